namespace Tarn.Engine.Assets;

/// <summary>Where file assets come from: the asset folder, or a bundle. Paths are relative, with forward slashes.</summary>
public interface IAssetSource
{
    /// <summary>The file for reading, or null when there is none.</summary>
    Stream? Open(string path);

    bool Exists(string path);

    /// <summary>The paths of the files directly in a folder, in ordinal order.</summary>
    IEnumerable<string> List(string folder);
}
