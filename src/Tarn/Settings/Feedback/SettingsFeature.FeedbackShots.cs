/*
 * Lists the contact form's states as feature shots, each opening its state on the UICanvas node
 * that the host's runtime finds. The openers are async and are started without being awaited:
 * Topics and Filled show the form, wait some frames and then set its members, while Notice puts a
 * notice over an empty dialog.
 */
using SkiaSharp;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Settings;

// The contact form's pictures for the screen shots: empty, its topics open, filled in, and its three notices.
public static partial class SettingsFeature
{
    private const int FeedbackSettle = 60;

    private static IReadOnlyList<FeatureShot> FeedbackShotList { get; } =
    [
        FeedbackShot("empty", static c => FeedbackDialogContent.Show(c).Forget()),
        FeedbackShot("topics", static c => Topics(c).Forget()),
        FeedbackShot("filled", static c => Filled(c).Forget()),
        FeedbackShot("sent", static c => Notice(c, FeedbackNoticeContent.SuccessPath).Forget()),
        FeedbackShot("not-sent", static c => Notice(c, FeedbackNoticeContent.FailPath).Forget()),
        FeedbackShot("permission", static c => Notice(c, FeedbackNoticeContent.PermissionPath).Forget()),
    ];

    private static FeatureShot FeedbackShot(string state, Action<Node> open) =>
        new(
            "feedback",
            state,
            ShotScene.Sky,
            host =>
            {
                if (host.Runtime.Find("UICanvas") is { } canvas)
                    open(canvas);
            },
            FeedbackSettle
        );

    // Over the mask of the form's host, which stays while the form is hidden.
    private static async Task Notice(Node canvas, string path)
    {
        await Glaze.Dialog.ShowEmpty(canvas);
        await FeedbackNoticeContent.Show(canvas, path);
    }

    private static async Task Topics(Node canvas)
    {
        var form = await FeedbackDialogContent.Show(canvas);
        await Wait.Frames(20);
        form.Options?.Show();
    }

    private static async Task Filled(Node canvas)
    {
        var form = await FeedbackDialogContent.Show(canvas);
        await Wait.Frames(5);
        form.Options?.Value = 0;
        form.Description?.Text = "The belt stopped after I used the shuffle\non level 27, and the boxes froze.";
        form.Email?.Text = "keeper@example.com";
        foreach (var colour in new[] { new SKColor(0x5C, 0xC0, 0xFF), new SKColor(0xFF, 0xD9, 0x4D) })
        {
            // The last slot is looked up anew for each colour: Fill raises the slot's added event,
            // and the second colour needs an empty slot to have followed the first. The path is
            // empty because the picture is drawn in memory, not read from a file.
            if (form.PictureCells is [.., { HasPicture: false } cell])
                cell.Fill(Snapshot(colour), "");
        }
    }

    // A stand-in photo: a sky over a hill, in the colour given.
    private static SKImage Snapshot(SKColor sky)
    {
        using var surface = SKSurface.Create(new SKImageInfo(256, 256));
        var canvas = surface.Canvas;
        canvas.Clear(sky);
        using var hill = new SKPaint { Color = new SKColor(0x5F, 0xD1, 0x36), IsAntialias = true };
        // The centre lies below the 256-pixel image, so only the cap shows: its top is at 300 -
        // 170 = 130.
        canvas.DrawCircle(90, 300, 170, hill);
        using var sun = new SKPaint { Color = SKColors.White.WithAlpha(0xE0), IsAntialias = true };
        canvas.DrawCircle(190, 70, 34, sun);
        // The image stays usable after the surface is disposed on return.
        return surface.Snapshot();
    }
}
