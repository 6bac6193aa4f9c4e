namespace Tarn.Tools.Tests;

/// <summary>Where the repository's files are, seen from the test program.</summary>
internal static class Repository
{
    public static string Assets() => Path.Combine(Root(), "assets");

    /// <summary>The folder of the solution, where the commands are.</summary>
    public static string Root()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarn.slnx")))
            folder = folder.Parent;
        return folder!.FullName;
    }
}
