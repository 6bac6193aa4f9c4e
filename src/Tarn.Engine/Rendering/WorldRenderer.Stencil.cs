using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    private ShaderProgram? _marker;
    private uint _markerVao;
    private uint _markerBuffer;
    private float[] _markerCorners = [];

    /// <summary>
    /// Sets the bound framebuffer's stencil to <paramref name="value"/> over the rectangles, in one draw that writes
    /// nothing else. A clear per rectangle would cost a draw each on a software rasteriser, which clears a part of a
    /// buffer by drawing over it. Leaves colour and depth writes on, depth testing and stencil testing off.
    /// </summary>
    private unsafe void MarkStencil(IReadOnlyList<PixelRect> rects, int value, (int Width, int Height) view)
    {
        if (rects.Count == 0)
            return;
        if (_marker is null)
        {
            _marker = new ShaderProgram(_gl, "stencil marks", Shaders.Corners, Shaders.Depth);
            _markerVao = _gl.GenVertexArray();
            _markerBuffer = _gl.GenBuffer();
            _gl.BindVertexArray(_markerVao);
            _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _markerBuffer);
            _gl.EnableVertexAttribArray(0);
            _gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 2 * sizeof(float), null);
        }
        var floats = rects.Count * 12;
        if (_markerCorners.Length < floats)
            _markerCorners = new float[Math.Max(floats, _markerCorners.Length * 2)];
        var (sx, sy) = (2f / view.Width, 2f / view.Height);
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            var (x0, y0, x1, y1) = (rect.X0 * sx - 1, rect.Y0 * sy - 1, rect.X1 * sx - 1, rect.Y1 * sy - 1);
            ReadOnlySpan<float> corners = [x0, y0, x1, y0, x1, y1, x0, y0, x1, y1, x0, y1];
            corners.CopyTo(_markerCorners.AsSpan(r * 12, 12));
        }
        _gl.BindVertexArray(_markerVao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _markerBuffer);
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, _markerCorners.AsSpan(0, floats), BufferUsageARB.StreamDraw);
        _gl.UseProgram(_marker.Handle);
        _gl.ColorMask(false, false, false, false);
        _gl.DepthMask(false);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Enable(EnableCap.StencilTest);
        _gl.StencilMask(0xFF);
        _gl.StencilFunc(StencilFunction.Always, value, 0xFF);
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)(rects.Count * 6));
        _gl.Disable(EnableCap.StencilTest);
        _gl.ColorMask(true, true, true, true);
        _gl.DepthMask(true);
    }

    private void DeleteMarker()
    {
        if (_marker is null)
            return;
        _marker.Delete();
        _gl.DeleteVertexArray(_markerVao);
        _gl.DeleteBuffer(_markerBuffer);
    }
}
