using Tarn.Engine;

namespace Tarn.Testing;

/// <summary>The folders a test makes for itself under the system's temporary folder.</summary>
public static class TestFolders
{
    /// <summary>How long a deletion waits for the engine's work on worker threads.</summary>
    private static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Deletes the folder and everything in it, once the work the engine handed to worker threads has returned: a save
    /// still on its way (the preferences', the synced store's) would make the folder again as it goes, and leave it
    /// behind. A file that something still holds open leaves the folder behind for the system to clear, rather than
    /// failing a test that has passed.
    /// </summary>
    public static void Delete(string folder)
    {
        Runtime.Current?.Context.WaitForWorkers(WorkerPatience);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}
