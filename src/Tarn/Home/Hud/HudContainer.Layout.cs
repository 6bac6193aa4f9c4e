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
    private const float IconSize = 86;
    public const string HeartPicture = "pictures/heart.svg";
    public const string CoinPicture = "pictures/coin.svg";

    [Blueprint(PATH)]
    private static Blueprint Layout(HudContainer container) =>
        Kit.Box("HudContainer", 700, 100)
            .With(
                Counter("CoinHud", CoinPicture, plus: true).Add(new CoinHud()).At(-190, 0),
                Counter("HeartHud", HeartPicture, plus: false)
                    .Add(new Glaze_HeartHud())
                    .At(160, 0)
                    .With(
                        Kit.Text("TimeText", "", KitText.Body(26), 120, 30).At(20, -44),
                        Kit.Text("FullText", "GlazeCommon", "Heart-Full", KitText.Body(26), 120, 30).At(20, -44)
                    )
            )
            .RequiresChild("CoinHud")
            .RequiresChild("HeartHud");

    private static Blueprint Counter(string name, string icon, bool plus)
    {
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
                        Kit.Picture("InfiniteIcon", IconSize, icon).At(-CounterWidth / 2 + 12, 0)
                    ),
                Kit.Sparkles("HudSparks", 160)
            );
        return plus
            ? counter.With(Kit.IconButton("Add", Tone.Green, Glyph.Plus, 64).At(CounterWidth / 2 - 8, 0))
            : counter;
    }
}
