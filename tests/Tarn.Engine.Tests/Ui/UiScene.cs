using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Ui;
using Xunit;

namespace Tarn.Engine.Tests.Ui;

/// <summary>
/// A fresh engine with one root canvas on a window of the given size, and a pointer to press, drag and release.
/// The default window matches the reference screen, so one pixel is one canvas unit.
/// </summary>
internal sealed class UiScene
{
    public UiScene(int width = 750, int height = 1334)
    {
        Input.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = (0, 0, width, height);
        Runtime = new Runtime(TimeProvider.System, new Rng(1)) { ThrowOnStepError = true };
        Root = Runtime.AddRoot(new Node("Canvas") { Rect = new RectTransform() });
        Canvas = Root.Add(new Canvas());
        Ui = UiSystem.For(Runtime);
    }

    /// <summary>A point or size, written short.</summary>
    public static Vector2 V(float x, float y) => new(x, y);

    public Runtime Runtime { get; }

    public Node Root { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public ScreenFit Fit => ScreenFit.Of(Ui.LogicalSize, Screen.Width, Screen.Height);

    /// <summary>Adds a UI node: size, anchored position, and anchors and pivot (centred unless given).</summary>
    public static Node Box(
        Node parent,
        string name,
        Vector2 size,
        Vector2 position = default,
        Vector2? anchorMin = null,
        Vector2? anchorMax = null,
        Vector2? pivot = null
    )
    {
        var rect = new RectTransform
        {
            AnchorMin = anchorMin ?? new Vector2(0.5f),
            AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f),
            Pivot = pivot ?? new Vector2(0.5f),
            SizeDelta = size,
            AnchoredPosition = position,
        };
        return parent.Add(new Node(name) { Rect = rect });
    }

    /// <summary>A box with a solid image, so pointers stop at it.</summary>
    public static Node Solid(Node parent, string name, Vector2 size, Vector2 position = default, SKColor? color = null)
    {
        var node = Box(parent, name, size, position);
        node.Add(new Image { Color = color ?? SKColors.White });
        return node;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step();
        Assert.Empty(Runtime.StepErrors);
    }

    public Vector2 Pixel(Vector2 canvasPoint) => Fit.ToPixel(canvasPoint);

    public void Press(Vector2 canvasPoint, int id = 0)
    {
        Input.QueueTouch(id, Pixel(canvasPoint), TouchPhase.Began);
        Step();
    }

    public void MoveTo(Vector2 canvasPoint, int id = 0)
    {
        Input.QueueTouch(id, Pixel(canvasPoint), TouchPhase.Moved);
        Step();
    }

    public void Release(Vector2 canvasPoint, int id = 0)
    {
        Input.QueueTouch(id, Pixel(canvasPoint), TouchPhase.Ended);
        Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    /// <summary>Presses, moves in even steps (one per frame) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public Node? HitAt(Vector2 canvasPoint) => Ui.Events.Raycast(Pixel(canvasPoint));

    /// <summary>
    /// Draws the UI into a raster surface of the window's size; with <paramref name="belowBoardToo"/>, the canvases
    /// below the board first, as the window draws them.
    /// </summary>
    public SKBitmap Draw(SKColor? clear = null, bool belowBoardToo = false)
    {
        var bitmap = new SKBitmap(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(clear ?? SKColors.Black);
        if (belowBoardToo)
            UiRenderer.DrawBelowBoard(Runtime, canvas, Screen.Width, Screen.Height);
        UiRenderer.Draw(Runtime, canvas, Screen.Width, Screen.Height);
        canvas.Flush();
        return bitmap;
    }
}
