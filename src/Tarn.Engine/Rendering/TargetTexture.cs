using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>What a texture drawn into holds: colour, or the depths of a shadow map.</summary>
internal enum TargetKind
{
    Colour,
    Depth,
}

/// <summary>Empty textures for the renderer's own passes to draw into and read back.</summary>
internal static class TargetTexture
{
    /// <summary>
    /// A new texture of the kind and size with nothing in it yet, read through <paramref name="filter"/> and clamped
    /// at its edges. Leaves no texture bound.
    /// </summary>
    public static unsafe uint Create(GL gl, TargetKind kind, int width, int height, GLEnum filter)
    {
        var (inner, format, type) = kind switch
        {
            TargetKind.Depth => (InternalFormat.DepthComponent24, PixelFormat.DepthComponent, PixelType.UnsignedInt),
            _ => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
        };
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexImage2D(TextureTarget.Texture2D, 0, inner, (uint)width, (uint)height, 0, format, type, null);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        return texture;
    }
}
