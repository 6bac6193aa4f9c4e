using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    // Far enough that the blurred lookups of a lit surface do not reach its own depth in the map.
    private const float ShadowNormalBias = 0.06f;

    /// <summary>A depth texture the key light sees, compared in the shader for filtered lookups.</summary>
    private sealed class ShadowMap
    {
        private readonly GL _gl;

        public unsafe ShadowMap(GL gl, int size)
        {
            _gl = gl;
            Size = size;
            Texture = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, Texture);
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.DepthComponent24,
                (uint)size,
                (uint)size,
                0,
                PixelFormat.DepthComponent,
                PixelType.UnsignedInt,
                null
            );
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
            gl.TexParameter(
                TextureTarget.Texture2D,
                TextureParameterName.TextureCompareMode,
                (int)GLEnum.CompareRefToTexture
            );
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareFunc, (int)GLEnum.Lequal);
            gl.BindTexture(TextureTarget.Texture2D, 0);
            Framebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
            gl.FramebufferTexture2D(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.DepthAttachment,
                TextureTarget.Texture2D,
                Texture,
                0
            );
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
            var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            if (status != GLEnum.FramebufferComplete)
                throw new InvalidOperationException($"The shadow map's framebuffer is not complete: {status}.");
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

    /// <summary>Draws the casters into the shadow map and returns the matrix from world space to its texels.</summary>
    private Matrix4x4 RenderShadowMap(Camera camera, in LightState light, int pixelWidth, int pixelHeight)
    {
        var lightViewProjection = ShadowFit.LightViewProjection(
            light.Direction,
            _list.VisibleBounds,
            _list.CasterBounds,
            ShadowFit.ViewVolume(camera.ViewProjection(pixelWidth, pixelHeight))
        );
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _shadow.Framebuffer);
        _gl.Viewport(0, 0, (uint)_shadow.Size, (uint)_shadow.Size);
        _gl.DepthMask(true);
        _gl.Clear(ClearBufferMask.DepthBufferBit);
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
        _depth.Set(_depth.Outline, 0f);
        var casters = _list.ShadowCasters;
        for (var i = 0; i < casters.Count; i++)
            DrawBatch(casters[i]);
        _gl.Disable(EnableCap.PolygonOffsetFill);
        _gl.ColorMask(true, true, true, true);
        // Clip space to texture space: [-1, 1] to [0, 1] on every axis.
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        return lightViewProjection * toTexture;
    }
}
