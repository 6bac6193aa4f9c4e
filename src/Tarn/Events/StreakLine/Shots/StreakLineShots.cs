using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line's pictures: its icon around the home screen, both skins of the track page in their main moments,
/// the win banner, the warning row, the rules and the completion dialog.
/// </summary>
internal static class StreakLineShots
{
    // Below the race's level, so that its invitation does not cover the column.
    private const int UnlockedIndex = 32;
    private const int LockedIndex = 20;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Home("locked", static h => HomeAt(h, LockedIndex, Fresh)),
        Home("running", static h => HomeAt(h, UnlockedIndex, d => Running(d, curr: 8, pending: 0))),
        Home(
            "guide",
            static h => HomeAt(h, UnlockedIndex, d => Running(d, curr: 0, pending: 0, tutorial: false), guide: true)
        ),
        .. Track("streakline-track", TarnStreakLineDialog.PATH),
        .. Track("streakline-track-balloons", StreakLineDialog.PATH),
        new("streakline-banner", "win", ShotScene.PlainSky, Banner, 90),
        new("streakline-banner", "win-plain", ShotScene.PlainSky, PlainBanner, 90),
        new("streakline-lose", "row", ShotScene.PlainSky, LoseRow, 50),
        new("streakline-rules", "rules", ShotScene.PlainSky, Rules, 150),
        new("streakline-complete", "complete", ShotScene.PlainSky, Complete, 60),
    ];

    private static FeatureShot Home(string state, Action<IShotHost> reach) =>
        new("streakline-home", state, ShotScene.Managers, reach, FeatureShot.HomeSettle) { Turn = ShotTurn.AfterHome };

    private static FeatureShot[] Track(string screen, string template) =>
        [
            new(
                screen,
                "first-open",
                ShotScene.PlainSky,
                h => OpenTrack(h, template, d => Running(d, 0, 0, enter: false)),
                100
            ),
            new(screen, "rise", ShotScene.PlainSky, h => OpenTrack(h, template, d => Running(d, 2, 0, view: 2)), 100),
            // The rise reaches the first chest, whose claim button slides in beside it.
            new(
                screen,
                "rise-to-chest",
                ShotScene.PlainSky,
                h => OpenTrack(h, template, d => Running(d, 3, 0, view: 3)),
                240
            ),
            new(screen, "claim", ShotScene.PlainSky, h => OpenTrack(h, template, d => Running(d, 6, 0)), 60),
            new(screen, "claim-all", ShotScene.PlainSky, h => OpenTrack(h, template, d => Running(d, 12, 0)), 60),
            new(screen, "top", ShotScene.PlainSky, h => OpenTrack(h, template, d => Running(d, 39, 0), top: true), 60),
        ];

    private static void Fresh(StreakLineData data) => (data.State, data.EndTimestamp) = (EventState.Lock, 0);

    // A cycle of this week with the track at a level, won levels pending or not yet shown, and the page seen.
    private static void Running(
        StreakLineData data,
        int curr,
        int pending,
        int view = 0,
        bool enter = true,
        bool tutorial = true
    )
    {
        data.State = EventState.Ongoing;
        data.EndTimestamp =
            StreakLineManager.GetWeekdayTimer() is { } w && w.IsOngoing()
                ? w.EndUnixTimestamp
                : StreakLineManager.GetWeekendTimer().EndUnixTimestamp;
        (data.CurrLevel, data.TempLevel, data.TempViewLevel) = (curr, pending, view);
        data.ClaimedRewardIndices = [];
        data.StageFailCount = new int[Managers.StreakLine!.GetChests().Length];
        (data.ShowDetailCount, data.HasPlayedEnterAnim, data.HasPlayedTutorial) = (1, enter, tutorial);
    }

    // The shots share one game, whose level never goes down: the locked icon comes first.
    private static void Ready(IShotHost host, Action<StreakLineData> state, int level = UnlockedIndex)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        Managers.UserData?.CurrentPuzzleIndex = level;
        state(Managers.StreakLine!.Data);
    }

    // As the game enters home, with what other features would open by themselves marked as met: the streak line's own
    // guide shows only where its picture is of it.
    private static void HomeAt(IShotHost host, int level, Action<StreakLineData> state, bool guide = false)
    {
        Ready(host, state, level);
        host.EnterHome(level, guide ? StreakLineFeature.Feature : null);
    }

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;

    private static void OpenTrack(IShotHost host, string template, Action<StreakLineData> state, bool top = false)
    {
        Ready(host, state);
        Open(host, template, top).Forget();
    }

    private static async Task Open(IShotHost host, string template, bool top)
    {
        await Managers.StreakLine!.PreloadAssets();
        var page = await Runtime.Current.Assets.InstantiateAsync(template, Canvas(host));
        if (top && page.Get<StreakLinePage>()?.ScrollView is { } view)
            view.NormalizedPosition = view.NormalizedPosition with { Y = 1 };
    }

    private static void Banner(IShotHost host)
    {
        Ready(host, d => Running(d, 4, 2));
        TarnStreakLineBanner.Show(Canvas(host)).Forget();
    }

    // The framework's own banner, which the game does not show after a win.
    private static void PlainBanner(IShotHost host)
    {
        Ready(host, d => Running(d, 4, 2));
        StreakLineBanner.Show(Canvas(host)).Forget();
    }

    // The row where the player meets it: in the fail screen's warning of what giving up costs.
    private static void LoseRow(IShotHost host)
    {
        Ready(host, d => Running(d, 5, 0));
        ShowWarning(Canvas(host)).Forget();
    }

    private static async Task ShowWarning(Node canvas)
    {
        var fail = await FailDialogContent.Show(canvas);
        await Wait.Seconds(0.3f);
        await fail.ShowLoseItemsAsync([StreakLineFeature.LoseRule]);
    }

    private static void Rules(IShotHost host)
    {
        Ready(host, d => Running(d, 0, 0));
        StreakLineInfoDialog.Show(Canvas(host)).Forget();
    }

    private static void Complete(IShotHost host)
    {
        Ready(host, d => Running(d, 40, 0));
        StreakLineCompleteContent.ShowWithDialog(Canvas(host)).Forget();
    }
}
