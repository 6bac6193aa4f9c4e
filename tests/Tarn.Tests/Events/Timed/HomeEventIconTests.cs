/*
 * Checks the parts of a single home icon: its badge, progress bar, sparks, level lock, text bar,
 * shake, press and tap flow. Icon makes one under the canvas, gives it a side and runs a frame,
 * and each test then calls the icon's methods and reads the nodes they made or changed. Parts such
 * as the badge and the progress bar are created on first need, so several tests count them after
 * repeated calls. Waits run on the game's clock, and expiry times are set against the game's own
 * Now, in seconds.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.HomeIcons;
using Tarn.Tests.Hearts;
using Tarn.Tests.Home;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class HomeEventIconTests : IDisposable
{
    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>
    /// The side is set before the first frame, and before any badge is made, because the badge's
    /// corner depends on it.
    /// </summary>
    private async Task<TestEventIcon> Icon(SideDirection side = SideDirection.Left)
    {
        var icon = await TestIcons.Create(Game.Runtime.Find("UICanvas")!);
        icon.Direction = side;
        await Game.Step();
        return icon;
    }

    private static string Shown(HomeIconTextBar bar) => bar.Text!.Text;

    [Fact]
    public async Task One_badge_is_made_whatever_is_asked_meanwhile_and_it_shows_the_latest_request()
    {
        var icon = await Icon(SideDirection.Right);
        icon.SetNotifierCount(0);
        var badge = icon.Notifier!;
        Assert.False(badge.Node.ActiveSelf); // made, and hidden at 0
        // For an icon on the right, minus 48 is the corner towards the middle of the screen.
        Assert.Equal(new(-48, 38, 0), badge.Node.LocalPosition);

        icon.SetNotifierCount(3);
        icon.ShowExclamationMark(true);
        // Hidden badges are counted too, since a duplicate could sit there inactive and go unseen.
        Assert.Single(icon.Node.GetAllInChildren<HomeIconNotifier>(includeInactive: true));
        Assert.Equal(HomeIconNotifier.Style.ExclamationMark, badge.CurrentStyle);
        Assert.True(badge.Node.ActiveSelf);
        // The mark is part of the badge's picture, so the number is put away instead of showing
        // the 3 asked for before.
        Assert.False(badge.Text!.Node.ActiveSelf);
        Assert.Equal(HomeIconSprites.MarkBadge, badge.Node.Get<Image>()!.Picture);

        // After this the icon must forget its badge, so that a later count makes a new one. Hiding
        // the mark makes none, unlike a count of 0, which made a hidden badge at the start of the
        // test.
        icon.DestroyNotifier();
        await Game.Step();
        icon.ShowExclamationMark(false); // hiding a badge that is not there makes none
        Assert.Null(icon.Notifier);
        icon.SetNotifierCount(7);
        Assert.Equal("7", icon.Notifier!.Text!.Text);
        Assert.True(icon.Notifier.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_progress_bar_is_made_once_and_runs_up_to_a_count()
    {
        var icon = await Icon();
        // Before the first SetProgress there is no bar and no total to run towards, so there is no
        // tween to return.
        Assert.Null(icon.IncreaseProgress(3));
        icon.SetProgress(1, 5);
        icon.SetProgress(2, 5);
        Assert.Single(icon.Node.GetAllInChildren<HomeIconProgress>());
        // The second call updates the bar already there: 2 of 5 is 0.4.
        Assert.Equal(0.4f, icon.Progress!.Bar!.CurrentPercent, 3);
        // The run needs just the new count, as the total of 5 was kept from SetProgress; 5 of 5
        // ends at 1.
        var run = icon.IncreaseProgress(5)!;
        await Game.Wait(1.1f);
        Assert.False(run.IsActive);
        Assert.Equal(1f, icon.Progress.Bar.CurrentPercent, 3);
    }

    [Fact]
    public async Task Sparks_burst_from_the_icon_and_clear_themselves_away()
    {
        var icon = await Icon();
        // The caller gets the node that holds the emitter but need not destroy it: it is gone
        // within the 1.5 s waited below.
        var sparks = await icon.PlaySparkParticle();
        Assert.Same(icon.Node, sparks.Parent);
        await Game.Step(2);
        Assert.True(sparks.Get<Tarn.Engine.Particles.ParticleEmitter>()!.IsPlaying);
        await Game.Wait(1.5f);
        Assert.False(sparks.IsAlive());
    }

    /// <summary>
    /// The index counts from zero and the unlock level from one. Index 29 is level 30, still short
    /// of 31; index 30 is level 31, and the icon opens.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public async Task An_icon_is_locked_below_its_level(int levelIndex, bool locked)
    {
        // The player's level has to be in place before SetUnlockLevel, as the lock is read
        // straight afterwards with no frame between.
        Managers.UserData!.CurrentPuzzleIndex = levelIndex;
        var icon = await Icon();
        icon.SetUnlockLevel(31);
        Assert.Equal(locked, icon.IsLock);
        // The lock and the text bar take turns: a locked icon shows its level where an open one
        // shows its time.
        Assert.Equal(!locked, icon.TextBar!.Node.ActiveSelf);
        if (locked)
            Assert.Equal("LV 31", icon.Node.Find("HomeEventLock/Text")!.Get<Label>()!.Text);
    }

    [Fact]
    public async Task The_text_bar_counts_down_shows_fixed_words_and_says_when_time_is_up()
    {
        var icon = await Icon();
        var bar = icon.TextBar!;
        // The picture is kept before anything is set, to prove below that a blue timer leaves it
        // alone.
        var template = bar.Node.Get<Image>()!.Picture;
        icon.SetExpireAt(_game.Now + 3 * 3600 + 5);
        Assert.Null(bar.BgImagePath); // already a blue timer: the template's own strip stays
        Assert.Equal(template, bar.Node.Get<Image>()!.Picture);
        Assert.Equal(Tarn.Common.TimeFormatter.Instance.FormatTimeLeft(3 * 3600 + 5), Shown(bar));
        Assert.Equal(22, bar.Text!.Style.Size);

        bar.SetStyle(HomeIconTextBar.Style.Start);
        Assert.Equal("Start", Shown(bar));
        Assert.Equal(24, bar.Text.Style.Size);
        Assert.Equal(HomeIconSprites.StartBg, bar.Node.Get<Image>()!.Picture);
        bar.SetStyle(HomeIconTextBar.Style.Start); // the same style again changes nothing
        // Longer than one second, so a countdown still ticking would have written the time over
        // the word by now.
        await Game.Wait(1.2f);
        Assert.Equal("Start", Shown(bar)); // the count stopped with the style change

        // The colour is set on the icon while the bar is in its Start style; the timer strip
        // picked up further down must still match it.
        icon.SetBgColor(BgColor.Purple);
        Assert.Equal(
            HomeEventBase.bgColorMap[BgColor.Purple],
            icon.Node.Find(HomeEventBase.BgName)!.Get<Image>()!.Color
        );
        bar.SetStyle(HomeIconTextBar.Style.Timer);
        Assert.Equal("Start", Shown(bar)); // until the first tick writes the time
        Assert.Equal(HomeIconSprites.TimerBg(BgColor.Purple), bar.Node.Get<Image>()!.Picture);

        // An expiry already past writes its words at once, without waiting for a tick.
        icon.SetExpireAt(_game.Now - 1);
        Assert.Equal("Finished!", Shown(bar));
        Assert.Equal(22, bar.Text.Style.Size); // no smaller than the least size text is read at
        Assert.Equal(22, bar.Text.Style.MinSize);
    }

    [Fact]
    public async Task A_shake_runs_once_at_a_time_and_a_quick_second_press_aims_at_the_first_press_scale()
    {
        var icon = await Icon(SideDirection.Right);
        var figure = icon.Node.Find(HomeEventBase.FigureName)!;
        var rest = figure.LocalPosition;
        // The shake moves the figure inside the icon, not the icon's own node, so the icon's slot
        // in a column is undisturbed.
        var shake = icon.PlayLRShakeAnimation(SideDirection.Right);
        Assert.NotNull(shake);
        await Game.Wait(0.13f);
        // The refusal is a null, and the shake under way carries on: the figure is still 15 to 20
        // out from its rest.
        Assert.Null(icon.PlayLRShakeAnimation(SideDirection.Right));
        Assert.InRange(figure.LocalPosition.X - rest.X, 15, 20); // out toward its own side
        await Game.Wait(0.5f);
        // The match is exact, because any leftover would add up over repeated shakes. Once at
        // rest, the icon accepts a new one.
        Assert.Equal(rest, figure.LocalPosition);
        Assert.NotNull(icon.PlayLRShakeAnimation(SideDirection.Left));

        var e = PointerEvent.PressOn(icon.Node);
        icon.OnPointerDown(e);
        await Game.Wait(0.1f);
        icon.OnPointerUp(e);
        // Two frames after the release the icon is still growing back, so the next press catches
        // it between 0.9 and 0.99.
        await Game.Step(2);
        var interrupted = icon.Node.LocalScale.X;
        icon.OnPointerDown(e);
        await Game.Wait(0.15f);
        Assert.InRange(interrupted, 0.9f, 0.99f);
        // The second press aims at 0.9 of the resting scale. Taking 0.9 of the scale it was caught
        // at would give about 0.86 from 0.95, and quick taps would shrink the icon further each
        // time.
        Assert.Equal(0.9f, icon.Node.LocalScale.X, 3);
    }

    [Fact]
    public async Task A_tap_while_the_icon_flow_runs_starts_no_second_flow()
    {
        var icon = await Icon();
        var started = 0;
        // Holds the flow open until the test lets it go, so the second call surely arrives while
        // the first is running.
        var gate = new TaskCompletionSource();
        async Task Flow(CancellationToken token)
        {
            started++;
            await gate.Task.WaitAsync(token);
        }
        Assert.True(icon.RunFlow(Flow));
        Assert.False(icon.RunFlow(Flow));
        // RunFlow starts the flow within the call, so the count is already 1, and the refused call
        // added nothing.
        Assert.Equal(1, started);
        gate.SetResult();
        // The rest of the flow runs after the gate opens, and the icon is free again by the end of
        // this frame.
        await Game.Step();
        Assert.False(icon.IsFlowRunning);

        Game.AllowErrors("the icon's flow failed");
        // The call still answers true, since the flow did start; its failure is reported as an
        // error and does not reach the caller.
        Assert.True(icon.RunFlow(_ => Task.FromException(new InvalidOperationException("broke"))));
        // The gate is already open, so this flow runs through without waiting.
        Assert.True(icon.RunFlow(Flow)); // a failed flow leaves the icon usable
        Assert.Equal(2, started);
    }
}
