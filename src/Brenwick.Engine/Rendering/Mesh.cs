using System.Runtime.CompilerServices;

namespace Brenwick.Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and optional colours, in the
/// object's local space. Front faces wind clockwise as seen from the front in the left-handed world,
/// so a triangle (a, b, c) faces along <c>Vector3.Cross(b - a, c - a)</c>.
/// <para>
/// The arrays are the mesh's own (no copies). Assigning one publishes it; after editing an array in
/// place call <see cref="MarkModified"/>. Every change moves <see cref="version"/> on, which tells the
/// renderer to upload the mesh again.
/// </para>
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private int _maxIndex = -1;

    // A shared mesh whose arrays were let go once uploaded (the window frees its managed copies): the counts
    // stay, and the first read of an array brings them back from where they were made.
    private Func<Mesh>? _restore;
    private bool _released;
    private int _keptVertices, _keptIndices;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "";

    /// <summary>Counts changes; the renderer re-uploads when it differs from what it last saw.</summary>
    public int version { get; private set; }

    /// <summary>Local-space box around the vertices, as of the last <see cref="RecalculateBounds"/> (or as set).</summary>
    public Bounds bounds { get; set; }

    public int vertexCount => _released ? _keptVertices : _vertices.Length;

    /// <summary>Entries of <see cref="triangles"/> (three per triangle), known without the arrays.</summary>
    public int indexCount => _released ? _keptIndices : _triangles.Length;

    /// <summary>Whether <see cref="ReleaseArrays"/> may let go of the arrays: a shared, never-changed mesh that can be made again.</summary>
    public bool canRelease => _restore is not null;

    /// <summary>True while the arrays are let go (<see cref="ReleaseArrays"/>) and not yet read again.</summary>
    public bool arraysReleased => _released;

    /// <summary>Marks a shared, never-changed mesh as one that can be made again by <paramref name="restore"/>.</summary>
    public void SetRestore(Func<Mesh> restore)
    {
        bool first = _restore is null;
        _restore = restore;
        if (first) ReleasableCopies.Add(this);
    }

    /// <summary>The bytes of the managed arrays held now.</summary>
    internal long ManagedBytes =>
        (long)_vertices.Length * Unsafe.SizeOf<Vector3>() + (long)_normals.Length * Unsafe.SizeOf<Vector3>() + (long)_uv.Length * Unsafe.SizeOf<Vector2>()
        + (long)_colors.Length * Unsafe.SizeOf<Color>() + (long)_triangles.Length * sizeof(int);

    /// <summary>Lets go of the arrays once they are uploaded; the counts and bounds stay, and a later read makes them again.</summary>
    public void ReleaseArrays()
    {
        if (_restore is null) throw new InvalidOperationException($"Mesh '{name}' cannot be made again, so its arrays are kept");
        if (_released) return;
        _keptVertices = _vertices.Length;
        _keptIndices = _triangles.Length;
        _released = true;
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
    }

    private void Restore()
    {
        if (!_released) return;
        Mesh again = _restore!();
        _vertices = again._vertices;
        _normals = again._normals;
        _uv = again._uv;
        _colors = again._colors;
        _triangles = again._triangles;
        _maxIndex = again._maxIndex;
        _released = false;
    }

    /// <summary>Vertex positions. A new count drops normals, uvs and colours of the old count.</summary>
    public Vector3[] vertices
    {
        get
        {
            Restore();
            return _vertices;
        }
        set
        {
            Restore();
            value ??= [];
            if (_maxIndex >= value.Length)
                throw new InvalidOperationException($"Mesh '{name}': triangles use vertex {_maxIndex} but only {value.Length} vertices are given; call Clear() before giving fewer vertices");
            _vertices = value;
            if (_normals.Length != value.Length) _normals = [];
            if (_uv.Length != value.Length) _uv = [];
            if (_colors.Length != value.Length) _colors = [];
            version++;
        }
    }

    /// <summary>Unit normals, one per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get
        {
            Restore();
            return _normals;
        }
        set
        {
            Restore();
            _normals = CheckAttribute(value, "normals");
            version++;
        }
    }

    /// <summary>Texture coordinates, one per vertex, or empty; (0, 0) is the texture's bottom left.</summary>
    public Vector2[] uv
    {
        get
        {
            Restore();
            return _uv;
        }
        set
        {
            Restore();
            _uv = CheckAttribute(value, "uv");
            version++;
        }
    }

    /// <summary>Vertex colours multiplied into the material colour, one per vertex, or empty for white.</summary>
    public Color[] colors
    {
        get
        {
            Restore();
            return _colors;
        }
        set
        {
            Restore();
            _colors = CheckAttribute(value, "colors");
            version++;
        }
    }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front.</summary>
    public int[] triangles
    {
        get
        {
            Restore();
            return _triangles;
        }
        set
        {
            Restore();
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {value.Length} indices do not make whole triangles", nameof(value));
            int max = -1;
            for (int i = 0; i < value.Length; i++)
            {
                int v = value[i];
                if ((uint)v >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{name}': index {v} at {i} is outside the {_vertices.Length} vertices", nameof(value));
                if (v > max) max = v;
            }
            _triangles = value;
            _maxIndex = max;
            version++;
        }
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _released = false;
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _maxIndex = -1;
        bounds = default;
        version++;
    }

    /// <summary>Publishes edits made to the arrays in place.</summary>
    public void MarkModified()
    {
        Restore();
        int max = -1;
        foreach (int v in _triangles)
        {
            if ((uint)v >= (uint)_vertices.Length) throw new InvalidOperationException($"Mesh '{name}': index {v} is outside the {_vertices.Length} vertices");
            if (v > max) max = v;
        }
        _maxIndex = max;
        version++;
    }

    /// <summary>Publishes edits of the vertex arrays made in place, the triangles untouched (so not checked again).</summary>
    public void MarkVerticesModified()
    {
        Restore();
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        Restore();
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _triangles, _normals);
        version++;
    }

    /// <summary>Writes smooth normals for <paramref name="positions"/> into <paramref name="into"/> (same length).</summary>
    public static void ComputeNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> tris, Span<Vector3> into)
    {
        into.Clear();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // The cross product's length is twice the area, which weights larger faces more.
            Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            into[a] += n;
            into[b] += n;
            into[c] += n;
        }
        for (int i = 0; i < into.Length; i++)
        {
            Vector3 n = into[i];
            into[i] = n.sqrMagnitude > 1e-20f ? n.normalized : Vector3.up;
        }
    }

    public void RecalculateBounds()
    {
        Restore();
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            lo = Vector3.Min(lo, _vertices[i]);
            hi = Vector3.Max(hi, _vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>A deep copy that can be edited without touching this mesh.</summary>
    public Mesh Clone()
    {
        Restore();
        var m = new Mesh(name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            _maxIndex = _maxIndex,
        };
        m.bounds = bounds;
        return m;
    }

    private T[] CheckAttribute<T>(T[]? value, string what)
    {
        Restore();
        value ??= [];
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices", nameof(value));
        return value;
    }

    public override string ToString() => $"{name} (Mesh, {vertexCount} vertices, {indexCount / 3} triangles)";
}
