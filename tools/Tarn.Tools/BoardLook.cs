using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;

namespace Tarn.Tools;

/// <summary>
/// The board's surfaces as the tools' scenes draw them: cream trays, glossy cubes with a sunken face, the dark belt
/// between white walls, and slices. Each call makes a new material, free to be changed.
/// </summary>
internal static class BoardLook
{
    public static Material TrayFloor() =>
        new("TrayFloor")
        {
            Color = Rgba.Hex("#F2DDB5"),
            Gloss = 0.1f,
            Rim = 0.05f,
        };

    public static Material TrayWall() =>
        new("TrayWall")
        {
            Color = Rgba.Hex("#FFFBF2"),
            Color2 = Rgba.Hex("#F3E3C6"),
            Gloss = 0.3f,
            Rim = 0.2f,
        };

    /// <summary>White, for a colour given per cube; darker towards the foot.</summary>
    public static Material Cube() =>
        new("Cube")
        {
            Color = Vector4.One,
            Color2 = new Vector4(0.78f, 0.78f, 0.8f, 1),
            Gloss = 0.7f,
            Rim = 0.35f,
        };

    /// <summary>The sunken square on a cube's top, where its symbol lies.</summary>
    public static Material CubeFace() => new("CubeFace") { Gloss = 0.3f, Rim = 0.1f };

    public static Material Belt() =>
        new("Belt")
        {
            Color = Rgba.Hex("#3F4A7A"),
            Gloss = 0.15f,
            Rim = 0.05f,
        };

    public static Material BeltWall() =>
        new("Wall")
        {
            Color = Rgba.Hex("#FFFFFF"),
            Color2 = Rgba.Hex("#DCE6F5"),
            Gloss = 0.4f,
            Rim = 0.2f,
        };

    /// <summary>White, for a colour given per slice.</summary>
    public static Material Slice() =>
        new("Slice")
        {
            Color2 = new Vector4(0.8f, 0.8f, 0.82f, 1),
            Gloss = 0.6f,
            Rim = 0.3f,
        };

    /// <summary>One slice standing on the belt, its faces across the way it runs.</summary>
    public static Mesh SliceMesh()
    {
        var slice = new MeshBuilder();
        slice.AddSlice(new Vector2(0.66f, 0.6f), 0.09f, 0.1f, 2);
        return slice.ToMesh("Slice");
    }

    /// <summary>A dark outline in a colour's own hue.</summary>
    public static Vector4 OutlineOf(Vector4 colour) => colour * new Vector4(0.45f, 0.45f, 0.55f, 1);
}
