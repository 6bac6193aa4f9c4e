/*
 * Keeps GPU copies of meshes and textures, made when first asked for and refilled when the
 * source's version number changes. The two Upload overloads look the source up in a dictionary,
 * stamp the entry with the current frame, and return early when the versions match. Sweep reads
 * those stamps to decide what has gone stale, and drops the dictionary entry along with the GL
 * objects, so a later Upload of the same source builds a new copy. These methods issue GL calls,
 * so they need the renderer's context to be current.
 */
using System.Numerics;
using Silk.NET.OpenGL;

namespace Tarn.Engine.Rendering;

public sealed partial class WorldRenderer
{
    private const int VertexFloats = 8; // position, normal, uv
    /// <summary>
    /// Attributes 0 to 2 hold position, normal and uv, and 3 the vertex colour, so the seven
    /// instance vectors take 4 to 10.
    /// </summary>
    private const int FirstInstanceAttribute = 4;
    private const int InstanceVec4s = 7; // four matrix rows, colour, second colour, outline
    private const int EvictAfterFrames = 600; // GPU copies unused for ten seconds are freed
    private const int EvictEveryFrames = 120;

    /// <summary>
    /// Keyed by identity, so two meshes with equal contents get separate copies. The key is a
    /// strong reference: a mesh stays in memory until Sweep removes its entry.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one Sweep; kept as fields so that a sweep need not allocate new
    /// lists.
    /// </summary>
    private readonly List<Mesh> _deadMeshes = [];
    private readonly List<Texture> _deadTextures = [];

    /// <summary>Room for a texture's smaller copies as they are made, kept from one upload to the next.</summary>
    private byte[] _levels = [];

    /// <summary>
    /// The meshes and textures whose GPU copies the renderer holds now: a copy goes once its mesh or texture is
    /// disposed, or after it has gone unused for a while.
    /// </summary>
    public (int Meshes, int Textures) HeldCopies => (_meshes.Count, _textures.Count);

    /// <summary>Meshes and textures copied to the GPU so far, each change of one counting again, for the benchmark.</summary>
    public (long Meshes, long Textures) Uploads { get; private set; }

    private sealed class GpuMesh
    {
        public uint Vao,
            Vertices,
            Colors,
            Indices;
        /// <summary>
        /// Starts at -1 so that a new entry differs from the mesh's version and gets filled on its
        /// first upload.
        /// </summary>
        public int Version = -1;
        public bool HasColors;
        public DrawElementsType IndexType;
        /// <summary>
        /// Bytes per index, needed to turn the Offsets, which count indices, into byte offsets.
        /// </summary>
        public int IndexSize;
        /// <summary>
        /// First index of each submesh within the one shared index buffer, with its length in
        /// Counts. Submeshes of 6 and 3 indices give offsets 0 and 6.
        /// </summary>
        public int[] Offsets = [];
        public int[] Counts = [];
        public long LastUsed;
    }

    private sealed class GpuTexture
    {
        public uint Handle;
        public int Version = -1;
        public long LastUsed;
    }

