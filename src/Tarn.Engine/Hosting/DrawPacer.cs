namespace Tarn.Engine.Hosting;

/// <summary>
/// Decides which batches of logic frames are drawn, so that draws keep to <see cref="Screen.TargetFrameRate"/>.
/// Half a logic frame of slack lets a target at the logic rate draw every frame however the wake-ups jitter.
/// </summary>
public sealed class DrawPacer(long ticksPerSecond)
{
    private long? _lastDraw;

    /// <summary>True when a draw is due at <paramref name="now"/> (clock ticks); a due draw counts as made.</summary>
    public bool IsDue(long now, int targetFrameRate)
    {
        if (targetFrameRate > 0 && _lastDraw is { } last)
        {
            var slack = (long)(ticksPerSecond * Time.FixedDelta / 2);
            if (now - last < ticksPerSecond / targetFrameRate - slack)
                return false;
        }
        _lastDraw = now;
        return true;
    }
}
