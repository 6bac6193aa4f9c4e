using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Draws the scene's cameras with OpenGL 3.3 core: a shadow map from the key light, then per camera the opaque
/// batches, their outline hulls and the blended batches back to front, each batch one instanced call. It draws into
/// the framebuffer bound when <see cref="Draw"/> is called, which needs a depth buffer; multisampling is the
/// context's. Afterwards it leaves depth testing, culling, blending and its bindings switched off or at zero, and the
/// front face counter-clockwise.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    private const int ShadowMapSize = 1024;

    /// <summary>
    /// The texture units the renderer's shaders read: a surface's texture, the shadow map, and the kept picture's
    /// parts and depths that relighting reads (see <see cref="Shaders.Relight"/>).
    /// </summary>
    private const uint TextureUnitsUsed = 5;

    private readonly GL _gl;
    private readonly ShaderProgram?[] _lit = new ShaderProgram?[(int)LitFeatures.All + 1];
    private readonly ShaderProgram _unlit;
    private readonly ShaderProgram _unlitKept;
    private readonly ShaderProgram _depth;
    private readonly uint _instanceBuffer;
    private readonly Texture _white = Texture.Solid(255, 255, 255, name: "White");
    private readonly RenderList _list = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<ScreenArea> _edgeAreas = [];
    private readonly ShadowMap _shadow;
    private readonly ShadowMap _keptShadow;
    private readonly StillCasters _still = new();
    private ShadowMap _shadowRead;
    private ShadowMap _shadowBound;
    private bool _gathered;

    // The tint slot of the instances drawn into the kept picture (see StillSurfaces.TintOf), 0 for none.
    private int _tint;

    // While set, the scissor that the draws of a pass keep within: a pass that scissors parts of its own draws
    // scissors them inside it, and leaves it on after.
    private PixelRect? _clip;
    private readonly ShadowBox _shadowBox = new(ShadowFitMargin, ShadowFitHeadroom, ShadowFitSettleFrames);
    private int _instanceCapacity;
    private long _frame;

    public WorldRenderer(GL gl)
    {
        _gl = gl;
        _unlit = new ShaderProgram(gl, "unlit", Shaders.Vertex, Shaders.Unlit(kept: false));
        _unlitKept = new ShaderProgram(gl, "unlit, kept", Shaders.Vertex, Shaders.Unlit(kept: true));
        _depth = new ShaderProgram(gl, "depth", Shaders.DepthVertex, Shaders.Depth);
        _instanceBuffer = gl.GenBuffer();
        _white.Mipmaps = false;
        _shadow = new ShadowMap(gl, ShadowMapSize);
        _keptShadow = new ShadowMap(gl, ShadowMapSize);
        _shadowRead = _keptShadow;
        _shadowBound = _keptShadow;
        gl.UseProgram(0);
    }

    /// <summary>Draw calls of the last <see cref="Draw"/>, for the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last <see cref="Draw"/>, shadow pass included.</summary>
    public long Triangles { get; private set; }

    /// <summary>
    /// Times the still shadow casters' depths were drawn again so far (see <see cref="StillCasters"/>), for the
    /// benchmark: every other frame of shadows draws only the casters that move.
    /// </summary>
    public long ShadowGathers => _still.Gathers;

    /// <summary>
    /// When set, each pass of a <see cref="Draw"/> waits for the GPU to finish it, so that <see cref="LastPasses"/>
    /// says where the board's time went. The waits cost time of their own: for profiling, never for frame figures.
    /// </summary>
    public bool SplitPasses { get; set; }

    /// <summary>The passes of the last <see cref="Draw"/> made with <see cref="SplitPasses"/>, each until finished.</summary>
    public PassTimes LastPasses { get; private set; }

    /// <summary>
    /// Milliseconds of a drawn board's passes, every camera's added up: building and sorting the list, the shadow
    /// map, bringing the kept picture of the still surfaces up to date and putting it back into the board's frame
    /// where needed (see <see cref="KeepsStillSurfaces"/>) and the board's frame copied into the target once drawn
    /// (unless <see cref="LeavesBoardToCaller"/>), the opaque surfaces, the kept surfaces relit where moving shadows
    /// fall on them, the opaque surfaces' outline hulls and the blended surfaces. Over a kept picture, the opaque pass
    /// holds only the surfaces drawn over it, and the outlines theirs.
    /// </summary>
    public readonly record struct PassTimes(
        double List,
        double ShadowMap,
        double Layer,
        double Opaque,
        double Relit,
        double Outlines,
        double Transparent
    );

    /// <summary>
    /// Where the last <see cref="Draw"/> put the edges of what it drew, every camera's together (see
    /// <see cref="RenderList.DrawnArea"/>): the part of the frame that edge smoothing needs to go over.
    /// </summary>
    public ScreenArea DrawnArea { get; private set; } = ScreenArea.Empty;

    /// <summary>
    /// The areas that make up <see cref="DrawnArea"/>: where each surface and each caster's shadow landed. Between
    /// them lies only what fills the view, which has no edges, so edge smoothing need go over these alone.
    /// </summary>
    public IReadOnlyList<ScreenArea> EdgeAreas => _edgeAreas;

    /// <summary>
    /// A texture that holds, pixel for pixel, the colour the last <see cref="Draw"/> left in the target, when it drew
    /// the board in a frame of its own and copied it in: edge smoothing can read it there rather than copy the target.
    /// With <see cref="LeavesBoardToCaller"/>, the colour the target is still to be given. 0 when it drew straight
    /// into the target.
    /// </summary>
    public uint DrawnColour { get; private set; }

    /// <summary>
    /// Draws the next frame as if it were the first: the shadow map's fit and its still casters are found afresh, so
    /// that pictures taken one after another come out as each would alone.
    /// </summary>
    public void StartOver()
    {
        _shadowBox.Forget();
        _still.Forget();
        _shadowHoldsKept = false;
        ForgetLayer();
    }

    /// <summary>
    /// Whether a <see cref="Draw"/> below the UI would now give every pixel of the target's colour anew, so that the
    /// target's colour need not be cleared before it, and what is drawn there before it is lost: one of the cameras
    /// clears the colour, in the target or in the board's frame that then goes into the target whole.
    /// </summary>
    public bool WritesWholeView(Runtime engine)
    {
        if (RenderScene.Find(engine) is not { } scene)
            return false;
        foreach (var camera in scene.Cameras)
            if (camera.Enabled && !camera.DrawsAboveUi && camera.ClearFlags == ClearFlags.Color)
                return true;
        return false;
    }

    /// <summary>
    /// Draws every active camera of the engine's scene whose layer lies below the UI or, with
    /// <paramref name="aboveUi"/>, only those drawn over it. Reads the scene and changes nothing in it.
    /// </summary>
    public void Draw(Runtime engine, int pixelWidth, int pixelHeight, bool aboveUi)
    {
        DrawCalls = 0;
        Triangles = 0;
        DrawnArea = ScreenArea.Empty;
        DrawnColour = 0;
        _edgeAreas.Clear();
        if (pixelWidth <= 0 || pixelHeight <= 0 || RenderScene.Find(engine) is not { } scene)
            return;
        _frame++;
        Sweep();
        _cameras.Clear();
        foreach (var camera in scene.Cameras)
            if (camera.Enabled && camera.DrawsAboveUi == aboveUi)
                _cameras.Add(camera);
        if (_cameras.Count == 0)
            return;
        _cameras.Sort(ByDepth);

        _gl.GetInteger(GetPName.DrawFramebufferBinding, out var target);
        if (!aboveUi)
            _frameDepthOwed = false;
        else if (_frameDepthOwed && _cameras[0].ClearFlags == ClearFlags.None)
            CopyBoardDepth((uint)target, pixelWidth, pixelHeight);
        var light = Light.Default;
        foreach (var l in scene.Lights)
        {
            if (l.Enabled)
            {
                light = l.State();
                break;
            }
        }

        UnbindSamplers(_gl);
        _gl.VertexAttrib4(3, 1f, 1f, 1f, 1f); // the colour of meshes that carry none
        _gl.FrontFace(FrontFaceDirection.CW);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.StencilTest);
        var clock = new FinishedStepClock(SplitPasses ? _gl : null);
        var passes = new PassTimes();
        for (var c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            _list.Build(engine, camera, pixelWidth, pixelHeight);
            DrawnArea = DrawnArea.Union(_list.DrawnArea);
            var drawnAreas = _list.DrawnAreas;
            for (var i = 0; i < drawnAreas.Count; i++) // by index: an interface's enumerator would allocate
                _edgeAreas.Add(drawnAreas[i]);
            UploadInstances();
            var viewProjection = camera.ViewProjection(pixelWidth, pixelHeight);
            var shadows = !aboveUi && camera.Shadows && light.ShadowStrength > 0 && _list.ShadowCasters.Count > 0;
            var firstShadow = _edgeAreas.Count;
            var shadowArea = shadows ? _list.ShadowArea(light.Direction, viewProjection, _edgeAreas) : ScreenArea.Empty;
            // A shadow's blurred edge reaches a little past where its caster's shadow can fall.
            var blur = new Vector2(2f * ShadowEdgeMargin / pixelWidth, 2f * ShadowEdgeMargin / pixelHeight);
            for (var i = firstShadow; i < _edgeAreas.Count; i++)
                _edgeAreas[i] = new ScreenArea(_edgeAreas[i].Min - blur, _edgeAreas[i].Max + blur);
            DrawnArea = DrawnArea.Union(shadowArea);
            var shadowMatrix = Matrix4x4.Identity;
            passes = passes with { List = passes.List + clock.Lap() };
            _gathered = false;
            if (shadows)
                shadowMatrix = RenderShadowMap(camera, light, pixelWidth, pixelHeight);
            var frame = new FrameUniforms(
                viewProjection,
                shadowMatrix,
                light,
                shadows ? light.ShadowStrength : 0,
                camera.Node.Position,
                -camera.Forward,
                Vector3.Normalize(-light.Direction - camera.Forward),
                camera.Projection == Projection.Orthographic,
                ShadowPixels(shadowArea, pixelWidth, pixelHeight),
                (pixelWidth, pixelHeight)
            );
            passes = passes with { ShadowMap = passes.ShadowMap + clock.Lap() };
            var apart = DrawsBoardApart(camera, aboveUi, (uint)target);
            var kept = apart && KeepsStillSurfaces;
            if (kept)
            {
                DrawOverKept(camera, frame, light, _gathered, ref clock, ref passes);
            }
            else
            {
                _gl.BindFramebuffer(
                    FramebufferTarget.Framebuffer,
                    apart ? Board(frame.View).Framebuffer : (uint)target
                );
                _gl.Viewport(0, 0, (uint)pixelWidth, (uint)pixelHeight);
                if (!ClearsNothingRead(c, aboveUi))
                    Clear(camera, aboveUi);
                _shadowBound = _shadowRead;
                DrawPass(_list.Opaque, frame, outline: false);
                passes = passes with { Opaque = passes.Opaque + clock.Lap() };
                DrawPass(_list.Outlines, frame, outline: true);
                passes = passes with { Outlines = passes.Outlines + clock.Lap() };
            }
            _shadowBound = _shadowRead;
            DrawPass(_list.Transparent, frame, outline: false);
            passes = passes with { Transparent = passes.Transparent + clock.Lap() };
            if (apart)
            {
                PresentBoard((uint)target, kept);
                passes = passes with { Layer = passes.Layer + clock.Lap() };
            }
        }
        _list.Clear();
        Restore((uint)target, pixelWidth, pixelHeight);
        if (SplitPasses)
            LastPasses = passes;
    }

    /// <summary>
    /// Whether the camera's clear would only clear depths that nothing reads: a camera over the UI (whose clear leaves
    /// the colour) with nothing to draw, and no later camera of this draw that tests against the depths it leaves. On a
    /// software rasteriser even a clear passes over every pixel of the view, and the board's layer above the UI is
    /// empty on nearly every frame.
    /// </summary>
    private bool ClearsNothingRead(int camera, bool aboveUi)
    {
        if (!aboveUi || _list.Opaque.Count + _list.Outlines.Count + _list.Transparent.Count > 0)
            return false;
        for (var later = camera + 1; later < _cameras.Count; later++)
            if (_cameras[later].ClearFlags == ClearFlags.None)
                return false;
        return true;
    }

    private void Clear(Camera camera, bool aboveUi)
    {
        var flags = camera.ClearFlags;
        if (aboveUi && flags == ClearFlags.Color)
            flags = ClearFlags.Depth; // over the UI only depth is cleared, never what the UI drew
        _gl.DepthMask(true);
        _gl.ColorMask(true, true, true, true);
        if (flags == ClearFlags.Color)
        {
            var c = camera.ClearColor;
            _gl.ClearColor(c.X, c.Y, c.Z, c.W);
            _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }
        else if (flags == ClearFlags.Depth)
        {
            _gl.Clear(ClearBufferMask.DepthBufferBit);
        }
    }

    private unsafe void UploadInstances()
    {
        var instances = _list.Instances;
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        var bytes = instances.Length * sizeof(InstanceData);
        if (bytes > _instanceCapacity)
            _instanceCapacity = Math.Max(bytes, _instanceCapacity * 2);
        // Orphaning the old store lets the driver keep drawing from it while this frame's data goes in.
        _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)_instanceCapacity, null, BufferUsageARB.StreamDraw);
        if (bytes > 0)
            _gl.BufferSubData<InstanceData>(BufferTargetARB.ArrayBuffer, 0, instances);
    }

    private readonly record struct FrameUniforms(
        Matrix4x4 ViewProjection,
        Matrix4x4 ShadowMatrix,
        LightState Light,
        float ShadowStrength,
        Vector3 Eye,
        Vector3 ToEye,
        Vector3 Halfway,
        bool Orthographic,
        PixelRect ShadowPixels,
        (int Width, int Height) View
    );

    private void DrawPass(
        IReadOnlyList<DrawBatch> batches,
        in FrameUniforms frame,
        bool outline,
        Surfaces surfaces = Surfaces.All,
        TileRegion? within = null
    )
    {
        var bound = new BoundState();
        var areas = _list.InstanceAreas;
        var (width, height) = frame.View;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (surfaces == Surfaces.All)
            {
                Submit(batch, frame, outline, ref bound);
                continue;
            }
            // Each unbroken run of the instances the pass takes (that reach the region) as one call.
            var end = batch.First + batch.Count;
            var i = batch.First;
            while (i < end)
            {
                if (!Takes(surfaces, i, within, areas[i], width, height))
                {
                    i++;
                    continue;
                }
                // Into the kept picture, each tinted instance on its own with its slot.
                var run = i;
                _tint = TintOf(surfaces, i);
                while (i < end && Takes(surfaces, i, within, areas[i], width, height) && TintOf(surfaces, i) == _tint)
                    i++;
                Submit(batch with { First = run, Count = i - run }, frame, outline, ref bound);
                _tint = 0;
            }
        }
    }

    private int TintOf(Surfaces surfaces, int instance) =>
        surfaces is Surfaces.Kept or Surfaces.FirstTinted ? _surfaces.TintOf(instance) : 0;

    private bool Takes(Surfaces surfaces, int instance, TileRegion? within, ScreenArea area, int width, int height) =>
        Takes(surfaces, instance) && (within is null || within.Touches(PixelRect.Of(area, width, height, LayerMargin)));

    // One batch, with the shadowed shader only where shadows can fall.
    private void Submit(in DrawBatch batch, in FrameUniforms frame, bool outline, ref BoundState bound)
    {
        if (outline || batch.Material.Shader == ShaderKind.Unlit)
        {
            Submit(batch, _drawingKept ? _unlitKept : _unlit, frame, outline, ref bound);
            return;
        }
        var features = Features(batch, frame);
        if (!features.HasFlag(LitFeatures.Shadowed))
        {
            Submit(batch, Lit(features), frame, outline, ref bound);
            return;
        }
        var area = PixelRect.Of(batch.Area, frame.View.Width, frame.View.Height, 0);
        var shaded = area.Intersect(frame.ShadowPixels);
        var unshadowed = Lit(features & ~LitFeatures.Shadowed);
        if (shaded.IsEmpty)
            Submit(batch, unshadowed, frame, outline, ref bound);
        else if (shaded == area)
            Submit(batch, Lit(features), frame, outline, ref bound);
        else
            SubmitSplit(batch, area, shaded, Lit(features), unshadowed, frame, ref bound);
    }

    /// <summary>The program and material last set up in a pass, so that equal neighbours set nothing again.</summary>
    private struct BoundState
    {
        public ShaderProgram? Program;
        public Material? Material;
    }

    private void Submit(
        in DrawBatch batch,
        ShaderProgram program,
        in FrameUniforms frame,
        bool outline,
        ref BoundState bound
    )
    {
        var material = batch.Material;
        if (program != bound.Program)
        {
            bound.Program = program;
            _gl.UseProgram(program.Handle);
            SetFrame(program, frame, outline);
            bound.Material = null;
        }
        if (bound.Material != material)
        {
            bound.Material = material;
            SetMaterial(program, material, frame, outline);
        }
        if (_drawingKept)
            program.Set(program.Tint, _tint);
        var mesh = batch.Mesh;
        var bounds = mesh.Bounds;
        var height = bounds.Max.Y - bounds.Min.Y;
        program.Set(program.Gradient, new Vector2(bounds.Min.Y, height > 1e-6f ? 1 / height : 0));
        _gl.ActiveTexture(TextureUnit.Texture0);
        // A texture released while a material still names it draws as white rather than being made again.
        var texture = batch.Texture is { IsDisposed: false } own && !outline ? own : _white;
        Upload(texture);
        DrawBatch(batch);
    }

    private static LitFeatures Features(in DrawBatch batch, in FrameUniforms frame)
    {
        var material = batch.Material;
        var features = LitFeatures.None;
        if (batch.Texture is { IsDisposed: false })
            features |= LitFeatures.Textured;
        if (material.ReceivesShadows && frame.ShadowStrength > 0)
            features |= LitFeatures.Shadowed;
        if (material.Gloss > 0 || material.Rim > 0)
            features |= frame.Orthographic ? LitFeatures.Shiny : LitFeatures.Shiny | LitFeatures.Perspective;
        return features;
    }

    // Made when first asked for: a board uses only a few of the combinations.
    private ShaderProgram Lit(LitFeatures features)
    {
        if (_drawingKept)
            features |= LitFeatures.Kept;
        return _lit[(int)features] ??= new ShaderProgram(
            _gl,
            $"lit ({features})",
            Shaders.Vertex,
            Shaders.Lit(features)
        );
    }

    private void SetFrame(ShaderProgram program, in FrameUniforms frame, bool outline)
    {
        program.Set(program.ViewProjection, frame.ViewProjection);
        program.Set(program.ShadowMatrix, frame.ShadowMatrix);
        program.Set(program.Outline, outline ? 1f : 0f);
        program.Set(program.NormalBias, ShadowNormalBias);
        var light = frame.Light;
        program.Set(program.ToLight, -light.Direction);
        program.Set(program.LightColor, light.Color);
        program.Set(program.Sky, light.Sky);
        program.Set(program.Ground, light.Ground);
        program.Set(program.ShadowColor, light.ShadowColor);
        program.Set(program.ShadowSpread, light.ShadowSoftness / ShadowMapSize);
        program.Set(program.Eye, frame.Eye);
        program.Set(program.ToEye, frame.ToEye);
        program.Set(program.Halfway, frame.Halfway);
        program.Set(program.KeptScale, _toKept.Scale);
        program.Set(program.KeptOffset, _toKept.Offset);
        _gl.ActiveTexture(TextureUnit.Texture1);
        _gl.BindTexture(TextureTarget.Texture2D, _shadowBound.Texture);
    }

    private void SetMaterial(ShaderProgram program, Material material, in FrameUniforms frame, bool outline)
    {
        program.Set(program.Gloss, material.Gloss);
        program.Set(program.Rim, material.Rim);
        program.Set(program.ShadowStrength, material.ReceivesShadows ? frame.ShadowStrength : 0);
        SetDepth(material.DepthTest, outline || material.WritesDepth);
        var cull = outline ? CullMode.Front : material.Cull;
        if (cull == CullMode.Off)
        {
            _gl.Disable(EnableCap.CullFace);
        }
        else
        {
            _gl.Enable(EnableCap.CullFace);
            _gl.CullFace(cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        }
        switch (outline ? BlendMode.Opaque : material.Blend)
        {
            case BlendMode.Opaque:
                _gl.Disable(EnableCap.Blend);
                break;
            case BlendMode.Alpha:
                _gl.Enable(EnableCap.Blend);
                _gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
            case BlendMode.Additive:
                _gl.Enable(EnableCap.Blend);
                _gl.BlendFunc(BlendingFactor.One, BlendingFactor.One);
                break;
        }
    }

    private void SetDepth(bool test, bool write)
    {
        if (test)
        {
            _gl.Enable(EnableCap.DepthTest);
            _gl.DepthFunc(DepthFunction.Lequal);
        }
        else
        {
            _gl.Disable(EnableCap.DepthTest);
        }
        _gl.DepthMask(write);
    }

    private unsafe void DrawBatch(in DrawBatch batch)
    {
        var gpu = Upload(batch.Mesh);
        if (batch.SubMesh >= gpu.Counts.Length || gpu.Counts[batch.SubMesh] == 0)
            return;
        _gl.BindVertexArray(gpu.Vao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        var stride = (uint)sizeof(InstanceData);
        var start = batch.First * sizeof(InstanceData);
        for (uint i = 0; i < InstanceVec4s; i++)
        {
            _gl.VertexAttribPointer(
                FirstInstanceAttribute + i,
                4,
                VertexAttribPointerType.Float,
                false,
                stride,
                (void*)(start + i * 4 * sizeof(float))
            );
        }
        var count = gpu.Counts[batch.SubMesh];
        _gl.DrawElementsInstanced(
            PrimitiveType.Triangles,
            (uint)count,
            gpu.IndexType,
            (void*)(gpu.Offsets[batch.SubMesh] * gpu.IndexSize),
            (uint)batch.Count
        );
        DrawCalls++;
        Triangles += (long)count / 3 * batch.Count;
    }

    /// <summary>
    /// Frees the texture units this renderer reads of any sampler object. Skia leaves its samplers bound to the units
    /// it drew with, and a bound sampler overrides a texture's own filtering, wrapping and depth comparison: the
    /// shadow map would be read as plain depth, and every surface lit as if half in shade.
    /// </summary>
    internal static void UnbindSamplers(GL gl)
    {
        for (uint unit = 0; unit < TextureUnitsUsed; unit++)
            gl.BindSampler(unit, 0);
    }

    // Every test a pixel passes on its way in switched off but depth's: no culling, blending, scissor, stencil or offset.
    private void PlainPixels()
    {
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.StencilTest);
        _gl.Disable(EnableCap.PolygonOffsetFill);
    }

    // Leaves the state Skia expects to find, or at least nothing that would surprise it before it resets.
    private void Restore(uint target, int width, int height)
    {
        _gl.BindVertexArray(0);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
        _gl.UseProgram(0);
        _gl.ActiveTexture(TextureUnit.Texture1);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
        _gl.Disable(EnableCap.DepthTest);
        PlainPixels();
        _gl.StencilMask(0xFF);
        _gl.DepthMask(true);
        _gl.ColorMask(true, true, true, true);
        _gl.FrontFace(FrontFaceDirection.Ccw);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            _gl.DeleteVertexArray(gpu.Vao);
            _gl.DeleteBuffer(gpu.Vertices);
            _gl.DeleteBuffer(gpu.Indices);
            if (gpu.Colors != 0)
                _gl.DeleteBuffer(gpu.Colors);
        }
        _meshes.Clear();
        foreach (var gpu in _textures.Values)
            _gl.DeleteTexture(gpu.Handle);
        _textures.Clear();
        _gl.DeleteBuffer(_instanceBuffer);
        _shadow.Delete();
        _keptShadow.Delete();
        _layer?.Delete();
        _board?.Delete();
        foreach (var program in _lit)
            program?.Delete();
        _unlit.Delete();
        _unlitKept.Delete();
        _depth.Delete();
        DeleteRelight();
    }

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
}
