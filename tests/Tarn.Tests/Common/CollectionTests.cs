/*
 * Pins down the conversion, list, random and vector helpers of Tarn.Common. The dictionary tests
 * share one read-only map of loosely typed values and look at where a value converts, where it
 * falls back to the default and where it gives null. The random tests start from a fixed seed
 * through TestClock and count outcomes over many rounds, so their bounds test proportions and not
 * single draws.
 */
using System.Numerics;
using Tarn.Common;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class CollectionTests
{
    /// <summary>
    /// Holds one entry for each edge of the conversions: a long beyond int, halves, text with a
    /// space, a null that is present. The key "absent" is left out on purpose of the tests that ask
    /// for it, so adding it would break them.
    /// </summary>
    private static readonly Dictionary<string, object?> Loose = new()
    {
        ["big"] = 3000000000L,
        ["half"] = 2.5,
        ["oneAndHalf"] = 3.5,
        ["spaced"] = " 12",
        ["word"] = "twelve",
        ["none"] = null,
        ["yes"] = "true",
        ["zero"] = 0L,
        ["two"] = 2L,
        ["flag"] = true,
        ["list"] = new List<object?> { 1L },
        ["decimal"] = "2.5",
    };

    /// <summary>
    /// The default is -1, so -1 means no conversion. 3000000000 exceeds the int maximum of
    /// 2147483647 and falls back. Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// A null that is present gives 0, unlike a missing key.
    /// </summary>
    [Theory]
    [InlineData("big", -1)]
    [InlineData("half", 2)]
    [InlineData("oneAndHalf", 4)]
    [InlineData("spaced", 12)]
    [InlineData("word", -1)]
    [InlineData("none", 0)]
    [InlineData("flag", 1)]
    [InlineData("list", -1)]
    [InlineData("absent", -1)]
    public void Integers_convert_or_fall_back(string key, int expected) =>
        Assert.Equal(expected, Loose.GetInt(key, -1));

    /// <summary>
    /// The default is true, so "word" and "absent" show the fallback, while a present null gives
    /// false. Any number here other than zero counts as true.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("zero", false)]
    [InlineData("two", true)]
    [InlineData("none", false)]
    [InlineData("word", true)]
    [InlineData("absent", true)]
    public void Booleans_convert_or_fall_back(string key, bool expected) =>
        Assert.Equal(expected, Loose.GetBool(key, true));

    [Fact]
    public void Typed_reads()
    {
        Assert.False(Loose.TryGetInt("absent", out var absent));
        Assert.Equal(0, absent);
        Assert.True(Loose.TryGetInt("spaced", out var spaced));
        Assert.Equal(12, spaced);

        Assert.Equal(3000000000L, Loose.GetConvertedValueType<long>("big"));
        // With a nullable result, both a stored null and a value too large for the type come back
        // as null.
        Assert.Null(Loose.GetConvertedValueType<long>("none"));
        Assert.Null(Loose.GetConvertedValueType<int>("big"));
        // A stored null counts as a successful read of a string, so success alone does not promise
        // a value.
        Assert.True(Loose.TryGetConvertedT<string>("none", out var text) && text is null);
        Assert.True(Loose.TryGetConvertedT<DayOfWeek>("two", out var day) && day == DayOfWeek.Tuesday);

        Assert.Equal("twelve", Loose.Get<string>("word"));
        // Get does not convert: the stored long 2 is not a string, so the result is null.
        Assert.Null(Loose.Get<string>("two"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Stored_numbers_read_and_write_the_same_in_every_language(string culture)
    {
        // German writes the decimal mark as a comma and reads the point as a group mark, so a
        // culture-bound parse of "2.5" would give 25.
        using var _ = new CultureScope(culture);
        Assert.Equal(2.5, Loose.GetConvertedValueType<double>("decimal"));
        Assert.True(Loose.TryGetConvertedT<string>("half", out var text));
        Assert.Equal("2.5", text);
    }

    [Fact]
    public void Add_range_overwrites_only_when_told()
    {
        var target = new Dictionary<string, int> { ["a"] = 1 };
        target.AddRange(new Dictionary<string, int> { ["a"] = 9, ["b"] = 2 }, overwrite: false);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, target);
        target.AddRange(new Dictionary<string, int> { ["a"] = 9 }, overwrite: true);
        Assert.Equal(9, target["a"]);
    }

    [Fact]
    public void List_tests()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsOutOfRange(0));
        int[] three = [1, 2, 3];
        // The array has indexes 0 to 2, so 3 is already out of range, and so is the negative
        // index.
        Assert.Equal([true, false, true, true], new[] { 3, 2, -1, 99 }.Select(three.IsOutOfRange));
    }

    [Fact]
    public void Shuffles_and_picks_are_fair()
    {
        TestClock.AtUtc("2026-01-01", seed: 11);
        const int Rounds = 4000;
        var swapped = 0;
        var picked = new int[3];
        var weighted = new int[3];
        var byProbability = new int[3];
        List<float> probabilities = [0.5f, 0.5f];
        for (var i = 0; i < Rounds; i++)
        {
            var pair = new List<int> { 0, 1 };
            pair.Shuffle();
            // The first element is 1 only when the pair was swapped, so the sum counts the swaps;
            // a fair shuffle gives about 2000 of 4000.
            swapped += pair[0];
            picked[new[] { 0, 1, 2 }.RandomPick()]++;
            weighted[new[] { 0, 1, 2 }.RandomPickByWeight([1f, 0f, 3f])]++;
            byProbability[new[] { 0, 1, 2 }.RandomPickByProbabilities(probabilities)]++;
        }
        Assert.InRange(swapped, Rounds * 0.45, Rounds * 0.55);
        // Integer division makes the expected share 1333, so each index may come up between about
        // 1200 and 1466 times.
        Assert.All(picked, n => Assert.InRange(n, Rounds / 3 * 0.9, Rounds / 3 * 1.1));
        // Weights 1, 0 and 3 add up to 4: index 1 must never come up, and index 2 should take
        // three quarters, about 3000 rounds.
        Assert.Equal(0, weighted[1]);
        Assert.InRange(weighted[2], Rounds * 0.7, Rounds * 0.8);
        // There are three items but two probabilities, so the item without one is never picked.
        // The same holds below for the 8, which has no weight.
        Assert.Equal(0, byProbability[2]);
        Assert.Equal(2, probabilities.Count); // the caller's list is left as it was
        Assert.Equal(7, new[] { 7, 8 }.RandomPickByWeight([1f]));
    }

    [Fact]
    public void Weighted_keys()
    {
        TestClock.AtUtc("2026-01-01", seed: 3);
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        var weights = new Dictionary<string, float> { ["a"] = 1, ["b"] = 0 };
        for (var i = 0; i < 100; i++)
            counts[weights.GetRandomKeyByProbabilitiesValue()!]++;
        Assert.Equal(100, counts["a"]);
    }

    [Fact]
    public void Approximate_equality_and_vectors()
    {
        // A gap of about 0.0000005 passes next to 1, while a gap of 0.000001 fails next to 0.
        Assert.True(MathExtension.Approximately(1f, 1.0000005f));
        Assert.False(MathExtension.Approximately(0f, 0.000001f));
        Assert.True(MathExtension.Approximately(0f, 0f));
        Assert.Equal(new Vector3(1, 1, 1), new Vector3(3, 2, 1).Subtract(new Vector3(2, 1, 0)));
        Assert.Equal(new Vector3(4, 2, 3), new Vector3(3, 2, 1).Offset(1, 0, 2));
    }
}
