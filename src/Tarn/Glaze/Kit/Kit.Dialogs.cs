using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    /// <summary>
    /// A "Mask" of one colour stretched over its parent and out to the window's edges, which lets taps through to the
    /// parent: the dim or the night behind a full-screen screen.
    /// </summary>
    public static Blueprint Backdrop(SKColor color) =>
        Blueprint
            .Node("Mask")
            .Configure(n => n.Stretch())
            .Add(
                new Image
                {
                    Color = color,
                    RaycastTarget = false,
                    CoversWindow = true,
                }
            );

    /// <summary>
    /// A dialog that fills the window over its own backdrop and fades in and out in 0.2 s, its parts laid out in the
    /// screen's safe area.
    /// </summary>
    public static Blueprint FullScreenDialog(string name, Image backdrop, Component content, params Blueprint[] parts)
    {
        backdrop.CoversWindow = true;
        return Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(backdrop)
            .Add<CanvasGroup>()
            .Add(new Dialog { FadeInOutDuration = 0.2f })
            .Add(content)
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<SafeArea>().With(parts));
    }
}
