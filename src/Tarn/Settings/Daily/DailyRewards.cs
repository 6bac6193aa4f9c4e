using Tarn.Engine;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>
/// The daily rewards as the settings' registration takes them: the check-in's host, the daily gift and the
/// welcome-back gift, each made only when the configuration's switch is on, and the home popups that ask for them.
/// Off, nothing of them exists and nothing reads the check-in.
/// </summary>
public static class DailyRewards
{
    /// <summary>The check-in's and the gift's texts.</summary>
    public const string Table = StringTables.Daily;

    /// <summary>Adds the managers of the rewards whose switches the settings turn on.</summary>
    public static void Make(IReadOnlyDictionary<string, string> settings, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (DailySwitches.IsOn(settings, DailySwitches.CheckIn))
            node.Add<DailyCheckInHost>();
        if (DailySwitches.IsOn(settings, DailySwitches.Gift))
            node.Add<DailyGiftManager>();
        if (DailySwitches.IsOn(settings, DailySwitches.WelcomeBack))
            node.Add<WelcomeBackHost>();
    }

    /// <summary>The check-in's dialog is due when the check-in is in the game and has not shown today or this run.</summary>
    public static bool IsCheckInDue() =>
        DailyCheckInHost.Current is not null && DailyCheckInManager.Instance.IsDialogNeedAutoShow();

    public static bool IsWelcomeBackDue() => WelcomeBackHost.Current is { Checked: false };

    public static Task ShowWelcomeBack() => WelcomeBackHost.Current?.CheckAndShowOnce() ?? Task.CompletedTask;

    public static IReadOnlyList<string> RewardWays { get; } =
    [DailyCheckInHost.RewardWay, BaseDailyGiftManager.RewardWay, WelcomeBackHelper.RewardWay];

    /// <summary>Before a picture of the home screen: the check-in and the welcome-back gift count as shown.</summary>
    public static void BeforeHomeShot()
    {
        if (DailyCheckInHost.Current is not null)
            DailyCheckInManager.Instance.MarkShownThisRun();
        WelcomeBackHost.Current?.MarkChecked();
    }

    public static void ResetStatics() => DailyCheckInManager.ResetStatic();
}
