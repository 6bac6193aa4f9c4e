/*
 * Compiles a vertex and a fragment source, links them into one GL program and looks up the uniform
 * locations once, so that setting a value later needs no search by name. The constructor does all
 * of this, and throws with GL's log if a stage does not compile or the link fails. Callers then
 * pass a stored location to a Set overload, which writes to whichever program is current in GL,
 * not to Handle, so this program must be made current first. The program lives until Delete is
 * called.
 */
using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

/// <summary>A linked GLSL program and the locations of the uniforms the renderer sets.</summary>
internal sealed class ShaderProgram
{
    private readonly GL _gl;

    public ShaderProgram(GL gl, string name, string vertex, string fragment)
    {
        _gl = gl;
        var vs = Compile(ShaderType.VertexShader, vertex, name);
        var fs = Compile(ShaderType.FragmentShader, fragment, name);
        Handle = gl.CreateProgram();
        gl.AttachShader(Handle, vs);
        gl.AttachShader(Handle, fs);
        gl.LinkProgram(Handle);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out var linked);
        // The linked program keeps its own executable, so the shader objects can go. A shader
        // still attached would only be marked for deletion, hence the detach first.
        gl.DetachShader(Handle, vs);
        gl.DetachShader(Handle, fs);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        if (linked == 0)
            throw new InvalidOperationException($"Shader {name} did not link: {gl.GetProgramInfoLog(Handle)}");
        // Locations exist only after a successful link. A uniform the program lacks, or that the
        // GLSL compiler dropped as unused, gives -1, which the Set overloads skip.
        ViewProjection = Location("u_viewProjection");
        ShadowMatrix = Location("u_shadowMatrix");
        Gradient = Location("u_gradient");
        Outline = Location("u_outline");
        NormalBias = Location("u_normalBias");
        ToLight = Location("u_toLight");
        LightColor = Location("u_lightColor");
        Sky = Location("u_sky");
        Ground = Location("u_ground");
        ShadowColor = Location("u_shadowColor");
        ShadowStrength = Location("u_shadowStrength");
        ShadowSpread = Location("u_shadowSpread");
        Eye = Location("u_eye");
        ToEye = Location("u_toEye");
        Halfway = Location("u_halfway");
        Gloss = Location("u_gloss");
        Rim = Location("u_rim");
        Tint = Location("u_tint");
        TintTops = Location("u_tintTop");
        TintBottoms = Location("u_tintBottom");
        KeptScale = Location("u_keptScale");
        KeptOffset = Location("u_keptOffset");
        MapScale = Location("u_mapScale");
        MapOffset = Location("u_mapOffset");
        // Uniform1 writes to the current program, so this one is bound first, and it stays bound
        // afterwards. The samplers keep texture units 0 and 1 as part of the program's state.
        gl.UseProgram(Handle);
        gl.Uniform1(Location("u_texture"), 0);
        gl.Uniform1(Location("u_shadowMap"), 1);
    }

    public uint Handle { get; }

    public int ViewProjection { get; }
    public int ShadowMatrix { get; }
    public int Gradient { get; }
    public int Outline { get; }
    public int NormalBias { get; }
    public int ToLight { get; }
    public int LightColor { get; }
    public int Sky { get; }
    public int Ground { get; }
    public int ShadowColor { get; }
    public int ShadowStrength { get; }
    public int ShadowSpread { get; }
    public int Eye { get; }
    public int ToEye { get; }
    public int Halfway { get; }
    public int Gloss { get; }
    public int Rim { get; }
    public int Tint { get; }
    public int TintTops { get; }
    public int TintBottoms { get; }
    public int KeptScale { get; }
    public int KeptOffset { get; }
    public int MapScale { get; }
    public int MapOffset { get; }

    public unsafe void Set(int location, in Matrix4x4 m)
    {
        if (location < 0)
            return;
        // Matrix4x4 lies in memory row by row and GL reads columns, so without a transpose a
        // row-vector matrix arrives ready for matrix * vector in GLSL: M41 to M43, the
        // translation, land in the fourth column.
        fixed (float* p = &m.M11)
            _gl.UniformMatrix4(location, 1, false, p);
    }

    public void Set(int location, Vector3 v)
    {
        if (location >= 0)
            _gl.Uniform3(location, v.X, v.Y, v.Z);
    }

    public unsafe void Set(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0)
            return;
        // The count is in vectors, not floats: three values send nine floats, filling the array
        // from the element at the location.
        fixed (Vector3* p = values)
            _gl.Uniform3(location, (uint)values.Length, (float*)p);
    }

    public void Set(int location, Vector2 v)
    {
        if (location >= 0)
            _gl.Uniform2(location, v.X, v.Y);
    }

    public void Set(int location, float v)
    {
        if (location >= 0)
            _gl.Uniform1(location, v);
    }

    /// <summary>
    /// Handle keeps its number afterwards, so neither it nor the locations may be used again.
    /// </summary>
    public void Delete() => _gl.DeleteProgram(Handle);

    private int Location(string name) => _gl.GetUniformLocation(Handle, name);

    private uint Compile(ShaderType type, string source, string name)
    {
        var shader = _gl.CreateShader(type);
        _gl.ShaderSource(shader, source);
        _gl.CompileShader(shader);
        _gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0)
            throw new InvalidOperationException(
                $"Shader {name} ({type}) did not compile: {_gl.GetShaderInfoLog(shader)}"
            );
        return shader;
    }
}
