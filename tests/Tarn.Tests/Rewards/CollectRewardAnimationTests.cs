/*
 * Checks how a reward icon travels to its target and reports its arrival. Icon builds a node with
 * the animation on it and a list that grows at each end callback, while Target counts how often it
 * was told. The tests play a style, run the game for a set time, then compare position, scale and
 * both counts. They cover the travelling styles, shrinking on the spot, a play that interrupts
 * another, and the cases with no finder or no travel.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Rewards;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class CollectRewardAnimationTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose()
    {
        // The finder is static and would outlive this test, so it is cleared for whichever runs
        // next.
        CollectRewardAnimation.SetAutoFinder(null);
        _game.Dispose();
    }

    /// <summary>
    /// Serves as destination and finder at once: asked for a target, it returns itself whatever the
    /// reward type.
    /// </summary>
    private sealed class Target(Vector3 at) : ICollectRewardTarget, ICollectRewardTargetFinder
    {
        public int Told;

        public Vector3 GetPosition() => at;

        public void OnRewardCollected() => Told++;

        public ICollectRewardTarget? FindCollectRewardTarget(int rewardType) => this;
    }

    /// <summary>
    /// The icon starts at (-200, -100), away from every target used here, so that both moving and
    /// staying put can be seen.
    /// </summary>
    private (CollectRewardAnimation Icon, List<string> Ends) Icon()
    {
        var node = _game.Runtime.AddRoot(new Node("Icon") { LocalPosition = new Vector3(-200, -100, 0) });
        var icon = node.Add<CollectRewardAnimation>();
        var ends = new List<string>();
        icon.OnAnimationEnd = () => ends.Add("end");
        return (icon, ends);
    }

    [Theory]
    [InlineData(CollectAnimationStyle.Liner)]
    [InlineData(CollectAnimationStyle.Jump)]
    [InlineData(CollectAnimationStyle.BezierCurve)]
    [InlineData(CollectAnimationStyle.CatmullRomCurve)]
    [InlineData(CollectAnimationStyle.InBack)]
    public async Task Each_travel_reaches_the_target_in_a_second_and_tells_it_once(CollectAnimationStyle style)
    {
        var (icon, ends) = Icon();
        var target = new Target(new Vector3(150, 300, 0));
        icon.Play(target, style);
        // Halfway through, the icon must be neither announced nor already at its target.
        await _game.Wait(0.5f);
        Assert.Equal(0, target.Told);
        Assert.NotEqual(new Vector3(150, 300, 0), icon.Node.LocalPosition);

        // This makes 1.05 s in all, just past the one second a travel takes.
        await _game.Wait(0.55f);
        Assert.Equal(1, target.Told);
        Assert.Single(ends);
        Assert.True(Vector3.Distance(new Vector3(150, 300, 0), icon.Node.LocalPosition) < 0.5f);
    }

    [Fact]
    public async Task Shrinking_out_stays_put_swells_and_vanishes_in_under_half_a_second()
    {
        var (icon, ends) = Icon();
        var target = new Target(new Vector3(500, 500, 0));
        icon.Play(target, CollectAnimationStyle.ShrinkOut);
        // At 0.3 s the icon is swollen to 1.4; at 0.42 s its scale is 0. The target at (500, 500)
        // is told all the same, though the icon never moves towards it.
        await _game.Wait(0.3f);
        Assert.Equal(1.4f, icon.Node.LocalScale.X, 1);
        await _game.Wait(0.12f);
        Assert.Equal(0, icon.Node.LocalScale.X, 3);
        Assert.Equal(new Vector3(-200, -100, 0), icon.Node.LocalPosition);
        Assert.Equal(1, target.Told);
        Assert.Single(ends);
    }

    [Fact]
    public async Task A_second_play_takes_over_and_only_its_target_hears_the_arrival()
    {
        var (icon, ends) = Icon();
        var first = new Target(new Vector3(300, 0, 0));
        var second = new Target(new Vector3(0, 400, 0));
        icon.Play(first, CollectAnimationStyle.Liner);
        await _game.Wait(0.5f);
        var midway = icon.Node.LocalPosition;
        icon.Play(second, CollectAnimationStyle.Liner);
        await _game.Step();
        Assert.True(Vector3.Distance(midway, icon.Node.LocalPosition) < 20); // from where it stood, not the start

        await _game.Wait(1.1f);
        // The interrupted play is dropped silently: its target is not told, and the single end
        // belongs to the second play.
        Assert.Equal((0, 1), (first.Told, second.Told));
        Assert.Single(ends);
    }

    [Fact]
    public async Task Without_a_finder_or_a_known_style_it_ends_at_once_and_a_custom_style_waits_for_its_listener()
    {
        var (icon, ends) = Icon();
        // No finder is set, and None is no travel. Both calls raise the end before they return, as
        // no frame runs before the count.
        icon.AutoFindPlay(1, CollectAnimationStyle.Liner);
        icon.Play(new Target(Vector3.Zero), CollectAnimationStyle.None);
        Assert.Equal(2, ends.Count);

        icon.Play(new Target(Vector3.One), CollectAnimationStyle.Custom); // nobody listens: nothing happens
        await _game.Wait(1.2f);
        Assert.Equal(2, ends.Count);

        var found = new Target(new Vector3(10, 10, 0));
        // With a finder set, the same call as at the start now travels and tells the target it was
        // given.
        CollectRewardAnimation.SetAutoFinder(found);
        icon.AutoFindPlay(1, CollectAnimationStyle.Liner);
        await _game.Wait(1.05f);
        Assert.Equal(1, found.Told);
    }
}
