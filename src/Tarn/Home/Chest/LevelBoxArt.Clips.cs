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
        FirstClip(),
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

    // Slices fall this far apart, and each takes this long from the dome to the chest's window.
    private const float DropGap = 0.16f;
    private const float DropFall = 0.36f;
    private const float FirstDrop = 0.2f;

    // The chest's hop as a slice lands: up, and down again just as the next one lands.
    private const float HopRise = 0.08f;
    private const float HopTime = 0.16f;
    private const float HopHeight = 10;

    // The machine squashes as the first slice falls in. A function, since the clips are built before any field below.
    private static Key2[] DropSquash() =>
        [
            (0, 1, 1),
            (0.12f, 1.05f, 0.94f, Ease.OutQuad),
            (0.3f, 0.97f, 1.04f, Ease.InOutSine),
            (0.46f, 1, 1, Ease.OutQuad),
        ];

    // Three slices fall from the dome into the machine, and the bar starts to fill; the chest hops for each of them.
    private static Clip FirstClip() =>
        DropClip(First, 1.6f)
            .Scale("Rig", DropSquash())
            .Rotate("Rig/Lever", (0, 0))
            .Fade("Rig/Body/Window/ChestIcon", (0, 1));

    // What "first" and "last" share: the slices' fall and the chest's hops. Each keys the machine's squash, the lever
    // and the chest's fade itself, since "last" moves them on later.
    private static Clip DropClip(string name, float duration)
    {
        var clip = Clip.Build(name, duration)
            .Scale("Rig/Dome/Pile", (0, 1), (0.12f, 0.94f), (0.34f, 1.04f, Ease.OutQuad), (0.5f, 1));
        var hops = new List<Key> { (0, 0) };
        for (var i = 0; i < DropCount; i++)
        {
            var start = FirstDrop + i * DropGap;
            var path = $"Rig/Drops/Drop{i}";
            clip.Scale(
                path,
                (0, 0),
                (start, 0),
                (start + 0.06f, 1, Ease.OutQuad),
                (start + DropFall - 0.02f, 0.8f),
                (start + DropFall, 0)
            );
            clip.MoveY(path, (0, 60), (start, 60), (start + DropFall, -90, Ease.InQuad));
            clip.Rotate(path, (start, i * 40 - 40), (start + DropFall, i * 90 - 30));
            // The hops run back to back: one ends as the next slice lands, and its last key starts the next.
            var land = start + DropFall;
            if (land > hops[^1].Time)
                hops.Add((land, 0));
            hops.Add((land + HopRise, HopHeight, Ease.OutQuad));
            hops.Add((land + HopTime, 0, Ease.InQuad));
        }
        clip.MoveY("Rig/Body/Window/ChestIcon", [.. hops]);
        clip.Event(ProgressTime, ProgressEvent);
        clip.Scale("Rig/Body/Window/ChestIcon", (0, 1));
        return clip;
    }

    // As "first", then the full bar swells, the lever is pulled and the chest in the window gives way to the one
    // that jumps out.
    private static Clip LastClip()
    {
        var clip = DropClip(Last, ReplaceTime + 0.3f);
        clip.Scale(
                "Rig",
                [
                    .. DropSquash(),
                    (RockerTime, 1, 1),
                    (RockerTime + 0.2f, 1.03f, 0.96f, Ease.OutQuad),
                    (ReplaceTime - 0.1f, 0.95f, 1.06f, Ease.InQuad),
                    (ReplaceTime + 0.1f, 1, 1, Ease.OutQuad),
                ]
            )
            .Event(FullTime, TextScaleEvent)
            .Scale(
                "Rig/Body/Bar/Text",
                (FullTime, 1),
                (FullTime + 0.12f, 1.5f, Ease.OutQuad),
                (FullTime + 0.3f, 1, Ease.InOutSine)
            )
            .Event(RockerTime, RockerEvent)
            // At rest until the pull, which puts it back.
            .Rotate(
                "Rig/Lever",
                (0, 0),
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
            .Event(ReplaceTime, ReplaceEvent)
            // The chest in the window goes as the one that jumps takes its place.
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
