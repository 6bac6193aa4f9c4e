/*
 * Times a fixed 3D scene plus a 2D overlay, drawn through raw GL and Skia, as a baseline for frame
 * cost. The constructor makes the shader program, the multisampled framebuffer and the camera
 * matrix, then Lay uploads the meshes and records where each copy stands. Measure repeats Draw,
 * which sends those placements to the GPU again, resolves the picture into the window and has Hud
 * paint over it. The placements stay as Lay left them, so every frame carries the same work. All
 * of it, Dispose included, needs the window's GL context to be current on the calling thread.
 */
using System.Diagnostics;
using System.Numerics;
using Silk.NET.OpenGL;
using SkiaSharp;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Rendering;
using Tarn.Tools.RenderPreview;

namespace Tarn.Tools.Bench;

/// <summary>
/// The drawing floor that a frame of play is judged against: the look's board sketch (ten boxes of cubes round an
/// oval belt of 48 slices, under its HUD) drawn as plainly as GL allows, with no engine, no game and nothing kept from
/// one frame to the next. Each frame clears a four-times multisampled framebuffer (for smooth edges), draws every
/// mesh as one instanced call with the look's light (wrapped diffuse, sky and ground fill, highlight and rim, no
/// shadows), resolves it into the window, and paints the HUD's slabs and texts afresh with Skia. The meshes are made
/// once, as any program would load them.
/// </summary>
internal sealed class DrawingFloor : IDisposable
{
    /// <summary>
    /// Colour and depth storage both take this count; GL calls a framebuffer incomplete when its
    /// attachments' sample counts differ.
    /// </summary>
    private const int Samples = 4;
    /// <summary>
    /// DrawPart's packing, the attribute stride (20 floats, 80 bytes) and the shader's five vec4
    /// inputs all rest on this layout, so they change together.
    /// </summary>
    private const int FloatsPerInstance = 20; // four matrix rows, then the colour
    /// <summary>
    /// Trays are 1.42 wide, so neighbours stand 0.13 apart.
    /// </summary>
    private const float BoxSpacing = 1.55f;
    /// <summary>
    /// Cubes are 0.76 deep, which leaves 0.04 between them; four take 3 * 0.8 + 0.76 = 3.16 of the
    /// tray's 3.9 length.
    /// </summary>
    private const float CubePitch = 0.8f;

    // A mesh is placed and lit from the same inputs as the board's; the colour follows the transform's rows.
    private const uint FirstInstanceInput = PlacingInputs.FirstRow;

    /// <summary>
    /// The mat4 constructor takes columns, so handing it the rows of a System.Numerics matrix
    /// transposes it from row-vector to column-vector form, and the translation in the fourth row
    /// lands in the fourth column. Normals go through the plain upper 3x3, which is right only
    /// while models just turn and move, as those from Lay do; uneven scaling would need the inverse
    /// transpose.
    /// </summary>
    private const string VertexShader =
        PlacingInputs.LitStage
        + """
            out vec3 v_normal;
            out vec4 v_color;
            void main() {
                mat4 model = mat4(i_row0, i_row1, i_row2, i_row3);
                v_normal = mat3(model) * a_normal;
                v_color = i_color;
                gl_Position = u_viewProjection * model * vec4(a_position, 1.0);
            }
            """;

    /// <summary>
    /// Culling is off, so the normal is flipped on back faces to light both sides. The wrap term
    /// lets light reach past the terminator: facing the light gives 1, side-on gives 0.55 / 1.55 =
    /// 0.35 (about 0.13 once squared), and it reaches 0 where the dot product is -0.55.
    /// </summary>
    private const string FragmentShader = """
        #version 330 core
        in vec3 v_normal;
        in vec4 v_color;
        uniform vec3 u_toLight;
        uniform vec3 u_toEye;
        uniform vec3 u_halfway;
        out vec4 o_color;
        void main() {
            vec3 n = normalize(gl_FrontFacing ? v_normal : -v_normal);
            float wrap = clamp((dot(n, u_toLight) + 0.55) / 1.55, 0.0, 1.0);
            vec3 fill = mix(vec3(0.5, 0.48, 0.58), vec3(0.6, 0.66, 0.82), n.y * 0.5 + 0.5);
            vec3 rgb = v_color.rgb * (fill + vec3(0.55, 0.53, 0.5) * wrap * wrap);
            float highlight = pow(max(dot(n, u_halfway), 0.0), 60.0) * 0.6;
            float edge = 1.0 - max(dot(n, u_toEye), 0.0);
            o_color = vec4(rgb + highlight * 0.55 + edge * edge * edge * 0.3 * 0.3, 1.0);
        }
        """;

