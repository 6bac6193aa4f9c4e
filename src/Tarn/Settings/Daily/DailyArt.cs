using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The daily rewards' look: a warm plum evening for the check-in's calendar and its violet milestone boxes, and for
/// the daily gift cream cards tied with red ribbons over five chests whose lids climb from blue to gold.
/// </summary>
public static class DailyArt
{
    private const string Folder = "pictures/daily/";

    public const string Icon = Folder + "icon.svg";
    public const string Ribbon = Folder + "ribbon.svg";
    public const string Flag = Folder + "flag.svg";
    public const string ChestBody = Folder + "gift_body.svg";
    public const string BoxClosed = Folder + "box_closed.svg";
    public const string BoxOpen = Folder + "box_open.svg";
    public const string Lock = "pictures/hud/lock.svg";

    /// <summary>The picture of a chest lid's attachment ("img_gift_01" to "img_gift_05").</summary>
    public static string Lid(string attachment) => Folder + attachment + ".svg";

    /// <summary>The check-in's frame: plum, with a gold ribbon.</summary>
    public static readonly Theme CheckInTheme = Theme.Of(DialogColor.Purple);

    /// <summary>The gift's frame: a deep teal, with the red banner over it.</summary>
    public static readonly Palette GiftFrame = Palette.Custom(0x7FE3D8, 0x1FA8A0, 0x15807A, 0x0B3D3A);

    /// <summary>A claimed card's board: blue, as the week fills.</summary>
    public static readonly Palette Claimed = Palette.Blue;

    public static readonly Palette Card = Kit.CardOnFrame;

    /// <summary>Today's card, lit.</summary>
    public static readonly Palette Today = Palette.Gold;

    /// <summary>A reached chest's dimming.</summary>
    public static readonly SKColor ReachedTint = SKColor.Parse("#9da6ac");

    /// <summary>The dim behind the daily screens.</summary>
    public static readonly SKColor Backdrop = new(0x0B, 0x12, 0x3A, 0xB8);
}

/// <summary>
/// The daily screens' frame: a full-screen settings panel (the dim fades in and out, taps end as it closes) whose dim
/// takes every tap, and the safe area its parts stand in.
/// </summary>
public static class DailyPanel
{
    public static Blueprint Screen(string name, params Blueprint[] parts) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add<CanvasGroup>()
            .Add<SettingsPanel>()
            .Add(
                new Image
                {
                    Color = DailyArt.Backdrop,
                    RaycastTarget = true,
                    CoversWindow = true,
                }
            )
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Glaze.SafeArea>().With(parts));
}
