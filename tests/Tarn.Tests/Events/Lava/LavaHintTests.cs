/*
 * Taps the explanation targets on the race board and checks the bubble each one raises: its words,
 * its side of the target and how it goes away. Board prepares a run with two wins already settled
 * and waits until the board has finished its opening sequence. The tests then tap by path under
 * Hints and look the bubble up again through Bubble after each wait, since it removes itself in
 * time or at a touch.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Xunit;

namespace Tarn.Tests.Events.Lava;

/// <summary>The race board's tap-to-explain targets, as a player taps them once the run's news has been shown.</summary>
public sealed class LavaHintTests
{
    private static readonly DateTimeOffset Morning = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Ends in a slash, so a target's name can be added directly to make the full path for a tap.
    /// </summary>
    private const string Hints = "UICanvas/LavaDetailDialog/SafeArea/HintNode/";

    /// <summary>A run at record 2 whose jumps were already shown, and its board opened again from home.</summary>
    private static async Task<(LavaGame Lava, LavaDetailDialog Board)> Board(string template)
    {
        var lava = new LavaGame(Morning);
        lava.EnterHome();
        lava.Lava.StartEvent();
        lava.Lava.OnTutorialShown();
        lava.Win();
        lava.Win();
        // Settles the pending eliminations before the board opens, so it finds no jump left to
        // play and shows the player standing at record 2.
        lava.Lava.SynchronizeTempPlayer();
        var canvas = lava.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var board = await LavaDetailDialog.Show(canvas, template);
        // The pattern also covers a Sequence that is still null, which counts as not finished.
        await lava.Game.Until(() => board.Sequence is { IsCompleted: true }, 10);
        return (lava, board);
    }

    /// <summary>
    /// Gives null when no bubble is up, which is how the tests see that one has gone.
    /// </summary>
    private static LavaHint? Bubble(LavaGame lava) => lava.Game.Find<LavaHint>();

    [Theory]
    [InlineData(BouncyLavaDetailDialog.PATH)]
    [InlineData(LavaDetailDialog.PATH)]
    public async Task Each_target_explains_its_part_and_the_passed_planes_have_none(string template)
    {
        var (lava, board) = await Board(template);
        // The game arrives inside a tuple, so it is handed to a using variable here to be disposed
        // when the test ends.
        using var _ = lava;
        var hints = board.Node.Find("SafeArea/HintNode")!;
        Assert.True(hints.ActiveInHierarchy);
        Assert.False(hints.Find(LavaHintButton.PlaneName + "1")!.ActiveSelf); // behind the player
        // With a goal of 7 this covers planes 2 to 6. The island at 7 is explained by the reward
        // target instead.
        for (var k = 2; k < lava.Lava.GetLevelGoal(); k++)
            Assert.True(hints.Find(LavaHintButton.PlaneName + k)!.ActiveSelf);

        // The player's target stands where the racers stand.
        var stand = board.LavaPlanes[2].Node.Find("Plane")!.Position;
        Assert.True(Vector3Near(stand, hints.Find(LavaHintButton.PlayerName)!.Position));

        var remaining = lava.Lava.GetRemainingPlayers().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Plane 3 is one further because the player stands on 2. Below tells whether the bubble
        // hangs under its target, as it does for the reward.
        var cases = new (string Target, string Contains, bool Below)[]
        {
            (LavaHintButton.PlayerName, remaining + " players", false),
            (LavaHintButton.PlaneName + "3", "one pillar further", false),
            (LavaHintButton.RewardName, "share the coins", true),
        };
        foreach (var (target, contains, below) in cases)
        {
            await lava.Game.Tap(Hints + target);
            await lava.Game.Wait(1);
            var bubble = Bubble(lava);
            Assert.NotNull(bubble); // the tap that made it does not take it away
            Assert.Contains(contains, bubble.Text!.Text, StringComparison.Ordinal);
            var button = hints.Find(target)!;
            Assert.Equal(below, bubble.Node.LocalPosition.Y < button.LocalPosition.Y);
            // A bubble below its target is mirrored by a negative Y scale, and its text is
            // mirrored again: -1 times -1 is 1.
            Assert.Equal(below, bubble.Node.LocalScale.Y < 0);
            Assert.Equal(below, bubble.Text.Node.LocalScale.Y < 0); // flipped twice over, so it reads upright
            await lava.Game.Wait(2.5f); // three seconds, and the fade
            Assert.Null(Bubble(lava));
        }
    }

    [Fact]
    public async Task A_touch_anywhere_takes_a_bubble_away_at_once()
    {
        var (lava, _) = await Board(BouncyLavaDetailDialog.PATH);
        using var __ = lava;
        await lava.Game.Tap(Hints + LavaHintButton.RewardName);
        // Half a second is far short of the three a bubble lasts, so when it is gone 0.3 seconds
        // after the next tap, the touch must have removed it.
        await lava.Game.Wait(0.5f);
        Assert.NotNull(Bubble(lava));
        await lava.Game.Tap("UICanvas/LavaDetailDialog/SafeArea/TopNode");
        await lava.Game.Wait(0.3f);
        Assert.Null(Bubble(lava));
    }

    /// <summary>
    /// Positions pass when less than half a unit apart, which leaves room for float error in the
    /// transforms.
    /// </summary>
    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector3.Distance(a, b) < 0.5f;
}
