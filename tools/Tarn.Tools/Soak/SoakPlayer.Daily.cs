using Tarn.App;
using Tarn.Settings;

namespace Tarn.Tools.Soak;

// With the daily rewards switched on, the summary says how far they went: the check-in's login days and the daily
// gift's claims at most, so that a soak in which they never came up shows it.
internal sealed partial class SoakPlayer
{
    private void NoteDailyRewards()
    {
        if (DailyCheckInHost.Current is not null)
        {
            _figures.DailyRewards = true;
            _figures.CheckInDays = Math.Max(_figures.CheckInDays, DailyCheckInManager.Instance.LoginDays);
        }
        if (Managers.DailyGift is { } gift)
        {
            _figures.DailyRewards = true;
            _figures.GiftClaims = Math.Max(_figures.GiftClaims, gift.GetSignDay());
        }
    }
}
