using System.Globalization;
using Tarn.Common;

namespace Tarn.Data;

public abstract partial class BaseUserDataManager
{
    private int FeedbackLevel => CurrentPuzzleIndex + 1;

    /// <summary>Player facts for the feedback form; the ad value comes from the ad service.</summary>
    public virtual string GetFeedbackExtraInfo(double adLifetimeValue) =>
        Invariant($"Level:{FeedbackLevel};Coins:{Inventory.Coin};AdLTV:{adLifetimeValue:F2};LoginDays:{LoginDays};")
        + Invariant($"MaxStreakLogin:{MaxStreakLoginDays};InstallVersion:{InstallVersion};");

    /// <summary>The ad value and the ad service's count of its top-30 counted event.</summary>
    public virtual string GetFeedbackValueProperties(double adLifetimeValue, int top30Count) =>
        Invariant($"lt_ad_value:{adLifetimeValue:F2};lt_ad_top30:{top30Count};");

    /// <summary>The account's id, the level and the coins held and spent.</summary>
    public virtual string GetFeedbackStatusProperties(long userId) =>
        Invariant($"userId:{userId};max_lv:{FeedbackLevel};coins_count:{Inventory.Coin};")
        + Invariant($"lt_coins_use:{Inventory.GetCumulativeValue(InventoryKeys.COIN)};");

    public virtual string GetFeedbackTimeProperties()
    {
        return Invariant($"last_open_time:{TimeUtils.FormatUnixTime(LastLaunchTime)};")
            + Invariant($"continuous_login_days:{StreakLoginDays};max_continuous_login_days:{MaxStreakLoginDays};")
            + Invariant($"lt_login_days:{LoginDays}");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
