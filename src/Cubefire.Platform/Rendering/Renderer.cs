namespace Cubefire.Platform;

/// <summary>
/// Draws its object with one or more materials. <see cref="sharedMaterial"/> may be shared by many renderers;
/// reading <see cref="material"/> gives this renderer a copy of its own the first time, so changes stay local.
/// </summary>
public abstract class Renderer : Component, ISlotted
{
    [SerializeField] private Material?[] _materials = new Material?[1];

    // A copy keeps sharing the original's material until it asks for its own.
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] private int _slot = -1;

    int ISlotted.slot
    {
        get => _slot;
        set => _slot = value;
    }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first read.</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[1];
            _ownsMaterial = false;
        }
    }

    /// <summary>All materials of this renderer; like <see cref="material"/>, the first read makes its own copies.</summary>
    public Material?[] materials
    {
        get
        {
            OwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set
        {
            sharedMaterials = value;
            _ownsMaterial = true;
        }
    }

    private void OwnMaterials()
    {
        if (_ownsMaterial) return;
        for (int i = 0; i < _materials.Length; i++)
            if (_materials[i] is { } m) _materials[i] = new Material(m) { name = m.name + " (Instance)" };
        _ownsMaterial = true;
    }

    internal override void EngineEnable() => RenderWorld.current?.Add(this);

    internal override void EngineDisable() => RenderWorld.current?.Remove(this);
}
