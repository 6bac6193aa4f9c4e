using Tarn.Engine;

namespace Tarn.Common;

/// <summary>
/// Counts down once a second on its object and reports each value left, until a Unix time or for a fixed number of
/// seconds. The first report comes at once, later ones on whole seconds of the engine's clock. A value below zero
/// stops the count. While the object is inactive the count pauses: a fixed count resumes where it was, a count to a
/// point in time reads the clock afresh.
/// </summary>
public sealed class CountdownHelper : Component
{
    private ICountdownTimer? _countdownTimer;
    private CancellationTokenSource? _timerRoutine;

    public event Action? OnTimerStart;

    public event Action? OnTimerStoped;

    /// <summary>The value left, at once and then once a second.</summary>
    public event Action<long>? OnTimerTick;

    /// <summary>Counts down to a Unix time at least a second away; otherwise only reports the stop.</summary>
    public void CountdownUntil(long timestamp)
    {
        if (timestamp - TimeUtils.GetUnixTimestamp() >= 1)
        {
            _countdownTimer = new Tarn.Common.CountdownUntil(timestamp);
            StartTimer();
        }
        else
            OnTimerStoped?.Invoke();
    }

    /// <summary>Counts down a number of seconds above zero; otherwise only reports the stop.</summary>
    public void CountdownFixTime(long fixTime)
    {
        if (fixTime > 0)
        {
            _countdownTimer = new Tarn.Common.CountdownFixTime(fixTime);
            StartTimer();
        }
        else
            OnTimerStoped?.Invoke();
    }

    /// <summary>Starts driving the current rule. A routine that already runs goes on with it from its next tick.</summary>
    public void StartTimer()
    {
        if (_countdownTimer is null)
            return;
        _countdownTimer.OnTimerTick += UpdateTimer;
        if (IsActiveAndEnabled && _timerRoutine is null)
            StartRoutine();
        OnTimerStart?.Invoke();
    }

    /// <summary>Reports a value; one below zero stops the count.</summary>
    public void UpdateTimer(long time)
    {
        OnTimerTick?.Invoke(time);
        if (time < 0)
            StopTimer();
    }

    /// <summary>Stops the routine and always reports the stop. The rule is kept.</summary>
    public void StopTimer()
    {
        if (_timerRoutine is not null)
        {
            CancelRoutine();
            if (_countdownTimer is not null)
                _countdownTimer.OnTimerTick -= UpdateTimer;
        }
        OnTimerStoped?.Invoke();
    }

    protected override void OnEnable()
    {
        if (_countdownTimer is not null && _timerRoutine is null)
            StartRoutine();
    }

    protected override void OnDisable() => CancelRoutine();

    private void StartRoutine()
    {
        _timerRoutine = CancellationTokenSource.CreateLinkedTokenSource(Token);
        TickAsync(_timerRoutine.Token).Forget();
    }

    private void CancelRoutine()
    {
        if (_timerRoutine is null)
            return;
        _timerRoutine.Cancel();
        _timerRoutine.Dispose();
        _timerRoutine = null;
    }

    private async Task TickAsync(CancellationToken token)
    {
        UpdateTimer(_countdownTimer!.GetCurrTime());
        if (token.IsCancellationRequested)
            return; // the first report was already below zero
        // Later ticks fall on whole seconds of the real time since start.
        var untilWholeSecond = 1 - (float)(Time.UnscaledNow - Math.Floor(Time.UnscaledNow));
        await Wait.Seconds(untilWholeSecond, token);
        while (true)
        {
            _countdownTimer!.UpdateTimer();
            token.ThrowIfCancellationRequested();
            await Wait.Seconds(1, token);
        }
    }
}
