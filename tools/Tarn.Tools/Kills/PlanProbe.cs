/*
 * Prints the taps `BoardPlan` gives for the first argument, one per line.
 */
namespace Tarn.Tools.Kills;

public static class PlanProbe
{
    public static int Run(string[] args)
    {
        var taps = BoardPlan.For(args[0], 460, 819, 1);
        if (taps is null)
        {
            // Only a null plan returns 1; an empty one prints nothing and returns 0.
            System.Console.WriteLine("null");
            return 1;
        }
        foreach (var t in taps)
            System.Console.WriteLine($"{t.Seconds:0.00} {t.Pixel}");
        return 0;
    }
}
