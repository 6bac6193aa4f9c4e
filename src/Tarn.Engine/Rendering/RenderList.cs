using System.Numerics;
using System.Runtime.InteropServices;
using Tarn.Engine.Particles;

namespace Tarn.Engine.Rendering;

/// <summary>What the GPU gets per instance: the model matrix (row vectors), the two colours and the outline.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Color2;

    /// <summary>Colour in xyz, width in world units in w.</summary>
    public Vector4 Outline;
}

/// <summary>
/// One instanced draw: <see cref="Count"/> instances from <see cref="First"/> of the list's instance data.
/// <see cref="Area"/> holds where its instances land on screen (the whole view where that is unknown).
/// </summary>
public readonly record struct DrawBatch(
    Mesh Mesh,
    int SubMesh,
    Material Material,
    Texture? Texture,
    int First,
    int Count,
    ScreenArea Area
);

/// <summary>
/// One camera's frame, before any GL call: the renderers it sees, sorted and grouped into instanced batches. Opaque
/// surfaces sort by draw state, mesh and texture so that equal ones fall together; blended ones back to front, each
/// gathered to the last alike one before it that no surface between them meets on screen. Outlines and shadow
/// casters get batches of their own. Reused from frame to frame, so a steady scene allocates nothing.
/// </summary>
public sealed partial class RenderList
{
    // Every item once; the lists below hold their indices, so that sorting and gathering move whole numbers rather
    // than items of a few hundred bytes each.
    private DrawItem[] _items = new DrawItem[512];
    private int _itemCount;
    private int[] _opaque = new int[256];
    private int[] _transparent = new int[64];
    private int[] _outlined = new int[64];
    private int[] _casters = new int[256];
    private int _opaqueCount,
        _transparentCount,
        _outlinedCount,
        _casterCount;
    private InstanceData[] _instances = new InstanceData[512];
    private ScreenArea[] _instanceAreas = new ScreenArea[512];
    private Bounds[] _instanceBounds = new Bounds[512];
    private int _instanceCount;
    private readonly List<DrawBatch> _opaqueBatches = [];
    private readonly List<DrawBatch> _transparentBatches = [];
    private readonly List<DrawBatch> _outlineBatches = [];
    private readonly List<DrawBatch> _shadowBatches = [];
    private readonly List<ScreenArea> _drawnAreas = [];
    private BatchOrder[] _order = new BatchOrder[64];

    /// <summary>The shared quad of sprites and labels: one unit square facing -z.</summary>
    internal static readonly Mesh Quad = BuildQuad();

    /// <summary>The material of sprites and labels that bring none.</summary>
    internal static readonly Material SpriteMaterial = new("Sprite", ShaderKind.Unlit)
    {
        Blend = BlendMode.Alpha,
        Cull = CullMode.Off,
        ReceivesShadows = false,
    };

    public IReadOnlyList<DrawBatch> Opaque => _opaqueBatches;

    public IReadOnlyList<DrawBatch> Transparent => _transparentBatches;

    public IReadOnlyList<DrawBatch> Outlines => _outlineBatches;

    public IReadOnlyList<DrawBatch> ShadowCasters => _shadowBatches;

    /// <summary>Bounds of the opaque surfaces in view, which the shadow map must cover.</summary>
    public Bounds VisibleBounds { get; private set; }

    /// <summary>Bounds of every shadow caster on the camera's layers, in view or not.</summary>
    public Bounds CasterBounds { get; private set; }

    /// <summary>
    /// Where the surfaces in view land on screen, leaving out those that fill the whole view (a floor): the part of
    /// the frame that holds the edges of what was drawn. Particles are left out too, being soft at their edges.
    /// </summary>
    public ScreenArea DrawnArea { get; private set; } = ScreenArea.Empty;

    /// <summary>The areas that make up <see cref="DrawnArea"/>, one a surface, in no order.</summary>
    public IReadOnlyList<ScreenArea> DrawnAreas => _drawnAreas;

    /// <summary>The instance values of every batch, in batch order.</summary>
    public ReadOnlySpan<InstanceData> Instances => _instances.AsSpan(0, _instanceCount);

