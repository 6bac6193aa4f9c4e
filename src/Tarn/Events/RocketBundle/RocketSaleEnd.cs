using Tarn.Engine.Ui;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.RocketBundle;

/// <summary>The end of the sale on a screen that stands open through it: the time left runs out and the buy greys.</summary>
internal static class RocketSaleEnd
{
    /// <summary>Counts the timer down to the sale's end; when it stops, at once for an end already past, the buy greys.</summary>
    public static void GreyBuyWhenOver(Timer? timer, Button? buy, long endTime)
    {
        if (timer is null)
            return;
        timer.CountdownHelper.OnTimerStoped += () => buy?.Interactable = false;
        timer.CountdownHelper.CountdownUntil(endTime);
    }
}
