using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>
/// Rectangles of a view drawn with the bound program as two triangles each, all in one call, for passes that work
/// from the pixel's place alone (see <see cref="Shaders.Corners"/>). Each pixel inside a rectangle is drawn once. On a
/// software rasteriser every call costs the frame's thread its own setup, so many small parts of the view drawn one
/// call each (as a scissored triangle over the whole view) cost more than the pixels they cover.
/// </summary>
internal sealed class RectBatch(GL gl) : IDisposable
{
    private const int FloatsPerRect = 12;

    private uint _vao;
    private uint _buffer;
    private float[] _corners = [];

    public void Draw(IReadOnlyList<PixelRect> rects, (int Width, int Height) view)
    {
        if (rects.Count == 0)
            return;
        var floats = rects.Count * FloatsPerRect;
        if (_corners.Length < floats)
            _corners = new float[Math.Max(floats, _corners.Length * 2)];
        var (sx, sy) = (2f / view.Width, 2f / view.Height);
        for (var r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            var (x0, y0, x1, y1) = (rect.X0 * sx - 1, rect.Y0 * sy - 1, rect.X1 * sx - 1, rect.Y1 * sy - 1);
            ReadOnlySpan<float> corners = [x0, y0, x1, y0, x1, y1, x0, y0, x1, y1, x0, y1];
            corners.CopyTo(_corners.AsSpan(r * FloatsPerRect, FloatsPerRect));
        }
        if (_vao == 0)
            Make();
        gl.BindVertexArray(_vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffer);
        gl.BufferData<float>(BufferTargetARB.ArrayBuffer, _corners.AsSpan(0, floats), BufferUsageARB.StreamDraw);
        gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)(rects.Count * 6));
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
    }

    private unsafe void Make()
    {
        _vao = gl.GenVertexArray();
        _buffer = gl.GenBuffer();
        gl.BindVertexArray(_vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _buffer);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 2 * sizeof(float), null);
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(_vao);
        gl.DeleteBuffer(_buffer);
    }
}
