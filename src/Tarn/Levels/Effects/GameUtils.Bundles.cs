using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Levels;

public static partial class GameUtils
{
    /// <summary>
    /// One MessagePack record read from a bundle entry, under the level records' bounds. Any failure (no such entry, a
    /// damaged entry, a record that does not decode) is logged and gives the empty value.
    /// </summary>
    public static async Task<T?> LoadAssetFromAB<T>(Bundle ab, string assetName)
    {
        try
        {
            var bytes = await ab.ReadBytesAsync(assetName);
            return LevelRecordCodec.DecodeDocument<T>(bytes);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The entry \"{assetName}\" of {ab} could not be read: {e.Message}", e);
            return default;
        }
    }
}
