using Tarn.Engine;

namespace Tarn.Services;

/// <summary>Runs a callback on the caller's synchronisation context after a delay measured off the frame loop.</summary>
public static class ScheduleThread
{
    /// <summary>
    /// Waits <paramref name="second"/> seconds of the host's clock on a pool thread, then runs the callback on the
    /// context of the calling thread (or on the pool thread when there is none). Cancelling the returned source
    /// before the wait ends drops the callback.
    /// </summary>
    public static CancellationTokenSource Delay(float second, Action callback)
    {
        var context = SynchronizationContext.Current;
        var clock = Runtime.Current.Clock;
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        var wait = TimeSpan.FromMilliseconds((int)(second * 1000));
        _ = Task.Run(
            async () =>
            {
                await Task.Delay(wait, clock, token);
                if (context is null)
                    callback();
                else
                    context.Post(static s => ((Action)s!)(), callback);
            },
            token
        );
        return cancel;
    }
}
