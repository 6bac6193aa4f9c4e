using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The tournament's look: plum frames with gold, the teams' pennants racing up a board, the chests of the places and
/// the sky of the detail screen, all under "pictures/battle/".
/// </summary>
public static class TeamBattleArt
{
    private const string Folder = "pictures/battle/";

    public const string Banner = Folder + "banner.svg";
    public const string BannerBlue = Folder + "banner_blue.svg";
    public const string BannerGreen = Folder + "banner_green.svg";
    public const string BannerGold = Folder + "banner_gold.svg";
    public const string Board = Folder + "board.svg";
    public const string Sky = Folder + "sky.svg";
    public const string Point = Folder + "point.svg";
    public const string Arrow = Folder + "arrow.svg";

    /// <summary>The slot of the chest that shows its place's picture.</summary>
    public const string ChestSlot = "box_top01_color";

    /// <summary>A chest's picture by the attachment its slot takes ("img_chest_01" to "img_chest_05").</summary>
    public static string Chest(string attachment) => Folder + attachment + ".svg";

    /// <summary>The tournament's plum, for frames and the chosen tab.</summary>
    public static readonly Palette Plum = Palette.Custom(0xE27BC8, 0xA83A94, 0x7C1663, 0x490339);

    /// <summary>A tab not chosen: the plum stepped back.</summary>
    public static readonly Palette PlumIdle = Palette.Custom(0x9A4A8E, 0x7A2E72, 0x5E1E58, 0x490339);

    public static readonly Palette SelfRow = Palette.Custom(0xFFF2A8, 0xFFD64A, 0xE0A020, 0x7A3D08);
    public static readonly Palette OtherRow = Palette.Custom(0xFFF9EA, 0xFFE9C2, 0xE3C391, 0x5C3A1E);

    public static readonly Theme Theme = Theme.Custom(Plum, Palette.Gold);

    /// <summary>Pennants of the teams of a group, by place, as the pictures show them.</summary>
    public static readonly string[] Pennants = [Banner, BannerBlue, BannerGold, BannerGreen];
}
