using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.ChallengeBundle;

/// <summary>The challenge's look: deep night-blue panels with gold, and the frame its small dialogs share.</summary>
internal static class ChallengeLayouts
{
    public static readonly Palette Night = Palette.Custom(0x4A5CE0, 0x2A2F9E, 0x1F2378, 0x0B0F3A);

    public static readonly Theme Theme = Theme.Custom(Night, Palette.Gold);

    /// <summary>A dialog over the dimmed screen: "SafeArea/Bg" holds the frame, its close button and the parts.</summary>
    public static Blueprint SmallDialog(string name, string titleKey, bool close, params Blueprint[] parts)
    {
        var frame = Kit.Dialog(
                620,
                Theme,
                580,
                close: false,
                title: Localized.Text(ChallengeBundleFeature.Table, titleKey)
            )
            .RequiresText(ChallengeBundleFeature.Table, titleKey)
            .Configure(n => n.Name = "Bg")
            .With(parts);
        if (close)
            frame.With(Kit.CloseButton().At(580 / 2 - 24, 620 / 2 - 32).SwapsSidesRightToLeft());
        return OverScreen(name, frame);
    }

    /// <summary>A frame over the dimmed screen, inside the safe area: the frame stands at "SafeArea/Bg".</summary>
    public static Blueprint OverScreen(string name, Blueprint frame) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<Dialog>()
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Glaze.SafeArea>().With(frame));
}
