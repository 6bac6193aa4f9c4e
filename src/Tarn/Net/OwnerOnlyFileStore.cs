/*
 * Keeps each record as a UTF-8 text file named by its key, in one folder. Read, Write, Delete and
 * SetAside get their path from PathOf, which refuses a key that is not a plain name. An I/O or
 * access failure is only logged by Read, Delete and SetAside, but Write throws, so its caller
 * learns that the value was not stored. Nothing is cached and no lock is taken here.
 */
using System.Text;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Net;

/// <summary>
/// The desktop's protected storage: one file per key in a folder that only the owner may enter, each file readable
/// and writable by the owner alone from the moment it exists. Written whole under a temporary name and renamed.
/// </summary>
public sealed class OwnerOnlyFileStore : IProtectedStore
{
    public const string SetAsideSuffix = ".unreadable";

    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Made absolute once, so a later change of the working directory does not move the store.
    /// </summary>
    private readonly string _folder;

    public OwnerOnlyFileStore(string folder) => _folder = Path.GetFullPath(folder);

    /// <summary>When set, every write fails as a full or read-only disk would.</summary>
    public bool Fail { get; set; }

    public string PathOf(string key)
    {
        // A separator or dot name could lead Path.Combine out of the folder: "../x" climbs and
        // "/x" replaces it. The ArgumentException passes the callers' catch filters, even in
        // Delete, where this runs inside the try.
        if (key.Length == 0 || key.IndexOfAny(['/', '\\', '\0']) >= 0 || key is "." or "..")
            throw new ArgumentException("A protected key is a plain name.", nameof(key));
        return Path.Combine(_folder, key);
    }

    public string? Read(string key)
    {
        var path = PathOf(key);
        try
        {
            // An absent record gives null silently, an unreadable one null with a warning; the
            // result alone does not tell them apart.
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The protected record {key} cannot be read: {e.Message}");
            return null;
        }
    }

    public void Write(string key, string value)
    {
        var path = PathOf(key);
        if (Fail)
            throw new IOException($"The protected record {key} cannot be written (the store was told to fail).");
        // Beside the target, so the rename stays within one folder: "token" is written as
        // "token.tmp" first.
        var temporary = path + ".tmp";
        try
        {
            CreateFolder();
            var options = new FileStreamOptions
            {
                Mode = System.IO.FileMode.Create,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            // Setting this property throws on Windows. Elsewhere it acts only when the file is
            // created.
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = FileMode;
            using (var file = new FileStream(temporary, options))
            {
                // A temporary file left by an older run keeps its mode; make sure of it before the secret goes in.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(file.SafeFileHandle, FileMode);
                file.Write(Encoding.UTF8.GetBytes(value));
                // The bytes reach the disk before the rename, and the stream closes first because
                // its FileShare.None would block the move on Windows.
                file.Flush(flushToDisk: true);
            }
            // Until this step the previous record is untouched, so an earlier failure leaves it
            // readable.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NetFiles.TryDelete(temporary);
            throw new IOException($"The protected record {key} cannot be written: {e.Message}", e);
        }
    }

    public void Delete(string key)
    {
        try
        {
            // A missing file is no error; a missing folder raises an IOException and is logged.
            File.Delete(PathOf(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The protected record {key} cannot be deleted: {e.Message}");
        }
    }

    public void SetAside(string key)
    {
        var path = PathOf(key);
        try
        {
            var aside = WholeFile.SetAside(path, SetAsideSuffix);
            Log.Warning(
                $"The protected record {key} could not be understood; it is kept as {Path.GetFileName(aside)}."
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The protected record {key} could not be understood nor set aside: {e.Message}");
        }
    }

    private void CreateFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(_folder);
            return;
        }
        Directory.CreateDirectory(_folder, FolderMode);
        // CreateDirectory leaves an existing folder's mode as it was, so the mode is set again.
        File.SetUnixFileMode(_folder, FolderMode);
    }
}
