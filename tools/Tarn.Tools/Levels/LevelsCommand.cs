using System.Diagnostics;
using Tarn.Desktop;
using Tarn.Levels;

namespace Tarn.Tools.Levels;

/// <summary>
/// <c>levels build</c>: makes both built-in level bundles from their recipes and draws the measured difficulty
/// curve. <c>levels check [FIRST LAST]</c>: plays every level of both bundles to a win.
/// </summary>
public static class LevelsCommand
{
    /// <summary>Where the bundles go below the asset folder, as the level store looks for them.</summary>
    public static readonly string[] BundlePaths =
    [
        Path.Combine("bundles", PuzzleStore.PuzzlesFolder, PuzzleStore.BuiltinName),
        Path.Combine("bundles", PuzzleStore.PuzzlesFolder, PuzzleStore.ProBuiltinName),
    ];

    /// <summary>The recipes, in the order of <see cref="BundlePaths"/>.</summary>
    public static readonly string[] RecipeNames = ["puzzle.json", "puzzle_pro.json"];

    public const string CurveFile = "level-curve.svg";

    public static int Run(string[] args)
    {
        var root = RepositoryRoot();
        return args switch
        {
            ["build"] => Build(root),
            ["check"] => LevelCheck.Run(root, 1, int.MaxValue),
            ["check", var first, var last]
                when int.TryParse(first, out var f) && int.TryParse(last, out var l) && f >= 1 && l >= f =>
                LevelCheck.Run(root, f, l),
            [Check.CheckWorker.Command] => Check.CheckWorker.Run(root),
            _ => throw new UsageException("use: levels build | levels check [FIRST LAST]"),
        };
    }

    private static int Build(string root)
    {
        var built = new List<BuiltBundle>();
        for (var i = 0; i < BundlePaths.Length; i++)
        {
            var recipe = Recipe.Load(Path.Combine(Recipe.Folder, RecipeNames[i]));
            var clock = Stopwatch.StartNew();
            BuiltBundle bundle;
            try
            {
                bundle = BundleBuilder.Build(
                    recipe,
                    (done, total) =>
                    {
                        if (done % 50 == 0 || done == total)
                            Console.WriteLine($"{recipe.Name}: {done} of {total} levels made");
                    }
                );
            }
            catch (InvalidOperationException e)
            {
                // The bundle on disk stays as it was: a level off target or unwinnable does not go in.
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            var path = Path.Combine(root, "assets", BundlePaths[i]);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bundle.File);
            Console.WriteLine(
                $"wrote {path} ({bundle.Levels.Count} levels, {bundle.File.Length} bytes) in {clock.Elapsed.TotalSeconds:0}s"
            );
            foreach (var line in CurveSummary.Lines(bundle))
                Console.WriteLine(line);
            built.Add(bundle);
        }
        foreach (var line in BundleTable.Lines(built))
            Console.WriteLine(line);
        var curve = Path.Combine(root, "docs", CurveFile);
        File.WriteAllText(curve, CurvePlot.Svg(built));
        Console.WriteLine($"wrote {curve}");
        return 0;
    }

    public static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarn.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new UsageException("run it inside the repository.");
    }
}
