using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// Lets a tap hurry an animation along: it raises the speed of the tweens it tracks and shortens the waits made
/// through it, from the moment of the tap on. A speed-up never slows anything down; <see cref="Reset"/> starts over
/// at speed 1 and forgets the tracked tweens without touching them.
/// </summary>
public sealed class AnimSpeedController
{
    private readonly List<Tween> _tweens = [];
    private TaskCompletionSource _speedUpSource = new();

    public float Speed { get; set; } = 1;

    public void Reset()
    {
        Speed = 1;
        _speedUpSource = new();
        _tweens.Clear();
    }

    public void SpeedUp(float speed)
    {
        Speed = Math.Max(Speed, speed);
        _speedUpSource.TrySetResult();
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            if (_tweens[i] is { IsActive: true } tween)
                tween.TimeScale(Speed);
            else
                _tweens.RemoveAt(i);
        }
    }

    /// <summary>Runs the tween at the current speed and keeps it faster with every later speed-up, until it ends.</summary>
    public T? Track<T>(T? tween)
        where T : Tween
    {
        if (tween is null)
            return null;
        tween.TimeScale(Speed);
        _tweens.Add(tween);
        tween.OnKill(() => _tweens.Remove(tween));
        return tween;
    }

    /// <summary>Waits the seconds of game time, the rest of them at the raised speed once a speed-up comes.</summary>
    public async Task WaitForSeconds(float seconds, CancellationToken token = default)
    {
        if (seconds <= 0)
            return;
        if (Speed > 1)
        {
            await Wait.Seconds(seconds / Speed, token);
            return;
        }
        var start = Time.Now;
        var timer = Wait.Seconds(seconds, token);
        var first = await Task.WhenAny(timer, _speedUpSource.Task);
        if (first == timer)
        {
            await timer; // a cancelled wait ends the caller's flow
            return;
        }
        if (Speed > 1)
        {
            var elapsed = (float)(Time.Now - start);
            await Wait.Seconds(Math.Max(0, seconds - elapsed) / Speed, token);
        }
    }
}
