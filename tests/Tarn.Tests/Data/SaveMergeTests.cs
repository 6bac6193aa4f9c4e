/*
 * Checks how a server copy of the save is merged into the local one. The resolver changes the
 * local map in place and returns what the server still lacks, or null when there is nothing to
 * send. The level under "lv" is compared first: the higher one wins as a whole, and only equal
 * levels are merged key by key. Maps are built from JSON text so that numbers have the types a
 * real save has after parsing.
 */
using Tarn.Common;
using Tarn.Data;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class SaveMergeTests
{
    private readonly DefaultSyncDataResolver _resolver = new(SyncUserDataKeys.LEVEL);

    private static Dictionary<string, object?> Map(string json) => JsonUtils.Parse(json)!;

    [Fact]
    public void A_higher_server_level_replaces_the_local_copy_whole_and_sends_nothing()
    {
        // The local "extra" is missing from the server copy and must vanish, which shows a
        // replacement and not a merge.
        var local = Map("""{"lv":10,"coin":500,"extra":1}""");
        var updates = _resolver.MergeData(null, Map("""{"lv":12,"coin":900,"undo":4}"""), local);
        Assert.Null(updates);
        Assert.Equal(Map("""{"lv":12,"coin":900,"undo":4}"""), local);
    }

    [Fact]
    public void A_higher_local_level_sends_the_whole_local_copy_unchanged()
    {
        var local = Map("""{"lv":12,"coin":500}""");
        var updates = _resolver.MergeData(null, Map("""{"lv":10,"coin":900,"undo":4}"""), local);
        // The returned map is the local one itself, not a copy, so a later change to either shows
        // in both.
        Assert.Same(local, updates);
        Assert.Equal(Map("""{"lv":12,"coin":500}"""), local);
    }

    [Fact]
    public void At_the_same_level_numbers_take_the_larger_lists_unite_and_texts_stay_local()
    {
        // Coin 900 comes from the server and is not sent back; gems 9 beats 3 and is sent. Of the
        // tokens only t1 is sent, as the server has the others. The text "x" stays and is sent
        // because the server holds "y", while the equal level is left out.
        var local = Map("""{"lv":12,"coin":500,"a":"x","OwnedTokens":["t1","t2"],"b":7,"gems":9}""");
        var server = Map("""{"lv":12,"coin":900,"a":"y","OwnedTokens":["t2","t3"],"undo":4,"gems":3}""");
        var updates = _resolver.MergeData(null, server, local);

        Assert.Equal(
            Map("""{"lv":12,"coin":900,"a":"x","OwnedTokens":["t1","t2","t3"],"b":7,"gems":9,"undo":4}"""),
            local
        );
        Assert.Equal(Map("""{"a":"x","OwnedTokens":["t1"],"b":7,"gems":9}"""), updates);
    }

    [Fact]
    public void Nested_dictionaries_merge_by_the_same_rules_and_one_with_a_level_is_decided_whole()
    {
        // "iap" has no level, so it merges by member and only b goes up. "event" has its own
        // level, 4 against 2, so the server's record wins whole, even with its lower score of 10.
        var local = Map("""{"lv":3,"iap":{"a":1,"b":5},"event":{"lv":2,"score":50}}""");
        var server = Map("""{"lv":3,"iap":{"a":4,"c":2},"event":{"lv":4,"score":10}}""");
        var updates = _resolver.MergeData(null, server, local);

        Assert.Equal(Map("""{"lv":3,"iap":{"a":4,"b":5,"c":2},"event":{"lv":4,"score":10}}"""), local);
        Assert.Equal(Map("""{"iap":{"b":5}}"""), updates);
    }

    [Fact]
    public void Flags_stay_set_once_either_copy_set_them_even_nested_in_a_record()
    {
        // The pass's record of what a month has paid holds flags: with one in both copies no merge could be made, so
        // the store never took the server's copy again and never sent its own.
        var local = Map("""{"lv":5,"pass_paid":{"Final":true,"Golden":false,"Free":"0,1"},"a":false}""");
        var server = Map("""{"lv":5,"pass_paid":{"Final":false,"Golden":true,"Free":"0"},"a":false}""");
        var updates = _resolver.MergeData(null, server, local);

        Assert.Equal(Map("""{"lv":5,"pass_paid":{"Final":true,"Golden":true,"Free":"0,1"},"a":false}"""), local);
        // Golden came from the server and "a" is the same in both, so neither is sent; within the
        // record only Final and the differing text go up.
        Assert.Equal(Map("""{"pass_paid":{"Final":true,"Free":"0,1"}}"""), updates);
    }

    /// <summary>
    /// A number against a text, two differing fractions and a flag against a number each have no
    /// rule, so the merge throws instead of picking a side.
    /// </summary>
    [Theory]
    [InlineData("""{"lv":1,"coin":5}""", """{"lv":1,"coin":"5"}""", "coin")]
    [InlineData("""{"lv":1,"rate":1.5}""", """{"lv":1,"rate":2.5}""", "rate")]
    [InlineData("""{"lv":1,"on":true}""", """{"lv":1,"on":1}""", "on")]
    public void Values_of_kinds_the_merge_cannot_compare_fail_it_naming_the_key(string local, string server, string key)
    {
        var error = Assert.Throws<InvalidOperationException>(() => _resolver.MergeData(null, Map(server), Map(local)));
        Assert.StartsWith($"Unhandled conflict for key [{key}]: ", error.Message, StringComparison.Ordinal);
    }
}
