using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hud;

// The two counters side by side, alike: a cream pill with its picture overlapping the left end and a green plus on
// the right. The coin counter writes its number in the pill; the heart counter writes the hearts inside the heart and
// keeps the pill for "Full" or the time to the next heart. In a language that reads right to left all of it is
// mirrored: the coins stand at the right, each picture leads its pill from the right and the plus ends it at the left.
public sealed partial class HudContainer
{
    private const float CounterWidth = 220;
    private const float CounterHeight = 62;
    private const float IconSize = 86;
    private const float HeartIconSize = 96; // the heart's outline leaves more room around it than the coin's
    private const float PlusSize = 64;

    // The picture's centre from the pill's left end, and the plus's from its right end.
    private const float IconInset = 12;
    private const float PlusInset = 8;

    // Each counter's centre from the holder's: the picture on the left reaches further out than the plus on the
    // right, so the pair is shifted by the difference to stand centred.
    private const float CounterSpacing = 284;
    private const float PairShift = (IconSize / 2 - IconInset - (PlusSize / 2 - PlusInset)) / 2;

    // What the pill shows between the picture and the plus.
    private const float PillTextLeft = -CounterWidth / 2 + IconInset + IconSize / 2;
    private const float PillTextRight = CounterWidth / 2 - PlusInset - PlusSize / 2;
    private const float PillTextWidth = PillTextRight - PillTextLeft - 8;
    private const float PillTextHeight = CounterHeight - 10;
    private const float PillTextX = (PillTextLeft + PillTextRight) / 2;

    private const float BadgeInset = 10;
    private const float InfinityChipWidth = 50;
    private const float InfinityChipHeight = 32;

    public const string HeartPicture = "pictures/heart.svg";
    public const string CoinPicture = "pictures/coin.svg";
    public const string InfinitePicture = "pictures/inf_heart.svg";
    private const string InfinityPicture = "pictures/ui/infinity.svg";

    private static readonly float IconX = -CounterWidth / 2 + IconInset;

    [Blueprint(PATH)]
    private static Blueprint Layout(HudContainer container) =>
        Kit.Box("HudContainer", 700, 100)
            .With(
                CoinCounter("CoinHud")
                    .Add(new CoinHud())
                    .At(-CounterSpacing / 2 + PairShift, 0)
                    .SwapsSidesRightToLeft(),
                Counter(
                        "HeartHud",
                        HeartPicture,
                        HeartIconSize,
                        InfiniteHeart(),
                        Kit.Text("Text", "0", HeartCountStyle, HeartIconSize * 0.7f, HeartIconSize * 0.62f)
                            .At(IconX, 6),
                        Kit.Text("TimeText", "", KitText.Number(), PillTextWidth, PillTextHeight).At(PillTextX, 3),
                        Kit.Text(
                                "FullText",
                                "GlazeCommon",
                                "Heart-Full",
                                KitText.Number(),
                                PillTextWidth,
                                PillTextHeight
                            )
                            .At(PillTextX, 3)
                    )
                    .With(Plus())
                    .Add(new Glaze_HeartHud())
                    .Add(new Glaze_FreeHeart())
                    // The banked hearts wait on the corner of the plus, the way to take them.
                    .With(
                        Glaze_FreeHeart
                            .Badge()
                            .At(CounterWidth / 2 - PlusInset + BadgeInset, CounterHeight / 2 + BadgeInset)
                            .SwapsSidesRightToLeft()
                    )
                    .At(CounterSpacing / 2 + PairShift, 0)
                    .SwapsSidesRightToLeft()
            )
            .RequiresChild("CoinHud")
            .RequiresChild("HeartHud")
            .RequiresChild("HeartHud/" + Glaze_FreeHeart.BadgeName + "/Count")
            .RequiresText("GlazeCommon", Glaze_FreeHeart.FullHeartKey);

    // The hearts inside the heart: white, outlined in the heart's own red.
    private static readonly TextStyle HeartCountStyle = KitText.OnColour(Palette.Red, 48);

    // While hearts are infinite the heart keeps its place and its number, and wears an infinity sign on a chip.
    private static Blueprint InfiniteHeart() =>
        Kit.Picture("InfiniteIcon", HeartIconSize, HeartPicture)
            .With(
                Kit.Box("Chip", InfinityChipWidth, InfinityChipHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = InfinityChipHeight / 2, Lip = 3, Outline = 3 },
                        }
                    )
                    .With(Kit.Picture("Sign", InfinityChipWidth - 12, InfinityChipHeight - 8, InfinityPicture))
                    .At(HeartIconSize / 2 - 14, -HeartIconSize / 2 + 18)
            )
            .At(IconX, 0)
            .Active(false);

    /// <summary>
    /// A coin counter's pill, its coin and its number, for a component that counts the coins to give it life; with
    /// <paramref name="plus"/> false it shows the coins alone, where there is nothing more to open.
    /// </summary>
    public static Blueprint CoinCounter(string name, bool plus = true)
    {
        var counter = Counter(
            name,
            CoinPicture,
            IconSize,
            Kit.Text("Text", "0", KitText.Number(), PillTextWidth, PillTextHeight).At(PillTextX, 3)
        );
        return plus ? counter.With(Plus()) : counter;
    }

    // The icon and the infinite icon come before the number, which is drawn over them.
    private static Blueprint Counter(string name, string icon, float iconSize, params Blueprint[] content) =>
        Kit.Box(name, CounterWidth, CounterHeight)
            .Add(new CanvasGroup())
            .Add(new Button())
            .With(
                Kit.Box("Bg", CounterWidth, CounterHeight)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = CounterHeight / 2, Lip = 6 },
                        }
                    )
                    .With(Kit.Picture("Icon", iconSize, icon).At(IconX, 0).SwapsSidesRightToLeft())
                    .With([.. content.Select(static part => part.SwapsSidesRightToLeft())]),
                Kit.Sparkles("HudSparks", 160).Active(false)
            );

    // Only a mark: the tap belongs to the counter, which is the button.
    private static Blueprint Plus() =>
        Kit.IconMark("Add", Tone.Green, Glyph.Plus, PlusSize)
            .At(CounterWidth / 2 - PlusInset, 0)
            .SwapsSidesRightToLeft();
}
