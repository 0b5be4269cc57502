using System.Runtime.InteropServices;
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Scene;

/// <summary>
/// The scene's code-painted pictures and generated meshes are made once and shared by every world. Sharing is
/// only sound while nothing changes them after they are made: a world that wrote into one would change every
/// other world's picture too.
/// </summary>
public class SharedArtTests
{
    /// <summary>Every texture and mesh the world's objects hold (hidden ones too), each with a fingerprint of its contents.</summary>
    private static Dictionary<object, long> Art(World world)
    {
        var art = new Dictionary<object, long>(ReferenceEqualityComparer.Instance);
        foreach (Image i in world.FindAll<Image>(includeInactive: true))
            if (i.sprite is { } s) art.TryAdd(s.texture, Fingerprint(s.texture));
        foreach (MeshRenderer r in world.FindAll<MeshRenderer>(includeInactive: true))
            if (r.sharedMaterial?.mainTexture is { } t) art.TryAdd(t, Fingerprint(t));
        foreach (MeshFilter f in world.FindAll<MeshFilter>(includeInactive: true))
            if (f.sharedMesh is { } m) art.TryAdd(m, Fingerprint(m));
        return art;
    }

    private static long Fingerprint(Texture2D t)
    {
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(t.Pixels));
        return ((long)t.version << 32) ^ (uint)h.ToHashCode();
    }

    private static long Fingerprint(Mesh m)
    {
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(m.vertices.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.triangles.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.colors.AsSpan()));
        return ((long)m.version << 32) ^ (uint)h.ToHashCode();
    }

    [Fact]
    public void A_second_world_reuses_the_first_ones_pictures_and_meshes_and_playing_a_run_changes_none_of_them()
    {
        Dictionary<object, long> first;
        using (var game = new RunScreensGame())
            first = Art(game.Host.World);

        using var second = new RunScreensGame(language: SystemLanguage.ChineseSimplified);
        Dictionary<object, long> built = Art(second.Host.World);
        var shared = built.Keys.Where(first.ContainsKey).ToList();
        int sharedTextures = shared.Count(o => o is Texture2D);
        Assert.True(sharedTextures >= 100, $"only {sharedTextures} of {built.Keys.Count(o => o is Texture2D)} textures are shared between two builds");
        Assert.Contains(shared, o => o is Mesh m && m.name == "Kerbs");

        // A whole run through the screens: the HUD, a win, its screen's animations and rewards.
        second.Play();
        second.Host.HoldFor(2);
        second.WinRun();
        second.Host.Step(4);

        var changed = shared.Where(o => Fingerprint(o) != first[o]).Select(Describe).ToList();
        Assert.True(changed.Count == 0, "shared art changed after it was made: " + string.Join(", ", changed));
    }

    private static long Fingerprint(object o) => o is Texture2D t ? Fingerprint(t) : Fingerprint((Mesh)o);

    private static string Describe(object o) => o is Texture2D t ? $"texture '{t.name}'" : $"mesh '{((Mesh)o).name}'";

    // A window lets go of the managed copy of every picture and mesh that can be made again, shown or not
    // (LoadedMemory): what comes back on a read must be what was there, and the big meshes must be among them.
    [Fact]
    public void Every_picture_and_mesh_that_can_be_let_go_comes_back_the_same_and_no_big_mesh_is_held_for_good()
    {
        using var game = new RunScreensGame();
        Dictionary<object, long> art = Art(game.Host.World);
        var changed = new List<string>();
        var heldForGood = new List<string>();
        int released = 0;
        foreach ((object thing, long fingerprint) in art)
        {
            switch (thing)
            {
                case Texture2D t when t.canRelease:
                    t.ReleasePixels();
                    released++;
                    if (Fingerprint(t) != fingerprint) changed.Add("picture " + t.name);
                    break;
                case Mesh m when m.canRelease:
                    m.ReleaseArrays();
                    released++;
                    if (Fingerprint(m) != fingerprint) changed.Add("mesh " + m.name);
                    break;
                case Mesh m when m.vertexCount >= 5000:
                    heldForGood.Add($"{m.name} ({m.vertexCount} vertices)");
                    break;
            }
        }
        Assert.True(released >= 150, $"only {released} pictures and meshes can be let go");
        Assert.True(changed.Count == 0, "came back different: " + string.Join(", ", changed));
        Assert.True(heldForGood.Count == 0, "big meshes that cannot be made again: " + string.Join(", ", heldForGood));

        // The game plays on with what came back.
        game.Play();
        game.Host.HoldFor(1);
    }
}
