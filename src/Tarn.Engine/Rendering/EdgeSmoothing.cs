using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Smooths the stair-steps of the board's edges after it is drawn, in one pass over a copy of the
/// framebuffer: pixels on a sharp change of brightness are blended along the edge, the rest are left alone. On a
/// software rasteriser this costs a fraction of multisampling, which shades and stores every pixel four times.
/// Call it after the board and before the UI, so that text and pictures stay as sharp as they were drawn.
/// It goes over the framebuffer twice: first only far enough to find the flat pixels, which it writes and marks in the
/// stencil, then the blend on the others alone. It takes a stencil of zeros where it smooths and leaves it so.
/// Given the board's own frame, it can also write the pixels it does not smooth as they stand in that frame (see
/// <see cref="Present"/>), so that the frame needs no copy into the framebuffer of its own first.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    // How far past a smoothed pixel the blend reads: half its reach along the edge, and a pixel for the filtering.
    private const int ReadMargin = 6;

    // An edge on the rim of the drawn area also changes the pixel just outside it.
    private const int EdgeMargin = 2;

    private readonly GL _gl;
    private readonly ShaderProgram _program;
    private readonly ShaderProgram _flat;
    private readonly ShaderProgram _copy;
    private readonly RectBatch _rects;
    private readonly TileRegion _region = new(tileSize: 8);
    private readonly ScreenArea[] _one = new ScreenArea[1];
    private readonly List<PixelRect> _smoothed = [];
    private readonly List<PixelRect> _rest = [];
    private uint _texture;
    private (int Width, int Height) _size;

    public EdgeSmoothing(GL gl)
    {
        _gl = gl;
        _program = new ShaderProgram(gl, "smoothing", Shaders.Corners, Shaders.Smoothing);
        _flat = new ShaderProgram(gl, "smoothing, flat pixels", Shaders.Corners, Shaders.FlatPixels);
        _copy = new ShaderProgram(gl, "smoothing, pixels left as drawn", Shaders.Corners, Shaders.CopyPixels);
        _rects = new RectBatch(gl);
        gl.UseProgram(0);
    }

    /// <summary>
    /// Smooths the bound framebuffer's colour over its whole <paramref name="width"/> by <paramref name="height"/>
    /// pixels. Leaves blending, depth testing, scissoring and its bindings off or at zero.
    /// </summary>
    public void Apply(int width, int height) => Apply(width, height, ScreenArea.Full);

    /// <summary>
    /// Smooths the bound framebuffer's colour within <paramref name="area"/> of its <paramref name="width"/> by
    /// <paramref name="height"/> pixels, and only the pixels round it that the blend reads are copied: the rest of the
    /// frame is left as it is. Leaves blending, depth testing, scissoring and its bindings off or at zero.
    /// </summary>
    public void Apply(int width, int height, ScreenArea area)
    {
        _one[0] = area;
        Apply(width, height, area, _one);
    }

    /// <summary>
    /// Smooths the bound framebuffer's colour as <see cref="Apply(int, int, ScreenArea)"/> does, but only in the
    /// tiles that <paramref name="parts"/> of the area reach: the pixels between them, being flat, would be left as
    /// they are anyway. Given a <paramref name="source"/> texture of the framebuffer's size that holds its colour
    /// already, with linear filtering (see <see cref="WorldRenderer.DrawnColour"/>), it reads that instead of a copy.
    /// </summary>
    public void Apply(int width, int height, ScreenArea area, IReadOnlyList<ScreenArea> parts, uint source = 0) =>
        Smooth(width, height, area, parts, source, present: false);

    /// <summary>
    /// Writes every pixel of the bound framebuffer from the board's frame in <paramref name="source"/> (see
    /// <see cref="WorldRenderer.DrawnColour"/>): smoothed as <see cref="Apply(int, int, ScreenArea,
    /// IReadOnlyList{ScreenArea}, uint)"/> smooths them, and the rest copied as they stand. With an empty
    /// <paramref name="area"/> the frame is copied whole.
    /// </summary>
    public void Present(int width, int height, ScreenArea area, IReadOnlyList<ScreenArea> parts, uint source) =>
        Smooth(width, height, area, parts, source, present: true);

    private void Smooth(
        int width,
        int height,
        ScreenArea area,
        IReadOnlyList<ScreenArea> parts,
        uint source,
        bool present
    )
    {
        var within = PixelRect.Of(area, width, height, EdgeMargin);
        _region.Reset(width, height);
        for (var i = 0; !within.IsEmpty && i < parts.Count; i++) // by index: an interface's enumerator would allocate
            _region.Add(PixelRect.Of(parts[i], width, height, EdgeMargin).Intersect(within));
        if (_region.IsEmpty && !present)
            return;
        // The marked tiles within the area are smoothed; the rest, when presenting, copied: the tiles left unmarked,
        // and the parts of marked ones round the area's rim outside it.
        _smoothed.Clear();
        _rest.Clear();
        if (present)
            _rest.AddRange(_region.Gaps());
        var marked = _region.Rects();
        for (var r = 0; r < marked.Count; r++)
        {
            var inside = marked[r].Intersect(within);
            if (!inside.IsEmpty)
                _smoothed.Add(inside);
            if (!present)
                continue;
            if (inside.IsEmpty)
            {
                _rest.Add(marked[r]);
                continue;
            }
            var (below, above, left, right) = marked[r].Around(inside);
            AddUnlessEmpty(_rest, below);
            AddUnlessEmpty(_rest, above);
            AddUnlessEmpty(_rest, left);
            AddUnlessEmpty(_rest, right);
        }

        var view = (width, height);
        WorldRenderer.UnbindSamplers(_gl); // the blend reads between pixels, as the texture's own filter says
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.ColorMask(true, true, true, true);
        if (present)
        {
            _gl.BindTexture(TextureTarget.Texture2D, source);
            _gl.UseProgram(_copy.Handle);
            _rects.Draw(_rest, view);
        }
        if (_smoothed.Count > 0)
        {
            BindSmoothed(width, height, area, source);
            // The flat pixels written and marked 1; then the rest smoothed, and the marks taken off again.
            _gl.Enable(EnableCap.StencilTest);
            _gl.StencilMask(0xFF);
            _gl.StencilFunc(StencilFunction.Always, 1, 0xFF);
            _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
            _gl.UseProgram(_flat.Handle);
            _rects.Draw(_smoothed, view);
            _gl.StencilFunc(StencilFunction.Equal, 0, 0xFF);
            _gl.StencilOp(StencilOp.Zero, StencilOp.Keep, StencilOp.Keep);
            _gl.UseProgram(_program.Handle);
            _rects.Draw(_smoothed, view);
            _gl.Disable(EnableCap.StencilTest);
        }
        _gl.BindVertexArray(0);
        _gl.UseProgram(0);
        _gl.BindTexture(TextureTarget.Texture2D, 0);

        static void AddUnlessEmpty(List<PixelRect> rects, PixelRect rect)
        {
            if (!rect.IsEmpty)
                rects.Add(rect);
        }
    }

    // The colour that smoothing reads bound: the source given, or else a copy of the framebuffer round the area.
    private void BindSmoothed(int width, int height, ScreenArea area, uint source)
    {
        if (source != 0)
        {
            _gl.BindTexture(TextureTarget.Texture2D, source);
            return;
        }
        if (_size != (width, height))
        {
            _size = (width, height);
            _gl.DeleteTexture(_texture);
            // Linear filtering: the blend reads between pixels along the edge.
            _texture = TargetTexture.Create(_gl, TargetKind.Colour, width, height, GLEnum.Linear);
        }
        _gl.BindTexture(TextureTarget.Texture2D, _texture);
        // The texture matches the framebuffer pixel for pixel, so the shader reads each pixel where it was drawn.
        var (readX, readY, readW, readH) = area.Pixels(width, height, ReadMargin);
        _gl.CopyTexSubImage2D(TextureTarget.Texture2D, 0, readX, readY, readX, readY, (uint)readW, (uint)readH);
    }

    public void Dispose()
    {
        _gl.DeleteTexture(_texture);
        _rects.Dispose();
        _program.Delete();
        _flat.Delete();
        _copy.Delete();
    }
}
