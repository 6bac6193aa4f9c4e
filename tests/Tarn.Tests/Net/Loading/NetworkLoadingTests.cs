using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Net.Loading;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Net.Loading;

/// <summary>The network waiting overlay: shown at once, turning clockwise, closed through its panel.</summary>
public sealed class NetworkLoadingTests : IDisposable
{
    private readonly GlazeGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_overlay_stands_at_once_turns_clockwise_and_closes_through_its_panel()
    {
        var node = NetworkLoading.Show();
        Assert.Equal(_game.Canvas, node.Parent);
        var second = NetworkLoading.Show();
        Assert.NotSame(node, second); // each show makes an overlay of its own

        var circle = node.Find("Circle")!;
        _game.Seconds(0.9f);
        Assert.Equal(270, Turn(circle), 2); // a quarter turn clockwise
        _game.Seconds(0.9f);
        Assert.Equal(180, Turn(circle), 2);
        Assert.Equal(180, node.Get<NetworkLoading>()!.Angle, 2);

        node.Get<NetworkLoading>()!.Dismiss();
        _game.Seconds(0.5f);
        Assert.False(node.IsAlive());
        Assert.True(second.IsAlive());
    }

    private static float Turn(Node node) => ((node.LocalEuler.Z % 360) + 360) % 360;

    [Fact]
    public void An_overlay_without_a_panel_stays_when_dismissed()
    {
        var bare = new Node("Bare") { Rect = new RectTransform() };
        _game.Canvas.Add(bare);
        var loading = bare.Add<NetworkLoading>();
        loading.Dismiss();
        _game.Seconds(0.5f);
        Assert.True(bare.IsAlive());
    }
}
