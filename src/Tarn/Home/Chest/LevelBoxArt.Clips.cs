using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;

namespace Tarn.Home.Chest;

// The machine's clips (rest, hum, drop, full stage) and the chest's jump out of it.
public static partial class LevelBoxArt
{
    /// <summary>Seconds into "first" and "last" at which the bar starts to fill: the first slice is in.</summary>
    public const float ProgressTime = 0.62f;

    private const float FullTime = 1.35f;
    private const float RockerTime = 1.55f;

    /// <summary>Seconds into "last" at which the chest leaves the window and jumps out.</summary>
    public const float ReplaceTime = 2.05f;

    private static readonly ClipLibrary MachineClips = new ClipLibrary("LevelBoxMachine").Add(
        IdleClip(),
        StaticClip(),
        DropClip(First, 1.6f),
        LastClip()
    );

    // At rest the slices breathe in the dome, the bulbs glow in a slow wave and the chest nods in its window.
    private static Clip IdleClip()
    {
        var clip = Clip.Build(Idle, 3.2f)
            .Scale("Rig/Dome/Pile", (0, 1), (1.6f, 1.03f, Ease.InOutSine), (3.2f, 1, Ease.InOutSine))
            .MoveY("Rig/Body/Window/ChestIcon", (0, 0), (0.8f, 4, Ease.InOutSine), (1.6f, 0, Ease.InOutSine), (3.2f, 0))
            .Rotate(
                "Rig/Body/Window/ChestIcon",
                (1.6f, 0),
                (1.9f, -5, Ease.InOutSine),
                (2.2f, 5, Ease.InOutSine),
                (2.5f, 0)
            );
        Rest(clip);
        for (var i = 0; i < BulbCount; i++)
        {
            clip.Fade($"Rig/Body/Bulbs/Bulb{i}", Blink(i * 0.32f + 0.01f, 0.3f, 0.6f, 0.55f, 3.2f));
        }
        return clip;
    }

    // Something waits to happen: the bulbs chase fast and the whole machine hums.
    private static Clip StaticClip()
    {
        var clip = Clip.Build(Static, 0.8f)
            .Scale("Rig", (0, 1, 1), (0.2f, 1.012f, 0.99f, Ease.InOutSine), (0.4f, 1, 1, Ease.InOutSine), (0.8f, 1, 1))
            .Rotate("Rig/Body/Window/ChestIcon", (0, -3), (0.4f, 3, Ease.InOutSine), (0.8f, -3, Ease.InOutSine));
        Rest(clip);
        for (var i = 0; i < BulbCount; i++)
        {
            clip.Fade($"Rig/Body/Bulbs/Bulb{i}", Blink(i * 0.13f + 0.01f, 0.08f, 0.16f, 0.5f, 0.8f));
        }
        return clip;
    }

    // A bulb that is dim, lights up at a time, and dims again before the clip's end.
    private static Key[] Blink(float at, float rise, float fall, float dim, float end) =>
        [(0, dim), (at, dim), (at + rise, 1), (at + rise + fall, dim), (end, dim)];

    // What the clips that move parts must put back, so that a clip cut short leaves no part astray.
    private static void Rest(Clip clip)
    {
        clip.Rotate("Rig/Lever", (0, 0));
        for (var i = 0; i < DropCount; i++)
            clip.Scale($"Rig/Drops/Drop{i}", (0, 0));
        clip.Scale("Rig/Body/Window/ChestIcon", (0, 1));
        clip.Fade("Rig/Body/Window/ChestIcon", (0, 1));
    }

    // The machine squashes, three slices fall from the dome into it, and each lands with a hop of the chest.
    private static Clip DropClip(string name, float duration)
    {
        var clip = Clip.Build(name, duration)
            .Scale(
                "Rig",
                (0, 1, 1),
                (0.12f, 1.05f, 0.94f, Ease.OutQuad),
                (0.3f, 0.97f, 1.04f, Ease.InOutSine),
                (0.46f, 1, 1, Ease.OutQuad)
            )
            .Scale("Rig/Dome/Pile", (0, 1), (0.12f, 0.94f), (0.34f, 1.04f, Ease.OutQuad), (0.5f, 1));
        for (var i = 0; i < DropCount; i++)
        {
            var start = 0.2f + i * 0.16f;
            var path = $"Rig/Drops/Drop{i}";
            clip.Scale(
                path,
                (0, 0),
                (start, 0),
                (start + 0.06f, 1, Ease.OutQuad),
                (start + 0.34f, 0.8f),
                (start + 0.36f, 0)
            );
            clip.MoveY(path, (0, 60), (start, 60), (start + 0.36f, -90, Ease.InQuad));
            clip.Rotate(path, (start, i * 40 - 40), (start + 0.36f, i * 90 - 30));
            var land = start + 0.36f;
            clip.MoveY(
                "Rig/Body/Window/ChestIcon",
                (land - 0.001f, 0),
                (land + 0.08f, 10, Ease.OutQuad),
                (land + 0.16f, 0, Ease.InQuad)
            );
        }
        clip.Event(ProgressTime, ProgressEvent);
        clip.Rotate("Rig/Lever", (0, 0));
        clip.Scale("Rig/Body/Window/ChestIcon", (0, 1));
        // "last" fades the chest in the window out itself, as the one that jumps takes its place.
        if (name == First)
            clip.Fade("Rig/Body/Window/ChestIcon", (0, 1));
        return clip;
    }

