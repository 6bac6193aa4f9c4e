namespace Tarn.Testing;

/// <summary>The folders a test makes for itself under the system's temporary folder.</summary>
public static class TestFolders
{
    /// <summary>
    /// Deletes the folder and everything in it. A file that something still holds open leaves the folder behind for
    /// the system to clear, rather than failing a test that has passed.
    /// </summary>
    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}
