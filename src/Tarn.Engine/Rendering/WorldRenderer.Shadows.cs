using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    // Far enough that the blurred lookups of a lit surface do not reach its own depth in the map.
    private const float ShadowNormalBias = 0.06f;

    // World units the shadow map's box reaches past what it must cover, so that swaying trees and riding slices leave
    // it where it is and the still casters' depths stay valid: a few hundredths of the board's size, so a shadow's
    // texels grow by as little.
    private const float ShadowFitMargin = 0.25f;

    // Share of the shadow map's box, on each axis, that a side gains past what it must cover when that reaches past it:
    // a cube jumping into a box rises most of a unit above the board for half a second, and a box fitted to each step
    // of it would draw the still surfaces whole two or three times a jump. A few hundredths: a shadow's texels grow by
    // as little, and only while play goes on.
    private const float ShadowFitHeadroom = 0.05f;

    // Frames a side of the shadow map's box goes unused before it comes in again: longer than between one jump and the
    // next, so that a board being played keeps its box.
    private const int ShadowFitSettleFrames = 120;

    // Where the last frame drew the moving casters into the map of every caster, which elsewhere holds the kept
    // depths as long as the kept map stays as it was.
    private readonly TileRegion _movingTexels = new(tileSize: 32);
    private bool _shadowHoldsKept;

    // Where the kept map changed since it was last drawn, and where each kept caster lands in it.
    private readonly TileRegion _changedTexels = new(tileSize: 32);
    private PixelRect[] _casterTexels = new PixelRect[512];

    // Above this share of the map, the kept casters are drawn again whole rather than round what changed.
    private const double WholeGatherShare = 0.5;

    // Pixels round where shadows can fall that still get the shadowed shader: the blur of a shadow's edge, and
    // rounding.
    private const int ShadowEdgeMargin = 4;

    /// <summary>
    /// Times the still shadow casters' map was drawn again whole so far, of <see cref="ShadowGathers"/>, for the
    /// benchmark: the others drew it again only round what changed.
    /// </summary>
    public long ShadowGathersWhole { get; private set; }

    /// <summary>A depth texture the key light sees, compared in the shader for filtered lookups.</summary>
    private sealed class ShadowMap
    {
        private readonly GL _gl;

        public ShadowMap(GL gl, int size)
        {
            _gl = gl;
            Size = size;
            Texture = TargetTexture.Create(gl, TargetKind.Depth, size, size, GLEnum.Linear);
            gl.BindTexture(TextureTarget.Texture2D, Texture);
            gl.TexParameter(
                TextureTarget.Texture2D,
                TextureParameterName.TextureCompareMode,
                (int)GLEnum.CompareRefToTexture
            );
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareFunc, (int)GLEnum.Lequal);
            gl.BindTexture(TextureTarget.Texture2D, 0);
            Framebuffer = TargetTexture.Framebuffer(gl, Texture, FramebufferAttachment.DepthAttachment);
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
            var error = TargetTexture.Incomplete(gl, "The shadow map");
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            if (error is not null)
                throw error;
        }

        public int Size { get; }

        public uint Texture { get; }

        public uint Framebuffer { get; }

        public void Delete()
        {
            _gl.DeleteFramebuffer(Framebuffer);
            _gl.DeleteTexture(Texture);
        }
    }

    /// <summary>
    /// Draws the casters' depths and returns the matrix from world space to the texels of the map the surfaces then
    /// read (<see cref="_shadowRead"/>). The casters that stand still are kept in a map of their own, drawn again only
    /// when they change (see <see cref="StillCasters"/>); each frame that map is copied and the moving casters are
    /// drawn over the copy, or, when none moves, the surfaces read the kept map itself.
    /// </summary>
    private Matrix4x4 RenderShadowMap(Camera camera, in LightState light, int pixelWidth, int pixelHeight)
    {
        var lightView = ShadowFit.LightView(light.Direction);
        var needed = ShadowFit.Box(
            lightView,
            _list.VisibleBounds,
            _list.CasterBounds,
            ShadowFit.ViewVolume(camera.ViewProjection(pixelWidth, pixelHeight))
        );
        var box = _shadowBox.Fit(needed);
        var lightViewProjection = lightView * ShadowFit.Projection(box);
        var casters = _list.ShadowCasters;
        var gather = _still.Plan(casters, _list.Instances, _list.InstanceBounds, lightViewProjection);
        _gathered = gather;
        BeginDepthPass(lightViewProjection);
        if (gather)
        {
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _keptShadow.Framebuffer);
            if (!GatherChanged(casters, lightViewProjection))
            {
                ShadowGathersWhole++;
                _gl.Clear(ClearBufferMask.DepthBufferBit);
                DrawCasters(casters, kept: true);
                _shadowHoldsKept = false;
            }
        }
        _shadowRead = _keptShadow;
        if (_still.AnyDrawn)
        {
            RestoreKeptDepths();
            _movingTexels.Reset(_shadow.Size, _shadow.Size);
            for (var b = 0; b < casters.Count; b++)
            for (var i = casters[b].First; i < casters[b].First + casters[b].Count; i++)
                if (!_still.IsKept(i))
                    _movingTexels.Add(TexelRect(_list.InstanceBounds[i], lightViewProjection));
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _shadow.Framebuffer);
            DrawCasters(casters, kept: false);
            _shadowRead = _shadow;
        }
        _gl.Disable(EnableCap.PolygonOffsetFill);
        _gl.ColorMask(true, true, true, true);
        // Clip space to texture space: [-1, 1] to [0, 1] on every axis.
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return lightViewProjection * toTexture;
    }

    /// <summary>
    /// Draws the kept map again only round the casters it gained or lost (see <see cref="StillCasters.Changed"/>):
    /// each part cleared and the kept casters that reach it drawn within it, the rest left as it was. False, having
    /// drawn nothing, when the map changed as a whole or the parts would cover much of it.
    /// </summary>
    private bool GatherChanged(IReadOnlyList<DrawBatch> casters, in Matrix4x4 lightViewProjection)
    {
        if (_still.ChangedWhole)
            return false;
        var size = _keptShadow.Size;
        _changedTexels.Reset(size, size);
        var changed = _still.Changed;
        for (var i = 0; i < changed.Count; i++)
            _changedTexels.Add(TexelRect(changed[i], lightViewProjection));
        if (_changedTexels.Share > WholeGatherShare)
            return false;
        var instances = _list.Instances.Length;
        if (_casterTexels.Length < instances)
            _casterTexels = new PixelRect[Math.Max(instances, _casterTexels.Length * 2)];
        var bounds = _list.InstanceBounds;
        for (var b = 0; b < casters.Count; b++)
        for (var i = casters[b].First; i < casters[b].First + casters[b].Count; i++)
            _casterTexels[i] = _still.IsKept(i) ? TexelRect(bounds[i], lightViewProjection) : PixelRect.Empty;
        var rects = _changedTexels.Rects();
        _gl.Enable(EnableCap.ScissorTest);
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            Scissored(rect);
            _gl.Clear(ClearBufferMask.DepthBufferBit);
            DrawCasters(casters, kept: true, rect);
            // The map of every caster now differs from the kept one here too.
            _movingTexels.Add(rect);
        }
        _gl.Disable(EnableCap.ScissorTest);
        return true;
    }

    /// <summary>
    /// Brings the map of every caster back to the kept depths before this frame's moving casters go over it: where the
    /// last frame's moving casters were drawn, or all of it when the kept map was drawn again since, or at first.
    /// </summary>
    private void RestoreKeptDepths()
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _keptShadow.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _shadow.Framebuffer);
        if (!_shadowHoldsKept)
        {
            Blit(new PixelRect(0, 0, _shadow.Size, _shadow.Size), ClearBufferMask.DepthBufferBit);
            _shadowHoldsKept = true;
            return;
        }
        var rects = _movingTexels.Rects();
        for (var r = 0; r < rects.Count; r++)
            Blit(rects[r], ClearBufferMask.DepthBufferBit);
    }

    // The texels of the map a caster's bounds may cover, and the one a triangle's edge reaches past them.
    private PixelRect TexelRect(in Bounds bounds, in Matrix4x4 lightViewProjection) =>
        PixelRect.Of(
            ScreenArea.Of(bounds, lightViewProjection) ?? ScreenArea.Full,
            _shadow.Size,
            _shadow.Size,
            margin: 1
        );

    private void BeginDepthPass(in Matrix4x4 lightViewProjection)
    {
        _gl.Viewport(0, 0, (uint)_shadow.Size, (uint)_shadow.Size);
        _gl.DepthMask(true);
        _gl.ColorMask(false, false, false, false);
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.Disable(EnableCap.Blend);
        _gl.Enable(EnableCap.CullFace);
        _gl.CullFace(TriangleFace.Back);
        // Pushing depths back a little keeps lit surfaces from shadowing themselves.
        _gl.Enable(EnableCap.PolygonOffsetFill);
        _gl.PolygonOffset(1.5f, 3f);
        _gl.UseProgram(_depth.Handle);
        _depth.Set(_depth.ViewProjection, lightViewProjection);
    }

    // The casters' instances that are kept, or those that are not, each unbroken run of a batch as one call; within a
    // rectangle of the map, only the kept ones that reach it (see GatherChanged).
    private void DrawCasters(IReadOnlyList<DrawBatch> casters, bool kept, PixelRect? within = null)
    {
        for (var b = 0; b < casters.Count; b++)
        {
            var batch = casters[b];
            var end = batch.First + batch.Count;
            var i = batch.First;
            while (i < end)
            {
                if (!Drawn(i))
                {
                    i++;
                    continue;
                }
                var run = i;
                while (i < end && Drawn(i))
                    i++;
                DrawBatch(batch with { First = run, Count = i - run });
            }
        }

        bool Drawn(int i) =>
            _still.IsKept(i) == kept && (within is not { } rect || !_casterTexels[i].Intersect(rect).IsEmpty);
    }

    private static PixelRect ShadowPixels(ScreenArea area, int width, int height) =>
        area.IsEmpty ? PixelRect.Empty : PixelRect.Of(area, width, height, ShadowEdgeMargin);

    /// <summary>
    /// A receiver that reaches out of where shadows can fall: the shadowed shader inside that rectangle and the cheaper
    /// unshadowed one in the bands round it, each scissored to its part (and within <see cref="_clip"/>), so that
    /// shadow lookups are paid only where they can find a shadow. Each pixel is drawn by one of the parts, so blending
    /// comes out as in one draw.
    /// </summary>
    private void SubmitSplit(
        in DrawBatch batch,
        PixelRect area,
        PixelRect shaded,
        ShaderProgram shadowed,
        ShaderProgram unshadowed,
        in FrameUniforms frame,
        ref BoundState bound
    )
    {
        _gl.Enable(EnableCap.ScissorTest);
        var (below, above, left, right) = area.Around(shaded);
        foreach (
            var (part, program) in (ReadOnlySpan<(PixelRect, ShaderProgram)>)
                [(shaded, shadowed), (below, unshadowed), (above, unshadowed), (left, unshadowed), (right, unshadowed)]
        )
        {
            var inside = _clip is { } clip ? part.Intersect(clip) : part;
            if (inside.IsEmpty)
                continue;
            Scissored(inside);
            Submit(batch, program, frame, outline: false, ref bound);
        }
        if (_clip is { } within)
            Scissored(within);
        else
            _gl.Disable(EnableCap.ScissorTest);
    }

    private void Scissored(PixelRect rect) => _gl.Scissor(rect.X0, rect.Y0, (uint)rect.Width, (uint)rect.Height);
}
