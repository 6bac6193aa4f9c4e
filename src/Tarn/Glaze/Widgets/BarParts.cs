using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>The glossy track, fill and label of the framework's bars, and the rect moves they share.</summary>
internal static class BarParts
{
    public const string TrackPicture = "pictures/ui/bar_track.svg";
    public const string FillPicture = "pictures/ui/bar_fill.svg";

    // Both pictures are 60 x 40 with ends rounded over their whole height; a few rows in the middle stretch.
    private static readonly Vector4 Ends = new(20, 18, 20, 18);

    public static Blueprint Track(string name) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(
                new Image
                {
                    Picture = TrackPicture,
                    Type = ImageType.Sliced,
                    SliceBorder = Ends,
                    RaycastTarget = false,
                }
            )
            .RequiresPicture(TrackPicture);

    public static Blueprint Fill(string name, float width, float height) =>
        Kit.Box(name, width, height)
            .Add(
                new Image
                {
                    Picture = FillPicture,
                    Type = ImageType.Sliced,
                    SliceBorder = Ends,
                    RaycastTarget = false,
                }
            )
            .RequiresPicture(FillPicture);

    public static Blueprint Label(string name, float width, float height) =>
        Kit.Text(
            name,
            "",
            TextStyle.OnColour(Palette.Blue.Outline, height * 0.62f) with
            {
                AutoSize = true,
            },
            width,
            height
        );

    /// <summary>Anchors the rect at its parent's centre, or another point, keeping its size and its place.</summary>
    public static void AnchorKeepPlace(RectTransform rect, Vector2 anchor)
    {
        var size = rect.Size;
        Span<Vector2> before = stackalloc Vector2[4];
        Span<Vector2> after = stackalloc Vector2[4];
        rect.GetWorldCorners(before);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.GetWorldCorners(after);
        rect.AnchoredPosition += before[0] - after[0];
    }
}
