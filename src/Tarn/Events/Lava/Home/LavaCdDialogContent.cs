/*
 * Tells a player who has fallen out of the race how long the wait lasts before joining again.
 * ShowWithDialog opens the content in a dialog; Awake then picks the clock out of the tree that
 * Layout builds, and Start sets it running with the retry time left according to Managers.Lava.
 * When the countdown ends, OnCountdownEnd dismisses the dialog with RESULT_CLOSE, which lets a
 * caller waiting on GetResult, such as HomeEventLava.ShowCDDialog, carry on.
 */
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;
using Tarn.Services.Localization;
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
        // A title from the race takes the place of the one set in Layout; with no manager or no
        // title, Layout's own stays.
        if (Managers.Lava?.GetTitleI18n() is { } title)
            SetTitle(title.Table, title.Key);
        // Without a clock no countdown starts, so the dialog then stays until something else
        // closes it.
        if (_timer is null)
            return;
        var countdown = _timer.CountdownHelper;
        // The handler is attached before the countdown starts, so that an end raised straight
        // away, as a wait of 0 might do, is not missed.
        countdown.OnTimerStoped += OnCountdownEnd;
        countdown.CountdownFixTime(Managers.Lava?.GetRemainRetryTime() ?? 0);
    }

    private void OnCountdownEnd()
    {
        // An unknown result means that nothing has closed the dialog yet. If the player closed it
        // first, a countdown ending afterwards must not dismiss it a second time or replace that
        // result, and a destroyed dialog is left alone.
        if (Result == RESULT_UNKNOWN && this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    public const string PoolPicture = "pictures/lava/pool.svg";
    public const string PoolFrontPicture = "pictures/lava/pool_front.svg";
    private const float CardY = 50;
    /// <summary>
    /// Shared by the plate and the clock, so that the two move together.
    /// </summary>
    private const float TimerY = -228;
    /// <summary>
    /// The pool, pillar, splash, racer, ripple, front water and duck are all placed relative to
    /// this height, so changing it shifts the scene as one: the racer stands at -98 and the front
    /// water at -120. The front water comes after the racer in the list so that it covers his lower
    /// half.
    /// </summary>
    private const float WaterY = -90; // the racer's waist, in the card

    // The racer who fell in, up to the waist in the water beside the pillar he slipped from, a duck bobbing by; the
    // line that says so above, and the clock below.
    [Blueprint(PATH)]
    private static Blueprint Layout(LavaCdDialogContent dialog) =>
        Kit.Dialog(height: 720, LavaBoardArt.Theme, title: Localized.Text(LavaFeature.Table, "Lava-BouncyTitle"))
            .With(
                Kit.Card("Card", 560, 420)
                    .At(0, CardY)
                    .With(
                        Kit.Text("Desc", LavaFeature.Table, "Lava-FailDesc", KitText.Body(36), 500, 96).At(0, 150),
                        Kit.Picture("Pool", 560, 240, PoolPicture).At(0, WaterY - 70),
                        Kit.Picture("Pillar", 130, 170, LavaBoardArt.PillarPicture).At(-190, WaterY - 10),
                        Kit.Picture("Splash", 220, 154, LavaBoardArt.SprayPicture).At(0, WaterY + 40),
                        LavaBoardArt
                            .Racer("Racer", new LavaPlayer(), spray: false, figure: 1.5f)
                            .At(0, WaterY - 8)
                            .Add(
                                new BobAnim
                                {
                                    Height = 6,
                                    Period = 1.8f,
                                    Tilt = 5,
                                }
                            ),
                        Kit.Picture("Ripple", 270, 90, LavaBoardArt.RipplePicture).At(0, WaterY - 18),
                        Kit.Picture("Front", 300, 90, PoolFrontPicture).At(0, WaterY - 30),
                        Kit.Picture("Duck", 96, LavaBoardArt.DuckPicture)
                            .At(180, WaterY - 6)
                            .Add(
                                new BobAnim
                                {
                                    Height = 5,
                                    Period = 1.3f,
                                    Tilt = 8,
                                }
                            )
                    ),
                Kit.Box("TimerPlate", 340, 90)
                    .At(0, TimerY)
                    .Add(
                        new SlabGraphic { Palette = LavaBoardArt.Water, Style = SlabStyle.Inset with { Radius = 40 } }
                    ),
                Timer.Widget().At(0, TimerY)
            )
            .RequiresChild("Timer")
            .RequiresText(LavaFeature.Table, "Lava-FailDesc");
}
