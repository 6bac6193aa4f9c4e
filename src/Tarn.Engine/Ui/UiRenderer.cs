using System.Diagnostics;
using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// Draws the engine's canvases onto a Skia canvas of the window's pixel size: canvases in sorting order, nodes in
/// sibling order, with masks and group opacity. Texts and pictures come from rasters cached at their on-screen size.
/// Drawing reads the scene and changes nothing in it.
/// </summary>
public static class UiRenderer
{
    /// <summary>
    /// Graphics woken since the last draw, or pieces drawn stretched in the frame before, from which the frame's new
    /// pieces are painted ahead.
    /// </summary>
    private const int PaintAheadFrom = 8;

    /// <summary>
    /// Frames in a row that may leave some of the newcomers' texts and pictures to the next (see
    /// <see cref="UiSystem.PrepareShare"/>); the one after makes all that is left, so that no dialog waits long.
    /// </summary>
    private const int MostPreparingFrames = 6;

    /// <summary>
    /// Draws the canvases placed above the board (all of them, unless some are placed below it). This ends the UI's
    /// frame: the texture cache counts it, to let go of images that have not been drawn for a while.
    /// </summary>
    public static void Draw(Runtime engine, SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        Draw(engine, canvas, pixelWidth, pixelHeight, CanvasPlacement.AboveBoard);
        var ui = UiSystem.For(engine);
        ui.PaintedAheadInFrame = false;
        ui.Textures.EndFrame(Time.UnscaledNow);
    }

    /// <summary>
    /// Draws the canvases placed below the board; the host calls this before drawing the board. False when no canvas
    /// is placed there, so that nothing was drawn on <paramref name="canvas"/>.
    /// </summary>
    public static bool DrawBelowBoard(Runtime engine, SKCanvas canvas, int pixelWidth, int pixelHeight) =>
        Draw(engine, canvas, pixelWidth, pixelHeight, CanvasPlacement.BelowBoard);

    // Whether any canvas is placed where it draws.
    private static bool Draw(
        Runtime engine,
        SKCanvas target,
        int pixelWidth,
        int pixelHeight,
        CanvasPlacement placement
    )
    {
        var ui = UiSystem.For(engine);
        // Rasters are made where they are drawn: on the window's GPU context when there is one.
        if (target.Context is GRContext gpu && ui.Textures.Gpu != gpu)
            ui.Textures.Gpu = gpu;
        // Many new graphics at once (a dialog coming in) bring many new pieces, and many pieces in motion (its pop)
        // may all come to rest at once and want painting at their new sizes: all of the frame's are painted together
        // on every core, before either placement draws or, where the game asks for it, behind the frames that follow
        // (see UiSystem.PaintBehind). A few (a toast, a popped label) are painted where they are drawn.
        ui.Textures.TakePainted();
        ui.Textures.RepaintsBehind = ui.PaintBehind;
        // The pass looks at both placements, so it runs once a frame: before the first placement drawn. Run again
        // for the second, it would spend a second share of the frame on newcomers that are waiting anyway.
        if (ui.PaintedAheadInFrame)
            return DrawShown(ui, target, pixelWidth, pixelHeight, placement);
        ui.PaintedAheadInFrame = placement == CanvasPlacement.BelowBoard;
        var seen = ui.GraphicsSeen;
        var woken = Graphic.Woken - seen;
        ui.GraphicsSeen = Graphic.Woken;
        if (ui.Preparing is { } preparing)
            PaintAhead(ui, pixelWidth, pixelHeight, newSince: Math.Min(preparing, seen));
        else if (woken >= PaintAheadFrom)
            PaintAhead(ui, pixelWidth, pixelHeight, newSince: seen);
        else if (ui.Textures.TakeMoving(PaintAheadFrom))
            PaintAhead(ui, pixelWidth, pixelHeight, newSince: null);
        return DrawShown(ui, target, pixelWidth, pixelHeight, placement);
    }

