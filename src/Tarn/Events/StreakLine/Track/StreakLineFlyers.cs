using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// What flies the track: the framework's bunch of balloons with an empty basket, or the game's pup in the basket, each
/// with its clips; and the balloons that rise at the end of the framework's page.
/// </summary>
public static partial class StreakLineFlyers
{
    private const float Size = 180;
    private const float PupY = -46;

    // The strings meet behind the pup, at the basket's rim.
    private const float BalloonsY = 36;

    /// <summary>The framework's flyer: balloons and a basket, which sway and, at the end, swell and rise.</summary>
    public static Blueprint Balloon() =>
        Rig("Balloon", dog: false)
            .Add(new ClipPlayer { Library = BalloonClips })
            .RequiresClip(StreakLineDialog.EndClip);

    /// <summary>The game's flyer: the pup in the basket, with its breeze as a looping sound on the flyer.</summary>
    public static Blueprint Dog() =>
        Rig("Dog", dog: true)
            .Add(new ClipPlayer { Library = DogClips })
            .Add(
                new AudioSource
                {
                    ClipName = StreakLineSounds.DogLoop,
                    Loop = true,
                    Volume = 0,
                }
            )
            .Configure(n => n.Get<AudioSource>()!.Play())
            .RequiresClip(TarnStreakLineDialog.StartUpClip)
            .RequiresClip(TarnStreakLineDialog.EndUpClip)
            .RequiresClip(TarnStreakLineDialog.IdleClip);

    // The rig's pivot is the basket's floor, so that the flyer stands on the level it marks.
    private static Blueprint Rig(string name, bool dog) =>
        Parts(
            Kit.Box(name, Size, Size * 1.6f).Configure(n => n.SetAnchors(new(0.5f, 1), pivot: new(0.5f, 0.1f))),
            1,
            dog
        );

    /// <summary>The pup in its basket under the balloons as a still picture, at a scale of the flyer's size.</summary>
    public static Blueprint Picture(string name, float scale, float tilt = 0) =>
        Parts(Kit.Box(name, Size * scale, Size * 1.6f * scale), scale, dog: true)
            .Configure(n => n.LocalEuler = new(0, 0, tilt));

    // The basket comes last, so that the pup peeks out over its rim.
    private static Blueprint Parts(Blueprint root, float s, bool dog)
    {
        root.With(Kit.Picture("Balloons", 130 * s, 186 * s, StreakLineArt.Balloons).At(0, BalloonsY * s));
        if (dog)
            root.With(Kit.Picture("Pup", 92 * s, 84 * s, StreakLineArt.Dog).At(0, PupY * s));
        return root.With(Kit.Picture("Basket", 100 * s, 58 * s, StreakLineArt.Basket).At(0, -88 * s));
    }

    private static readonly ClipLibrary BalloonClips = new ClipLibrary("StreakLineBalloon").Add(
        Clip.Build(StreakLineDialog.EndClip, 1.2f)
            .Scale("Balloons", (0, 1), (0.4f, 1.15f, Ease.OutBack), (1.2f, 1.1f))
            .MoveY("Balloons", (0, BalloonsY), (1.2f, BalloonsY + 40, Ease.InQuad))
    );

    private static readonly ClipLibrary DogClips = new ClipLibrary("StreakLineDog")
        .Add(
            Clip.Build(TarnStreakLineDialog.StartUpClip, 0.33f)
                .Scale("Pup", (0, 1, 1), (0.33f, 1.08f, 0.9f, Ease.OutQuad))
                .MoveY("Pup", (0, PupY), (0.33f, PupY - 6))
        )
        .Add(
            Clip.Build(TarnStreakLineDialog.EndUpClip, 0.5f)
                .Scale("Pup", (0, 1.08f, 0.9f), (0.2f, 0.94f, 1.1f, Ease.OutQuad), (0.5f, 1, 1, Ease.OutBack))
                .MoveY("Pup", (0, PupY - 6), (0.2f, PupY + 12, Ease.OutQuad), (0.5f, PupY))
                .Rotate("Balloons", (0, 0), (0.25f, 4), (0.5f, 0))
        )
        .Add(
            Clip.Build(TarnStreakLineDialog.IdleClip, 2.4f)
                .Rotate("Balloons", (0, 0), (0.8f, 3, Ease.InOutSine), (1.8f, -3, Ease.InOutSine), (2.4f, 0))
                .Rotate("Pup", (0, 0), (1.2f, -5, Ease.InOutSine), (2.4f, 0, Ease.InOutSine))
                .MoveY("Pup", (0, PupY), (0.3f, PupY + 4, Ease.OutQuad), (0.6f, PupY, Ease.InQuad), (2.4f, PupY))
        );
}

/// <summary>The balloons that rise past the screen at the end of the framework's page.</summary>
public sealed partial class StreakLineEndBalloons : Tarn.Engine.Component
{
    [Blueprint(StreakLineDialog.EndBalloonsPath)]
    private static Blueprint Layout(StreakLineEndBalloons end) =>
        Kit.Box("EndBalloons", 750, 1334)
            .Add(end)
            .With(
                Kit.Box("End", 750, 400)
                    .At(0, -700)
                    .With(
                        Kit.Picture("B0", 160, 230, StreakLineArt.Balloons).At(-220, 0),
                        Kit.Picture("B1", 200, 290, StreakLineArt.Balloons).At(40, 40),
                        Kit.Picture("B2", 150, 215, StreakLineArt.Balloons).At(250, -30)
                    )
                    .Active(false),
                Kit.Box("End1", 750, 300)
                    .At(0, -800)
                    .With(
                        Kit.Picture("B3", 120, 170, StreakLineArt.Balloons).At(-120, 0),
                        Kit.Picture("B4", 110, 160, StreakLineArt.Balloons).At(170, 20)
                    )
            )
            .RequiresChild("End")
            .RequiresChild("End1");
}
