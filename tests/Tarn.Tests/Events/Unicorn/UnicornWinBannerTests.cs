using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>The level's win screen meeting the puppy race: while a stage runs it carries the race's banner.</summary>
public sealed class UnicornWinBannerTests
{
    private static HudGame Racer(bool running)
    {
        var hud = new HudGame(
            Board(2, Box(-3, 1, 2), Box(3, 1)),
            (p, _) =>
            {
                p.CurrentPuzzleIndex = 90;
                p.NormalPuzzleIndex = 90;
                p.HasShowFailTutorial = true;
            }
        );
        var race = Managers.Unicorn!;
        race.EventBeforeEnterHome();
        if (running)
            race.BeginRun([
                new EventRaceOpponent("Biscuit", 100000, "a", false),
                new EventRaceOpponent("Pepper", 100000, "b", false),
                new EventRaceOpponent("Maple", 100000, "c", false),
                new EventRaceOpponent("Ziggy", 100000, "d", false),
            ]);
        return hud;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_won_level_shows_the_race_banner_with_every_runner_only_while_a_stage_runs(bool running)
    {
        using var hud = Racer(running);
        hud.ForceWin();
        var win = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Until(() => win.RewardContent!.IsAnimsDone, 6f);
        var banner = win.RewardContent!.EventBanner?.Get<UnicornOngoingBanner>();
        if (!running)
        {
            Assert.Null(banner);
            return;
        }
        Assert.NotNull(banner);
        await hud.Game.Until(() => banner.Cards.Count == 5, 2f);
        // The player won this level: one point, and the lead over the robots that have none.
        Assert.Equal("1/5", banner.Cards[0].Progress);
        Assert.Equal(["1", "2", "3", "4", "5"], banner.Cards.Select(static c => c.RankText));

        // The banner stands clear of the claim button, which a tap reaches (it would name what covers it).
        var content = win.RewardContent.Node;
        var claim = content.Find("Claim") is { ActiveInHierarchy: true } pair ? pair : content.Find("ClaimCenter")!;
        await hud.Game.Tap(claim);
        await hud.Game.Until(() => !win.IsAlive() || win.RewardContent.Result != DialogContent.RESULT_UNKNOWN, 3f);
    }
}
