namespace Brenwick.Engine;

/// <summary>
/// Procedural meshes with outward normals and texture coordinates, centred on the origin unless said.
/// Sizes follow the usual primitives: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// two units tall, a 10×10 plane facing up, a unit quad facing −z (toward a camera looking along +z).
/// </summary>
public static partial class MeshFactory
{
    private static readonly Vector3[] FaceNormals =
    [
        Vector3.right, Vector3.left, Vector3.up, Vector3.down, Vector3.forward, Vector3.back,
    ];

    /// <summary>Up and right of a face as seen from outside it, for texture coordinates that read upright.</summary>
    private static void FaceAxes(Vector3 n, out Vector3 u, out Vector3 v)
    {
        v = MathF.Abs(n.y) > 0.5f ? (n.y > 0f ? Vector3.forward : Vector3.back) : Vector3.up;
        // Looking at the face means looking along −n; right is up × forward in the left-handed world.
        u = Vector3.Cross(v, -n);
    }

    public static Mesh Cube() => Box(Vector3.one);

    /// <summary>A box with sharp edges: four vertices per face, so each face shades flat.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach (Vector3 n in FaceNormals)
        {
            FaceAxes(n, out Vector3 u, out Vector3 v);
            Vector3 centre = Vector3.Scale(n, h);
            Vector3 du = Vector3.Scale(u, h), dv = Vector3.Scale(v, h);
            int a = b.AddVertex(centre - du - dv, n, new Vector2(0f, 0f));
            int c = b.AddVertex(centre - du + dv, n, new Vector2(0f, 1f));
            int d = b.AddVertex(centre + du + dv, n, new Vector2(1f, 1f));
            int e = b.AddVertex(centre + du - dv, n, new Vector2(1f, 0f));
            b.AddGridQuad(a, c, d, e);
        }
        return b.ToMesh("Cube");
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>, in
    /// <paramref name="segments"/> steps per quarter turn; one segment gives a bevel. Normals are
    /// smooth across the rounding, which gives the soft toy-like look.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        Vector3 h = size * 0.5f;
        float r = MathF.Min(radius, MathF.Min(h.x, MathF.Min(h.y, h.z)));
        if (r <= 0f) return Box(size);
        segments = Math.Max(1, segments);
        Vector3 inner = h - new Vector3(r, r, r);
        var b = new MeshBuilder();
        foreach (Vector3 n in FaceNormals)
        {
            FaceAxes(n, out Vector3 u, out Vector3 v);
            float hu = Vector3.Dot(Abs(u), h), hv = Vector3.Dot(Abs(v), h), hn = Vector3.Dot(Abs(n), h);
            float[] su = EdgeSamples(hu, r, segments), sv = EdgeSamples(hv, r, segments);
            int cols = su.Length, rows = sv.Length;
            int start = b.vertexCount;
            for (int j = 0; j < rows; j++)
            {
                for (int i = 0; i < cols; i++)
                {
                    Vector3 p = n * hn + u * su[i] + v * sv[j];
                    Vector3 core = new(Math.Clamp(p.x, -inner.x, inner.x), Math.Clamp(p.y, -inner.y, inner.y), Math.Clamp(p.z, -inner.z, inner.z));
                    Vector3 dir = (p - core).normalized;
                    b.AddVertex(core + dir * r, dir, new Vector2(su[i] / (2f * hu) + 0.5f, sv[j] / (2f * hv) + 0.5f));
                }
            }
            for (int j = 0; j + 1 < rows; j++)
            {
                for (int i = 0; i + 1 < cols; i++)
                {
                    int a = start + j * cols + i;
                    b.AddGridQuad(a, a + cols, a + cols + 1, a + 1);
                }
            }
        }
        return b.ToMesh("RoundedBox");
    }

    /// <summary>Positions across a face from −half to +half: the rounding steps at even angles, flat in between.</summary>
    private static float[] EdgeSamples(float half, float r, int segments)
    {
        var s = new float[2 * segments + 2];
        float flat = half - r;
        for (int k = 0; k <= segments; k++)
        {
            float d = r * MathF.Tan(k / (float)segments * MathF.PI / 4f);
            s[segments - k] = -flat - d;
            s[segments + 1 + k] = flat + d;
        }
        return s;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    /// <summary>A flat grid on the XZ plane facing up (+y); texture coordinates run 0…1 across it.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int xSegments = 10, int zSegments = 10)
    {
        xSegments = Math.Max(1, xSegments);
        zSegments = Math.Max(1, zSegments);
        var b = new MeshBuilder();
        for (int j = 0; j <= zSegments; j++)
        {
            for (int i = 0; i <= xSegments; i++)
            {
                float u = i / (float)xSegments, v = j / (float)zSegments;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.up, new Vector2(u, v));
            }
        }
        int cols = xSegments + 1;
        for (int j = 0; j < zSegments; j++)
        {
            for (int i = 0; i < xSegments; i++)
            {
                int a = j * cols + i;
                b.AddGridQuad(a, a + cols, a + cols + 1, a + 1);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle on the XY plane facing −z, seen the right way round by a camera looking along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        int a = b.AddVertex(new Vector3(-w, -h, 0f), Vector3.back, new Vector2(0f, 0f));
        int c = b.AddVertex(new Vector3(-w, h, 0f), Vector3.back, new Vector2(0f, 1f));
        int d = b.AddVertex(new Vector3(w, h, 0f), Vector3.back, new Vector2(1f, 1f));
        int e = b.AddVertex(new Vector3(w, -h, 0f), Vector3.back, new Vector2(1f, 0f));
        b.AddQuad(a, c, d, e);
        return b.ToMesh("Quad");
    }
}
