/*
 * Keeps uploaded pictures as files on disk, with a row in the files table that ties the MD5 of the
 * content to the server's name for it. Store recognises the type from the bytes, hashes them, and
 * inside one database write either returns the existing address or adds file and row. UrlOf goes
 * from MD5 to address through the table, while PathOf goes from name to disk by the form of the
 * name alone.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tarn.Server.Accounts;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Media;

/// <summary>
/// Uploaded pictures, one file per distinct content under files/ in the data folder, named by the server and never by
/// the sender. Their addresses are "{origin}/files/{name}" and stay valid for as long as the data folder does.
/// </summary>
internal static class StoredFiles
{
    public const string Folder = "files";

    /// <summary>ENOSPC, which the runtime gives as the error's HResult.</summary>
    private const int NoSpaceLeft = 28;

    /// <summary>
    /// Serves both ways: ExtensionOf picks the extension for an upload from it, and PathOf accepts
    /// only the extensions listed here.
    /// </summary>
    private static readonly (byte[] Magic, int Offset, string Extension)[] Pictures =
    [
        ([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], 0, "png"),
        ([0xFF, 0xD8, 0xFF], 0, "jpg"),
        ("GIF8"u8.ToArray(), 0, "gif"),
        ("WEBP"u8.ToArray(), 8, "webp"),
    ];

    public static string? UrlOf(
        ServerContext server,
        SqliteConnection connection,
        SqliteTransaction? transaction,
        string md5
    ) =>
        connection.Scalar(transaction, "SELECT name FROM files WHERE md5 = $md5", ("$md5", md5)) is string name
            ? Url(server, name)
            : null;

    /// <summary>Keeps the picture (once per content) and gives its address.</summary>
    public static string Store(ServerContext server, byte[] bytes, string originalName)
    {
        var extension =
            ExtensionOf(bytes)
            ?? throw RequestException.BadRequest("the file is not a PNG, JPEG, GIF or WebP picture.");
#pragma warning disable CA5351 // the game looks pictures up by their MD5 before it uploads them
        var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
#pragma warning restore CA5351
        var folder = Path.Combine(server.DataPath, Folder);
        Directory.CreateDirectory(folder);
        return server.Database.Write(
            (connection, transaction) =>
            {
                // Content already stored keeps its first name and original_name; the later
                // upload's originalName is not recorded.
                if (UrlOf(server, connection, transaction, md5) is { } existing)
                    return existing;
                var name = Secrets.NewName() + "." + extension;
                var path = Path.Combine(folder, name);
                try
                {
                    // Written under a temporary name and then moved, so the final name never shows
                    // a half-written picture. PathOf refuses the temporary name, since "png.tmp"
                    // is not a listed extension.
                    File.WriteAllBytes(path + ".tmp", bytes);
                }
                catch (IOException e) when (e.HResult == NoSpaceLeft)
                {
                    File.Delete(path + ".tmp");
                    throw server.Database.DiskFull();
                }
                // The move comes before the insert, so a row is never added for a file that is not
                // yet in place.
                File.Move(path + ".tmp", path);
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO files (md5, name, original_name, size, created_at)
                    VALUES ($md5, $name, $original, $size, $now)
                    """,
                    ("$md5", md5),
                    ("$name", name),
                    ("$original", originalName),
                    ("$size", bytes.LongLength),
                    ("$now", server.Now)
                );
                return Url(server, name);
            }
        );
    }

    /// <summary>The stored file of a name the server gave, or null for any other name.</summary>
    public static string? PathOf(ServerContext server, string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        // The first dot must follow exactly 32 lower-case hex digits, and the rest from index 33
        // must equal a listed extension, which leaves no room for a path separator. Names from
        // Store must keep this form to be served.
        if (dot != 32 || !name[..dot].All(char.IsAsciiHexDigitLower))
            return null;
        if (!Pictures.Any(p => p.Extension == name[(dot + 1)..]))
            return null;
        return MediaEndpoints.PlainFileBelow(Path.Combine(server.DataPath, Folder), [name]);
    }

    /// <summary>
    /// Built anew on each call; the table holds only the name, so a changed Origin also applies to
    /// older pictures.
    /// </summary>
    private static string Url(ServerContext server, string name) => $"{server.Origin}/{Folder}/{name}";

    /// <summary>
    /// The length test comes first because AsSpan throws on a short array; the "WEBP" mark at
    /// offset 8 needs at least 12 bytes. Without a match the default tuple gives a null extension,
    /// which Store answers with a 400.
    /// </summary>
    private static string? ExtensionOf(byte[] bytes) =>
        Pictures
            .FirstOrDefault(p =>
                bytes.Length >= p.Offset + p.Magic.Length
                && bytes.AsSpan(p.Offset, p.Magic.Length).SequenceEqual(p.Magic)
            )
            .Extension;
}
