/*
 * Gives the challenge's home icon its look and its clips, while the base class decides when they
 * play. `Layout` builds the figure and the star box under the names the base looks up, and the
 * clips move their children by name. When stars were won, the base plays the clip for one to three
 * of them, and each landing raises an event that it answers with the idle bob.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.ChallengeBundle;

/// <summary>The game's challenge icon: blue, its night sky slowly twinkling, stars falling into its chest.</summary>
public sealed partial class TarnHomeEventChallengeBundle : HomeEventChallengeBundle
{
    public const string PATH = "ChallengeBundle/Prefab/HomeEventChallengeBundle.prefab";

    protected override void StartIcon()
    {
        // The base sets its green theme, so the blue must come after it.
        base.StartIcon();
        SetBgColor(BgColor.Blue);
        // The loop runs on track 1, apart from the idle clip, which the base plays without naming
        // a track.
        Skeleton?.Play(LoopClip, loop: true, track: 1);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TarnHomeEventChallengeBundle icon)
    {
        icon.Direction = SideDirection.Right;
        var figure = Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = IconClips })
            .With(Kit.Picture("Sky", 92, ChallengeArt.Sky), Kit.Picture("Twinkle", 30, ChallengeArt.Star).At(-28, 24))
            .RequiresClip(IdleClip)
            .RequiresClip(LoopClip);
        var stars = Kit.Box(StarAddName, 120, 120)
            .Add(new ClipPlayer { Library = StarClips })
            .With(
                Kit.Picture("Star1", 40, ChallengeArt.Star).At(-60, 70),
                Kit.Picture("Star2", 34, ChallengeArt.Star).At(0, 90),
                Kit.Picture("Star3", 40, ChallengeArt.Star).At(60, 70)
            );
        // The base caps the stars shown at 3, so these are the clips it can ask for; a higher cap
        // needs more clips, pictures and `Falling` entries.
        for (var k = 1; k <= 3; k++)
            stars.RequiresClipEvent(StarClip(k), EffectEvent);
        return Template("HomeEventChallengeBundle", figure).With(stars);
    }

    /// <summary>
    /// Listed in falling order, so a single star is the middle one; the positions repeat those in
    /// `Layout`. Must stay above `StarClips`: static fields initialise in textual order, and
    /// `Stars` reads this array.
    /// </summary>
    private static readonly (string Name, Vector2 From)[] Falling =
    [
        ("Star2", new(0, 90)),
        ("Star1", new(-60, 70)),
        ("Star3", new(60, 70)),
    ];

    /// <summary>The sky bobs once as a star lands; the small star twinkles all the while.</summary>
    private static readonly ClipLibrary IconClips = new ClipLibrary("ChallengeBundleIcon").Add(
        Clip.Build(IdleClip, 0.6f).Scale("Sky", (0, 1), (0.12f, 1.1f), (0.3f, 0.96f), (0.6f, 1)),
        Clip.Build(LoopClip, 2.4f)
            .Scale("Twinkle", (0, 0.6f), (0.6f, 1.1f, Ease.InOutSine), (1.2f, 0.6f, Ease.InOutSine), (2.4f, 0.6f))
            .Rotate("Twinkle", (0, 0), (2.4f, 72))
    );

    // Each star falls from above into the chest, one after another, and lands with the "effect" event.
    private static readonly ClipLibrary StarClips = new ClipLibrary("ChallengeBundleStars").Add(
        Stars(1),
        Stars(2),
        Stars(3)
    );

    /// <summary>
    /// For 3 stars the falls start at 0, 0.25 and 0.5 s and land at 0.45, 0.7 and 0.95 s, in a clip
    /// of 1.05 s; the extra 0.1 s keeps the last event inside it.
    /// </summary>
    private static Clip Stars(int count)
    {
        const float Fall = 0.45f;
        const float Gap = 0.25f;
        var clip = Clip.Build(StarClip(count), Fall + Gap * (count - 1) + 0.1f);
        for (var i = 0; i < Falling.Length; i++)
        {
            var (name, from) = Falling[i];
            // Stars beyond the count are hidden explicitly, as the box holds all three pictures
            // whichever clip plays.
            if (i >= count)
            {
                clip.Show(name, (0, false));
                continue;
            }
            var at = i * Gap;
            clip.Show(name, (0, false), (at, true), (at + Fall, false))
                .Move(name, (at, from.X, from.Y), (at + Fall, 0, -10, Ease.InQuad))
                .Scale(name, (at, 1.2f), (at + Fall, 0.5f))
                .Event(at + Fall, EffectEvent);
        }
        return clip;
    }
}
