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
    private readonly TileRegion _resmoothed = new();
    private readonly TileRegion _live = new();
    private readonly TileRegion _liveReads = new();
    private readonly TileRegion _liveRing = new();
    private PixelRect _smoothedArea;
    private bool _smoothedOverKept;
    private KeptLayer? _layer;
    private FrameUniforms _layerFrame;
    private Vector4 _layerClear;
    private long _layerGathers;

    /// <summary>
    /// Whether the surfaces that stand still are drawn once into a kept picture, with their depths, and only what
    /// changes is drawn over it each frame (see <see cref="StillSurfaces"/>). On by default; off, every frame is drawn
    /// whole, as a reference to compare with.
    /// </summary>
    public bool KeepsStillSurfaces { get; set; } = true;

    /// <summary>Times the kept picture was drawn whole so far, for the benchmark.</summary>
    public long LayerRedraws { get; private set; }

    /// <summary>The colour and depth of the surfaces that stand still, as the camera last saw them.</summary>
    private sealed class KeptLayer
    {
        private readonly GL _gl;

        public KeptLayer(GL gl, int width, int height)
        {
            _gl = gl;
            Size = (width, height);
            // Read between pixels by edge smoothing.
            Colour = TargetTexture.Create(gl, TargetKind.Colour, width, height, GLEnum.Linear);
            Depth = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, Depth);
            // The window's own format, so that its depths copy across unchanged.
            gl.RenderbufferStorage(
                RenderbufferTarget.Renderbuffer,
                InternalFormat.Depth24Stencil8,
                (uint)width,
                (uint)height
            );
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, 0);
            Framebuffer = TargetTexture.Framebuffer(gl, Colour, FramebufferAttachment.ColorAttachment0);
            gl.FramebufferRenderbuffer(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.DepthStencilAttachment,
                RenderbufferTarget.Renderbuffer,
                Depth
            );
            if (TargetTexture.Incomplete(gl, "The kept picture") is { } error)
            {
                Delete();
                throw error;
            }
        }

        public (int Width, int Height) Size { get; }

        public uint Colour { get; }

        public uint Depth { get; }

        public uint Framebuffer { get; }

        /// <summary>The picture with its edges smoothed, made the first time it is asked for; 0 until then.</summary>
        public uint SmoothedFramebuffer { get; private set; }

        private uint _smoothed;

        /// <summary>Makes <see cref="SmoothedFramebuffer"/> if it is not made yet, and tells whether it was.</summary>
        public bool MakeSmoothed()
        {
            if (SmoothedFramebuffer != 0)
                return true;
            var (width, height) = Size;
            _smoothed = TargetTexture.Create(_gl, TargetKind.Colour, width, height, GLEnum.Nearest);
            SmoothedFramebuffer = TargetTexture.Framebuffer(_gl, _smoothed, FramebufferAttachment.ColorAttachment0);
            return TargetTexture.Incomplete(_gl, "The smoothed picture") is { } error ? throw error : false;
        }

        public void Delete()
        {
            _gl.DeleteFramebuffer(SmoothedFramebuffer);
            _gl.DeleteTexture(_smoothed);
            _gl.DeleteFramebuffer(Framebuffer);
            _gl.DeleteRenderbuffer(Depth);
            _gl.DeleteTexture(Colour);
        }
    }

    /// <summary>
    /// Whether this camera's frame can be drawn over the kept picture: it alone draws below the UI, it clears the
    /// colour (so nothing under it shows through) and the target takes a plain copy of the picture.
    /// </summary>
    private bool CanKeep(Camera camera, bool aboveUi, uint target)
    {
        if (!KeepsStillSurfaces || aboveUi || _cameras.Count != 1 || camera.ClearFlags != ClearFlags.Color)
            return false;
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        _gl.GetInteger(GetPName.SampleBuffers, out var samples);
        return samples == 0;
    }

    /// <summary>
    /// Brings the kept picture up to date and copies it into the target, then draws the opaque surfaces that are
    /// not in it and, where the shadows of moving casters fall, the kept surfaces that show them; the blended ones
    /// follow as in any frame. The picture's surfaces read the map of the still casters only, so that it holds no
    /// shadow that moves. With <see cref="Smoothing"/>, a smoothed copy of the picture is kept beside it and brought up
    /// to date round where it changed; the frame takes the smoothed copy, and the plain picture only round what is drawn
    /// over it, where <see cref="SmoothOverKept"/> smooths once the blended surfaces are drawn.
    /// </summary>
    private void DrawOverKept(
        Camera camera,
        in FrameUniforms frame,
        in LightState light,
        bool shadowsGathered,
        uint target,
        ref FinishedStepClock clock,
        ref PassTimes passes
    )
    {
        var (width, height) = frame.View;
        var viewKey = frame with { ShadowPixels = PixelRect.Empty };
        var whole =
            _layer is null
            || _layer.Size != frame.View
            || !viewKey.Equals(_layerFrame)
            || camera.ClearColor != _layerClear
            || (shadowsGathered && _still.ChangedWhole)
            // The still casters' map drawn again by a frame not drawn over the picture, whose changes it never took.
            || _still.Gathers - _layerGathers != (shadowsGathered ? 1 : 0);
        if (_layer is not null && _layer.Size != frame.View)
        {
            _layer.Delete();
            _layer = null;
        }
        _layer ??= new KeptLayer(_gl, width, height);
        _layerFrame = viewKey;
        _layerClear = camera.ClearColor;
        _layerGathers = _still.Gathers;

        _surfaces.Begin(_list.Instances.Length);
        AddSurfaces(_list.Opaque, outline: false, width, height);
        AddSurfaces(_list.Outlines, outline: true, width, height);
        _surfaces.Plan(whole);
        _damage.Reset(width, height);
        if (!_surfaces.Whole)
        {
            // By index: an interface's enumerator would allocate, every frame.
            var damage = _surfaces.Damage;
            for (var i = 0; i < damage.Count; i++)
                _damage.Add(damage[i]);
            var changed = _still.Changed;
            for (var i = 0; shadowsGathered && i < changed.Count; i++)
                _damage.Add(ShadowRect(changed[i], light, frame));
        }
        var shadowed = frame.ShadowStrength > 0;
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _layer.Framebuffer);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _shadowBound = _keptShadow;
        var redrawn = _surfaces.Whole || _damage.Share > WholeLayerShare;
        if (redrawn)
        {
            LayerRedraws++;
            Clear(camera, aboveUi: false);
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Kept);
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Kept);
        }
        else if (!_damage.IsEmpty)
        {
            // The damaged parts cleared and marked, then the kept surfaces that reach them drawn within the mark.
            _gl.StencilMask(0xFF);
            _gl.ClearStencil(0);
            _gl.Clear(ClearBufferMask.StencilBufferBit);
            var c = camera.ClearColor;
            _gl.ClearColor(c.X, c.Y, c.Z, c.W);
            _gl.DepthMask(true);
            _gl.ColorMask(true, true, true, true);
            Mark(
                _damage,
                ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit,
                1
            );
            Stenciled(true);
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Kept, _damage);
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Kept, _damage);
            Stenciled(false);
        }

        passes = passes with { Layer = passes.Layer + clock.Lap() };
        _smoothedOverKept = Smoothing is not null;
        if (Smoothing is { } smoothing)
        {
            Resmooth(smoothing, redrawn, width, height);
            passes = passes with { Smoothing = passes.Smoothing + clock.Lap() };
        }

        _gl.Disable(EnableCap.ScissorTest);
        _gl.DepthMask(true);
        _gl.ColorMask(true, true, true, true);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
        if (_smoothedOverKept)
        {
            // The smoothed picture, then the plain one with its depths round what is drawn over it: only there does
            // the frame's depth test reach, and only there is it smoothed again.
            FindLive(light, frame);
            _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _layer.SmoothedFramebuffer);
            Blit(new PixelRect(0, 0, width, height), ClearBufferMask.ColorBufferBit);
            _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _layer.Framebuffer);
            var reads = _liveReads.Rects();
            for (var i = 0; i < reads.Count; i++)
                Blit(reads[i], ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }
        else
        {
            _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _layer.Framebuffer);
            Blit(new PixelRect(0, 0, width, height), ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        // The copy rounds depths down a step, so everything drawn over it comes that step nearer: a surface meets its
        // own depth, and a decal the surface it lies on, as they would have met in one drawing. The blended pass
        // after this one keeps it; the frame's end takes it off.
        _gl.Enable(EnableCap.PolygonOffsetFill);
        _gl.PolygonOffset(0, -CopiedDepthSteps);
        passes = passes with { Layer = passes.Layer + clock.Lap() };

        _shadowBound = _shadowRead;
        if (_surfaces.AnyDrawn)
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.Drawn);
        if (shadowed && _still.AnyDrawn)
        {
            // The kept surfaces under a moving caster's shadow are drawn again over themselves, with every caster's
            // map: each wins the depth test only where the picture holds it in front.
            if (!_smoothedOverKept)
                FindMoving(light, frame);
            var rects = _moving.Rects();
            MarkStencil(rects, 1, frame.View);
            Stenciled(true);
            DrawPass(_list.Opaque, frame, outline: false, Surfaces.KeptReceivers, _moving);
            Stenciled(false);
            MarkStencil(rects, 0, frame.View);
        }
        passes = passes with { Opaque = passes.Opaque + clock.Lap() };
        if (_surfaces.AnyDrawn)
            DrawPass(_list.Outlines, frame, outline: true, Surfaces.Drawn);
        passes = passes with { Outlines = passes.Outlines + clock.Lap() };
    }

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

    /// <summary>
    /// Brings the smoothed copy of the picture up to date: whole when the picture was drawn whole or the part of the
    /// view that is smoothed moved, else round its damaged parts, as far as the blend reads them. Outside the part that
    /// is smoothed it holds the picture as it is.
    /// </summary>
    private void Resmooth(EdgeSmoothing smoothing, bool redrawn, int width, int height)
    {
        var layer = _layer!;
        var area = PixelRect.Of(DrawnArea, width, height, EdgeSmoothing.EdgeMargin);
        var whole = !layer.MakeSmoothed() || redrawn || area != _smoothedArea;
        _smoothedArea = area;
        _resmoothed.Reset(width, height);
        if (whole)
            _resmoothed.Add(new PixelRect(0, 0, width, height));
        else
        {
            var damage = _damage.Rects();
            for (var i = 0; i < damage.Count; i++)
                _resmoothed.Add(damage[i].Grown(EdgeSmoothing.ReadMargin));
        }
        if (_resmoothed.IsEmpty)
            return;
        var rects = _resmoothed.Rects();
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, layer.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, layer.SmoothedFramebuffer);
        for (var i = 0; i < rects.Count; i++)
            Blit(rects[i], ClearBufferMask.ColorBufferBit);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, layer.SmoothedFramebuffer);
        smoothing.Smooth(layer.Colour, width, height, rects, area);
    }

    /// <summary>
    /// Where the frame draws over the kept picture (the surfaces not in it, the kept ones under moving shadows and the
    /// blended ones), grown by as far as smoothing there changes pixels; and round that, as far as its blend reads.
    /// </summary>
    private void FindLive(in LightState light, in FrameUniforms frame)
    {
        var (width, height) = frame.View;
        const int reach = EdgeSmoothing.ReadMargin + EdgeSmoothing.EdgeMargin;
        _live.Reset(width, height);
        var areas = _list.InstanceAreas;
        if (_surfaces.AnyDrawn)
            foreach (var batches in (ReadOnlySpan<IReadOnlyList<DrawBatch>>)[_list.Opaque, _list.Outlines])
                for (var b = 0; b < batches.Count; b++)
                for (var i = batches[b].First; i < batches[b].First + batches[b].Count; i++)
                    if (!_surfaces.IsKept(i))
                        _live.Add(PixelRect.Of(areas[i], width, height, LayerMargin + reach));
        if (frame.ShadowStrength > 0 && _still.AnyDrawn)
        {
            FindMoving(light, frame);
            var moving = _moving.Rects();
            for (var i = 0; i < moving.Count; i++)
                _live.Add(moving[i].Grown(reach));
        }
        var bounds = _list.InstanceBounds;
        var instances = _list.Instances;
        var blended = _list.Transparent;
        for (var b = 0; b < blended.Count; b++)
        {
            var mesh = blended[b].Mesh.Bounds;
            for (var i = blended[b].First; i < blended[b].First + blended[b].Count; i++)
            {
                // A particle has no bounds of its own in the list: its quad is placed by its instance alone.
                var area = bounds[i].IsEmpty
                    ? ScreenArea.Of(mesh.Transform(instances[i].Model), frame.ViewProjection) ?? ScreenArea.Full
                    : areas[i];
                _live.Add(PixelRect.Of(area, width, height, LayerMargin + reach));
            }
        }
        _liveReads.Reset(width, height);
        var live = _live.Rects();
        for (var i = 0; i < live.Count; i++)
            _liveReads.Add(live[i].Grown(EdgeSmoothing.ReadMargin));
    }

    // Where the shadows of the casters that move fall.
    private void FindMoving(in LightState light, in FrameUniforms frame)
    {
        _moving.Reset(frame.View.Width, frame.View.Height);
        var casters = _list.ShadowCasters;
        for (var b = 0; b < casters.Count; b++)
        for (var i = casters[b].First; i < casters[b].First + casters[b].Count; i++)
            if (!_still.IsKept(i))
                _moving.Add(ShadowRect(_list.InstanceBounds[i], light, frame));
    }

    /// <summary>
    /// Smooths a frame drawn over the kept picture round what was drawn over it, once the blended surfaces are drawn
    /// too (see <see cref="DrawOverKept"/>).
    /// </summary>
    private void SmoothOverKept(uint target, int width, int height)
    {
        if (!_smoothedOverKept || Smoothing is not { } smoothing)
            return;
        smoothing.Apply(width, height, _liveReads.Rects(), _live.Rects(), _smoothedArea);
        // Round what was smoothed again the plain picture was only there to be read: the smoothed one goes back.
        _liveRing.Difference(_liveReads, _live);
        var ring = _liveRing.Rects();
        if (ring.Count == 0)
            return;
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _layer!.SmoothedFramebuffer);
        for (var i = 0; i < ring.Count; i++)
            Blit(ring[i], ClearBufferMask.ColorBufferBit);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
    }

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

    // Steps of depth by which what is drawn over the kept picture's copied depths comes forward.
    private const float CopiedDepthSteps = 1;

    // Pixels round a surface's rectangle that it may still touch: rounding, and the pixel a triangle's edge reaches.
    private const int LayerMargin = 2;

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

    // Draws only where the stencil is marked, or anywhere.
    private void Stenciled(bool on)
    {
        if (!on)
        {
            _gl.Disable(EnableCap.StencilTest);
            return;
        }
        _gl.Enable(EnableCap.StencilTest);
        _gl.StencilFunc(StencilFunction.Equal, 1, 0xFF);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Keep);
        _gl.StencilMask(0);
    }

    /// <summary>Which of a pass's instances a draw takes.</summary>
    private enum Surfaces
    {
        All,
        Kept,
        Drawn,

        /// <summary>Kept surfaces that show shadows.</summary>
        KeptReceivers,
    }

    private bool Takes(Surfaces surfaces, int instance) =>
        surfaces switch
        {
            Surfaces.Drawn => !_surfaces.IsKept(instance),
            Surfaces.Kept or Surfaces.KeptReceivers => _surfaces.IsKept(instance),
            _ => true,
        };

    private void ForgetLayer()
    {
        _surfaces.Forget();
        _smoothedArea = PixelRect.Empty;
        _layer?.Delete();
        _layer = null;
    }
}
