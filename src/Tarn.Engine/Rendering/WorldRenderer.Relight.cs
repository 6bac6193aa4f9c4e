using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    private ShaderProgram? _relight;
    private ShaderProgram? _retint;
    private ShaderProgram? _restore;
    private ShaderProgram? _restoreColour;
    private RectBatch? _rectBatch;

    // The texture units the relighting reads: the shadow map's is the surfaces' own.
    private const int ShadeUnit = 0;
    private const int ShadowMapUnit = 1;
    private const int GainUnit = 2;
    private const int ShadowAtUnit = 3;
    private const int KeptDepthUnit = 4;

    /// <summary>
    /// Shades the kept picture's pixels within the rectangles of the bound framebuffer again, with the shadows of the
    /// map (see <see cref="Shaders.Relight"/>), in one draw: the kept surfaces are not drawn again. With
    /// <paramref name="tintedOnly"/> only the pixels of tinted surfaces, in their slots' colours. Writes colour
    /// only, leaving the alpha the picture gave; leaves depth testing, culling and blending off.
    /// </summary>
    private void Relight(
        IReadOnlyList<PixelRect> rects,
        KeptLayer layer,
        in FrameUniforms frame,
        ShadowMap shadows,
        bool tintedOnly = false
    )
    {
        if (rects.Count == 0)
            return;
        var program = tintedOnly ? _retint ??= MakeRelight(tintedOnly: true) : _relight ??= MakeRelight(false);
        _gl.UseProgram(program.Handle);
        program.Set(program.ShadowStrength, frame.ShadowStrength);
        program.Set(program.ShadowSpread, frame.Light.ShadowSoftness / ShadowMapSize);
        program.Set(program.TintTops, _surfaces.TintTops);
        program.Set(program.TintBottoms, _surfaces.TintBottoms);
        program.Set(program.MapScale, _fromKept.Scale);
        program.Set(program.MapOffset, _fromKept.Offset);
        Bind(ShadeUnit, layer.Shade);
        Bind(ShadowMapUnit, shadows.Texture);
        Bind(GainUnit, layer.Gain);
        Bind(ShadowAtUnit, layer.ShadowAt);
        Bind(KeptDepthUnit, layer.Depth);
        _gl.ColorMask(true, true, true, false);
        _gl.DepthMask(false);
        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.CullFace);
        _gl.Disable(EnableCap.Blend);
        _gl.Disable(EnableCap.ScissorTest);
        DrawRects(rects, frame.View);
        for (var unit = KeptDepthUnit; unit >= ShadeUnit; unit--)
            Bind(unit, 0);
        _gl.ColorMask(true, true, true, true);
        _gl.DepthMask(true);
    }

    /// <summary>
    /// Puts the kept picture's colour back into the bound framebuffer within the region, and with
    /// <paramref name="depth"/> its depth too, from the copies brought up to date for it, in one draw (see <see cref="Shaders.Restore"/>). Leaves depth testing,
    /// culling and blending off.
    /// </summary>
    private void RestoreFrame(TileRegion region, KeptLayer layer, (int Width, int Height) view, bool depth)
    {
        if (region.IsEmpty)
            return;
        ref var program = ref depth ? ref _restore : ref _restoreColour;
        if (program is null)
        {
            program = MakeRectsProgram(depth ? "restore" : "restore, colour", Shaders.Restore(depth));
            _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_keptColour"), ShadeUnit);
            _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_keptDepth"), KeptDepthUnit);
        }
        _gl.UseProgram(program.Handle);
        Bind(ShadeUnit, layer.ColourRead);
        Bind(KeptDepthUnit, layer.DepthRead);
        _gl.ColorMask(true, true, true, true);
        _gl.DepthMask(depth);
        // Depth is written only while tested: by a test that always passes.
        if (depth)
            _gl.Enable(EnableCap.DepthTest);
        else
            _gl.Disable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Always);
        PlainPixels();
        DrawRects(region.Rects(), view);
        _gl.Disable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.DepthMask(true);
        Bind(KeptDepthUnit, 0);
        Bind(ShadeUnit, 0);
    }

    private void Bind(int unit, uint texture)
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + unit);
        _gl.BindTexture(TextureTarget.Texture2D, texture);
    }

    private ShaderProgram MakeRelight(bool tintedOnly)
    {
        var program = MakeRectsProgram(tintedOnly ? "retint" : "relight", Shaders.Relight(tintedOnly));
        _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_shade"), ShadeUnit);
        _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_gain"), GainUnit);
        _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_shadowAt"), ShadowAtUnit);
        _gl.Uniform1(_gl.GetUniformLocation(program.Handle, "u_keptDepth"), KeptDepthUnit);
        return program;
    }

    // A program drawn over rectangles of the view (see DrawRects), left in use.
    private ShaderProgram MakeRectsProgram(string name, string fragment)
    {
        var program = new ShaderProgram(_gl, name, Shaders.Corners, fragment);
        _gl.UseProgram(program.Handle);
        _rectBatch ??= new RectBatch(_gl);
        return program;
    }

    // The rectangles as two triangles each, in one call of the bound program.
    private void DrawRects(IReadOnlyList<PixelRect> rects, (int Width, int Height) view)
    {
        _rectBatch!.Draw(rects, view);
        DrawCalls++;
        Triangles += rects.Count * 2;
    }

    private void DeleteRelight()
    {
        _retint?.Delete();
        _restore?.Delete();
        _restoreColour?.Delete();
        _relight?.Delete();
        _rectBatch?.Dispose();
    }
}
