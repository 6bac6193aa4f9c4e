using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Home.Scene;
using Tarn.Services;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The streak's pictures: its band on the home page at rest, settling, stepping up and leading a new player in, the
/// ladder with its tutorial and rules, the warning before giving up a level, and the banner after a loss.
/// </summary>
internal static class SpecialStreakShots
{
    // Level 31: the streak runs, and the events that open later do not call over it.
    private const int LevelIndex = 30;
    private const long Day = 86400;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Home("running", Running, FeatureShot.HomeSettle),
        Home("token", Settling(tokens: 3, multiplierIndex: 2), 60),
        Home("multiplied", Settling(tokens: 3, multiplierIndex: 2), 100),
        Home("tier", Settling(tokens: 3, multiplierIndex: 2), 165),
        Home("step-up", Settling(tokens: 3, multiplierIndex: 2), 228),
        Home("tutorial", Tutorial, FeatureShot.HomeSettle + 60),
        Home("complete", Complete, FeatureShot.HomeSettle),
        Screen("special-streak-dialog", "ladder", Ladder(claimed: 3, tutorial: false), 60),
        Screen("special-streak-dialog", "complete", Ladder(claimed: 99, tutorial: false), 60),
        Screen("special-streak-dialog", "tutorial", Ladder(claimed: 0, tutorial: true), 90),
        Screen("special-streak-dialog", "rules", Rules, 120),
        Fail("warning", Warning, 50),
        Fail("warning-lost", Warning, 240),
        Fail("banner", Banner, 40),
        Fail("banner-lost", Banner, 220),
    ];

    private static FeatureShot Home(string state, Action<IShotHost> reach, int settle) =>
        new("special-streak-home", state, ShotScene.Managers, reach, settle) { Turn = ShotTurn.AfterHome };

    private static FeatureShot Screen(string screen, string state, Action<IShotHost> reach, int settle) =>
        new(screen, state, ShotScene.PlainSky, reach, settle) { Turn = ShotTurn.AfterHome };

    private static FeatureShot Fail(string state, Action<IShotHost> reach, int settle) =>
        new("special-streak-fail", state, ShotScene.PlainSky, reach, settle) { Turn = ShotTurn.AfterHome };

    private static void Running(IShotHost host)
    {
        Cycle(host, count: 14, claimed: 2, multiplierIndex: 1);
        EnterHome(host);
    }

    // Wins banked since the last visit: the visit pops them up as one token, fills the bar and steps up.
    private static Action<IShotHost> Settling(int tokens, int multiplierIndex) =>
        host =>
        {
            Cycle(host, count: 12, claimed: 2, multiplierIndex: multiplierIndex);
            Managers.SpecialStreak!.Data.TempCount = tokens;
            EnterHome(host);
        };

    private static void Tutorial(IShotHost host)
    {
        Cycle(host, count: 0, claimed: 0, multiplierIndex: 0);
        Managers.SpecialStreak!.IsTutorialFinished = false;
        // A new player's first visit: the streak's own marking as met would end the tutorial before it shows.
        host.EnterHome(Managers.UserData!.CurrentPuzzleIndex, firstVisit: SpecialStreakFeature.Feature);
    }

    private static void Complete(IShotHost host)
    {
        Cycle(host, count: 40, claimed: 99, multiplierIndex: 4);
        EnterHome(host);
    }

    private static Action<IShotHost> Ladder(int claimed, bool tutorial) =>
        host =>
        {
            Cycle(host, count: 6, claimed: claimed, multiplierIndex: Math.Min(claimed, 4));
            Managers.SpecialStreak!.IsTutorialFinished = !tutorial;
            SpecialStreakDialog.Show(Canvas(host)).Forget();
        };

    private static void Rules(IShotHost host)
    {
        Cycle(host, count: 6, claimed: 1, multiplierIndex: 1);
        SpecialStreakInfoDialogContent.Show(Canvas(host)).Forget();
    }

    // The fail screen's second look: the streak's warning, its x10 at stake, before the level is given up.
    private static void Warning(IShotHost host)
    {
        Cycle(host, count: 6, claimed: 1, multiplierIndex: 2);
        ShowWarning(Canvas(host)).Forget();
    }

    private static async Task ShowWarning(Node canvas)
    {
        var fail = await FailDialogContent.Show(canvas);
        await Wait.Seconds(0.3f);
        await fail.ShowLoseItemsAsync([SpecialStreakFeature.LoseRule]);
    }

    // The level given up at x25: the retry offer over the banner, whose bar slides back to x1.
    private static void Banner(IShotHost host)
    {
        Cycle(host, count: 6, claimed: 1, multiplierIndex: 3);
        Managers.SpecialStreak!.OnGameFailed();
        RetryDialogContent.Show(Canvas(host)).Forget();
        SpecialStreakFailBanner.Show(Canvas(host)).Forget();
    }

    // Waits for the managers and puts the streak in a cycle begun a day ago with two days left.
    private static void Cycle(IShotHost host, int count, int claimed, int multiplierIndex)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = LevelIndex;
        var streak = Managers.SpecialStreak!;
        var now = host.Runtime.Clock.GetUtcNow().ToUnixTimeSeconds();
        var data = streak.Data;
        data.State = EventState.Ongoing;
        data.EndTimestamp = now + (2 * Day);
        data.ClaimedIndex = Math.Min(claimed, streak.GetRewardInfosConfig().Count);
        data.CurrCount = count;
        data.TempCount = 0;
        data.MultiplierIndex = multiplierIndex;
        data.MultiplierIndex = multiplierIndex;
        streak.IsTutorialFinished = true;
        streak.PendingPopDialog = false;
    }

    // As the game enters home for the player the shot set up, with what other features would open by themselves
    // marked as shown.
    private static void EnterHome(IShotHost host) => host.EnterHome(Managers.UserData!.CurrentPuzzleIndex);

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;
}
