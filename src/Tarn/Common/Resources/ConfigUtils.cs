using System.Text.Json;
using Tarn.Engine;

namespace Tarn.Common.Resources;

/// <summary>Reads the built-in JSON configuration texts, such as "ConfigJson/EndlessRewardsConfig".</summary>
public static class ConfigUtils
{
    /// <summary>The extension a configuration path gets when it names none.</summary>
    public const string Extension = ".json";

    /// <summary>
    /// The text at a path of the asset folder (the extension may be left out) read as JSON with the reader's default
    /// settings. A missing text or JSON that does not fit gives an error to the caller.
    /// </summary>
    public static T LoadConfig<T>(string jsonPath)
    {
        var handle = Runtime.Current.Assets.LoadUnowned<string>(PathOf(jsonPath));
        try
        {
            return JsonSerializer.Deserialize<T>(handle.Asset)
                ?? throw new JsonException($"The configuration {jsonPath} holds null.");
        }
        finally
        {
            handle.Release();
        }
    }

    /// <summary>The asset path of a configuration text: ".json" is added when the path names no extension.</summary>
    internal static string PathOf(string jsonPath) => Path.HasExtension(jsonPath) ? jsonPath : jsonPath + Extension;
}
