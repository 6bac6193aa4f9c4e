using Tarn.Common;
using Tarn.Engine.Assets;

namespace Tarn.Services.Config;

/// <summary>The game's built-in JSON configuration texts, in the "config" folder of its assets.</summary>
public static class BuiltInConfig
{
    private const string Folder = "config/";
    private const string Extension = ".json";

    /// <summary>Where the texts are read from; the program's assets unless a test points elsewhere.</summary>
    public static IAssetSource Source { get; set; } = AssetFiles.NextToProgram();

    /// <summary>The text of a name such as "attribution", or null when there is none.</summary>
    public static string? ReadText(string name)
    {
        using var stream = Source.Open(Folder + name + Extension);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The text read as a record; a missing or invalid text is an error that names it.</summary>
    public static T Read<T>(string name)
    {
        var text =
            ReadText(name) ?? throw new FileNotFoundException($"The built-in configuration '{name}' is missing.");
        try
        {
            return JsonUtils.Deserialize<T>(text)
                ?? throw new InvalidDataException($"The built-in configuration '{name}' is empty.");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"The built-in configuration '{name}' is not valid: {e.Message}", e);
        }
    }
}
