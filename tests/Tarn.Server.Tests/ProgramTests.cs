/*
 * Runs the built server as a child process and checks its contract with whoever starts it: the
 * options, the first output line, the log on standard error and the exit codes 0, 1 and 2. Start
 * launches it, AddressAsync waits until it listens, and Terminate asks it to stop. Tests that read
 * standard error to its end depend on the process ending, since the read returns only then.
 */
using System.Diagnostics;
using System.Net;

namespace Tarn.Server.Tests;

/// <summary>The program as the game starts it: a separate process that names its address on its first line.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Limits separately the wait for the first line and the wait for the exit, so a hanging server
    /// fails the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets a folder name of its own.
    /// Nothing creates the folder here.
    /// </summary>
    private readonly string _data = Path.Combine(
        Path.GetTempPath(),
        "tarn-server-program-" + Guid.NewGuid().ToString("N")
    );

    [Fact]
    public async Task It_names_its_address_first_answers_there_and_ends_cleanly_on_sigterm()
    {
        using var server = Start("--port", "0", "--data", _data);

        var origin = await AddressAsync(server);
        using var http = new HttpClient();
        var answer = await http.PostAsync(
            origin + "/api/user/register",
            new StringContent("{}"),
            TestContext.Current.CancellationToken
        );
        Terminate(server);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.True(server.WaitForExit(Patience), "the server did not stop on SIGTERM");
        Assert.Equal(0, server.ExitCode);
    }

    [Fact]
    public async Task It_ends_when_the_game_that_started_it_ends()
    {
        // The sleep process plays the part of the game; its id is all the server learns about it.
        using var parent = Process.Start(new ProcessStartInfo("sleep", "30"))!;
        using var server = Start(
            "--data",
            _data,
            "--parent-pid",
            parent.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        // Waiting for the address makes sure the server is up before its parent dies, so the exit
        // is a reaction to the death and not a failed start.
        await AddressAsync(server);

        parent.Kill();

        Assert.True(server.WaitForExit(Patience), "the server outlived its parent");
        Assert.Equal(0, server.ExitCode);
    }

    [Fact]
    public async Task A_body_it_cannot_read_makes_one_line_in_its_log_without_a_stack_trace()
    {
        using var server = Start("--data", _data);
        var origin = await AddressAsync(server);
        using var http = new HttpClient();
        var token = TestContext.Current.CancellationToken;
        // The first body escapes half of a surrogate pair, which is no valid text; the second
        // repeats a member name.
        foreach (var body in new[] { "{\"a\":\"\\udc00\"}", "{\"a\":1,\"a\":2}" })
            await http.PostAsync(origin + "/api/user/register", new StringContent(body), token);

        // The server has to be stopped first, or reading its log to the end would never finish.
        Terminate(server);
        var log = (await server.StandardError.ReadToEndAsync(token)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // Two refused bodies must leave exactly two lines, so a stack trace or any other output on
        // standard error would break the count.
        Assert.Equal(2, log.Length);
        Assert.All(log, line => Assert.Contains("POST /api/user/register refused: the body is not valid JSON", line));
    }

    [Fact]
    public void A_port_in_use_is_named_in_one_sentence()
    {
        // Port 0 lets the system pick a free port, and the listener holds it until the test ends,
        // so the server is sure to find it taken.
        using var squatter = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port.ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        using var server = Start("--port", port, "--data", _data);

        var error = server.StandardError.ReadToEnd();

        Assert.True(server.WaitForExit(Patience));
        Assert.Equal(1, server.ExitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tarn-server: ", line, StringComparison.Ordinal);
        Assert.Contains(port, line, StringComparison.Ordinal);
        Assert.Contains("--port", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The port exceeds the maximum of 65535, the second option is unknown, and the third lacks its
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--colour", "blue")]
    [InlineData("--data")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_2(params string[] args)
    {
        using var server = Start(args);

        var error = server.StandardError.ReadToEnd();

        Assert.True(server.WaitForExit(Patience));
        Assert.Equal(2, server.ExitCode);
        Assert.Contains("Usage: tarn-server", error, StringComparison.Ordinal);
        // Standard output stays empty, so a caller waiting there for an address finds the end of
        // the stream instead of a misleading line.
        Assert.Equal("", server.StandardOutput.ReadToEnd());
    }

    public void Dispose()
    {
        // The tests with a bad command line never pass this folder on, so it may not exist, and
        // deleting a missing folder would throw.
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    private static Process Start(params string[] args)
    {
        // The server's assembly is expected beside the test assembly and runs through the dotnet
        // host, so that command must be on the path.
        var program = Path.Combine(AppContext.BaseDirectory, "tarn-server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static async Task<string> AddressAsync(Process server)
    {
        using var timeout = new CancellationTokenSource(Patience);
        // A null line means that the output closed before an address was named, as when the
        // process ends early; running out of patience throws instead.
        var line = await server.StandardOutput.ReadLineAsync(timeout.Token);
        Assert.NotNull(line);
        Assert.Matches(@"^listening on http://127\.0\.0\.1:\d+$", line);
        // The pattern ends at the port digits, so the result has no trailing slash and callers
        // append paths that begin with one.
        return line["listening on ".Length..];
    }

    /// <summary>
    /// Process.Kill would send SIGKILL on Unix, which leaves no chance of a clean exit, so the kill
    /// command sends SIGTERM. The wait is for that command, not for the server.
    /// </summary>
    private static void Terminate(Process process)
    {
        using var kill = Process.Start(
            "kill",
            ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]
        );
        kill.WaitForExit();
    }
}
