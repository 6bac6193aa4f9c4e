using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tarn.App;
using Tarn.Engine;
using Tarn.Game;
using Tarn.Glaze;
using Tarn.Tools.Levels.Check;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Soak;

internal sealed partial class SoakPlayer
{
    /// <summary>Chance that a launch's store fails every purchase, as a phone's store does without a connection.</summary>
    private const float StoreFailChance = 0.2f;

    /// <summary>Chance that a new level is played out by the solver from its first tap.</summary>
    private const float SolveNewLevelChance = 0.5f;

    /// <summary>Chance of the back key, rather than a wait, on a screen that offers nothing to tap.</summary>
    private const float BackWhenStuckChance = 0.2f;

    /// <summary>Chance that a tap is doubled, as a double click.</summary>
    private const float DoubleTapChance = 0.15f;

    /// <summary>Frames at most between the two taps of a double click.</summary>
    private const int DoubleTapGap = 6;

    /// <summary>Chance that the store's sheet is answered with its buy button rather than cancelled.</summary>
    private const float ConfirmChance = 0.75f;

    /// <summary>Longest pause after a tap, in game seconds; a finger's pace.</summary>
    private const float LongestPause = 1.2f;

    /// <summary>Chance that a clock move is by days rather than hours.</summary>
    private const float DaysChance = 0.25f;

    private static readonly Regex PurchaseTarget = new(
        "buy|price|shop|store|offer|pack|coin",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    );

    private bool _storeFails;
    private bool _iapSeen;
    private Tarn.Levels.GameData? _level;

    private void Act()
    {
        var game = _game!;
        var runtime = game.Runtime;
        if (!Managers.IsReady())
        {
            _watch.CheckWayOn(Now, hasWayOn: false, runtime);
            Idle(0.5f);
            return;
        }
        CheckCountersKept();
        WatchPurchases();
        if (_purchaseLink)
        {
            _purchaseLink = false;
            _trail.Add(Now, "the attribution service names the purchase-style campaign");
            Managers.AttributionDeeplinkHandler("https://links.example/" + Managers.IapStyleLinkMark + "/soak");
        }
        var ui = TapTargets.Ui(runtime);
        var (boxes, ready) = TapTargets.Boxes();
        _watch.CheckWayOn(Now, ui.Count > 0 || ready > 0, runtime);
        _watch.CheckScreenChanges(
            Now,
            string.Join('\n', ui.Select(t => t.Name).Order(StringComparer.Ordinal)),
            boxes.Count > 0,
            runtime
        );
        var boardFree = boxes.Count > 0 && !IsDialogOpen(runtime);
        var racing = LavaRunning;
        var playing = GameController.Current is { IsGameStarted: true, IsGameOver: false, Data: not null } current
            ? current
            : null;
        if (playing is not null && playing.Data != _level && boardFree)
        {
            _level = playing.Data;
            // In a lava run every level is played by plan: a loss would end the run.
            if (LavaRunning || _rng.Chance(SolveNewLevelChance))
            {
                Solve(playing);
                return;
            }
        }
        if (FollowErrand(ui))
            return;
        if (ui.Count == 0 && boxes.Count == 0)
        {
            if (_rng.Chance(BackWhenStuckChance))
                Back();
            else
                Idle(1f);
            return;
        }
        // What the player does next, by shares among what the screen allows: mostly taps, like a player.
        (int Share, bool Possible, Action Do)[] choices =
        [
            (40, ui.Count > 0, () => Tap(ui)),
            (25, boxes.Count > 0 && !racing, () => Tap(boxes)),
            (5, true, Back),
            (6, true, () => Idle(_rng.Range(0.2f, 4f))),
            (3, true, TapAnywhere),
            (8, true, () => Buy(ui)),
            (5, boardFree && playing is not null, () => Solve(playing!)),
            (3, boardFree && playing is not null && !racing, () => Fumble(playing!)),
            (4, !OnErrand, BeginErrand),
            (6, FocusedField(runtime) is not null, () => TypeText()),
            (1, !racing, MoveClock),
            (1, _paced is not null, StopServer),
            (3, CanMoveTeam, MoveTeam),
        ];
        var roll = _rng.Range(0, choices.Sum(c => c.Possible ? c.Share : 0));
        foreach (var (share, possible, act) in choices)
        {
            if (!possible)
                continue;
            if (roll < share)
            {
                act();
                return;
            }
            roll -= share;
        }
    }

