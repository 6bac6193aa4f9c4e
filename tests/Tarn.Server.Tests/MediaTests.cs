/*
 * Checks which files the server gives out under /media and /files, using a plain HttpClient
 * without any session. The pictures come from two places: the data folder, which the tests fill
 * themselves, and a set that the server brings along. Paths that climb out, name nothing or lead
 * through a symbolic link must all end in the same 404.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class MediaTests
{
    [Fact]
    public async Task The_media_folder_is_served_by_path_and_nothing_outside_it()
    {
        await using var server = await TestServer.StartAsync();
        var folder = Directory.CreateDirectory(Path.Combine(server.DataPath, "media", "avatar", "tarn", "1"));
        // Four bytes from the start of the PNG signature are enough, since the test looks at the
        // status and the content type and never decodes the picture.
        File.WriteAllBytes(Path.Combine(folder.FullName, "avatar_1.png"), [0x89, 0x50, 0x4E, 0x47]);
        using var http = new HttpClient();

        var picture = await http.GetAsync(
            server.Origin + "/media/avatar/tarn/1/avatar_1.png",
            TestContext.Current.CancellationToken
        );

        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        // An encoded slash and encoded dots try to leave the folder in two ways; the other two
        // paths ask for a missing picture and for the database through the /files route.
        foreach (
            var path in new[]
            {
                "/media/..%2Fserver.db",
                "/media/%2E%2E/server.db",
                "/media/avatar/tarn/1/missing.png",
                "/files/server.db",
            }
        )
        {
            var answer = await http.GetAsync(server.Origin + path, TestContext.Current.CancellationToken);
            // A bare equality check would not tell which path of the loop failed, so the message
            // names it.
            Assert.True(answer.StatusCode == HttpStatusCode.NotFound, $"{path}: {answer.StatusCode}");
        }
    }

    [Fact]
    public async Task The_server_carries_the_eleven_avatars_and_the_badge_family_beside_itself()
    {
        await using var server = await TestServer.StartAsync();
        using var http = new HttpClient();
        var cancel = TestContext.Current.CancellationToken;

        // Nothing is written to the data folder in this test, so whatever is served must have come
        // with the server.
        for (var n = 1; n <= 11; n++)
        {
            // GetByteArrayAsync throws on any status that is not a success, so a missing avatar
            // fails here, before its bytes are compared.
            var bytes = await http.GetByteArrayAsync($"{server.Origin}/media/avatar/tarn/1/avatar_{n}.png", cancel);
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], bytes[..4]);
        }
        var bundle = await http.GetAsync(
            server.Origin + "/media/common/kilnworks/userInfo/badgeToken/enum/keeper/android",
            cancel
        );
        Assert.Equal(HttpStatusCode.OK, bundle.StatusCode);
        Assert.Equal("application/octet-stream", bundle.Content.Headers.ContentType?.MediaType);
        // The address has no file extension and the type is generic, so opening the body as a zip
        // archive is what proves its format.
        using var zip = new System.IO.Compression.ZipArchive(await bundle.Content.ReadAsStreamAsync(cancel));
        // Sorting both sides makes the order inside the archive irrelevant, while a missing, extra
        // or repeated entry still fails. FullName includes folders, so the entries must lie at the
        // root.
        Assert.Equal(
            new[]
            {
                "TokenLarge1.png",
                "TokenLock1.png",
                "Token1.png",
                "TokenLarge2.png",
                "TokenLock2.png",
                "Token2.png",
                "ar.json",
                "de.json",
                "en.json",
                "ja.json",
            }.Order(StringComparer.Ordinal),
            zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal)
        );
    }

    [Fact]
    public async Task A_link_in_the_media_or_files_folder_is_not_followed()
    {
        await using var server = await TestServer.StartAsync();
        var media = Directory.CreateDirectory(Path.Combine(server.DataPath, "media", "avatar"));
        var files = Directory.CreateDirectory(Path.Combine(server.DataPath, "files"));
        // The target lies outside the server's data folder and really exists, so a 404 can only
        // mean that the link was refused. The test must remove this folder itself, hence the
        // finally block.
        var outside = Directory.CreateTempSubdirectory("tarn-server-outside-");
        var secret = Path.Combine(outside.FullName, "secret.png");
        File.WriteAllBytes(secret, [0x89, 0x50, 0x4E, 0x47]);
        File.CreateSymbolicLink(Path.Combine(media.FullName, "linked.png"), secret);
        // Here the link is a folder in the middle of the path, and the file behind it is an
        // ordinary one; checking the last path segment alone would let it through.
        Directory.CreateSymbolicLink(Path.Combine(media.FullName, "tarn"), outside.FullName);
        File.CreateSymbolicLink(Path.Combine(files.FullName, new string('a', 32) + ".png"), secret);
        using var http = new HttpClient();

        try
        {
            foreach (
                var path in new[]
                {
                    "/media/avatar/linked.png",
                    "/media/avatar/tarn/secret.png",
                    $"/files/{new string('a', 32)}.png",
                }
            )
            {
                var answer = await http.GetAsync(server.Origin + path, TestContext.Current.CancellationToken);
                Assert.True(answer.StatusCode == HttpStatusCode.NotFound, $"{path}: {answer.StatusCode}");
            }
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }
}
