namespace Tarn.Common;

/// <summary>Counts a fixed number of seconds down by one at each step that somebody hears.</summary>
public sealed class CountdownFixTime(long fixTime) : ICountdownTimer
{
    private long _fixTime = fixTime;

    public event Action<long>? OnTimerTick;

    public void UpdateTimer()
    {
        if (OnTimerTick is null)
            return; // unheard steps do not count, so a paused countdown keeps its place
        _fixTime--;
        OnTimerTick(_fixTime);
    }

    public long GetCurrTime() => _fixTime;
}
