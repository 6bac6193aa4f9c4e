using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Events.Lava;
using Tarn.Events.Timed;
using Tarn.Game.Dialogs;

namespace Tarn.Tools;

/// <summary>
/// The race boards, the water pillars and the plain rafts, in each of their openings: at the start, the tutorial, a
/// jump after a win, a lost run, a run out of time; the win dialog with its coin flight; and the replay warning of a
/// level played while the race runs.
/// </summary>
internal static class LavaShots
{
    private const float StartSeconds = 10;
    private const long Hour = 3600;
    private const int EntranceFrames = 200;

    public static Node[] Backdrop() => ChestShots.Backdrop();

    public static Action<DesktopHost> Start(string board) => host => Open(host, board, record: 0, remaining: 100);

    public static Action<DesktopHost> Tutorial(string board) =>
        host => Open(host, board, record: 0, remaining: 100, tutorialSeen: false);

    public static Action<DesktopHost> Jump(string board) =>
        host => Open(host, board, record: 3, remaining: 70, lose: 14);

    public static Action<DesktopHost> Fail(string board) =>
        host => Open(host, board, record: 4, remaining: 56, failed: true);

    public static Action<DesktopHost> TimeOut(string board) =>
        host => Open(host, board, record: 2, remaining: 70, expired: true);

    public static Action<DesktopHost> Win(string board) => host => Open(host, board, record: 7, remaining: 12, lose: 2);

    /// <summary>The prize claimed: the coins hover over the grid before they fly.</summary>
    public static Action<DesktopHost> Claim(string board) =>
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

    private static T? Find<T>(DesktopHost host)
        where T : Component => host.Runtime.Roots.Select(r => r.GetInChildren<T>()).FirstOrDefault(c => c is not null);

    /// <summary>
    /// The replay warning of a level played while the race runs, at the race's turn: the player has tapped Replay once,
    /// past the level's own warning, and is told that replaying drops them out of the race.
    /// </summary>
    public static void Replay(DesktopHost host)
    {
        Race(host, record: 3, remaining: 56);
        PauseConfirmDialogContent.Show(host.Runtime.Find("UICanvas")!, PauseConfirmType.Replay).Forget();
        for (var i = 0; i < EntranceFrames; i++)
            host.StepAndDraw();
        Find<PauseConfirmDialogContent>(host)!.OnClickConfirm();
    }

    private static void Open(
        DesktopHost host,
        string board,
        int record,
        int remaining,
        int lose = 0,
        bool failed = false,
        bool expired = false,
        bool tutorialSeen = true
    )
    {
        Race(host, record, remaining, lose, failed, expired, tutorialSeen);
        LavaDetailDialog.Show(host.Runtime.Find("UICanvas")!, board).Forget();
    }

    // Waits for the managers, then puts the race where the shot shows it.
    private static void Race(
        DesktopHost host,
        int record,
        int remaining,
        int lose = 0,
        bool failed = false,
        bool expired = false,
        bool tutorialSeen = true
    )
    {
        for (var i = 0; i < StartSeconds * 60 && !Managers.IsReady(); i++)
            host.StepAndDraw();
        if (Managers.Lava is not { } lava)
            throw new InvalidOperationException("The shots need the race's manager.");
        var now = host.Runtime.Clock.GetUtcNow().ToUnixTimeSeconds();
        var data = lava.Data;
        data.State = EventState.Ongoing;
        data.StartTime = expired ? now - 25 * Hour : now - 2 * Hour;
        data.EndTime = data.StartTime + 24 * Hour;
        data.Record = record;
        data.RemainingPlayers = remaining;
        data.TempLosePlayers = lose;
        data.IsFailed = failed || expired;
        data.HasShownTutorial = tutorialSeen;
    }
}
