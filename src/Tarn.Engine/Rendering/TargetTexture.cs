using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// What a texture drawn into holds: colour, the depths of a shadow map, a view's depths and stencil, or four numbers
/// a pixel kept to the bit.
/// </summary>
internal enum TargetKind
{
    Colour,
    Depth,
    DepthStencil,
    Exact,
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
            TargetKind.DepthStencil => (
                InternalFormat.Depth24Stencil8,
                PixelFormat.DepthStencil,
                PixelType.UnsignedInt248
            ),
            TargetKind.Exact => (InternalFormat.Rgba32f, PixelFormat.Rgba, PixelType.Float),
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

    /// <summary>A new framebuffer with the texture attached as it says, left bound for more attachments.</summary>
    public static uint Framebuffer(GL gl, uint texture, FramebufferAttachment attachment)
    {
        var framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Attach(gl, attachment, texture);
        return framebuffer;
    }

    /// <summary>Attaches the texture to the bound framebuffer as it says.</summary>
    public static void Attach(GL gl, FramebufferAttachment attachment, uint texture) =>
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, attachment, TextureTarget.Texture2D, texture, 0);

    /// <summary>
    /// Throws, naming <paramref name="what"/>, when the bound framebuffer cannot be drawn into, once
    /// <paramref name="undo"/> has freed what was made for it.
    /// </summary>
    public static void EnsureComplete(GL gl, string what, Action undo)
    {
        if (Incomplete(gl, what) is not { } error)
            return;
        undo();
        throw error;
    }

    /// <summary>None when the bound framebuffer can be drawn into, else the error to throw, naming <paramref name="what"/>.</summary>
    public static InvalidOperationException? Incomplete(GL gl, string what)
    {
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        return status == GLEnum.FramebufferComplete
            ? null
            : new InvalidOperationException($"{what}'s framebuffer is not complete: {status}.");
    }
}
