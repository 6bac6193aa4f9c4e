/*
 * Builds the strip that holds the coin and heart counters. Layout makes both from the one Counter
 * template and then adds what differs: the behaviour component, the plus button for coins, and the
 * time labels and free-heart badge for hearts. Node names and nesting matter as much as looks,
 * since the RequiresChild paths name children by them.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Hud;

// The two counters side by side: cream pills with the icon overlapping their left end.
public sealed partial class HudContainer
{
    private const float CounterWidth = 230;
    private const float CounterHeight = 62;
    /// <summary>
    /// Taller than the pill's 62, so the icon stands out by 12 above and below it.
    /// </summary>
    private const float IconSize = 86;
    public const string HeartPicture = "pictures/heart.svg";
    public const string CoinPicture = "pictures/coin.svg";
    public const string InfinitePicture = "pictures/inf_heart.svg";

    /// <summary>
    /// The coin pill spans -305 to -75 and its plus button reaches -51; the heart icon starts at
    /// 14, so the two counters stay 65 apart. Widening a counter or moving either one eats into
    /// that gap. TimeText and FullText share one spot just under the pill, so they would overlap if
    /// both were shown. The badge hangs on the counter itself and not inside Bg, as its required
    /// path expects.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(HudContainer container) =>
        Kit.Box("HudContainer", 700, 100)
            .With(
                Counter("CoinHud", CoinPicture, plus: true).Add(new CoinHud()).At(-190, 0),
                Counter(
                        "HeartHud",
                        HeartPicture,
                        plus: false,
                        Kit.Text("TimeText", "", TimeStyle, 150, 34).At(20, -50),
                        Kit.Text("FullText", "GlazeCommon", "Heart-Full", TimeStyle, 150, 34).At(20, -50)
                    )
                    .Add(new Glaze_HeartHud())
                    .Add(new Play.Glaze_FreeHeart())
                    .With(Play.Glaze_FreeHeart.Badge().At(CounterWidth / 2 - 6, CounterHeight / 2 - 4))
                    .At(160, 0)
            )
            .RequiresChild("CoinHud")
            .RequiresChild("HeartHud")
            .RequiresChild("HeartHud/" + Play.Glaze_FreeHeart.BadgeName + "/Count")
            .RequiresText("GlazeCommon", Play.Glaze_FreeHeart.FullHeartKey);

    // The time under the heart counter, white on the sky.
    private static readonly TextStyle TimeStyle = KitText.OnColour(Palette.Blue, 28);

    /// <summary>
    /// The labels go inside Bg beside the number, while the plus button becomes a child of the
    /// counter's root.
    /// </summary>
    private static Blueprint Counter(string name, string icon, bool plus, params Blueprint[] labels)
    {
        // The radius of half the height, 31, makes the pill's ends full half circles. The number
        // gets 230 - 86 - 40 = 104 of width around x = 6, from -46 to 58, which clears the icon
        // ending at -60 and the plus button starting at 75. InfiniteIcon has the same place and
        // size as Icon and starts hidden, so swapping the two shifts nothing.
        var counter = Kit.Box(name, CounterWidth, CounterHeight)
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
                    .With(
                        Kit.Text("Text", "0", KitText.Number(), CounterWidth - IconSize - 40, CounterHeight - 10)
                            .At(6, 3),
                        Kit.Picture("Icon", IconSize, icon).At(-CounterWidth / 2 + 12, 0),
                        Kit.Picture("InfiniteIcon", IconSize, InfinitePicture)
                            .At(-CounterWidth / 2 + 12, 0)
                            .Active(false)
                    )
                    .With(labels),
                Kit.Sparkles("HudSparks", 160).Active(false)
            );
        return plus
            ? counter.With(Kit.IconButton("Add", Tone.Green, Glyph.Plus, 64).At(CounterWidth / 2 - 8, 0))
            : counter;
    }
}
