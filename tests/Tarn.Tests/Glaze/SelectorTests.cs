/*
 * Opens a CheatItemSelector in a fresh WidgetScene for each test, fills it through Init with
 * either picture paths or reward kinds, and checks the resulting items. Two tests then tap the
 * scene and watch what reaches OnSelected. The callback is hooked up before the tap, since the tap
 * closes the selector as well as reporting the choice.
 */
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;

namespace Tarn.Tests.Glaze;

public sealed class SelectorTests
{
    private static readonly string[] Icons =
    [
        "pictures/coin.svg",
        "pictures/heart.svg",
        "pictures/undo.svg",
        "pictures/shuffle.svg",
        "pictures/path.svg",
    ];

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, -1)] // outside the list: nothing ticked
    public void The_selector_ticks_the_current_choice_and_reports_the_tapped_one(int selected, int ticked)
    {
        var scene = new WidgetScene();
        var selector = scene.Await(CheatItemSelector.Show(scene.Root));
        var chosen = new List<int>();
        selector.OnSelected = chosen.Add;
        selector.Init(Icons, selected);
        scene.Seconds(0.2f);

        Assert.Equal(5, selector.Items.Count);
        // With ticked at -1 no index can match, so the same loop demands that all five ticks are
        // off.
        for (var i = 0; i < Icons.Length; i++)
        {
            Assert.Equal(i == ticked, selector.Items[i].Node.Find("Tick")!.ActiveSelf);
            Assert.Equal(1f, selector.Items[i].Node.Find("Icon")!.Get<Tarn.Engine.Ui.Image>()!.Alpha);
        }
        var fourth = selector.Items[3].Node.Rect!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        fourth.GetWorldCorners(corners);
        // The midpoint of two opposite corners is the item's centre.
        scene.Tap((corners[0] + corners[2]) / 2);
        // The reported value is the zero-based index, so the fourth item gives 3.
        Assert.Equal([3], chosen);
        Assert.False(selector.IsAlive());
    }

    [Fact]
    public void Reward_kinds_list_with_their_timed_mark_until_one_without_an_icon()
    {
        var scene = new WidgetScene();
        var selector = scene.Await(CheatItemSelector.Show(scene.Root));
        var kinds = new[] { RewardType.Coin, RewardType.InfinityHeart, RewardType.CardPack_1, RewardType.Heart };
        // Init adds items as it goes: Coin and InfinityHeart are in the list when CardPack_1
        // throws, and Heart is never reached, hence two items.
        Assert.Throws<InvalidOperationException>(() => selector.Init(kinds, 0));
        Assert.Equal(2, selector.Items.Count);
        Assert.False(selector.Items[0].Node.Find("Infinity")!.ActiveSelf);
        Assert.True(selector.Items[1].Node.Find("Infinity")!.ActiveSelf);
    }

    [Fact]
    public void The_close_button_closes_without_a_choice()
    {
        var scene = new WidgetScene();
        var selector = scene.Await(CheatItemSelector.Show(scene.Root));
        var chosen = new List<int>();
        selector.OnSelected = chosen.Add;
        selector.Init(Icons, 0);
        scene.Step();
        scene.Tap(V(302, 362));
        Assert.Empty(chosen);
        Assert.False(selector.IsAlive());
    }
}
