/*
 * Builds the node tree of the team goal dialog and registers it as the blueprint for PATH. Layout
 * stacks the climb, the sign, the ranking table, the pinned own row, the bottom button and an
 * inactive box of row templates, and calls Header and ClaimButtonPart for two of these. Awake
 * finds the nodes again by name, so a node's name and the path that looks it up must change
 * together. The board's size constants serve twice: here for the first geometry, and in InitEnd,
 * which lifts the board's lower edge to make room for the button.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Tarn.Teams;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamGoal;

// The climb at dawn behind the team's sign, the rope of chests across the peak, and the climbers' ranking on a cream
// board; an ended round shows its claim button under the board.
public sealed partial class TeamGoalDetailDialog
{
    /// <summary>
    /// Serves both as the blueprint's key and as the address ShowInDialog falls back to when the
    /// settings give none.
    /// </summary>
    public const string PATH = "TeamGoal/Prefab/TeamGoalDetailDialog.prefab";
    public const string NoContributionKey = "TeamGoal-NoContribution";
    public const string TotalKey = "TeamGoal-Total";
    /// <summary>
    /// Looked up in StringTables.Daily, while ContinueKey belongs to StringTables.Glaze;
    /// ShowEndChoice must pair each key with its own table.
    /// </summary>
    public const string ClaimKey = "Button-claim";
    public const string ContinueKey = "Button-Continue";

    /// <summary>
    /// Names the sign's box and starts the paths to its children, so renaming it here keeps both in
    /// step; the child names themselves are repeated as literals in Header.
    /// </summary>
    private const string HeaderPath = "Header";
    private const string InfoPath = HeaderPath + "/InfoBtn";
    private const string ListPath = "List";
    private const float DialogHeight = 1200;
    private const float ListWidth = 640;

    /// <summary>Where the board begins, below the climb, from the dialog's middle.</summary>
    private const float ListTop = 180;

    /// <summary>Where the board ends above the dialog's bottom edge.</summary>
    private const float ListBottom = 40;

    /// <summary>
    /// InitEnd also adds this to ListBottom when it shortens the board, so a taller bottom box
    /// pushes the board up with it.
    /// </summary>
    private const float BottomHeight = 140;

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamGoalDetailDialog dialog)
    {
        var layout = Kit.Dialog(
                DialogHeight,
                TeamGoalArt.Theme,
                width: 700,
                title: Localized.Text(TeamGoalFeature.Table, TeamGoalPrompts.TitleKey)
            )
            .RequiresText(TeamGoalFeature.Table, TeamGoalPrompts.TitleKey)
            .With(
                Kit.Card("Climb", 640, 330)
                    .At(0, 360)
                    .With(
                        Kit.Picture("Scene", 660, 1174, TeamGoalArt.Scene).At(0, -180),
                        TeamGoalRewards.Part("Rewards", 620).At(0, -80)
                    ),
                Header().At(0, 440),
                Kit.Box(ListPath, ListWidth, 0)
                    .Configure(n =>
                    {
                        // Anchored to the dialog's bottom and top edges at mid-width, so the
                        // offsets below are distances from those edges and not a size.
                        n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
                        n.Rect!.OffsetMin = new Vector2(-ListWidth / 2, ListBottom);
                        // The top offset is -(1200 / 2 - 180) = -420, which puts the board's top
                        // 180 above the middle. With 40 left free below, the board is 1200 - 420 -
                        // 40 = 740 high.
                        n.Rect.OffsetMax = new Vector2(ListWidth / 2, -(DialogHeight / 2 - ListTop));
                    })
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 34 } })
                    .Add(new Mask { CornerRadius = 34 })
                    .ScrollTable(),
                Kit.Box("Loading", 90, 90).At(0, -200).Add<Spinner>(),
                TeamGoalMemberCell
                    .Template("SelfCell")
                    .Add<TeamGoalMemberCell>()
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0)))
                    .At(0, ListBottom + TeamGoalMemberCell.RowHeight / 2 + 6),
                Kit.Box("Bottom", ListWidth, BottomHeight)
                    .Configure(n => n.SetAnchors(new Vector2(0.5f, 0)))
                    .At(0, ListBottom + BottomHeight / 2 - 10)
                    .With(ClaimButtonPart()),
                Kit.Box("Templates", 10, 10)
                    .Active(false)
                    .With(TeamGoalMemberCell.Template().Add<TeamGoalMemberCell>(), TeamGoalMemberCell.Divider())
            )
            .RequiresChild(InfoPath)
            .RequiresChild(HeaderPath + "/Timer")
            .RequiresChild(HeaderPath + "/Total/Text")
            .RequiresChild("Climb/Rewards")
            .RequiresChild("Bottom/ClaimBtn/Content/Loading")
            .RequiresText(StringTables.Daily, ClaimKey)
            .RequiresText(StringTables.Glaze, ContinueKey)
            .RequiresLogos();
        return layout;
    }

    // The team's sign: its logo and name, its total on a cream pill, the time left, and the rules button.
    private static Blueprint Header() =>
        Kit.Box(HeaderPath, 620, 150)
            .Add(new SlabGraphic { Palette = TeamArtWood, Style = SlabStyle.Panel with { Radius = 36 } })
            .With(
                TeamLogo.Part("TeamLogo", 104).At(-244, 8),
                Kit.Text("TeamName", "", KitText.Line(TeamArtWood, 34, TextAlign.Left), 300, 50).At(-20, 34),
                Kit.Box("Total", 200, 50)
                    .At(-80, -26)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 22 } })
                    .With(
                        Kit.Picture("Icon", 40, TeamGoalArt.Climber).At(-74, 2),
                        Kit.Text("Text", "0", KitText.Number(30), 130, 42).At(16, 1)
                    ),
                Timer.Widget().At(140, -26).Configure(n => n.LocalScale = new Vector3(0.85f, 0.85f, 1)),
                Kit.IconButton("InfoBtn", Tone.Blue, Glyph.Info, 68).At(262, 34)
            );

    // Wood of the team's own sign, as on the team page.
    private static Palette TeamArtWood => TeamGoalArt.Rope;

    /// <summary>
    /// The claim button with a spinner beside its label. The spinner must sit at "Content/Loading",
    /// where InitEnd turns it on and InitLoadedSuccessUI turns it off.
    /// </summary>
    private static Blueprint ClaimButtonPart()
    {
        // The label starts empty because ShowEndChoice picks "Claim" or "Continue" at run time.
        var button = Kit.Button("ClaimBtn", Tone.Green, "", 320, 104);
        // The node needs a RectTransform of its own, since the size is set through Rect just
        // below.
        button.Target.Find(KitButton.ContentName)!.Add(new Node("Loading") { Rect = new RectTransform() });
        var spinner = button.Target.Find(KitButton.ContentName + "/Loading")!;
        spinner.Rect!.SizeDelta = new Vector2(56, 56);
        spinner.Add<Spinner>();
        // Off by default; only an ended round that is still loading its scores shows it.
        spinner.SetActive(false);
        return button;
    }
}
