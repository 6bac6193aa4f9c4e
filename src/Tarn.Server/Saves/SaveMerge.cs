using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Server.Http;

namespace Tarn.Server.Saves;

/// <summary>
/// Folds an upload of the synced save store into the stored copy, by the same rule the game merges with: the copy with
/// the higher level wins whole; at the same level each key merges (numbers take the larger value, lists the union,
/// nested objects merge the same way, and for texts and anything else the uploader's value wins). Uploads may be
/// partial: keys they leave out keep their stored values.
/// </summary>
internal static class SaveMerge
{
    /// <summary>The primary key: the player's level index.</summary>
    public const string LevelKey = "lv";

    /// <summary>The merged copy, or null when the stored copy is at a higher level and the upload must not land.</summary>
    public static JsonObject? Merge(JsonObject stored, JsonObject upload)
    {
        var storedLevel = Level(stored);
        var uploadLevel = Level(upload);
        if (uploadLevel < storedLevel)
            return null;
        if (uploadLevel > storedLevel)
            return (JsonObject)upload.DeepClone();
        var merged = (JsonObject)stored.DeepClone();
        MergeInto(merged, upload);
        return merged;
    }

    private static void MergeInto(JsonObject target, JsonObject upload)
    {
        foreach (var (key, value) in upload)
        {
            if (value is null)
                continue;
            var current = target[key];
            target[key] = current is null ? value.DeepClone() : MergeValue(current, value);
        }
    }

    private static JsonNode MergeValue(JsonNode current, JsonNode upload)
    {
        if (current.TryGetInteger(out var a) && upload.TryGetInteger(out var b))
            return JsonValue.Create(Math.Max(a, b));
        if (current is JsonArray currentList && upload is JsonArray uploadList)
            return Union(currentList, uploadList);
        if (current is JsonObject currentObject && upload is JsonObject uploadObject)
        {
            var storedLevel = Level(currentObject);
            var uploadLevel = Level(uploadObject);
            if (storedLevel != uploadLevel)
                return (storedLevel > uploadLevel ? currentObject : uploadObject).DeepClone();
            var merged = (JsonObject)currentObject.DeepClone();
            MergeInto(merged, uploadObject);
            return merged;
        }
        return upload.DeepClone();
    }

    /// <summary>The stored members in their order, then the uploaded members the stored list lacks.</summary>
    private static JsonArray Union(JsonArray stored, JsonArray upload)
    {
        var union = (JsonArray)stored.DeepClone();
        var members = new HashSet<JsonNode?>(union, JsonValueComparer.Instance);
        foreach (var item in upload)
        {
            if (members.Add(item))
                union.Add(item?.DeepClone());
        }
        return union;
    }

    /// <summary>The level as the game reads it: an integer within 32 bits, else 0.</summary>
    private static long Level(JsonObject data) =>
        data[LevelKey].TryGetInteger(out var level) && level is >= int.MinValue and <= int.MaxValue ? level : 0;

    public static JsonObject Parse(string stored) =>
        JsonNode.Parse(stored, documentOptions: new JsonDocumentOptions { MaxDepth = JsonLimits.Save.MaxDepth })
            as JsonObject
        ?? [];
}
