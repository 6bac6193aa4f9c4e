using Tarn.Server.Hosting;

namespace Tarn.Tools;

/// <summary>
/// The stand-in game server started and stopped inside a tool's own process, on the tool's clock. Both run on the
/// pool: an engine that has run on the calling thread leaves its frame loop as the thread's context, which nothing
/// drains while the caller blocks, so a start or stop awaited there would wait for its own continuations for ever.
/// </summary>
internal static class StandInServer
{
    public static TarnServer Start(string folder, TimeProvider clock) =>
        Task.Run(() => TarnServer.StartAsync(new ServerOptions { DataPath = Path.GetFullPath(folder) }, clock))
            .GetAwaiter()
            .GetResult();

    public static void Stop(IAsyncDisposable server) =>
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
}
