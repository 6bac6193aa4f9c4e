using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Features;
using Tarn.Game.Dialogs;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The special streak: its manager, which banks a token for every won level of a running cycle, its band on the
/// home page, which plays each settlement back and opens the tier ladder, the warning before a level given up would
/// take the multiplier, the banner under the fail screen once it has, and its texts, sounds and pictures.
/// </summary>
public static class SpecialStreakFeature
{
    /// <summary>The streak's string table.</summary>
    public const string Table = "EventSpecialStreak";

    /// <summary>Giving up while a multiplier above x1 runs drops it back to x1.</summary>
    public static readonly LoseItemRule LoseRule = new(
        LoseType.SpecialStreak,
        static () => Managers.SpecialStreak?.ShouldShowLoseItem() == true,
        LoseSpecialStreakNode.PATH
    );

    public static Feature Feature { get; } =
        new("special-streak")
        {
            Make = static build => build.Node.Add<SpecialStreakManager>(),
            Managers = [App.Managers.SpecialStreakSlot],
            Records = [JsonRecord.Of<SpecialStreakData>()],
            HomeWidgets =
            [
                new(
                    SpecialStreakProgress.HomePosition,
                    SpecialStreakProgress.IconsTopPadding,
                    static () => Managers.SpecialStreak?.ShouldShowIcon() == true,
                    SpecialStreakProgress.Create
                ),
            ],
            GiveUp = [new(GiveUpSlot.SpecialStreak, static end => FailBannerIsDue(end), ShowFailBanner)],
            LoseRules = [LoseRule],
            StringTables = [Table],
            Sounds = SpecialStreakSounds.Effects,
            RewardWays = [RewardEarnWay.SpecialStreak],
            BeforeHomeShot = MarkMet,
            Shots = SpecialStreakShots.All,
        };

    // A player who has met the streak: its tutorial done and this week's ladder seen.
    private static void MarkMet()
    {
        if (Managers.SpecialStreak is not { } streak)
            return;
        streak.IsTutorialFinished = true;
        streak.CheckEventState();
        streak.SetDialogPopped();
    }

    private static bool FailBannerIsDue(LevelEnd end) =>
        end.Screen == LevelEndScreen.Fail && Managers.SpecialStreak?.ShouldShowFailBanner() == true;

    // The banner stays under the fail screen's retry offer for as long as the fail screen stands.
    private static async Task ShowFailBanner(LevelEnd end) => await SpecialStreakFailBanner.Show(end.Parent);
}
