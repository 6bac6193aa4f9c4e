namespace Tarn.Levels;

public sealed partial class GameData
{
    /// <summary>The play state of the level the player stands at.</summary>
    public static Task<GameData> LoadCurrentData() =>
        Task.FromException<GameData>(new InvalidOperationException("No level store is in the game yet."));
}
