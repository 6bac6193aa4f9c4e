using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Shop;

namespace Tarn.Teams;

// The clubhouse by the tarn behind everything (reaching under the tab bar), the contents over it, then the title
// bar, the spinner and the no-network word on top. The dimming behind the spinner and the word goes on into a wide
// window's margins, as the scene under it does.
public sealed partial class TeamNode
{
    public const string PATH = "Team/Prefab/TeamNode.prefab";

    /// <summary>Where the my-team view's template is registered.</summary>
    public const string MyTeamContentPath = "Team/Prefab/MyTeamContent.prefab";

    /// <summary>The player's coins at the title bar's right, as the shop page shows them: a team costs coins.</summary>
    public const string BalanceName = "Balance";

    private const float TitleX = -120;
    private const float TitleWidth = 320;
    private const float BalanceX = 160;

    /// <summary>Where the contents go among the page's children: right above the scene.</summary>
    private const int ContentIndex = 1;

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamNode node) =>
        Blueprint
            .Node("TeamNode")
            .Configure(n => n.Stretch())
            .With(
                Blueprint
                    .Node("Scene")
                    .Configure(n =>
                        n.Stretch(new UiPadding(0, -GlazeSettings.Default.NavigationBarHeight - 40, -200, 0))
                    )
                    .Add(
                        new Image
                        {
                            Picture = TeamArt.Backdrop,
                            PreserveAspect = false,
                            RaycastTarget = false,
                            // Its sky, hills and water go on as bands into a wide window's margins.
                            ReachesWindowSides = true,
                        }
                    )
                    .RequiresPicture(TeamArt.Backdrop),
                Kit.Box("Top", 600, 110)
                    .Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterTop))
                    .At(0, -70)
                    .Add(new SlabGraphic { Palette = TeamArt.Wood, Style = SlabStyle.Button with { Radius = 46 } })
                    .With(
                        Kit.Text("Title", TeamTexts.Common, "Team-Title", KitText.Title(TeamArt.Wood), TitleWidth, 86)
                            .At(TitleX, 6),
                        HudContainer.CoinCounter(BalanceName).Add(new ShopBalance()).At(BalanceX, 4)
                    ),
                Blueprint
                    .Node("Loading")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = new SKColor(0x0A, 0x1C, 0x4A, 0x40), ReachesWindowSides = true })
                    .With(Kit.Box("Spinner", 120, 120).Add<Spinner>()),
                Blueprint
                    .Node("NoNetwork")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Color = new SKColor(0x0A, 0x1C, 0x4A, 0x70), ReachesWindowSides = true })
                    .With(
                        Kit.Card("Card", 560, 460)
                            .With(
                                Kit.Picture("Picture", 250, 200, TeamArt.Offline).At(0, 110),
                                Kit.Text("Title", TeamTexts.Table, "Team-NoNetwork", KitText.Body(36), 500, 60)
                                    .At(0, -35),
                                Kit.Text("Desc", TeamTexts.Table, "Team-NoNetworkDesc", KitText.Body(28), 500, 100)
                                    .At(0, -135)
                            )
                    )
                    .Active(false)
            )
            .RequiresText(TeamTexts.Common, "Team-MyTeam")
            .RequiresChild("Loading")
            .RequiresChild("NoNetwork")
            .RequiresChild("Top/Title")
            .RequiresChild("Top/" + BalanceName);
}
