using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

// When the strip's countdown runs out while home stands, the icon lets its event catch up with the clock, as the next
// visit home would, and then redraws itself or leaves the column.
public partial class HomeEventBase
{
    /// <summary>How long to wait before asking again when a countdown ended in the very second its time came.</summary>
    public const float CountdownRecheckSeconds = 1f;

    private Func<bool>? _catchUp;
    private bool _catchingUp;
    private bool _stoppedWhileCatchingUp;
    private bool _recheckPending;

    /// <summary>
    /// Runs <paramref name="catchUp"/> each time the strip's countdown ends. It brings the event up to date and
    /// redraws (or destroys) the icon, and answers whether it set the strip counting again. A stop that the redraw
    /// itself causes is not taken as a new end; when the strip was asked to count and stopped at once, the end time is
    /// this very second, in which the event has not ended yet, so it is asked again a second later.
    /// </summary>
    protected void FollowCountdownEnd(Func<bool> catchUp)
    {
        if (_textBar is null)
            return;
        if (_catchUp is null)
            _textBar.AddOnTimerStopListener(OnCountdownEnded);
        _catchUp = catchUp;
    }

    /// <summary>The strip's countdown ended: the event catches up and the icon follows.</summary>
    public void OnCountdownEnded()
    {
        if (_catchingUp)
            _stoppedWhileCatchingUp = true;
        else if (_catchUp is { } catchUp && this.IsAlive())
            RedrawQuietly(catchUp);
    }

    /// <summary>
    /// Runs a redraw in which a countdown ending at once is not taken as the event's end (see
    /// <see cref="FollowCountdownEnd"/>); answers what the redraw answered.
    /// </summary>
    protected bool RedrawQuietly(Func<bool> redraw)
    {
        if (_catchingUp)
            return redraw();
        _catchingUp = true;
        _stoppedWhileCatchingUp = false;
        bool counting;
        try
        {
            counting = redraw();
        }
        finally
        {
            _catchingUp = false;
        }
        if (_stoppedWhileCatchingUp && counting && this.IsAlive())
            ScheduleCountdownRecheck();
        return counting;
    }

    private void ScheduleCountdownRecheck()
    {
        if (_recheckPending)
            return;
        _recheckPending = true;
        this.ScheduleTask(
            CountdownRecheckSeconds,
            () =>
            {
                _recheckPending = false;
                OnCountdownEnded();
            }
        );
    }
}
