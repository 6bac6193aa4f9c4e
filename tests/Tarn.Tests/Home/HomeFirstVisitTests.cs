using Tarn.App;
using Tarn.Engine.Hosting;
using Tarn.Events.Endless;
using Tarn.Events.Lava;
using Tarn.Events.Pass;
using Tarn.Events.SpecialStreak;
using Tarn.Events.StreakLine;
using Tarn.Events.Unicorn;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.Services;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Xunit;

namespace Tarn.Tests.Home;

/// <summary>
/// The first visits that the home screen's start sequence brings, in the whole game on the hand-stepped clock: each
/// one shows where the player can tap it, and one waits for the one before it to end.
/// </summary>
public sealed class HomeFirstVisitTests : IDisposable
{
    private const string ShopTab = "UICanvas/NavigationBar/Buttons/Tab-Shop";
    private const string HomeTab = "UICanvas/NavigationBar/Buttons/Tab-Home";

    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-firstvisit-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>A player at this level who has met neither the streak line's rules nor, unless said, the hot streak.</summary>
    private void Save(int level, bool hotStreakSeen, Action? more = null)
    {
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                Managers.Lava!.OnTutorialShown();
                EndlessSeen.Mark();
                if (hotStreakSeen)
                    SpecialStreakSeen.Mark();
                more?.Invoke();
            }
        );
    }

    /// <summary>The game started on the save, its privacy prompt answered, up to the home screen's first frame.</summary>
    private static ShellGame Home(string folder, TimeSpan? later = null, params string[] without)
    {
        var game = new ShellGame(folder: folder);
        if (later is { } by)
            game.Clock.Advance(by);
        var setup = game.Setup();
        game.Start(setup with { Features = [.. GameFeatures.All.Where(f => !without.Contains(f.Name))] });
        game.PassSplashAndPrivacyOnTheClock();
        // The tab bar takes taps once the loading panel over it has gone.
        game.Until(
            () => HomeController.Current?.HomePage is { IsAnimPlaying: true } && game.Find<LoadingPanel>() is null,
            20
        );
        return game;
    }

    private static void TapTab(ShellGame game, string tab) => game.Tap(HomeController.Current!.Node.Find(tab)!);

    private static bool OnScreen(Tarn.Engine.Node node) =>
        HeadlessHost.ScreenCentre(node) is { } at
        && at.X >= 0
        && at.Y >= 0
        && at.X < Tarn.Engine.Screen.Width
        && at.Y < Tarn.Engine.Screen.Height;

    [Theory]
    [InlineData(false)] // the hot streak's band, led to by its finger
    [InlineData(true)] // the streak line's icon, led to by its finger
    public void A_guide_due_while_another_tab_is_shown_waits_for_home_and_lifts_its_part_where_it_can_be_tapped(
        bool hotStreakSeen
    )
    {
        Save(40, hotStreakSeen);
        using var game = Home(_folder, without: [EndlessFeature.Feature.Name]);
        TapTab(game, ShopTab);
        game.Run(5);
        Assert.Null(game.Find<SpecialStreakProgress>()?.TutorialMask);
        Assert.NotEqual(true, game.Find<HomeEventStreakLine>()?.IsGuideShowing); // the home page is hidden meanwhile

        TapTab(game, HomeTab);
        Tarn.Engine.Node lifted;
        if (hotStreakSeen)
        {
            var icon = game.Find<HomeEventStreakLine>()!;
            game.Until(() => icon.IsGuideShowing, 10);
            lifted = icon.Node;
        }
        else
        {
            var band = game.Find<SpecialStreakProgress>()!;
            game.Until(() => band.TutorialMask is not null, 10);
            lifted = band.Node;
        }
        game.Run(1);
        Assert.True(OnScreen(lifted));
        game.Tap(lifted);
        game.Until(
            () => game.Find<SpecialStreakDialog>() is not null || game.Find<TarnStreakLineDialog>() is not null,
            10
        );
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_month_end_of_the_pass_waits_until_the_track_the_streak_lines_guide_led_to_is_closed()
    {
        Save(
            40,
            hotStreakSeen: true,
            () =>
            {
                Managers.Pass!.CheckActive();
                Managers.Pass.SetTutorialShown();
                Managers.Pass.AddPoint(12);
            }
        );
        // An April Monday: the March pass is over, and the streak line's first cycle opens, its rules unseen.
        using var game = Home(
            _folder,
            TimeSpan.FromDays(35),
            EndlessFeature.Feature.Name,
            SpecialStreakFeature.Feature.Name,
            LavaFeature.Feature.Name,
            UnicornFeature.Feature.Name
        );
        game.Until(() => game.Find<HomeEventStreakLine>() is { IsGuideShowing: true }, 10);
        var icon = game.Find<HomeEventStreakLine>()!;
        game.Run(1);
        Assert.Null(game.Find<PassEndDialogContent>());
        game.Tap(icon.Node);
        game.Until(() => game.Find<TarnStreakLineDialog>() is not null, 10);
        var page = game.Find<TarnStreakLineDialog>()!;

        // The track plays its own guide to the rules: nothing of the pass shows over it meanwhile.
        game.Run(5);
        Assert.Null(game.Find<PassEndDialogContent>());
        Assert.False(HomeEventPass.IsEndChainRunning);
        game.Tap(page.Node.FindDeep("InfoButton")!);
        game.Until(() => game.Find<StreakLineInfoDialog>() is not null);
        game.Run(2.5f);
        game.Tap(game.Find<StreakLineInfoDialog>()!.ContinueButton!.Node);
        game.Until(() => page.CloseButton!.Node.ActiveSelf, 5);
        game.Run(0.5f);
        Assert.Null(game.Find<PassEndDialogContent>());

        game.Tap(page.CloseButton!.Node);
        game.Until(() => game.Find<PassEndDialogContent>() is not null, 10);
        Assert.Null(game.Find<TarnStreakLineDialog>());
        Assert.Empty(game.Errors);
    }
}
