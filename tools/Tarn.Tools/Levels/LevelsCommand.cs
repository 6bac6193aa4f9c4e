using Tarn.Desktop;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary><c>levels build [ASSETS]</c>: writes the built-in level bundles into the asset folder.</summary>
public static class LevelsCommand
{
    /// <summary>Where the bundles go below the asset folder, as the level store looks for them.</summary>
    public static readonly string[] BundlePaths =
    [
        Path.Combine("bundles", PuzzleStore.PuzzlesFolder, PuzzleStore.BuiltinName),
        Path.Combine("bundles", PuzzleStore.PuzzlesFolder, PuzzleStore.ProBuiltinName),
    ];

    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2 || args[0] != "build")
            throw new UsageException("use: levels build [ASSET-FOLDER]");
        var assets = args.Length == 2 ? args[1] : Path.Combine(Directory.GetCurrentDirectory(), "assets");
        var bytes = BuiltInLevels.Bundle();
        foreach (var relative in BundlePaths)
        {
            var path = Path.Combine(assets, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"wrote {path} ({bytes.Length} bytes)");
        }
        return 0;
    }
}
