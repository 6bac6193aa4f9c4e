using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Net;

/// <summary>A folder of cached files in the data folder, each written whole under a temporary name and renamed.</summary>
public sealed class FileCache
{
    /// <summary>The folder of downloaded pictures.</summary>
    public const string ImageFolder = "imgCahce";

    private readonly string _cacheDirectory;

    public FileCache(string directoryName)
    {
        _cacheDirectory = Path.GetFullPath(IoUtils.PersistentDataPathCombine(directoryName));
        Directory.CreateDirectory(_cacheDirectory);
    }

    /// <summary>The picture cache, afresh on every use.</summary>
    public static FileCache Image => new(ImageFolder);

    public string GetCacheDirectory() => _cacheDirectory;

    public string PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException("A cached file is named by a plain file name.", nameof(fileName));
        return Path.Combine(_cacheDirectory, fileName);
    }

    public async Task SaveFileAsync(string fileName, byte[] data)
    {
        var path = PathOf(fileName);
        await Worker.Run(() => WholeFile.Write(path, data));
    }

    /// <summary>The file's bytes, or null when there is no such file; a read error reaches the caller.</summary>
    public async Task<byte[]?> LoadFileAsync(string fileName)
    {
        var path = PathOf(fileName);
        return File.Exists(path) ? await Worker.Run(() => File.ReadAllBytes(path)) : null;
    }

    public bool FileExists(string fileName) => File.Exists(PathOf(fileName));

    public void DeleteFile(string fileName)
    {
        var path = PathOf(fileName);
        if (File.Exists(path))
            File.Delete(path);
    }

    public void ClearCache()
    {
        if (Directory.Exists(_cacheDirectory))
            Directory.Delete(_cacheDirectory, recursive: true);
        Directory.CreateDirectory(_cacheDirectory);
    }
}