    /// <summary>Where each instance lands on screen (see <see cref="DrawBatch.Area"/>), by its index in <see cref="Instances"/>.</summary>
    public ReadOnlySpan<ScreenArea> InstanceAreas => _instanceAreas.AsSpan(0, _instanceCount);

    /// <summary>Each instance's bounds in world space, by its index in <see cref="Instances"/>.</summary>
    public ReadOnlySpan<Bounds> InstanceBounds => _instanceBounds.AsSpan(0, _instanceCount);

    /// <summary>Gathers and sorts what the camera sees in its scene.</summary>
    public void Build(Runtime engine, Camera camera, int pixelWidth, int pixelHeight)
    {
        Clear();
        if (RenderScene.Find(engine) is not { } scene)
            return;
        var viewProjection = camera.ViewProjection(pixelWidth, pixelHeight);
        var frustum = new Frustum(viewProjection);
        var view = camera.ViewMatrix;
        var cameraRotation = camera.Node.Rotation;
        var visible = Bounds.Empty;
        var casterBounds = Bounds.Empty;
        var drawn = ScreenArea.Empty;

        foreach (var renderer in scene.Meshes)
        {
            if (
                !renderer.Enabled
                || renderer.Mesh is not { IsDisposed: false } mesh
                || !camera.Draws(renderer.Node.Layer)
            )
                continue;
            var model = renderer.Node.WorldMatrix;
            var bounds = mesh.Bounds.Transform(model);
            var inView = frustum.Intersects(bounds);
            var materials = renderer.SlotMaterials;
            var slots = Math.Min(materials.Length, mesh.SubMeshCount);
            var depth = Vector3.Transform(bounds.Center, view).Z;
            for (var s = 0; s < slots; s++)
            {
                if (materials[s] is not { } material || mesh.GetIndices(s).IsEmpty)
                    continue;
                var block = renderer.GetOverrides(s);
                var instance = Instance(model, material, block);
                // A caster's shadow batch takes the whole view as its area (see Group), so only what is in view needs its own.
                var area = inView ? AreaOf(bounds, instance.Outline.W, viewProjection) : ScreenArea.Full;
                var item = AddItem(
                    new DrawItem(mesh, s, material, block?.Texture ?? material.Texture, instance, depth, bounds, area)
                );
                if (renderer.CastsShadows && !material.IsTransparent)
                {
                    Add(ref _casters, ref _casterCount, item);
                    casterBounds = casterBounds.Encapsulate(bounds);
                }
                if (!inView)
                    continue;
                drawn = Drawn(drawn, area, _drawnAreas);
                if (material.IsTransparent)
                {
                    Add(ref _transparent, ref _transparentCount, item);
                    continue;
                }
                Add(ref _opaque, ref _opaqueCount, item);
                visible = visible.Encapsulate(bounds);
                if (instance.Outline.W > 0)
                    Add(ref _outlined, ref _outlinedCount, item);
            }
        }

        foreach (var quad in scene.Quads)
        {
            if (
                !quad.Enabled
                || !camera.Draws(quad.Node.Layer)
                || quad.CurrentTexture is not { IsDisposed: false } texture
            )
                continue;
            var material = quad.Material ?? SpriteMaterial;
            var model = quad.Model(cameraRotation);
            var bounds = Quad.Bounds.Transform(model);
            if (!frustum.Intersects(bounds))
                continue;
            var instance = Instance(model, material, null);
            instance.Color *= quad.Color;
            instance.Color2 *= quad.Color;
            var area = AreaOf(bounds, 0, viewProjection);
            var depth = Vector3.Transform(bounds.Center, view).Z;
            var item = AddItem(new DrawItem(Quad, 0, material, texture, instance, depth, bounds, area));
            drawn = Drawn(drawn, area, _drawnAreas);
            if (material.IsTransparent)
                Add(ref _transparent, ref _transparentCount, item);
            else
                Add(ref _opaque, ref _opaqueCount, item);
        }

        AddParticles(engine, camera, cameraRotation, view, viewProjection);

        VisibleBounds = visible;
        CasterBounds = casterBounds;
        DrawnArea = drawn;
        RankDrawStates();
        Sort(_opaque, _opaqueCount, KeyOrder.ByState);
        Sort(_transparent, _transparentCount, KeyOrder.BackToFront);
        Sort(_outlined, _outlinedCount, KeyOrder.ByState);
        Sort(_casters, _casterCount, KeyOrder.ByMesh);
        Group(_opaque, _opaqueCount, _opaqueBatches, shadow: false);
        OrderFrontToBack();
        GatherAlike(_transparent, _transparentCount);
        Group(_transparent, _transparentCount, _transparentBatches, shadow: false);
        Group(_outlined, _outlinedCount, _outlineBatches, shadow: false);
        Group(_casters, _casterCount, _shadowBatches, shadow: true);
    }