    // Drawn for real after a rehearsal on a canvas that draws nothing, so that what later pieces hide costs the GPU
    // no pixels (see TextureCache.DrawCovering). False, with nothing drawn, when no canvas is placed there.
    private static bool DrawShown(
        UiSystem ui,
        SKCanvas target,
        int pixelWidth,
        int pixelHeight,
        CanvasPlacement placement
    )
    {
        if (!AnyPlaced(ui, placement))
            return false;
        ui.Textures.DrawCovering(
            target,
            ui.Rehearsal(pixelWidth, pixelHeight),
            (ui, pixelWidth, pixelHeight, placement),
            static (canvas, s) => DrawPlaced(s.ui, canvas, s.pixelWidth, s.pixelHeight, s.placement)
        );
        return true;
    }

    private static bool AnyPlaced(UiSystem ui, CanvasPlacement placement)
    {
        foreach (var c in ui.CanvasesInDrawOrder())
            if (c.RootCanvas.Placement == placement)
                return true;
        return false;
    }

    // Apart from Draw, so that the pass's closure is made only on the frames that paint ahead: captured there, it
    // would be made on every call, and an idle screen would allocate each frame.
    private static void PaintAhead(UiSystem ui, int pixelWidth, int pixelHeight, int? newSince)
    {
        using var nothing = new SKNoDrawCanvas(pixelWidth, pixelHeight);
        ui.CountingOlderThan = newSince;
        ui.OlderDrawn = 0;
        // Laying out a dialog's texts and reading its pictures can cost more than a frame: where its pieces are to be
        // painted behind, a share of the frame goes to them and the rest waits for the frames that follow.
        var prepares = ui.PaintBehind && newSince is not null && ui.PreparingFrames < MostPreparingFrames;
        ui.PrepareUntil = prepares
            ? Stopwatch.GetTimestamp() + (long)(ui.PrepareShare.TotalSeconds * Stopwatch.Frequency)
            : null;
        ui.Prepared = 0;
        ui.PutOff = false;
        // The pass looks at the newcomers that wait: none is kept out of it.
        ui.Preparing = null;
        try
        {
            var behind = ui.Textures.PaintAhead(
                () =>
                {
                    DrawPlaced(ui, nothing, pixelWidth, pixelHeight, CanvasPlacement.BelowBoard);
                    DrawPlaced(ui, nothing, pixelWidth, pixelHeight, CanvasPlacement.AboveBoard);
                    if (!ui.PutOff)
                        return;
                    // Newcomers over a screen already shown wait a frame more, their pieces noted again then; a
                    // screen that replaces the whole window has nothing to show meanwhile, and is made now.
                    ui.Textures.ForgetNoted();
                    if (ui.OlderDrawn > 0)
                        return;
                    ui.PrepareUntil = null;
                    ui.PutOff = false;
                    DrawPlaced(ui, nothing, pixelWidth, pixelHeight, CanvasPlacement.BelowBoard);
                    DrawPlaced(ui, nothing, pixelWidth, pixelHeight, CanvasPlacement.AboveBoard);
                },
                // Newcomers over a screen already shown wait for their pieces, and pieces come to rest stand in
                // from their last images; a screen that replaces the whole window has nothing to show meanwhile,
                // and is painted before it is drawn.
                () => ui.PaintBehind && (newSince is null || ui.OlderDrawn > 0)
            );
            if (ui.PutOff && newSince is { } waiting)
            {
                ui.Preparing = waiting;
                ui.PreparingFrames++;
                ui.Waiting = (waiting, Graphic.Woken);
            }
            else
            {
                ui.Preparing = null;
                ui.PreparingFrames = 0;
                ui.Waiting = behind && newSince is { } after ? (after, Graphic.Woken) : default;
            }
        }
        finally
        {
            ui.CountingOlderThan = null;
            ui.PrepareUntil = null;
        }
    }

