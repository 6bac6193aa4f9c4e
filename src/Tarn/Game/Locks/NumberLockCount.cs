using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;

namespace Tarn.Game;

/// <summary>The count of a number lock, box or cube: shown, and bounced to each new value as the lock counts down.</summary>
public static class NumberLockCount
{
    /// <summary>Where a lock's template puts the count's canvas (under the lock), its label (under the canvas) and
    /// the puff played at each count (under the lock).</summary>
    public const string CanvasPath = "Canvas";
    public const string CountPath = "Count";
    public const string PuffPath = "IceCubeSmall";

    /// <summary>The label follows the record this long after a count.</summary>
    public const float ShowDelay = 0.45f;

    private const float SwellScale = 1.85f;
    private const float SwellTime = 0.2f;
    private const float HoldTime = 0.02f;
    private const float SquashScale = 0.8f;
    private const float SquashTime = 0.1f;
    private const float SettleTime = 0.1f;

    /// <summary>The count's canvas, label and puff under a lock's node; any the template lacks is null.</summary>
    public static (Node? Canvas, WorldLabel? Label, ParticleEmitter? Puff) Find(Node lockNode)
    {
        var canvas = lockNode.Find(CanvasPath);
        return (
            canvas,
            canvas?.Find(CountPath)?.Get<WorldLabel>(),
            lockNode.Find(PuffPath)?.GetInChildren<ParticleEmitter>(true)
        );
    }

    public static void Show(WorldLabel? label, int count)
    {
        if (label is not null)
            label.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the new count with a swell, a squash and a puff; each count runs its own animation.</summary>
    public static async Task Animate(
        WorldLabel? label,
        ParticleEmitter? puff,
        int count,
        bool particleAtZero,
        CancellationToken token
    )
    {
        await Wait.Seconds(ShowDelay, token);
        Show(label, count);
        if (label is null)
            return;
        var node = label.Node;
        await node.TweenScale(SwellScale, SwellTime);
        await Wait.Seconds(HoldTime, token);
        await node.TweenScale(SquashScale, SquashTime);
        if (count > 0 || particleAtZero)
            puff?.Play();
        _ = node.TweenScale(1, SettleTime);
    }

    /// <summary>
    /// One count down from <paramref name="count"/>: the new count animates in the background; the last count waits
    /// for the opening, so that the caller frees the record only once the lock has gone.
    /// </summary>
    public static async Task CountDown(int count, Func<int, Task> animate, Func<Task> open)
    {
        animate(count - 1).Forget();
        if (count > 1)
        {
            LockLooks.VibrateTiny();
            return;
        }
        await open();
    }
}
