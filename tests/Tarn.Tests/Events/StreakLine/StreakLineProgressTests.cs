using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.StreakLine;
using Xunit;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>A segment of the track on its own, over chests at goals 3, 7 and 12, filled as the page fills it.</summary>
public sealed class StreakLineProgressTests
{
    /// <summary>A cycle whose track stands at the level, the page having shown it up to <paramref name="shown"/>.</summary>
    private static StreakLineGame Track(int level, int shown)
    {
        var line = new StreakLineGame();
        line.EnterHome();
        line.Win(shown);
        line.EnterHome();
        line.Line.SynchronizeTempViewLevel();
        line.Win(level - shown);
        line.EnterHome();
        return line;
    }

    private static StreakLineProgress Segment(StreakLineGame line, int index)
    {
        var canvas = line.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var segment = line.Game.Runtime.Assets.Instantiate(StreakLineProgress.PATH, canvas).Get<StreakLineProgress>()!;
        segment.Init(index);
        return segment;
    }

    [Theory]
    [InlineData(0, 3)] // the chest on the right
    [InlineData(1, 7)] // the chest on the left
    public async Task A_filling_to_the_goal_slides_the_claim_button_in_to_its_own_place_under_the_chest(
        int index,
        int goal
    )
    {
        System.Numerics.Vector3 place;
        using (var full = Track(goal, shown: goal))
        {
            var shownFull = Segment(full, index);
            place = shownFull.ClaimButton!.Node.LocalPosition;
            Assert.True(shownFull.ClaimButton.Node.ActiveSelf);
        }

        using var line = Track(goal, shown: 0);
        var segment = Segment(line, index);
        var button = segment.ClaimButton!.Node;
        var sibling = button.SiblingIndex;
        Assert.False(button.ActiveSelf);
        _ = segment.IncreaseToLevel(goal, 0.3f);
        await line.Game.Wait(0.35f);
        segment.OnFilled(); // as the page does after its rise: the button slides in once
        Assert.Equal("Mask", button.Parent!.Name);
        await line.Game.Wait(0.5f);

        Assert.Same(segment.Node, button.Parent);
        Assert.Equal(sibling, button.SiblingIndex);
        Assert.Equal(place.X, button.LocalPosition.X, 0.01f);
        Assert.Equal(place.Y, button.LocalPosition.Y, 0.01f);
        Assert.False(segment.Node.Find("Mask")!.ActiveSelf);
        Assert.True(button.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_segment_shown_full_keeps_its_claim_button_where_it_stands_through_a_later_filling()
    {
        using var line = Track(3, shown: 3);
        var segment = Segment(line, 0);
        var button = segment.ClaimButton!.Node;
        var place = button.LocalPosition;
        Assert.True(button.ActiveSelf);

        _ = segment.IncreaseToLevel(3, 0.2f);
        await line.Game.Wait(0.25f);
        segment.OnFilled();

        Assert.Same(segment.Node, button.Parent); // not taken behind the mask to slide in a second time
        Assert.Equal(place, button.LocalPosition);
        Assert.False(segment.Node.Find("Mask")!.ActiveSelf);
    }
}
