using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// The moving pieces of the reward screens: the burst of stars left where a collected cell was, and the two sprays
/// of fireworks that go off beside the rewards as they appear.
/// </summary>
public static class RewardArt
{
    public const string LightCollect = "light_collect";
    public const string Animation = "animation";
    public const string StarPicture = "pictures/dialogs/star.svg";

    private const int StarCount = 6;
    private const float StarReach = 120;
    private const float StarsTime = 0.62f;
    private const int BurstCount = 3;
    private const float FireworksTime = 1.7f;

    /// <summary>A flash and a ring of stars that fly out and wink away, left in place of a collected reward.</summary>
    public static Blueprint ClaimStars(string name)
    {
        var stars = new Blueprint[StarCount];
        for (var i = 0; i < StarCount; i++)
            stars[i] = Kit.Picture(StarName(i), 48, StarPicture).Configure(n => n.SetScale(0));
        return Kit.Box(name, 300, 300)
            .Add(new ClipPlayer { Library = ClaimStarsClips })
            .With([Kit.Rays("Flash", 300).Configure(n => n.SetScale(0)), .. stars])
            .RequiresClip(LightCollect);
    }

    private static string StarName(int i) => $"Star{i}";

    private static readonly ClipLibrary ClaimStarsClips = new ClipLibrary("RewardClaimStars").Add(ClaimStarsClip());

    private static Clip ClaimStarsClip()
    {
        var clip = Clip.Build(LightCollect, StarsTime)
            .Scale("Flash", (0, 0.3f), (0.16f, 1.15f, Ease.OutQuad), (StarsTime, 0.8f))
            .Fade("Flash", (0, 1), (0.16f, 1), (0.45f, 0, Ease.InQuad));
        for (var i = 0; i < StarCount; i++)
        {
            var angle = MathF.Tau * (i + 0.25f) / StarCount;
            var (x, y) = (MathF.Cos(angle) * StarReach, MathF.Sin(angle) * StarReach);
            var start = 0.02f * i;
            clip.Move(StarName(i), (start, 0, 0), (start + 0.4f, x, y, Ease.OutCubic))
                .Scale(StarName(i), (start, 0), (start + 0.14f, 1.2f, Ease.OutQuad), (StarsTime, 0, Ease.InQuad))
                .Rotate(StarName(i), (start, 0), (StarsTime, i % 2 == 0 ? 160 : -160));
        }
        return clip;
    }

    /// <summary>A spray of three fireworks that go off one after another when its clip plays.</summary>
    public static Blueprint Fireworks(string name)
    {
        Blueprint Burst(int i, float size, float x, float y) =>
            Kit.Box(BurstName(i), size, size).At(x, y).Add<Firework>().Active(false);
        return Kit.Box(name, 360, 420)
            .Add(new ClipPlayer { Library = FireworksClips })
            .With(Burst(0, 230, 0, 60), Burst(1, 170, -90, -90), Burst(2, 190, 100, -40))
            .RequiresClip(Animation);
    }

    private static string BurstName(int i) => $"Burst{i}";

    private static readonly ClipLibrary FireworksClips = new ClipLibrary("RewardFireworks").Add(FireworksClip());

    private static Clip FireworksClip()
    {
        var clip = Clip.Build(Animation, FireworksTime);
        for (var i = 0; i < BurstCount; i++)
            clip.Show(BurstName(i), (0, false), (0.02f + 0.28f * i, true), (FireworksTime, false));
        return clip;
    }
}
