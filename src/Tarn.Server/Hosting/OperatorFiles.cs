using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarn.Server.Hosting;

/// <summary>
/// The small JSON files an operator puts in the data folder. Each is read when it is needed, so an edit takes effect
/// on the next request; a file that is missing counts as empty, and one that cannot be read is reported and ignored.
/// </summary>
internal sealed class OperatorFiles(string dataPath)
{
    public const string NoticeFile = "notice.json";
    public const string BonusFile = "bonus.json";
    public const string FeedbackFile = "feedback.json";

    private const int MaxFileBytes = 256 * 1024;
    private const int MaxDepth = 64;

    public JsonObject? Read(string name, ILogger log)
    {
        var path = Path.Combine(dataPath, name);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length > MaxFileBytes)
            {
                log.LogWarning("{File} is larger than {Limit} bytes and is ignored.", name, MaxFileBytes);
                return null;
            }
            if (Http.StrictJson.Parse(File.ReadAllBytes(path), MaxDepth) is JsonObject obj)
                return obj;
            log.LogWarning("{File} does not hold a JSON object and is ignored.", name);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.LogWarning("{File} cannot be read and is ignored: {Error}", name, e.Message);
        }
        return null;
    }

    public string PathOf(string name) => Path.Combine(dataPath, name);
}
