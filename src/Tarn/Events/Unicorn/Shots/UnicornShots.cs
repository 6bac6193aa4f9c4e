using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Services;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race's pictures for the screen shots: its icon locked, waiting and running; the start dialog, the search, the
/// race board, the win screen's banner and the start banner in each stage, the real win screen with the banner; a won and a lost stage; the start
/// dialog's guide; each stage's bonus claimed; the fail dialog and the rules.
/// </summary>
internal static class UnicornShots
{
    private const int LockedIndex = 62;
    private const int UnlockedIndex = 80;
    private const int BoardSettle = 180;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Home("locked", static host => Home(host, LockedIndex, EventState.Lock)),
        Home("waiting", static host => Home(host, UnlockedIndex, EventState.WaitingStart)),
        Home("running", static host => HomeRunning(host)),
        .. Stages("unicorn-open", static (host, stage) => Open(host, stage), 60),
        new(
            "unicorn-open",
            "guide",
            ShotScene.PlainSky,
            static host => Open(host, 0, RaceTutorialStage.ShowInfoDialog),
            90
        ),
        new("unicorn-search", "finding", ShotScene.PlainSky, static host => Search(host), 40),
        .. Stages(
            "unicorn-board",
            static (host, stage) => Board(host, stage, UnicornResult.WaitingResult, enter: false),
            BoardSettle
        ),
        new(
            "unicorn-board",
            "start",
            ShotScene.PlainSky,
            static host => Board(host, 0, UnicornResult.WaitingResult, enter: true),
            BoardSettle
        ),
        new(
            "unicorn-board",
            "won",
            ShotScene.PlainSky,
            static host => Board(host, 1, UnicornResult.Win, enter: false),
            260
        ),
        new(
            "unicorn-board",
            "lost",
            ShotScene.PlainSky,
            static host => Board(host, 2, UnicornResult.Fail, enter: false),
            260
        ),
        .. Stages("unicorn-claim", static (host, stage) => Claim(host, stage), 320),
        new("unicorn-fail", "shown", ShotScene.PlainSky, static host => Fail(host), 90),
        new("unicorn-rules", "shown", ShotScene.PlainSky, static host => Rules(host), 40),
        .. Stages("unicorn-banner", static (host, stage) => Banner(host, stage), 60),
        new("unicorn-win", "banner", ShotScene.PlainSky, static host => Win(host), 700),
        .. Stages("unicorn-start-banner", static (host, stage) => StartBanner(host, stage), 60),
    ];

    private static FeatureShot Home(string state, Action<IShotHost> reach) =>
        new("unicorn-home", state, ShotScene.Managers, reach, FeatureShot.HomeSettle) { Turn = ShotTurn.AfterHome };

    private static FeatureShot[] Stages(string screen, Action<IShotHost, int> reach, int settle) =>
        [
            .. Enumerable
                .Range(0, 3)
                .Select(stage => new FeatureShot(
                    screen,
                    $"stage-{stage + 1}",
                    ShotScene.PlainSky,
                    host => reach(host, stage),
                    settle
                )),
        ];

    private static BaseUnicornManager Race => Managers.Unicorn!;

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;

    private static void Ready(IShotHost host)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = UnlockedIndex;
    }

    // The home screen of a player who has met the other events, so that no first-visit guide dims the race's icon.
    private static void Home(IShotHost host, int levelIndex, EventState state)
    {
        var data = Race.Data;
        data.State = state;
        data.EndTime = Race.GetWeeklyTimeSlot().EndUnixTimestamp;
        data.TutorialStage = RaceTutorialStage.End;
        data.LastStagePromptShowTime = TimeUtils.GetUnixTimestamp();
        host.EnterHome(levelIndex);
    }

    private static void HomeRunning(IShotHost host)
    {
        Running(1, 3, UnicornResult.WaitingResult);
        Race.Data.StageData.Score = 2;
        Race.Data.StageData.TempScore = 1;
        Home(host, UnlockedIndex, EventState.Ongoing);
    }

    /// <summary>A session at the stage, the robots of a run started forty minutes ago, and the player's points.</summary>
    private static void Running(int stage, int score, UnicornResult result)
    {
        var data = Race.Data;
        data.State = EventState.Ongoing;
        data.EndTime = Race.GetWeeklyTimeSlot().EndUnixTimestamp;
        data.Stage = stage;
        data.WinCount = stage;
        data.TutorialStage = RaceTutorialStage.End;
        data.InitialRewardClaimed = true;
        var goal = Race.StageConfig[stage].Goal;
        string[] names = ["Biscuit", "Pepper", "Maple", "Ziggy"];
        var count = Race.StageConfig[stage].OpponentCount;
        var opponents = new List<EventRaceOpponent>();
        // The leader two ahead of the player: on the first stage one short of the goal, by the finish flag.
        for (var i = 0; i < count; i++)
        {
            var robotScore = result == UnicornResult.Fail && i == 0 ? goal : Math.Min(goal - 1, score + 2 - i);
            opponents.Add(
                new EventRaceOpponent(names[i], 600, ShotAvatar(i * 3 + 1), false)
                {
                    Score = Math.Max(0, robotScore),
                    LastScore = Math.Max(0, robotScore - 1),
                    IsCompleted = robotScore >= goal,
                }
            );
        }
        Race.BeginRun(opponents);
        data.StageData.StartTime = TimeUtils.GetUnixTimestamp() - 40 * 60;
        data.StageData.Score = score;
        data.StageData.LastScore = Math.Max(0, score - 1);
        data.StageData.Result = result;
        Race.UpdateRanking();
        // The robots stay where the picture puts them.
        foreach (var robot in opponents)
            robot.Speed = 100000;
    }

    private static void Open(IShotHost host, int stage, RaceTutorialStage guide = RaceTutorialStage.End)
    {
        Ready(host);
        var data = Race.Data;
        data.State = EventState.WaitingStart;
        data.EndTime = Race.GetWeeklyTimeSlot().EndUnixTimestamp;
        data.Stage = stage;
        data.WinCount = stage;
        data.InitialRewardClaimed = stage > 0;
        data.TutorialStage = guide;
        UnicornOpenDialog.Show(Canvas(host)).Forget();
    }

    private static void Search(IShotHost host)
    {
        Ready(host);
        UnicornSearchingDialog.Show().Forget();
    }

    private static void Board(IShotHost host, int stage, UnicornResult result, bool enter)
    {
        Ready(host);
        var score =
            result == UnicornResult.Win ? Race.StageConfig[stage].Goal
            : enter ? 0
            : stage + 2;
        Running(stage, score, result);
        if (enter)
            foreach (var robot in Race.Opponents)
                (robot.Score, robot.LastScore) = (0, 0);
        UnicornDetailDialog.Show(Canvas(host), enter).Forget();
    }

    // A won stage's board, claimed at once: its chest jumps into the reward dialog and throws out the bonus.
    private static void Claim(IShotHost host, int stage)
    {
        Ready(host);
        Running(stage, Race.StageConfig[stage].Goal, UnicornResult.Win);
        ClaimOnceShown(UnicornDetailDialog.Show(Canvas(host), false)).Forget();
    }

    private static async Task ClaimOnceShown(Task<UnicornDetailDialog> showing) => (await showing).OnClose(false);

    private static void Fail(IShotHost host)
    {
        Ready(host);
        Running(0, 3, UnicornResult.Fail);
        UnicornFailDialogContent.ShowWithDialog(Canvas(host)).Forget();
    }

    private static void Rules(IShotHost host)
    {
        Ready(host);
        Running(0, 0, UnicornResult.WaitingResult);
        host.Runtime.Assets.Instantiate(UnicornSettings.Default.InfoDialogTemplate, Canvas(host));
    }

    // The win screen's safe area stands in for the banner's place: the middle of the lower half.
    private static void Banner(IShotHost host, int stage)
    {
        Ready(host);
        Running(stage, stage + 2, UnicornResult.WaitingResult);
        UnicornOngoingBanner.Show(Canvas(host)).Forget();
    }

    // The real win screen of a level won while a stage runs: the race's banner under its rewards.
    private static void Win(IShotHost host)
    {
        Ready(host);
        Running(1, 3, UnicornResult.WaitingResult);
        Race.Data.StageData.TempScore = 1;
        WinDialog.Show(Canvas(host)).Forget();
    }

    private static void StartBanner(IShotHost host, int stage)
    {
        Ready(host);
        var data = Race.Data;
        data.State = EventState.WaitingStart;
        data.Stage = stage;
        data.WinCount = stage;
        data.InitialRewardClaimed = stage > 0;
        // Between stages the race still runs to the week's end, which the banner counts down to.
        data.EndTime = Race.GetWeeklyTimeSlot().EndUnixTimestamp;
        UnicornOpenBanner.Show(Canvas(host)).Forget();
    }

    // A built-in avatar by its place, so that the shots show the same faces every time.
    private static string ShotAvatar(int place) =>
        App.Managers.Avatar?.GetBuiltinAvatarUrls() is { Count: > 0 } urls ? urls[place % urls.Count] : "";
}
