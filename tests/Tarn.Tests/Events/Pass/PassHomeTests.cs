using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Tarn.Tests.Events.Timed;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>
/// The monthly pass from the home screen, in the whole game on the hand-stepped clock: a player's save at a level,
/// the game started on it as the program starts it, and what the pass's icon and its screens do for them.
/// </summary>
public sealed class PassHomeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-passhome-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>A player who stands at this level number, the pass as <paramref name="pass"/> leaves it.</summary>
    private void Save(int level, Action<BasePassManager>? pass = null)
    {
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                // The other events' first visits, which open their own screens over home, are their tests'.
                Managers.StreakLine?.OnTutorialShown();
                EndlessSeen.Mark();
                SpecialStreakSeen.Mark();
                if (pass is not null && Managers.Pass is { } manager)
                {
                    manager.CheckActive();
                    pass(manager);
                }
            }
        );
    }

    private static ShellGame Home(string folder, Action<ShellGame>? beforeStart = null)
    {
        var game = new ShellGame(folder: folder);
        beforeStart?.Invoke(game);
        game.Start();
        game.PassSplashAndPrivacyOnTheClock();
        game.Until(() => game.Find<HomeEventPass>() is not null, 20);
        return game;
    }

    private static HomeEventPass Icon(ShellGame game) => game.Find<HomeEventPass>()!;

    private static int Coins => Managers.Inventory!.GetAmount("coin", 0);

    [Fact]
    public void Below_level_36_the_icon_is_locked_and_taps_show_one_toast_naming_level_36()
    {
        Save(30);
        using var game = Home(_folder);
        game.Run(3);
        var icon = Icon(game);
        Assert.True(icon.IsLock);
        game.Tap(icon.Node);
        game.Step(2);
        game.Tap(icon.Node);
        game.Run(0.5f);
        var toast = Assert.Single(game.Runtime.Roots.SelectMany(r => r.GetAllInChildren<Glaze_Toast>()));
        Assert.Equal("Reach level 36 to open the Golden Pass!", toast.ContentText!.Text);
        Assert.Null(game.Find<PassDetailDialog>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void At_36_the_first_visit_introduces_the_pass_with_a_finger_whose_tap_opens_the_screen_and_its_tutorial()
    {
        Save(36);
        using (var game = Home(_folder))
        {
            game.Until(() => game.Find<PassOpenDialogContent>() is not null, 10);
            Assert.Equal(1, HomeEventController.ForceGuideCount);
            game.Run(0.5f);
            game.Tap(game.Find<PassOpenDialogContent>()!.Node.Find("ContinueBtn")!);
            var icon = Icon(game);
            game.Until(() => icon.Node.Parent?.Name == "Mask", 5); // lifted above the dim, a finger on it
            game.Until(() => game.Find<Finger>() is not null, 5);
            game.Run(0.3f);
            GuideAsserts.ClearOfCountdown(game.Find<Finger>()!, icon);
            Assert.True(Managers.Pass!.ShouldShowTutorial());
            Assert.False(Managers.Pass.CanCollectPoints()); // wins bank nothing before the tutorial

            game.Tap(icon.Node);
            game.Until(() => game.Find<PassDetailDialog>() is { TutorialMask: not null }, 10);
            Assert.False(Managers.Pass.ShouldShowTutorial()); // set as the tutorial begins: it never comes back
            Assert.True(Managers.Pass.CanCollectPoints());
            Assert.NotEqual("Mask", icon.Node.Parent?.Name);
            game.Quit();
        }
        using (var again = Home(_folder))
        {
            again.Run(4);
            Assert.Null(again.Find<PassOpenDialogContent>());
            Assert.Empty(again.Errors);
        }
    }

    // In Arabic the free reward leads from the right and the golden offer stands at the left.
    [Theory]
    [BothReadingDirections]
    public void Each_step_of_the_pass_tutorial_points_its_bubble_at_what_it_tells_of(string language, int onward)
    {
        Save(36);
        using var game = Home(_folder);
        game.Runtime.Strings.Language = language;
        game.Until(() => game.Find<PassOpenDialogContent>() is not null, 10);
        game.Run(0.5f);
        game.Tap(game.Find<PassOpenDialogContent>()!.Node.Find("ContinueBtn")!);
        var icon = Icon(game);
        game.Until(() => icon.Node.Parent?.Name == "Mask", 5);
        game.Tap(icon.Node);
        game.Until(() => game.Find<PassDetailDialog>() is { TutorialMask: not null }, 10);
        var mask = game.Find<PassDetailDialog>()!.TutorialMask!;

        // The star and its rules.
        var star = game.Find<PassStarProgressBtn>()!;
        game.Until(() => star.Node.Parent == mask, 10);
        AssertTailOver(mask, star.TutorialFingerTf!);
        game.Tap(star.Node);
        game.Until(() => game.Find<PassInfoDialog>() is not null, 5);
        game.Run(4); // the rows pop in, the button last
        game.Tap(game.Find<PassInfoDialog>()!.Node.Find("ContinueButton")!);
        game.Until(() => game.Find<PassInfoDialog>() is null, 5);

        // The first stage's free reward, where a line starts, then its golden one, across from it.
        var row = game.Find<PassDetailDialog>()!
            .Node.GetAllInChildren<PassRewardsCell>()
            .Single(r => r.Stage == 0 && r.IsAlive());
        var free = row.Node.GetInChildren<PassNormalItem>(includeInactive: true)!.Node;
        game.Until(() => free.Parent == mask, 10);
        AssertTailOver(mask, free);
        Assert.True(UiUtils.ConvertLocPosToLocPos(free, mask).X * onward < 0);
        game.Run(0.3f);
        GuideAsserts.ClearOf(mask.GetInChildren<Finger>()!, free.Find("ClaimBtn")!.GetInChildren<Label>()!);
        game.Tap(free);
        var golden = row.Node.Find(PassRewardsCell.OfferSlotName)!;
        game.Until(
            () => row.TutorialDesc is { } d && d.Parent == mask && d.ActiveInHierarchy && TailX(mask, d) * onward > 0,
            10
        );
        AssertTailOver(mask, golden);
        game.Run(0.3f);
        var finger = mask.GetInChildren<Finger>()!;
        Assert.True(
            (finger.Node.Position.X - golden.Position.X) * onward < 0,
            "the hand reaches the offer from the middle"
        );
        Assert.Empty(game.Errors);
    }

    // The tail of the one bubble standing over the dim points at the part it explains.
    private static void AssertTailOver(Node mask, Node part)
    {
        var bubble = mask.Children.Single(c => c.Name == "TutorialDesc" && c.ActiveInHierarchy);
        Assert.InRange(TailX(mask, bubble) - UiUtils.ConvertLocPosToLocPos(part, mask).X, -30, 30);
    }

    private static float TailX(Node mask, Node bubble) =>
        UiUtils.ConvertLocPosToLocPos(bubble.Find("Bg/Tail")!, mask).X;

    [Fact]
    public void Coming_home_adds_the_banked_points_with_stars_and_a_stage_reached_marks_the_strip_claim()
    {
        Save(
            40,
            pass =>
            {
                pass.SetTutorialShown();
                pass.LastCollectPoints = 7;
            }
        );
        using var game = Home(_folder);
        var icon = Icon(game);
        game.Until(() => icon.AddSkeleton?.IsPlaying == true, 10);
        Assert.Equal(HomeEventPass.StarClip(5), icon.AddSkeleton!.Current()!.Name);
        Assert.Equal(0, Managers.Pass!.LastCollectPoints); // added before the stars fly
        Assert.Equal(7, Managers.Pass.State.TotalPoints);
        game.Until(() => icon.AddSkeleton is null, 5);
        game.Run(0.5f);
        Assert.Equal(HomeIconTextBar.Style.Claim, icon.TextBar!.CurrentStyle);
        Assert.True(icon.Notifier!.Node.ActiveSelf); // stage 1's free reward is waiting
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_month_over_runs_one_month_end_chain_however_often_the_icon_is_tapped_and_pays_once()
    {
        Save(
            40,
            pass =>
            {
                pass.SetTutorialShown();
                pass.AddPoint(12);
            }
        );
        // The next start falls in April: the March month is over.
        using var game = Home(_folder, g => g.Clock.Advance(TimeSpan.FromDays(31)));
        var icon = Icon(game);
        SpecialStreakSeen.CloseNewCycleLadder(game); // a new week's hot streak shows itself first
        game.Until(() => game.Find<PassEndDialogContent>() is not null, 10);
        var unclaimed = Managers.Pass!.GetAllUnclaimedRewards().Sum(r => r.Count);
        Assert.True(unclaimed > 0);
        var before = Coins;
        for (var i = 0; i < 3; i++)
            icon.OnClick();
        icon.ShowPopupDialog();
        game.Step();
        Assert.Single(game.Runtime.Roots.SelectMany(r => r.GetAllInChildren<PassEndDialogContent>()));

        game.Tap(game.Find<PassEndDialogContent>()!.Node.Find("ContinueBtn")!);
        game.Until(() => game.Find<RewardDialog>() is not null, 10);
        // Paid and marked claimed in the frame the dialog opened: a quit now neither loses nor repeats them.
        Assert.Equal(0, Managers.Pass.GetUnclaimedRewardCount());
        Assert.Equal(before + unclaimed, Coins);
        icon.OnClick();
        game.Step();
        Assert.Null(game.Find<PassDetailDialog>()); // the chain still runs: the tap waits

        while (game.Find<RewardDialog>() is { } rewards)
        {
            game.Run(1);
            if (rewards.IsAlive())
                game.Tap(rewards.Node);
        }
        game.Until(() => game.Find<PassOpenDialogContent>() is not null, 10);
        game.Tap(game.Find<PassOpenDialogContent>()!.Node.Find("ContinueBtn")!);
        game.Until(() => game.Find<PassDetailDialog>() is not null, 10);
        Assert.Single(game.Runtime.Roots.SelectMany(r => r.GetAllInChildren<PassDetailDialog>()));
        Assert.Equal(before + unclaimed, Coins);
        Assert.False(Managers.Pass.IsFinished()); // one new month
        Assert.Equal(0, Managers.Pass.State.TotalPoints);
        Assert.Empty(game.Errors);
    }
}
