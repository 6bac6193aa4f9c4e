namespace Tarn.Desktop;

/// <summary>
/// The folder that holds a player's saved data, locked for as long as one game uses it. The lock is the operating
/// system's own on an open file, so it goes away with the process even when it crashes.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = ".lock";
    private const int WouldBlock = 11; // EWOULDBLOCK: the lock is taken
    private const int SharingViolation = unchecked((int)0x80070020);
    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    public string Path { get; }

    /// <summary>Where saved data goes when no folder is named: <c>$XDG_DATA_HOME/tarn-keeper</c>, else under the home.</summary>
    public static string DefaultPath(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "tarn-keeper");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new UsageException("No home folder is known (HOME is not set); name a data folder with --data DIR.");
        return System.IO.Path.Combine(home, ".local", "share", "tarn-keeper");
    }

    /// <summary>
    /// Where the user's local sign-in identity is kept: beside the default data folder, shared by every data folder
    /// of this user, as a platform account is shared by the apps of a phone. Null when no home folder is known.
    /// </summary>
    public static string? IdentityPath(Func<string, string?> environment)
    {
        try
        {
            return System.IO.Path.Combine(
                System.IO.Path.GetDirectoryName(DefaultPath(environment))!,
                "tarn-keeper-identity"
            );
        }
        catch (UsageException)
        {
            return null;
        }
    }

    /// <summary>Creates the folder if needed and locks it; refuses when another game holds it.</summary>
    public static DataFolder Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException(
                $"The data folder {full} cannot be used ({e.Message}); name another with --data DIR."
            );
        }
        var lockPath = System.IO.Path.Combine(full, LockName);
        try
        {
            return new DataFolder(
                full,
                new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)
            );
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new UsageException(
                $"Another Tarn Keeper is already using the data folder {full}; close it first, or start this one with --data DIR."
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another folder would start a new player; the lock file holds nothing, so removing it loses nothing.
            var what = Directory.Exists(lockPath) ? "is a folder" : $"cannot be opened ({e.Message})";
            throw new UsageException(
                $"The data folder's lock file {lockPath} {what}; remove it (it holds no saved data) and start again."
            );
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult is WouldBlock or SharingViolation;

    public void Dispose() => _lock.Dispose();
}
