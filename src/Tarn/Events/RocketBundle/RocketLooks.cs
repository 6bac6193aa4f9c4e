using Tarn.Data;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// One dress of the rocket sale: its name in the templates' addresses, its title, the rocket's picture, the colours of
/// its panels and whether its dialog opens with a show before it idles.
/// </summary>
public sealed record RocketLook(string Name, string TitleKey, string Rocket, Palette Panel, Palette Accent, bool Opens)
{
    private const string Folder = "RocketBundle/Prefab/";

    /// <summary>The ordinary sale lasts a weekend, a season's a whole week.</summary>
    public string DescKey => Opens || Name == "BlackFriday" ? "Rocket-WeekDesc" : "Rocket-Desc";

    public string Icon => $"{Folder}{Name}Icon.prefab";
    public string Dialog => $"{Folder}{Name}Dialog.prefab";
    public string Banner => $"{Folder}{Name}Banner.prefab";
    public string FailBanner => $"{Folder}{Name}FailBanner.prefab";
    public string NoHeartBanner => $"{Folder}{Name}NoHeartBanner.prefab";
}

/// <summary>The four looks of the sale.</summary>
public static class RocketLooks
{
    public const string PictureFolder = "pictures/rocket/";

    /// <summary>The black of the Friday sale, lit from above.</summary>
    public static readonly Palette Night = Palette.Custom(0x4A4A5E, 0x262633, 0x17171F, 0x08080C);

    public static readonly RocketLook Plain = new(
        "Default",
        "Rocket-Title",
        PictureFolder + "rocket.svg",
        Palette.Blue,
        Palette.Gold,
        Opens: false
    );

    public static readonly RocketLook Halloween = new(
        "Halloween",
        "Rocket-HalloweenTitle",
        PictureFolder + "rocket_halloween.svg",
        KitColors.Purple,
        KitColors.Orange,
        Opens: true
    );

    public static readonly RocketLook BlackFriday = new(
        "BlackFriday",
        "Rocket-BlackFridayTitle",
        PictureFolder + "rocket_blackfriday.svg",
        Night,
        Palette.Gold,
        Opens: false
    );

    public static readonly RocketLook Christmas = new(
        "Christmas",
        "Rocket-ChristmasTitle",
        PictureFolder + "rocket_christmas.svg",
        Palette.Red,
        Palette.Green,
        Opens: true
    );

    public static IReadOnlyList<RocketLook> All { get; } = [Plain, Halloween, BlackFriday, Christmas];

    public static RocketLook Of(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => Halloween,
            RocketBundleType.BlackFriday => BlackFriday,
            RocketBundleType.Christmas => Christmas,
            _ => Plain,
        };
}
