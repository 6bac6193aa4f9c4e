using Tarn.Features;

namespace Tarn.Settings;

// The daily rewards' places: their managers at the end of the start order, the gift's icon last in the home column,
// and the check-in and the welcome-back gift after the event icons' popups. Read once, by the registration (whose
// initializer may run before this part's fields would).
public static partial class SettingsFeature
{
    private static IReadOnlyList<FeatureManager> DailyManagers =>
        [
            FeatureManager.Of<DailyCheckInHost>(StartSlot.DailyCheckIn, static m => DailyCheckInHost.Current = m),
            App.Managers.DailyGiftSlot,
            FeatureManager.Of<WelcomeBackHost>(StartSlot.WelcomeBack, static m => WelcomeBackHost.Current = m),
        ];

    private static IReadOnlyList<HomeIcon> DailyIcons =>
        [new(HomeIconSlot.DailyGift, static () => App.Managers.DailyGift)];

    private static IReadOnlyList<HomePopup> DailyPopups =>
        [
            new(HomePopupSlot.DailyCheckIn, DailyRewards.IsCheckInDue, DailyRewardsDialog.ShowAndWait),
            new(
                HomePopupSlot.WelcomeBack,
                DailyRewards.IsWelcomeBackDue,
                static (_, _) => DailyRewards.ShowWelcomeBack()
            ),
        ];
}
