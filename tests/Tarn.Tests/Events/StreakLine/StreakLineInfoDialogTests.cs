using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.StreakLine;
using Xunit;

namespace Tarn.Tests.Events.StreakLine;

/// <summary>The rules page on its own: its parts popping in one after another, and the way out last.</summary>
public sealed class StreakLineInfoDialogTests
{
    [Fact]
    public async Task The_parts_pop_in_at_their_times_and_the_way_out_wakes_only_once_the_last_words_are_in()
    {
        using var line = new StreakLineGame();
        var canvas = line.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var rules = await StreakLineInfoDialog.Show(canvas);
        await line.Game.Step();
        Vector3 Scale(string part) => rules.Node.FindDeep(part)!.LocalScale;

        await line.Game.Wait(0.35f); // the title and the first picture are growing, the rest still to come
        Assert.True(Scale("tf_bone1").X > 1);
        Assert.InRange(Scale("tf_bone2").X, 0.01f, 1.1f);
        Assert.Equal(0, Scale("tf_bone3").X);
        Assert.Equal(0, Scale("tf_bone13").X);
        Assert.False(rules.ContinueButton!.Interactable);

        await line.Game.Wait(1.6f); // 1.95 s: the way out is still settling
        Assert.False(rules.ContinueButton.Interactable);
        Assert.Equal(Vector3.One, Scale("tf_bone9"));
        await line.Game.Wait(0.3f);
        Assert.True(rules.ContinueButton.Interactable);
        Assert.Equal(
            line.Line.AssetsCache!.InfoRewardSpritRef.ToString(),
            rules.Node.Find("SafeArea/Rewards")!.Get<Image>()!.Picture
        );
    }
}
