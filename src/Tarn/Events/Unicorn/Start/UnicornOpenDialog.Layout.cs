/*
 * Builds the start dialog's host: the mask and fade on the root with the host component, and the
 * puppies' content inside a safe area.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

// The framework's veil over the screen, fading as a panel, with the content in its safe area.
public sealed partial class UnicornOpenDialog
{
    /// <summary>
    /// Awake finds the content by the path required here; without it StartAsync returns at once and
    /// no press is handled. StartAsync fades the root's CanvasGroup.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornOpenDialog dialog) =>
        Blueprint
            .Node("UnicornOpenDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Glaze.Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add(new Glaze.Dialog { FadeInOutDuration = 0.15f })
            .Add(dialog)
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(PuppyUnicornOpenDialogContent.Puppy())
            )
            .RequiresChild("SafeArea/UnicornOpenDialogContent");
}