    private readonly GL _gl;
    private readonly SkiaGl _skia;
    private readonly uint _program;
    /// <summary>
    /// One buffer serves every part: DrawPart refills it just before each draw, so its contents
    /// belong to the latest part only.
    /// </summary>
    private readonly uint _instances;
    /// <summary>
    /// Kept in order of first placement, which is also the drawing order.
    /// </summary>
    private readonly List<Part> _parts = [];
    private readonly uint _framebuffer;
    private readonly uint _colour;
    private readonly uint _depth;
    /// <summary>
    /// Size in pixels, fixed for this object's life because the framebuffer's storage is allocated
    /// from it.
    /// </summary>
    private readonly int _width;
    private readonly int _height;
    private readonly Matrix4x4 _viewProjection;
    /// <summary>
    /// A single direction does for every fragment because the camera is orthographic: its view rays
    /// are parallel.
    /// </summary>
    private readonly Vector3 _toEye;

    /// <summary>One mesh's GL copy and where its instances stand this frame.</summary>
    private sealed class Part(uint vao, int indices)
    {
        public uint Vao { get; } = vao;
        public int Indices { get; } = indices;
        /// <summary>
        /// Filled while the board is laid out and only read afterwards; its count is the instance
        /// count of the part's draw.
        /// </summary>
        public List<(Matrix4x4 Model, Vector4 Colour)> Placed { get; } = [];
    }

    /// <summary>
    /// Order matters here: the size and the GL binding must be set before the framebuffer is made,
    /// and Lay uploads through the same binding.
    /// </summary>
    public DrawingFloor(int width, int height)
    {
        (_width, _height) = (width, height);
        _gl = GL.GetApi(name => GameWindow.GetProcAddress(name));
        _skia = new SkiaGl(GameWindow.GetProcAddress);
        _program = Program();
        _instances = _gl.GenBuffer();
        (_framebuffer, _colour, _depth) = Framebuffer();
        // The sketch's camera, 25 degrees off straight down; only its matrix is used.
        var eye = new Node("Camera") { LocalEuler = new Vector3(65, 0, 0) };
        // Reads the rotation set on the line above, then backs off 30 units against the view
        // direction from (0, 0, -0.6), so that point sits in the middle of the picture. In an
        // orthographic view the distance changes depth but not size.
        eye.LocalPosition = -Vector3.Transform(Vector3.UnitZ, eye.LocalRotation) * 30 + new Vector3(0, 0, -0.6f);
        var camera = eye.Add(new Camera { OrthographicSize = 9.6f, Far = 80 });
        _viewProjection = camera.ViewProjection(width, height);
        _toEye = -camera.Forward;
        Lay();
    }

    /// <summary>Draws this many frames, each waited for to the end, and gives their median in milliseconds.</summary>
    public double Measure(GameWindow window, int frames)
    {
        // This is the Samples type, not the constant of that name: after new, C# looks up types
        // only.
        var times = new Samples();
        for (var i = 0; i < frames; i++)
        {
            // The interval takes in the CPU's work, the swap and the wait in Finish. Without
            // Finish the clock could stop once the commands were queued, before the GPU had
            // carried them out.
            var start = Stopwatch.GetTimestamp();
            Draw();
            window.Swap();
            _gl.Finish();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times.Median;
    }

    /// <summary>
    /// Sets the GL state it relies on anew each frame, since Skia changes state on the same context
    /// while painting the HUD.
    /// </summary>
    private void Draw()
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        _gl.Viewport(0, 0, (uint)_width, (uint)_height);
        _gl.ClearColor(0.66f, 0.82f, 0.97f, 1);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.Disable(EnableCap.CullFace);
        // With culling disabled, the winding has one use left: it decides gl_FrontFacing, and so
        // which way the fragment shader points the normal.
        _gl.FrontFace(FrontFaceDirection.CW); // the meshes wind clockwise, as the engine's left-handed space has them
        _gl.UseProgram(_program);
        SetUniforms();
        foreach (var part in _parts)
            DrawPart(part);
        // Depth testing and winding go back to GL's defaults before Skia takes over the context.
        _gl.Disable(EnableCap.DepthTest);
        _gl.FrontFace(FrontFaceDirection.Ccw);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        // A blit from a multisampled source averages its samples, and needs source and target
        // rectangles of equal size. Depth is left behind because nothing after this tests against
        // it.
        _gl.BlitFramebuffer(
            0,
            0,
            _width,
            _height,
            0,
            0,
            _width,
            _height,
            ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest
        );
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        _gl.BindVertexArray(0);
        _gl.UseProgram(0);
        // Skia remembers the GL state it last set. The raw calls above made that memory stale, so
        // it must be told before it draws again.
        _skia.ResetContext();
        Hud(_skia.Surface(_width, _height).Canvas);
        // Skia batches its drawing, so the HUD has to be sent to GL here, ahead of the swap in
        // Measure.
        _skia.Flush();
    }

