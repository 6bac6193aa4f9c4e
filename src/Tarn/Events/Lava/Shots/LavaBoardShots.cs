using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Features;
using Tarn.Game.Dialogs;

namespace Tarn.Events.Lava;

/// <summary>
/// The race boards, the water pillars and the stones on the lava, in each of their openings: at the start, the tutorial, a
/// jump after a win, the jump onto the last pillar, a lost run, a run out of time; the win dialog with its coin flight; and the replay warning of a
/// level played while the race runs.
/// </summary>
internal static class LavaBoardShots
{
    private const float StartSeconds = 10;
    private const long Hour = 3600;
    private const int EntranceFrames = 200;

    public static Action<IShotHost> Start(string board) => host => Open(host, board, new(Record: 0, Remaining: 100));

    public static Action<IShotHost> Tutorial(string board) =>
        host => Open(host, board, new(Record: 0, Remaining: 100, TutorialSeen: false));

    /// <summary>The tutorial after the player has tapped through this many of its steps.</summary>
    public static Action<IShotHost> TutorialStep(string board, int taps) =>
        host =>
        {
            Tutorial(board)(host);
            for (var tap = 0; tap < taps; tap++)
            {
                for (var i = 0; i < TutorialStepFrames; i++)
                    host.StepAndDraw();
                Find<LavaDetailDialog>(host)?.OnClickTutorialMask();
            }
        };

    // Long enough for a step's panel to come in, as a player reads it before tapping on.
    private const int TutorialStepFrames = 90;

    public static Action<IShotHost> Jump(string board) =>
        host => Open(host, board, new(Record: 3, Remaining: 70, Lose: 14));

    /// <summary>One win from the island: the crowd on the last pillar, right under the island and its prize.</summary>
    public static Action<IShotHost> Last(string board) =>
        host => Open(host, board, new(Record: 6, Remaining: 24, Lose: 6));

    public static Action<IShotHost> Fail(string board) =>
        host => Open(host, board, new(Record: 4, Remaining: 56, Failed: true));

    public static Action<IShotHost> TimeOut(string board) =>
        host => Open(host, board, new(Record: 2, Remaining: 70, Expired: true));

    public static Action<IShotHost> Win(string board) =>
        host => Open(host, board, new(Record: 7, Remaining: 12, Lose: 2));

    /// <summary>The prize claimed: the coins hover over the grid before they fly.</summary>
    public static Action<IShotHost> Claim(string board) =>
        host =>
        {
            Win(board)(host);
            var shown = 0;
            for (var i = 0; i < 20 * 60; i++)
            {
                host.StepAndDraw();
                // The claim waits for the whole entrance, as the player's tap does.
                if (Find<LavaWinDialogContent>(host) is { } win && ++shown > EntranceFrames)
                {
                    win.OnClickFullBtn();
                    return;
                }
            }
        };

    private static T? Find<T>(IShotHost host)
        where T : Component => host.Runtime.Roots.Select(r => r.GetInChildren<T>()).FirstOrDefault(c => c is not null);

    /// <summary>
    /// The replay warning of a level played while the race runs, at the race's turn: the player has tapped Replay once,
    /// past the level's own warning, and is told that replaying drops them out of the race.
    /// </summary>
    public static void Replay(IShotHost host)
    {
        Race(host, new(Record: 3, Remaining: 56));
        PauseConfirmDialogContent.Show(host.Runtime.Find("UICanvas")!, PauseConfirmType.Replay).Forget();
        for (var i = 0; i < EntranceFrames; i++)
            host.StepAndDraw();
        Find<PauseConfirmDialogContent>(host)!.OnClickConfirm();
    }

    private static void Open(IShotHost host, string board, RaceState state)
    {
        Race(host, state);
        LavaDetailDialog.Show(host.Runtime.Find("UICanvas")!, board).Forget();
    }

    /// <summary>Where a shot finds the race: its wins so far, the players left and dropping, and how it ended.</summary>
    private readonly record struct RaceState(
        int Record,
        int Remaining,
        int Lose = 0,
        bool Failed = false,
        bool Expired = false,
        bool TutorialSeen = true
    );

    // Waits for the managers, then puts the race where the shot shows it.
    private static void Race(IShotHost host, RaceState state)
    {
        for (var i = 0; i < StartSeconds * 60 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.Lava is not { } lava)
            throw new InvalidOperationException("The shots need the race's manager.");
        var now = host.Runtime.Clock.GetUtcNow().ToUnixTimeSeconds();
        var data = lava.Data;
        data.State = EventState.Ongoing;
        data.StartTime = state.Expired ? now - 25 * Hour : now - 2 * Hour;
        data.EndTime = data.StartTime + 24 * Hour;
        data.Record = state.Record;
        data.RemainingPlayers = state.Remaining;
        data.TempLosePlayers = state.Lose;
        data.IsFailed = state.Failed || state.Expired;
        data.HasShownTutorial = state.TutorialSeen;
    }
}
