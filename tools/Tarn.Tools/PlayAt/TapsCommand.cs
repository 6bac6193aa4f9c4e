using System.Diagnostics;
using System.Globalization;
using Tarn.Desktop;
using Tarn.Tools.Kills;
using UsageException = Tarn.Desktop.UsageException;

namespace Tarn.Tools.PlayAt;

/// <summary>
/// <c>taps --data DIR [--size WxH] [--play [--slack F]]</c>: the taps that win the level a data folder stands at, in the pixels
/// of a window of that size, planned on a headless copy of the game. With <c>--play</c> it finds the game's window
/// on the display, plans for its size and taps them through xdotool, so that a developer walking the game reaches a
/// later stage of an event without winning every level by hand. The level must stand open and still in the window.
/// </summary>
public static class TapsCommand
{
    public const string Usage = "taps --data DIR [--size WxH] [--play [--slack F]]";

    /// <summary>
    /// Real seconds given to each second of the plan unless --slack says otherwise: a window whose frames fall behind
    /// (a busy machine, a large window) runs the game's time slower than the headless run did.
    /// </summary>
    private const double DefaultSlack = 1.3;

    public static int Run(string[] args) => Run(args, Console.Out);

    internal static int Run(string[] args, TextWriter output)
    {
        var (data, size, play, slack) = Parse(args);
        if (!Directory.Exists(data))
            throw new UsageException($"there is no data folder '{data}'.");
        string? window = null;
        if (play)
        {
            window =
                FindWindow()
                ?? throw new UsageException(
                    $"no window named '{GameWindow.Title}' shows on display '{Environment.GetEnvironmentVariable("DISPLAY")}'."
                );
            size = WindowSize(window);
        }
        if (size is not var (width, height))
            throw new UsageException($"give the window's size or --play: {Usage}.");
        if (BoardPlan.For(data, width, height, seed: 1) is not { Count: > 0 } plan)
        {
            Console.Error.WriteLine("tarn-tools taps: no plan of taps wins the level this folder stands at.");
            return 1;
        }
        foreach (var tap in plan)
            output.WriteLine(
                string.Create(CultureInfo.InvariantCulture, $"{tap.Seconds:0.00} {(int)tap.Pixel.X} {(int)tap.Pixel.Y}")
            );
        if (window is null)
            return 0;
        // The first tap goes at once; the others keep their spacing, stretched for a window's slower frames.
        var clock = Stopwatch.StartNew();
        var first = plan[0].Seconds;
        foreach (var tap in plan)
        {
            var wait = (tap.Seconds - first) * slack - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            Xdotool("mousemove", "--window", window, Number((int)tap.Pixel.X), Number((int)tap.Pixel.Y), "click", "1");
        }
        output.WriteLine($"Tapped {plan.Count} boxes in {clock.Elapsed.TotalSeconds:0.0} s.");
        return 0;
    }

    private static string? FindWindow()
    {
        foreach (var id in Xdotool("search", "--onlyvisible", "--name", $"^{GameWindow.Title}$").Split('\n'))
            if (id.Trim() is { Length: > 0 } window && WindowSize(window) is (> 0, > 0))
                return window;
        return null;
    }

    private static (int Width, int Height) WindowSize(string window)
    {
        int Field(string shell, string name) =>
            shell
                .Split('\n')
                .Select(line => line.Trim())
                .Where(line => line.StartsWith(name + "=", StringComparison.Ordinal))
                .Select(line =>
                    int.TryParse(line[(name.Length + 1)..], CultureInfo.InvariantCulture, out var v) ? v : 0
                )
                .FirstOrDefault();
        var shell = Xdotool("getwindowgeometry", "--shell", window);
        return (Field(shell, "WIDTH"), Field(shell, "HEIGHT"));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process =
            Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start; install it.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static (string Data, (int, int)? Size, bool Play, double Slack) Parse(string[] args)
    {
        string? data = null;
        (int, int)? size = null;
        var play = false;
        var slack = DefaultSlack;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--play":
                    play = true;
                    break;
                case "--data" when i + 1 < args.Length:
                    data = args[++i];
                    break;
                case "--size" when i + 1 < args.Length:
                    size = ParseSize(args[++i]);
                    break;
                case "--slack" when i + 1 < args.Length:
                    slack = ParseSlack(args[++i]);
                    break;
                default:
                    throw new UsageException($"'{args[i]}' is not understood: {Usage}.");
            }
        }
        return (data ?? throw new UsageException($"name the data folder: {Usage}."), size, play, slack);
    }

    internal static double ParseSlack(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var slack) && slack is >= 1 and <= 5
            ? slack
            : throw new UsageException($"'{text}' is not a slack; give a factor from 1 to 5, such as 1.5.");

    internal static (int, int) ParseSize(string text) =>
        text.Split('x') is [var w, var h]
        && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width)
        && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)
        && width > 0
        && height > 0
            ? (width, height)
            : throw new UsageException($"'{text}' is not a size; give one such as 1280x800.");
}
