namespace Tarn.Common;

using Tarn.Engine;

/// <summary>List tests and random picks; draws come from the engine's seeded source.</summary>
public static class ListExtension
{
    public static bool IsNullOrEmpty<T>(this IReadOnlyCollection<T>? list) => list is null || list.Count == 0;

    public static bool IsOutOfRange<T>(this IReadOnlyCollection<T>? list, int index) =>
        index < 0 || list.IsNullOrEmpty() || index >= list!.Count;

    /// <summary>Shuffles in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = Random;
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>An element at random; the list must not be empty.</summary>
    public static T RandomPick<T>(this IReadOnlyList<T> list) => list[Random.Range(0, list.Count)];

    /// <summary>
    /// An element drawn with the chance of its weight. Lists and weights of different lengths give the first element.
    /// </summary>
    public static T RandomPickByWeight<T>(this IReadOnlyList<T> list, IReadOnlyList<float> weights)
    {
        if (list.Count != weights.Count)
            return list[0];
        var r = Random.Range(0f, weights.Sum());
        var total = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            total += weights[i];
            if (total > r)
                return list[i];
        }
        return list[^1];
    }

    /// <summary>
    /// An element drawn by probabilities that add up to 1; elements without a probability count as 0, and a draw past
    /// them all gives the last element. The probabilities are not changed.
    /// </summary>
    public static T RandomPickByProbabilities<T>(this IReadOnlyList<T> list, IReadOnlyList<float> probabilities)
    {
        var r = Random.NextFloat();
        var low = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            var high = low + (i < probabilities.Count ? probabilities[i] : 0f);
            if (low <= r && r <= high)
                return list[i];
            low = high;
        }
        return list[^1];
    }

    private static Rng Random => Runtime.Current.Random;
}
