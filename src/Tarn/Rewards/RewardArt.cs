using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// The moving pieces of the reward screens: the burst of stars left where a collected cell was, the two sprays
/// of fireworks that go off beside the rewards as they appear, and the side fireworks whose rockets climb in from
/// beyond a screen's edge.
/// </summary>
public static partial class RewardArt
{
    public const string LightCollect = "light_collect";
    public const string Animation = "animation";
    public const string StarPicture = "pictures/dialogs/star.svg";

    private const int StarCount = 6;
    private const float StarReach = 120;
    private const float StarsTime = 0.62f;
    private const int BurstCount = 3;
    private const float FireworksTime = 1.7f;

    /// <summary>The fireworks of a screen's left side; turned about the vertical axis they serve the right side.</summary>
    public const string SideFireworksPath = "Glaze/Common/Prefabs/FireworksLeft.prefab";

    private const float RocketSeconds = 0.42f;
    private const float SideFireworksTime = 2.6f;

    // Where each rocket of the side fireworks bursts, from the spray's origin (below the screen's middle and just
    // beyond its edge): up and inwards, none reaching far enough in to cover what the screen shows in its middle;
    // and when it leaves, and how big its burst is.
    private static readonly (float X, float Y, float Start, float Size)[] SideBursts =
    [
        (230, 560, 0, 230),
        (150, 820, 0.3f, 190),
        (290, 330, 0.62f, 200),
        (200, 1010, 0.95f, 170),
    ];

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

    private static string RocketName(int i) => $"Rocket{i}";

    // Rockets that leave one after another from the origin, each bursting where it stops; the clip plays once.
    [Blueprint(SideFireworksPath)]
    private static Blueprint SideFireworks(ClipPlayer player)
    {
        player.Library = SideFireworksClips;
        var parts = new List<Blueprint>();
        for (var i = 0; i < SideBursts.Length; i++)
        {
            var (x, y, _, size) = SideBursts[i];
            parts.Add(Kit.Picture(RocketName(i), 30, StarPicture).Active(false));
            parts.Add(Kit.Box(BurstName(i), size, size).At(x, y).Add<Firework>().Active(false));
        }
        return Kit.Box("FireworksLeft", 0, 0).With([.. parts]).RequiresClip(Animation);
    }

    private static readonly ClipLibrary SideFireworksClips = new ClipLibrary("RewardSideFireworks").Add(
        SideFireworksClip()
    );

    private static Clip SideFireworksClip()
    {
        var clip = Clip.Build(Animation, SideFireworksTime);
        for (var i = 0; i < SideBursts.Length; i++)
        {
            var (x, y, start, _) = SideBursts[i];
            var burst = start + RocketSeconds;
            clip.Show(RocketName(i), (0, false), (start, true), (burst, false))
                .Move(RocketName(i), (0, 0, 0), (start, 0, 0), (burst, x, y, Ease.OutQuad))
                .Scale(RocketName(i), (start, 1), (burst, 0.6f))
                .Rotate(RocketName(i), (start, 0), (burst, 240))
                .Show(BurstName(i), (0, false), (burst, true), (SideFireworksTime, false));
        }
        return clip;
    }

    private static readonly ClipLibrary FireworksClips = new ClipLibrary("RewardFireworks").Add(FireworksClip());

    private static Clip FireworksClip()
    {
        var clip = Clip.Build(Animation, FireworksTime);
        for (var i = 0; i < BurstCount; i++)
            clip.Show(BurstName(i), (0, false), (0.02f + 0.28f * i, true), (FireworksTime, false));
        return clip;
    }
}
