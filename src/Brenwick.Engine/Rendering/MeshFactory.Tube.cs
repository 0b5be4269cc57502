namespace Brenwick.Engine;

public static partial class MeshFactory
{
    /// <summary>A round tube through the points of a polyline (a rope), with optional flat end caps.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> points, float radius, int sides = 8, bool caps = true)
        => Tube(new Mesh("Tube"), points, radius, sides, caps);

    /// <summary>
    /// Rebuilds <paramref name="into"/> as a tube through <paramref name="points"/>. When the point
    /// count, sides and caps are the same as last time the mesh's arrays are rewritten in place, so a
    /// rope that moves every frame allocates nothing. Fewer than two points leave an empty mesh.
    /// </summary>
    public static Mesh Tube(Mesh into, ReadOnlySpan<Vector3> points, float radius, int sides = 8, bool caps = true)
    {
        sides = Math.Max(3, sides);
        int n = points.Length;
        if (n < 2)
        {
            if (into.vertexCount > 0) into.Clear();
            return into;
        }
        int ring = sides + 1;
        int vertexCount = n * ring + (caps ? 2 * (ring + 1) : 0);
        int indexCount = (n - 1) * sides * 6 + (caps ? 2 * sides * 3 : 0);

        Vector3[] pos = into.vertices, nor = into.normals;
        Vector2[] uv = into.uv;
        int[] tri = into.triangles;
        bool reuse = pos.Length == vertexCount && nor.Length == vertexCount && uv.Length == vertexCount && tri.Length == indexCount;
        if (!reuse)
        {
            pos = new Vector3[vertexCount];
            nor = new Vector3[vertexCount];
            uv = new Vector2[vertexCount];
            tri = new int[indexCount];
        }

        ReadOnlySpan<(float Cos, float Sin)> ringTable = Ring(sides);
        Vector3 tangent = Direction(points[1] - points[0], Vector3.forward);
        Vector3 normal = Vector3.Cross(tangent, MathF.Abs(tangent.y) < 0.9f ? Vector3.up : Vector3.right).normalized;
        Vector3 firstTangent = tangent;
        float along = 0f, circumference = 2f * MathF.PI * MathF.Max(radius, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            Vector3 span = i == 0 ? points[1] - points[0] : i == n - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i - 1];
            tangent = Direction(span, tangent);
            // Carry the previous normal along the bend (parallel transport) so the tube does not twist.
            Vector3 carried = normal - tangent * Vector3.Dot(normal, tangent);
            if (carried.sqrMagnitude > 1e-10f) normal = carried.normalized;
            Vector3 binormal = Vector3.Cross(tangent, normal);
            if (i > 0) along += (points[i] - points[i - 1]).magnitude;
            if (i == 0) firstTangent = tangent;
            for (int k = 0; k <= sides; k++)
            {
                (float cos, float sin) = ringTable[k];
                Vector3 d = normal * cos + binormal * sin;
                int v = i * ring + k;
                pos[v] = points[i] + d * radius;
                nor[v] = d;
                uv[v] = new Vector2(k / (float)sides, along / circumference);
            }
        }

        // A rewrite in place keeps the counts, so the triangles are the same as last time: only the vertices move.
        int t = 0;
        for (int i = 0; i + 1 < n && !reuse; i++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = i * ring + k, b = a + 1, c = a + ring, d = c + 1;
                tri[t++] = a; tri[t++] = b; tri[t++] = c;
                tri[t++] = b; tri[t++] = d; tri[t++] = c;
            }
        }

        if (caps)
        {
            int start = n * ring;
            WriteCap(pos, nor, uv, tri, ref t, start, 0, ring, sides, points[0], -firstTangent, reversed: true, ringTable, !reuse);
            WriteCap(pos, nor, uv, tri, ref t, start + ring + 1, (n - 1) * ring, ring, sides, points[n - 1], tangent, reversed: false, ringTable, !reuse);
        }

        if (reuse)
        {
            into.MarkVerticesModified();
        }
        else
        {
            into.Clear();
            into.vertices = pos;
            into.normals = nor;
            into.uv = uv;
            into.triangles = tri;
        }
        into.RecalculateBounds();
        return into;
    }

    private static void WriteCap(Vector3[] pos, Vector3[] nor, Vector2[] uv, int[] tri, ref int t, int at, int ringStart, int ring, int sides, Vector3 centre, Vector3 facing, bool reversed,
        ReadOnlySpan<(float Cos, float Sin)> ringTable, bool writeTriangles)
    {
        pos[at] = centre;
        nor[at] = facing;
        uv[at] = new Vector2(0.5f, 0.5f);
        for (int k = 0; k < ring; k++)
        {
            pos[at + 1 + k] = pos[ringStart + k];
            nor[at + 1 + k] = facing;
            uv[at + 1 + k] = new Vector2(ringTable[k].Cos * 0.5f + 0.5f, ringTable[k].Sin * 0.5f + 0.5f);
        }
        if (!writeTriangles) return;
        for (int k = 0; k < sides; k++)
        {
            tri[t++] = at;
            tri[t++] = at + 1 + (reversed ? k + 1 : k);
            tri[t++] = at + 1 + (reversed ? k : k + 1);
        }
    }

    // Cosine and sine of each ring corner, per side count: a rope rebuilt every frame computes none.
    private static readonly (float Cos, float Sin)[]?[] Rings = new (float, float)[]?[65];

    private static ReadOnlySpan<(float Cos, float Sin)> Ring(int sides)
    {
        (float, float)[]? table = sides < Rings.Length ? Volatile.Read(ref Rings[sides]) : null;
        if (table is not null) return table;
        table = new (float, float)[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            float a = k / (float)sides * 2f * MathF.PI;
            table[k] = (MathF.Cos(a), MathF.Sin(a));
        }
        if (sides < Rings.Length) Volatile.Write(ref Rings[sides], table);
        return table;
    }

    private static Vector3 Direction(Vector3 span, Vector3 fallback)
        => span.sqrMagnitude > 1e-12f ? span.normalized : fallback;
}
