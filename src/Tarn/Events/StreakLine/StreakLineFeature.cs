using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Features;
using Tarn.Game.Dialogs;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line: its manager, its icon at the head of the event column, its banner on the win screen, the warning
/// before giving up a level that would cost steps, and its texts, sounds and pictures.
/// </summary>
public static class StreakLineFeature
{
    /// <summary>The streak line's string table.</summary>
    public const string Table = BaseStreakLineManager.Table;

    public const string RewardWay = RewardEarnWay.StreakLine;

    /// <summary>Giving up costs the steps taken since the last chest passed.</summary>
    public static readonly LoseItemRule LoseRule = new(
        LoseType.LoseStreakLine,
        static () => Managers.StreakLine is { IsOngoing: true } line && line.GetRangeStreakCount() > 0,
        LoseStreakLineNode.PATH
    );

    public static Feature Feature { get; } =
        new("streak-line")
        {
            Make = static build => build.Node.Add<StreakLineManager>(),
            Managers = [App.Managers.StreakLineSlot],
            Records = [JsonRecord.Of<StreakLineData>()],
            HomeIcons = [new(HomeIconSlot.StreakLine, static () => Managers.StreakLine)],
            WinBanners =
            [
                new(WinBannerSlot.StreakLine, TarnStreakLineBanner.ShouldShow, TarnStreakLineBanner.ShowNode),
            ],
            LoseRules = [LoseRule],
            StringTables = [Table],
            Sounds = StreakLineSounds.Effects,
            RewardWays = [RewardWay],
            // The home pictures are of a player who has seen the rules, with no finger guide dimming the column.
            BeforeHomeShot = static () =>
            {
                if (Managers.StreakLine is { } line && !line.HasPlayedTutorial())
                    line.OnTutorialShown();
            },
            Shots = StreakLineShots.All,
        };
}
