using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The panel of the pass's full-screen screens that are not dialogs: it counts as a showing panel while it stands,
/// and closing it removes its object, which its screen has faded already.
/// </summary>
public sealed class PassPanel : Glaze_Panel
{
    public override void PlayExitAnimation() => Node.Destroy();

    /// <summary>
    /// A full-screen panel over the pass's night, which takes every tap that reaches it and fades as a whole; its
    /// parts go above the "Mask".
    /// </summary>
    public static Blueprint Screen(string name, SKColor backdrop) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add<PassPanel>()
            .Add<CanvasGroup>()
            .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
            .With(Kit.Backdrop(backdrop));

    /// <summary>The panel's safe area, where its parts stand.</summary>
    public static Blueprint SafeArea() => Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Glaze.SafeArea>();
}
