using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Xunit;

namespace Tarn.Tests.Glaze;

/// <summary>
/// A fresh engine with one root canvas on a window of the given size, a pointer to press, drag and release, and
/// the widgets' templates to build. The default window is the reference screen: one pixel is one canvas unit.
/// </summary>
internal sealed class WidgetScene
{
    public WidgetScene(int width = 750, int height = 1334)
    {
        // Nothing an earlier game left in the game's statics reaches this one.
        Tarn.App.GameStart.ResetStatics();
        Tarn.Engine.Input.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = (0, 0, width, height);
        // Stepped by hand: work handed to other threads comes back before the next frame, as in a headless game.
        Runtime = new Runtime(TimeProvider.System, new Rng(1))
        {
            ThrowOnStepError = true,
            WorkerPatience = TimeSpan.FromSeconds(30),
        };
        Root = Runtime.AddRoot(new Node("Canvas") { Rect = new RectTransform() });
        Root.Add(new Canvas());
        Ui = UiSystem.For(Runtime);
    }

    public Runtime Runtime { get; }

    public Node Root { get; }

    public UiSystem Ui { get; }

    private ScreenFit Fit => ScreenFit.Of(Ui.LogicalSize, Screen.Width, Screen.Height);

    /// <summary>Builds a registered template under the canvas and runs its first frame.</summary>
    public T Make<T>(string address, Vector2 position = default)
        where T : Component
    {
        var component =
            Await(Runtime.Assets.InstantiateAsync<T>(address, Root))
            ?? throw new InvalidOperationException($"{address} has no {typeof(T).Name}.");
        component.Node.UiRect().AnchoredPosition = position;
        Step();
        return component;
    }

    /// <summary>Steps until the task is done (a few frames at most) and gives its result.</summary>
    public T Await<T>(Task<T> task)
    {
        for (var i = 0; i < 10 && !task.IsCompleted; i++)
            Step();
        Assert.True(task.IsCompleted, "the task did not finish within 10 frames");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Adds a built blueprint part under the canvas.</summary>
    public Node Add(Tarn.Engine.Assets.Blueprint part, Vector2 position = default)
    {
        var node = part.Target;
        node.UiRect().AnchoredPosition = position;
        Root.Add(node);
        return node;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        Assert.Empty(Runtime.StepErrors);
    }

    /// <summary>Steps for this many seconds of game time (whole frames).</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Time.FixedDelta));

    private Vector2 Pixel(Vector2 canvasPoint) => Fit.ToPixel(canvasPoint);

    public void Press(Vector2 at, int id = 0) => Touch(id, at, TouchPhase.Began);

    public void MoveTo(Vector2 at, int id = 0) => Touch(id, at, TouchPhase.Moved);

    public void Release(Vector2 at, int id = 0) => Touch(id, at, TouchPhase.Ended);

    public void Touch(int id, Vector2 at, TouchPhase phase)
    {
        Tarn.Engine.Input.QueueTouch(id, Pixel(at), phase);
        Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses, moves in even steps (one a frame) and then lets go or holds.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Release(to);
    }

    public SKBitmap Draw(SKColor? clear = null)
    {
        var bitmap = new SKBitmap(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(clear ?? new SKColor(0x24, 0x4A, 0x9A));
        UiRenderer.Draw(Runtime, canvas, Screen.Width, Screen.Height);
        canvas.Flush();
        return bitmap;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
