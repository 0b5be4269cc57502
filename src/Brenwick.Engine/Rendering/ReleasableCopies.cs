namespace Brenwick.Engine;

/// <summary>
/// Every texture and mesh that can be made again (given a restore with <see cref="Texture2D.SetRestore"/> or
/// <see cref="Mesh.SetRestore"/>), so a shell that draws on a GPU can let go of the managed copies of those not
/// yet shown (the shop's and the rewards' pictures, the cars of other levels): the first read makes them again.
/// Held weakly: a texture or mesh nothing else holds is not kept alive by this list.
/// </summary>
public static class ReleasableCopies
{
    private static readonly object Gate = new();
    private static readonly List<WeakReference<Texture2D>> Textures = new();
    private static readonly List<WeakReference<Mesh>> Meshes = new();

    internal static void Add(Texture2D texture)
    {
        lock (Gate) Textures.Add(new WeakReference<Texture2D>(texture));
    }

    internal static void Add(Mesh mesh)
    {
        lock (Gate) Meshes.Add(new WeakReference<Mesh>(mesh));
    }

    /// <summary>
    /// Lets go of the managed copy of every restorable texture and mesh still holding one (and forgets the
    /// ones no longer alive). Returns the bytes let go. For the thread that draws and builds, once the scene is built.
    /// </summary>
    public static long ReleaseAll()
    {
        long bytes = 0;
        lock (Gate)
        {
            Textures.RemoveAll(w =>
            {
                if (!w.TryGetTarget(out Texture2D? t)) return true;
                if (!t.pixelsReleased)
                {
                    bytes += (long)t.width * t.height * 4;
                    t.ReleasePixels();
                }
                return false;
            });
            Meshes.RemoveAll(w =>
            {
                if (!w.TryGetTarget(out Mesh? m)) return true;
                if (!m.arraysReleased)
                {
                    bytes += m.ManagedBytes;
                    m.ReleaseArrays();
                }
                return false;
            });
        }
        return bytes;
    }
}
