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
}
