using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Smooths the stair-steps of the board's edges after it is drawn, in one full-screen pass over a copy of the
/// framebuffer: pixels on a sharp change of brightness are blended along the edge, the rest are left alone. On a
/// software rasteriser this costs a fraction of multisampling, which shades and stores every pixel four times.
/// Call it after the board and before the UI, so that text and pictures stay as sharp as they were drawn.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly GL _gl;
    private readonly ShaderProgram _program;
    private readonly uint _vao;
    private readonly uint _texture;
    private (int Width, int Height) _size;

    public EdgeSmoothing(GL gl)
    {
        _gl = gl;
        _program = new ShaderProgram(gl, "smoothing", Shaders.FullScreen, Shaders.Smoothing);
        _vao = gl.GenVertexArray();
        _texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, _texture);
        // Linear filtering: the blend reads between pixels along the edge.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.UseProgram(0);
    }

    /// <summary>
    /// Smooths the bound framebuffer's colour over its whole <paramref name="width"/> by <paramref name="height"/>
    /// pixels. Leaves blending, depth testing and its bindings off or at zero.
    /// </summary>
    public unsafe void Apply(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _texture);
        if (_size != (width, height))
        {
            _size = (width, height);
            _gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.Rgba8,
                (uint)width,
                (uint)height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                null
            );
        }
        _gl.CopyTexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, 0, 0, (uint)width, (uint)height);
        _gl.Viewport(0, 0, (uint)width, (uint)height);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.StencilTest);
        _gl.ColorMask(true, true, true, true);
        _gl.UseProgram(_program.Handle);
        _gl.BindVertexArray(_vao);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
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
