/*
 * Checks the geometry that MeshFactory and Primitives generate: facing, normals, watertightness,
 * size and array reuse. Closed shapes are listed by name, and Shape turns a name into a mesh plus
 * a function giving an interior reference point for any surface point. Two theories run over that
 * list, one testing triangles singly and the other testing how they join. A new closed shape needs
 * both a name in ClosedShapes and a case in Shape.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>Where "outward" points from, for a point on the surface.</summary>
    private delegate Vector3 Inside(Vector3 surfacePoint);

    /// <summary>
    /// Enough for shapes whose faces all look away from the origin; bent or long shapes need a
    /// reference point nearer to the surface.
    /// </summary>
    private static readonly Inside Origin = _ => Vector3.zero;

    /// <summary>
    /// Nearest point on a segment of the y axis. With halfLength 0.5, a point at y = 0.8 gives (0,
    /// 0.5, 0), and one at y = 0.2 gives (0, 0.2, 0).
    /// </summary>
    private static Vector3 Axis(Vector3 p, float halfLength) => new(0f, Math.Clamp(p.y, -halfLength, halfLength), 0f);

    public static TheoryData<string> ClosedShapes => new() { "cube", "box", "rounded", "bevel", "sphere", "cylinder", "cone", "capsule", "torus", "tube" };

    /// <summary>
    /// The reference point must lie strictly behind each face. For a cylinder cap at y = 1, Axis
    /// would return (0, 1, 0), which is in the cap's own plane and makes the dot product zero, so
    /// caps use the origin instead. The torus uses the nearest point on its centre ring of radius
    /// 1.
    /// </summary>
    private static (Mesh mesh, Inside inside) Shape(string name) => name switch
    {
        "cube" => (MeshFactory.Cube(), Origin),
        "box" => (MeshFactory.Box(new Vector3(3, 1, 0.5f)), Origin),
        "rounded" => (MeshFactory.RoundedBox(new Vector3(2, 1, 1.5f), 0.3f, 4), Origin),
        "bevel" => (MeshFactory.RoundedBox(new Vector3(1, 1, 1), 0.2f, 1), Origin),
        "sphere" => (MeshFactory.Sphere(0.5f, 16, 10), Origin),
        "cylinder" => (MeshFactory.Cylinder(0.5f, 2f, 12), p => MathF.Abs(MathF.Abs(p.y) - 1f) < 1e-4f ? Vector3.zero : Axis(p, 1f)),
        "cone" => (MeshFactory.Cone(0.5f, 1f, 12), Origin),
        "capsule" => (MeshFactory.Capsule(0.5f, 2f, 12, 4), p => Axis(p, 0.5f)),
        "torus" => (MeshFactory.Torus(1f, 0.25f, 16, 8), p => new Vector3(p.x, 0f, p.z).normalized * 1f),
        "tube" => (MeshFactory.Tube([new(0, 0, 0), new(0, 0, 2), new(1, 0.5f, 3), new(3, 0.5f, 3)], 0.2f, 8), TubeCore),
        _ => throw new ArgumentException(name),
    };

    // Nearest point on the tube's polyline, pulled in a little at both ends so the end caps face away from it.
    private static Vector3 TubeCore(Vector3 p)
    {
        // These points must follow the path given to the tube in Shape. The first cap lies at z =
        // 0 and its nearest core point at z = 0.05, so the difference points out along -z; with
        // the exact end point it would be zero and the strict test would fail.
        Vector3[] pts = [new(0, 0, 0.05f), new(0, 0, 2), new(1, 0.5f, 3), new(2.95f, 0.5f, 3)];
        Vector3 best = pts[0];
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            Vector3 d = pts[i + 1] - pts[i];
            // Projects p onto the segment as a fraction of its length, clamped so that the result
            // stays between the two ends. Neighbouring points differ, so the divisor is never
            // zero.
            float s = Math.Clamp(Vector3.Dot(p - pts[i], d) / d.sqrMagnitude, 0f, 1f);
            Vector3 q = pts[i] + d * s;
            if ((q - p).sqrMagnitude < (best - p).sqrMagnitude) best = q;
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Faces_point_outward_and_agree_with_the_vertex_normals(string name)
    {
        (Mesh m, Inside inside) = Shape(name);
        Vector3[] v = m.vertices, n = m.normals;
        int[] tri = m.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, m.uv.Length);
        // Twelve indices make four triangles, the fewest that can enclose a volume.
        Assert.True(tri.Length >= 12, "has triangles");
        foreach (Vector3 normal in n) Assert.True(MathF.Abs(normal.magnitude - 1f) < 1e-3f, $"unit normal, got {normal}");

        for (int i = 0; i < tri.Length; i += 3)
        {
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
            // The cross product gives both facts needed: its direction is the side the winding
            // faces, and its length is twice the area, so zero means a collapsed triangle.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.sqrMagnitude > 0f, $"{name}: triangle {i / 3} has no area");
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside(centroid)) > 0f, $"{name}: triangle {i / 3} at {centroid} faces inward");
            Vector3 shading = n[tri[i]] + n[tri[i + 1]] + n[tri[i + 2]];
            // Only the sign is tested, because on rounded shapes the vertex normals lean away from
            // the flat face.
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{name}: triangle {i / 3} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_no_holes_and_wind_consistently(string name)
    {
        // Welded by position, every edge a→b of a watertight, consistently wound surface is matched by exactly one b→a.
        (Mesh m, _) = Shape(name);
        var ids = new Dictionary<(long, long, long), int>();
        int Id(Vector3 p)
        {
            // Corners are duplicated where normals or texture coordinates differ, so indices can't
            // show which triangles touch. Rounding to a grid of 0.0001 merges them by position:
            // 0.50001 and 0.5 both become 5000.
            var key = ((long)MathF.Round(p.x * 1e4f), (long)MathF.Round(p.y * 1e4f), (long)MathF.Round(p.z * 1e4f));
            // The count is read before the new entry is stored, so ids run 0, 1, 2 and so on.
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        int[] tri = m.triangles;
        for (int i = 0; i < tri.Length; i += 3)
        {
            int a = Id(m.vertices[tri[i]]), b = Id(m.vertices[tri[i + 1]]), c = Id(m.vertices[tri[i + 2]]);
            // Edges are counted with their direction, because two neighbours with the same winding
            // cross their common edge in opposite directions.
            foreach ((int from, int to) in new[] { (a, b), (b, c), (c, a) })
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
        }
        foreach (((int from, int to), int count) in edges)
        {
            // A count of 2 would mean that two triangles run along the edge the same way, as when
            // one of them is flipped.
            Assert.Equal(1, count);
            Assert.True(edges.GetValueOrDefault((to, from)) == 1, $"{name}: edge {from}->{to} has no opposite edge");
        }
    }

    [Fact]
    public void Flat_shapes_face_the_documented_way()
    {
        Mesh plane = MeshFactory.Plane(4, 6, 2, 3), quad = MeshFactory.Quad(2, 1);
        AssertFacing(plane, Vector3.up);
        AssertFacing(quad, Vector3.back);
        Assert.Equal(new Vector3(4, 0, 6), plane.bounds.size);
        Assert.Equal(new Vector3(2, 1, 0), quad.bounds.size);

        static void AssertFacing(Mesh m, Vector3 dir)
        {
            for (int i = 0; i < m.triangles.Length; i += 3)
            {
                Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
                // A dot product above 0.999 allows a tilt of about 2.5° from the expected
                // direction.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a).normalized, dir) > 0.999f);
            }
            foreach (Vector3 n in m.normals) Assert.Equal(dir, n);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.RoundedCube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_the_usual_sizes_centred_on_the_origin(PrimitiveType type, float x, float y, float z)
    {
        Bounds b = Primitives.Build(type).bounds;
        // Sizes are full extents, not half extents, and flat primitives have zero along the axis
        // they face.
        Assert.True((b.size - new Vector3(x, y, z)).magnitude < 1e-3f, $"{type}: size {b.size}");
        Assert.True(b.center.magnitude < 1e-3f, $"{type}: centre {b.center}");
    }

    [Fact]
    public void A_rebuilt_tube_with_the_same_shape_reuses_its_arrays()
    {
        Vector3[] pts = [new(0, 0, 0), new(0, 1, 1), new(0, 1, 2)];
        Mesh m = MeshFactory.Tube(pts, 0.1f, 6);
        Vector3[] before = m.vertices;
        // The version is read after the first build, which creates the arrays, so that only the
        // rebuild is measured below.
        int version = m.version;

        // Moving a point keeps the number of points and sides, and with them the array lengths,
        // which is what lets the rebuild write in place.
        pts[2] = new Vector3(1, 1, 3);
        // This counter covers the current thread only, so allocations by tests on other threads
        // don't disturb the zero expected below.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        MeshFactory.Tube(m, pts, 0.1f, 6);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        Assert.Same(before, m.vertices);
        Assert.True(m.version > version, "the renderer must see the change");
        Assert.True(m.bounds.max.x > 1f, "bounds follow the moved point");

        // One point has no segment to sweep along, so the rebuild empties the mesh instead of
        // throwing.
        MeshFactory.Tube(m, pts.AsSpan(0, 1), 0.1f, 6);
        Assert.Equal(0, m.vertexCount);
    }
}
