/*
 * Opens one dialog or overlay per case, lets a second of game time pass, measures each label
 * against its box and then renders the canvas offscreen with Skia into a PNG. Open chooses the
 * screen by name and Fits does the measuring. The pictures are not compared with anything: a case
 * fails only when text overflows or something throws.
 */
using SkiaSharp;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Net.Loading;
using Tarn.Net.Push;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Net.Push;

/// <summary>
/// Draws the bonus, level and guide dialogs and the network overlay, each on a phone's screen, to PNGs beside the test
/// binaries, to be looked at next to the sketches; every text fits its box.
/// </summary>
public sealed class PushScreensTests
{
    /// <summary>
    /// The canvas, the Skia surface and the renderer all use this size, so that labels are measured
    /// for the same screen that is drawn.
    /// </summary>
    private const int Width = 750;
    private const int Height = 1334;

    /// <summary>
    /// Each name picks a case in Open and becomes part of the PNG's file name. A name Open does not
    /// know ends up at the network overlay.
    /// </summary>
    public static TheoryData<string> Screens => new() { "bonus", "bonus-kinds", "level", "guide", "loading" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_draws_with_every_text_inside_its_box(string screen)
    {
        using var game = new GlazeGame(Width, Height);
        // A plain blue fill stretched over the canvas, added before the screen opens, gives the
        // picture a background.
        var sky = new Node("Sky") { Rect = new RectTransform() };
        game.Canvas.Add(sky);
        sky.Stretch();
        sky.Add(new Image { Color = new SKColor(0x5C, 0xB0, 0xF5) });
        Open(game, screen);
        // Open discards the tasks the dialogs return, so these frames are what gives them time to
        // build and finish opening.
        game.Seconds(1f);

        // Checked before drawing, so a case with overflowing text writes no picture.
        foreach (var label in game.Canvas.GetAllInChildren<Label>())
            Assert.True(Fits(label), $"{label.Node.Name} \"{label.Text}\" overflows its box");
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        UiRenderer.Draw(game.Runtime, surface.Canvas, Width, Height);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"net-{screen}.png"), png.ToArray());
    }

    private static void Open(GlazeGame game, string screen)
    {
        switch (screen)
        {
            case "bonus":
                _ = PushBonusDialogContent.Show(
                    game.Canvas,
                    [RewardItem.Coin(100), new(RewardType.Undo, 2), new(RewardType.Shuffle, 1)]
                );
                break;
            case "bonus-kinds": // every other kind a bonus can hold, each with its own picture
                _ = PushBonusDialogContent.Show(
                    game.Canvas,
                    [
                        new(RewardType.Heart, 2),
                        new(RewardType.InfinityHeart, 1800),
                        new(RewardType.CardPack_1, 1),
                        new(RewardType.CardPack_3, 1),
                        new(RewardType.CardPack_5, 1),
                    ]
                );
                break;
            case "level":
                _ = PushLevelDialogContent.Show(game.Canvas);
                break;
            case "guide":
                // The guide needs a push manager, built here over a fresh temporary folder so that
                // no earlier run's preferences count.
                var prefs = new DevicePreferences(
                    Tarn.Engine.Assets.Prefs.Open(Directory.CreateTempSubdirectory().FullName)
                );
                var push = game.Managers.Add(
                    new PushManager(
                        game.Managers.Add(new Tarn.Net.NetworkManager(new(), new Tarn.Tests.Net.FakeDevice())),
                        prefs,
                        new DesktopNotifications()
                    )
                );
                _ = PushGuideDialog.Show(game.Canvas, push);
                break;
            default:
                NetworkLoading.Show();
                break;
        }
    }

    private static bool Fits(Label label)
    {
        // Empty text fits whatever the size of its box, even one with no room.
        if (label.Text.Length == 0)
            return true;
        var box = label.Rect.Size;
        // The text is laid out with the box's own size as its limits, then the result is compared
        // with that size.
        var layout = UiSystem.For(label.Node.Runtime!).Text.Layout(label.Text, label.Style, box.X, box.Y);
        // Half a pixel of rounding is forgiven: in a box 200 wide, 200.4 passes and 200.6 fails. A
        // word broken across lines counts as overflow even when the size fits.
        return layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f && !layout.BreaksWords;
    }
}