    // As "first", then the full bar swells, the lever is pulled and the chest in the window gives way to the one
    // that jumps out.
    private static Clip LastClip()
    {
        var clip = DropClip(Last, ReplaceTime + 0.3f);
        clip.Event(FullTime, TextScaleEvent)
            .Scale(
                "Rig/Body/Bar/Text",
                (FullTime, 1),
                (FullTime + 0.12f, 1.5f, Ease.OutQuad),
                (FullTime + 0.3f, 1, Ease.InOutSine)
            )
            .Event(RockerTime, RockerEvent)
            .Rotate(
                "Rig/Lever",
                (RockerTime, 0),
                (RockerTime + 0.16f, -62, Ease.OutQuad),
                (RockerTime + 0.3f, -55),
                (RockerTime + 0.52f, 8, Ease.OutQuad),
                (RockerTime + 0.64f, 0, Ease.InOutSine)
            )
            .Rotate(
                "Rig/Body/Window/ChestIcon",
                (RockerTime, 0),
                (RockerTime + 0.1f, -8),
                (RockerTime + 0.2f, 8),
                (RockerTime + 0.3f, -8),
                (RockerTime + 0.4f, 8),
                (ReplaceTime, 0)
            )
            .Scale(
                "Rig",
                (RockerTime, 1, 1),
                (RockerTime + 0.2f, 1.03f, 0.96f, Ease.OutQuad),
                (ReplaceTime - 0.1f, 0.95f, 1.06f, Ease.InQuad),
                (ReplaceTime + 0.1f, 1, 1, Ease.OutQuad)
            )
            .Event(ReplaceTime, ReplaceEvent)
            .Fade("Rig/Body/Window/ChestIcon", (ReplaceTime - 0.02f, 1), (ReplaceTime, 0), (ReplaceTime + 0.3f, 0));
        for (var i = 0; i < BulbCount; i++)
            clip.Fade(
                $"Rig/Body/Bulbs/Bulb{i}",
                (FullTime, 0.5f),
                (FullTime + 0.1f, 1),
                (FullTime + 0.2f, 0.5f),
                (FullTime + 0.3f, 1),
                (FullTime + 0.4f, 0.5f),
                (FullTime + 0.5f, 1)
            );
        return clip;
    }

    /// <summary>Seconds into "jump" at which the sparks fly and the rewards show.</summary>
    public const float ParticleTime = 0.1f;

    public const float RewardsTime = 0.32f;

    private static readonly ClipLibrary ChestClips = new ClipLibrary("LevelBoxChest").Add(
        Clip.Build(Jump, 1.2f)
            .Scale(
                "Box",
                (0, 0.6f, 0.6f),
                (0.12f, 1.25f, 0.85f, Ease.OutQuad),
                (0.26f, 0.92f, 1.1f),
                (0.4f, 1.05f, 0.97f),
                (0.55f, 1, 1)
            )
            .Rotate(
                "Box/Hinge",
                (0, 0),
                (ParticleTime, 0),
                (ParticleTime + 0.14f, 40, Ease.OutQuad),
                (0.5f, 30, Ease.InOutSine)
            )
            .MoveY(
                "Box/Hinge/Lift",
                (0, 0),
                (ParticleTime, 0),
                (ParticleTime + 0.14f, 34, Ease.OutQuad),
                (0.5f, 24, Ease.InOutSine)
            )
            .Scale("Glow", (0, 0), (ParticleTime, 0), (ParticleTime + 0.2f, 1.2f, Ease.OutQuad), (0.6f, 1))
            .Scale("Rays", (0, 0), (ParticleTime + 0.05f, 0), (ParticleTime + 0.4f, 1, Ease.OutQuad))
            .Event(ParticleTime, ParticleEvent)
            .Event(RewardsTime, RewardsEvent)
    );
}
