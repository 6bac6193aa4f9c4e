using System.Net;

namespace Tarn.Server.Tests;

public sealed class MediaTests
{
    [Fact]
    public async Task The_media_folder_is_served_by_path_and_nothing_outside_it()
    {
        await using var server = await TestServer.StartAsync();
        var folder = Directory.CreateDirectory(Path.Combine(server.DataPath, "media", "avatar", "tarn", "1"));
        File.WriteAllBytes(Path.Combine(folder.FullName, "avatar_1.png"), [0x89, 0x50, 0x4E, 0x47]);
        using var http = new HttpClient();

        var picture = await http.GetAsync(
            server.Origin + "/media/avatar/tarn/1/avatar_1.png",
            TestContext.Current.CancellationToken
        );

        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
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
            Assert.True(answer.StatusCode == HttpStatusCode.NotFound, $"{path}: {answer.StatusCode}");
        }
    }
}
