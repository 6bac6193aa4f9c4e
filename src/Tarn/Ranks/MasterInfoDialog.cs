/*
 * Builds and runs the dialog that explains the masters, in a player and a team variant that differ
 * only in root name and three text keys. Two static blueprint methods, one per prefab path, hand
 * those to a shared layout, which puts the component on the dialog it builds. At run time Awake
 * finds the OK button, then Start ties both the button and the back key to Close, and OnDestroy
 * gives the back key up again.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Ranks;

/// <summary>
/// What the masters are, over a veil: the trophy, how a month's best three get onto the wall, and an OK button. One
/// for the players and one for the teams; the root carries the dialog host that fades it out.
/// </summary>
public sealed partial class MasterInfoDialog : Component
{
    public const string UserPath = "Ranks/Prefab/UserMasterInfoDialog.prefab";
    public const string TeamPath = "Ranks/Prefab/TeamMasterInfoDialog.prefab";
    /// <summary>
    /// Must match the names in Layout: renaming "Card" or "OkBtn" there breaks the lookup in Awake
    /// and the RequiresChild check on the blueprint.
    /// </summary>
    public const string OkPath = "SafeArea/Card/OkBtn";

    private const string TitleKey = "Rank-MastersTitle";
    private const string OkKey = "Rank-Ok";

    /// <summary>
    /// Stays null when the path finds no node or the node has no Button; Start then skips the click
    /// hook, and the back key still closes the dialog.
    /// </summary>
    private Button? _ok;

    public Button? OkButton => _ok;

    /// <summary>
    /// Looked up here, not in Start, because Start already needs the button to hook its click.
    /// </summary>
    protected override void Awake() => _ok = Node.Find(OkPath)?.Get<Button>();

    private readonly BackKeyHold _back = new();

    // The back key closes it as its button does.
    protected override void Start()
    {
        _ok?.Clicked.Add(Close);
        _back.Take(Close);
    }

    /// <summary>
    /// Pairs with Take in Start, so the hold on the back key does not outlast the dialog.
    /// </summary>
    protected override void OnDestroy() => _back.Release();

    /// <summary>
    /// Both ways out end here; the whole panel is destroyed from its root node, which in turn
    /// brings OnDestroy.
    /// </summary>
    public void Close() => Glaze_Panel.DestroyPanel(Node);

    [Blueprint(UserPath)]
    private static Blueprint UserLayout(MasterInfoDialog dialog) =>
        Layout(
            "UserMasterInfoDialog",
            dialog,
            "Rank-MastersUserInfo1",
            "Rank-MastersUserInfo2",
            "Rank-MastersUserInfo3"
        );

    [Blueprint(TeamPath)]
    private static Blueprint TeamLayout(MasterInfoDialog dialog) =>
        Layout(
            "TeamMasterInfoDialog",
            dialog,
            "Rank-MastersTeamInfo1",
            "Rank-MastersTeamInfo2",
            "Rank-MastersTeamInfo3"
        );

    // A wooden plaque like the wall's, with a trophy over its gold ribbon, three lines each beside its own mark.
    private static Blueprint Layout(string name, MasterInfoDialog dialog, params string[] lines)
    {
        var rows = new List<Blueprint>();
        // Paired with the lines by index, so a fourth line would need a fourth mark or the loop
        // would run past the end of this array.
        string[] marks = [RankArt.Crown, RankArt.Medal1, RankArt.Trophy];
        // Row centres fall at 150, 0 and -150; with a height of 130, that leaves 20 between
        // neighbours.
        for (var i = 0; i < lines.Length; i++)
            rows.Add(
                Kit.Card("Row" + (i + 1), 560, 130, Palette.Cream)
                    .At(0, 150 - i * 150)
                    .With(
                        Kit.Picture("Mark", 84, marks[i]).At(-218, 0),
                        Kit.Text(
                                "Text",
                                RankFeature.Table,
                                lines[i],
                                KitText.Body(28) with
                                {
                                    Align = TextAlign.Left,
                                },
                                400,
                                116
                            )
                            .At(56, 0)
                    )
            );
        // The card is 820 high, so its top edge lies at 410 and the ribbon centred at 400
        // straddles it. The last row ends at -215 and the button starts at -280, so a taller or
        // additional row soon runs into the button.
        return Kit.FullScreenDialog(
                name,
                new Image { Color = new SKColor(0x0E, 0x1C, 0x3A, 0xC8) },
                dialog,
                Kit.Box("Card", 640, 820)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = RankArt.Wall,
                            Style = SlabStyle.Panel with { Radius = 48, Lip = 14 },
                        }
                    )
                    .With([
                        Kit.Box("Ribbon", 440, 96)
                            .At(0, 400)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = RankArt.MonthRibbon,
                                    Style = SlabStyle.Button with { Radius = 38 },
                                }
                            )
                            .With(
                                Kit.Text(
                                        "Title",
                                        RankFeature.Table,
                                        TitleKey,
                                        KitText.Title(RankArt.MonthRibbon),
                                        380,
                                        72
                                    )
                                    .At(0, 6)
                            ),
                        Kit.Picture("Trophy", 130, RankArt.Trophy).At(0, 300),
                        .. rows,
                        Kit.Button("OkBtn", Tone.Green, Localized.Text(RankFeature.Table, OkKey), 300, 100)
                            .RequiresText(RankFeature.Table, OkKey)
                            .At(0, -330),
                    ])
            )
            .RequiresChild(OkPath);
    }
}
