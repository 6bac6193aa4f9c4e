using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Xunit;

namespace Tarn.Tests.Events.Timed;

/// <summary>What a guide's pointing hand must leave in sight.</summary>
public static class GuideAsserts
{
    /// <summary>
    /// The hand reaches in beside the icon's strip: no point down the middle of its finger and palm lies on the
    /// countdown's words, which show whole under the pointed icon.
    /// </summary>
    public static void ClearOfCountdown(Finger finger, HomeEventBase icon) =>
        ClearOf(finger, icon.Node.Find($"{HomeEventBase.TextBarName}/{HomeIconTextBar.TextName}")!.Get<Label>()!);

    /// <summary>No point down the middle of the hand's finger and palm lies on the label's words.</summary>
    public static void ClearOf(Finger finger, Label label)
    {
        Assert.NotEmpty(label.Text);
        Span<Vector2> corners = stackalloc Vector2[4];
        label.Node.Rect!.GetWorldCorners(corners);
        var (min, max) = (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
        var centre = (min.X + max.X) / 2;
        var half = label.PreferredSize.X / label.Node.Rect.Width * (max.X - min.X) / 2;
        var hand = finger.Node.Find("Hand")!;
        for (var down = 0f; down <= hand.Rect!.Height * 0.9f; down += 4)
        {
            var p = hand.TransformPoint(new Vector3(0, -down, 0));
            var onWords = p.X > centre - half && p.X < centre + half && p.Y > min.Y && p.Y < max.Y;
            Assert.False(onWords, $"the hand, {down} below its tip, lies on \"{label.Text}\" at {p}");
        }
    }
}
