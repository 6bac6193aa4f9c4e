using System.Globalization;
using Tarn.Desktop;

namespace Tarn.Tools.Soak;

/// <summary>
/// <c>soak [--seed N] [--minutes M] [--config FILE] [--all]</c>: a random player on the whole game for M minutes of
/// game time, with the settings of a config file as the game's own <c>--config</c> reads them (to switch features on),
/// or with every feature that ships switched off switched on.
/// </summary>
internal static class SoakCommand
{
    private const string Usage = "soak [--seed N] [--minutes M] [--config FILE] [--all]";

    /// <summary>The switches of the features that ship off: the team events and the three daily rewards.</summary>
    public static IReadOnlyDictionary<string, string> AllOn { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Tarn.Teams.TeamEventsSetting.Key] = "true",
            [Tarn.Settings.DailySwitches.CheckIn] = "true",
            [Tarn.Settings.DailySwitches.Gift] = "true",
            [Tarn.Settings.DailySwitches.WelcomeBack] = "true",
        };
    private const double DefaultMinutes = 10;

    public static int Run(string[] args)
    {
        ulong seed = (ulong)Random.Shared.NextInt64(1, int.MaxValue);
        var minutes = DefaultMinutes;
        var config = GameConfig.Empty;
        var all = false;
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
                case "--config" when !string.IsNullOrEmpty(value):
                    config = GameConfig.Load(value);
                    i++;
                    break;
                case "--all":
                    all = true;
                    break;
                case "-h" or "--help":
                    Console.WriteLine(
                        $"Usage: {Usage}\n  A random player on the whole game for M minutes of game time (default {DefaultMinutes}), without a window;\n  the config file's settings are the game's, as ./play --config gives them;\n  --all switches on the team events and the daily rewards besides (the file's own values win)."
                    );
                    return 0;
                case "--seed":
                    throw new UsageException($"--seed needs a whole number, 0 or more: {Usage}.");
                case "--config":
                    throw new UsageException($"--config needs the path of a JSON file of settings: {Usage}.");
                case "--minutes":
                    throw new UsageException($"--minutes needs a number of game minutes above 0: {Usage}.");
                default:
                    throw new UsageException($"'{args[i]}' is not understood; the command is {Usage}.");
            }
        }
        var settings = new Dictionary<string, string>(all ? AllOn : [], StringComparer.Ordinal);
        foreach (var (key, value) in config.Values)
            settings[key] = value;
        var figures = new SoakPlayer(seed, minutes, Console.Out) { Settings = settings }.Run();
        return figures.Passed ? 0 : Launcher.ExitFailure;
    }
}
