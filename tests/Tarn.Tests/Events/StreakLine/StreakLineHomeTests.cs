/*
 * Plays the event through the whole shell: a test first writes a player's save into its own
 * temporary folder, then starts a game on that folder, taps the home icon and drives the track
 * page. Saving and starting are separate steps, so what a test sees on screen has been through the
 * disk. The static managers belong to the game running at the moment, so they are read only once
 * it has started. Nothing moves until the test runs the clock, which is why steps wait on a
 * condition before they tap or assert.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.StreakLine;
using Tarn.Glaze;
using Tarn.Home.Scene;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Testing;
using Tarn.Tests.AppShell;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Events.SpecialStreak;
using Tarn.Tests.Events.Timed;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>
/// The streak line in the whole game on the hand-stepped clock (a Monday morning on the event clock): a player's
/// save, the game started on it as the program starts it, the icon tapped and the track page played as a player
/// would.
/// </summary>
public sealed class StreakLineHomeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets its
    /// own folder and no save leaks from one case to the next. Within a case the folder outlives a
    /// game, which lets a second game start on what the first one left.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-streaklinehome-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    /// <summary>
    /// A player at this level number, in a running cycle with this track (or the one <paramref name="trackOf"/> gives
    /// for the cycle's chests) and these won levels pending.
    /// </summary>
    private void Save(
        int level,
        int track = 0,
        int pending = 0,
        bool rulesSeen = true,
        int claimed = 0,
        Func<StreakLineChest[], int>? trackOf = null
    )
    {
        // The callback works on live managers with the level already set, and its order matters:
        // the other events are put out of the way, the cycle is started, and only then are levels
        // won.
        ShellGame.SavePlayer(
            _folder,
            level,
            () =>
            {
                Managers.Lava!.OnTutorialShown();
                // This week's treasure trail has popped up already.
                EndlessSeen.Mark();
                SpecialStreakSeen.Mark();
                var line = Managers.StreakLine!;
                // From level 31 on this home visit starts the cycle, so it has to come before the
                // wins that are to count in it.
                line.EventBeforeEnterHome();
                if (rulesSeen)
                    line.OnTutorialShown();
                // The loop asks trackOf again on each pass, so it must give the same number
                // throughout. It exists for tracks measured from a chest's goal, such as two
                // levels past chest 1, which hold whatever goals the table has.
                for (var i = 0; i < (trackOf?.Invoke(line.GetChests()) ?? track); i++)
                    line.OnGameWon();
                // Splits the wins in two: those before this call are on the track, those after it
                // stay pending for the home icon to add. With track 2 and pending 2 the save holds
                // level 2 with two more waiting.
                line.SynchronizeTempLevel();
                for (var i = 0; i < pending; i++)
                    line.OnGameWon();
                // Claims from the first chest up, so claimed: 6 takes indices 0 to 5 and leaves
                // index 6 as the next one.
                for (var i = 0; i < claimed; i++)
                    line.ClaimRewards(i);
            }
        );
    }

    private static ShellGame Home(string folder, TimeSpan? later = null)
    {
        var game = new ShellGame(folder: folder);
        // The clock jumps before the start, so the game boots into the later time instead of
        // seeing it pass while it runs.
        if (later is { } by)
            game.Clock.Advance(by);
        game.Start();
        game.PassSplashAndPrivacyOnTheClock();
        // Waits only for the icon to exist. The home page may still be playing its start sequence,
        // so a test that taps straight away calls Settled first.
        game.Until(() => game.Find<HomeEventStreakLine>() is not null, 20);
        return game;
    }

    // The home page's start sequence has played, and nothing covers the icons any more.
    private static void Settled(ShellGame game) =>
        game.Until(() => HomeController.Current?.HomePage is { IsAnimPlaying: false }, 20);

    /// <summary>
    /// The running game's balance. Tests compare it before and after a claim, since the save brings
    /// coins of its own.
    /// </summary>
    private static int Coins => Managers.Inventory!.GetAmount(RewardType.Coin.Key, 0);

    [Fact]
    public void Below_level_31_the_icon_shows_its_lock_and_a_tap_opens_nothing()
    {
        Save(30);
        using var game = Home(_folder);
        var icon = game.Find<HomeEventStreakLine>()!;
        // Without this wait the missing dialog below could merely mean that the home page was not
        // yet taking taps.
        Settled(game);
        Assert.True(icon.IsLock);
        game.Tap(icon.Node);
        game.Run(1);
        Assert.Null(game.Find<TarnStreakLineDialog>());
        Assert.Empty(game.Errors);
    }

    // Read from the right the rules' button stands at the track's right edge: the hand reaches in from inside.
    [Theory]
    [BothReadingDirections]
    public void At_31_the_finger_leads_to_the_track_which_flies_in_and_points_at_the_rules_before_the_close_shows(
        string language,
        int onward
    )
    {
        // The shared data gives a direction sign with each language. This test checks the hand
        // against both edges of the page, which needs no sign.
        _ = onward;
        Save(31, rulesSeen: false);
        using var game = Home(_folder);
        // Set before the tap that creates the track page, so the page is laid out in this reading
        // direction.
        game.Runtime.Strings.Language = language;
        var icon = game.Find<HomeEventStreakLine>()!;
        game.Until(() => icon.IsGuideShowing, 10);
        game.Run(0.2f);
        Assert.Null(game.Find<Finger>()); // the dimmed screen settles before the finger shows
        game.Run(0.3f);
        var finger = game.Find<Finger>()!;
        Assert.Equal(HomeEventStreakLine.GuideMaskAlpha, finger.Node.Parent!.Get<Image>()!.Alpha, 2);
        GuideAsserts.ClearOfCountdown(finger, icon);
        Assert.True(Managers.StreakLine!.IsOngoing);
        game.Tap(icon.Node);
        game.Until(() => game.Find<TarnStreakLineDialog>() is not null);
        var page = game.Find<TarnStreakLineDialog>()!;
        Assert.False(icon.IsGuideShowing);
        Assert.False(page.CloseButton!.Node.ActiveSelf);
        game.Run(1);
        // The normalized position is 1 at the top of the track and 0 at its foot. The flight is
        // still under way after 1 s and has come to rest at the foot by 4.5 s.
        Assert.True(page.ScrollView!.NormalizedPosition.Y > 0.05f); // still scrolling down from the top
        game.Run(3.5f);
        Assert.True(page.ScrollView.NormalizedPosition.Y < 0.01f);
        var info = page.Node.FindDeep("InfoButton")!;
        Assert.NotEqual(page.Node.Find("TopNode"), info.Parent); // lifted above the guide's mask
        var corners = new System.Numerics.Vector2[4];
        page.Node.Rect!.GetWorldCorners(corners);
        // The edges are copied out here because the same array is filled again with the hand's
        // corners on the next line.
        var (left, right) = (corners[0].X, corners[2].X);
        info.Parent!.GetInChildren<Finger>()!.Node.Find("Hand")!.Rect!.GetWorldCorners(corners);
        Assert.All(corners, corner => Assert.InRange(corner.X, left, right));
        game.Tap(info);
        game.Until(() => game.Find<StreakLineInfoDialog>() is not null);
        game.Run(2.5f);
        game.Tap(game.Find<StreakLineInfoDialog>()!.ContinueButton!.Node);
        game.Until(() => game.Find<StreakLineInfoDialog>() is null);
        game.Run(0.5f);
        Assert.True(page.CloseButton.Node.ActiveSelf);
        Assert.True(Managers.StreakLine.HasPlayedTutorial());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Won_levels_land_on_the_icon_lift_the_pup_and_a_reached_chest_pays_once_across_double_taps_and_a_restart()
    {
        // Two levels on the track and two pending make 4, which passes the first chest at 3 and
        // stops short of the second.
        Save(31, track: 2, pending: 2);
        int paid;
        using (var game = Home(_folder))
        {
            game.Until(() => Managers.StreakLine!.GetTempLevel() == 0, 10);
            Assert.Equal(4, Managers.StreakLine!.GetCurrLevel());
            game.Run(2);
            var before = Coins;
            game.Tap(game.Find<HomeEventStreakLine>()!.Node);
            game.Until(() => game.Find<TarnStreakLineDialog>() is not null);
            var page = game.Find<TarnStreakLineDialog>()!;
            game.Until(() => page.Sequence is { IsCompleted: true }, 10);
            // The page keeps its own count of levels still to be shown, apart from the pending
            // count the icon has already brought to 0. It is used up once the opening sequence has
            // played.
            Assert.Equal(0, Managers.StreakLine.GetTempViewLevel());
            // Segments run from the top of the track down, so the last entry is the first chest
            // and entry 0 is the final one.
            var first = page.Segments[^1];
            Assert.Equal(3, first.CurrentLevel);
            Assert.True(first.ClaimButton!.Node.ActiveInHierarchy);
            Assert.False(page.IsClaimButtonShown); // one chest while the cycle runs: its own button claims it
            // Both calls go straight to the handler with no frame between them, so the second
            // arrives before any animation or dialog could block it.
            first.OnClickClaimButton();
            first.OnClickClaimButton();
            game.Run(1.5f);
            paid = Coins - before;
            Assert.Equal(Managers.StreakLine.GetChest(0).Rewards.Single(r => r.Type == RewardType.Coin).Count, paid);
            Assert.Equal([0], Managers.StreakLine.Data.ClaimedRewardIndices);
            // A button woken again by mistake claims nothing: the segment grants only what the manager recorded.
            first.ClaimButton.Interactable = true;
            first.OnClickClaimButton();
            Assert.Equal(paid, Coins - before);
            Assert.Empty(game.Errors);
            game.Quit();
        }
        // The first game has quit and been disposed by now, so this one knows of the claim only
        // through the save.
        using (var again = Home(_folder))
        {
            again.Run(3);
            Assert.Equal([0], Managers.StreakLine!.Data.ClaimedRewardIndices);
            Assert.False(Managers.StreakLine.CanClaimChest(1));
        }
    }

    // Climbed two levels past a chest, and three: both when the page rises to the flyer and when it opens again on
    // it, the nearest chest waiting below shows its own claim button clear above claim-all at the foot.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void With_chests_waiting_the_nearest_one_below_stands_in_sight_above_claim_all(int past)
    {
        Save(31, trackOf: chests => chests[1].Goal + past);
        using var game = Home(_folder);
        var line = Managers.StreakLine!;
        // Guards the set-up: the level must lie strictly between chests 1 and 2, or the positions
        // compared below would belong to another case.
        Assert.InRange(line.GetCurrLevel(), line.GetChest(1).Goal + 1, line.GetChest(2).Goal - 1);
        Settled(game);
        for (var opening = 0; opening < 2; opening++)
        {
            game.Tap(game.Find<HomeEventStreakLine>()!.Node);
            game.Until(() => game.Find<TarnStreakLineDialog>() is not null);
            var page = game.Find<TarnStreakLineDialog>()!;
            game.Until(() => page.Sequence is { IsCompleted: true }, 10);
            Assert.True(page.IsClaimButtonShown);
            // Picked by its chest index, since the list's order runs the other way.
            var (ownBottom, ownTop) = Span(page.Segments.Single(static s => s.Index == 1).ClaimButton!.Node);
            var (_, allTop) = Span(page.ClaimAllButton!.Node);
            var (viewBottom, viewTop) = Span(page.ScrollView!.Node);
            Assert.True(
                ownBottom > allTop,
                $"the chest's claim button ({ownBottom}) stands under claim-all ({allTop})"
            );
            Assert.True(ownTop < viewTop && ownBottom > viewBottom);
            game.Tap(page.CloseButton!.Node);
            game.Until(() => game.Find<TarnStreakLineDialog>() is null, 3);
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Takes the lower and higher of two opposite corners, so the result is in order even for a
    /// node that is flipped. Y grows upwards, so one node stands clear above another when its
    /// bottom exceeds the other's top.
    /// </summary>
    private static (float Bottom, float Top) Span(Node node)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    [Fact]
    public void After_the_end_a_level_won_in_time_still_pays_its_chest_when_the_track_closes_and_the_icon_goes()
    {
        // 2 + 1 lands exactly on the first chest's goal of 3, but the third level is still pending
        // when the cycle runs out.
        Save(31, track: 2, pending: 1);
        using var game = Home(_folder, later: TimeSpan.FromDays(5));
        var icon = game.Find<HomeEventStreakLine>()!;
        SpecialStreakSeen.CloseNewCycleLadder(game); // a new week's hot streak shows itself first
        game.Until(() => Managers.StreakLine!.GetTempLevel() == 0, 10);
        // Ongoing and expired hold together here: the time is up, yet the cycle stays open until
        // its waiting chest is settled.
        Assert.True(Managers.StreakLine!.IsOngoing);
        Assert.True(Managers.StreakLine.IsExpired());
        game.Run(2);
        var before = Coins;
        game.Tap(icon.Node);
        game.Until(() => game.Find<TarnStreakLineDialog>() is not null);
        var page = game.Find<TarnStreakLineDialog>()!;
        game.Until(() => page.Sequence is { IsCompleted: true }, 10);
        Assert.True(page.IsClaimButtonShown); // one chest is enough once the cycle has ended
        // Closing the page is what claims the chest here; no claim button is tapped.
        game.Tap(page.CloseButton!.Node);
        game.Until(() => game.Find<RewardDialog>() is not null, 5);
        // Recorded and granted together, before the dialog shows anything.
        Assert.Equal([0], Managers.StreakLine.Data.ClaimedRewardIndices);
        Assert.True(Coins > before);
        game.Run(2);
        game.Tap(game.Find<RewardDialog>()!.Node);
        game.Until(() => game.Find<RewardDialog>() is null, 5);
        game.Run(1);
        Assert.True(Managers.StreakLine.IsClosed);
        Assert.False(icon.IsAlive());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_last_chest_claimed_on_its_segment_brings_the_completion_dialog_and_the_icon_goes()
    {
        // Level 40 reaches the final chest, and with indices 0 to 5 claimed only chest 6 is left
        // to pay.
        Save(31, track: 40, claimed: 6);
        using var game = Home(_folder);
        var icon = game.Find<HomeEventStreakLine>()!;
        Settled(game);
        game.Tap(icon.Node);
        game.Until(() => game.Find<TarnStreakLineDialog>() is not null);
        var page = game.Find<TarnStreakLineDialog>()!;
        game.Until(() => page.Sequence is { IsCompleted: true }, 10);
        var last = page.Segments[0];
        Assert.Empty(game.Errors);
        // A task that failed or was cancelled also counts as completed, so the wait above would
        // pass on it. The status shows that the sequence really ran to its end.
        Assert.Equal(TaskStatus.RanToCompletion, page.Sequence!.Status);
        Assert.True(last.ClaimButton!.Node.ActiveInHierarchy);
        var before = Coins;
        last.OnClickClaimButton();
        game.Until(() => game.Find<StreakLineCompleteContent>() is not null, 3);
        game.Until(() => !page.IsAlive(), 1);
        Assert.True(Managers.StreakLine!.IsClosed);
        Assert.Equal(
            Managers.StreakLine.GetChest(6).Rewards.Single(r => r.Type == RewardType.Coin).Count,
            Coins - before
        );
        game.Run(1);
        game.Tap(game.Find<StreakLineCompleteContent>()!.Node.FindDeep("OkButton")!);
        game.Until(() => game.Find<StreakLineCompleteContent>() is null, 3);
        game.Until(() => !icon.IsAlive(), 3);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void When_the_cycle_ends_while_home_stands_the_icon_goes_unless_a_chest_waits_for_its_tap(
        int track,
        bool stays
    )
    {
        // Track 0 leaves nothing to claim, while track 3 reaches the first chest and leaves it
        // unclaimed.
        Save(31, track: track);
        using var game = Home(_folder);
        var icon = game.Find<HomeEventStreakLine>()!;
        Settled(game);
        var left = Managers.StreakLine!.GetEndTime() - Tarn.Common.TimeUtils.GetUnixTimestamp();
        // Jumps to one second past the end in a single step; the run that follows gives the icon
        // frames in which to notice.
        game.Clock.Advance(TimeSpan.FromSeconds(left + 1));
        game.Run(2);
        Assert.Equal(stays, icon.IsAlive());
        // The waiting chest also holds the cycle open: it closes in the case where the icon goes
        // and stays open in the other.
        Assert.Equal(!stays, Managers.StreakLine.IsClosed);
        if (stays)
            Assert.Equal(Localized.Text("MapleCommon", "Time-Finished"), icon.TextBar!.Text!.Text);
        Assert.Empty(game.Errors);
    }
}
