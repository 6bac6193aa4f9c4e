/*
 * Polls the parent's process id twice a second and calls the stop callback once that process is
 * gone, or returns without calling it when the token is cancelled.
 */
using System.Diagnostics;

namespace Tarn.Server.Hosting;

/// <summary>Stops the server once the game that started it has gone, however the game ended.</summary>
internal static class ParentWatch
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(500);

    public static async Task RunAsync(int pid, Action stop, CancellationToken token)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (IsRunning(pid) && await timer.WaitForNextTickAsync(token)) { }
        }
        catch (OperationCanceledException)
        {
            // TarnServer.DisposeAsync cancels the token and stops the application itself.
            return;
        }
        stop();
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // GetProcessById throws ArgumentException when no running process has the id.
            return false;
        }
    }
}
