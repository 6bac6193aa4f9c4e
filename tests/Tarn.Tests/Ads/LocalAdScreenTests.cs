using Tarn.Ads.StandIn;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Ads;

public sealed class LocalAdScreenTests
{
    // The stage clips what it holds: a star of the shine reaching past its edge would show cut off as it twinkles.
    [Fact]
    public void The_stars_over_the_advert_twinkle_inside_its_stage()
    {
        using var game = new GlazeGame();
        var screen = game.Runtime.Assets.Instantiate(LocalAdScreen.PATH, game.Canvas);
        var stage = screen.Find(LocalAdScreen.StagePath)!.Rect!;
        var shine = screen.Find(LocalAdScreen.ShinePath)!;
        Assert.NotNull(shine.Get<Sparkles>());

        var box = shine.Rect!;
        var reach = Sparkles.StarReach * MathF.Min(box.Width, box.Height);
        var centre = shine.LocalPosition;
        Assert.True(MathF.Abs(centre.X) + box.Width / 2 + reach <= stage.Width / 2, "a star reaches past a side");
        Assert.True(centre.Y + box.Height / 2 + reach <= stage.Height / 2, "a star reaches past the top");
        Assert.True(centre.Y - box.Height / 2 - reach >= -stage.Height / 2, "a star reaches past the foot");
    }
}
