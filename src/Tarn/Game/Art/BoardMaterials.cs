using System.Numerics;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

/// <summary>
/// The board's surfaces, made once per game and shared, so that every piece of one look draws in one instanced call:
/// a material per cube colour for cubes, long-box cubes, slices, long-box slices and colour locks, one per key
/// colour, and the trays, belt, locks, stones, crates, doors and background.
/// </summary>
public sealed class BoardMaterials
{
    internal BoardMaterials(BoardTextures textures)
    {
        Cubes = [.. BoardColors.Cubes.Select((c, i) => CubeOf($"Cube{i + 1}", c, 0.7f))];
        LongCubes =
        [
            .. BoardColors.Cubes.Select((c, i) => CubeOf($"LongCube{i + 1}", BoardColors.Lighter(c, 0.08f), 0.9f)),
        ];
        Slices = [.. BoardColors.Cubes.Select((c, i) => SliceOf($"Slice{i + 1}", c, null))];
        LongSlices = [.. BoardColors.Cubes.Select((c, i) => SliceOf($"LongSlice{i + 1}", c, textures.LongStripes))];
        ColorLocks = [.. BoardColors.Cubes.Select((c, i) => LockOf($"ColorLock{i + 1}", c))];
        LimitedFloors = [.. BoardColors.Cubes.Select((c, i) => FloorOf($"LimitedFloor{i + 1}", c))];
        GroupLocks = [.. BoardColors.Keys.Select((c, i) => LockOf($"GroupLock{i + 1}", c))];
        Ground = Flat("BgColor", "#FFFFFF");
        Ground.Texture = BoardPictures.Floor(GroundColor, BoardMeshes.FloorSize);
        StoneMarks = new Material("StoneMarks")
        {
            Texture = textures.StoneFloor,
            Gloss = 0.02f,
            Rim = 0.05f,
            Cull = CullMode.Off,
        };
        Secret = new Material("Secret")
        {
            Texture = textures.SecretStripes,
            Color2 = new Vector4(0.78f, 0.78f, 0.84f, 1),
            Gloss = 0.5f,
            Rim = 0.3f,
            OutlineWidth = 0.025f,
            OutlineColor = Rgba.Hex("#2A2C48"),
        };
    }

    /// <summary>Cube materials by colour index.</summary>
    public IReadOnlyList<Material> Cubes { get; }

    /// <summary>Long-box cube materials by colour index: a touch lighter and glossier.</summary>
    public IReadOnlyList<Material> LongCubes { get; }

    public IReadOnlyList<Material> Slices { get; }

    /// <summary>Long-box slices carry a bright band, so that they read apart from plain slices.</summary>
    public IReadOnlyList<Material> LongSlices { get; }

    /// <summary>The clamp of a colour lock, by colour index.</summary>
    public IReadOnlyList<Material> ColorLocks { get; }

    /// <summary>
    /// The floor of a box kept for one colour, by colour index: a pale tint, so that even a dark cube stands out on
    /// the floor of its own colour.
    /// </summary>
    public IReadOnlyList<Material> LimitedFloors { get; }

    /// <summary>Padlocks and keys by key colour, type - 1.</summary>
    public IReadOnlyList<Material> GroupLocks { get; }

    /// <summary>A hidden cube: slate stripes, never mistaken for the grey or the dark cube colour.</summary>
    public Material Secret { get; }

    public Material TrayFloor { get; } = Lit("TrayFloor", "#F2DDB5", "#E6CB9C", 0.1f, 0.05f);

    public Material TrayWall { get; } = Lit("TrayWall", "#FFFBF2", "#EBD8B4", 0.3f, 0.2f);

    /// <summary>The stand of a single box.</summary>
    public Material Pedestal { get; } = Lit("Pedestal", "#5CC0FF", "#2680F0", 0.5f, 0.3f, outline: "#12307A");

    public Material Belt { get; } = Lit("Belt", "#3D4263", "#343956", 0.15f, 0.05f);

    // The road's walls are open shells, hollow where a path ends, so their insides are drawn too.
    public Material BeltWall { get; } = TwoSided(Lit("BeltWall", "#FFF8EC", "#E9D9BC", 0.4f, 0.2f));

    public Material BeltBlue { get; } = Lit("BeltBlue", "#3F4A8C", "#36407A", 0.15f, 0.05f);

    public Material BeltWallBlue { get; } = TwoSided(Lit("BeltWallBlue", "#FFFFFF", "#D3E4FA", 0.45f, 0.25f));

    public Material Metal { get; } = Lit("Metal", "#FFE27A", "#E8921C", 0.95f, 0.4f, outline: "#7A3D08");

    public Material Steel { get; } = Lit("Steel", "#F2F5FB", "#AEB8CC", 0.9f, 0.4f, outline: "#4A5570");

    /// <summary>The gold lip across a tray's open end, where its top cube leaves.</summary>
    public Material TrayLip { get; } = Lit("TrayLip", "#FFE27A", "#FFB23A", 0.8f, 0.35f, outline: "#7A3D08");

    /// <summary>The clear shell of a frozen cube: the cube's colour shows through.</summary>
    public Material IceGlass { get; } =
        new("IceGlass")
        {
            Color = new Vector4(0.8f, 0.95f, 1f, 0.3f),
            Gloss = 1f,
            Rim = 0.8f,
            Blend = BlendMode.Alpha,
        };

