using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>The pass's look: a gold ticket over a night-blue climb, and in December red and green with snow.</summary>
public static class PassArt
{
    public const string TicketPicture = "pictures/pass/ticket.svg";
    public const string ChristmasTicketPicture = "pictures/pass/christmas.svg";
    public const string StarPicture = "pictures/pass/star.svg";
    public const string CapPicture = "pictures/pass/cap.svg";
    public const string GoldBarPicture = "pictures/pass/bar_gold.svg";

    /// <summary>The reward boxes, from the plain crate of the first stages to the jewelled gold chest of the last.</summary>
    public static readonly IReadOnlyList<string?> Boxes =
    [
        "pictures/pass/box_1.svg",
        "pictures/pass/box_2.svg",
        "pictures/pass/box_3.svg",
        "pictures/pass/box_4.svg",
        "pictures/pass/box_5.svg",
    ];

    /// <summary>The night sky the stages climb.</summary>
    public static readonly Palette Night = Palette.Custom(0x4A63D8, 0x27338F, 0x1B2470, 0x0E1446);

    public static readonly Palette ChristmasRed = Palette.Custom(0xFF6B72, 0xD9203F, 0xA3122F, 0x5E0A22);

    public static readonly Palette ChristmasGreen = Palette.Custom(0x7BE08A, 0x2FA64A, 0x1E7A34, 0x0C4019);

    public static Theme ThemeOf(PassType type) =>
        type == PassType.Christmas ? Theme.Custom(ChristmasRed, ChristmasGreen) : Theme.Custom(Night, Palette.Gold);

    public static Palette SkyOf(PassType type) => type == PassType.Christmas ? ChristmasGreen : Night;

    public static string TicketOf(PassType type) => type == PassType.Christmas ? ChristmasTicketPicture : TicketPicture;
}
