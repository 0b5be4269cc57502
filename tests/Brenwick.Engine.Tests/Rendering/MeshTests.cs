/*
 * Checks the rules a Mesh keeps about its arrays, and how MeshBuilder merges placed copies of a
 * mesh. The setters validate against the data already present, so vertices go in before triangles,
 * and Clear comes before switching to fewer vertices. The array getters expose live data, so edits
 * made in place have to be announced with MarkModified.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Triangle()
    {
        var m = new Mesh("tri") { vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)] };
        m.triangles = [0, 1, 2];
        return m;
    }

    [Fact]
    public void Bounds_and_normals_are_recalculated_from_the_vertices()
    {
        Mesh m = Triangle();
        // With this vertex moved the corners are (0, 0, 0), (0, 1, 0) and (4, -2, 3), which gives
        // the minimum and maximum expected below.
        m.vertices[2] = new Vector3(4, -2, 3);
        m.MarkModified();
        m.RecalculateBounds();
        Assert.Equal(new Vector3(0, -2, 0), m.bounds.min);
        Assert.Equal(new Vector3(4, 1, 3), m.bounds.max);

        // Clockwise seen from −z, so the face points toward −z.
        Mesh flat = Triangle();
        flat.RecalculateNormals();
        foreach (Vector3 n in flat.normals) Assert.Equal(Vector3.back, n);
    }

    [Fact]
    public void Every_change_moves_the_version_on()
    {
        Mesh m = Triangle();
        int v = m.version;
        m.uv = [Vector2.zero, Vector2.up, Vector2.right];
        Assert.True(m.version > v);
        v = m.version;
        m.RecalculateNormals();
        Assert.True(m.version > v);
        v = m.version;
        m.MarkModified();
        Assert.True(m.version > v);
    }

    [Fact]
    public void Inconsistent_data_is_refused_with_the_mesh_named()
    {
        Mesh m = Triangle();
        // Three vertices allow indices 0 to 2. The other refusals are an index count that isn't a
        // multiple of three and a normal count that differs from the vertex count.
        var outOfRange = Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Contains("tri", outOfRange.Message);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.normals = [Vector3.up]);
        // The existing triangles still refer to vertices 1 and 2, so the state of the mesh is at
        // odds with the new array, hence the different exception type.
        Assert.Throws<InvalidOperationException>(() => m.vertices = [Vector3.zero]);

        // Clearing first lets a smaller mesh in; attributes of the old size are dropped with the old vertices.
        m.uv = [Vector2.zero, Vector2.up, Vector2.right];
        m.Clear();
        m.vertices = [Vector3.zero];
        Assert.Empty(m.uv);
        Assert.Empty(m.triangles);
    }

    [Fact]
    public void A_clone_is_independent()
    {
        Mesh m = Triangle();
        Mesh c = m.Clone();
        // Writes straight into the clone's array, which would show in m if the two shared it.
        c.vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.zero, m.vertices[0]);
    }

    [Fact]
    public void The_builder_merges_placed_pieces_and_keeps_faces_outward_under_mirroring()
    {
        var b = new MeshBuilder();
        Mesh cube = MeshFactory.Cube();
        b.Append(cube, new Vector3(5, 0, 0), Quaternion.identity, Vector3.one, Color.red);
        // A negative scale on one axis mirrors the cube and reverses its winding, so the builder
        // has to swap the triangle order back. The uneven scale and the rotation also test that
        // normals are transformed to match.
        b.Append(cube, new Vector3(-5, 0, 0), Quaternion.Euler(0, 45, 0), new Vector3(-1, 2, 1), Color.blue);
        Mesh m = b.ToMesh("two cubes");

        Assert.Equal(2 * cube.vertexCount, m.vertexCount);
        Assert.Equal(Color.red, m.colors[0]);
        Assert.Equal(Color.blue, m.colors[^1]);
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], bb = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
            // Pieces stay in the order they were appended, so the first cube.triangles.Length
            // indices belong to the cube at x = 5.
            Vector3 centre = i < cube.triangles.Length ? new Vector3(5, 0, 0) : new Vector3(-5, 0, 0);
            Vector3 face = Vector3.Cross(bb - a, c - a);
            Assert.True(Vector3.Dot(face, (a + bb + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, m.normals[m.triangles[i]]) > 0f, $"triangle {i / 3} normal disagrees");
        }
    }
}
