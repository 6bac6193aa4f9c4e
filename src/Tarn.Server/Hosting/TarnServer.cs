using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tarn.Server.Accounts;
using Tarn.Server.Bonus;
using Tarn.Server.Events;
using Tarn.Server.Feedback;
using Tarn.Server.Http;
using Tarn.Server.Media;
using Tarn.Server.Notices;
using Tarn.Server.Races;
using Tarn.Server.Saves;
using Tarn.Server.Storage;

namespace Tarn.Server.Hosting;

/// <summary>The running server: its listener on loopback, its data folder and the routes the game calls.</summary>
internal sealed class TarnServer : IAsyncDisposable
{
    public const string DatabaseFile = "server.db";

    /// <summary>Relative paths of the game server hang below this; the game's base address is the origin plus it.</summary>
    public const string ApiPrefix = "/api";

    private readonly WebApplication _app;
    private readonly DataLock _lock;
    private readonly CancellationTokenSource _stopping = new();
    private bool _disposed;

    private TarnServer(WebApplication app, DataLock dataLock, ServerContext context)
    {
        _app = app;
        _lock = dataLock;
        Context = context;
    }

    public ServerContext Context { get; }

    public string Origin => Context.Origin;

    public static async Task<TarnServer> StartAsync(ServerOptions options, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(options.DataPath);
        var dataLock = DataLock.Acquire(options.DataPath);
        try
        {
            // Opening the database and building the web host each take a good part of the start; they overlap.
            var opening = Task.Run(() =>
                Database.OpenAndWarm(Path.Combine(options.DataPath, DatabaseFile), options.BusyTimeout)
            );
            var context = new ServerContext(clock ?? TimeProvider.System, options.DataPath);
            var port = options.Port != 0 ? options.Port : LastPort.Read(options.DataPath);
            var app = Build(context);
            try
            {
                await ListenAsync(app, context, port);
            }
            catch (IOException) when (options.Port == 0 && port != 0)
            {
                // The last run's port is taken by now: pictures stored with it will not load until it is free again.
                app = Build(context);
                await ListenAsync(app, context, 0);
            }
            catch (IOException e) when (options.Port != 0)
            {
                throw new IOException(
                    $"{e.Message.TrimEnd('.')}; name another port with --port, or 0 for any free one.",
                    e
                );
            }
            try
            {
                context.Database = await opening;
                FeedbackKey.EnsureExists(context);
                LastPort.Write(options.DataPath, context.Port);
            }
            catch
            {
                await app.DisposeAsync();
                throw;
            }
            var server = new TarnServer(app, dataLock, context);
            if (options.ParentPid is int pid)
                _ = ParentWatch.RunAsync(pid, server.Stop, server._stopping.Token);
            return server;
        }
        catch
        {
            dataLock.Dispose();
            throw;
        }
    }

    public void Stop() => _app.Lifetime.StopApplication();

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
            return;
        _disposed = true;
        await _stopping.CancelAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Context.Database.Close();
        _stopping.Dispose();
        _lock.Dispose();
    }

    private static WebApplication Build(ServerContext context)
    {
        // Only the listener, routing and a console log: the fewer services, the sooner the first answer.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // Standard output carries only the address line that the game reads; everything else goes to standard error.
        builder.Logging.AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        builder.Logging.AddSimpleConsole(simple => simple.SingleLine = true);
        // A listener that cannot start is reported by the caller in one sentence, not by the host with its stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = FeedbackEndpoints.MaxPictureBytes + 64 * 1024;
        });
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tarn.Server");
        app.Use((http, next) => Refusals.HandleAsync(http, next, log));
        // A month that has ended is closed before any request after it is handled, so none can change it first.
        var months = new Ranks.RankMonthClose(context);
        app.Use(
            (http, next) =>
            {
                months.CloseEnded();
                return next(http);
            }
        );

        var api = app.MapGroup(ApiPrefix);
        AccountEndpoints.Map(api, context);
        SaveEndpoints.Map(api, context);
        RaceEndpoints.Map(api, context);
        BonusEndpoints.Map(api, context, log);
        NoticeEndpoints.Map(api, context, log);
        EventEndpoints.Map(api, context);
        Passes.PassEndpoints.Map(api, context);
        Teams.TeamEndpoints.Map(api, context);
        Ranks.RankEndpoints.Map(api, context);
        Teams.TeamMessageEndpoints.Map(api, context);
        Teams.LifeRequestEndpoints.Map(api, context);
        RateFeedbackEndpoints.Map(api, context);
        TeamEvents.BattleEndpoints.Map(api, context, log);
        TeamEvents.GoalEndpoints.Map(api, context, log);
        Levels.LevelEndpoints.Map(app, api, context, log);
        FeedbackEndpoints.Map(app, context, log);
        MediaEndpoints.Map(app, context);
        return app;
    }

    private static async Task ListenAsync(WebApplication app, ServerContext context, int port)
    {
        app.Urls.Add("http://" + IPAddress.Loopback + ":" + port.ToString(CultureInfo.InvariantCulture));
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        context.Port = new Uri(address.Addresses.First()).Port;
    }
}
