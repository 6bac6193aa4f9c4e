using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Services.Localization;

namespace Tarn.Shop;

// The shop's screen: its deep blue ground, the list, and the header with the title and the close button on top.
public sealed partial class ShopDialogContent
{
    public const string PATH = "ShopUI/Prefabs/ShopDialogContent.prefab";
    public const string TitleKey = "Shop-Title";

    private const float HeaderHeight = 150;
    private const float HeaderOverhang = 40; // beyond the screen's top, so the header's upper corners never show
    private const float ListUnderHeader = 14;
    private const float UnderCounters = 8; // between the lifted counters and the title's row

    private static readonly Palette Ground = Palette.Custom(0x1E4FB4, 0x143382, 0x102A6E, 0x0B1E52);

    private static readonly SlabStyle GroundStyle = SlabStyle.Inset with { Radius = 0, Outline = 0 };
    private static readonly SlabStyle HeaderStyle = SlabStyle.Panel with { Radius = 44, Lip = 12, Outline = 4 };

    [Blueprint(PATH)]
    private static Blueprint Layout(ShopDialogContent shop)
    {
        shop.Padding = new UiPadding(0, 0, 34, 40);
        shop.Spacing = 22;
        shop.EnterAnim = EnterAnimType.FadeIn;
        return Blueprint
            .Node("ShopDialogContent")
            .Configure(n => n.Stretch())
            // The ground and the header go on out to a wide window's sides.
            .Add(
                new SlabGraphic
                {
                    Palette = Ground,
                    Style = GroundStyle,
                    ReachesWindowSides = true,
                }
            )
            .Add<CanvasGroup>()
            .With(List(), Header())
            .RequiresChild(ShopListName)
            .RequiresChild("Ribbon/Title")
            .RequiresChild("Ribbon/CloseButton");
    }

    private static Blueprint List() =>
        Blueprint
            .Node(ShopListName)
            .Configure(n => n.Stretch(new UiPadding(0, 0, HeaderHeight - ListUnderHeader, 0)))
            .Add(new Mask())
            // The whole list takes the wheel and drags, the gaps between its items and the room after the last too;
            // else a turn of the wheel over a gap went to the page behind, and the list stopped where it was.
            .Add(new Image { Color = SKColors.Transparent })
            .VerticalScroll();

    // Pinned to the top and grown upward by the notch, so the title stays below it.
    private static Blueprint Header() =>
        Blueprint
            .Node("Ribbon")
            .Configure(n =>
            {
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0));
                n.Rect!.SizeDelta = new Vector2(0, HeaderHeight + HeaderOverhang);
                n.Rect.AnchoredPosition = new Vector2(0, -HeaderHeight);
            })
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Blue,
                    Style = HeaderStyle,
                    ReachesWindowSides = true,
                }
            )
            .With(
                Kit.Text(
                        "Title",
                        Localized.Text(Table, TitleKey),
                        KitText.Title(Palette.Blue) with
                        {
                            Size = 68,
                        },
                        420,
                        96
                    )
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0)).SetAnchoredPosition(new Vector2(0, HeaderHeight / 2 + 4))
                    )
                    .RequiresText(Table, TitleKey)
                    .SwapsSidesRightToLeft(),
                Kit.CloseButton()
                    .Configure(n =>
                        n.SetAnchors(new Vector2(1, 0)).SetAnchoredPosition(new Vector2(-76, HeaderHeight / 2))
                    )
                    .SwapsSidesRightToLeft(),
                HudContainer
                    .CoinCounter(BalanceName, plus: false)
                    .Add(new ShopBalance())
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0)).SetAnchoredPosition(new Vector2(BalanceX, HeaderHeight / 2))
                    )
                    .SwapsSidesRightToLeft()
                    .Active(false)
            );

    public const string BalanceName = "Balance";

    // With the balance on the right, the title keeps the left of the header; right to left, the other way round.
    private const float BalanceX = 190;
    private const float TitleBesideBalanceX = -150;
    private const float TitleBesideBalanceWidth = 340;

    /// <summary>
    /// For the shop page, where no counter stands over the shop: the player's coins in the header, counting up as
    /// bought coins are collected, and the title moved aside for them.
    /// </summary>
    public void ShowBalance()
    {
        if (Node.Find("Ribbon/" + BalanceName) is not { } balance)
            return;
        balance.SetActive(true);
        if (Node.Find("Ribbon/Title") is { } title)
        {
            // The title's own mirror turns this side over on each change of direction, so it is set for the side
            // the mirror has laid out.
            var x = title.Get<RectHorizontalMirror>()?.IsRtl == true ? -TitleBesideBalanceX : TitleBesideBalanceX;
            title.SetAnchoredPosition(new Vector2(x, title.UiRect().AnchoredPosition.Y));
            title.Rect!.SizeDelta = title.Rect.SizeDelta with { X = TitleBesideBalanceWidth };
        }
    }

    private const string Table = ShopItemTemplates.Table;

    private bool _roomChecked;

    /// <summary>How far the header stands lowered to keep clear of the counters lifted above the shop.</summary>
    public float HeaderRoom { get; private set; }

    // Once, after the first layout: an opener that lifts the counters over the shop does so as it opens it. The
    // header then grows down beneath them and the list starts lower, so the counters stand on the header's top.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_roomChecked || Node.Rect is not { } rect)
            return;
        _roomChecked = true;
        if (HudContainer.LiftedBottom() is not { } bottom)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var room = corners[1].Y - bottom + UnderCounters;
        if (room > 0)
            LowerHeader(room);
    }

    private void LowerHeader(float room)
    {
        HeaderRoom += room;
        if (Node.Find("Ribbon")?.Rect is { } ribbon)
        {
            ribbon.AnchoredPosition -= new Vector2(0, room);
            ribbon.SizeDelta += new Vector2(0, room);
        }
        if (_scrollList?.Node.Rect is { } list)
            list.OffsetMax -= new Vector2(0, room);
    }
}
