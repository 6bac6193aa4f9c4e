/*
 * Runs the lock line's opening and closing animations and builds its node tree. Awake finds the
 * parts by the names Part gives them, and Start measures the two halves, whose widths set how far
 * they slide. PlayUnlockAnim and PlayLockAnim move the halves by equal and opposite relative
 * offsets, so the two calls have to alternate, with the opening finished before the closing
 * starts. Neither moves the line's own node.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The gold chain across the pass screen's list at the first stage not yet reached, with its padlock in the middle.
/// As the screen plays new progress the chain opens (the halves slide apart, the padlock springs, its plate pops
/// away), travels down, and closes again at the new boundary.
/// </summary>
public sealed partial class PassLockLine : Component
{
    /// <summary>
    /// Half of this is the corner radius of each chain half, 11, which gives fully rounded ends.
    /// </summary>
    public const float Thickness = 22;

    /// <summary>
    /// Both widths are 0 until Start has run, and an animation played before then would leave the
    /// halves where they are.
    /// </summary>
    private float _leftWidth;
    private float _rightWidth;

    public string LockSound { get; set; } = PassSounds.LineLock;

    public string UnlockSound { get; set; } = PassSounds.LineUnlock;

    public Node? Left { get; private set; }

    public Node? Right { get; private set; }

    public Node? LockBg { get; private set; }

    public ClipPlayer? LockSkeleton { get; private set; }

    public PassLockItem? LockItem { get; private set; }

    protected override void Awake()
    {
        Left = Node.Find("Left");
        Right = Node.Find("Right");
        LockBg = Node.Find("LockBg");
        LockItem = Node.Find("LockBg/LockItem")?.Get<PassLockItem>();
        // LockItem.Skeleton is filled by that item's own Awake, which may not have run yet; the
        // path lookup then finds the same clip player directly.
        LockSkeleton = LockItem?.Skeleton ?? Node.Find("LockBg/LockItem/Lock")?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        _leftWidth = MathF.Abs(Left?.UiRect().Width ?? 0);
        _rightWidth = MathF.Abs(Right?.UiRect().Width ?? 0);
    }

    /// <summary>The chain opens; done once the halves, the plate and the padlock have all finished.</summary>
    public Task PlayUnlockAnim()
    {
        BaseAudioManager.Current?.PlayOneShot(UnlockSound);
        // Each half travels its own full width outwards, which brings its inner end to where its
        // outer end was, at the list's edge.
        var halves = Halves(-_leftWidth, _rightWidth);
        var icon = LockSkeleton?.PlayAsync(PassDetailArt.UnlockClip, token: Token) ?? Task.CompletedTask;
        Sequence? plate = null;
        // The plate dips to 0.9, swells to 1.3 and shrinks to nothing in 0.57 s, outlasting the
        // 0.45 s slide of the halves.
        if (LockBg is { } bg)
            plate = Tween
                .Sequence()
                .Append(bg.TweenScale(new Vector3(0.9f, 0.9f, 1), 0.27f))
                .Append(bg.TweenScale(new Vector3(1.3f, 1.3f, 1), 0.1f))
                .Append(bg.TweenScale(new Vector3(0, 0, 1), 0.2f))
                .SetTarget(Node);
        return Task.WhenAll(icon, plate.AsyncWaitForCompletion(Token), halves.AsyncWaitForCompletion(Token));
    }

    /// <summary>The chain closes and the padlock pops back onto its plate.</summary>
    public async Task PlayLockAnim()
    {
        BaseAudioManager.Current?.PlayOneShot(LockSound);
        // Undoes the offsets of the opening. On a chain already closed it would push the halves
        // across the middle.
        _ = Halves(_leftWidth, -_rightWidth);
        await Wait.Seconds(0.15f, Token);
        // The opening leaves the padlock on its unlock clip, so it goes back to idle before it is
        // shown again.
        LockSkeleton?.Play(PassDetailArt.IdleClip);
        _ = PlayLock();
        // The waits are fixed and do not follow the tweens: 0.15 + 0.5 gives 0.65 s, while the
        // halves end at 0.45 s and the pop-in at 0.15 + 0.43 = 0.58 s. Lengthening either tween
        // means lengthening this wait.
        await Wait.Seconds(0.5f, Token);
    }

    /// <summary>The plate and the padlock pop back in, overshooting and settling.</summary>
    public Sequence PlayLock()
    {
        var sequence = Tween.Sequence().SetTarget(Node);
        if (LockBg is { } bg)
        {
            bg.LocalScale = new Vector3(0, 0, 1);
            sequence
                .Append(bg.TweenScale(new Vector3(1.3f, 1.3f, 1), 0.1f))
                .Append(bg.TweenScale(new Vector3(0.94f, 0.94f, 1), 0.1f))
                .Append(bg.TweenScale(new Vector3(1.02f, 1.02f, 1), 0.1f))
                .Append(bg.TweenScale(Vector3.One, 0.1f));
        }
        if (LockSkeleton?.Node is { } icon)
        {
            // The padlock is nested in the plate, so its scale multiplies the plate's. It settles
            // at 0.7, not 1.
            icon.LocalScale = Vector3.Zero;
            var inner = Tween
                .Sequence()
                .AppendInterval(0.03f)
                .Append(icon.TweenScale(new Vector3(0.8f, 0.9f, 1), 0.1f))
                .Append(icon.TweenScale(new Vector3(0.6f, 0.6f, 1), 0.1f))
                .Append(icon.TweenScale(new Vector3(0.72f, 0.72f, 1), 0.1f))
                .Append(icon.TweenScale(new Vector3(0.7f, 0.7f, 1), 0.1f))
                .Ease(Ease.InQuad);
            // Inserted at 0 to run alongside the plate; appended, it would wait for the plate's
            // 0.4 s to end.
            sequence.Insert(0, inner);
        }
        return sequence;
    }

    /// <summary>
    /// The arguments are signed offsets from where each half stands, not target positions. Both
    /// moves start together, and a missing half is left out.
    /// </summary>
    private Sequence Halves(float left, float right)
    {
        var sequence = Tween.Sequence().SetTarget(Node);
        if (Left is { } l)
            sequence.Insert(0, l.TweenLocalMove(new Vector3(left, 0, 0), 0.45f).Relative());
        if (Right is { } r)
            sequence.Insert(0, r.TweenLocalMove(new Vector3(right, 0, 0), 0.45f).Relative());
        return sequence;
    }

    /// <summary>
    /// The plate is 96 wide and reaches 48 from the centre, so each half's inner end tucks 2 under
    /// it.
    /// </summary>
    private const float Gap = 46;
    /// <summary>
    /// With a list 900 wide, for example, each half is 404 long and centred 248 from the middle,
    /// running from 46 to 450.
    /// </summary>
    private const float HalfWidth = PassDetailDialog.ListWidth / 2 - Gap;

    /// <summary>The line's part of the list's content.</summary>
    internal static Blueprint Part(PassLockLine line) =>
        Kit.Box("LockLine", PassDetailDialog.ListWidth, 100)
            .Add(line)
            .With(
                Half("Left", -(Gap + HalfWidth / 2)),
                Half("Right", Gap + HalfWidth / 2),
                Kit.Box("LockBg", 96, 96)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = PassArt.Night,
                            Style = SlabStyle.Button with { Radius = 48, Lip = 6 },
                            RaycastTarget = false,
                        }
                    )
                    .With(PassItemsLayout.Lock(new PassLockItem()))
            )
            .RequiresChild("LockBg/LockItem/Lock");

    private static Blueprint Half(string name, float x) =>
        Kit.Box(name, HalfWidth, Thickness)
            .At(x, 0)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Gold,
                    Style = SlabStyle.Button with { Radius = Thickness / 2, Lip = 4 },
                    RaycastTarget = false,
                }
            );
}
