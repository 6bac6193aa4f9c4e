using Microsoft.Data.Sqlite;
using Tarn.Testing;
using Tarn.Tools.Soak;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>
/// The stand-in server in a tool's process, started and stopped from a thread on which a game has run: the game's
/// loop leaves its frame context there, and nothing runs what is posted to it once the game is gone.
/// </summary>
public sealed class StandInServerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The stand-in's database in its folder, a name kept from run to run.</summary>
    private const string ServerDatabase = "server.db";

    [Fact]
    public void The_stand_in_starts_and_stops_though_a_game_left_its_frame_context_behind()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-standin-").FullName;
        try
        {
            // Another connection holds the database for a moment, so the start's opening ends after its listener
            // has started and the start goes on from an await, as it does on a busy machine.
            using var holder = new SqliteConnection(
                $"Data Source={Path.Combine(folder, ServerDatabase)};Pooling=False"
            );
            holder.Open();
            var hold = holder.BeginTransaction(deferred: false);
            var started = Blocked(() => new SoakServer(folder, TimeProvider.System).Dispose());
            Thread.Sleep(TimeSpan.FromSeconds(1));
            hold.Rollback();
            Assert.True(started.Join(Patience), "the stand-in's start or stop waited on the ended game's context");
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    [Fact]
    public void The_stand_in_stops_though_a_game_left_its_frame_context_behind()
    {
        var stopped = Blocked(() => StandInServer.Stop(new AwaitingStop()));
        Assert.True(stopped.Join(Patience), "the stop waited on the ended game's context");
    }

    /// <summary>Runs the work on a thread of its own whose context, like an ended game's, runs nothing posted to it.</summary>
    private static Thread Blocked(Action work)
    {
        var thread = new Thread(() =>
        {
            SynchronizationContext.SetSynchronizationContext(new NeverRun());
            work();
        })
        {
            IsBackground = true,
        };
        thread.Start();
        return thread;
    }

    private sealed class NeverRun : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) { }
    }

    /// <summary>A stop that awaits, as the server's own does.</summary>
    private sealed class AwaitingStop : IAsyncDisposable
    {
        public async ValueTask DisposeAsync() => await Task.Delay(10);
    }
}
