using Tarn.App;
using Tarn.Engine;
using Tarn.Events.Timed;
using Tarn.Events.Unicorn;
using Tarn.Game.Dialogs;
using Tarn.Glaze;
using Tarn.Tests.Game;
using Tarn.Tests.Glaze;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Events.Unicorn;

/// <summary>The level's win screen meeting the puppy race: while a stage runs it carries the race's banner.</summary>
public sealed class UnicornWinBannerTests
{
    private static HudGame Racer(bool running)
    {
        var hud = new HudGame(
            Calm,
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

    // The runners stand in the order a line is read: the leader at the left, or at the right in Arabic, with the
    // race's name above that end and the time left at the other.
    [Theory]
    [BothReadingDirections]
    public async Task The_runners_line_up_from_the_side_a_line_starts(string language, int reading)
    {
        using var hud = Racer(true);
        hud.Game.Runtime.Strings.Language = language;
        hud.ForceWin();
        var win = await hud.Game.Until<WinDialog>(3f);
        await hud.Game.Until(() => win.RewardContent!.IsAnimsDone, 6f);
        var banner = win.RewardContent!.EventBanner!.Get<UnicornOngoingBanner>()!;
        await hud.Game.Until(() => banner.Cards.Count == 5, 2f);
        await hud.Game.Wait(0.1f);

        var x = banner
            .Cards.Select(static c => Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(c.Node)!.Value.X)
            .ToList();
        Assert.True(x.Zip(x.Skip(1)).All(p => reading * (p.Second - p.First) > 0), string.Join(" ", x));
        var title = Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(banner.Node.Find("Title")!)!.Value.X;
        var timer = Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(banner.Node.Find("Timer")!)!.Value.X;
        Assert.True(reading * (timer - title) > 0, $"title {title}, timer {timer}");
    }
}
