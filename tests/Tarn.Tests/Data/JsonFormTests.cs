/*
 * Checks two JSON paths of the player data: the converter that reads and writes hash sets inside a
 * record, and the save text that SaveJson writes and JsonUtils parses. Set tests go through
 * JsonSerializer with a small private record, while save tests parse, write and parse again to
 * show that values and number kinds survive.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarn.Common;
using Tarn.Data;
using Xunit;

namespace Tarn.Tests.Data;

public sealed class JsonFormTests
{
    private sealed class Claims
    {
        [JsonConverter(typeof(CustomHashSetConverter<int>))]
        public HashSet<int> Stages { get; set; } = [];

        [JsonConverter(typeof(CustomHashSetConverter<string>))]
        public HashSet<string> Names { get; set; } = [];
    }

    /// <summary>
    /// Numbers in quotes are accepted, so "4" reads as 4. A null becomes an empty set rather than a
    /// null reference, and a missing Names keeps its initial empty set.
    /// </summary>
    [Theory]
    [InlineData("""{"Stages":[3,1,3],"Names":[]}""", new[] { 1, 3 })]
    [InlineData("""{"Stages":["4",2],"Names":null}""", new[] { 2, 4 })]
    [InlineData("""{"Stages":null}""", new int[0])]
    public void Sets_read_from_arrays_and_repeats_collapse(string json, int[] stages)
    {
        var claims = JsonSerializer.Deserialize<Claims>(json)!;
        Assert.Equal(stages, claims.Stages.Order());
        Assert.Empty(claims.Names);
    }

    [Fact]
    public void Sets_write_as_arrays_and_text_sets_take_any_scalar()
    {
        var claims = new Claims { Stages = [], Names = ["a"] };
        Assert.Equal("""{"Stages":[],"Names":["a"]}""", JsonSerializer.Serialize(claims));
        var read = JsonSerializer.Deserialize<Claims>("""{"Names":["a",5,true]}""")!;
        // The boolean becomes "True", the .NET spelling, not JSON's "true". Ordinal sorting fixes
        // the order as digit, capital, small letter.
        Assert.Equal(["5", "True", "a"], read.Names.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Text that is no number, an object in place of an array and a fraction in an integer set each
    /// fail the whole read instead of being dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"Stages":["x"]}""")]
    [InlineData("""{"Stages":{"a":1}}""")]
    [InlineData("""{"Stages":[1.5]}""")]
    public void A_set_that_cannot_be_read_fails_the_record(string json) =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Claims>(json));

    /// <summary>
    /// The big value is 2^53 + 1, which a double cannot hold, so it survives only if integers are
    /// kept as long. The 2.0 checks the other direction: it must not come back as an integer.
    /// </summary>
    [Theory]
    [InlineData("""{"lv":12,"r":1.5,"w":2.0,"big":9007199254740993,"t":true,"n":null,"l":[1,"a"],"o":{"k":{}}}""")]
    [InlineData("""{"s":"tab\tquote\"slash\\nl\nzoe\u00EB\u2603"}""")]
    public void The_save_form_reads_back_to_the_same_values(string json)
    {
        var value = JsonUtils.Parse(json)!;
        Assert.Equal(value, JsonUtils.Parse(SaveJson.Write(value)));
    }

    [Fact]
    public void The_save_form_keeps_integers_and_decimals_apart_and_escapes_outside_printable_ascii()
    {
        // A decimal point or an exponent makes a double even when the value is whole, as with 3.0
        // and 1e2.
        var value = JsonUtils.Parse("""{"a":3,"b":3.0,"c":1e2}""")!;
        Assert.IsType<long>(value["a"]);
        Assert.IsType<double>(value["b"]);
        Assert.IsType<double>(value["c"]);
        Assert.Equal(
            """{"s":"\"\\\b\f\n\r\t\u0001\u00e9"}""",
            SaveJson.Write(new Dictionary<string, object?> { ["s"] = "\"\\\b\f\n\r\t\u0001é" })
        );
    }
}
