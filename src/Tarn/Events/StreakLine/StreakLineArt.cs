using SkiaSharp;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The look of the streak line: a climb from the tarn at dusk into the evening sky, a dog carried by balloons, chests
/// on floating platforms, and a violet and coral palette of its own.
/// </summary>
public static class StreakLineArt
{
    private const string Folder = "pictures/streakline/";

    public const string NodeGreen = Folder + "node_green.svg";
    public const string NodeBlue = Folder + "node_blue.svg";
    public const string LineGreen = Folder + "line_green.svg";
    public const string LineBlue = Folder + "line_blue.svg";
    public const string ChestS = Folder + "chest_s.svg";
    public const string ChestM = Folder + "chest_m.svg";
    public const string ChestL = Folder + "chest_l.svg";
    public const string ChestOpenS = Folder + "chest_s_open.svg";
    public const string ChestOpenM = Folder + "chest_m_open.svg";
    public const string ChestOpenL = Folder + "chest_l_open.svg";
    public const string Platform = Folder + "platform.svg";
    public const string PlatformGold = Folder + "platform_gold.svg";
    public const string Dog = Folder + "dog.svg";
    public const string Balloons = Folder + "balloons.svg";
    public const string Basket = Folder + "basket.svg";
    public const string Tick = Folder + "tick.svg";
    public const string SkyFar = Folder + "sky_far.svg";
    public const string Moon = Folder + "moon.svg";
    public const string Stars = Folder + "stars.svg";
    public const string Hills = Folder + "hills.svg";
    public const string Clouds = Folder + "clouds.svg";
    public const string Tarn = Folder + "tarn.svg";
    public const string Block = Folder + "block.svg";
    public const string BlockTop = Folder + "block_top.svg";
    public const string RulesRewards = Folder + "rules_rewards.svg";
    public const string Flag = Folder + "flag.svg";

    /// <summary>The dusk violet of the line's frames and bars.</summary>
    public static readonly Palette Dusk = Palette.Custom(0xB99CFF, 0x7C4FE0, 0x5B34B8, 0x2E1670);

    /// <summary>The sunset coral of its ribbons and the reached parts of the line.</summary>
    public static readonly Palette Sunset = Palette.Custom(0xFFC08A, 0xFF7A59, 0xD8543A, 0x7A2614);

    public static readonly Theme Theme = Theme.Custom(Dusk, Sunset);

    /// <summary>The night at the top of the evening sky behind the track.</summary>
    public static readonly SKColor SkyHigh = new(0x1E, 0x17, 0x5A);

    /// <summary>The night blue a guide dims the screen with, clear until it fades in.</summary>
    public static readonly SKColor Shade = new(0x12, 0x0E, 0x3A, 0);
}
