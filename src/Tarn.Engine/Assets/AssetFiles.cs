namespace Tarn.Engine.Assets;

/// <summary>
/// File assets under one folder: the repo's <c>assets/</c>, which the build copies next to the program, or a folder
/// the host names. Its <see cref="Open"/> serves as the <c>Func&lt;string, Stream?&gt;</c> of anything that reads files.
/// </summary>
public sealed class AssetFiles : IAssetSource
{
    /// <summary>The folder name beside the program.</summary>
    public const string FolderName = "assets";

    /// <summary>The folder of the built-in bundles, inside the asset folder.</summary>
    public const string BundleFolder = "bundles";

    public AssetFiles(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The asset folder copied next to the running program.</summary>
    public static AssetFiles NextToProgram() => new(Path.Combine(AppContext.BaseDirectory, FolderName));

    /// <summary>The file of a built-in bundle, for <see cref="Bundle.Open(string)"/>.</summary>
    public string BundlePath(string name) => FullPath($"{BundleFolder}/{EntryName.Check(name)}");

    public Stream? Open(string path)
    {
        var full = FullPath(path);
        try
        {
            return new FileStream(
                full,
                FileMode.Open,
                FileAccess.Read,
                FileShare.Read,
                4096,
                FileOptions.SequentialScan
            );
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public bool Exists(string path) => File.Exists(FullPath(path));

    public IEnumerable<string> List(string folder)
    {
        var full = folder.Length == 0 ? Root : FullPath(folder);
        if (!Directory.Exists(full))
            return [];
        var prefix = folder.Length == 0 ? "" : folder + "/";
        return Directory
            .EnumerateFiles(full)
            .Select(f => prefix + Path.GetFileName(f))
            .Where(EntryName.IsSafe)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public override string ToString() => Directory.Exists(Root) ? $"the asset folder {Root}" : $"{Root} (missing)";

    private string FullPath(string path) => Path.Combine(Root, EntryName.Check(path));
}