    private static void DrawPlaced(
        UiSystem ui,
        SKCanvas target,
        int pixelWidth,
        int pixelHeight,
        CanvasPlacement placement
    )
    {
        var fit = ScreenFit.Of(ui.LogicalSize, pixelWidth, pixelHeight);
        var ctx = ui.DrawContext;
        ctx.Canvas = target;
        var canvases = ui.CanvasesInDrawOrder();
        foreach (var c in canvases)
            if (c.IsRoot && c.Placement == placement && c.MarginColor is { } margin)
                FillMargins(ctx, fit, pixelWidth, pixelHeight, margin);
        foreach (var c in canvases)
        {
            var root = c.RootCanvas;
            if (root.Placement != placement)
                continue;
            var toRoot = Matrix4x4.Invert(root.Node.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
            var frame = new Frame(
                fit.Matrix,
                toRoot,
                toRoot.IsIdentity,
                SKRect.Create(pixelWidth, pixelHeight),
                fit.HasMargins ? fit.PixelRect : null
            );
            var parentAlpha = c.Node.Parent is { } p ? CanvasGroup.AlphaOf(p) : 1f;
            target.Save();
            DrawNode(c.Node, ctx, frame, parentAlpha, isCanvasRoot: true);
            target.Restore();
        }
    }

    /// <param name="Window">The whole window in pixels, which graphics that cover the window fill.</param>
    /// <param name="Clip">
    /// The logical screen in pixels when the window shows margins beside it: every other graphic is kept inside it, so
    /// nothing laid out past the screen's edge spills into the margins.
    /// </param>
    private readonly record struct Frame(
        SKMatrix Screen,
        Matrix4x4 ToRoot,
        bool RootIsIdentity,
        SKRect Window,
        SKRect? Clip
    );

    private static void FillMargins(UiDrawContext ctx, ScreenFit fit, int w, int h, SKColor color)
    {
        ctx.Opacity = 1;
        var paint = ctx.Fill(color);
        paint.IsAntialias = false;
        var canvas = ctx.Canvas;
        var screen = fit.PixelRect;
        canvas.DrawRect(new SKRect(0, 0, w, screen.Top), paint);
        canvas.DrawRect(new SKRect(0, screen.Bottom, w, h), paint);
        canvas.DrawRect(new SKRect(0, screen.Top, screen.Left, screen.Bottom), paint);
        canvas.DrawRect(new SKRect(screen.Right, screen.Top, w, screen.Bottom), paint);
    }

    private static void DrawNode(Node node, UiDrawContext ctx, Frame frame, float alpha, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy || node.Rect is not { } rect)
            return;
        Mask? mask = null;
        for (var iC = 0; iC < node.Components.Count; iC++)
        {
            var c = node.Components[iC];
            if (!c.Enabled)
                continue;
            switch (c)
            {
                case Canvas when !isCanvasRoot:
                    return; // drawn in its own turn
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Mask m:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0f)
            return;

        var size = rect.Size;
        var local = rect.LocalRect;
        var world = frame.RootIsIdentity ? node.WorldMatrix : node.WorldMatrix * frame.ToRoot;
        var matrix = SKMatrix.Concat(
            frame.Screen,
            SKMatrix.Concat(ToSkia(world), new SKMatrix(1, 0, local.Min.X, 0, -1, local.Max.Y, 0, 0, 1))
        );
        var canvas = ctx.Canvas;
        for (var iC = 0; iC < node.Components.Count; iC++)
        {
            var c = node.Components[iC];
            if (c is not Graphic g || !g.Enabled || g.IsDestroyed || (mask is { ShowGraphic: false }))
                continue;
            var ui = ctx.Ui;
            if (ui.Waits(g))
                continue;
            var placed = matrix;
            ctx.Size = size;
            ctx.Laid = SKRect.Create(size.X, size.Y);
            var clipped = frame.Clip;
            if (g.CoversWindow && matrix.TryInvert(out var toLocal))
            {
                var area = toLocal.MapRect(frame.Window);
                placed = matrix.PreConcat(SKMatrix.CreateTranslation(area.Left, area.Top));
                ctx.Size = new Vector2(area.Width, area.Height);
                ctx.Laid = SKRect.Create(-area.Left, -area.Top, size.X, size.Y);
                clipped = null;
            }
            else if ((g.ReachesWindowBottom || g.ReachesWindowSides) && matrix.TryInvert(out var toRect))
            {
                // In the rect's own space, where y grows downwards.
                var window = toRect.MapRect(frame.Window);
                if (g.ReachesWindowSides && clipped is { } shown)
                {
                    // Out to the window's sides, past them by as much as the rect stands past the screen's sides;
                    // only on a side where the rect meets the screen's edge, so that a page half slid in goes on
                    // into the margin it comes from and leaves the other to the page it pushes out.
                    var screenSides = toRect.MapRect(shown);
                    var (toLeft, toRight) = MeetsScreenSides(size.X, screenSides);
                    var left = toLeft ? MathF.Min(0, window.Left - MathF.Max(0, screenSides.Left)) : 0;
                    var right = toRight
                        ? MathF.Max(size.X, window.Right + MathF.Max(0, size.X - screenSides.Right))
                        : size.X;
                    placed = matrix.PreConcat(SKMatrix.CreateTranslation(left, 0));
                    ctx.Size = ctx.Size with { X = right - left };
                    ctx.Laid = SKRect.Create(-left, 0, size.X, size.Y);
                    clipped = new SKRect(
                        toLeft ? frame.Window.Left : shown.Left,
                        shown.Top,
                        toRight ? frame.Window.Right : shown.Right,
                        shown.Bottom
                    );
                }
                if (g.ReachesWindowBottom)
                {
                    // Down to the window's bottom; kept between the screen's sides unless it reaches the window's.
                    ctx.Size = ctx.Size with
                    {
                        Y = MathF.Max(size.Y, window.Bottom),
                    };
                    if (clipped is { } screen)
                        clipped = new SKRect(screen.Left, screen.Top, screen.Right, frame.Window.Bottom);
                }
            }
            if (g.ShowsInMargins)
                clipped = null;
            ctx.Opacity = alpha * g.Alpha;
            ctx.Tint = g.Tint;
            ctx.Brighten = g.Brighten;
            ctx.PixelScale = new Vector2(
                MathF.Sqrt(matrix.ScaleX * matrix.ScaleX + matrix.SkewY * matrix.SkewY),
                MathF.Sqrt(matrix.SkewX * matrix.SkewX + matrix.ScaleY * matrix.ScaleY)
            );
            if (ctx.Opacity <= 0f)
                continue;
            if (ui.CountingOlderThan is { } older && g.WakeOrder <= older)
                ui.OlderDrawn++;
            canvas.Save();
            if (clipped is { } clip)
            {
                canvas.ResetMatrix();
                canvas.ClipRect(clip, antialias: false);
            }
            canvas.SetMatrix(placed);
            try
            {
                g.Render(ctx);
            }
            catch (Exception e)
            {
                Log.Error($"Drawing {g}", e);
            }
            canvas.Restore();
        }

        if (node.Children.Count == 0)
            return;
        if (mask is not null)
        {
            canvas.Save();
            canvas.SetMatrix(matrix);
            var bounds = SKRect.Create(size.X, size.Y);
            if (mask.ReachesWindowSides && frame.Clip is { } screen && matrix.TryInvert(out var toMask))
            {
                // Sideways out to the window on each side where the mask meets the screen's edge: what its children
                // draw in the margins (a backdrop's copies, a bar that reaches the sides) shows there.
                var screenSides = toMask.MapRect(screen);
                var window = toMask.MapRect(frame.Window);
                var (toLeft, toRight) = MeetsScreenSides(size.X, screenSides);
                bounds = new SKRect(toLeft ? window.Left : 0, 0, toRight ? window.Right : size.X, size.Y);
            }
            if (mask.CornerRadius > 0)
            {
                ctx.ClipShape.SetRect(bounds, mask.CornerRadius, mask.CornerRadius);
                canvas.ClipRoundRect(ctx.ClipShape, antialias: true);
            }
            else
                canvas.ClipRect(bounds, antialias: true);
        }
        for (var iChild = 0; iChild < node.Children.Count; iChild++)
        {
            var child = node.Children[iChild];
            DrawNode(child, ctx, frame, alpha, isCanvasRoot: false);
        }
        if (mask is not null)
            canvas.Restore();
    }

    // Whether a rect as wide as this, with the screen's sides at these places in its own space, spans the screen's left
    // and its right edge: it is on the screen there, and goes to the edge or beyond.
    private static (bool Left, bool Right) MeetsScreenSides(float width, SKRect screenSides)
    {
        const float Slack = 0.5f;
        return (
            screenSides.Left >= -Slack && screenSides.Left < width - Slack,
            screenSides.Right <= width + Slack && screenSides.Right > Slack
        );
    }

    /// <summary>The 2D part of a world matrix (row vectors) as a Skia matrix.</summary>
    private static SKMatrix ToSkia(Matrix4x4 m) => new(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);
}
