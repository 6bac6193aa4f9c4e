/*
 * Covers the JSON helpers and the tags of log lines. Parse gives a loose map of plain values and
 * TryParse a document; both answer null, without throwing, for text they refuse, but they differ
 * on repeated names. The JsonRecord tests rely on Learn returning the types it could not make from
 * an empty object. The log test swaps the process-wide sink for a list while it runs.
 */
using Tarn.Common;
using Tarn.Engine;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class JsonAndLogTests
{
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("12")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_objects_parse(string? text)
    {
        Assert.Null(JsonUtils.Parse(text));
        Assert.Null(JsonUtils.TryParse(text));
    }

    [Theory]
    [InlineData("""{"s":"\ud800"}""")]
    [InlineData("""{"code":200,"list":["ok","\ud800"]}""")]
    [InlineData("""{"\ud800":1}""")]
    public void A_string_that_is_not_valid_text_fails_the_parse_without_throwing(string text)
    {
        Assert.Null(JsonUtils.Parse(text));
        Assert.Null(JsonUtils.TryParse(text));
    }

    [Fact]
    public void Every_features_records_are_learnt_both_ways_from_an_empty_one()
    {
        var records = Tarn.App.GameFeatures.Set.Records;
        // Guards the next check, which an empty set of records would pass without testing
        // anything.
        Assert.NotEmpty(records);
        // A member's type may want more than an empty value (a bundle that is read from its file); the records
        // themselves may not.
        Assert.Empty(JsonRecord.Learn(records).Intersect(records.Select(static r => r.Type)));
    }

    /// <summary>
    /// The required member makes an empty object fail to deserialize, so this type must turn up in
    /// what Learn returns.
    /// </summary>
    private sealed record Needs([property: System.Text.Json.Serialization.JsonRequired] int Count);

    [Fact]
    public void A_record_that_cannot_be_made_empty_is_named_and_the_others_are_still_learnt()
    {
        var unfinished = JsonRecord.Learn([JsonRecord.Of<Needs>(), JsonRecord.Of<List<int>>()]);
        Assert.Equal([typeof(Needs)], unfinished);
    }

    [Fact]
    public void An_object_document_with_a_name_twice_is_not_handed_out()
    {
        // The repeated name sits inside the payload, so the check has to reach nested objects and
        // not just the top level.
        Assert.Null(JsonUtils.TryParse("""{"code":200,"payload":{"a":1,"a":2}}"""));
        Assert.Equal(2L, JsonUtils.Parse("""{"a":1,"a":2}""")!["a"]); // the loose map keeps the last
    }

    [Fact]
    public void Objects_parse_to_loose_values()
    {
        Assert.Empty(JsonUtils.Parse("{}")!);
        var map = JsonUtils.Parse(
            """{"code":200,"rate":0.5,"ok":true,"name":"x","list":[1,"a"],"inner":{"n":null}}"""
        )!;
        // Whole numbers arrive as long and fractions as double, so code that wants an int has to
        // go through GetInt and not a cast.
        Assert.Equal(200L, map["code"]);
        Assert.Equal(0.5, map["rate"]);
        Assert.Equal(true, map["ok"]);
        Assert.Equal("x", map["name"]);
        Assert.Equal([1L, "a"], (List<object?>)map["list"]!);
        Assert.Null(((Dictionary<string, object?>)map["inner"]!)["n"]);
        Assert.Equal(200, map.GetInt("code"));

        Assert.Equal(200, (int)JsonUtils.TryParse("""{"code":200,"payload":{}}""")!["code"]!);
    }

    /// <summary>
    /// Has one property and one public field, because System.Text.Json leaves fields out unless
    /// told to include them.
    /// </summary>
    private sealed class Record
    {
        public int Level { get; set; }
        public string? Name;
    }

    [Fact]
    public void Records_serialise_compactly_with_their_fields()
    {
        Assert.Equal("""{"Level":3,"Name":"Tarn"}""", JsonUtils.Serialize(new Record { Level = 3, Name = "Tarn" }));
    }

    [Fact]
    public void Log_lines_are_tagged_with_the_source_file_name()
    {
        var lines = new List<string>();
        // The sink is static, so it is kept and put back in the finally block; otherwise later
        // tests would write into this list.
        var sink = Log.Sink;
        Log.Sink = (_, text) => lines.Add(text);
        try
        {
            // The path stands where the caller's file name normally goes, which lets the test try
            // both slash styles on any system.
            LogUtils.Log("hello", "/src/Tarn/Game/GameController.cs");
            LogUtils.Warning("careful", @"C:\work\Home\HomePage.cs");
            LogUtils.LogFrame("step");
            DebugEditorLogger.LogError("not in the game");
        }
        finally
        {
            Log.Sink = sink;
        }
        Assert.Equal("[GameController] hello", lines[0]);
        Assert.Equal("[HomePage] careful", lines[1]);
        Assert.StartsWith("[JsonAndLogTests.Log_lines_are_tagged_with_the_source_file_name] step - frame:", lines[2]);
        // Four calls but three lines: DebugEditorLogger wrote nothing to the sink.
        Assert.Equal(3, lines.Count);
    }
}
