using System.Globalization;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Glaze;

/// <summary>A named colour of the design system.</summary>
public readonly record struct ColorKeyValuePair(string Key, SKColor Value)
{
    /// <summary>The key and the colour's six hex digits: "grey100 333333".</summary>
    public override string ToString() => $"{Key} {Hex(Value)}";

    internal static string Hex(SKColor c) =>
        string.Create(CultureInfo.InvariantCulture, $"{c.Red:X2}{c.Green:X2}{c.Blue:X2}");
}

/// <summary>The design system's colours by name. Nothing reads it while the game runs; it labels choices by index.</summary>
public sealed partial class GlazeColorScheme
{
    public const string Address = nameof(GlazeColorScheme);

    // Two colours are one when their channels (0 to 1) differ by less than this, squared and summed.
    private const float SameColour = 9.9999994e-11f;

    private static GlazeColorScheme? _default;

    public List<ColorKeyValuePair> ColorScheme { get; init; } = Defaults();

    public static GlazeColorScheme Default => _default ??= Runtime.Current.Assets.Load<GlazeColorScheme>(Address);

    /// <summary>The colour of the first entry with the key; clear when there is none.</summary>
    public SKColor GetColor(string key) =>
        ColorScheme.FirstOrDefault(e => e.Key == key) is { Key: not null } found ? found.Value : SKColors.Transparent;

    public SKColor GetColor(int index) =>
        index >= 0 && index < ColorScheme.Count ? ColorScheme[index].Value : SKColors.Transparent;

    public List<string> GetColorSchemeNames() => ColorScheme.ConvertAll(e => e.ToString());

    public int GetColorIndex(SKColor color) => ColorScheme.FindIndex(e => Same(e.Value, color));

    private static bool Same(SKColor a, SKColor b)
    {
        static float D(byte x, byte y) => (x - y) / 255f;
        var (r, g, bl, al) = (D(a.Red, b.Red), D(a.Green, b.Green), D(a.Blue, b.Blue), D(a.Alpha, b.Alpha));
        return r * r + g * g + bl * bl + al * al < SameColour;
    }

    [Settings(Address)]
    private static GlazeColorScheme Game() => new();

    private static List<ColorKeyValuePair> Defaults() =>
        [
            new("default", Rgb(0xFFFFFF)),
            new("grey110", Rgb(0x000000)),
            new("grey100", Rgb(0x333333)),
            new("grey90", Rgb(0x3D3D3D)),
            new("grey80", Rgb(0x666666)),
            new("grey70", Rgb(0xA6A6A6)),
            new("grey60", Rgb(0xC2C2C2)),
            new("grey50", Rgb(0xCCCCCC)),
            new("grey40", Rgb(0xD6D6D6)),
            new("grey30", Rgb(0xE9E9E9)),
            new("grey20", Rgb(0xF0F0F0)),
            new("grey10", Rgb(0xF8F8F8)),
            new("grey00", Rgb(0xFFFFFF)),
            new("blue100", Rgb(0x0D7BE1)),
            new("blue100f", Rgb(0x1877F2)),
            new("blue90", Rgb(0x4B9FFB)),
            new("blue80", Rgb(0x5EB6FF)),
            new("green110", Rgb(0x1B5E20)),
            new("green100", Rgb(0x35AB09)),
            new("green90", Rgb(0x33C509)),
            new("green90m", Rgb(0x57B57B)),
            new("orange110", Rgb(0xBF360C)),
            new("orange100", Rgb(0xE37819)),
            new("orange90", Rgb(0xFB8B00)),
            new("orange80", Rgb(0xFFC331)),
            new("yellow110", Rgb(0xA95F00)),
            new("yellow100", Rgb(0xFDD735)),
            new("pink110", Rgb(0x880E4F)),
            new("pink100", Rgb(0xEB3F79)),
            new("pink90", Rgb(0xFF3F71)),
            new("red100", Rgb(0xFF1149)),
        ];

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    internal static SKColor Rgb(uint rgb) => new(0xFF000000 | rgb);
}
