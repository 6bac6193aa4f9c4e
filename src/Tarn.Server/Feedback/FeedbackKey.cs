using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tarn.Server.Hosting;

namespace Tarn.Server.Feedback;

/// <summary>
/// The key the game mixes into its upload-token signature, kept in feedback.json as {"apiKey": "16 hex digits"}.
/// A data folder without one gets a fresh random key, written once, for the game's settings to be given the same.
/// </summary>
internal static class FeedbackKey
{
    private const int KeyLength = 16;

    public static void EnsureExists(ServerContext server)
    {
        var path = server.Operator.PathOf(OperatorFiles.FeedbackFile);
        if (File.Exists(path))
            return;
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(KeyLength / 2));
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, new JsonObject { ["apiKey"] = key }.ToJsonString() + "\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path);
    }

    /// <summary>The key, or null when the file is missing or does not hold 16 lower-case hex digits.</summary>
    public static string? Read(ServerContext server, ILogger log)
    {
        var key = server.Operator.Read(OperatorFiles.FeedbackFile, log)?["apiKey"];
        if (key is JsonValue value && value.TryGetValue<string>(out var text) && IsKey(text))
            return text;
        log.LogWarning(
            "{File} has no \"apiKey\" of {Length} lower-case hex digits.",
            OperatorFiles.FeedbackFile,
            KeyLength
        );
        return null;
    }

    /// <summary>Whether <paramref name="signature"/> is the MD5 of uid, key and package joined, in lower-case hex.</summary>
    public static bool Verify(string key, string uid, string package, string signature)
    {
#pragma warning disable CA5351 // the signature is the file service's protocol, made by the game
        var expected = MD5.HashData(Encoding.UTF8.GetBytes(uid + key + package));
#pragma warning restore CA5351
        var given = Encoding.ASCII.GetBytes(signature);
        return CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Convert.ToHexStringLower(expected)),
            given
        );
    }

    private static bool IsKey(string text) => text.Length == KeyLength && text.All(char.IsAsciiHexDigitLower);
}
