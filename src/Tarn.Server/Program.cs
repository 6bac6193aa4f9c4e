using Tarn.Server.Hosting;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (UsageException e)
{
    await Console.Error.WriteLineAsync($"tarn-server: {e.Message}\n\n{ServerOptions.Usage}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

TarnServer server;
try
{
    server = await TarnServer.StartAsync(options);
}
catch (Exception e) when (e is UsageException or IOException or UnauthorizedAccessException)
{
    await Console.Error.WriteLineAsync($"tarn-server: {e.Message}");
    return 1;
}
await using (server)
{
    // The game reads this first line to learn where to send its requests.
    Console.WriteLine($"listening on {server.Origin}");
    Console.Out.Flush();
    // The game's first request usually comes a little later and then finds the request path compiled.
    _ = WarmUp.RequestAsync(server.Context.Port);
    await server.WaitForShutdownAsync();
}
return 0;
