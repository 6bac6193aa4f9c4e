using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The highlighted slab button: a kit button with a shine that sweeps across its face and a breathing pulse.
/// </summary>
public static class GlazeButtons
{
    /// <summary>The clip of the shine that runs across a highlighted button.</summary>
    public const string SweepClip = "idle";

    private const float SweepSeconds = 0.8f;
    private const float ShineWidth = 70f;
    private const string ShinePicture = "pictures/ui/shine.svg";

    /// <summary>
    /// A slab button with a shine that sweeps across its face every few seconds and a breathing pulse: the look of the
    /// one button a screen wants pressed.
    /// </summary>
    public static Blueprint Highlighted(string name, Palette palette, float width, float height, string text = "")
    {
        var breath = new BreathAnim { MaxScale = 1.06f };
        return Kit.Button(name, palette, text, width, height)
            .Add(breath)
            .With(Sweep(width, SweepClip, out var player))
            .Add(new SweepBreathBtnAnim { SweepSkeleton = player, BreathAnim = breath });
    }

    /// <summary>
    /// The "Sweep" over a slab button's face of <paramref name="width"/>: a shine that crosses it once each time its
    /// player plays <paramref name="clip"/>, then rests <paramref name="rest"/> seconds, so that a looping clip pauses
    /// between crossings.
    /// </summary>
    public static Blueprint Sweep(float width, string clip, out ClipPlayer player, float rest = 0)
    {
        player = new ClipPlayer { Library = SweepLibrary(width, clip, rest) };
        return Blueprint
            .Node("Sweep")
            .Configure(n => n.Stretch(new UiPadding(4, 4, 4, SlabStyle.Button.Lip + 4)))
            .Add(new Mask { CornerRadius = SlabStyle.Button.Radius - 4, ShowGraphic = false })
            .Add(player)
            .With(
                Blueprint
                    .Node("Shine")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f))
                            .SetSize(new Vector2(ShineWidth, 0))
                            .SetAnchoredPosition(new Vector2(-ShineWidth, 0))
                    )
                    .Add(new Image { Picture = ShinePicture, RaycastTarget = false })
            )
            .RequiresClip(clip)
            .RequiresPicture(ShinePicture);
    }

    private static ClipLibrary SweepLibrary(float width, string clip, float rest) =>
        new ClipLibrary("ButtonSweep").Add(
            Clip.Build(clip, SweepSeconds + rest)
                .MoveX("Shine", (0, -ShineWidth), (SweepSeconds, width + ShineWidth, Tarn.Engine.Tweens.Ease.InOutSine))
                .Fade("Shine", (0, 0), (0.15f, 1), (SweepSeconds - 0.15f, 1), (SweepSeconds, 0))
        );
}
