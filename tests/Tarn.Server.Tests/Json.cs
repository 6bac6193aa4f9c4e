using System.Text.Json.Nodes;

namespace Tarn.Server.Tests;

internal static class Json
{
    /// <summary>Compares JSON texts by value, so member order and spacing do not matter.</summary>
    public static void Equal(string expected, JsonNode? actual) =>
        Assert.True(
            JsonNode.DeepEquals(JsonNode.Parse(expected), actual),
            $"expected {expected}\n  actual {actual?.ToJsonString()}"
        );
}
