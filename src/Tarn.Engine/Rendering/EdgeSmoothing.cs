using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Smooths the stair-steps of the board's edges after it is drawn, in one pass over a copy of the
/// framebuffer: pixels on a sharp change of brightness are blended along the edge, the rest are left alone. On a
/// software rasteriser this costs a fraction of multisampling, which shades and stores every pixel four times.
/// Call it after the board and before the UI, so that text and pictures stay as sharp as they were drawn.
/// It goes over the framebuffer twice: first only far enough to find the flat pixels, which it writes and marks in the
/// stencil, then the blend on the others alone. It takes a stencil of zeros where it smooths and leaves it so.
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
    private readonly uint _vao;
    private readonly TileRegion _region = new(tileSize: 8);
    private readonly ScreenArea[] _one = new ScreenArea[1];
    private uint _texture;
    private (int Width, int Height) _size;

    public EdgeSmoothing(GL gl)
    {
        _gl = gl;
        _program = new ShaderProgram(gl, "smoothing", Shaders.FullScreen, Shaders.Smoothing);
        _flat = new ShaderProgram(gl, "smoothing, flat pixels", Shaders.FullScreen, Shaders.FlatPixels);
        _vao = gl.GenVertexArray();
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
    public void Apply(int width, int height, ScreenArea area, IReadOnlyList<ScreenArea> parts, uint source = 0)
    {
        var within = PixelRect.Of(area, width, height, EdgeMargin);
        if (within.IsEmpty)
            return;
        _region.Reset(width, height);
        for (var i = 0; i < parts.Count; i++) // by index: an interface's enumerator would allocate
            _region.Add(PixelRect.Of(parts[i], width, height, EdgeMargin).Intersect(within));
        if (_region.IsEmpty)
            return;
        var (readX, readY, readW, readH) = area.Pixels(width, height, ReadMargin);
        WorldRenderer.UnbindSamplers(_gl); // the blend reads between pixels, as the texture's own filter says
        _gl.ActiveTexture(TextureUnit.Texture0);
        if (source != 0)
        {
            _gl.BindTexture(TextureTarget.Texture2D, source);
        }
        else
        {
            if (_size != (width, height))
            {
                _size = (width, height);
                _gl.DeleteTexture(_texture);
                // Linear filtering: the blend reads between pixels along the edge.
                _texture = TargetTexture.Create(_gl, TargetKind.Colour, width, height, GLEnum.Linear);
            }
            _gl.BindTexture(TextureTarget.Texture2D, _texture);
            // The texture matches the framebuffer pixel for pixel, so the shader reads each pixel where it was drawn.
            _gl.CopyTexSubImage2D(TextureTarget.Texture2D, 0, readX, readY, readX, readY, (uint)readW, (uint)readH);
        }

        var rects = _region.Rects();
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.CullFace);
        _gl.ColorMask(true, true, true, true);
        _gl.BindVertexArray(_vao);
        // The flat pixels written and marked 1; then the rest smoothed, and the marks taken off again.
        _gl.Enable(EnableCap.StencilTest);
        _gl.StencilMask(0xFF);
        _gl.StencilFunc(StencilFunction.Always, 1, 0xFF);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        DrawRects(_flat, rects, within);
        _gl.StencilFunc(StencilFunction.Equal, 0, 0xFF);
        _gl.StencilOp(StencilOp.Zero, StencilOp.Keep, StencilOp.Keep);
        DrawRects(_program, rects, within);
        _gl.Disable(EnableCap.StencilTest);
        _gl.BindVertexArray(0);
        _gl.UseProgram(0);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    // A triangle over the whole view cut to each rectangle: the shader works from the pixel's place alone.
    private void DrawRects(ShaderProgram program, IReadOnlyList<PixelRect> rects, PixelRect within)
    {
        _gl.UseProgram(program.Handle);
        _gl.Enable(EnableCap.ScissorTest);
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r].Intersect(within); // the tiles round the area's rim reach past it
            _gl.Scissor(rect.X0, rect.Y0, (uint)rect.Width, (uint)rect.Height);
            _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        }
        _gl.Disable(EnableCap.ScissorTest);
    }

    public void Dispose()
    {
        _gl.DeleteTexture(_texture);
        _gl.DeleteVertexArray(_vao);
        _program.Delete();
        _flat.Delete();
    }
}
