using System.Numerics;
using Tarn.Engine;
using Tarn.Levels;
using Tarn.Testing;
using Tarn.Tools.Levels.Check;
using Tarn.Tools.Levels.Model;

namespace Tarn.Tools.Kills;

/// <summary>A tap of a plan: where in the window, and how many seconds after the level's scene came.</summary>
internal readonly record struct PlannedTap(double Seconds, Vector2 Pixel);

/// <summary>
/// The taps that win the level a data folder stands at, played first on a copy of the game headless at the window's
/// size: the level store picks the level on a copy of the folder, the level check's run wins it in the game scene,
/// and each box it taps is kept with the pixel where it showed and the moment it was tapped.
/// </summary>
internal static class BoardPlan
{
    /// <summary>Null when the level could not be read or the run did not win it.</summary>
    public static List<PlannedTap>? For(string folder, int width, int height, ulong seed)
    {
        var copy = Directory.CreateTempSubdirectory("tarn-kills-plan-").FullName;
        try
        {
            CopyQuietFiles(folder, copy);
            if (SavedProgress.CurrentLevel(copy) is not { } level)
                return null;
            return Win(level, width, height, seed);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            return null;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static List<PlannedTap>? Win(Puzzle level, int width, int height, ulong seed)
    {
        var taps = new List<PlannedTap>();
        var result = new RunResult();
        using var game = new TestGame(seed, width: width, height: height);
        try
        {
            var start = Time.UnscaledNow;
            var board = GameBoard.Open(game, level, seed);
            board.Tapped = pixel => taps.Add(new PlannedTap(Time.UnscaledNow - start, pixel));
            GameRun.PlayOut(game.Host, board, new Rng(seed), result, Solver.DefaultBudget);
        }
        catch (Exception e) when (e is TimeoutException or GameTestException or InvalidOperationException)
        {
            return null;
        }
        return result.Won ? taps : null;
    }

    /// <summary>The folder's files as they stand, less the temporary files of writes and the game's lock.</summary>
    private static void CopyQuietFiles(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".tmp", StringComparison.Ordinal))
                continue;
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            try
            {
                File.Copy(file, target);
            }
            // Gone since it was listed, or held by the game (its lock on the folder): neither is progress.
            catch (IOException) { }
        }
    }
}
