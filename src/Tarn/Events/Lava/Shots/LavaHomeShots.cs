using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Services;

namespace Tarn.Events.Lava;

/// <summary>
/// The lava race around the home screen: its icon locked, waiting and running, the join dialog with its first-time
/// finger, the start show counting the field, the wait after a fall, and the rules page.
/// </summary>
internal static class LavaHomeShots
{
    private const int UnlockedIndex = 40;
    private const int LockedIndex = 30;
    private const long Hour = 3600;

    public static void Locked(IShotHost host) => Home(host, LockedIndex, tutorialSeen: true);

    public static void Waiting(IShotHost host)
    {
        Ready(host);
        Wait();
        Home(host, UnlockedIndex, tutorialSeen: true);
    }

    public static void Running(IShotHost host)
    {
        Ready(host);
        Run(record: 3);
        Home(host, UnlockedIndex, tutorialSeen: true);
    }

    /// <summary>The first visit at level 41: the invitation opens by itself, with only the start to tap.</summary>
    public static void Join(IShotHost host)
    {
        Ready(host);
        Wait();
        Home(host, UnlockedIndex, tutorialSeen: false);
    }

    // The race waiting for the player to join.
    private static void Wait()
    {
        var data = Managers.Lava!.Data;
        data.State = EventState.WaitingStart;
        (data.Record, data.JoinPromptCount, data.PromptPeriodWinCount) = (0, 0, 0);
        (data.IsFailed, data.IsCD) = (false, false);
    }

    public static void StartShow(IShotHost host)
    {
        Ready(host);
        Run(record: 0);
        LavaStartDialogContent.ShowWithDialog(Canvas(host)).Forget();
    }

    public static void CoolDown(IShotHost host)
    {
        Ready(host);
        Run(record: 2);
        var data = Managers.Lava!.Data;
        (data.IsFailed, data.IsCD, data.LastFailTime) = (true, true, Now(host) - 5 * 60);
        LavaCdDialogContent.ShowWithDialog(Canvas(host)).Forget();
    }

    public static void Rules(IShotHost host)
    {
        Ready(host);
        LavaTipDialogContent.ShowWithDialog(Canvas(host)).Forget();
    }

    private static void Home(IShotHost host, int levelIndex, bool tutorialSeen)
    {
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = levelIndex;
        if (Managers.Lava is { } lava)
            lava.Data.HasShownTutorial = tutorialSeen;
        // As the game enters home, with what other features would open by themselves marked as shown; the race's own
        // invitation left to open on a first visit.
        host.EnterHome(levelIndex, tutorialSeen ? null : LavaFeature.Feature);
    }

    private static void Ready(IShotHost host)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = UnlockedIndex;
    }

    private static long Now(IShotHost host) => host.Runtime.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;

    // A run begun two hours ago, its tutorial and start show seen.
    private static void Run(int record)
    {
        var lava = Managers.Lava!;
        var data = lava.Data;
        var now = Runtime.Current.Clock.GetUtcNow().ToUnixTimeSeconds();
        data.State = EventState.Ongoing;
        data.StartTime = now - 2 * Hour;
        data.EndTime = data.StartTime + 24 * Hour;
        data.Record = record;
        data.RemainingPlayers = 100 - record * 14;
        data.HasShownTutorial = true;
        data.HasShownStartAnim = true;
        (data.IsFailed, data.IsCD) = (false, false);
    }
}
