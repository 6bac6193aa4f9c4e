using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    // Above this share of the view, the kept picture is drawn whole rather than in parts.
    private const double WholeLayerShare = 0.6;

    private readonly StillSurfaces _surfaces = new();
    private readonly TileRegion _damage = new();

    // Finer than the damaged parts' tiles: the surfaces under moving shadows are drawn again every frame, so each
    // pixel the tiles' rounding adds costs again and again.
    private readonly TileRegion _moving = new(tileSize: 8);

    // Where the still casters' shadows on the kept picture changed: its pixels there are shaded again in place from
    // the parts they keep, not drawn again. As fine as the moving shadows' tiles, and for the same reason.
    private readonly TileRegion _reshaded = new(tileSize: 8);

    // Where the last frame drew over the kept picture in the board's frame, and where this one does, in colour and
    // in depth: what the next frame puts back from the picture before it draws, besides what changed in the picture
    // itself. Most of what is drawn over it is blended or a moving shadow, which leaves the depths as they were.
    private FrameRegions _drawnOver = new();
    private FrameRegions _drawingOver = new();
    private readonly FrameRegions _restored = new();

    private sealed class FrameRegions
    {
        public readonly TileRegion Colour = new(tileSize: 8);
        public readonly TileRegion Depth = new(tileSize: 8);

        // Where the moving shadows were shaded again, apart from what the surfaces drew: that changed only the kept
        // pixels' colour, which shading them again sets afresh.
        public readonly TileRegion Relit = new(tileSize: 8);

        public void Reset(int width, int height)
        {
            Colour.Reset(width, height);
            Depth.Reset(width, height);
            Relit.Reset(width, height);
        }

        public void Add(PixelRect rect, bool depth)
        {
            Colour.Add(rect);
            if (depth)
                Depth.Add(rect);
        }
    }

    private KeptLayer? _layer;

    // The stencil value the kept picture's parts were last marked with: its stencil holds it there and lower values
    // or zero everywhere else. Nothing but that marking writes it, and the copy into the frame leaves it behind.
    private byte _layerMark = byte.MaxValue;
    private bool _drawingKept;
    private FrameUniforms _layerFrame;
    private Vector4 _layerClear;
    private long _layerGathers;

    // The shadow map's box when the kept picture was last drawn whole, in whose map its shadow lookups are kept. A box
    // that grows or comes in since (see ShadowBox) leaves every still shadow where it fell, only drawn at other texels,
    // so the picture is shaded again where they fall rather than drawn whole: its lookups are taken to the new map by
    // a scale and an offset on each axis (see ShadowFit.Between), and this frame's draws into it the other way.
    private Bounds _layerBox;
    private (Vector3 Scale, Vector3 Offset) _toKept = (Vector3.One, Vector3.Zero);
    private (Vector3 Scale, Vector3 Offset) _fromKept = (Vector3.One, Vector3.Zero);

    /// <summary>
    /// Whether the surfaces that stand still are drawn once into a kept picture, with their depths, and only what
    /// changes is drawn over it each frame (see <see cref="StillSurfaces"/>). On by default; off, every frame is drawn
    /// whole, as a reference to compare with.
    /// </summary>
    public bool KeepsStillSurfaces { get; set; } = true;

    /// <summary>Times the kept picture was drawn whole so far, for the benchmark.</summary>
    public long LayerRedraws { get; private set; }

    /// <summary>
    /// Times parts of the kept picture were drawn again so far, and the tiles' pixels they covered together, for the
    /// benchmark.
    /// </summary>
    public (long Times, long Pixels) LayerPatches { get; private set; }

    /// <summary>
    /// Times the kept picture was shaded again in place where the still casters' shadows changed, and the tiles'
    /// pixels that covered together, for the benchmark.
    /// </summary>
    public (long Times, long Pixels) LayerReshades { get; private set; }

    /// <summary>
    /// Kept surfaces drawn again over themselves in the kept picture so far, on first taking a tint slot, for the
    /// benchmark.
    /// </summary>
    public long LayerFirstTints { get; private set; }

    /// <summary>
    /// The colour and depth of the surfaces that stand still, as the camera last saw them, and beside the colour what
    /// shading a pixel again under another shadow takes: its colour in full shade, what the key light adds, and where
    /// its shadow lookups start in the map it was drawn whole with (see <see cref="_layerBox"/> and
    /// <see cref="Shaders.Relight"/>). The two colours are kept as exact as the shader worked them out: kept in half
    /// floats, a pixel shaded again from them came out a step off the same pixel drawn whole, here and there along
    /// every soft shadow's edge, and edge smoothing turned a few of those steps into pixels plainly different.
    /// The board's frame is given the picture back from copies of its colour and depth that nothing ever draws into
    /// (see <see cref="CopyForReading"/>).
    /// </summary>
    private sealed class KeptLayer
    {
        private readonly GL _gl;

        public KeptLayer(GL gl, int width, int height)
        {
            _gl = gl;
            Size = (width, height);
            Colour = TargetTexture.Create(gl, TargetKind.Colour, width, height, GLEnum.Nearest);
            Shade = TargetTexture.Create(gl, TargetKind.Exact, width, height, GLEnum.Nearest);
            Gain = TargetTexture.Create(gl, TargetKind.Exact, width, height, GLEnum.Nearest);
            ShadowAt = TargetTexture.Create(gl, TargetKind.Exact, width, height, GLEnum.Nearest);
            // The board's frame's own format (see BoardFrame), so that its depths go back unchanged.
            Depth = TargetTexture.Create(gl, TargetKind.DepthStencil, width, height, GLEnum.Nearest);
            ColourRead = TargetTexture.Create(gl, TargetKind.Colour, width, height, GLEnum.Nearest);
            DepthRead = TargetTexture.Create(gl, TargetKind.DepthStencil, width, height, GLEnum.Nearest);
            // The colour alone, for shading it again from the parts beside it, which are read meanwhile: under the still
            // casters' new shadows, and tinted pixels in their slots' new colours (see Relight).
            ColourOnly = TargetTexture.Framebuffer(gl, Colour, FramebufferAttachment.ColorAttachment0);
            TargetTexture.EnsureComplete(
                gl,
                "The kept picture's colour",
                () =>
                {
                    gl.DeleteFramebuffer(ColourOnly);
                    DeleteTextures();
                }
            );
            Framebuffer = TargetTexture.Framebuffer(gl, Colour, FramebufferAttachment.ColorAttachment0);
            TargetTexture.Attach(gl, FramebufferAttachment.ColorAttachment1, Shade);
            TargetTexture.Attach(gl, FramebufferAttachment.ColorAttachment2, Gain);
            TargetTexture.Attach(gl, FramebufferAttachment.ColorAttachment3, ShadowAt);
            TargetTexture.Attach(gl, FramebufferAttachment.DepthStencilAttachment, Depth);
            ReadOnlySpan<DrawBufferMode> buffers =
            [
                DrawBufferMode.ColorAttachment0,
                DrawBufferMode.ColorAttachment1,
                DrawBufferMode.ColorAttachment2,
                DrawBufferMode.ColorAttachment3,
            ];
            gl.DrawBuffers(buffers);
            gl.ReadBuffer(ReadBufferMode.ColorAttachment0);
            TargetTexture.EnsureComplete(gl, "The kept picture", Delete);
        }

        public (int Width, int Height) Size { get; }

        public uint Colour { get; }

        public uint Shade { get; }

        public uint Gain { get; }

        public uint ShadowAt { get; }

        public uint Depth { get; }

        /// <summary>The copy of <see cref="Colour"/> the board's frame is given the picture back from.</summary>
        public uint ColourRead { get; }

        /// <summary>The copy of <see cref="Depth"/> the board's frame is given the picture back from.</summary>
        public uint DepthRead { get; }

        public uint Framebuffer { get; }

        /// <summary>A framebuffer of <see cref="Colour"/> alone.</summary>
        public uint ColourOnly { get; }

        /// <summary>
        /// Brings the copies the board's frame reads up to date within the rectangle. A software rasteriser waits for all
        /// the drawing it has queued before a draw that reads a texture which drawing it still keeps, even finished,
        /// drew into; it keeps some for many frames. The copies, written by the processor and never drawn into, are
        /// then read without that wait on the frames that leave the picture as it was; a frame that changed it waits
        /// here instead, once.
        /// </summary>
        public void CopyForReading(PixelRect rect)
        {
            if (rect.IsEmpty)
                return;
            Copy(Colour, ColourRead);
            Copy(Depth, DepthRead);

            void Copy(uint from, uint to) =>
                _gl.CopyImageSubData(
                    from,
                    CopyImageSubDataTarget.Texture2D,
                    0,
                    rect.X0,
                    rect.Y0,
                    0,
                    to,
                    CopyImageSubDataTarget.Texture2D,
                    0,
                    rect.X0,
                    rect.Y0,
                    0,
                    (uint)rect.Width,
                    (uint)rect.Height,
                    1
                );
        }

        public void Delete()
        {
            _gl.DeleteFramebuffer(Framebuffer);
            _gl.DeleteFramebuffer(ColourOnly);
            DeleteTextures();
        }

        private void DeleteTextures()
        {
            _gl.DeleteTexture(DepthRead);
            _gl.DeleteTexture(ColourRead);
            _gl.DeleteTexture(Depth);
            _gl.DeleteTexture(ShadowAt);
            _gl.DeleteTexture(Gain);
            _gl.DeleteTexture(Shade);
            _gl.DeleteTexture(Colour);
        }
    }

    /// <summary>
    /// Brings the kept picture up to date and copies it into the target, then draws the opaque surfaces that are
    /// not in it and, where the shadows of moving casters fall, the kept surfaces that show them; the blended ones
    /// follow as in any frame. The picture's surfaces read the map of the still casters only, so that it holds no
    /// shadow that moves.
    /// </summary>
    private void DrawOverKept(
        Camera camera,
        in FrameUniforms frame,
        in LightState light,
        bool shadowsGathered,
        ref FinishedStepClock clock,
        ref PassTimes passes
    )
    {
        var (width, height) = frame.View;
        var viewKey = frame with { ShadowPixels = PixelRect.Empty, ShadowMatrix = Matrix4x4.Identity };
        var whole =
            _layer is null
            || _layer.Size != frame.View
            || !viewKey.Equals(_layerFrame)
            || camera.ClearColor != _layerClear
            // The still casters' map drawn again by a frame not drawn over the picture, whose changes it never took.
            || _still.Gathers - _layerGathers != (shadowsGathered ? 1 : 0);
        // Under the same light, a map drawn whole again is fitted to another box.
        var reboxed = !whole && shadowsGathered && _still.ChangedWhole;
        if (_layer is not null && _layer.Size != frame.View)
        {
            _layer.Delete();
            _layer = null;
        }
        if (_layer is null)
        {
            _layer = new KeptLayer(_gl, width, height);
            _layerMark = byte.MaxValue; // a new stencil holds anything until first cleared
        }
        _layerFrame = viewKey;
        _layerClear = camera.ClearColor;
        _layerGathers = _still.Gathers;

        _surfaces.Begin(_list.Instances.Length, width * height);
        AddSurfaces(_list.Opaque, outline: false, width, height);
        AddSurfaces(_list.Outlines, outline: true, width, height);
        _surfaces.Plan(whole);
        _damage.Reset(width, height);
        _restored.Reset(width, height);
        _reshaded.Reset(width, height);
        if (!_surfaces.Whole)
        {
            // By index: an interface's enumerator would allocate, every frame.
            var damage = _surfaces.Damage;
            for (var i = 0; i < damage.Count; i++)
                _damage.Add(damage[i]);
            // A caster that joined or left the still casters' map changes only the shadows the picture shows.
            var changed = _still.Changed;
            for (var i = 0; shadowsGathered && i < changed.Count; i++)
                AddShadow(_reshaded, changed[i], light, frame);
            // In a map fitted to another box, every still shadow moves a little.
            var casters = _list.ShadowCasters;
            for (var b = 0; reboxed && b < casters.Count; b++)
            for (var i = casters[b].First; i < casters[b].First + casters[b].Count; i++)
                if (_still.IsKept(i))
                    AddShadow(_reshaded, _list.InstanceBounds[i], light, frame);
        }
        var shadowed = frame.ShadowStrength > 0;
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _layer.Framebuffer);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _shadowBound = _keptShadow;
        _drawingKept = true;
        var drawnWhole = _surfaces.Whole || _damage.Share > WholeLayerShare;
        var box = shadowed ? _shadowBox.Box : Bounds.Empty;
        if (drawnWhole)
            _layerBox = box;
        _toKept = ShadowFit.Between(box, _layerBox);
        _fromKept = ShadowFit.Between(_layerBox, box);
        if (drawnWhole)
        {
            LayerRedraws++;
            Clear(camera, aboveUi: false);
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Kept);
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Kept);
        }
        else if (!_damage.IsEmpty)
        {
            LayerPatches = (LayerPatches.Times + 1, LayerPatches.Pixels + (long)(_damage.Share * width * height));
            // The damaged parts cleared and marked, then the kept surfaces that reach them drawn within the mark. Each
            // time marks with a value no pixel holds yet, so the marks of earlier times need no clearing; only when the
            // values run out is the whole stencil cleared.
            if (_layerMark == byte.MaxValue)
            {
                _gl.StencilMask(0xFF);
                _gl.ClearStencil(0);
                _gl.Clear(ClearBufferMask.StencilBufferBit);
                _layerMark = 0;
            }
            _layerMark++;
            var c = camera.ClearColor;
            _gl.ClearColor(c.X, c.Y, c.Z, c.W);
            _gl.DepthMask(true);
            _gl.ColorMask(true, true, true, true);
            Mark(
                _damage,
                ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit,
                _layerMark
            );
            Stenciled(_layerMark);
            // Scissored to the marked tiles' bounds besides: a software rasteriser then passes over only the pixels
            // there, where the stencil alone would still have it test every pixel a surface covers.
            _clip = _damage.Bounds;
            _gl.Enable(EnableCap.ScissorTest);
            Scissored(_damage.Bounds);
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Kept, _damage);
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Kept, _damage);
            _gl.Disable(EnableCap.ScissorTest);
            _clip = null;
            _gl.Disable(EnableCap.StencilTest);
            _restored.Colour.Add(_damage);
            _restored.Depth.Add(_damage);
        }
        if (!drawnWhole && _surfaces.FirstTinted.Count > 0)
        {
            // Kept surfaces given a tint slot, each drawn again over itself in it, where nothing stands nearer.
            LayerFirstTints += _surfaces.FirstTinted.Count;
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.FirstTinted);
            var tinted = _surfaces.FirstTinted;
            for (var i = 0; i < tinted.Count; i++)
                _restored.Add(PixelRect.Of(_list.InstanceAreas[tinted[i]], width, height, LayerMargin), depth: true);
        }
        if (!drawnWhole && !_reshaded.IsEmpty)
        {
            // Shaded again under the still casters' new map; where parts were drawn again above, as they were drawn.
            LayerReshades = (LayerReshades.Times + 1, LayerReshades.Pixels + (long)(_reshaded.Share * width * height));
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _layer.ColourOnly);
            Relight(_reshaded.Rects(), _layer, frame, _keptShadow);
            _restored.Colour.Add(_reshaded);
        }
        if (!drawnWhole && _surfaces.Retinted.Count > 0)
        {
            // Tinted surfaces whose colours changed: their pixels shaded again in them, with the still shadows.
            _damage.Reset(width, height);
            var retinted = _surfaces.Retinted;
            for (var i = 0; i < retinted.Count; i++)
                _damage.Add(retinted[i]);
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _layer.ColourOnly);
            Relight(_damage.Rects(), _layer, frame, _keptShadow, tintedOnly: true);
            _restored.Colour.Add(_damage);
        }
        _drawingKept = false;
        // What changed in the picture, in colour or depth, lies within its colour's changes.
        _layer.CopyForReading(drawnWhole ? new PixelRect(0, 0, width, height) : _restored.Colour.Bounds);

        // The board's frame given the picture back where the last frame drew over it or the picture changed.
        var board = Board(frame.View);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, board.Framebuffer);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        if (drawnWhole || !board.HoldsPicture)
        {
            _restored.Reset(width, height);
            _restored.Add(new PixelRect(0, 0, width, height), depth: true);
        }
        // Where the shadows of moving casters may fall, the kept pixels are shaded again with every caster's map
        // before what moves is drawn over them.
        var relit = shadowed && _still.AnyDrawn;
        if (relit)
        {
            _moving.Reset(width, height);
            var casters = _list.ShadowCasters;
            for (var b = 0; b < casters.Count; b++)
            for (var i = casters[b].First; i < casters[b].First + casters[b].Count; i++)
                if (!_still.IsKept(i))
                    AddShadow(_moving, _list.InstanceBounds[i], light, frame);
        }
        if (!drawnWhole && board.HoldsPicture)
        {
            _restored.Colour.Add(_drawnOver.Colour);
            _restored.Depth.Add(_drawnOver.Depth);
            // The last frame's moving shadows need no putting back where they are shaded again now.
            if (relit)
                _drawnOver.Relit.Remove(_moving);
            _restored.Colour.Add(_drawnOver.Relit);
        }
        // Each pixel put back once: the depths' pass puts back the colour with them.
        RestoreFrame(_restored.Depth, _layer, frame.View, depth: true);
        _restored.Colour.Remove(_restored.Depth);
        RestoreFrame(_restored.Colour, _layer, frame.View, depth: false);
        _drawingOver.Reset(width, height);
        passes = passes with { Layer = passes.Layer + clock.Lap() };

        if (relit)
        {
            Relight(_moving.Rects(), _layer, frame, _shadowRead);
            _drawingOver.Relit.Add(_moving);
        }
        passes = passes with { Relit = passes.Relit + clock.Lap() };
        // What the frame holds so far handed to the rasteriser now: a software one starts on nothing until told, and
        // would otherwise sit idle while the surfaces drawn over it are set up, then draw the whole frame at the copy
        // into the target while the frame's thread waits for it.
        _gl.Flush();
        _shadowBound = _shadowRead;
        if (_surfaces.AnyDrawn)
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Drawn);
        passes = passes with { Opaque = passes.Opaque + clock.Lap() };
        if (_surfaces.AnyDrawn)
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Drawn);
        passes = passes with { Outlines = passes.Outlines + clock.Lap() };
        DrawnOver(_list.Opaque, Surfaces.Drawn, outline: false, width, height);
        DrawnOver(_list.Outlines, Surfaces.Drawn, outline: true, width, height);
        DrawnOver(_list.Transparent, Surfaces.All, outline: false, width, height);
    }

    // Marks where the pass's instances that are not in the kept picture are drawn over it in the board's frame.
    private void DrawnOver(IReadOnlyList<DrawBatch> batches, Surfaces surfaces, bool outline, int width, int height)
    {
        var areas = _list.InstanceAreas;
        for (var b = 0; b < batches.Count; b++)
        {
            var depth = outline || batches[b].Material.WritesDepth;
            for (var i = batches[b].First; i < batches[b].First + batches[b].Count; i++)
                if (Takes(surfaces, i))
                    _drawingOver.Add(PixelRect.Of(areas[i], width, height, LayerMargin), depth);
        }
    }

    // Copies the rectangle from the bound read framebuffer to the same place of the bound draw framebuffer.
    private void Blit(PixelRect rect, ClearBufferMask buffers) =>
        _gl.BlitFramebuffer(
            rect.X0,
            rect.Y0,
            rect.X1,
            rect.Y1,
            rect.X0,
            rect.Y0,
            rect.X1,
            rect.Y1,
            buffers,
            BlitFramebufferFilter.Nearest
        );

    private void AddSurfaces(IReadOnlyList<DrawBatch> batches, bool outline, int width, int height)
    {
        var instances = _list.Instances;
        var areas = _list.InstanceAreas;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            for (var i = batch.First; i < batch.First + batch.Count; i++)
                _surfaces.Add(
                    new StillSurfaces.Key(batch, instances[i], outline),
                    PixelRect.Of(areas[i], width, height, LayerMargin),
                    i
                );
        }
    }

    // Pixels round a surface's rectangle that it may still touch: rounding, and the pixel a triangle's edge reaches.
    private const int LayerMargin = 2;

    // Marks where the caster's shadow can fall, by the outline of its sweep where that is known.
    private void AddShadow(TileRegion region, in Bounds bounds, in LightState light, in FrameUniforms frame)
    {
        Span<Vector2> corners = stackalloc Vector2[16];
        if (!_list.ShadowCornersOf(bounds, light.Direction, frame.ViewProjection, corners))
        {
            region.Add(ShadowRect(bounds, light, frame));
            return;
        }
        var (width, height) = frame.View;
        for (var i = 0; i < corners.Length; i++)
            corners[i] = new Vector2((corners[i].X + 1) * 0.5f * width, (corners[i].Y + 1) * 0.5f * height);
        region.AddHull(corners, ShadowEdgeMargin);
    }

    private PixelRect ShadowRect(in Bounds bounds, in LightState light, in FrameUniforms frame) =>
        PixelRect.Of(
            _list.ShadowAreaOf(bounds, light.Direction, frame.ViewProjection),
            frame.View.Width,
            frame.View.Height,
            ShadowEdgeMargin
        );

    // Clears the region's rectangles of the bound framebuffer, with the stencil set to the value.
    private void Mark(TileRegion region, ClearBufferMask buffers, int stencil)
    {
        var rects = region.Rects();
        _gl.StencilMask(0xFF);
        _gl.ClearStencil(stencil);
        _gl.Enable(EnableCap.ScissorTest);
        for (var i = 0; i < rects.Count; i++)
        {
            Scissored(rects[i]);
            _gl.Clear(buffers);
        }
        _gl.Disable(EnableCap.ScissorTest);
        _gl.ClearStencil(0);
    }

    // Draws only where the stencil holds the mark.
    private void Stenciled(int mark)
    {
        _gl.Enable(EnableCap.StencilTest);
        _gl.StencilFunc(StencilFunction.Equal, mark, 0xFF);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Keep);
        _gl.StencilMask(0);
    }

    /// <summary>Which of a pass's instances a draw takes.</summary>
    private enum Surfaces
    {
        All,
        Kept,
        Drawn,

        /// <summary>The kept ones that took a tint slot this frame (see <see cref="StillSurfaces.FirstTinted"/>).</summary>
        FirstTinted,
    }

    private bool Takes(Surfaces surfaces, int instance) =>
        surfaces switch
        {
            Surfaces.Drawn => !_surfaces.IsKept(instance),
            Surfaces.Kept => _surfaces.IsKept(instance),
            Surfaces.FirstTinted => _surfaces.IsFirstTinted(instance),
            _ => true,
        };

    private void ForgetLayer()
    {
        _surfaces.Forget();
        _layer?.Delete();
        _layer = null;
    }
}
