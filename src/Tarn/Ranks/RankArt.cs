using Tarn.Engine.Drawing;

namespace Tarn.Ranks;

/// <summary>
/// The leaderboards' look: a trophy wall of warm wood by the tarn, blue plaques for the other players, gold ones for
/// the player's own row, mint plaques for the teams, and the medals of the first three places.
/// </summary>
public static class RankArt
{
    private const string Folder = "pictures/ranks/";

    public const string Medal1 = Folder + "medal_1.svg";
    public const string Medal2 = Folder + "medal_2.svg";
    public const string Medal3 = Folder + "medal_3.svg";
    public const string SelfBadge = Folder + "badge_self.svg";
    public const string OtherBadge = Folder + "badge_other.svg";
    public const string Trophy = Folder + "trophy.svg";
    public const string Laurel = Folder + "laurel.svg";
    public const string Crown = Folder + "crown.svg";
    public const string Offline = Folder + "offline.svg";
    public const string Podium = Folder + "podium.svg";

    /// <summary>The shapes waiting in an empty month's places: a player's, and a team's shield.</summary>
    public const string PlayerPlace = Folder + "place_player.svg";

    public const string TeamPlace = Folder + "place_team.svg";
    public const string Clock = "pictures/ui/clock.svg";

    /// <summary>The wall the boards hang on: oiled planks with a darker grain.</summary>
    public static readonly Palette Wall = Palette.Custom(0xC9854A, 0xA3622E, 0x7E4520, 0x4A230C);

    /// <summary>The inset the lists scroll in, a shade darker than the wall.</summary>
    public static readonly Palette WallInset = Palette.Custom(0x8A4E25, 0x9C5C2D, 0x6B3818, 0x3E1D08);

    /// <summary>The plaque of another player, and the lit one of the player's own row.</summary>
    public static readonly Palette OtherRow = Palette.Custom(0x5CA8F5, 0x2C74D8, 0x1D58B4, 0x0E2C6E);

    public static readonly Palette SelfRow = Palette.Custom(0xFFE27A, 0xFFB02E, 0xD9790C, 0x7A3D08);

    /// <summary>The light pill behind a player row's levels.</summary>
    public static readonly Palette OtherLevels = Palette.Custom(0xEAF4FF, 0xC8E0FB, 0x9CC2EE, 0x1E507F);

    public static readonly Palette SelfLevels = Palette.Custom(0xFFF7DA, 0xFFE3A0, 0xE8B55A, 0xA15205);

    /// <summary>The plaque of another team, and of the player's own team.</summary>
    public static readonly Palette OtherTeamRow = Palette.Custom(0xE9FBD6, 0xC6EFA2, 0x8FCB62, 0x2C6A10);

    public static readonly Palette SelfTeamRow = Palette.Custom(0xFFF3C2, 0xFFD97A, 0xE0A33A, 0x803113);

    /// <summary>The member count's label on a team row.</summary>
    public static readonly Palette OtherTeamLabel = Palette.Custom(0x8FD35E, 0x5FB432, 0x3F8C1C, 0x1F4D00);

    public static readonly Palette SelfTeamLabel = Palette.Custom(0xFFB866, 0xF0862A, 0xC4600F, 0x6B3200);

    /// <summary>A month of the masters: a cream card with a gold ribbon for its name.</summary>
    public static readonly Palette MonthCard = Palette.Cream;

    public static readonly Palette MonthRibbon = Palette.Gold;

    /// <summary>The soft gold light around the own row's plaque.</summary>
    public static readonly Palette OwnGlow = Palette.Custom(0xFFF2A8, 0xFFD64A, 0xFFB020, 0xFFC83A);
}
