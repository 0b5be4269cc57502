namespace Brenwick.Engine;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Scene code uses it to merge
/// many placed, coloured pieces into one mesh (one draw instead of hundreds).
/// Triangles are given clockwise as seen from the front, like every mesh here.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _hasColors;

    public int vertexCount => _positions.Count;
    public int triangleCount => _triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.white, false);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => AddVertex(position, normal, uv, color, true);

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color, bool colored)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        _hasColors |= colored;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles for a quad whose corners go clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A quad from a parametric grid, wound so that it faces the way its vertex normals point.
    /// Triangles with no area (at a sphere's pole) are left out.
    /// </summary>
    internal void AddGridQuad(int a, int b, int c, int d)
    {
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c], pd = _positions[d];
        Vector3 geometric = Vector3.Cross(pb - pa, pc - pa) + Vector3.Cross(pc - pa, pd - pa);
        Vector3 shading = _normals[a] + _normals[b] + _normals[c] + _normals[d];
        if (Vector3.Dot(geometric, shading) < 0f) (b, d) = (d, b);
        AddIfArea(a, b, c);
        AddIfArea(a, c, d);
    }

    /// <summary>A triangle wound so that it faces the way its vertex normals point.</summary>
    internal void AddFacingTriangle(int a, int b, int c)
    {
        Vector3 pa = _positions[a];
        Vector3 geometric = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (Vector3.Dot(geometric, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        AddIfArea(a, b, c);
    }

    private void AddIfArea(int a, int b, int c)
    {
        Vector3 n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.sqrMagnitude > 1e-14f) AddTriangle(a, b, c);
    }

    /// <summary>Adds a mesh placed by position, rotation and scale, tinted with <paramref name="color"/> (multiplied into its vertex colours).</summary>
    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        int start = _positions.Count;
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color[] c = mesh.colors;
        var inverseScale = new Vector3(Inv(scale.x), Inv(scale.y), Inv(scale.z));
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = rotation * Vector3.Scale(v[i], scale) + position;
            Vector3 nn = n.Length > 0 ? (rotation * Vector3.Scale(n[i], inverseScale)).normalized : Vector3.up;
            AddVertex(p, nn, uv.Length > 0 ? uv[i] : Vector2.zero, c.Length > 0 ? c[i] * color : color, true);
        }
        // A mirroring scale turns the faces inside out unless the winding turns with it.
        bool mirrored = scale.x * scale.y * scale.z < 0f;
        int[] t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + t[i], start + t[i + 2], start + t[i + 1]);
            else AddTriangle(start + t[i], start + t[i + 1], start + t[i + 2]);
        }
    }

    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) => Append(mesh, position, rotation, scale, Color.white);

    private static float Inv(float s) => s == 0f ? 0f : 1f / s;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        _hasColors = false;
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name) { vertices = _positions.ToArray() };
        m.normals = _normals.ToArray();
        m.uv = _uv.ToArray();
        if (_hasColors) m.colors = _colors.ToArray();
        m.triangles = _triangles.ToArray();
        m.RecalculateBounds();
        return m;
    }
}
