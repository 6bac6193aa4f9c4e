using System.Text.Json;

namespace Tarn.Desktop;

/// <summary>
/// Settings from the <c>--config</c> file: a JSON object of names and plain values, laid over the built-in ones.
/// Values are kept as their JSON text (strings without quotes), as remote settings arrive.
/// </summary>
public sealed class GameConfig
{
    private readonly Dictionary<string, string> _values;

    private GameConfig(Dictionary<string, string> values) => _values = values;

    public static GameConfig Empty { get; } = new([]);

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads the file; throws <see cref="UsageException"/> when it cannot be read or is not such an object.</summary>
    public static GameConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"The config file '{path}' cannot be read ({e.Message}); check the path.");
        }
        return Parse(text, path);
    }

    public static GameConfig Parse(string json, string source = "config")
    {
        try
        {
            using var doc = JsonDocument.Parse(
                json,
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
            );
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new UsageException($"The config file '{source}' must hold one JSON object of settings; fix it.");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => throw new UsageException(
                        $"The setting '{p.Name}' in '{source}' must be a string, number or true/false; fix it."
                    ),
                };
            }
            return new GameConfig(values);
        }
        catch (JsonException e)
        {
            throw new UsageException(
                $"The config file '{source}' is not valid JSON (line {e.LineNumber + 1}: {e.Message}); fix it."
            );
        }
    }
}