    public Material Snow { get; } = Lit("Snow", "#FFFFFF", "#DDEBF7", 0.2f, 0.3f);

    public Material Wood { get; } = Lit("Wood", "#E0A45E", "#B8743A", 0.3f, 0.15f, outline: "#5C3A1E");

    public Material WoodDark { get; } = Lit("WoodDark", "#A8682F", "#7E4A20", 0.25f, 0.1f);

    /// <summary>Rough grey stone: the stones and arch of a box that only takes, and the walls of its tray.</summary>
    public Material Stone { get; } = Lit("Stone", "#B7BDCF", "#8D94A9", 0.05f, 0.1f, outline: "#3B4056");

    /// <summary>The floor of a stone tray, a shade darker than its walls, so its cubes stand out on it.</summary>
    public Material StoneFloor { get; } = Lit("StoneFloor", "#7E8498", "#6E7488", 0.02f, 0.05f);

    /// <summary>The chisel marks cut down a stone tray's floor, laid over it.</summary>
    public Material StoneMarks { get; }

    public Material DoorFrame { get; } = Lit("DoorFrame", "#5CC0FF", "#2680F0", 0.6f, 0.3f, outline: "#12307A");

    /// <summary>The dark plate a roll door's padlock sits on, so a pale key colour still stands out on the shutters.</summary>
    public Material Hasp { get; } = Lit("Hasp", "#4A4F78", "#33364A", 0.5f, 0.3f, outline: "#1C1E30");

    public Material DoorShutter { get; } = Lit("DoorShutter", "#F4F7FC", "#C2CDE0", 0.5f, 0.3f, outline: "#4A5A80");

    public Material Leaf { get; } = Lit("Leaf", "#7FE05A", "#3FA52A", 0.4f, 0.25f, outline: "#1E5C12");

    public Material Bark { get; } = Lit("Bark", "#B87A48", "#8A5530", 0.2f, 0.1f);

    public Material Flower { get; } = Lit("Flower", "#FF9ACB", "#F0559A", 0.5f, 0.3f);

    public Material Gate { get; } = Lit("Gate", "#FFD94D", "#FF9E1F", 0.6f, 0.3f, outline: "#7A3D08");

    public Material GateRed { get; } = Lit("GateRed", "#FF7A7A", "#E8244B", 0.6f, 0.3f, outline: "#6E0A28");

    /// <summary>The colour of the normal skin's floor, between the squares of its pattern.</summary>
    public Vector4 GroundColor { get; } = Rgba.Hex("#A9D3F8");

    /// <summary>The board's floor in the normal skin, its colour and pattern in its texture, and in the blue one.</summary>
    public Material Ground { get; }

    public Material GroundBlue { get; } = Flat("BgColorLight", "#8CC4FF");

    /// <summary>Blended quads: shadows under props.</summary>
    public Material Shadow { get; } = new("Shadow", ShaderKind.Unlit) { Blend = BlendMode.Alpha, DepthWrite = false };

    private static Material CubeOf(string name, Vector4 colour, float gloss) =>
        new(name)
        {
            Color = colour,
            Color2 = BoardColors.Darker(colour, 0.2f),
            Gloss = gloss,
            Rim = 0.35f,
            OutlineWidth = 0.025f,
            OutlineColor = BoardColors.Outline(colour),
        };

    // A dark slice gets a light edge so that it stays plain against the belt.
    private static Material SliceOf(string name, Vector4 colour, Texture? texture) =>
        new(name)
        {
            Color = colour,
            Color2 = BoardColors.Darker(colour, 0.15f),
            Texture = texture,
            Gloss = 0.6f,
            Rim = BoardColors.IsLight(colour) ? 0.25f : 0.45f,
            OutlineWidth = colour.X + colour.Y + colour.Z < 1.1f ? 0.02f : 0,
            OutlineColor = Rgba.Hex("#C9D2F0"),
        };

    private static Material FloorOf(string name, Vector4 colour) =>
        new(name)
        {
            Color = BoardColors.Lighter(colour, 0.55f),
            Color2 = BoardColors.Lighter(colour, 0.4f),
            Gloss = 0.1f,
            Rim = 0.05f,
        };

    private static Material LockOf(string name, Vector4 colour) =>
        new(name)
        {
            Color = BoardColors.Lighter(colour, 0.1f),
            Color2 = BoardColors.Darker(colour, 0.15f),
            Gloss = 0.9f,
            Rim = 0.4f,
            OutlineWidth = 0.02f,
            OutlineColor = BoardColors.Outline(colour),
        };

    private static Material Lit(
        string name,
        string top,
        string bottom,
        float gloss,
        float rim,
        string? outline = null
    ) =>
        new(name)
        {
            Color = Rgba.Hex(top),
            Color2 = Rgba.Hex(bottom),
            Gloss = gloss,
            Rim = rim,
            OutlineWidth = outline is null ? 0 : 0.02f,
            OutlineColor = outline is null ? default : Rgba.Hex(outline),
        };

    private static Material TwoSided(Material material)
    {
        material.Cull = CullMode.Off;
        return material;
    }

    // A large backdrop draws last among opaque surfaces, so the depth test spares what the board covers.
    private static Material Flat(string name, string colour) =>
        new(name)
        {
            Color = Rgba.Hex(colour),
            Gloss = 0,
            Rim = 0,
            SortOrder = 100,
        };
}