    /// <summary>
    /// Returns the mesh's GPU copy, up to date. The vertex array is left bound only when something
    /// was created or refilled; an unchanged mesh returns without touching the binding, so a caller
    /// must bind Vao itself before drawing.
    /// </summary>
    private unsafe GpuMesh Upload(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh
            {
                Vao = _gl.GenVertexArray(),
                Vertices = _gl.GenBuffer(),
                Indices = _gl.GenBuffer(),
            };
            _meshes[mesh] = gpu;
            _gl.BindVertexArray(gpu.Vao);
            _gl.BindBuffer(BufferTargetARB.ArrayBuffer, gpu.Vertices);
            const uint stride = VertexFloats * sizeof(float);
            // Each vertex is 32 bytes: position at byte 0, normal at 12, uv at 24. The pointers
            // keep referring to the same buffer object, so a refill need not set them again.
            Attribute(0, 3, stride, 0);
            Attribute(1, 3, stride, 3 * sizeof(float));
            Attribute(2, 2, stride, 6 * sizeof(float));
            for (uint i = 0; i < InstanceVec4s; i++)
            {
                _gl.EnableVertexAttribArray(FirstInstanceAttribute + i);
                // A divisor of 1 advances these once per instance rather than per vertex. Only the
                // enabling and divisor are set here; their pointers must be set before an
                // instanced draw.
                _gl.VertexAttribDivisor(FirstInstanceAttribute + i, 1);
            }
            // The vertex array records the index buffer binding, so binding Vao later brings the
            // indices with it.
            _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gpu.Indices);
        }
        // Stamped before the version check, so that using an unchanged mesh still counts as use
        // and holds off eviction.
        gpu.LastUsed = _frame;
        if (gpu.Version == mesh.Version)
            return gpu;
        gpu.Version = mesh.Version;
        Uploads = Uploads with { Meshes = Uploads.Meshes + 1 };
        // An existing entry arrives here with some other vertex array possibly bound, and the
        // colour attribute and index buffer bindings below would land in that one.
        _gl.BindVertexArray(gpu.Vao);

        var count = mesh.VertexCount;
        var data = new float[count * VertexFloats];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < count; i++)
        {
            var o = i * VertexFloats;
            data[o] = positions[i].X;
            data[o + 1] = positions[i].Y;
            data[o + 2] = positions[i].Z;
            data[o + 3] = normals[i].X;
            data[o + 4] = normals[i].Y;
            data[o + 5] = normals[i].Z;
            data[o + 6] = uvs[i].X;
            data[o + 7] = uvs[i].Y;
        }
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, gpu.Vertices);
        _gl.BufferData<float>(BufferTargetARB.ArrayBuffer, data, BufferUsageARB.StaticDraw);

        gpu.HasColors = mesh.HasColors;
        if (mesh.HasColors)
        {
            // Zero means no colour buffer yet. Once made it is kept for the life of the entry,
            // even if the mesh drops its colours, and reused if they return.
            if (gpu.Colors == 0)
                gpu.Colors = _gl.GenBuffer();
            _gl.BindBuffer(BufferTargetARB.ArrayBuffer, gpu.Colors);
            _gl.BufferData<Vector4>(BufferTargetARB.ArrayBuffer, mesh.Colors, BufferUsageARB.StaticDraw);
            Attribute(3, 4, 4 * sizeof(float), 0);
        }
        else
        {
            _gl.DisableVertexAttribArray(3); // reads the constant white set each frame
        }

        var subMeshes = mesh.SubMeshCount;
        gpu.Offsets = new int[subMeshes];
        gpu.Counts = new int[subMeshes];
        var total = 0;
        for (var s = 0; s < subMeshes; s++)
        {
            gpu.Offsets[s] = total;
            gpu.Counts[s] = mesh.GetIndices(s).Length;
            total += gpu.Counts[s];
        }
        // Indices start at 0, so 65536 vertices reach at most index 65535, which still fits a
        // ushort; 65537 vertices need uint.
        var small = count <= ushort.MaxValue + 1;
        gpu.IndexType = small ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;
        gpu.IndexSize = small ? sizeof(ushort) : sizeof(uint);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gpu.Indices);
        if (small)
        {
            var indices = new ushort[total];
            for (var s = 0; s < subMeshes; s++)
            {
                var source = mesh.GetIndices(s);
                for (var i = 0; i < source.Length; i++)
                    indices[gpu.Offsets[s] + i] = (ushort)source[i];
            }
            _gl.BufferData<ushort>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        }
        else
        {
            var indices = new uint[total];
            for (var s = 0; s < subMeshes; s++)
            {
                var source = mesh.GetIndices(s);
                for (var i = 0; i < source.Length; i++)
                    indices[gpu.Offsets[s] + i] = (uint)source[i];
            }
            _gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        }
        return gpu;

        // Ties the attribute to whichever array buffer is bound at the call, so bind the right one
        // first. The offset is in bytes into that buffer, passed as a pointer only because the GL
        // signature asks for one.
        void Attribute(uint index, int size, uint stride, int offset)
        {
            _gl.EnableVertexAttribArray(index);
            _gl.VertexAttribPointer(index, size, VertexAttribPointerType.Float, false, stride, (void*)offset);
        }
    }

    /// <summary>
    /// Returns the texture's handle with its contents up to date. Unlike the mesh overload it binds
    /// on every call, to whichever texture unit is active.
    /// </summary>
    private unsafe uint Upload(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Handle = _gl.GenTexture() };
            _textures[texture] = gpu;
        }
        gpu.LastUsed = _frame;
        _gl.BindTexture(TextureTarget.Texture2D, gpu.Handle);
        if (gpu.Version == texture.Version)
            return gpu.Handle;
        gpu.Version = texture.Version;
        Uploads = Uploads with { Textures = Uploads.Textures + 1 };
        // RGBA rows are a multiple of four bytes long, so this alignment reads them without
        // padding at any width.
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        fixed (byte* p = texture.Pixels)
        {
            _gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.Rgba8,
                (uint)texture.Width,
                (uint)texture.Height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                p
            );
        }
        var nearest = texture.Filter == TextureFilter.Nearest;
        // Filter, mipmap and wrap settings are applied only on this path, so changing one takes
        // effect when the texture's version changes too.
        var min = texture.Mipmaps
            ? nearest
                ? GLEnum.NearestMipmapNearest
                : GLEnum.LinearMipmapLinear
            : nearest
                ? GLEnum.Nearest
                : GLEnum.Linear;
        if (texture.Mipmaps)
            UploadSmallerLevels(texture);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)min);
        // Magnifying never reads the smaller levels, so GL accepts only the plain nearest and
        // linear filters here.
        _gl.TexParameter(
            TextureTarget.Texture2D,
            TextureParameterName.TextureMagFilter,
            (int)(nearest ? GLEnum.Nearest : GLEnum.Linear)
        );
        var wrap = (int)(texture.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
        return gpu.Handle;
    }

    // The texture's smaller copies, made here rather than by the driver (see MipChain), each halved from the last.
    private unsafe void UploadSmallerLevels(Texture texture)
    {
        var bytes = MipChain.SmallerBytes(texture.Width, texture.Height);
        // Grows to the largest chain seen and never shrinks; a smaller texture uses only the front
        // of it.
        if (_levels.Length < bytes)
            _levels = new byte[bytes];
        var (width, height) = (texture.Width, texture.Height);
        ReadOnlySpan<byte> from = texture.Pixels;
        var at = 0;
        // Runs until both sides are 1, as GL needs the whole chain for a mipmapped filter. A 4 by
        // 2 texture gets 2 by 1 and 1 by 1, placed at bytes 0 and 8; a 1 by 1 texture gets none.
        for (var level = 1; width > 1 || height > 1; level++)
        {
            var (w, h) = MipChain.Next(width, height);
            var to = _levels.AsSpan(at, w * h * MipChain.BytesPerPixel);
            MipChain.Halve(from, width, height, to);
            fixed (byte* p = to)
            {
                _gl.TexImage2D(
                    TextureTarget.Texture2D,
                    level,
                    InternalFormat.Rgba8,
                    (uint)w,
                    (uint)h,
                    0,
                    PixelFormat.Rgba,
                    PixelType.UnsignedByte,
                    p
                );
            }
            // The next level is halved from this one, still in the buffer, so each level is
            // written after the last rather than over it.
            from = to;
            (width, height, at) = (w, h, at + to.Length);
        }
    }

    // Frees GPU copies of released meshes and textures at once, and of ones unused for a while now and then.
    private void Sweep()
    {
        // Disposed sources go on any sweep, unused ones only on frames divisible by 120. At frame
        // 1200 a copy last used at 599 is freed, while one last used at 600 waits for the next
        // such frame.
        var evict = _frame % EvictEveryFrames == 0;
        foreach (var (mesh, gpu) in _meshes)
            if (mesh.IsDisposed || (evict && _frame - gpu.LastUsed > EvictAfterFrames))
                _deadMeshes.Add(mesh);
        // Removal happens in a second pass, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var mesh in _deadMeshes)
        {
            var gpu = _meshes[mesh];
            _gl.DeleteVertexArray(gpu.Vao);
            _gl.DeleteBuffer(gpu.Vertices);
            _gl.DeleteBuffer(gpu.Indices);
            if (gpu.Colors != 0)
                _gl.DeleteBuffer(gpu.Colors);
            _meshes.Remove(mesh);
        }
        // Emptied so that the list does not keep the released meshes in memory or present them to
        // the next sweep, where the lookup would fail.
        _deadMeshes.Clear();
        foreach (var (texture, gpu) in _textures)
            if (texture.IsDisposed || (evict && _frame - gpu.LastUsed > EvictAfterFrames))
                _deadTextures.Add(texture);
        foreach (var texture in _deadTextures)
        {
            _gl.DeleteTexture(_textures[texture].Handle);
            _textures.Remove(texture);
        }
        _deadTextures.Clear();
    }
}
