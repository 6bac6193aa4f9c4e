/*
 * Shows one team of a closed month on the masters wall. Part lays out the node tree, Awake finds
 * the labels and logo in it by name, and then each use of the card either fills it through Bind or
 * hides it through SetEmpty.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Teams;

namespace Tarn.Ranks;

/// <summary>One of a month's best teams on the masters wall: its logo, its name and the levels its members reached.</summary>
public sealed class TeamMasterCard : Component
{
    /// <summary>
    /// Taken from the player card, so a change of size there resizes the team wall's cards as well.
    /// </summary>
    public const float Width = UserMasterCard.Width;
    public const float Height = UserMasterCard.Height;

    private Label? _nameText;
    private Label? _scoreText;
    private RectTransform? _scoreBg;
    private TeamLogo? _logo;

    /// <summary>The entry the card shows.</summary>
    public TeamRankData? TeamData { get; private set; }

    public Button? Button { get; private set; }

    public Label? NameText => _nameText;

    public Label? ScoreText => _scoreText;

    public RectTransform? ScoreBg => _scoreBg;

    /// <summary>
    /// These paths must match the names given in Part. A child that is not found leaves its field
    /// null, and Bind then skips that piece.
    /// </summary>
    protected override void Awake()
    {
        _nameText = Node.Find("Name")?.Get<Label>();
        _logo = Node.Find("Logo")?.Get<TeamLogo>();
        _scoreBg = Node.Find("ScoreBg")?.Rect;
        _scoreText = Node.Find("ScoreBg/Score")?.Get<Label>();
        Button = Node.Get<Button>();
    }

    /// <summary>
    /// Switches the node back on, so a card hidden by SetEmpty can be filled again. A missing name
    /// shows as blank text, which also clears the name of the team shown before.
    /// </summary>
    public void Bind(TeamRankData data)
    {
        TeamData = data;
        Node.SetActive(true);
        _nameText?.Text = data.Name ?? "";
        MasterScore.Show(_scoreText, _scoreBg, data.Score);
        _logo?.SetLogo(data.Logo);
    }

    /// <summary>
    /// Only hides the card: TeamData keeps the last entry until the next Bind.
    /// </summary>
    public void SetEmpty() => Node.SetActive(false);

    /// <summary>Where the card's logo stands in the world, for the bubble that points at it.</summary>
    public Vector3 GetLogoPosition() => (_logo?.Node ?? Node).Position;

    /// <summary>
    /// The logo size is left to the caller, while the card's own size is fixed. The logo and the
    /// score are declared as required children; the name is not.
    /// </summary>
    internal static Blueprint Part(string name, float logoSize) =>
        Kit.Box(name, Width, Height)
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Button())
            .Add<TeamMasterCard>()
            .With(
                TeamLogo.Part("Logo", logoSize).At(0, 62),
                Kit.Text("Name", "", KitText.Body(28) with { Wrap = false, RichTags = false }, Width - 12, 40)
                    .At(0, -40),
                Kit.Box("ScoreBg", 80, 40)
                    .At(0, -96)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = RankArt.OtherTeamLabel,
                            Style = SlabStyle.Inset with { Radius = 18 },
                        }
                    )
                    .With(
                        Kit.Text("Score", "0", KitText.Line(RankArt.OtherTeamLabel, MasterScore.FontSize), 110, 34)
                            .Configure(static n => n.Stretch())
                    )
            )
            .RequiresChild("Logo")
            .RequiresChild("ScoreBg/Score");
}
