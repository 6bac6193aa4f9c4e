using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game.Dialogs;

public sealed partial class WinDialog
{
    private const float LogoBelowKeeper = 30;
    private const float PopperY = -520;

    [Blueprint(PATH)]
    private static Blueprint Layout(WinDialog dialog) =>
        Blueprint
            .Node("WinDialog")
            .Configure(n => n.Stretch())
            .Add(GameDialogs.Shade())
            .Into(out dialog._mask)
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .Into(out dialog._safeArea)
                    .With(
                        Kit.Confetti("FireworkLeft", 120).At(-230, 380).Active(false).Into(out dialog._fireworkLeft),
                        Kit.Confetti("FireworkRight", 120).At(230, 380).Active(false).Into(out dialog._fireworkRight),
                        // Thrown up from below as the title comes in, so the lower third is not bare while it stands.
                        Kit.Confetti("PopperLeft", 120).At(-250, PopperY).Active(false).Into(out dialog._popperLeft),
                        Kit.Confetti("PopperRight", 120).At(250, PopperY).Active(false).Into(out dialog._popperRight),
                        Blueprint
                            .Node("WinLogoDialogContent")
                            .Configure(n => n.Stretch())
                            .Add<WinLogoDialogContent>(c => c.PlayOnStart = false)
                            .Into(out dialog._logoDialogContent)
                            .With(
                                // In the middle of the screen, the title on its centre line and its stars above, where the
                                // keeper comes in after it, so that neither half of the stage stands empty.
                                WinArt.Logo("Logo").At(0, WinArt.KeeperY - LogoBelowKeeper),
                                // Centred where the coins will burst, so that he hands the stage over to them.
                                WinArt.Keeper("Ip").At(0, WinArt.KeeperY)
                            )
                            .RequiresChild("Logo")
                            .RequiresChild("Ip"),
                        WinDialogContent.Stage(out dialog._winDialogContent)
                    )
            )
            .RequiresChild("SafeArea/WinDialogContent");
}
