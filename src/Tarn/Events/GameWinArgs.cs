using System.Globalization;

namespace Tarn.Events;

/// <summary>
/// The keys of the "OnGameWin" argument, a map from key to a boxed integer built afresh for each win. The win raiser
/// sends the challenge star and the pass points; an event that reads another key may only be created together with a
/// win raiser that sends it, since its listener treats a missing key as a programming error.
/// </summary>
public static class GameWinArgs
{
    public const string ChallengeStar = "challengeStar";
    public const string PassPoints = "passPoints";
    public const string SurfingRushScore = "surfingRushScore";
    public const string KeyHunterDrivers = "keyhunterDrivers";
    public const string SpecialCollectible = "specialCollectible";
    public const string SpaceRaceStar = "spaceRaceStar";
    public const string ChampionArenaScore = "championArenaScore";
    public const string PowerRushScore = "powerRush";
    public const string TeamGoalScore = "teamGoal";
    public const string TeamBattleScore = "teamBattle";
    public const string SpecialCount = "specialCount";

    /// <summary>Reads a key of a win argument as an integer; false and 0 when absent or not a number.</summary>
    public static bool TryGet(object? args, string key, out int value)
    {
        value = 0;
        if (args is not IDictionary<string, object?> map || !map.TryGetValue(key, out var raw))
            return false;
        try
        {
            value = Convert.ToInt32(raw, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            value = 0;
            return false;
        }
    }
}