    /// <summary>A dialog holds the board (paused, or over it): the solver would wait on a board that never settles.</summary>
    private static bool IsDialogOpen(Runtime runtime)
    {
        foreach (var root in runtime.Roots)
        {
            if (root.IsLive && root.GetInChildren<DialogContent>() is { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Chance that a tap goes to something never tapped before, where the screen offers any: a curious player, who
    /// follows a panel's buttons into the dialogs behind them rather than the same few over and over.
    /// </summary>
    private const float NewTargetChance = 0.5f;

    private readonly HashSet<string> _tappedNames = new(StringComparer.Ordinal);

    private void Tap(List<TapTarget> targets)
    {
        if (_rng.Chance(NewTargetChance))
        {
            var fresh = targets.FindAll(t => !_tappedNames.Contains(t.Name));
            if (fresh.Count > 0)
            {
                Tap(fresh[_rng.Range(0, fresh.Count)]);
                return;
            }
        }
        Tap(targets[_rng.Range(0, targets.Count)]);
    }

    private void Tap(TapTarget target)
    {
        var host = _game!.Host;
        var twice = _rng.Chance(DoubleTapChance);
        _trail.Add(Now, (twice ? "double-tap " : "tap ") + target.Name);
        _tappedNames.Add(target.Name);
        _watch.Tapped();
        host.TapWorld(target.Pixel);
        if (twice)
        {
            host.Step(_rng.Range(0, DoubleTapGap));
            host.TapWorld(target.Pixel);
        }
        host.Run(_rng.Range(0.05f, LongestPause));
    }

    private void TapAnywhere()
    {
        var pixel = new Vector2(_rng.Range(0, Screen.Width), _rng.Range(0, Screen.Height));
        Tap(new TapTarget(string.Create(CultureInfo.InvariantCulture, $"the screen at {pixel.X},{pixel.Y}"), pixel));
    }

    private void Back()
    {
        _trail.Add(Now, "back key");
        _game!.Host.Back();
        _game.Host.Run(_rng.Range(0.05f, LongestPause));
    }

    private void Idle(float seconds)
    {
        _trail.Add(Now, string.Create(CultureInfo.InvariantCulture, $"wait {seconds:0.0} s"));
        _game!.Host.Run(seconds);
    }

    /// <summary>Answers an open store sheet, or taps something that looks like it sells.</summary>
    private void Buy(List<TapTarget> ui)
    {
        if (SoakGame.Store?.OpenSheet is { } sheet)
        {
            var button = sheet.Node.Find(_rng.Chance(ConfirmChance) ? "BuyBtn" : "CancelBtn");
            var at = button is null ? -1 : ui.FindIndex(t => t.Name == button.Path);
            if (at >= 0)
            {
                Tap(ui[at]);
                return;
            }
        }
        var selling = ui.FindAll(t => PurchaseTarget.IsMatch(t.Name[(t.Name.LastIndexOf('/') + 1)..]));
        if (selling.Count > 0)
            Tap(selling);
        else if (ui.Count > 0)
            Tap(ui);
        else
            Idle(0.5f);
    }

    /// <summary>Counts finished purchases, and makes the store fail on the launches chosen for it.</summary>
    private void WatchPurchases()
    {
        if (_iapSeen || Managers.Iap is not { } iap || SoakGame.Store is not { } store)
            return;
        _iapSeen = true;
        iap.OnPurchaseFinished += (productId, ok) =>
        {
            if (!ok)
                return;
            _figures.Purchases++;
            OwePurchase(iap, productId);
        };
        if (_storeFails)
        {
            store.FailWith = "the store cannot be reached";
            _trail.Add(Now, "the store fails every purchase in this launch");
        }
    }

    private void MoveClock()
    {
        var by = _rng.Chance(DaysChance) ? TimeSpan.FromDays(_rng.Range(1, 4)) : TimeSpan.FromHours(_rng.Range(1, 13));
        _trail.Add(Now, $"clock moved on by {by.TotalHours:0} h");
        _clock.Advance(by);
        CoverTeamRounds();
        _figures.ClockMoves++;
        _game!.Host.Step();
    }

    /// <summary>The working server goes down in the middle of the launch; the next one that has it starts it again.</summary>
    private void StopServer()
    {
        _trail.Add(Now, "the game server goes down");
        FollowMate();
        _standIn?.Dispose();
        _standIn = null;
        _paced = null; // requests now fail at once
        _game!.Host.Step();
    }

    /// <summary>Plays the level out with the level check's solver, from the board as it stands.</summary>
    private void Solve(GameController controller)
    {
        if (controller.Data is not { } data)
            return;
        _trail.Add(Now, $"solve level {data.Id}");
        var result = new RunResult();
        var host = _game!.Host;
        try
        {
            GameRun.PlayOut(
                host,
                new GameBoard(host, controller, data.Puzzle),
                _rng.Fork(),
                result,
                Solver.DefaultBudget
            );
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // The board went away or something covered it (a dialog, a scene change): the random player goes on.
            result.Reason = e.Message;
        }
        if (result.Won)
            _figures.Solved++;
        _trail.Add(
            Now,
            result.Won
                ? $"the solver won after {result.Taps} taps"
                : $"the solver stopped after {result.Taps} taps: {result.Reason}"
        );
    }
}
