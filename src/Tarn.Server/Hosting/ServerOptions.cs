using System.Globalization;

namespace Tarn.Server.Hosting;

/// <summary>The command line: <c>[--port N] [--data DIR] [--parent-pid PID]</c>.</summary>
internal sealed record ServerOptions
{
    public const string Usage = """
        Usage: tarn-server [--port N] [--data DIR] [--parent-pid PID]

          --port N          listen on 127.0.0.1:N; 0 (the default) takes the port of the last run, or a free one
          --data DIR        the folder of the database, the stored pictures and the operator's files
          --parent-pid PID  stop when the process PID ends
          -h, --help        show this help
        """;

    /// <summary>0 asks for the port of the previous run in this data folder, or any free one.</summary>
    public int Port { get; init; }

    public string DataPath { get; init; } = DefaultDataPath();

    public int? ParentPid { get; init; }

    public bool Help { get; init; }

    /// <summary>
    /// How long a request waits for a database another request is writing before it answers 503: shorter than the
    /// game's own wait for a reply, so that the game hears the refusal.
    /// </summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "-h" or "--help")
            {
                options = options with { Help = true };
                continue;
            }
            if (name is not ("--port" or "--data" or "--parent-pid"))
                throw new UsageException($"unknown option '{name}'.");
            if (i + 1 >= args.Count)
                throw new UsageException($"{name} needs a value.");
            var value = args[++i];
            options = name switch
            {
                "--port" => options with { Port = ParsePort(value) },
                "--data" => options with { DataPath = Path.GetFullPath(value) },
                _ => options with { ParentPid = ParsePid(value) },
            };
        }
        return options;
    }

    private static int ParsePort(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= ushort.MaxValue
            ? port
            : throw new UsageException($"'{value}' is not a port; give a number from 0 to 65535.");

    private static int ParsePid(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0
            ? pid
            : throw new UsageException($"'{value}' is not a process id.");

    /// <summary>Beside the game's own data folder, so that a plain run keeps its players from run to run.</summary>
    private static string DefaultDataPath()
    {
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tarn-keeper-server");
    }
}

internal sealed class UsageException(string message) : Exception(message);
