using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The goal's look: a shared climb up a teal peak at dawn, the team's chests tied along one rope, from a plain
/// wooden chest at the foot to a royal one at the top.
/// </summary>
public static class TeamGoalArt
{
    private const string Folder = "pictures/teamgoal/";

    public const string Icon = Folder + "icon.svg";
    public const string Scene = Folder + "scene.svg";
    public const string Climber = Folder + "climber.svg";
    public const string Knot = Folder + "knot.svg";

    /// <summary>The slot of a chest's picture, which a place's chest fills with its attachment.</summary>
    public const string ChestSlot = "box_top01_color";

    /// <summary>A chest's picture by its attachment name, "img_chest_01" (plain) to "img_chest_05" (royal).</summary>
    public static string Chest(string attachment) => Folder + attachment + ".svg";

    /// <summary>The chest of a stage along the rope: the higher, the richer.</summary>
    public static string StageChest(int stage, int stages) =>
        Chest($"img_chest_0{Math.Clamp(1 + stage * 5 / Math.Max(1, stages), 1, 5)}");

    /// <summary>Alpine teal: the peak the team climbs.</summary>
    public static readonly Palette Teal = Palette.Custom(0x7FE8D2, 0x1FA98F, 0x147F6B, 0x0B4D40);

    /// <summary>The rope's warm hemp.</summary>
    public static readonly Palette Rope = Palette.Custom(0xFFD08A, 0xD98C4A, 0xB86A2A, 0x5C3A1E);

    public static readonly Theme Theme = Theme.Custom(Teal, Palette.Gold);
}
