using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Smooths the stair-steps of the board's edges after it is drawn, in one pass over a copy of the
/// framebuffer: pixels on a sharp change of brightness are blended along the edge, the rest are left alone. On a
/// software rasteriser this costs a fraction of multisampling, which shades and stores every pixel four times.
/// Give it to the board's renderer (<see cref="WorldRenderer.Smoothing"/>), or call it after the board and before the
/// UI, so that text and pictures stay as sharp as they were drawn.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    /// <summary>How far past a smoothed pixel the blend reads: half its reach along the edge, and a pixel for the filtering.</summary>
    internal const int ReadMargin = 6;

    /// <summary>An edge on the rim of the drawn area also changes the pixel just outside it.</summary>
    internal const int EdgeMargin = 2;

    private readonly GL _gl;
    private readonly ShaderProgram _program;
    private readonly uint _vao;
    private uint _texture;
    private (int Width, int Height) _size;

    public EdgeSmoothing(GL gl)
    {
        _gl = gl;
        _program = new ShaderProgram(gl, "smoothing", Shaders.FullScreen, Shaders.Smoothing);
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
        var smoothed = PixelRect.Of(area, width, height, EdgeMargin);
        if (smoothed.IsEmpty)
            return;
        var read = PixelRect.Of(area, width, height, ReadMargin);
        Copy(width, height, read);
        Smooth(_texture, width, height, smoothed, PixelRect.Everything);
    }

    /// <summary>
    /// Smooths the bound framebuffer's colour within each of the <paramref name="smoothed"/> rectangles that lie in
    /// <paramref name="clip"/>, after copying the <paramref name="read"/> ones, which must hold every pixel the blend
    /// reads for them (each smoothed one grown by <see cref="ReadMargin"/>).
    /// </summary>
    internal void Apply(
        int width,
        int height,
        IReadOnlyList<PixelRect> read,
        IReadOnlyList<PixelRect> smoothed,
        PixelRect clip
    )
    {
        if (smoothed.Count == 0 || clip.IsEmpty)
            return;
        for (var i = 0; i < read.Count; i++)
            Copy(width, height, read[i]);
        Begin(_texture, width, height);
        for (var i = 0; i < smoothed.Count; i++)
            Draw(smoothed[i].Intersect(clip));
        End();
    }

    /// <summary>
    /// Smooths <paramref name="source"/>, a colour texture of the bound framebuffer's size read through linear
    /// filtering, into the bound framebuffer within each rectangle that lies in <paramref name="clip"/>.
    /// </summary>
    internal void Smooth(uint source, int width, int height, IReadOnlyList<PixelRect> within, PixelRect clip)
    {
        if (within.Count == 0 || clip.IsEmpty)
            return;
        Begin(source, width, height);
        for (var i = 0; i < within.Count; i++)
            Draw(within[i].Intersect(clip));
        End();
    }

    private void Smooth(uint source, int width, int height, PixelRect within, PixelRect clip)
    {
        Begin(source, width, height);
        Draw(within.Intersect(clip));
        End();
    }

    // Copies the bound framebuffer's colour within the rectangle into the smoothing's own texture, pixel for pixel, so
    // that the shader reads each pixel where it was drawn.
    private void Copy(int width, int height, PixelRect rect)
    {
        if (_size != (width, height))
        {
            _size = (width, height);
            _gl.DeleteTexture(_texture);
            // Linear filtering: the blend reads between pixels along the edge.
            _texture = TargetTexture.Create(_gl, TargetKind.Colour, width, height, GLEnum.Linear);
        }
        if (rect.IsEmpty)
            return;
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _texture);
        _gl.CopyTexSubImage2D(
            TextureTarget.Texture2D,
            0,
            rect.X0,
            rect.Y0,
            rect.X0,
            rect.Y0,
            (uint)rect.Width,
            (uint)rect.Height
        );
        _gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    private void Begin(uint source, int width, int height)
    {
        WorldRenderer.UnbindSamplers(_gl); // the blend reads between pixels, as the texture's own filter says
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, source);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.StencilTest);
        _gl.Enable(EnableCap.ScissorTest);
        _gl.ColorMask(true, true, true, true);
        _gl.UseProgram(_program.Handle);
        _gl.BindVertexArray(_vao);
    }

    private void Draw(PixelRect rect)
    {
        if (rect.IsEmpty)
            return;
        _gl.Scissor(rect.X0, rect.Y0, (uint)rect.Width, (uint)rect.Height);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    private void End()
    {
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BindVertexArray(0);
        _gl.UseProgram(0);
        _gl.BindTexture(TextureTarget.Texture2D, 0);
    }

    public void Dispose()
    {
        _gl.DeleteTexture(_texture);
        _gl.DeleteVertexArray(_vao);
        _program.Delete();
    }
}