    // Particles of emitters off the canvases: a camera-facing quad each, blended back to front with the sprites. Each
    // knows where it lands, for what is drawn over a kept picture, though none counts as an edge to smooth.
    private void AddParticles(
        Runtime engine,
        Camera camera,
        Quaternion cameraRotation,
        in Matrix4x4 view,
        in Matrix4x4 viewProjection
    )
    {
        var emitters = ParticleEmitter.ActiveIn(engine);
        for (var e = 0; e < emitters.Count; e++) // by index: an interface's enumerator would allocate
        {
            var emitter = emitters[e];
            if (emitter.LiveCount == 0 || !ParticleBillboards.InWorld(emitter) || !camera.Draws(emitter.Node.Layer))
                continue;
            var texture = ParticleBillboards.TextureOf(emitter.Settings);
            var place = ParticleBillboards.Place(emitter, cameraRotation);
            foreach (ref readonly var p in emitter.Live)
            {
                var model = place.Model(p);
                var instance = new InstanceData
                {
                    Model = model,
                    Color = p.Colour,
                    Color2 = p.Colour,
                };
                var depth = Vector3.Transform(model.Translation, view).Z;
                var area = AreaOf(Quad.Bounds.Transform(model), 0, viewProjection);
                var item = AddItem(new DrawItem(Quad, 0, SpriteMaterial, texture, instance, depth, Bounds.Empty, area));
                Add(ref _transparent, ref _transparentCount, item);
            }
        }
    }

    public void Clear()
    {
        // Drop references so that released meshes and materials are not kept alive by a stale list.
        Array.Clear(_items, 0, _itemCount);
        _itemCount = _opaqueCount = _transparentCount = _outlinedCount = _casterCount = _instanceCount = 0;
        _opaqueBatches.Clear();
        _transparentBatches.Clear();
        _outlineBatches.Clear();
        _shadowBatches.Clear();
        VisibleBounds = Bounds.Empty;
        CasterBounds = Bounds.Empty;
        DrawnArea = ScreenArea.Empty;
        _drawnAreas.Clear();
        _materialSlots.Clear();
    }

    // An outline hull stands out of its surface by the outline's width, so its area grows by as much. A box whose
    // rectangle is unknown may land anywhere.
    private static ScreenArea AreaOf(Bounds bounds, float outline, in Matrix4x4 viewProjection)
    {
        if (outline > 0)
            bounds = new Bounds(bounds.Min - new Vector3(outline), bounds.Max + new Vector3(outline));
        return ScreenArea.Of(bounds, viewProjection) ?? ScreenArea.Full;
    }

    // What fills the whole view has no edges in it.
    private static ScreenArea Drawn(ScreenArea drawn, ScreenArea area, List<ScreenArea> areas)
    {
        if (area.CoversView || area.IsEmpty)
            return drawn;
        areas.Add(area);
        return drawn.Union(area);
    }

    /// <summary>
    /// Where shadows can fall in view: each shadow caster swept along the light's <paramref name="direction"/> down
    /// to the lowest surface in view, through the camera's <paramref name="viewProjection"/>. Surfaces outside it
    /// are lit in full. A light that does not shine downward may reach anywhere. Each caster's own area is added
    /// to <paramref name="areas"/> when given.
    /// </summary>
    public ScreenArea ShadowArea(Vector3 direction, in Matrix4x4 viewProjection, List<ScreenArea>? areas = null)
    {
        if (_casterCount == 0 || VisibleBounds.IsEmpty)
            return ScreenArea.Empty;
        if (direction.Y >= -1e-3f)
        {
            areas?.Add(ScreenArea.Full);
            return ScreenArea.Full;
        }
        var area = ScreenArea.Empty;
        for (var i = 0; i < _casterCount; i++)
        {
            var own = ShadowAreaOf(_items[_casters[i]].Bounds, direction, viewProjection);
            if (own.IsEmpty)
                continue;
            areas?.Add(own);
            area = area.Union(own);
        }
        return area;
    }

