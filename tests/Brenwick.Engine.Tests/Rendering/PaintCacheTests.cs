/*
 * Checks that PaintCache makes one object per key, and that textures and meshes can drop their
 * data and rebuild it on demand. Once runs the factory on the first request and returns the same
 * object afterwards, also across threads. The factory stays useful later: after a release, the
 * next read of the data runs it again. Objects without such a way back refuse a direct release and
 * are passed over by ReleasableCopies.ReleaseAll. Cache entries outlive a single test, which is
 * why keys must not collide.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class PaintCacheTests
{
    // Keys are unique to this class (a fresh Guid per test) so other tests' entries never meet them.
    private static (string, Guid, int) Key(Guid run, int n) => ("paint-cache-test", run, n);

    [Fact]
    public void Asking_twice_with_equal_keys_makes_once_and_returns_the_same_object_while_other_keys_make_their_own()
    {
        Guid run = Guid.NewGuid();
        int made = 0;
        Texture2D Make()
        {
            made++;
            return new Texture2D(2, 2);
        }

        Texture2D a = PaintCache.Once(Key(run, 1), Make);
        // Key builds a new tuple on each call, so a hit here depends on equality by value.
        Texture2D b = PaintCache.Once(Key(run, 1), Make);
        Texture2D c = PaintCache.Once(Key(run, 2), Make);

        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal(2, made);
    }

    [Fact]
    public void Threads_asking_at_once_for_the_same_key_share_one_making()
    {
        Guid run = Guid.NewGuid();
        int made = 0;
        var results = new Texture2D[8];
        // Holds the threads until the eighth has signalled, so that their requests overlap instead
        // of running one after another.
        using var start = new Barrier(results.Length);
        Thread[] threads = new Thread[results.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            // The lambda captures variables, not values. Using i directly would let a thread see a
            // later index, even 8, which is past the end of results.
            int k = i;
            threads[i] = new Thread(() =>
            {
                start.SignalAndWait();
                results[k] = PaintCache.Once(Key(run, 0), () =>
                {
                    // If several threads did run the factory, a plain increment could lose counts
                    // and hide it.
                    Interlocked.Increment(ref made);
                    Thread.Sleep(20); // long enough for the others to arrive while it paints
                    return new Texture2D(4, 4);
                });
            });
            threads[i].Start();
        }
        // Joining makes sure that every result is written before the checks and that no thread
        // still uses the barrier when it is disposed.
        foreach (Thread t in threads) t.Join();

        Assert.Equal(1, made);
        Assert.All(results, r => Assert.Same(results[0], r));
    }

    [Fact]
    public void A_failed_making_is_not_kept_and_the_next_ask_tries_again()
    {
        Guid run = Guid.NewGuid();
        // Assert.Throws wants the exact type, so the factory's exception has to reach the caller
        // unwrapped.
        Assert.Throws<InvalidOperationException>(() => PaintCache.Once<Texture2D>(Key(run, 0), () => throw new InvalidOperationException("no paint")));

        Texture2D t = PaintCache.Once(Key(run, 0), () => new Texture2D(1, 1));
        Assert.Equal(1, t.width);
    }

    [Fact]
    public void A_key_asked_for_as_another_type_is_a_clear_error_and_keeps_the_first()
    {
        Guid run = Guid.NewGuid();
        Texture2D t = PaintCache.Once(Key(run, 0), () => new Texture2D(1, 1));

        // The key alone finds the entry, and the type is compared afterwards; the message names
        // the type already stored.
        var e = Assert.Throws<InvalidOperationException>(() => PaintCache.Once(Key(run, 0), () => new Mesh("m")));
        Assert.Contains("Texture2D", e.Message);
        Assert.Same(t, PaintCache.Once(Key(run, 0), () => new Texture2D(1, 1)));
    }

    [Fact]
    public void Sprite_factory_shapes_are_shared_for_equal_arguments_and_painted_apart_for_any_difference()
    {
        var style = new ShapeStyle { fill = Color.red, outlineWidth = 3f, shadowSize = 4f };
        Sprite a = SpriteFactory.RoundedRect(37, 23, 9f, style, "cache probe");
        // The empty with expression gives a separate style with equal values, so sharing can't
        // rest on it being the same instance.
        Sprite same = SpriteFactory.RoundedRect(37, 23, 9f, style with { }, "cache probe");
        Assert.Same(a, same);

        // Each entry changes a single input: fill, shadow offset, corner radius, width or name.
        // Leaving any of them out of the cache key would return the first sprite here.
        Sprite[] others =
        [
            SpriteFactory.RoundedRect(37, 23, 9f, style with { fill = Color.blue }, "cache probe"),
            SpriteFactory.RoundedRect(37, 23, 9f, style with { shadowOffset = 1f }, "cache probe"),
            SpriteFactory.RoundedRect(37, 23, 8f, style, "cache probe"),
            SpriteFactory.RoundedRect(38, 23, 9f, style, "cache probe"),
            SpriteFactory.RoundedRect(37, 23, 9f, style, "cache probe 2"),
        ];
        foreach (Sprite o in others) Assert.NotSame(a, o);
        Assert.Equal(Color.blue, others[0].texture.GetPixel(others[0].texture.width / 2, others[0].texture.height / 2));
    }

    [Fact]
    public void A_shared_texture_or_mesh_let_go_after_upload_comes_back_whole_when_read_again()
    {
        Guid run = Guid.NewGuid();
        int paints = 0;
        Texture2D tex = PaintCache.Once(Key(run, 1), () =>
        {
            paints++;
            var t = new Texture2D(3, 2);
            // Walks the 3 by 2 pixels row by row with a different red for each: i = 4 goes to
            // column 1, row 1 with red 0.8. A pixel restored to the wrong place would therefore
            // show.
            for (int i = 0; i < 6; i++) t.SetPixel(i % 3, i / 3, new Color(i / 5f, 0.5f, 0f, 1f));
            return t;
        });
        Mesh mesh = PaintCache.Once(Key(run, 2), () => MeshFactory.RoundedBox(Vector3.one, 0.1f, 2));
        // The snapshots must be copies taken before the release, so they can be compared with the
        // rebuilt data.
        Color32[] pixels = tex.Pixels.ToArray();
        Vector3[] vertices = (Vector3[])mesh.vertices.Clone();
        int[] triangles = (int[])mesh.triangles.Clone();

        tex.ReleasePixels();
        mesh.ReleaseArrays();

        // The sizes stay known without bringing the data back.
        Assert.True(tex.pixelsReleased && mesh.arraysReleased);
        Assert.Equal((3, 2), (tex.width, tex.height));
        Assert.Equal((vertices.Length, triangles.Length), (mesh.vertexCount, mesh.indexCount));
        // Asked again after the size reads, to show that those reads did not trigger a rebuild.
        Assert.True(tex.pixelsReleased && mesh.arraysReleased);
        // A read paints them again, the same.
        Assert.Equal(pixels, tex.Pixels.ToArray());
        Assert.Equal(vertices, mesh.vertices);
        Assert.Equal(triangles, mesh.triangles);
        // One run for the first request and one for the restore; reading the sizes added none.
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Letting_go_of_every_copy_frees_each_restorable_one_shown_or_not_and_keeps_the_rest()
    {
        Guid run = Guid.NewGuid();
        Texture2D shared = PaintCache.Once(Key(run, 1), () => new Texture2D(4, 4));
        Mesh built = MeshFactory.RoundedBox(Vector3.one, 0.1f, 2);
        // This mesh does not come from the cache, so it needs its own restore function before it
        // counts as releasable.
        built.SetRestore(() => MeshFactory.RoundedBox(Vector3.one, 0.1f, 2));
        Vector3[] vertices = (Vector3[])built.vertices.Clone();
        var own = new Texture2D(2, 2);
        own.SetPixel(1, 1, Color.red);
        Mesh ownMesh = MeshFactory.Box(Vector3.one);
        int ownVertices = ownMesh.vertexCount;

        long freed = ReleasableCopies.ReleaseAll();

        Assert.True(shared.pixelsReleased && built.arraysReleased);
        // The texture accounts for 16 pixels of 4 bytes, or 64, and each vertex position for three
        // floats, or 12 bytes. It is a lower bound because normals, indices and copies held
        // elsewhere may add to the total.
        Assert.True(freed >= 4 * 4 * 4 + vertices.Length * 12);
        // Made outside any cache, with nothing to make them again: kept as they are.
        Assert.False(own.pixelsReleased || ownMesh.arraysReleased);
        Assert.Equal(Color.red, own.GetPixel(1, 1));
        Assert.Equal(ownVertices, ownMesh.vertices.Length);
        // A read brings a let-go copy back, the same; a second call lets go of it again.
        Assert.Equal(vertices, built.vertices);
        Assert.Equal(16, shared.Pixels.Length);
        // The two reads above brought the data back, so this call has something to release again.
        ReleasableCopies.ReleaseAll();
        Assert.True(shared.pixelsReleased && built.arraysReleased);
    }

    [Fact]
    public void A_texture_made_outside_the_cache_keeps_its_pixels()
    {
        var t = new Texture2D(2, 2);
        Assert.False(t.canRelease);
        // Without a restore function the pixels would be lost for good, so the call throws instead
        // of dropping them; meshes follow the same rule.
        Assert.Throws<InvalidOperationException>(t.ReleasePixels);
        Assert.Throws<InvalidOperationException>(() => new Mesh("own").ReleaseArrays());
    }
}
