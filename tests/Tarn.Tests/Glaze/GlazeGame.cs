using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

/// <summary>
/// A fresh game as the framework sees it: an engine on the game's assets, a "UICanvas" of the reference size, and
/// the framework's manager started on a managers object that outlives scenes. A player taps, presses back and waits.
/// </summary>
internal sealed class GlazeGame : IDisposable
{
    public GlazeGame(int width = 750, int height = 1334)
    {
        // Nothing an earlier game left in the game's statics reaches this one.
        Tarn.App.GameStart.ResetStatics();
        Input.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = (0, 0, width, height);
        Runtime = new Runtime(TimeProvider.System, new Rng(3)) { ThrowOnStepError = true };
        Canvas = NewCanvas("UICanvas");
        Managers = Runtime.AddRoot(new Node("Managers"));
        Runtime.KeepAcrossScenes(Managers);
        Glaze = Managers.Add<GlazeManager>();
        Glaze.Startup();
        Step();
    }

    public Runtime Runtime { get; }

    public Node Canvas { get; }

    public Node Managers { get; }

    public GlazeManager Glaze { get; }

    public Node NewCanvas(string name)
    {
        var node = Runtime.AddRoot(new Node(name) { Rect = new RectTransform() });
        node.Add(new Canvas());
        return node;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        Assert.Empty(Runtime.StepErrors);
    }

    /// <summary>Steps through this much game time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60 - 1e-3f));

    public void Back()
    {
        Input.QueueBack();
        Step();
    }

    /// <summary>Presses and releases at the middle of a node, a frame each.</summary>
    public void Tap(Node node) => Tap(Centre(node));

    public void Tap(Vector2 canvasPoint)
    {
        var pixel = ScreenFit.Of(UiSystem.For(Runtime).LogicalSize, Screen.Width, Screen.Height).ToPixel(canvasPoint);
        Input.QueueTouch(0, pixel, TouchPhase.Began);
        Step();
        Input.QueueTouch(0, pixel, TouchPhase.Ended);
        Step();
    }

    public static Vector2 Centre(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.Rect!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    /// <summary>The value of a task that the frame loop has finished.</summary>
    public static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "The task has not finished.");
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Runtime.Shutdown();
}