    /// <summary>
    /// Where the shadow of one caster can fall in view (see <see cref="ShadowArea"/>): its bounds swept along the
    /// light's <paramref name="direction"/> down to the lowest surface in view.
    /// </summary>
    public ScreenArea ShadowAreaOf(in Bounds bounds, Vector3 direction, in Matrix4x4 viewProjection)
    {
        if (VisibleBounds.IsEmpty || bounds.IsEmpty)
            return ScreenArea.Empty;
        if (direction.Y >= -1e-3f)
            return ScreenArea.Full;
        var swept = bounds.Encapsulate(Swept(bounds, direction));
        return ScreenArea.Of(swept, viewProjection) ?? ScreenArea.Full;
    }

    /// <summary>
    /// The same sweep as <see cref="ShadowAreaOf"/> as the sixteen corners of its two ends, through the view into
    /// <paramref name="corners"/> (normalised device coordinates): the outline of their hull holds the shadow more
    /// tightly than a rectangle round the sweep. False, writing nothing of use, where the shadow may fall anywhere or
    /// nowhere, or a corner lies behind the eye; <see cref="ShadowAreaOf"/> then says which.
    /// </summary>
    public bool ShadowCornersOf(in Bounds bounds, Vector3 direction, in Matrix4x4 viewProjection, Span<Vector2> corners)
    {
        if (VisibleBounds.IsEmpty || bounds.IsEmpty || direction.Y >= -1e-3f)
            return false;
        var swept = Swept(bounds, direction);
        for (var corner = 0; corner < 16; corner++)
            if (
                !ScreenArea.InView(
                    (corner < 8 ? bounds : swept).Corner(corner & 7),
                    viewProjection,
                    out corners[corner]
                )
            )
                return false;
        return true;
    }

    // The bounds moved along the light down to the lowest surface in view.
    private Bounds Swept(in Bounds bounds, Vector3 direction)
    {
        var reach = Math.Max(0, bounds.Max.Y - VisibleBounds.Min.Y) / -direction.Y;
        return new Bounds(bounds.Min + direction * reach, bounds.Max + direction * reach);
    }

    /// <summary>
    /// The instance values of a renderer: the override's colour replaces the material's, the tint multiplies both.
    /// An override colour without a bottom colour keeps the material's gradient, scaled to the new colour.
    /// </summary>
    public static InstanceData Instance(in Matrix4x4 model, Material material, PropertyBlock? block)
    {
        var tint = block?.Tint ?? Vector4.One;
        var top = block?.Color ?? material.Color;
        Vector4 bottom;
        if (block?.Color2 is { } ownBottom)
            bottom = ownBottom;
        else if (material.Color2 is { } materialBottom)
            bottom = block?.Color is null ? materialBottom : top * Ratio(materialBottom, material.Color);
        else
            bottom = top;
        var outline = block?.OutlineColor ?? material.OutlineColor;
        return new InstanceData
        {
            Model = model,
            Color = top * tint,
            Color2 = bottom * tint,
            Outline = new Vector4(outline.X, outline.Y, outline.Z, block?.OutlineWidth ?? material.OutlineWidth),
        };

        static Vector4 Ratio(Vector4 a, Vector4 b) => new(Div(a.X, b.X), Div(a.Y, b.Y), Div(a.Z, b.Z), Div(a.W, b.W));

        static float Div(float a, float b) => b > 1e-4f ? a / b : 1;
    }

