using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>
/// Puts a tapping finger on a home icon above a dimmed screen: the icon is lifted onto the dimming layer while the
/// guide shows and put back in its place in the column afterwards.
/// </summary>
public sealed class HomeEventTutorial : Component
{
    private const float MaskFadeSeconds = 0.1f;

    // A deep blue, clear until the guide fades it in.
    private static readonly SkiaSharp.SKColor Shade = new(0x0A, 0x1C, 0x4A, 0);

    /// <summary>Kept for the icon's own use: whether it has run its guide.</summary>
    public bool IsFinished { get; set; }

    /// <summary>How dark the screen gets around the icon.</summary>
    public float MaskAlpha { get; set; } = 0.98f;

    /// <summary>The pause between the dimming and the finger.</summary>
    public float SettleSeconds { get; set; }

    /// <summary>Whether the hand points from the other side.</summary>
    public bool FlipFinger { get; set; } = true;

    /// <summary>
    /// Where the fingertip points, from the icon's centre, for a hand that is not flipped (a flipped one points at the
    /// mirror of it).
    /// </summary>
    public System.Numerics.Vector2 FingerOffset { get; set; }

    /// <summary>
    /// How far the hand lies over, in degrees: an icon with words under its middle has the hand reach in from the
    /// side, above them, rather than from below over them.
    /// </summary>
    public float FingerTilt { get; set; }

    private Image? _tutorialMask;
    private Node? _originParent;
    private int _originSiblingIndex;

    /// <summary>True while the dimming layer stands.</summary>
    public bool IsShowing => _tutorialMask.IsAlive();

    /// <summary>Dims the screen, lifts the icon above it and points the finger at it. Does nothing while shown.</summary>
    /// <param name="root">Not used; the guide lies on the current UI canvas.</param>
    public async Task ShowFinger(Node? root)
    {
        _ = root;
        if (IsShowing || GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var mask = _tutorialMask = UiUtils.CreateMask(canvas);
        mask.Color = Shade; // the mask itself is clear white, which would bleach the screen as it fades in
        await mask.TweenAlpha(MaskAlpha, MaskFadeSeconds);
        if (!mask.IsAlive() || !this.IsAlive())
            return;

        _originParent = Node.Parent;
        _originSiblingIndex = Node.SiblingIndex;
        Node.SetParent(mask.Node, keepWorld: true);
        if (SettleSeconds > 0)
        {
            // The pause ends with the dimming: a tap that takes the guide away shows no finger after it.
            try
            {
                await Wait.Seconds(SettleSeconds, mask.Node.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (!mask.IsAlive() || !this.IsAlive())
                return;
        }

        var finger = await Finger.Show(mask.Node);
        if (!finger.IsAlive() || !this.IsAlive())
            return;
        var offset = FlipFinger ? FingerOffset with { X = -FingerOffset.X } : FingerOffset;
        finger.ShowFinger(
            new System.Numerics.Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) + offset,
            flipX: FlipFinger,
            tilt: FingerTilt
        );
    }

    /// <summary>Puts the icon back where it stood and removes the guide; nothing when none is shown.</summary>
    public void DismissFinger()
    {
        if (!_tutorialMask.IsAlive())
            return;
        if (_originParent is { } parent && Node.Parent == _tutorialMask!.Node)
        {
            Node.SetParent(parent, keepWorld: true);
            Node.SiblingIndex = _originSiblingIndex;
        }
        _tutorialMask!.Node.Destroy();
        _tutorialMask = null;
        _originParent = null;
    }
}
