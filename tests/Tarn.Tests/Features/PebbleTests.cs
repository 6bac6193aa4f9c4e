using Tarn.App;
using Tarn.Events.Lava;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.HomeIcons;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Testing.Pebble;
using Tarn.Tests.Game;
using Xunit;
using static Tarn.Tests.Game.BoardGame;

namespace Tarn.Tests.Features;

/// <summary>
/// A feature that exists only in the tests, added to the list of features of the test's game: it takes its places
/// in the start order, the home column, the win screen and the warnings, and resets with the game, with nothing of
/// the game naming it.
/// </summary>
public sealed class PebbleTests
{
    // The pebble takes the streak line's places, so its game leaves the streak line out.
    private static readonly IReadOnlyList<Feature> WithPebble =
    [
        .. GameFeatures.All.Where(static f => f.Name != Tarn.Events.StreakLine.StreakLineFeature.Feature.Name),
        PebbleFeature.Feature,
    ];

    // A level won, as the game tells the bus of it.
    private static void Win() =>
        Managers.Event!.DispatchEvent(
            Tarn.Events.EventKeys.OnGameWin,
            new Dictionary<string, object?> { [Tarn.Events.GameWinArgs.PassPoints] = 1 }
        );

    [Fact]
    public async Task The_pebble_starts_at_its_place_and_its_icon_heads_the_column_above_the_race()
    {
        using var game = new TestGame();
        game.StartManagers(WithPebble);
        Managers.UserData!.CurrentPuzzleIndex = LavaManager.UnlockLevel - 1;

        var order = Managers.Instance!.StartSequence.Select(m => m.GetType().Name).ToList();
        // After the project's earlier managers, and right before the challenge bundle: where the streak line starts.
        Assert.True(order.IndexOf(nameof(Tarn.Shop.BannerShopManager)) < order.IndexOf(nameof(PebbleManager)));
        Assert.Equal(
            order.IndexOf(nameof(PebbleManager)) + 1,
            order.IndexOf(nameof(Tarn.Events.ChallengeBundle.ChallengeBundleManager))
        );

        game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        var column = await game.Until<HomeEventController>();
        await game.Until(() => column.EventWidgets.Count >= 2);
        Assert.IsType<PebbleIcon>(column.EventWidgets[0]);
        Assert.IsType<HomeEventLava>(column.EventWidgets[1]);
    }

    [Fact]
    public async Task A_win_counts_on_the_pebble_and_the_win_screen_carries_its_banner()
    {
        using var hud = new HudGame(
            Calm,
            static (player, _) => player.CurrentPuzzleIndex = player.NormalPuzzleIndex = 2,
            features: WithPebble
        );
        hud.ForceWin();
        var reward = (await hud.Game.Until<WinDialog>(3f)).RewardContent!;
        await hud.Game.Until(() => reward.IsAnimsDone, 6f);

        Assert.Equal(1, PebbleManager.Instance!.Wins);
        var banner = reward.EventBanner!;
        Assert.NotNull(banner.Get<PebbleBanner>());
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("1", banner.Find("Wins")!.Get<Tarn.Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public async Task Giving_up_warns_of_the_pebble_at_the_streak_line_s_place_between_the_stars_and_the_heart()
    {
        using var hud = new HudGame(Calm, static (player, _) => player.CurrentPuzzleIndex = 5, features: WithPebble);
        Win();
        Assert.Equal(
            [LoseType.LoseStreakLine, LoseType.LoseHearts],
            LoseItemRule.Applicable(FailDialogContent.LoseCandidates).Select(r => r.Type)
        );

        var pause = hud.Game.Runtime.Find(HudGame.Bottom + "PauseBtn") is not null ? HudGame.Bottom : HudGame.Top;
        await hud.Game.Tap(pause + "PauseBtn");
        await hud.Game.Until<PauseDialogContent>(2f);
        await hud.Game.Wait(0.3f);
        await hud.Game.Tap(HudGame.Canvas + "Dialog/SafeArea/PauseDialogContent/HomeBtn");
        var confirm = await hud.Game.Until<PauseConfirmDialogContent>(1f);
        await hud.Game.Wait(0.4f);
        var container = confirm.LoseContainer!;
        Assert.Equal(
            [LoseType.LoseStars, LoseType.LoseStreakLine, LoseType.LoseHearts],
            container.Rules.Select(r => r.Type)
        );
        await hud.Game.Tap(HudGame.Canvas + "Dialog/SafeArea/QuitLevelDialogContent/ConfirmBtn");
        await hud.Game.Wait(0.4f);
        Assert.Equal(LoseType.LoseStreakLine, container.ShownType);
        Assert.NotNull(container.Node.GetInChildren<PebbleWarning>());
    }

    [Fact]
    public void The_pebble_s_slot_and_statics_are_put_back_with_the_game()
    {
        using (var game = new TestGame())
        {
            game.StartManagers(WithPebble);
            Win();
            Assert.Equal(1, PebbleManager.Skips);
            Assert.Same(PebbleManager.Instance, Managers.Features.IconSources()[0]);
        }

        Assert.Null(PebbleManager.Instance);
        Assert.Equal(0, PebbleManager.Skips);
        Assert.Same(GameFeatures.Set, Managers.Features);
        Assert.DoesNotContain(Managers.Features.Features, f => f.Name == PebbleFeature.Feature.Name);
    }
}