    // A shadow caster's instance may land anywhere in view, being drawn for where its shadow falls.
    private void Group(int[] items, int count, List<DrawBatch> batches, bool shadow)
    {
        var i = 0;
        while (i < count)
        {
            ref readonly var first = ref _items[items[i]];
            var start = _instanceCount;
            var area = ScreenArea.Empty;
            var j = i;
            while (j < count && (shadow ? SameMesh(first, _items[items[j]]) : SameState(first, _items[items[j]])))
            {
                ref readonly var item = ref _items[items[j]];
                var itemArea = shadow ? ScreenArea.Full : item.Area;
                if (_instanceCount == _instances.Length)
                {
                    Array.Resize(ref _instances, _instances.Length * 2);
                    Array.Resize(ref _instanceAreas, _instances.Length);
                    Array.Resize(ref _instanceBounds, _instances.Length);
                }
                _instanceAreas[_instanceCount] = itemArea;
                _instanceBounds[_instanceCount] = item.Bounds;
                _instances[_instanceCount++] = item.Instance;
                area = area.Union(itemArea);
                j++;
            }
            batches.Add(new DrawBatch(first.Mesh, first.SubMesh, first.Material, first.Texture, start, j - i, area));
            i = j;
        }
    }

    // Opaque batches go nearest first within each sort order, so that the depth test spares the pixels they hide from
    // the batches behind: a software rasteriser shades only what passes it. Whole batches move, never instances, so
    // the number of calls stays as grouping left it.
    private void OrderFrontToBack()
    {
        var count = _opaqueBatches.Count;
        if (_order.Length < count)
            Array.Resize(ref _order, Math.Max(count, _order.Length * 2));
        var item = 0;
        for (var b = 0; b < count; b++)
        {
            var batch = _opaqueBatches[b];
            // Grouping kept the sorted items in batch order, so a batch's items are the next Count of them.
            var near = float.MaxValue;
            for (var k = 0; k < batch.Count; k++)
                near = Math.Min(near, _items[_opaque[item + k]].Depth);
            item += batch.Count;
            _order[b] = new BatchOrder(batch.Material.SortOrder, near, batch);
        }
        var order = _order.AsSpan(0, count);
        order.Sort(NearFirstOrder);
        for (var b = 0; b < count; b++)
            _opaqueBatches[b] = order[b].Batch;
        order.Clear(); // no stale meshes or materials kept alive
    }

    private readonly record struct BatchOrder(int SortOrder, float Near, DrawBatch Batch);

