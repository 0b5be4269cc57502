namespace Brenwick.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _owned;

    /// <summary>The mesh, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _owned = false;
        }
    }

    /// <summary>This object's own mesh: the shared mesh is copied on first access (or an empty one made), so edits touch nothing else.</summary>
    public Mesh mesh
    {
        get
        {
            if (!_owned || _mesh is null)
            {
                _mesh = _mesh is null ? new Mesh(gameObject.name) : _mesh.Clone();
                if (!_mesh.name.EndsWith(" Instance", StringComparison.Ordinal)) _mesh.name += " Instance";
                _owned = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _owned = true;
        }
    }
}
