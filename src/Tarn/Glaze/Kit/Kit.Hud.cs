using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

public static partial class Kit
{
    private const float CounterHeight = 62;
    private const float CounterIcon = 86;

    /// <summary>A cream counter: its icon overlapping the left end, the number, and a green plus at the right.</summary>
    public static Blueprint Counter(string name, string icon, string value = "0", float width = 230, bool plus = true)
    {
        var counter = Box(name, width, CounterHeight)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Cream,
                    Style = SlabStyle.Panel with { Radius = CounterHeight / 2, Lip = 6 },
                }
            )
            .With(
                Text("Value", value, KitText.Number(), width - CounterIcon - (plus ? 40 : 0), CounterHeight - 10)
                    .At(plus ? 6 : 20, 3),
                Picture("Icon", CounterIcon, icon).At(-width / 2 + 12, 0)
            );
        return plus ? counter.With(IconButton("Plus", Tone.Green, Glyph.Plus, 64).At(width / 2 - 8, 0)) : counter;
    }

    /// <summary>A red badge with a number, for what waits to be seen.</summary>
    public static Blueprint Badge(string name, string text = "1", float size = 58) =>
        Box(name, size, size)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Red,
                    Style = SlabStyle.Panel with { Radius = size / 2, Lip = 4, Outline = 3 },
                }
            )
            .With(Text("Text", text, KitText.OnColour(Palette.Red, KitText.BadgeSize), size - 10, size - 12).At(0, 2));

    /// <summary>
    /// A progress bar: a deep blue trough, a fill from the left and its count over both; its
    /// <see cref="ProgressBar"/> shows a count (<c>SetPercent(5, 7)</c>) or a fraction.
    /// </summary>
    public static Blueprint Progress(string name, float width, float height = 44, Palette? fill = null)
    {
        var bar = new ProgressBar();
        var inset = 2 * ProgressBar.TroughInset;
        return ProgressBar.Template(bar, width - inset, height - inset, fill, name).Add(bar);
    }

    /// <summary>
    /// A bar of <see cref="Progress"/> that fills from the left in every language: one with marks or rewards set along
    /// it in an order of their own, which right to left would no longer meet the fill.
    /// </summary>
    public static Blueprint FillsFromLeft(this Blueprint bar) =>
        bar.Configure(static n => n.Get<ProgressBar>()!.FollowsReadingDirection = false);

    /// <summary>A row of tabs, one chosen; <see cref="TabStrip"/> switches them.</summary>
    public static Blueprint Tabs(string name, float width, float height, params string[] labels)
    {
        var strip = Box(name, width, height);
        var tabWidth = width / Math.Max(1, labels.Length);
        for (var i = 0; i < labels.Length; i++)
            strip.With(
                Button($"Tab{i}", Palette.Blue, labels[i], tabWidth - 8, height, textSize: 40)
                    .At(-width / 2 + tabWidth * (i + 0.5f), 0)
            );
        return strip.Add<TabStrip>();
    }

    /// <summary>A cream list row: an icon, a title over a line of text, and an action at the right.</summary>
    public static Blueprint ListRow(
        string name,
        float width,
        string icon,
        string title,
        string text,
        string action,
        float height = 150
    )
    {
        var textWidth = width - 130 - 200;
        var start = -width / 2 + 130;
        var left = KitText.Body(40) with { Align = TextAlign.Start, Wrap = false };
        var small = KitText.Body(KitText.SmallSize) with { Align = TextAlign.Start };
        var mirror = new RectHorizontalMirror(); // right to left, the icon stands at the right and the button at the left
        return Box(name, width, height)
            .Add(new SlabGraphic { Palette = CardOnFrame, Style = SlabStyle.Panel with { Radius = 30, Lip = 8 } })
            .Add(mirror)
            .With(
                Picture("Icon", 100, icon).At(-width / 2 + 70, 4).Configure(mirror.MirrorNodeList.Add),
                Text("Title", title, left, textWidth, 56)
                    .At(start + textWidth / 2, 30)
                    .Configure(mirror.MirrorNodeList.Add),
                // Room for two lines: a German line of text often wraps.
                Text("Desc", text, small, textWidth, 64)
                    .At(start + textWidth / 2, -28)
                    .Configure(mirror.MirrorNodeList.Add),
                Button("Button", Tone.Green, action, 170, 86, textSize: 36)
                    .At(width / 2 - 100, 4)
                    .Configure(mirror.MirrorNodeList.Add)
            );
    }
}
