using System.Text;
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

    /// <summary>The largest config file read; a settings object is a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    // Text that is not UTF-8 is refused rather than read with stand-in characters.
    private static readonly UTF8Encoding StrictUtf8 = new(
        encoderShouldEmitUTF8Identifier: false,
        throwOnInvalidBytes: true
    );

    /// <summary>
    /// Reads the file; throws <see cref="UsageException"/> when it is not a regular file of at most
    /// <see cref="MaxBytes"/>, cannot be read, or is not such an object.
    /// </summary>
    public static GameConfig Load(string path)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(ReadSmallFile(path));
        }
        catch (DecoderFallbackException)
        {
            throw new UsageException($"The config file '{path}' is not UTF-8 text; save it as UTF-8.");
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"The config file '{path}' cannot be read ({e.Message}); check the path.");
        }
        return Parse(text.TrimStart('\uFEFF'), path);
    }

    // A pipe would keep the start waiting for a writer and a device such as /dev/zero would never end; both, like
    // an empty file, show a size of 0, so only a file of some size is opened, and no more than the limit is read.
    private static byte[] ReadSmallFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            info = target;
        if (!info.Exists)
            throw new UsageException(
                Directory.Exists(path)
                    ? $"The config file '{path}' is a folder; name a JSON file of settings."
                    : $"The config file '{path}' does not exist; check the path."
            );
        if (info.Length == 0)
            throw new UsageException(
                $"The config file '{path}' is empty or not a regular file; name a JSON file of settings."
            );
        if (info.Length > MaxBytes)
            throw new UsageException(
                $"The config file '{path}' is larger than {MaxBytes / 1024} KiB; a file of settings is much smaller."
            );
        using var file = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        var read = 0;
        while (read < buffer.Length && file.Read(buffer, read, buffer.Length - read) is var n and > 0)
            read += n;
        if (read > MaxBytes)
            throw new UsageException(
                $"The config file '{path}' is larger than {MaxBytes / 1024} KiB; a file of settings is much smaller."
            );
        return buffer[..read];
    }

    /// <summary>
    /// This configuration with <paramref name="value"/> under <paramref name="name"/>, unless the file gives that
    /// setting itself or there is no value.
    /// </summary>
    public GameConfig WithDefault(string name, string? value)
    {
        if (string.IsNullOrEmpty(value) || _values.ContainsKey(name))
            return this;
        return new GameConfig(new Dictionary<string, string>(_values, StringComparer.Ordinal) { [name] = value });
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
        catch (InvalidOperationException)
        {
            // A name or value escaping half of a character pair cannot be made into text.
            throw new UsageException(
                $"The config file '{source}' holds an escape that is not a whole character; fix it."
            );
        }
        catch (JsonException e)
        {
            throw new UsageException(
                $"The config file '{source}' is not valid JSON (line {e.LineNumber + 1}: {e.Message}); fix it."
            );
        }
    }
}
