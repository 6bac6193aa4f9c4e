using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Unicorn;

// The banner on the stage's rainbow slab: the race's name and the time left along its top, the runners' cards in a
// row below.
public sealed partial class UnicornOngoingBanner
{
    [Blueprint(PATH)]
    private static Blueprint Layout(UnicornOngoingBanner banner)
    {
        // Read from the right, the name and the row of runners start at the right, the time left across from them.
        var mirror = new RectHorizontalMirror();
        // Under the win screen's claim button, over the place of the progress to the next feature, which it hides.
        return Kit.Box("UnicornOngoingBanner", 700, 280)
            .At(0, -505)
            .Configure(n => n.SetScale(0.9f))
            .Add(banner)
            .Add(mirror)
            .With(
                Kit.Box("Bg", 730, 296).Add(new Image { RaycastTarget = false }),
                Kit.Text(
                        "Title",
                        Tarn.Services.Localization.StringTables.Glaze,
                        "Unicorn-Puppy-Title",
                        KitText.OnColour(UnicornArt.StagePalette(0), 36),
                        360,
                        50
                    )
                    .At(-150, 100)
                    .Configure(mirror.MirrorNodeList.Add),
                Glaze.Timer.Widget().At(200, 100).Configure(mirror.MirrorNodeList.Add),
                Kit.Box("Player", 680, 190)
                    .At(0, -30)
                    .Configure(mirror.MirrorNodeList.Add)
                    .Add(
                        new HorizontalLayout
                        {
                            ChildControlWidth = false,
                            ChildControlHeight = false,
                            ChildAlignment = UiAlign.Center,
                        }
                    )
            )
            .RequiresChild("Bg")
            .RequiresChild("Timer")
            .RequiresChild("Player");
    }
}
