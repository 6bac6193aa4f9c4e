using Tarn.App;
using Tarn.Engine;
using Tarn.Events.StreakLine;
using Tarn.Game.Dialogs;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;
using Level = Tarn.Levels.Puzzle;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>The level's own screens meeting a running streak line: a win shows the banner, a loss the warning row.</summary>
public sealed class StreakLineLevelEndTests
{
    private const string Fail = HudGame.Canvas + "FailDialog/SafeArea/FailDialogContent/";

    /// <summary>A player past the unlock, four steps up the track this week: one past the first chest (3).</summary>
    private static HudGame Climber(Level level)
    {
        var hud = new HudGame(
            level,
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 34;
                p.NormalPuzzleIndex = 34;
                p.HasShowFailTutorial = true;
            }
        );
        var line = Managers.StreakLine!;
        line.EventBeforeEnterHome();
        for (var i = 0; i < 4; i++)
            line.OnGameWon();
        line.SynchronizeTempLevel();
        return hud;
    }

    [Fact]
    public async Task A_win_shows_the_banner_from_the_chest_passed_and_moves_its_cursor_by_the_won_level()
    {
        using var hud = Climber(Calm);
        hud.ForceWin();
        var reward = (await hud.Game.Until<WinDialog>(3f)).RewardContent!;
        await hud.Game.Until(() => reward.IsAnimsDone, 6f);
        var banner = reward.EventBanner!.Get<TarnStreakLineBanner>()!;
        Assert.True(banner.Node.ActiveInHierarchy);
        await hud.Game.Until(() => banner.Animation is { IsCompleted: true }, 4f);
        Assert.Equal((0, 3, 6), banner.Goals);
        Assert.Equal(5, banner.ShownLevel);
        Assert.Equal((4, 1), (Managers.StreakLine!.GetCurrLevel(), Managers.StreakLine.GetTempLevel()));
        // The banner stands clear of the claim button, which a tap reaches (it would name what covers it).
        var claim = reward.Node.Find("Claim") is { ActiveInHierarchy: true } pair
            ? pair
            : reward.Node.Find("ClaimCenter")!;
        await hud.Game.Tap(claim);
    }

    [Fact]
    public async Task Giving_up_between_chests_warns_with_the_row_and_drops_the_track_to_the_chest_passed()
    {
        using var hud = Climber(Jam);
        await hud.TapBox(0);
        await hud.Game.Until(() => hud.Game.Find<FailDialog>() is not null, 8f);
        await hud.Game.Wait(0.6f);
        await hud.Game.Back(); // no revive
        var fail = await hud.Game.Until<FailDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        Assert.Contains(
            LoseItemRule.Applicable(FailDialogContent.LoseCandidates),
            r => r.Type == LoseType.LoseStreakLine
        );
        var warned = false;
        while (hud.Game.Find<RetryDialogContent>() is null)
        {
            await hud.Game.Tap(Fail + "Ribbon/CloseButton");
            await hud.Game.Wait(0.5f);
            warned |=
                fail.IsAlive()
                && fail.LoseContainer is { ShownType: LoseType.LoseStreakLine } container
                && container.Node.GetInChildren<LoseStreakLineNode>() is not null;
        }
        Assert.True(warned);
        Assert.Equal(3, Managers.StreakLine!.GetCurrLevel());
        Assert.Equal(0, Managers.StreakLine.GetRangeStreakCount()); // on the chest: the next loss costs nothing
    }
}
