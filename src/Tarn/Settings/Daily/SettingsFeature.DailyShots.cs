using System.Text.Json;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Settings;

// The daily rewards' screens for the screen shots, which run with their switches on: the check-in with a day to
// claim, with a box waiting, with nothing left until tomorrow, and as a panel; the gift's week and a chest opening;
// and the welcome-back gift.
public static partial class SettingsFeature
{
    private static IReadOnlyList<FeatureShot> DailyShots =>
        [
            new("daily-checkin", "claim", ShotScene.Sky, static host => CheckIn(host, 3, box: false), DailySettle),
            new("daily-checkin", "box", ShotScene.Sky, static host => CheckIn(host, 5, box: true), DailySettle),
            new(
                "daily-checkin",
                "tomorrow",
                ShotScene.Sky,
                static host => CheckIn(host, 4, box: false, claimed: true),
                DailySettle
            ),
            new("daily-checkin", "panel", ShotScene.Sky, static host => Panel(host), DailySettle),
            new("daily-gift", "week", ShotScene.Sky, static host => Gift(host, 11, claim: false), DailySettle),
            new("daily-gift", "chest", ShotScene.Sky, static host => Gift(host, 9, claim: true), 240),
            new("welcome-back", "gift", ShotScene.Sky, static host => WelcomeBack(host), DailySettle),
        ];

    private const int DailySettle = 90;

    // A check-in on login day <paramref name="days"/>: the days before claimed, today's waiting (or claimed too), and
    // the first box waiting when asked.
    private static void CheckIn(IShotHost host, int days, bool box, bool claimed = false)
    {
        host.WaitForManagers();
        var record = new DailyPrefData
        {
            LoginDays = days,
            LastRecordDay = (int)TimeUtils.GetUnixTimestamp(),
            EachDayClaimState =
            [
                .. Enumerable
                    .Range(0, DailyCheckInManager.LOGIN_DAY_COUNT)
                    .Select(i =>
                        i < days - 1 || (i == days - 1 && claimed) ? RewardState.Claimed
                        : i == days - 1 ? RewardState.CanClaim
                        : RewardState.NotMeetCondition
                    ),
            ],
            EachBoxClaimState =
            [
                box ? RewardState.CanClaim : RewardState.NotMeetCondition,
                .. Enumerable.Repeat(RewardState.NotMeetCondition, DailyCheckInManager.BOX_COUNT - 1),
            ],
            Interval = 5,
            BoxStageStartDay = 1,
        };
        Managers.UserData!.SetString(DailyPrefKeys.DailyCheckInData, JsonSerializer.Serialize(record));
        DailyCheckInManager.Instance.ReadData();
        DailyRewardsDialog.Show(host.Canvas()).Forget();
    }

    private static void Panel(IShotHost host)
    {
        host.WaitForManagers();
        host.Runtime.Assets.Instantiate(DailyRewardsPanel.PATH, host.Canvas())
            .Get<DailyRewardsPanel>()!
            .Init(new SkiaSharp.SKColor(0x3B, 0x16, 0x78, 0xE0));
    }

    // The gift after <paramref name="count"/> claims, installed yesterday; a claim plays out when asked.
    private static void Gift(IShotHost host, int count, bool claim)
    {
        host.WaitForManagers();
        var prefs = Managers.UserData!;
        prefs.FirstLaunchTime = (int)(TimeUtils.GetUnixTimestamp() - TimeUtils.SECONDS_PER_DAY);
        prefs.SetInt(UserDataKeys.DailyGiftSignDay, count);
        prefs.DeleteKey(UserDataKeys.LastDailyGiftSignTime);
        ShowGift(host.Canvas(), claim).Forget();
    }

    private static async Task ShowGift(Node canvas, bool claim)
    {
        var dialog = await DailyGiftDialog.Show(canvas);
        if (!claim)
            return;
        await Wait.Seconds(0.8f, dialog.Token);
        await dialog.TryClaimReward();
    }

    private static void WelcomeBack(IShotHost host)
    {
        host.WaitForManagers();
        Managers.UserData!.DaysSinceLastLogin = 7;
        WelcomeBackHelper.CheckAndShow(DailyTables.WelcomeBack()).Forget();
    }
}
