/*
 * Sends the level's analytics events. LogGameEvent takes a snapshot of the level, player and
 * experiment state at the moment of the call, merges in the caller's parameters and sends the
 * result to all platforms. LogGameEnterEvent turns the saved entry route into text and goes out
 * through the same method.
 */
using Tarn.App;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Game;

// The common parameters of every analytics event about the level in play.
public sealed partial class GameController
{
    /// <summary>
    /// Sends a game event with the level's common parameters; the event's own parameters never replace a common one.
    /// Before the level has loaded, "Game_data_null" goes out in its place.
    /// </summary>
    public void LogGameEvent(string name, IReadOnlyDictionary<string, object?>? para = null)
    {
        var analytics = Managers.Analytics;
        // Without level data the wanted event's name travels as the "name" parameter, and the
        // caller's own parameters are dropped.
        if (Data is not { } data)
        {
            analytics?.LogEvent(
                "Game_data_null",
                new Dictionary<string, object?> { ["name"] = name },
                AnalyticsPlatform.All
            );
            return;
        }
        var userData = Managers.UserData;
        var experiments = Managers.PuzzleExperiments;
        // "lv" counts from 1, so index 0 is sent as 1; once a win has advanced the index, it names
        // the next level. "restarts" is the play count less one, so a first play gives 0. Without
        // experiments the id is 0, the group null and the level -1.
        var map = new Dictionary<string, object?>
        {
            ["pid"] = data.Id,
            ["lv"] = (userData?.CurrentPuzzleIndex ?? 0) + 1,
            ["duration"] = (int)data.Duration,
            ["cubes"] = data.TotalCubeCount,
            ["clearBoxes"] = data.FinishBoxCount,
            ["questionCubes"] = data.SecretCount,
            ["clearQuestionCubes"] = data.SecretClearCount,
            ["colorLocks"] = data.ColorLockCount,
            ["clearColorLocks"] = data.ColorLockClearCount,
            ["onlyEnters"] = data.OnlyEnterBoxCount,
            ["clearOnlyEnters"] = data.OnlyEnterClearCount,
            ["boxes"] = _boxes.Count,
            ["undoUsed"] = data.ToolUndoUsedCount,
            ["shuffleUsed"] = data.ToolShuffleUsedCount,
            ["pathUsed"] = data.ToolPathUsedCount,
            ["clicks"] = data.PlayStepCount,
            ["failReason"] = data.FailReason,
            ["fails"] = data.FailCount,
            ["restarts"] = (userData?.CurrentLevelPlayCount ?? 0) - 1,
            ["puzzleVersion"] = Managers.PuzzleStore?.PuzzleVersion ?? 0,
            ["main_lv"] = data.GetPuzzleMainLevel(),
            ["actual_lv"] = data.GetPuzzleActualLevel(),
            ["puzzle_exp_id"] = experiments?.GetExperimentId() ?? 0,
            ["puzzle_exp_group"] = experiments?.GetExperimentGroup(),
            ["puzzle_exp_lv"] = experiments?.GetExperimentPuzzleIndex() ?? -1,
        };
        if (para is not null)
        {
            // TryAdd skips a key that is already present, without any error, so a new event
            // parameter needs a name not used in the map above.
            foreach (var (key, value) in para)
                map.TryAdd(key, value);
        }
        analytics?.LogEvent(name, map, AnalyticsPlatform.All);
    }

    private void LogGameEnterEvent()
    {
        // -1 stands for no saved route. The cast accepts numbers that have no enum member, and
        // whatever matches none of the four routes is sent as an empty string.
        var route = Managers.UserData?.GetInt(GameSceneManager.LastRouteEnterGame, -1) ?? -1;
        var text = (GameEnterRoute)route switch
        {
            GameEnterRoute.Home => "home",
            GameEnterRoute.Quit => "quit",
            GameEnterRoute.Fail => "fail",
            GameEnterRoute.WinNext => "winNext",
            _ => "",
        };
        // Call this once Data is set; before that, the route is lost with the replaced event.
        LogGameEvent("Game_enter", new Dictionary<string, object?> { ["enter_route"] = text });
    }
}
