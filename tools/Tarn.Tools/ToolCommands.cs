/*
 * Runs the developer command named by the first word and returns its exit code. A missing or
 * unknown name, or a UsageException from the command, becomes a message on standard error and the
 * usage exit code.
 */
using Tarn.Desktop;

namespace Tarn.Tools;

/// <summary>The developer commands behind <c>./dev</c>: each takes the words after its name.</summary>
public static class ToolCommands
{
    /// <summary>
    /// Names match by exact case, so "Soak" is unknown. An entry added here also shows in both
    /// error messages, which list the keys.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Commands = new(StringComparer.Ordinal)
    {
        ["shots"] = ShotsCommand.Run,
        ["bench"] = Bench.BenchCommand.Run,
        ["save"] = SaveCommand.Run,
        ["kills"] = Kills.KillsCommand.Run,
        ["levels"] = Levels.LevelsCommand.Run,
        ["art"] = Art.ArtCommand.Run,
        ["render-preview"] = RenderPreview.Preview.Run,
        ["soak"] = Soak.SoakCommand.Run,
        ["play-at"] = PlayAt.PlayAtCommand.Run,
        ["taps"] = PlayAt.TapsCommand.Run,
        ["play"] = args => Launcher.Run(args, Console.Out, Console.Error, Sample.SampleScene.CreateRoots),
    };

    public static int Run(string[] args)
    {
        // The length test comes first, since args[0] would throw on an empty array.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine(
                args.Length == 0
                    ? "tarn-tools: name a command: " + string.Join(", ", Commands.Keys) + "."
                    : $"tarn-tools: unknown command '{args[0]}'; the commands are {string.Join(", ", Commands.Keys)}."
            );
            return Launcher.ExitUsage;
        }
        try
        {
            // For "soak a b" the command receives "a" and "b"; exceptions other than
            // UsageException pass on to the caller.
            return command(args[1..]);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"tarn-tools {args[0]}: {e.Message}");
            return Launcher.ExitUsage;
        }
    }
}
