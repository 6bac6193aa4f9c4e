/*
 * Builds the blueprint of the leaderboard screen: a header of fixed height along the top and a
 * wooden wall that fills the rest, down to the tab bar. Layout joins the two and names the
 * children the screen cannot do without, using the path constants that callers can also use to
 * find them. Header stacks the title, two Pair rows of toggles and the countdown, placing each
 * through Top. Wall holds the content root together with the loading and offline states, which
 * start inactive. Both sides share HeaderHeight, so the wall's top edge follows the header.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Ranks;

// The trophy wall by the tarn: a gold title with the trophy over it, the players / teams tabs and the world / masters
// pills under it, the time left, and the wooden wall the boards hang on, down to above the tab bar.
public sealed partial class RankNode
{
    public const string PATH = "Ranks/Prefab/RankNode.prefab";
    public const string NodeName = "RankNode";

    /// <summary>
    /// These paths repeat the node names given as literals in Header, Pair, Countdown and Wall;
    /// renaming a node in one place only breaks the lookup and the RequiresChild entries in Layout.
    /// </summary>
    private const string Tabs = "Header/Tabs/";
    private const string Scopes = "Header/Scopes/";
    public const string PlayersPath = Tabs + "Players";
    public const string TeamsPath = Tabs + "Teams";
    public const string WorldPath = Scopes + "World";
    public const string MastersPath = Scopes + "Masters";
    public const string CountdownPath = "Header/Countdown/Text";
    public const string CountdownCaptionPath = "Header/Countdown/Caption";
    public const string WallPath = "Wall";
    public const string ContentRootPath = WallPath + "/ContentRoot";
    public const string LoadingPath = WallPath + "/Loading";
    public const string NoNetworkPath = WallPath + "/NoNetwork";

    /// <summary>How far above the screen's bottom the wall ends: clear of the tab bar and its raised chosen tab.</summary>
    public const float WallBottom = 196;

    /// <summary>
    /// Used three times: as the header's size, in Top, and in the wall's top padding (378 + 8 =
    /// 386). Since Top measures from the header's upper edge, a new height moves the wall but
    /// leaves the rows where they are. The lowest row, the countdown, ends 344 + 23 = 367 below the
    /// top, so a smaller value lets it hang out of the header.
    /// </summary>
    private const float HeaderHeight = 378;

    /// <summary>
    /// FinishedKey is required from the Maple string table, while the labels built here take their
    /// keys from RankFeature.Table.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RankNode node) =>
        Blueprint
            .Node(NodeName)
            .Configure(n => n.Stretch())
            .Add(node)
            .With(Header(), Wall())
            .RequiresText(StringTables.Maple, FinishedKey)
            .RequiresChild(PlayersPath + "/Text")
            .RequiresChild(TeamsPath + "/Text")
            .RequiresChild(WorldPath + "/Text")
            .RequiresChild(MastersPath + "/Text")
            .RequiresChild(CountdownPath)
            .RequiresChild(CountdownCaptionPath)
            .RequiresChild(ContentRootPath)
            .RequiresChild(LoadingPath)
            .RequiresChild(NoNetworkPath);

    /// <summary>
    /// Rows are placed by their centres: Top(84) gives 189 - 84 = 105 above the header's middle,
    /// Top(278) gives -89. In the title the trophy spans -255 to -137, 20 past the slab's edge, and
    /// the label starts at -135, so the two do not overlap.
    /// </summary>
    private static Blueprint Header() =>
        Blueprint
            .Node("Header")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1))
                    .SetSize(new Vector2(0, HeaderHeight))
                    .SetAnchoredPosition(Vector2.Zero)
            )
            .With(
                Kit.Box("Title", 470, 96)
                    .At(0, Top(84))
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Button with { Radius = 40, Lip = 10 },
                        }
                    )
                    .With(
                        Kit.Text("Text", RankFeature.Table, "Rank-Title", KitText.Title(Palette.Gold), 330, 74)
                            .At(30, 6)
                            .SwapsSidesRightToLeft(),
                        Kit.Picture("Trophy", 118, RankArt.Trophy).At(-196, 14).SwapsSidesRightToLeft()
                    ),
                Pair(
                    "Tabs",
                    Top(188),
                    330,
                    92,
                    ("Players", "Rank-TopPlayers"),
                    ("Teams", "Rank-TopTeams"),
                    outline: false
                ),
                Pair("Scopes", Top(278), 250, 66, ("World", "Rank-World"), ("Masters", "Rank-Masters"), outline: true),
                Countdown().At(0, Top(344))
            );

    // The clock, "Ends in" and the time left, meeting in the pill's middle. The words and the time are two labels, so
    // right to left the three change sides as well: read from the right, the words still come before the time.
    private static Blueprint Countdown()
    {
        // One mirror serves the pill and its three parts: each adds its own node to the list when
        // it is configured, and a part left out would keep its side while the others change
        // theirs. The caption is right-aligned and ends at -11, the time is left-aligned and
        // starts at -10, so they meet whatever their lengths.
        var mirror = new RectHorizontalMirror();
        return Kit.Box("Countdown", 420, 46)
            .Add(new SlabGraphic { Palette = KitColors.Toast, Style = SlabStyle.Inset with { Radius = 22 } })
            .Add(mirror)
            .With(
                Kit.Picture("Clock", 40, RankArt.Clock).At(-186, 0).Configure(mirror.MirrorNodeList.Add),
                Kit.Text(
                        "Caption",
                        RankFeature.Table,
                        "Rank-EndsIn",
                        KitText.Line(KitColors.Toast, 26, TextAlign.Right),
                        150,
                        46
                    )
                    .At(-86, 0)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Text", "", KitText.Line(KitColors.Toast, 28, TextAlign.Left), 200, 46)
                    .At(90, 0)
                    .Configure(mirror.MirrorNodeList.Add)
            );
    }

    // A part's place in the header by how far below its top its centre stands.
    private static float Top(float below) => HeaderHeight / 2 - below;

    // A pair of tabs of which the template keeps exactly one on; read from the right, the first tab stands at the right.
    private static Blueprint Pair(
        string name,
        float y,
        float width,
        float height,
        (string Name, string Key) left,
        (string Name, string Key) right,
        bool outline
    )
    {
        // Stays null until the callback below hands over the group, so the tabs get a function
        // that reads it when they are configured, not its value now.
        ToggleGroup? group = null;
        var pair = Kit.Box(name, width * 2 + 16, height).At(0, y).Add(new ToggleGroup(), g => group = g);
        // Each centre lies half a width plus 8 from the middle, leaving a gap of 16: at width 330
        // the centres are ±173 and the outer edges ±338, just filling the box of 676.
        return pair.With(
            Tab(left, -(width / 2 + 8), width, height, outline, () => group).SwapsSidesRightToLeft(),
            Tab(right, width / 2 + 8, width, height, outline, () => group).SwapsSidesRightToLeft()
        );
    }

    /// <summary>
    /// The slab starts in its off palette whichever tab is chosen; the lit colours come from
    /// TabPalette with isOn true. The toggle must be added before the Configure step that fetches
    /// it to set its group. The corner radius follows the height, about 38.6 at 92 and 27.7 at 66.
    /// </summary>
    private static Blueprint Tab(
        (string Name, string Key) tab,
        float x,
        float width,
        float height,
        bool outline,
        Func<ToggleGroup?> group
    ) =>
        Kit.Box(tab.Name, width, height)
            .At(x, 0)
            .Add(
                new SlabGraphic
                {
                    Palette = TabPalette(outline, false),
                    Style = SlabStyle.Button with { Radius = height * 0.42f, Lip = outline ? 6 : 9 },
                }
            )
            .Add(new Toggle())
            .Configure(n => n.Get<Toggle>()!.Group = group())
            .With(
                Kit.Text(
                        "Text",
                        RankFeature.Table,
                        tab.Key,
                        KitText.Button(outline ? Palette.Blue : Palette.Gold, outline ? 30 : 40) with
                        {
                            Wrap = false,
                        },
                        width - 28,
                        height - 18
                    )
                    .At(0, 4)
                    .Add(new TextEffectRealtime { OutlineWidth = TextStyle.DefaultOutlineWidth })
            );

    /// <summary>The slab of a tab: bright while it is on, a step back while off.</summary>
    internal static Palette TabPalette(bool scope, bool isOn) =>
        (scope, isOn) switch
        {
            (false, true) => Palette.Gold,
            (false, false) => RankArt.WallInset,
            (true, true) => Palette.Blue,
            (true, false) => KitColors.Idle,
        };

    /// <summary>
    /// Children are listed from back to front: the inset, the boards, then the spinner and the
    /// offline notice over them. The content root's padding is 4 to 6 units larger than the inset's
    /// on each side, so a board filling it leaves the inset's rim in sight.
    /// </summary>
    private static Blueprint Wall() =>
        Blueprint
            .Node("Wall")
            .Configure(n => n.Stretch(new UiPadding(12, 12, HeaderHeight + 8, WallBottom)))
            .Add(new SlabGraphic { Palette = RankArt.Wall, Style = SlabStyle.Panel with { Radius = 44, Lip = 12 } })
            .With(
                Blueprint
                    .Node("Inset")
                    .Configure(n => n.Stretch(new UiPadding(14, 14, 14, 24)))
                    .Add(new SlabGraphic { Palette = RankArt.WallInset, Style = SlabStyle.Inset with { Radius = 34 } }),
                Blueprint.Node("ContentRoot").Configure(n => n.Stretch(new UiPadding(18, 18, 20, 28))),
                Kit.Box("Loading", 110, 110).Add<Spinner>().Active(false),
                Kit.Box("NoNetwork", 560, 360)
                    .With(
                        Kit.Picture("Picture", 180, 150, RankArt.Offline).At(0, 80),
                        Kit.Text(
                                "Text",
                                RankFeature.Table,
                                "Rank-NoNetwork",
                                KitText.OnColour(RankArt.Wall, 34),
                                520,
                                130
                            )
                            .At(0, -86)
                    )
                    .Active(false)
            );
}
