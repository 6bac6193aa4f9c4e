namespace Tarn.Tools.Tests;

/// <summary>Where the repository's files are, seen from the test program.</summary>
internal static class Repository
{
    public static string Assets()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarn.slnx")))
            folder = folder.Parent;
        return Path.Combine(folder!.FullName, "assets");
    }
}
