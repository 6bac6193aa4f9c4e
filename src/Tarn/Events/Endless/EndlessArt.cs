using SkiaSharp;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;

namespace Tarn.Events.Endless;

/// <summary>
/// The look of the treasure trail in its three skins: the scene behind the trail, the great chest at its end, the
/// palettes of the frames, the small chests of the big bundles, and the arrows between the cells.
/// </summary>
public static class EndlessArt
{
    private const string Folder = "pictures/endless/";

    public const string Arrow = Folder + "arrow.svg";
    public const string ArrowLight = Folder + "arrow_light.svg";
    public const string Glow = Folder + "glow.svg";
    public const string LockBody = Folder + "lock_body.svg";
    public const string LockShackle = Folder + "lock_shackle.svg";
    public const string ChristmasLights = Folder + "icon_christmas_lights.svg";

    /// <summary>The drawn chest behind each of the chain's chest addresses, from the smallest.</summary>
    private static readonly Dictionary<string, string> Chests = new(StringComparer.Ordinal)
    {
        [EndlessManager.ChestIcons[0]] = Folder + "chest_wood.svg",
        [EndlessManager.ChestIcons[1]] = Folder + "chest_silver.svg",
        [EndlessManager.ChestIcons[2]] = Folder + "chest_gold.svg",
        [EndlessManager.ChestIcons[3]] = Folder + "chest_jewel.svg",
    };

    /// <summary>The picture of a chest address; an address with no drawing of its own is shown as it stands.</summary>
    public static string ChestPicture(string address) => Chests.GetValueOrDefault(address, address);

    public static string Backdrop(EndlessSkin skin) => Folder + $"backdrop_{Name(skin)}.svg";

    public static string GreatChestBody(EndlessSkin skin) => Folder + $"great_{Name(skin)}_body.svg";

    public static string GreatChestLid(EndlessSkin skin) => Folder + $"great_{Name(skin)}_lid.svg";

    public static string IconFigure(EndlessSkin skin) => Folder + $"icon_{Name(skin)}.svg";

    private static string Name(EndlessSkin skin) =>
        skin switch
        {
            EndlessSkin.Halloween => "halloween",
            EndlessSkin.Christmas => "christmas",
            _ => "default",
        };

    /// <summary>The frames of the title and the buttons: sea blue, pumpkin orange over violet, pine green.</summary>
    public static Palette Frame(EndlessSkin skin) =>
        skin switch
        {
            EndlessSkin.Halloween => Palette.Custom(0xFFB347, 0xFF7A1A, 0xD9531A, 0x5A1E08),
            EndlessSkin.Christmas => Palette.Custom(0x7FE08A, 0x2C9A3A, 0x1E7A2C, 0x0B3D24),
            _ => Palette.Custom(0x6FE0F5, 0x1F9CE0, 0x156FB8, 0x0B3A78),
        };

    /// <summary>The glow round the bundle that can be taken.</summary>
    public static Palette Selected(EndlessSkin skin) =>
        skin switch
        {
            EndlessSkin.Halloween => Palette.Custom(0xE2B8FF, 0xB165E8, 0x8A45E6, 0x3D1A73),
            EndlessSkin.Christmas => Palette.Custom(0xFFF3A6, 0xFFD94D, 0xFF9E1F, 0x7A3D08),
            _ => Palette.Gold,
        };

    /// <summary>Gold stars as a bundle is taken.</summary>
    public static readonly ParticleSettings Spark = new()
    {
        Bursts = [new ParticleBurst(0, 22)],
        Duration = 0.2f,
        Lifetime = (0.4f, 0.8f),
        Speed = (180f, 380f),
        Spread = 180,
        Flat = true,
        Drag = 0.9f,
        Size = (10f, 24f),
        SizeOverLife = new Curve((0f, 0.4f), (0.2f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#9BEF45")],
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        MaxParticles = 22,
        PlayOnEnable = false,
    };

    /// <summary>Snow drifting down over the Christmas trail.</summary>
    public static readonly ParticleSettings Snow = new()
    {
        Rate = 9,
        Duration = 1,
        Loop = true,
        Lifetime = (6f, 9f),
        Speed = (40f, 90f),
        Direction = -System.Numerics.Vector3.UnitY,
        Spread = 20,
        Flat = true,
        Radius = 420,
        Size = (8f, 18f),
        Colours = [Rgba.White, Rgba.Hex("#E6F2FF")],
        Shape = ParticleShape.Circle,
        MaxParticles = 90,
        PlayOnEnable = true,
    };

    /// <summary>The violet dusk's outline, for texts on the Halloween scene.</summary>
    public static readonly SKColor Dusk = new(0x2A, 0x0F, 0x55);
}
