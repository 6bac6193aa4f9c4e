using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Tarn.Desktop;
using Tarn.Server.Feedback;
using Tarn.Server.Hosting;
using UsageException = Tarn.Desktop.UsageException;

namespace Tarn.Tools.PlayAt;

/// <summary>
/// <c>play-at --data DIR --at TIME [--server URL] [--config FILE] [LINK]</c>: the game in its window, on a clock that
/// starts at TIME and runs at real speed, with the stand-in game server on the same clock (in DIR/server) unless
/// --server names another. Lines typed on the console while it runs move the clock on (<c>+1h</c>, <c>+2d</c>,
/// <c>+1w</c>, or a later time), the game's and the stand-in's together.
/// </summary>
public static class PlayAtCommand
{
    public const string Usage = "play-at --data DIR --at TIME [--server URL] [--config FILE] [LINK]";

    public static int Run(string[] args)
    {
        var (at, data, rest) = Parse(args);
        var clock = new MovableClock(at);
        var launch = new List<string>(rest) { "--data", data };
        TarnServer? server = null;
        try
        {
            if (!rest.Any(a => a == "--server" || a.StartsWith("--server=", StringComparison.Ordinal)))
            {
                server = StartStandIn(Path.Combine(data, "server"), clock);
                launch.AddRange(["--server", server.Origin]);
            }
            else
                Console.Error.WriteLine(
                    "play-at: the server named with --server keeps its own clock; month ends and rounds follow it."
                );
            Console.WriteLine($"The game's clock starts at {Show(clock)}.");
            Console.WriteLine("Type +30m, +2h, +1d, +1w or a later time and press Enter to move it on.");
            StartConsoleReader(clock, Console.In, Console.Out);
            return Launcher.Run([.. launch], Console.Out, Console.Error, clock: clock);
        }
        finally
        {
            if (server is not null)
                StandInServer.Stop(server);
        }
    }

    private static TarnServer StartStandIn(string folder, MovableClock clock)
    {
        var server = StandInServer.Start(folder, clock);
        Console.WriteLine($"The stand-in game server runs at {server.Origin}, on the same clock.");
        // As ./play does: the game signs its picture uploads with the stand-in's key, handed over in the environment.
        if (FeedbackKey.Read(server.Context, NullLogger.Instance) is { } key)
            Environment.SetEnvironmentVariable(Launcher.StandInFeedbackKeyVariable, key);
        return server;
    }

    /// <summary>Reads steps from the console until it closes; each moves the clock on and says where it stands.</summary>
    public static Thread StartConsoleReader(MovableClock clock, TextReader input, TextWriter output)
    {
        var reader = new Thread(() =>
        {
            while (input.ReadLine() is { } line)
            {
                if (line.Trim().Length == 0)
                {
                    output.WriteLine($"The game's clock reads {Show(clock)}.");
                    continue;
                }
                if (MovableClock.ParseStep(line, clock.GetUtcNow()) is { } by)
                {
                    clock.MoveOn(by);
                    output.WriteLine($"The game's clock moved on to {Show(clock)}.");
                }
                else
                    output.WriteLine(
                        $"'{line.Trim()}' is not a step; type +30m, +2h, +1d, +1w or a time later than {Show(clock)}."
                    );
            }
        })
        {
            IsBackground = true, // the game's end ends the command, whatever the console does
            Name = "clock console",
        };
        reader.Start();
        return reader;
    }

    private static string Show(MovableClock clock) =>
        TimeZoneInfo
            .ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone)
            .ToString("yyyy-MM-dd HH:mm:ss zzz (ddd)", CultureInfo.InvariantCulture);

    private static (DateTimeOffset At, string Data, List<string> Passed) Parse(string[] args)
    {
        DateTimeOffset? at = null;
        string? data = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--at" or "--data")
            {
                if (i + 1 >= args.Length)
                    throw new UsageException($"{name} needs a value: {Usage}.");
                var value = args[++i];
                if (name == "--data")
                    data = value;
                else
                    at =
                        MovableClock.ParseTime(value)
                        ?? throw new UsageException(
                            $"'{value}' is not a time; give one such as 2027-01-31T23:55Z (without a zone, local time)."
                        );
                continue;
            }
            rest.Add(name);
        }
        if (at is null || data is null)
            // The data folder is asked for: a real player's own save is never played on a moved clock by accident.
            throw new UsageException($"name the data folder and the time: {Usage}.");
        return (at.Value, data, rest);
    }
}
