using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Services;
using Tarn.Shop.Purchase;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The challenge on an even weekend: its icon with stars landing and with stages to collect, the detail dialog unbought and bought with stages ready, the unlock
/// prompt, the last chance, and its banners. Each picture sets the clock to the weekend's Saturday.
/// </summary>
internal static class ChallengeBundleShots
{
    private const int LevelIndex = 20;

    /// <summary>Saturday noon on the event clock of an even week.</summary>
    public static readonly DateTimeOffset Weekend = new(2025, 6, 14, 20, 0, 0, TimeSpan.Zero);

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        new("challenge-home", "stars", ShotScene.Managers, static h => Home(h, bought: false), FeatureShot.HomeSettle),
        new("challenge-home", "collect", ShotScene.Managers, static h => Home(h, bought: true), FeatureShot.HomeSettle),
        new("challenge-detail", "locked", ShotScene.PlainSky, static h => Detail(h, stars: 7, bought: false), 90),
        new("challenge-detail", "bought", ShotScene.PlainSky, static h => Detail(h, stars: 25, bought: true), 90),
        new("challenge-unlock", "prompt", ShotScene.PlainSky, static h => Unlock(h), 40),
        new("challenge-quit", "last-chance", ShotScene.PlainSky, static h => Quit(h), 40),
        new("challenge-banner", "both", ShotScene.PlainSky, static h => Banners(h), 40),
    ];

    // Stars landing on the icon of a player who has met the other events: unbought, or bought with stages to collect,
    // which the badge counts and the bar calls for.
    private static void Home(IShotHost host, bool bought)
    {
        Ready(host, stars: bought ? 25 : 4, bought);
        Managers.ChallengeBundle!.Data.LastHomeStarCount = bought ? 22 : 1;
        Managers.UserData!.DailyBackToHomeCount = 4;
        host.EnterHome(Managers.UserData.CurrentPuzzleIndex);
    }

    private static void Detail(IShotHost host, int stars, bool bought)
    {
        Ready(host, stars, bought);
        Managers.ChallengeBundle!.Data.LastStarCount = stars - 4;
        ChallengeBundleDetailDialog.Show(Canvas(host), PurchaseRoute.HOME_ICON_CLICK).Forget();
    }

    private static void Unlock(IShotHost host)
    {
        Ready(host, stars: 7, bought: false);
        ChallengeBundleUnlockDialog.Show(Canvas(host), PurchaseRoute.HOME_ICON_CLICK).Forget();
    }

    private static void Quit(IShotHost host)
    {
        Ready(host, stars: 25, bought: false);
        ChallengeBundleQuitDialog.Show(Canvas(host)).Forget();
    }

    private static void Banners(IShotHost host)
    {
        Ready(host, stars: 7, bought: false);
        var settings = Managers.ChallengeBundle!.Settings;
        var canvas = Canvas(host);
        var first = Runtime.Current.Assets.Instantiate(settings.BannerTemplate, canvas);
        first.LocalPosition = first.LocalPosition with { Y = 150 };
        var second = Runtime.Current.Assets.Instantiate(settings.BannerTemplateFail, canvas);
        second.LocalPosition = second.LocalPosition with { Y = -150 };
    }

    private static void Ready(IShotHost host, int stars, bool bought)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (host.Runtime.Clock is ManualClock clock)
            clock.Set(Weekend);
        if (Managers.UserData is { } user)
        {
            user.CurrentPuzzleIndex = Math.Max(user.CurrentPuzzleIndex, LevelIndex);
            user.SetInt(UserDataKeys.PushGuideShowCount, 1);
            user.SetInt(UserDataKeys.LastPushShowTime, (int)Common.TimeUtils.GetUnixTimestamp());
        }
        if (Managers.ChallengeBundle is not { } challenge)
            return;
        if (challenge.Data.State != EventState.Ongoing)
            challenge.StartEvent();
        var data = challenge.Data;
        data.StarCount = stars;
        data.IsPurchased = bought;
        data.ClaimedStages = bought ? [0] : [];
        data.LastStarCount = stars;
    }

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;
}
