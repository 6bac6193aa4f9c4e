/*
 * Draws one chart panel per bundle into a single SVG text, each panel Height pixels tall and
 * stacked below the one before. Within a panel, X turns a level's position in the list into pixels
 * and Y turns a win rate into pixels, and all the marks go through these two. SVG paints later
 * elements over earlier ones, so the order of the appends puts the grid at the back, then the
 * trend line, then the dots. Numbers are written with the invariant culture, because a decimal
 * comma would break the coordinates.
 */
using System.Globalization;
using System.Text;

namespace Tarn.Tools.Levels;

/// <summary>The measured difficulty curve of a bundle as an SVG chart: the casual player's win rate per level.</summary>
internal static class CurvePlot
{
    private const int Width = 1200;
    private const int Height = 420;
    private const int Margin = 50;

    public static string Svg(IReadOnlyList<BuiltBundle> bundles)
    {
        var svg = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        svg.Append(
            inv,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height * bundles.Count}\" font-family=\"sans-serif\" font-size=\"13\">\n"
        );
        svg.Append(inv, $"<rect width=\"{Width}\" height=\"{Height * bundles.Count}\" fill=\"#FFF9EA\"/>\n");
        for (var b = 0; b < bundles.Count; b++)
        {
            var bundle = bundles[b];
            var top = b * Height;
            var levels = bundle.Levels;
            var count = levels.Count;
            // Spreads levels by list index, not level number; the Max keeps a bundle of one level
            // from dividing by zero and puts it at the left margin.
            float X(int i) => Margin + (Width - 2 * Margin) * i / (float)Math.Max(1, count - 1);
            // SVG's y grows downward, so the rate is subtracted: in the first panel rate 0 lies at
            // 420 - 50 = 370 and rate 1 at 370 - 320 = 50.
            float Y(float rate) => top + Height - Margin - (Height - 2 * Margin) * rate;
            svg.Append(
                inv,
                $"<text x=\"{Margin}\" y=\"{top + 28}\" font-size=\"17\" fill=\"#6B3F1D\">{bundle.Recipe.Name}: casual player's win rate by level (dots: normal, orange: hard, red: very hard; grey: random taps)</text>\n"
            );
            foreach (var r in new[] { 0f, 0.2f, 0.45f, 0.5f, 0.9f, 1f })
                svg.Append(
                    inv,
                    $"<line x1=\"{Margin}\" x2=\"{Width - Margin}\" y1=\"{Y(r):0.0}\" y2=\"{Y(r):0.0}\" stroke=\"#E3C391\" stroke-width=\"1\"/><text x=\"8\" y=\"{Y(r) + 4:0.0}\" fill=\"#6B3F1D\">{r * 100:0}%</text>\n"
                );
            for (var i = 0; i < count; i += 50)
                svg.Append(
                    inv,
                    $"<text x=\"{X(i):0.0}\" y=\"{top + Height - Margin + 18}\" fill=\"#6B3F1D\">{levels[i].Plan.Number}</text>\n"
                );
            var trend = new StringBuilder();
            const int window = 15;
            for (var i = 0; i < count; i++)
            {
                // The window is centred and cut off at the ends: level 0 averages indexes 0 to 7,
                // level 7 the full 0 to 14.
                var from = Math.Max(0, i - window / 2);
                var to = Math.Min(count, i + window / 2 + 1);
                var mean = levels.Skip(from).Take(to - from).Average(l => l.CasualRate);
                trend.Append(inv, $"{(i == 0 ? "M" : "L")}{X(i):0.0},{Y(mean):0.0} ");
            }
            svg.Append(inv, $"<path d=\"{trend}\" fill=\"none\" stroke=\"#2680F0\" stroke-width=\"2\"/>\n");
            for (var i = 0; i < count; i++)
            {
                var l = levels[i];
                var color = l.Plan.Kind switch
                {
                    LevelKind.Hard => "#FF9E1F",
                    LevelKind.VeryHard => "#E8244B",
                    _ => "#46BE1E",
                };
                svg.Append(inv, $"<circle cx=\"{X(i):0.0}\" cy=\"{Y(l.CasualRate):0.0}\" r=\"2.2\" fill=\"{color}\"/>");
                // A rate of zero gets no grey dot, which keeps the base line clear.
                if (l.RandomRate > 0)
                    svg.Append(
                        inv,
                        $"<circle cx=\"{X(i):0.0}\" cy=\"{Y(l.RandomRate):0.0}\" r=\"1.6\" fill=\"#939BB0\"/>"
                    );
            }
            svg.Append('\n');
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }
}
