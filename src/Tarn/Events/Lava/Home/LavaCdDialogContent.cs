using Tarn.App;
using Tarn.App.Localization;
using Tarn.App.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Lava;

/// <summary>The wait after a fall: the time until the player may join again. It closes by itself when that comes.</summary>
public sealed partial class LavaCdDialogContent : DialogContent
{
    public const string PATH = "Lava/Prefab/LavaCdDialogContent.prefab";

    private Timer? _timer;

    public Timer? Timer => _timer;

    public static Task<LavaCdDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<LavaCdDialogContent>(parent, LavaSettings.Default.CdDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _timer = Node.Find("Timer")?.Get<Timer>();
    }

    protected override void Start()
    {
        base.Start();
        if (Managers.Lava?.GetTitleI18n() is { } title)
            SetTitle(title.Table, title.Key);
        if (_timer is null)
            return;
        var countdown = _timer.CountdownHelper;
        countdown.OnTimerStoped += OnCountdownEnd;
        countdown.CountdownFixTime(Managers.Lava?.GetRemainRetryTime() ?? 0);
    }

    private void OnCountdownEnd()
    {
        if (Result == RESULT_UNKNOWN && this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    // A racer who fell in, bobbing in the water, the line that says so, and the clock.
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaCdDialogContent dialog) =>
        Kit.Dialog(height: 700, LavaBoardArt.Theme, title: Localized.Text(StringTables.Lava, "Lava-BouncyTitle"))
            .With(
                Kit.Card("Card", 540, 330)
                    .At(0, 90)
                    .With(
                        Kit.Picture("Ripple", 300, LavaBoardArt.RipplePicture).At(0, -80),
                        LavaBoardArt.Racer("Racer", new LavaPlayer(), spray: false).At(0, -70),
                        Kit.Text("Desc", StringTables.Lava, "Lava-FailDesc", KitText.Body(), 480, 90).At(0, 110)
                    ),
                Kit.Box("TimerPlate", 340, 90)
                    .At(0, -180)
                    .Add(
                        new SlabGraphic { Palette = LavaBoardArt.Water, Style = SlabStyle.Inset with { Radius = 40 } }
                    ),
                Timer.Widget().At(0, -180)
            )
            .RequiresChild("Timer")
            .RequiresText(StringTables.Lava, "Lava-FailDesc");
}
