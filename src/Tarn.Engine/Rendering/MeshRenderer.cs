namespace Tarn.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node: sub-mesh n with material n (sub-meshes without a material are not drawn). Renderers
/// that share a mesh and a material draw together in one instanced call, overrides included.
/// </summary>
public sealed class MeshRenderer : Component
{
    private SceneMembership<MeshRenderer> _scene;
    private Material?[] _materials = [];
    private PropertyBlock?[]? _slotOverrides;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials per sub-mesh. The array is copied.</summary>
    public IReadOnlyList<Material?> Materials
    {
        get => _materials;
        set => _materials = [.. value];
    }

    // The slots' materials as they are held, read without going through the list's interface once per slot.
    internal ReadOnlySpan<Material?> SlotMaterials => _materials;

    /// <summary>The first material, or sets a single material for sub-mesh 0.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
                _materials = [value];
            else
                _materials[0] = value;
        }
    }

    public void SetMaterial(int slot, Material? material)
    {
        if (slot >= _materials.Length)
            Array.Resize(ref _materials, slot + 1);
        _materials[slot] = material;
    }

    /// <summary>Changes for every sub-mesh of this renderer; a slot's own block wins over it.</summary>
    public PropertyBlock? Overrides { get; set; }

    /// <summary>Changes for one sub-mesh only.</summary>
    public void SetOverrides(int slot, PropertyBlock? block)
    {
        _slotOverrides ??= new PropertyBlock?[Math.Max(slot + 1, _materials.Length)];
        if (slot >= _slotOverrides.Length)
            Array.Resize(ref _slotOverrides, slot + 1);
        _slotOverrides[slot] = block;
    }

    public PropertyBlock? GetOverrides(int slot) =>
        _slotOverrides is not null && slot < _slotOverrides.Length && _slotOverrides[slot] is { } own ? own : Overrides;

    public bool CastsShadows { get; set; } = true;

    /// <summary>The mesh's bounds in world space; empty without a mesh.</summary>
    public Bounds WorldBounds => Mesh is { } mesh ? mesh.Bounds.Transform(Node.WorldMatrix) : Bounds.Empty;

    protected internal override void OnEnable() => _scene.Join(this, static s => s.Meshes);

    protected internal override void OnDisable() => _scene.Leave(this);

    protected internal override void OnCloned(CloneMap map)
    {
        _scene = default;
        _materials = [.. _materials];
        _slotOverrides = _slotOverrides is null ? null : [.. _slotOverrides];
    }
}
