using Brenwick.Engine;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Brenwick.Desktop.Rendering;

/// <summary>
/// The GPU copy of each engine mesh, uploaded on first use and again whenever the mesh's version
/// moves on. A mesh with the same counts is rewritten in place (a rope changing every frame); other
/// changes upload it afresh. Meshes not drawn for a while are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int IndexLimit = ushort.MaxValue;
    private const int SweepEvery = 120;
    private const int ForgetAfter = 600;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Indexed;
        public bool Dynamic;
    }

    private readonly Dictionary<Engine.Mesh, Entry> _entries = new();
    private readonly List<Engine.Mesh> _stale = new(64);

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(Engine.Mesh mesh, int frame, out RlMesh gpu)
    {
        if (mesh.vertexCount == 0 || mesh.indexCount == 0)
        {
            gpu = default;
            return false;
        }
        if (!_entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry { Version = mesh.version };
            Upload(mesh, e, dynamic: false);
            _entries[mesh] = e;
        }
        else if (e.Version != mesh.version)
        {
            Refresh(mesh, e);
        }
        e.LastUsed = frame;
        gpu = e.Gpu;
        return true;
    }

    private static bool FitsIndices(Engine.Mesh m) => m.vertexCount <= IndexLimit;

    private static int GpuVertexCount(Engine.Mesh m) => FitsIndices(m) ? m.vertexCount : m.indexCount;

    private void Refresh(Engine.Mesh mesh, Entry e)
    {
        e.Version = mesh.version;
        bool sameShape = e.Indexed == FitsIndices(mesh) && e.Gpu.VertexCount == GpuVertexCount(mesh) && e.Gpu.TriangleCount == mesh.indexCount / 3;
        if (sameShape && e.Dynamic)
        {
            Fill(mesh, ref e.Gpu, e.Indexed);
            int n = e.Gpu.VertexCount;
            Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
            if (e.Indexed) Raylib.UpdateMeshBuffer(e.Gpu, 6, e.Gpu.Indices, e.Gpu.TriangleCount * 3 * sizeof(ushort), 0);
            return;
        }
        // A mesh that changes once is likely to change again: its next upload uses buffers meant for it.
        Raylib.UnloadMesh(e.Gpu);
        Upload(mesh, e, dynamic: true);
    }

    private static void Upload(Engine.Mesh mesh, Entry e, bool dynamic)
    {
        bool indexed = FitsIndices(mesh);
        var gpu = new RlMesh(GpuVertexCount(mesh), mesh.indexCount / 3);
        gpu.AllocVertices();
        gpu.AllocTexCoords();
        gpu.AllocNormals();
        gpu.AllocColors();
        if (indexed) gpu.AllocIndices();
        Fill(mesh, ref gpu, indexed);
        Raylib.UploadMesh(ref gpu, dynamic);
        // A static upload is never refilled (a change uploads afresh): Raylib's CPU copy is not needed once
        // on the GPU, and nor is the engine's own copy of a shared mesh in the window.
        if (!dynamic)
        {
            FreeCpuArrays(ref gpu);
            if (App.DesktopApp.FreeUploadedCopies && mesh.canRelease) mesh.ReleaseArrays();
        }
        e.Gpu = gpu;
        e.Indexed = indexed;
        e.Dynamic = dynamic;
    }

    /// <summary>
    /// Frees the CPU arrays Raylib allocated for an uploaded mesh (its unload then frees nothing twice). The
    /// indices stay: Raylib's draw call tells an indexed mesh by them.
    /// </summary>
    private static void FreeCpuArrays(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.TexCoords = null;
        gpu.Normals = null;
        gpu.Colors = null;
    }

    /// <summary>Writes the engine mesh into Raylib's arrays, mirrored into Raylib's space; over 65535 vertices it is written unindexed.</summary>
    private static void Fill(Engine.Mesh mesh, ref RlMesh gpu, bool indexed)
    {
        Vector3[] v = mesh.vertices, n = mesh.normals;
        Vector2[] uv = mesh.uv;
        Engine.Color[] c = mesh.colors;
        int[] t = mesh.triangles;
        Span<Vector3> computed = n.Length == v.Length ? default : new Vector3[v.Length];
        if (n.Length != v.Length) Engine.Mesh.ComputeNormals(v, t, computed);
        ReadOnlySpan<Vector3> normals = n.Length == v.Length ? n : computed;

        float* pos = gpu.Vertices, nor = gpu.Normals, tex = gpu.TexCoords;
        byte* col = gpu.Colors;
        int count = gpu.VertexCount;
        for (int k = 0; k < count; k++)
        {
            // Unindexed, corner k is corner k of the flipped triangle list.
            int src = indexed ? k : FlippedCorner(t, k);
            System.Numerics.Vector3 p = RaylibSpace.Point(v[src]), d = RaylibSpace.Direction(normals[src]);
            pos[3 * k] = p.X; pos[3 * k + 1] = p.Y; pos[3 * k + 2] = p.Z;
            nor[3 * k] = d.X; nor[3 * k + 1] = d.Y; nor[3 * k + 2] = d.Z;
            Vector2 w = uv.Length > 0 ? uv[src] : default;
            tex[2 * k] = w.x; tex[2 * k + 1] = w.y;
            Color32 cc = c.Length > 0 ? c[src] : new Color32(255, 255, 255, 255);
            col[4 * k] = cc.r; col[4 * k + 1] = cc.g; col[4 * k + 2] = cc.b; col[4 * k + 3] = cc.a;
        }
        if (indexed)
        {
            ushort* idx = gpu.Indices;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                (int a, int b, int cc) = RaylibSpace.Triangle(t[i], t[i + 1], t[i + 2]);
                idx[i] = (ushort)a; idx[i + 1] = (ushort)b; idx[i + 2] = (ushort)cc;
            }
        }
    }

    private static int FlippedCorner(int[] t, int k)
    {
        int tri = k / 3 * 3;
        (int a, int b, int c) = RaylibSpace.Triangle(t[tri], t[tri + 1], t[tri + 2]);
        return (k % 3) switch { 0 => a, 1 => b, _ => c };
    }

    /// <summary>Unloads meshes that have not been drawn for a while (their objects are gone or hidden).</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepEvery != 0) return;
        foreach (var (mesh, e) in _entries)
            // A mesh whose managed arrays were let go stays: uploading it again would make them again.
            if (frame - e.LastUsed > ForgetAfter && !mesh.arraysReleased) _stale.Add(mesh);
        foreach (Engine.Mesh m in _stale)
        {
            Raylib.UnloadMesh(_entries[m].Gpu);
            _entries.Remove(m);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