    private static readonly Comparison<BatchOrder> NearFirstOrder = static (a, b) =>
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        if (c == 0)
            c = a.Near.CompareTo(b.Near);
        // Equal depths keep grouping's order, which comes from the draw state, so the result does not vary.
        return c == 0 ? a.Batch.First.CompareTo(b.Batch.First) : c;
    };

    private static bool SameMesh(in DrawItem a, in DrawItem b) => a.Mesh == b.Mesh && a.SubMesh == b.SubMesh;

    private static bool SameState(in DrawItem a, in DrawItem b) =>
        SameMesh(a, b)
        && a.Texture == b.Texture
        && a.Material.SortOrder == b.Material.SortOrder
        && Material.CompareDrawState(a.Material, b.Material) == 0;

    private int AddItem(in DrawItem item)
    {
        if (_itemCount == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount] = item;
        return _itemCount++;
    }

    private static void Add(ref int[] items, ref int count, int item)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private static Mesh BuildQuad()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector2.One);
        return builder.ToMesh("Quad");
    }

    private readonly record struct DrawItem(
        Mesh Mesh,
        int SubMesh,
        Material Material,
        Texture? Texture,
        InstanceData Instance,
        float Depth,
        Bounds Bounds,
        ScreenArea Area
    );

    // Each material in the list gets the place of its draw state among theirs, equal states the same place, so that a
    // sort key can stand for a material in a comparison of two whole numbers. Each drawn item keeps its material's
    // place, its material looked up once however many of the sorts take it.
    private void RankDrawStates()
    {
        _materialSlots.Clear();
        _materials.Clear();
        if (_ranks.Length < _itemCount)
            _ranks = new int[_items.Length];
        Gather(_opaque, _opaqueCount);
        Gather(_transparent, _transparentCount);
        if (_slotRanks.Length < _materials.Count)
            _slotRanks = new int[Math.Max(_materials.Count, _slotRanks.Length * 2)];
        var materials = CollectionsMarshal.AsSpan(_materials);
        materials.Sort(ByDrawState);
        for (var i = 0; i < materials.Length; i++)
            _slotRanks[_materialSlots[materials[i]]] =
                i > 0 && Material.CompareDrawState(materials[i - 1], materials[i]) == 0
                    ? _slotRanks[_materialSlots[materials[i - 1]]]
                    : i;
        _materials.Clear();
        Place(_opaque, _opaqueCount);
        Place(_transparent, _transparentCount);

        // Each item first holds its material's slot, in the order the materials were met.
        void Gather(int[] items, int count)
        {
            for (var i = 0; i < count; i++)
            {
                var material = _items[items[i]].Material;
                ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_materialSlots, material, out var known);
                if (!known)
                {
                    slot = _materials.Count;
                    _materials.Add(material);
                }
                _ranks[items[i]] = slot;
            }
        }

        void Place(int[] items, int count)
        {
            for (var i = 0; i < count; i++)
                _ranks[items[i]] = _slotRanks[_ranks[items[i]]];
        }
    }

    // Sorts the items by small keys: each order's fields packed, in the order they compare, into four whole numbers,
    // the item's index before the sort the last of them. A comparison then reads two keys through no delegate, and
    // no two keys are equal, so the order is settled whatever the sort does with equal ones.
    private void Sort(int[] items, int count, KeyOrder order)
    {
        if (count < 2)
            return;
        if (_keys.Length < count)
            _keys = new SortKey[Math.Max(count, _keys.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _items[items[i]];
            var mesh = ((long)item.Mesh.Id << 32) | (uint)item.SubMesh;
            if (order == KeyOrder.ByMesh)
            {
                // Casters, out of view ones among them, which have no place of their draw state.
                _keys[i] = new SortKey(0, 0, mesh, i);
                continue;
            }
            var state = ((long)item.Material.SortOrder << 32) | (uint)_ranks[items[i]];
            var textured = ((long)(item.Texture?.Id ?? 0) << 32) | (uint)i;
            _keys[i] =
                order == KeyOrder.ByState
                    // By the material's sort order and draw state, the mesh, the part of the mesh and the texture.
                    ? new SortKey(0, state, mesh, textured)
                    // By the sort order, then the farthest first, then as by state.
                    : new SortKey(
                        ((long)item.Material.SortOrder << 32) | FarthestFirst(item.Depth),
                        state,
                        mesh,
                        textured
                    );
        }
        var keys = _keys.AsSpan(0, count);
        keys.Sort();
        if (_sorted.Length < count)
            _sorted = new int[items.Length];
        for (var i = 0; i < count; i++)
            _sorted[i] = items[keys[i].Item];
        _sorted.AsSpan(0, count).CopyTo(items);
    }

    // A depth as a whole number that orders as the depths do, the greatest least; both zeros alike and a depth that
    // is not a number last, as comparing the floats themselves has them.
    private static uint FarthestFirst(float depth)
    {
        if (float.IsNaN(depth))
            return uint.MaxValue;
        var bits = BitConverter.SingleToUInt32Bits(depth == 0 ? 0f : depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }

    private readonly Dictionary<Material, int> _materialSlots = new(ReferenceEqualityComparer.Instance);
    private int[] _slotRanks = new int[64];
    private readonly List<Material> _materials = [];
    private int[] _ranks = new int[512];
    private SortKey[] _keys = new SortKey[256];
    private int[] _sorted = new int[256];

    private enum KeyOrder
    {
        ByState,
        BackToFront,
        ByMesh,
    }

    // Four numbers compared in turn, the item's index before the sort in the low half of the last.
    private readonly record struct SortKey(long A, long B, long C, long D) : IComparable<SortKey>
    {
        public int Item => (int)D;

        public int CompareTo(SortKey other)
        {
            if (A != other.A)
                return A < other.A ? -1 : 1;
            if (B != other.B)
                return B < other.B ? -1 : 1;
            if (C != other.C)
                return C < other.C ? -1 : 1;
            return D < other.D ? -1
                : D > other.D ? 1
                : 0;
        }
    }

    private static readonly Comparison<Material> ByDrawState = Material.CompareDrawState;
}
