using System.Numerics;
using Tarn.Engine;
using Tarn.Levels;
using Xunit;

namespace Tarn.Tests.Puzzle;

public sealed class GameUtilsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parabola_jump_rises_then_lands_on_the_targets_x_and_y_keeping_z(bool asSequence)
    {
        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var node = engine.AddRoot(new Node("Jumper"));
        node.LocalPosition = new Vector3(1, 2, 3);
        if (asSequence)
            GameUtils.DOParabolaJumpTo(node, new Vector3(4, 0, 9), 0.6f, 1, 0.3f);
        else
            GameUtils.LocalJumpByParabola(node, new Vector3(4, 0, 9), 0.6f, 1, 0.3f);

        for (var i = 0; i < 18; i++)
            engine.Step();
        Assert.InRange(node.LocalPosition.Y, 2.99f, 3.01f);
        for (var i = 0; i < 30; i++)
            engine.Step();
        Assert.True(Vector3.Distance(new Vector3(4, 0, 3), node.LocalPosition) < 0.001f, $"{node.LocalPosition}");
    }

    [Fact]
    public void A_jump_cannot_rise_for_longer_than_it_lasts()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            GameUtils.DOParabolaJumpTo(new Node("Jumper"), Vector3.Zero, 0.5f, 1, 0.6f)
        );
        Assert.StartsWith("jumpDuration can not bigger then duration", error.Message);
    }

    [Fact]
    public void A_shake_is_five_shakes_of_equal_length_that_end_at_rest()
    {
        var engine = new Tarn.Engine.Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        var node = engine.AddRoot(new Node("Box"));
        var shake = GameUtils.Shake(node, 1, new Rng(4));
        Assert.Equal(1, shake.Duration, 0.0001f);
        for (var i = 0; i < 70; i++)
            engine.Step();
        Assert.True(node.LocalPosition.Length() < 0.001f, $"{node.LocalPosition}");
    }

    [Theory]
    [InlineData(1, "红")]
    [InlineData(14, "黑")]
    [InlineData(0, "未知0")]
    [InlineData(103, "未知103")]
    public void Colour_names_cover_the_base_colours_only(int code, string name) =>
        Assert.Equal(name, GameUtils.GetColorNameByType(code));
}
