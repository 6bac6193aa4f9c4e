/*
 * Covers what survives when the server stops and starts on the same data folder, how it picks a
 * port, and that two servers cannot share one folder. The tests restart through TestServer and
 * then check the result over HTTP, so the server's origin has to be read again after a restart
 * wherever the port may have changed.
 */
using System.Net;

namespace Tarn.Server.Tests;

public sealed class RestartTests
{
    [Fact]
    public async Task Accounts_saves_claims_and_picture_addresses_outlive_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        // The gift must be defined before it can be consumed further down; the file is written
        // while the server is already running.
        File.WriteAllText(
            Path.Combine(server.DataPath, "bonus.json"),
            """{"gift":{"rewards":[{"type":"COINS","count":1}]}}"""
        );
        using var device = await server.RegisterAsync();
        await device.PostAsync("api/user/update", """{"name":"Moss"}""");
        await device.PostAsync("api/accountData/v2", """{"lv":7,"coin":120}""");
        await device.PostAsync("api/bonus/consume/gift");
        // Remembered before the restart, because a picture's address contains the host and port
        // and stays usable just if the same port is taken again.
        var origin = server.Origin;
        var picture = Path.Combine(server.DataPath, "media", "logo.png");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        File.WriteAllBytes(picture, [0x89, 0x50, 0x4E, 0x47]);

        await server.RestartAsync();
        // Uses the token from before the restart without registering again, so the session itself
        // has to have been kept.
        using var again = new Client(server.Origin, device.Token);

        Assert.Equal(origin, server.Origin);
        Assert.Equal("Moss", (string)(await again.GetAsync("api/user/info")).Json["payload"]!["user"]!["name"]!);
        Json.Equal("""{"lv":7,"coin":120}""", (await again.GetAsync("api/accountData/v2")).Json["payload"]);
        // A status of 1 shows that the claim made before the restart is still on record.
        Assert.Equal(1, (int)(await again.GetAsync("api/bonus/consume/gift/multiple")).Json["payload"]!["status"]!);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], await again.BytesAsync(origin + "/media/logo.png"));
    }

    [Fact]
    public async Task When_the_last_port_is_taken_the_server_listens_on_another()
    {
        await using var server = await TestServer.StartAsync();
        var port = new Uri(server.Origin).Port;
        // The server has to let go of its port first, or the listener below could not bind to it.
        await server.Server.DisposeAsync();
        using var squatter = new System.Net.Sockets.TcpListener(IPAddress.Loopback, port);
        squatter.Start();

        await server.RestartAsync();
        // Registering and reading the profile shows that the server works on the new port, not
        // merely that it started.
        using var device = await server.RegisterAsync();

        Assert.NotEqual(port, new Uri(server.Origin).Port);
        Assert.Equal(HttpStatusCode.OK, (await device.GetAsync("api/user/info")).Status);
    }

    [Fact]
    public async Task A_second_server_cannot_take_a_data_folder_in_use()
    {
        await using var server = await TestServer.StartAsync();

        // ThrowsAsync accepts exactly this exception type, so a general I/O error from the locked
        // folder would fail the test.
        var refused = await Assert.ThrowsAsync<Hosting.UsageException>(() =>
            Hosting.TarnServer.StartAsync(new Hosting.ServerOptions { DataPath = server.DataPath })
        );

        Assert.Contains("another server", refused.Message, StringComparison.Ordinal);
        // The refused start must not have disturbed the server that holds the folder.
        using var device = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.OK, (await device.GetAsync("api/user/info")).Status);
    }
}
