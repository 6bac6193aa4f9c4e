/*
 * Builds the node tree of the detail screen as a blueprint, at fixed positions measured from the
 * centre with y upwards. Layout puts it together from Scene, Tabs, Table and BottomBar and from
 * the layouts of EndPanel and PersonalRewards. Scene and end panel take the same place, as do the
 * two tables, and the bottom bar lies over the tables; nothing here hides any of them, so the
 * choice of what is seen is not part of the layout. The Requires calls name nodes by path, so
 * renaming or moving a node means changing its path as well.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamBattle;

// The screen, from the top: the rules and close buttons about the title and the time left; the pennants racing up
// their board, or after the end the final place; the two tabs; the ranking with its pinned own row and, after the
// end, the claim bar; and the personal track at the foot, all over the tournament's sky.
public sealed partial class TeamBattleDetailDialog
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleDetailDialog.prefab";

    /// <summary>
    /// The tables are stretched inside this width with a padding of 10 at each side, which leaves
    /// them exactly BattleRow.Width.
    /// </summary>
    private const float ListWidth = BattleRow.Width + 20;
    /// <summary>
    /// Upper edge of the ranking. The tabs hang on it: their centre is 46 higher, at 296, and with
    /// a height of 90 they begin at 251, just above the ranking.
    /// </summary>
    private const float RankTop = 250;
    /// <summary>
    /// Lower edge of the ranking, not tied to the personal track below. That one is 170 high about
    /// -450, so its top is at -365 and 35 remain between them; lowering this edge eats into that
    /// gap.
    /// </summary>
    private const float RankBottom = -330;
    /// <summary>
    /// 250 - (-330) = 580, centred at -40 by the average of the two edges in Layout.
    /// </summary>
    private const float RankHeight = RankTop - RankBottom;
    /// <summary>
    /// The bar covers this much of the ranking's foot, leaving 440 of the 580 clear above it. The
    /// tables keep their full height in this layout.
    /// </summary>
    private const float BottomHeight = 140;

    /// <summary>
    /// The required paths start with SafeArea, where the full-screen dialog holds the children
    /// given here. The required texts also take in keys that no node here shows, such as
    /// Button-Continue: the claim button is built with an empty text.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleDetailDialog dialog) =>
        Kit.FullScreenDialog(
                "TeamBattleDetailDialog",
                new Image { Picture = TeamBattleArt.Sky },
                dialog,
                Kit.IconButton("InfoButton", Tone.Blue, Glyph.Info).At(-310, 600).SwapsSidesRightToLeft(),
                Kit.CloseButton().At(310, 600).SwapsSidesRightToLeft(),
                Kit.Text(
                        "Title",
                        StringTables.Glaze,
                        TeamBattleManager.TitleKey,
                        KitText.Title(Palette.Gold) with
                        {
                            Size = 52,
                        },
                        440,
                        70
                    )
                    .At(0, 604),
                Timer.Widget().At(0, 536),
                Scene(),
                EndPanel.Layout(640, 150).At(0, 420),
                Tabs(),
                Blueprint
                    .Node("Rank")
                    .Configure(n => n.SetSize(new Vector2(ListWidth, RankHeight)))
                    .At(0, (RankTop + RankBottom) / 2)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamBattleArt.PlumIdle,
                            Style = SlabStyle.Inset with { Radius = 34 },
                        }
                    )
                    .With(Table<TeamTableView>("TeamTable"), Table<MyTeamTableView>("MyTeamTable"), BottomBar()),
                PersonalRewards.Layout(660, 170).At(0, -450)
            )
            .RequiresPicture(TeamBattleArt.Sky)
            .RequiresChild("SafeArea/InfoButton")
            .RequiresChild("SafeArea/CloseButton")
            .RequiresChild("SafeArea/Timer")
            .RequiresChild("SafeArea/EndPanel")
            .RequiresChild("SafeArea/Middle/TabBg/Teams/Text")
            .RequiresChild("SafeArea/Middle/TabBg/MyTeam/Text")
            .RequiresChild("SafeArea/Rank/TeamTable")
            .RequiresChild("SafeArea/Rank/MyTeamTable")
            .RequiresChild("SafeArea/Rank/Bottom/ClaimButton/Content/Loading")
            .RequiresChild("SafeArea/Rank/Bottom/ClaimButton/Content/Glaze_Text")
            .RequiresChild("SafeArea/PersonalRewards")
            .RequiresText(StringTables.Glaze, "TeamBattle-TurDesc1")
            .RequiresText(StringTables.Glaze, "TeamBattle-TurDesc2")
            .RequiresText(StringTables.Glaze, "Button-Continue")
            .RequiresText(StringTables.Daily, "Button-claim");

    // While the battle runs: the teams' pennants on their board, the own one ahead.
    private static Blueprint Scene() =>
        Kit.Box("Scene", 640, 170)
            .At(0, 400)
            .With(
                Kit.Picture("Board", 250, 160, TeamBattleArt.Board),
                Kit.Picture("Rival1", 60, 72, TeamBattleArt.BannerBlue).At(-70, -20),
                Kit.Picture("Rival2", 60, 72, TeamBattleArt.BannerGold).At(60, -6),
                Kit.Picture("Own", 74, 88, TeamBattleArt.Banner).At(-4, 24),
                Kit.Sparkles("Sparkles", 300)
            );

    /// <summary>
    /// Each tab is ListWidth / 2 - 12 wide and centred ListWidth / 4 + 2 from the middle, which
    /// leaves 16 between the two and 4 at each outer edge.
    /// </summary>
    private static Blueprint Tabs()
    {
        // Made anew for each build and given to both tabs, so that they belong to one group and
        // share none with another screen.
        var group = new ToggleGroup();
        return Blueprint
            .Node("Middle")
            .Configure(n => n.SetSize(new Vector2(ListWidth, 90)))
            .At(0, RankTop + 46)
            .With(
                Kit.Box("TabBg", ListWidth, 90)
                    .Add(group)
                    .With(
                        Tab("Teams", "TeamBattle-TabTeams", -ListWidth / 4 - 2, group, on: true),
                        Tab("MyTeam", "TeamBattle-TabMembers", ListWidth / 4 + 2, group, on: false)
                    )
            );
    }

    // Right to left the teams' tab, read first, stands at the right.
    private static Blueprint Tab(string name, string key, float x, ToggleGroup group, bool on)
    {
        // Kept in a variable because the toggle added to the node and the one configured below
        // must be the same object.
        var toggle = new Toggle();
        return Kit.Box(name, ListWidth / 2 - 12, 80)
            .At(x, 0)
            .SwapsSidesRightToLeft()
            .Add(
                new SlabGraphic
                {
                    Palette = on ? TeamBattleArt.Plum : TeamBattleArt.PlumIdle,
                    Style = SlabStyle.Button with { Radius = 30, Lip = 7 },
                }
            )
            .Add(toggle)
            .Configure(_ =>
            {
                // The group is set before the starting state, and that state is set without
                // notifying, so building the screen does not count as a change of tab. Teams
                // starts on and MyTeam off, with palettes chosen to match.
                toggle.Group = group;
                toggle.SetIsOnWithoutNotify(on);
            })
            .With(
                Kit.Text(
                        "Text",
                        TeamBattleFeature.Table,
                        key,
                        KitText.Line(TeamBattleArt.Plum, 36),
                        ListWidth / 2 - 40,
                        56
                    )
                    .At(0, 4)
                    .Add(new TextEffectRealtime { OutlineWidth = 0.17f, EnableUnderlay = true })
            );
    }

    // A list filling the ranking area, with a spinner until it is drawn; the list pins its own row at its foot.
    private static Blueprint Table<T>(string name)
        where T : BattleTable, new()
    {
        // T is the table component that drives the list, one type for each tab. The spinner's name
        // comes from BattleTable, so the node and the requirement below cannot differ.
        return Blueprint
            .Node(name)
            .Configure(n => n.Stretch(new UiPadding(10, 10, 10, 10)))
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Mask { CornerRadius = 30 })
            .ScrollTable()
            .Add<T>()
            .With(Kit.Box(BattleTable.LoadingName, 90, 90).Add<Spinner>())
            .RequiresChild(BattleTable.LoadingName);
    }

    // After the end: the bar over the ranking's foot with the claim or continue button, loading until the group is in.
    private static Blueprint BottomBar() =>
        Kit.Box("Bottom", ListWidth, BottomHeight)
            .Configure(n =>
                n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0))
                    .SetAnchoredPosition(Vector2.Zero)
            )
            .Add(
                new SlabGraphic { Palette = TeamBattleArt.Plum, Style = SlabStyle.Panel with { Radius = 34, Lip = 8 } }
            )
            .With(
                Kit.Button("ClaimButton", Tone.Green, "", 340, 100)
                    .At(0, 4)
                    .Configure(static n =>
                    {
                        // Relies on Kit.Button building a Content node with a Text child; if
                        // either were missing, this would throw while the screen is built.
                        var content = n.Find("Content")!;
                        var text = content.Find("Text")!;
                        // The path required in Layout ends in this new name, so the two must
                        // change together.
                        text.Name = "Glaze_Text";
                        // A node's Rect can be null, so it is given one before its size is set.
                        // The spinner goes into Content beside the text, under the name that
                        // Layout requires.
                        var spinner = new Node("Loading") { Rect = new RectTransform() };
                        content.Add(spinner);
                        spinner.SetSize(new Vector2(60, 60));
                        spinner.Add<Spinner>();
                        // Hidden at first: the button starts with neither spinner nor text
                        // showing.
                        spinner.SetActive(false);
                    })
            );
}
