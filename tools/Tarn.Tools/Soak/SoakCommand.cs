using System.Globalization;
using Tarn.Desktop;

namespace Tarn.Tools.Soak;

/// <summary><c>soak [--seed N] [--minutes M]</c>: a random player on the whole game for M minutes of game time.</summary>
internal static class SoakCommand
{
    private const string Usage = "soak [--seed N] [--minutes M]";
    private const double DefaultMinutes = 10;

    public static int Run(string[] args)
    {
        ulong seed = (ulong)Random.Shared.NextInt64(1, int.MaxValue);
        var minutes = DefaultMinutes;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--minutes"
                    when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m)
                        && m > 0
                        && double.IsFinite(m):
                    minutes = m;
                    i++;
                    break;
                case "-h" or "--help":
                    Console.WriteLine(
                        $"Usage: {Usage}\n  A random player on the whole game for M minutes of game time (default {DefaultMinutes}), without a window."
                    );
                    return 0;
                case "--seed":
                    throw new UsageException($"--seed needs a whole number, 0 or more: {Usage}.");
                case "--minutes":
                    throw new UsageException($"--minutes needs a number of game minutes above 0: {Usage}.");
                default:
                    throw new UsageException($"'{args[i]}' is not understood; the command is {Usage}.");
            }
        }
        var figures = new SoakPlayer(seed, minutes, Console.Out).Run();
        return figures.Passed ? 0 : Launcher.ExitFailure;
    }
}
