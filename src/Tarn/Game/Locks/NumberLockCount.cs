using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;

namespace Tarn.Game;

/// <summary>The count of a number lock, box or cube: shown, and bounced to each new value as the lock counts down.</summary>
public static class NumberLockCount
{
    /// <summary>The label follows the record this long after a count.</summary>
    public const float ShowDelay = 0.45f;

    private const float SwellScale = 1.85f;
    private const float SwellTime = 0.2f;
    private const float HoldTime = 0.02f;
    private const float SquashScale = 0.8f;
    private const float SquashTime = 0.1f;
    private const float SettleTime = 0.1f;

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
}
