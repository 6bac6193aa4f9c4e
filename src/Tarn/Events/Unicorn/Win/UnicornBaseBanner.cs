using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The base of the race's banners: the background of the current stage, which slides the banner up once it is
/// there, and the countdown to the race's end.
/// </summary>
public abstract class UnicornBaseBanner : Component
{
    private Timer? _timer;
    private Image? _bg;

    protected static BaseUnicornManager Race =>
        Managers.Unicorn ?? throw new InvalidOperationException("The race's banner needs the race.");

    protected override void Awake()
    {
        _bg = Node.Find("Bg")?.Get<Image>();
        _timer = Node.Find("Timer")?.Get<Timer>();
        LoadBackground().Forget();
    }

    protected override void Start() => _timer?.CountdownHelper.CountdownUntil(Race.EndTime);

    /// <summary>The background of a stage: the settings' own where set, else the built-in one; none outside the three.</summary>
    public static Address? BackgroundOf(int stage)
    {
        var custom = UnicornSettings.Default.BannerBgSprites;
        if (stage >= 0 && stage < custom.Count && custom[stage] is { } set && !set.IsEmpty)
            return set;
        return stage >= 0 && stage < UnicornArt.BannerBackgrounds.Length
            ? UnicornArt.BannerBackgrounds[stage]
            : (Address?)null;
    }

    private async Task LoadBackground()
    {
        if (BackgroundOf(Race.CurrentStage) is not { } address)
            return;
        await Wait.NextFrame(Token);
        if (!this.IsAlive())
            return;
        _bg?.Picture = address.ToString();
        Node.GetOrAdd<BannerEnterAnimation>();
    }
}
