namespace Brenwick.Engine;

/// <summary>
/// Something drawn with materials. Materials are shared by default; reading <see cref="material"/>
/// copies the shared one for this renderer alone on first access, so tinting one car leaves the others.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = [null];
    private bool[] _owned = [false];

    /// <summary>The first material, shared with whatever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [null];
                _owned = [false];
            }
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>Every material, in order; extra materials draw the mesh again on top (a second pass).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])(value ?? []).Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own first material: a copy of the shared one, made on first access.</summary>
    public Material material
    {
        get => Own(0);
        set
        {
            sharedMaterial = value;
            _owned[0] = true;
        }
    }

    /// <summary>This renderer's own copies of every material.</summary>
    public Material[] materials
    {
        get
        {
            if (_materials.Length == 0) sharedMaterial = null;
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Own(i);
            return result;
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Number of material slots, for drawing without copying the array.</summary>
    public int materialCount => _materials.Length;

    /// <summary>The material in a slot as it is drawn, or null.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    private Material Own(int i)
    {
        if (_materials.Length == 0) sharedMaterial = null;
        Material? m = _materials[i];
        if (m is null)
        {
            m = new Material("Default-Material");
            _materials[i] = m;
            _owned[i] = true;
        }
        else if (!_owned[i])
        {
            m = new Material(m) { name = m.name + " (Instance)" };
            _materials[i] = m;
            _owned[i] = true;
        }
        return m;
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }
}
