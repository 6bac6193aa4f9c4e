using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The banner under the fail screen after a loss took the streak's multiplier: it slides up from below, shows the
/// multiplier the loss took sliding back to x1, and the time the streak has left to climb again.
/// </summary>
public sealed partial class SpecialStreakFailBanner : Component
{
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakFailBanner.prefab";
    public const string TitleKey = "SpecialStreak-FailTitle";
    public const string DescKey = "SpecialStreak-FailDesc";

    /// <summary>Where the banner starts its slide, below its resting place.</summary>
    public const float StartY = -290;

    private const float Width = 660;
    private const float Height = 270;

    private Timer? _timer;

    public Timer? Timer => _timer;

    /// <summary>Loads the banner under the parent (the fail screen's safe area) and slides it in.</summary>
    public static async Task<SpecialStreakFailBanner> Show(Node parent)
    {
        var banner =
            await AddressableUtils.AsyncLoadAsSceneObject<SpecialStreakFailBanner>(
                SpecialStreakSettings.Default.FailBanner,
                parent
            ) ?? throw new InvalidOperationException($"{PATH} has no {nameof(SpecialStreakFailBanner)}.");
        banner.PlayShowAnim();
        return banner;
    }

    protected override void Awake() => _timer = Node.Find("Timer")?.Get<Timer>();

    public void PlayShowAnim()
    {
        if (Managers.SpecialStreak is not { } streak || streak.IsExpired())
            _timer?.CountdownHelper.StopTimer();
        else
            _timer?.CountdownHelper.CountdownUntil(streak.GetEndTime());
        var rect = Node.UiRect();
        rect.AnchoredPosition = new Vector2(0, StartY);
        _ = Tween
            .Sequence()
            .Append(rect.TweenAnchoredY(11, 0.1f).Ease(Ease.OutQuad))
            .Append(rect.TweenAnchoredY(0, 0.1f).Ease(Ease.InOutSine))
            .SetTarget(Node);
    }

    // A hot band at the foot of the screen: what happened over the bar sliding back, and the time left.
    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakFailBanner banner) =>
        Kit.Box("SpecialStreakFailBanner", Width, Height)
            .Configure(n => n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)))
            .Add(banner)
            .With(
                Kit.Box("Band", Width, Height - 20)
                    .At(0, -10)
                    .Add(
                        new SlabGraphic { Palette = SpecialStreakArt.Hot, Style = SlabStyle.Panel with { Radius = 44 } }
                    ),
                // Read from the right, the token leads from the right and the time left stands at the left.
                Kit.Picture("Token", 110, SpecialStreakCollectItem.TokenPicture).At(-270, 70).SwapsSidesRightToLeft(),
                Kit.Text("Title", SpecialStreakFeature.Table, TitleKey, KitText.Title(SpecialStreakArt.Hot), 420, 60)
                    .At(10, 80)
                    .SwapsSidesRightToLeft(),
                Timer
                    .Widget("Timer")
                    .At(250, 80)
                    .Configure(n => n.LocalScale = new Vector3(0.8f, 0.8f, 1))
                    .SwapsSidesRightToLeft(),
                SpecialStreakMultiplierSlider
                    .Part("Slider", SpecialStreakMultiplierSliderType.FailBanner, -240)
                    .At(0, 6),
                Kit.Text(
                        "Desc",
                        SpecialStreakFeature.Table,
                        DescKey,
                        KitText.OnColour(SpecialStreakArt.Hot, 28),
                        600,
                        70
                    )
                    .At(0, -78)
            )
            .RequiresChild("Timer");
}
