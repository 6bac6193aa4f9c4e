using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>A row of the team list: the team's logo, its name, how full it is, and a button to look at it.</summary>
public sealed partial class TeamCell : TableViewCell
{
    public const string PATH = "Team/Prefab/TeamCell.prefab";
    public const float Width = 660;
    public const float Height = 150;

    private Label? _name;
    private TeamLogo? _logo;
    private Label? _capacity;
    private Button? _viewBtn;
    private TeamInfo? _teamInfo;

    /// <summary>Raised with the row's team when its view button is tapped.</summary>
    public Action<TeamInfo>? OnViewTeam { get; set; }

    public TeamInfo? TeamInfo => _teamInfo;

    // The badge leads the row from the side a line starts, the view button ends it: in Arabic all of it from the right.
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamCell cell) =>
        Kit.Box("TeamCell", Width, Height)
            .With(
                Kit.Card("Bg", Width - 16, Height - 14)
                    .With(
                        TeamLogo.Part("Logo", 112).At(-Width / 2 + 76, 0).SwapsSidesRightToLeft(),
                        Kit.Text("Name", "", TeamArt.NameStyle(34), 290, 56).At(-40, 24).SwapsSidesRightToLeft(),
                        Kit.Box("LabelBg", 150, 46)
                            .At(-110, -30)
                            .SwapsSidesRightToLeft()
                            .Add(
                                new SlabGraphic { Palette = TeamArt.Tarn, Style = SlabStyle.Inset with { Radius = 23 } }
                            )
                            .With(
                                Kit.Picture("Icon", 44, TeamArt.Members).At(-52, 2).SwapsSidesRightToLeft(),
                                Kit.Text("Text", "0/30", KitText.OnColour(TeamArt.Tarn, 28), 90, 40)
                                    .At(20, 0)
                                    .SwapsSidesRightToLeft()
                            ),
                        Kit.Button("ViewButton", Tone.Blue, Localized.Text(TeamTexts.Table, "Team-View"), 180, 92)
                            .RequiresText(TeamTexts.Table, "Team-View")
                            .At(Width / 2 - 118, 0)
                            .SwapsSidesRightToLeft()
                    )
            )
            .RequiresChild("Bg/Name")
            .RequiresChild("Bg/Logo")
            .RequiresChild("Bg/LabelBg/Text")
            .RequiresChild("Bg/ViewButton");

    protected override void Awake()
    {
        base.Awake();
        _name = Node.Find("Bg/Name")?.Get<Label>();
        _logo = Node.Find("Bg/Logo")?.Get<TeamLogo>();
        _capacity = Node.Find("Bg/LabelBg/Text")?.Get<Label>();
        _viewBtn = Node.Find("Bg/ViewButton")?.Get<Button>();
    }

    protected override void Start() => _viewBtn?.Clicked.Add(OnClickViewButton);

    /// <summary>Shows the team; nothing for none.</summary>
    public void Init(TeamInfo? info)
    {
        if (info is null || _name is null)
            return;
        _teamInfo = info;
        _name.Text = info.Name ?? "";
        _logo?.SetLogo(info.Logo);
        _capacity?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", info.MemberCount, info.Capacity);
    }

    public void OnClickViewButton()
    {
        if (_teamInfo is { } team)
            OnViewTeam?.Invoke(team);
    }
}
