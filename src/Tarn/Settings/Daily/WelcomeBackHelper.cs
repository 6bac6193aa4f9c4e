using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>One welcome-back gift: the fewest days away that earn it, and what it gives.</summary>
public sealed record WelcomeBackTier(int MinDays, List<RewardItem> Rewards);

/// <summary>
/// The gift of a player who comes back after days away: the richest tier the days away reach (counted by the launch
/// bookkeeping) is granted and shown once, and the absence is marked as rewarded.
/// </summary>
public static class WelcomeBackHelper
{
    public const string RewardWay = "welcomeBack";

    /// <summary>
    /// The richest tier these days away reach: the one of most days at or below them (of equal days, the first
    /// listed); null when none is reached.
    /// </summary>
    public static WelcomeBackTier? Pick(IEnumerable<WelcomeBackTier> tiers, int days) =>
        // A stable sort keeps tiers of equal days in their order.
        tiers.OrderByDescending(static t => t.MinDays).FirstOrDefault(t => days >= t.MinDays);

    public static async Task CheckAndShow(List<WelcomeBackTier>? tiers)
    {
        if (tiers is not { Count: > 0 } || Managers.UserData is not { } prefs)
            return;
        if (Pick(tiers, prefs.DaysSinceLastLogin) is not { Rewards.Count: > 0 } tier)
            return;
        Managers.Analytics?.LogEvent("welcomback_popup_show", null, AnalyticsPlatform.All);
        prefs.DaysSinceLastLogin = 0;
        var dialog = await RewardDialog.Show(
            tier.Rewards,
            RewardWay,
            new I18nString(StringTables.Glaze, "WelcomeBack-Title"),
            new I18nString(StringTables.Glaze, "WelcomeBack-Desc")
        );
        await Wait.Until(() => !dialog.IsAlive());
        Managers.Analytics?.LogEvent("welcomback_popup_click", null, AnalyticsPlatform.All);
    }
}
