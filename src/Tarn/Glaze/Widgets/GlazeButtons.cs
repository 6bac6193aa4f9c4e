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
        var player = new ClipPlayer { Library = SweepLibrary(width) };
        var breath = new BreathAnim { MaxScale = 1.06f };
        return Kit.Button(name, palette, text, width, height)
            .Add(breath)
            .With(
                Blueprint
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
                    .RequiresClip(SweepClip)
                    .RequiresPicture(ShinePicture)
            )
            .Add(new SweepBreathBtnAnim { SweepSkeleton = player, BreathAnim = breath });
    }

    private static ClipLibrary SweepLibrary(float width) =>
        new ClipLibrary("ButtonSweep").Add(
            Clip.Build(SweepClip, SweepSeconds)
                .MoveX("Shine", (0, -ShineWidth), (SweepSeconds, width + ShineWidth, Tarn.Engine.Tweens.Ease.InOutSine))
                .Fade("Shine", (0, 0), (0.15f, 1), (SweepSeconds - 0.15f, 1), (SweepSeconds, 0))
        );
}
