/*
 * Walks up from the test binaries' folder and returns the first existing match for the relative
 * path, so the nearest one wins; throws when none is found.
 */
namespace Tarn.Engine.Tests.Drawing;

/// <summary>Finds the repository's folders from wherever the tests run.</summary>
internal static class RepoFiles
{
    public static string Folder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"No \"{relative}\" above {AppContext.BaseDirectory}");
    }
}
