using Tarn.Engine;

namespace Tarn.Levels;

public static partial class GameUtils
{
    /// <summary>A new list of the same elements in a uniformly random order; the given list is left as it is.</summary>
    public static List<T> RandomSortList<T>(IReadOnlyList<T> list, Rng random)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list)
            result.Insert(random.Range(0, result.Count + 1), item);
        return result;
    }
}
