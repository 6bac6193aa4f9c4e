using SkiaSharp;
using Tarn.Common;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

// The shape every event icon is built on: a round bubble tinted in the event's theme, the figure on it, the lock
// over both, and the text bar across the foot. An event's own template passes its figure and its component.
public partial class HomeEventBase
{
    /// <summary>The icon's size; the column's rows are this tall.</summary>
    public const float IconSize = 120;

    private const float TextBarY = -46;
    private const float FigureSize = 92;

    /// <summary>
    /// An icon template: a button with its bubble, <paramref name="figure"/> (named <see cref="FigureName"/>), the
    /// lock and the text bar. The event's icon component is the blueprint's own root component.
    /// </summary>
    public static Blueprint Template(string name, Blueprint figure) =>
        Kit.Box(name, IconSize, IconSize)
            .Add(new CanvasGroup())
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .With(
                Kit.Sprite(BgName, HomeIconSprites.Bubble)
                    .Configure(n => n.SetSize(new(HomeIconSprites.BubbleSize.Width, HomeIconSprites.BubbleSize.Height)))
                    .Configure(n => n.Get<Image>()!.RaycastTarget = false),
                figure.Configure(n => n.Name = FigureName),
                HomeEventLock.Layout(),
                HomeIconTextBar.Layout().At(0, TextBarY)
            )
            .RequiresChild(BgName)
            .RequiresChild(FigureName)
            .RequiresChild(LockName)
            .RequiresChild(TextBarName);

    /// <summary>A picture as an icon's figure, sized for the bubble.</summary>
    public static Blueprint Figure(string address) => Kit.Picture(FigureName, FigureSize, address).At(0, 4);
}

public sealed partial class HomeEventLock
{
    /// <summary>A dark veil over the bubble, the padlock, and the level under it; hidden until asked.</summary>
    public static Blueprint Layout() =>
        Kit.Box(HomeEventBase.LockName, HomeEventBase.IconSize, HomeEventBase.IconSize)
            .Add<HomeEventLock>()
            .With(
                Kit.Picture("Veil", HomeIconSprites.BubbleSize.Width - 8, null)
                    .Configure(n => n.Get<Image>()!.Color = new SKColor(0x12, 0x30, 0x7A, 0x8C))
                    .Configure(n => n.Get<Image>()!.Picture = HomeIconSprites.Bubble),
                Kit.Picture(
                        "Padlock",
                        HomeIconSprites.PadlockSize.Width,
                        HomeIconSprites.PadlockSize.Height,
                        HomeIconSprites.Padlock
                    )
                    .At(0, 12),
                Kit.Text(
                        TextName,
                        "",
                        TextStyle.OnColour(Palette.Blue.Outline, 28) with
                        {
                            AutoSize = true,
                            Wrap = false,
                        },
                        110,
                        40
                    )
                    .At(0, -42)
            )
            .RequiresChild(TextName)
            .Active(false);
}

public sealed partial class HomeIconTextBar
{
    /// <summary>The strip, blue and counting by default, with its outlined text.</summary>
    public static Blueprint Layout() =>
        Kit.Sprite(HomeEventBase.TextBarName, HomeIconSprites.TimerBg(BgColor.Blue))
            .Configure(n => n.SetSize(new(HomeIconSprites.StripSize.Width + 10, HomeIconSprites.StripSize.Height + 14)))
            .Configure(n => n.Get<Image>()!.RaycastTarget = false)
            .Add<HomeIconTextBar>()
            .RequiresPicture(HomeIconSprites.StartBg)
            .RequiresPicture(HomeIconSprites.ClaimBg)
            .RequiresPicture(HomeIconSprites.NoAdBg)
            .With(
                Kit.Text(
                        TextName,
                        "",
                        new TextStyle
                        {
                            Size = 22,
                            AutoSize = true,
                            Wrap = false,
                        },
                        // Taller than the strip, so that a word of a taller script keeps the least size.
                        128,
                        50
                    )
                    .At(0, 3)
                    .Add(new TextEffectRealtime { OutlineColor = new SKColor(0, 0, 0, 0xDB), OutlineWidth = 0.3f })
            )
            .RequiresChild(TextName)
            .RequiresText(CommonTable, StartKey)
            .RequiresText(CommonTable, ClaimKey)
            .RequiresText(Glaze.Timer.FinishedTable, Glaze.Timer.FinishedKey);
}
