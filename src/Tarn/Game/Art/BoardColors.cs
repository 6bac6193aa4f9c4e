using System.Numerics;
using Tarn.Engine.Clips;

namespace Tarn.Game.Art;

/// <summary>The board's colours: the fourteen cube colours, the five key colours and the capacity meter's two.</summary>
public static class BoardColors
{
    /// <summary>How many cube colours there are; colour code n (1 to 14) is index n - 1.</summary>
    public const int Count = 14;

    /// <summary>Cube colours 1 to 14, at index code - 1.</summary>
    public static IReadOnlyList<Vector4> Cubes { get; } =
    [
        Rgba.Hex("#F5404F"),
        Rgba.Hex("#2F7DF6"),
        Rgba.Hex("#FFD027"),
        Rgba.Hex("#5FD136"),
        Rgba.Hex("#9B51F0"),
        Rgba.Hex("#FF8A1E"),
        Rgba.Hex("#FF82C3"),
        Rgba.Hex("#12855A"),
        Rgba.Hex("#9A5B34"),
        Rgba.Hex("#14C9B4"),
        Rgba.Hex("#F7F7FA"),
        Rgba.Hex("#939BB0"),
        Rgba.Hex("#7FD8FF"),
        Rgba.Hex("#33364A"),
    ];

    /// <summary>Group key colours 1 to 5 (yellow, green, pink, sky blue, white), at index type - 1.</summary>
    public static IReadOnlyList<Vector4> Keys { get; } =
    [Rgba.Hex("#FFE005"), Rgba.Hex("#5BFF54"), Rgba.Hex("#FF7AE3"), Rgba.Hex("#2FE4FF"), Rgba.Hex("#F6F6F6")];

    /// <summary>The colour of a cube colour index, or white for an index outside the fourteen.</summary>
    public static Vector4 Cube(int index) => (uint)index < Count ? Cubes[index] : Vector4.One;

    /// <summary>Light colours (white, yellow, sky) carry a dark symbol; the rest a white one.</summary>
    public static bool IsLight(Vector4 colour) => 0.299f * colour.X + 0.587f * colour.Y + 0.114f * colour.Z > 0.72f;

    /// <summary>A dark edge in a colour's own hue: blue-leaning, never black.</summary>
    public static Vector4 Outline(Vector4 colour) =>
        colour * new Vector4(0.45f, 0.45f, 0.55f, 1) + new Vector4(0.02f, 0.03f, 0.08f, 0);

    /// <summary>The colour made lighter (amount 0 to 1 towards white).</summary>
    public static Vector4 Lighter(Vector4 colour, float amount) =>
        Vector4.Lerp(colour, Vector4.One, amount) with
        {
            W = colour.W,
        };

    /// <summary>The colour made darker (amount 0 to 1 towards a deep blue).</summary>
    public static Vector4 Darker(Vector4 colour, float amount) =>
        Vector4.Lerp(colour, new Vector4(0.07f, 0.1f, 0.3f, 1), amount) with
        {
            W = colour.W,
        };
}
