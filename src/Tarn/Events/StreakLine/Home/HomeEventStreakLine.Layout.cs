/*
 * Builds the home icon's node tree and the keyframes that move it. Layout puts a figure and an
 * inactive box of gems on the icon's template, and three clip libraries drive the sky, the balloon
 * group and the gems, each through the ClipPlayer on its own node. The other half of the class
 * finds those players by the path constants and starts clips by name, so node names, paths and
 * clip targets have to change together. PlayAddAnimation switches the gem box on, plays the gain
 * clip and then destroys the box.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.StreakLine;

// The icon: the pup in its basket under five balloons in a dusk bubble with two stars, the lock and the strip; above
// it, the won levels that fly in and land on the balloons. It heads the left column.
public sealed partial class HomeEventStreakLine
{
    public const string PATH = "StreakLine/Templates/HomeEventStreakLine";
    public const string SkeletonPath = FigureName;
    public const string BalloonPath = FigureName + "/Balloon";
    public const string AddSkeletonName = "AddSkeleton";

    /// <summary>When each of the three won-level gems lands on the balloons in <see cref="GainClip"/>.</summary>
    private static readonly float[] Landings = [0.42f, 0.62f, 0.82f];

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventStreakLine icon)
    {
        icon.Direction = SideDirection.Left;
        return Template("HomeEventStreakLine", Figure())
            .With(AddGems())
            .RequiresChild(BalloonPath)
            .RequiresChild(AddSkeletonName)
            .RequiresClip(GainClip);
    }

    private static Blueprint Figure() =>
        Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .Add(new ClipPlayer { Library = SkyClips })
            .With(
                Kit.Picture("Star1", 16, StreakLineArt.LineGreen).At(-32, 28),
                Kit.Picture("Star2", 12, StreakLineArt.LineBlue).At(34, 16),
                Kit.Box("Balloon", 96, 96)
                    .Add(new ClipPlayer { Library = BalloonClips })
                    .With(
                        Kit.Picture("Balloons", 58, 84, StreakLineArt.Balloons).At(0, 20),
                        Kit.Picture("Dog", 46, 42, StreakLineArt.Dog).At(0, -20),
                        Kit.Picture("Basket", 50, 29, StreakLineArt.Basket).At(0, -34)
                    )
                    .RequiresClip(StopClip)
                    .RequiresClip(IdleClip)
                    .RequiresClip(IdleEmptyClip)
                    .RequiresClip(HitClip)
            )
            .RequiresClip(IdleClip);

    // Three gems of the line, above the icon until they fall onto the balloons one after another.
    private static Blueprint AddGems() =>
        Kit.Box(AddSkeletonName, IconSize, IconSize)
            .Add(new ClipPlayer { Library = GainClips })
            .With(
                Kit.Picture("Gem0", 30, StreakLineArt.LineGreen).At(-26, 90),
                Kit.Picture("Gem1", 30, StreakLineArt.LineGreen).At(0, 104),
                Kit.Picture("Gem2", 30, StreakLineArt.LineGreen).At(26, 90)
            )
            .Active(false);

    /// <summary>
    /// Lifts the whole Balloon node by 3 and back while that node's own player moves the parts
    /// inside it, so the two motions add up. First and last keys agree, so the looped clip repeats
    /// without a jump.
    /// </summary>
    private static readonly ClipLibrary SkyClips = new ClipLibrary("StreakLineIconSky").Add(
        Clip.Build(IdleClip, 2.4f)
            .Scale("Star1", (0, 1), (0.6f, 1.4f, Ease.InOutSine), (1.2f, 1), (2.4f, 1))
            .Scale("Star2", (0, 1), (1.2f, 1), (1.8f, 1.5f, Ease.InOutSine), (2.4f, 1))
            .MoveY("Balloon", (0, 0), (1.2f, 3, Ease.InOutSine), (2.4f, 0, Ease.InOutSine))
    );

    /// <summary>
    /// Keys are absolute: the dog's -20 and the basket's -34 repeat their places in Figure and must
    /// follow if those move. The hit clip's event at 0.15 s redraws the badge before the next gem
    /// lands, 0.2 s after the last.
    /// </summary>
    private static readonly ClipLibrary BalloonClips = new ClipLibrary("StreakLineIconBalloon")
        .Add(Clip.Build(StopClip, 0.4f).Scale("Balloons", (0, 0.9f), (0.25f, 1.05f, Ease.OutQuad), (0.4f, 1)))
        .Add(
            Clip.Build(IdleClip, 1.2f)
                .MoveY("Dog", (0, -20), (0.2f, -14, Ease.OutQuad), (0.4f, -20, Ease.InQuad), (0.55f, -16), (0.7f, -20))
                .Rotate("Balloons", (0, 0), (0.3f, 5, Ease.InOutSine), (0.8f, -4, Ease.InOutSine), (1.2f, 0))
                .Rotate("Dog", (0, 0), (0.3f, -6), (0.6f, 6), (0.9f, 0))
        )
        .Add(
            Clip.Build(IdleEmptyClip, 1f).Rotate("Balloons", (0, 0), (0.5f, 3, Ease.InOutSine), (1f, 0, Ease.InOutSine))
        )
        .Add(
            Clip.Build(HitClip, 0.4f)
                .Scale("Balloons", (0, 1, 1), (0.1f, 1.12f, 0.88f, Ease.OutQuad), (0.25f, 0.94f, 1.08f), (0.4f, 1, 1))
                .MoveY("Basket", (0, -34), (0.1f, -38), (0.4f, -34, Ease.OutBack))
                .MoveY("Dog", (0, -20), (0.1f, -24), (0.4f, -20, Ease.OutBack))
                .Event(0.15f, BadgeEvent)
        );

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Landings; above it,
    /// GainLibrary would read a null array.
    /// </summary>
    private static readonly ClipLibrary GainClips = GainLibrary();

    private static ClipLibrary GainLibrary()
    {
        var clip = Clip.Build(GainClip, 1f);
        // Each landing needs its own Gem node in AddGems, at least 0.3 s before it for the flight
        // and 0.02 s after it within the 1 s clip.
        for (var i = 0; i < Landings.Length; i++)
        {
            var gem = $"Gem{i}";
            var land = Landings[i];
            var start = land - 0.3f;
            var x = (i - 1) * 26f;
            // For i = 1 the gem starts at 0.32 s from (0, 104), its place in AddGems, swells to
            // 1.2 by 0.42, shrinks to 0.6 as it reaches (0, 30) at 0.62 and is gone at 0.64.
            // OnAnimationEvent ignores the event's name, so every landing gets the same effects.
            clip.Scale(gem, (0, 0), (start, 0), (start + 0.1f, 1.2f, Ease.OutBack), (land, 0.6f), (land + 0.02f, 0))
                .Move(gem, new Key2(start, x, 90 + (i == 1 ? 14 : 0)), new Key2(land, 0, 30, Ease.InQuad))
                .Event(land, $"land{i}");
        }
        return new ClipLibrary("StreakLineIconGain").Add(clip);
    }
}
