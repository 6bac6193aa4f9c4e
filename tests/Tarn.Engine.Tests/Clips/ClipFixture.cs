using System.Numerics;
using Tarn.Engine.Clips;
using Xunit;

namespace Tarn.Engine.Tests.Clips;

/// <summary>A graphic stand-in that records what clips write to it.</summary>
internal sealed class FakeGraphic : Component, ITintable, IOpacity, IPictureSlot
{
    public Vector4 Tint { get; set; } = Rgba.White;
    public float Opacity { get; set; } = 1f;
    public string? Picture { get; set; }
}

/// <summary>An engine with a "Box" root that carries a clip player, a "Lid" child and a "Lid/Gem" graphic.</summary>
internal sealed class ClipFixture
{
    public readonly Runtime Runtime = new(TimeProvider.System, new Rng(7)) { ThrowOnStepError = true };
    public readonly Node Box = new("Box");
    public readonly Node Lid;
    public readonly Node Gem;
    public readonly FakeGraphic Graphic;
    public readonly ClipPlayer Player;
    public readonly List<string> Log = [];

    public ClipFixture(params Clip[] clips)
        : this(log: true, clips) { }

    /// <summary>A fixture that logs nothing, for measuring what a frame allocates.</summary>
    public static ClipFixture Quiet(params Clip[] clips) => new(log: false, clips);

    private ClipFixture(bool log, Clip[] clips)
    {
        Lid = Box.Add(new Node("Lid"));
        Gem = Lid.Add(new Node("Gem"));
        Graphic = Gem.Add(new FakeGraphic());
        Player = Box.Add(new ClipPlayer { Library = new ClipLibrary("Box").Add(clips) });
        if (log)
        {
            Player.ClipStarted += e => Log.Add($"start {e.Name}");
            Player.EventRaised += (e, name) => Log.Add($"{e.Name}.{name}");
            Player.ClipCompleted += e => Log.Add($"done {e.Name}");
        }
        Runtime.AddRoot(Box);
    }

    /// <summary>Runs frames and fails on any error a step raised.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        Assert.Empty(Runtime.StepErrors);
    }

    public static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>Frames until the condition holds, counting the frame in which it first did.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Step();
            if (condition())
                return frames;
        }
        throw new TimeoutException("The condition never held.");
    }
}
