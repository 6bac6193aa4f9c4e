using Tarn.App;
using Tarn.Engine;

namespace Tarn.Levels;

public sealed partial class GameData
{
    /// <summary>
    /// The play state of the level the player stands at, from the level store. A replay of the same level index
    /// shuffles its colours. An error of the store ends the task with it; no part-built state is handed out.
    /// </summary>
    public static async Task<GameData> LoadCurrentData()
    {
        var store =
            Managers.PuzzleStore ?? throw new InvalidOperationException("The game has no level store to load from.");
        var (id, puzzle) = await store.GetCurPuzzle();
        return Load(puzzle, id, Managers.UserData?.CurrentLevelPlayCount ?? 0, Runtime.Current.Random);
    }
}
