/*
 * Checks how long a loading overlay outlives LoadingPanel.TryDismiss, and which one
 * LoadingPanel.Current holds when two overlap. Each test has its own ShellGame, brings an overlay
 * up through Overlay or GameSceneManager.ShowSceneLoading, and then moves the game clock by hand.
 * The run times add up from the overlay's creation, so an extra run in between shifts the checks
 * after it.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Services;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class LoadingPanelTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns the panel from LoadingPanel.Current, not from the task, so the overlay must have
    /// made itself current by the time instantiation completes.
    /// </summary>
    private T Overlay<T>(string path)
        where T : LoadingPanel
    {
        var overlay = _game.Runtime.Assets.InstantiateAsync<T>(path, null);
        Assert.True(overlay.IsCompletedSuccessfully);
        return (T)LoadingPanel.Current!;
    }

    [Theory]
    // created at 0; dismissed at; alive until at least; gone by
    [InlineData(0.1f, 0.45f, 0.55f)] // the rest of the 0.3 s minimum, then a 0.2 s fade
    [InlineData(5f, 5.15f, 5.25f)] // long past the minimum: the fade starts at once
    public void A_scene_change_overlay_stays_its_minimum_from_creation_then_fades(
        float dismissAt,
        float aliveAt,
        float goneBy
    )
    {
        GameSceneManager.ShowSceneLoading().Forget();
        var overlay = LoadingPanel.Current!;
        _game.Run(dismissAt);
        LoadingPanel.TryDismiss().Forget();
        _game.Run(aliveAt - dismissAt);
        Assert.True(overlay.IsAlive());
        _game.Run(goneBy - aliveAt);
        Assert.False(overlay.IsAlive());
        Assert.Null(LoadingPanel.Current);
    }

    [Fact]
    public void The_splash_overlay_dismissed_after_one_second_stays_until_three_then_fades_for_three_tenths()
    {
        var splash = Overlay<SplashLoadingPanel>(SplashLoadingPanel.PATH);
        _game.Run(1f);
        LoadingPanel.TryDismiss().Forget();
        // At 2.95 s from creation the overlay is still opaque, 3.15 s falls inside the fade, and
        // 3.35 s is past its end at 3.3 s.
        _game.Run(1.95f);
        Assert.Equal(1f, splash.Alpha);
        _game.Run(0.2f);
        Assert.InRange(splash.Alpha, 0.01f, 0.99f);
        _game.Run(0.2f);
        Assert.False(splash.IsAlive());
    }

    [Fact]
    public void A_newer_overlay_stays_current_and_a_dismissal_takes_the_older_one_away_too()
    {
        var older = Overlay<SplashLoadingPanel>(SplashLoadingPanel.PATH);
        GameSceneManager.ShowSceneLoading().Forget();
        var newer = LoadingPanel.Current!;
        Assert.NotSame(older, newer);

        LoadingPanel.TryDismiss().Forget();
        // After 2 s the newer overlay has gone, while the older one still waits out its three
        // seconds even though Current is already null.
        _game.Run(2f);
        Assert.True(older.IsAlive());
        Assert.False(newer.IsAlive());
        Assert.Null(LoadingPanel.Current);
        _game.Run(1.5f);
        Assert.False(older.IsAlive());

        var last = Overlay<SplashLoadingPanel>(SplashLoadingPanel.PATH);
        GameSceneManager.ShowSceneLoading().Forget();
        var current = LoadingPanel.Current;
        // Destroying the older overlay must leave Current alone, because it points to the newer
        // one.
        last.Node.Destroy();
        _game.Step();
        Assert.Same(current, LoadingPanel.Current);
    }

    [Fact]
    public void Dismissing_with_no_overlay_up_does_nothing()
    {
        Assert.True(LoadingPanel.TryDismiss().IsCompletedSuccessfully);
    }
}
