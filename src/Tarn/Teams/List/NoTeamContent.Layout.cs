/*
 * Builds the node tree of the page for a player without a team, and the Awake in the other half of
 * the class finds its tabs, captions and two contents in that tree by path. Both contents share
 * the body, and the tab handlers switch which one is active. The create form starts inactive, in
 * step with Start, which turns the join tab on.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

// Two tabs at the top, the chosen one in the clubhouse's wood; below them the join tab's list or the create form.
public sealed partial class NoTeamContent
{
    public const string PATH = "Team/Prefab/NoTeamContent.prefab";
    /// <summary>
    /// Both the strip's node name and the prefix of the paths Awake looks up, such as
    /// "Tabs/Join/Text". Those lookups tolerate null, so a renamed child would leave its tab
    /// without a handler.
    /// </summary>
    public const string TabsPath = "Tabs";
    private const float TabsHeight = 104;
    /// <summary>
    /// Gap above the strip. Its centre lies at -18 - 104 / 2 = -70, and the body starts 18 + 104 +
    /// 16 = 138 down, 16 below the strip.
    /// </summary>
    private const float TabsTop = 18;

    [Blueprint(PATH)]
    private static Blueprint Layout(NoTeamContent content) =>
        Blueprint
            .Node("NoTeamContent")
            .Configure(n => n.Stretch())
            .With(
                Kit.Box(TabsPath, 660, TabsHeight)
                    .Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterTop))
                    .At(0, -TabsTop - TabsHeight / 2)
                    .Add<ToggleGroup>()
                    .With(Tab("Join", "Team-TabJoin").At(-166, 0), Tab("Create", "Team-TabCreate").At(166, 0)),
                Blueprint
                    .Node("Body")
                    .Configure(n => n.Stretch(new UiPadding(0, 0, TabsTop + TabsHeight + 16, 0)))
                    .With(
                        TeamListContent.Part("TeamListContent"),
                        CreateTeamContent.Part("CreateTeamContent").At(0, 0).Active(false)
                    )
            )
            .Configure(n =>
            {
                // Needs the tabs to exist, so it follows the children; a missing node fails here
                // with a null reference. Sharing one group ties the two toggles into a single
                // choice.
                var group = n.Find(TabsPath)!.Get<ToggleGroup>()!;
                n.Find(TabsPath + "/Join")!.Get<Toggle>()!.Group = group;
                n.Find(TabsPath + "/Create")!.Get<Toggle>()!.Group = group;
            })
            .RequiresChild(TabsPath + "/Join/Text")
            .RequiresChild(TabsPath + "/Create/Text");

    // A tab: a blue slab, the wood one over it while chosen, and its caption.
    private static Blueprint Tab(string name, string key) =>
        Kit.Box(name, 320, TabsHeight)
            .Add(new SlabGraphic { Palette = TeamArt.Tarn, Style = SlabStyle.Button with { Radius = 36 } })
            .Add<Toggle>()
            .With(
                Blueprint
                    .Node("On")
                    .Configure(n => n.Stretch())
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamArt.Wood,
                            Style = SlabStyle.Button with { Radius = 36 },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Text("Text", TeamTexts.Table, key, KitText.Button(TeamArt.Wood, 40), 280, 80).At(0, 4)
            )
            .Configure(n => n.Get<Toggle>()!.Checkmark = n.Find("On")!.Get<SlabGraphic>());
}