    private unsafe void DrawPart(Part part)
    {
        // Repacked on every call even though the placements don't change, so each frame pays for
        // building and uploading its instance data. Instance 2, for example, starts at float 40
        // and its colour at float 56.
        var data = new float[part.Placed.Count * FloatsPerInstance];
        for (var i = 0; i < part.Placed.Count; i++)
        {
            var (m, c) = part.Placed[i];
            Floats(m).CopyTo(data, i * FloatsPerInstance);
            (data[i * FloatsPerInstance + 16], data[i * FloatsPerInstance + 17]) = (c.X, c.Y);
            (data[i * FloatsPerInstance + 18], data[i * FloatsPerInstance + 19]) = (c.Z, c.W);
        }
        _gl.BindVertexArray(part.Vao);
        // VertexAttribPointer records whichever array buffer is bound at the time, so this must
        // precede the attribute loop; otherwise the instance inputs would read some other buffer.
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instances);
        // Respecifying the whole store lets the driver supply fresh memory while an earlier draw
        // still reads the old contents.
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, data, BufferUsageARB.StreamDraw);
        // Five vec4 inputs, 16 bytes apart: four matrix rows at offsets 0 to 48 and the colour at
        // 64.
        for (uint a = 0; a < 5; a++)
        {
            _gl.EnableVertexAttribArray(FirstInstanceInput + a);
            _gl.VertexAttribPointer(
                FirstInstanceInput + a,
                4,
                VertexAttribPointerType.Float,
                false,
                FloatsPerInstance * sizeof(float),
                (void*)(a * 4 * sizeof(float))
            );
            // Advances the input once per instance instead of once per vertex, so a whole mesh
            // shares one matrix and colour.
            _gl.VertexAttribDivisor(FirstInstanceInput + a, 1);
        }
        // The null is a byte offset of zero into the index buffer that the part's vertex array
        // remembers.
        _gl.DrawElementsInstanced(
            PrimitiveType.Triangles,
            (uint)part.Indices,
            DrawElementsType.UnsignedInt,
            null,
            (uint)part.Placed.Count
        );
    }

    /// <summary>
    /// Uniform calls act on the program in use, so Draw must call UseProgram first.
    /// </summary>
    private void SetUniforms()
    {
        // The light shines along its own forward axis; the shader wants the opposite, the
        // direction from a surface towards the light.
        var toLight = -Vector3.Transform(Vector3.UnitZ, Maths.FromEuler(Light.TopLeftEuler));
        var halfway = Vector3.Normalize(toLight + _toEye);
        // No transpose is asked for: memory holding the rows of a row-vector matrix is just what
        // GL reads as the columns of a column-vector one.
        _gl.UniformMatrix4(_gl.GetUniformLocation(_program, "u_viewProjection"), 1, false, Floats(_viewProjection));
        _gl.Uniform3(_gl.GetUniformLocation(_program, "u_toLight"), toLight.X, toLight.Y, toLight.Z);
        _gl.Uniform3(_gl.GetUniformLocation(_program, "u_toEye"), _toEye.X, _toEye.Y, _toEye.Z);
        _gl.Uniform3(_gl.GetUniformLocation(_program, "u_halfway"), halfway.X, halfway.Y, halfway.Z);
    }

    /// <summary>
    /// Row by row, which puts the translation in floats 12 to 14; both the instance data and the
    /// view-projection uniform depend on this order.
    /// </summary>
    private static float[] Floats(Matrix4x4 m) =>
        [
            m.M11,
            m.M12,
            m.M13,
            m.M14,
            m.M21,
            m.M22,
            m.M23,
            m.M24,
            m.M31,
            m.M32,
            m.M33,
            m.M34,
            m.M41,
            m.M42,
            m.M43,
            m.M44,
        ];

    // The sketch's board: two rows of five trays with one to four cubes each, the belt with its walls, 48 slices.
    private void Lay()
    {
        var ground = new MeshBuilder();
        ground.AddRoundedBox(new Vector3(40, 0.2f, 40), 0, 0, BoxFaces.Top);
        Place(Upload(ground.ToMesh()), Matrix4x4.CreateTranslation(0, -0.1f, 0), Hex("#A8D0F7"));
        var tray = new MeshBuilder();
        tray.AddTray(new Vector3(1.42f, 0.55f, 3.9f), 0.14f, 0.16f, 0.06f, 2);
        // Floor and wall are separate submeshes, so each can be an instanced draw with its own
        // colour.
        var (trayFloor, trayWall) = UploadTwo(tray.ToMesh());
        var cube = new MeshBuilder();
        cube.AddRoundedCube(new Vector3(1.12f, 0.62f, 0.76f), 0.16f, 2, 0.72f, 0.05f);
        var (cubeBody, cubeFace) = UploadTwo(cube.ToMesh());
        // The fixed seed, with draws taken in a fixed order, gives the cubes the same colours on
        // every run.
        var random = new Rng(7);
        for (var row = 0; row < 2; row++)
        for (var i = 0; i < 5; i++)
        {
            // Row vectors apply the left matrix first, so the tray turns about its own centre and
            // then moves. The x positions run from -3.1 to 3.1.
            var box =
                Matrix4x4.CreateRotationY(row == 0 ? MathF.PI : 0)
                * Matrix4x4.CreateTranslation((i - 2) * BoxSpacing, 0, row == 0 ? 4.9f : -4.9f);
            Place(trayFloor, box, Hex("#F2DDB5"));
            Place(trayWall, box, Hex("#FFFBF2"));
            // Multiplication and remainder bind before the addition: boxes 0 to 4 hold 1, 4, 3, 2,
            // 1 cubes and boxes 5 to 9 hold 4, 3, 2, 1, 4, which makes 25.
            var count = 1 + (row * 5 + i) * 3 % 4;
            for (var c = 0; c < count; c++)
            {
                var colour = Hex(BoardScene.CubeColors[random.Range(0, BoardScene.CubeColors.Length)]);
                // Placed in the tray's space, then carried by the tray's matrix. The first cube,
                // at local z -1.45, ends up at z 6.35 in the turned row and -6.35 in the other:
                // the end away from the belt in both.
                var at = Matrix4x4.CreateTranslation(0, 0.47f, -1.45f + c * CubePitch) * box;
                Place(cubeBody, at, colour);
                Place(cubeFace, at, colour * new Vector4(0.9f, 0.9f, 0.92f, 1));
            }
        }
        var path = BoardScene.Stadium(halfLength: 2.5f, radius: 1.75f, steps: 24, spacing: 1.25f);
        var road = new MeshBuilder();
        // SubMesh picks where the following geometry goes, so it's set before each ribbon; both
        // walls share submesh 1 and are drawn together.
        road.SubMesh = 0;
        road.AddRibbon(path, [new(-0.62f, 0.1f), new(0.62f, 0.1f)], closed: true);
        road.SubMesh = 1;
        road.AddRibbon(path, BoardScene.BeltWall, closed: true);
        // The opposite wall mirrors the profile across x. Mirroring alone would reverse the
        // direction of its points and thus the side it faces; reversing their order makes up for
        // that.
        road.AddRibbon(path, [.. BoardScene.BeltWall.Reverse().Select(p => new Vector2(-p.X, p.Y))], closed: true);
        var (belt, walls) = UploadTwo(road.ToMesh());
        Place(belt, Matrix4x4.Identity, Hex("#3F4A7A"));
        Place(walls, Matrix4x4.Identity, Hex("#FFFFFF"));
        var slice = Upload(BoardLook.SliceMesh());
        // The same oval as the belt's, asked for at a spacing of 0.15 instead of 1.25, because
        // each slice takes a point of its own.
        var conveyor = BoardScene.Stadium(halfLength: 2.5f, radius: 1.75f, steps: 24, spacing: 0.15f);
        foreach (var (hex, count, first) in BoardScene.SliceRuns)
            for (var k = 0; k < count; k++)
            {
                // The remainder wraps a run that passes the end of the closed path, and also gives
                // the last point the first as its neighbour.
                var index = (first + k) % conveyor.Count;
                var (p, next) = (conveyor[index], conveyor[(index + 1) % conveyor.Count]);
                // Turns local +z towards the next point: a step along +x gives a yaw of 90
                // degrees, a step along +z gives 0.
                var yaw = MathF.Atan2(next.X - p.X, next.Z - p.Z);
                Place(
                    slice,
                    Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p + new Vector3(0, 0.4f, 0)),
                    Hex(hex)
                );
            }
    }

    /// <summary>
    /// Registers a part on its first placement, compared by reference, so each part is drawn once
    /// per frame however many copies it has.
    /// </summary>
    private void Place(Part part, Matrix4x4 model, Vector4 colour)
    {
        if (!_parts.Contains(part))
            _parts.Add(part);
        part.Placed.Add((model, colour));
    }

    private Part Upload(Mesh mesh) => Upload(mesh, 0);

    /// <summary>
    /// Each half gets its own vertex array and a full copy of the vertices, because a submesh's
    /// indices count into the whole mesh's vertex list.
    /// </summary>
    private (Part, Part) UploadTwo(Mesh mesh) => (Upload(mesh, 0), Upload(mesh, 1));

    private unsafe Part Upload(Mesh mesh, int subMesh)
    {
        // Position and normal interleaved: six floats, 24 bytes per vertex, with the normal 12
        // bytes in.
        var vertices = new float[mesh.VertexCount * 6];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var (p, n) = (mesh.Positions[i], mesh.Normals[i]);
            (vertices[i * 6], vertices[i * 6 + 1], vertices[i * 6 + 2]) = (p.X, p.Y, p.Z);
            (vertices[i * 6 + 3], vertices[i * 6 + 4], vertices[i * 6 + 5]) = (n.X, n.Y, n.Z);
        }
        // Widened to 32 bits to match the UnsignedInt type that DrawPart passes.
        var indices = mesh.GetIndices(subMesh).ToArray().Select(i => (uint)i).ToArray();
        var vao = _gl.GenVertexArray();
        _gl.BindVertexArray(vao);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _gl.GenBuffer());
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StaticDraw);
        _gl.EnableVertexAttribArray(0);
        _gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, 6 * sizeof(float), null);
        _gl.EnableVertexAttribArray(1);
        _gl.VertexAttribPointer(
            1,
            3,
            VertexAttribPointerType.Float,
            false,
            6 * sizeof(float),
            (void*)(3 * sizeof(float))
        );
        // The vertex array remembers this binding, so it has to be made while the array is bound;
        // DrawPart then needs to bind only the array.
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _gl.GenBuffer());
        _gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        _gl.BindVertexArray(0);
        return new Part(vao, indices.Length);
    }

    private uint Program()
    {
        // Compiles one stage and throws with the driver's log if that fails, so a bad shader stops
        // the constructor.
        uint Stage(ShaderType type, string source)
        {
            var shader = _gl.CreateShader(type);
            _gl.ShaderSource(shader, source);
            _gl.CompileShader(shader);
            _gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
            if (ok == 0)
                throw new InvalidOperationException(
                    $"The floor's shader did not compile: {_gl.GetShaderInfoLog(shader)}"
                );
            return shader;
        }
        var program = _gl.CreateProgram();
        _gl.AttachShader(program, Stage(ShaderType.VertexShader, VertexShader));
        _gl.AttachShader(program, Stage(ShaderType.FragmentShader, FragmentShader));
        _gl.LinkProgram(program);
        return program;
    }

    private (uint Framebuffer, uint Colour, uint Depth) Framebuffer()
    {
        var framebuffer = _gl.GenFramebuffer();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        // Renderbuffers are enough because no shader samples these images; they are only drawn
        // into and blitted from.
        var colour = _gl.GenRenderbuffer();
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, colour);
        _gl.RenderbufferStorageMultisample(
            RenderbufferTarget.Renderbuffer,
            Samples,
            InternalFormat.Rgba8,
            (uint)_width,
            (uint)_height
        );
        _gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer,
            FramebufferAttachment.ColorAttachment0,
            RenderbufferTarget.Renderbuffer,
            colour
        );
        var depth = _gl.GenRenderbuffer();
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depth);
        _gl.RenderbufferStorageMultisample(
            RenderbufferTarget.Renderbuffer,
            Samples,
            InternalFormat.DepthComponent24,
            (uint)_width,
            (uint)_height
        );
        _gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer,
            FramebufferAttachment.DepthAttachment,
            RenderbufferTarget.Renderbuffer,
            depth
        );
        // The check looks at the framebuffer currently bound, so it comes before the unbinding;
        // the result is tested after, which leaves the binding clean even when this throws.
        var status = _gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete)
            throw new InvalidOperationException($"The floor's multisampled framebuffer is not complete: {status}.");
        return (framebuffer, colour, depth);
    }

    // The sketch's HUD, painted from nothing each frame: the level pill with its bar, the pause button, three tools.
    private void Hud(SKCanvas canvas)
    {
        // The layout is written for a width of 750 units; a window 1500 pixels wide doubles
        // everything, heights included.
        var scale = _width / 750f;
        // Paired with Restore at the end, so the scale can't build up on a canvas that is used
        // again.
        canvas.Save();
        canvas.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true };
        using var font = new SKFont(SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold), 44);
        Slab(canvas, paint, SKRect.Create(210, 30, 330, 130), "#5CC0FF", "#2680F0", "#12307A");
        paint.Color = SKColor.Parse("#12307A");
        canvas.DrawRoundRect(SKRect.Create(235, 100, 280, 34), 17, 17, paint);
        paint.Color = SKColor.Parse("#46BE1E");
        // The fill sits 3 units inside its trough, leaving 274 units of width; 195 of them is
        // about 0.71, matching the 5/7 written over it.
        canvas.DrawRoundRect(SKRect.Create(238, 103, 195, 28), 14, 14, paint);
        Text(canvas, "Level 27", 375, 82, font, paint);
        font.Size = 28;
        Text(canvas, "5/7", 375, 127, font, paint);
        Slab(canvas, paint, SKRect.Create(638, 32, 84, 88), "#5CC0FF", "#2680F0", "#12307A");
        // The paint and font are shared, so the colour and the font size are set again before each
        // use; Text leaves the paint white.
        foreach (var x in new[] { 130f, 310f, 490f })
        {
            Slab(canvas, paint, SKRect.Create(x, 1168, 130, 130), "#FFF9EA", "#FFE9C2", "#5C3A1E");
            paint.Color = SKColor.Parse("#E8244B");
            canvas.DrawCircle(x + 120, 1280, 26, paint);
            font.Size = 30;
            Text(canvas, "3", x + 120, 1291, font, paint);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Expects the paint in fill style, which Text restores before returning. The outline is a
    /// larger slab drawn first, of which 3.5 units show on every side.
    /// </summary>
    private static void Slab(SKCanvas canvas, SKPaint paint, SKRect rect, string top, string bottom, string outline)
    {
        // A shader would take the place of the paint's colour, so it must be gone before the
        // outline is drawn.
        paint.Shader = null;
        paint.Color = SKColor.Parse(outline);
        canvas.DrawRoundRect(SKRect.Inflate(rect, 3.5f, 3.5f), 30, 30, paint);
        using var gradient = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top),
            new SKPoint(rect.Left, rect.Bottom),
            [SKColor.Parse(top), SKColor.Parse(bottom)],
            SKShaderTileMode.Clamp
        );
        paint.Shader = gradient;
        canvas.DrawRoundRect(rect, 28, 28, paint);
        // Detached before the gradient is disposed at the end of this method, and so that later
        // callers get their plain colours.
        paint.Shader = null;
    }

    /// <summary>
    /// The y given is the text's baseline, not its top or middle.
    /// </summary>
    private static void Text(SKCanvas canvas, string text, float x, float y, SKFont font, SKPaint paint)
    {
        paint.Color = SKColor.Parse("#12307A");
        paint.Style = SKPaintStyle.Stroke;
        // A stroke straddles the glyph's edge, so about half shows: at size 44 it is 7.48 wide and
        // leaves some 3.7 outside. The white fill must come second to cover the inner half.
        paint.StrokeWidth = font.Size * 0.17f;
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    private static Vector4 Hex(string hex) => Rgba.Hex(hex);

    public void Dispose()
    {
        _gl.DeleteFramebuffer(_framebuffer);
        _gl.DeleteRenderbuffer(_colour);
        _gl.DeleteRenderbuffer(_depth);
        _gl.DeleteProgram(_program);
        _skia.Dispose();
    }
}
