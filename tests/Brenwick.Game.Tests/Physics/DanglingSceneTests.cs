using AutoCharacter;
using Brenwick.Engine;
using PhysicsLab;

namespace Brenwick.Game.Tests.Physics;

/// <summary>The main scene's dangling hair, balloons and bunting are for the eye only: a run plays the same without them.</summary>
public sealed class DanglingSceneTests
{
    private readonly record struct Moment(Vector3 Puller, Vector3 Car, float Fatigue, float Gold, bool Won, bool Failed);

    /// <summary>A normal or challenge run from the menu: bursts of pulling with rests, sampled every half second.</summary>
    private static List<Moment> Run(bool challenge, bool stripDangles, Action<HeadlessHost>? look = null)
    {
        // The bearded look (character skin 2), whose chin tuft dangles; the opponent wears it too.
        using HeadlessHost host = GameHost.Start(saved: () => PlayeData.SetChoiceLock([2, 0, 0, 0, 0]));
        // Past the menu's landing cover.
        host.Step(2.1);
        if (challenge)
        {
            GameManager._instance!.LoadLvel(true);
            host.Step(0.1);
        }
        if (stripDangles) Strip(host.World);
        if (challenge) GameManager._instance!.IsPlay = true;
        else host.Click(MainScene.PlayButtonName);
        host.Frame();
        Assert.True(GameManager._instance!.IsPlay);
        var moments = new List<Moment>();
        for (int burst = 0; burst < 12; burst++)
        {
            host.Hold();
            for (int i = 0; i < 6; i++) Sample(host, moments);
            host.Release();
            for (int i = 0; i < 2; i++) Sample(host, moments);
            if (burst == 0) look?.Invoke(host);
        }
        return moments;
    }

    private static void Sample(HeadlessHost host, List<Moment> into)
    {
        host.Step(0.5);
        GameManager gm = GameManager._instance!;
        PlayerManager p = LevelManager._instance!.Plyer!;
        into.Add(new Moment(p.transform.position, p.Car.position, p.CurrentUrance, LevelManager._instance.GoldNumber, gm.IsWin, gm.IsFaill));
    }

    /// <summary>Takes every piece of secondary motion out of the running level before it moves.</summary>
    private static void Strip(World world)
    {
        foreach (RopeBone c in world.FindAll<RopeBone>(true)) EngineObject.DestroyImmediate(c);
        foreach (RopePBDSolver c in world.FindAll<RopePBDSolver>(true)) EngineObject.DestroyImmediate(c.gameObject);
        foreach (RopeSpringSolver c in world.FindAll<RopeSpringSolver>(true)) EngineObject.DestroyImmediate(c.gameObject);
        foreach (DrawBoneGizmo c in world.FindAll<DrawBoneGizmo>(true)) EngineObject.DestroyImmediate(c);
        foreach (RopeSphereCollider c in world.FindAll<RopeSphereCollider>(true)) EngineObject.DestroyImmediate(c.gameObject);
        Assert.Empty(world.FindAll<IDrawsGizmos>(true));
    }

    private static string Detail = "";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_plays_out_the_same_with_or_without_the_dangling_pieces(bool challenge)
    {
        bool moved = false;
        List<Moment> dressed = Run(challenge, stripDangles: false, host =>
        {
            // The pieces were really there and moving: balloons hang off the cars, and a chain left its start.
            RopePBDSolver[] balloons = host.World.FindAll<RopePBDSolver>().ToArray();
            Assert.NotEmpty(balloons);
            Assert.NotEmpty(host.World.FindAll<RopeBone>());
            // A balloon on a car that is being dragged hard trails low, but none hangs below its mirror.
            moved = balloons.All(b => b.Particles.Count == b.Count && b.Particles[b.Count - 1].pos.y > b.transform.position.y)
                && balloons.Any(b => b.Particles[b.Count - 1].pos.y > b.transform.position.y + 0.5f);
            Detail = string.Join("; ", balloons.Select(b => $"{b.transform.parent?.parent?.name}: top {b.Particles[^1].pos.y:0.00} over {b.transform.position.y:0.00}"));
        });
        Assert.True(moved, "the balloons did not float above their mirrors: " + Detail);
        List<Moment> bare = Run(challenge, stripDangles: true);

        Assert.Equal(bare.Count, dressed.Count);
        for (int i = 0; i < bare.Count; i++) Assert.True(bare[i] == dressed[i], $"at sample {i}: {dressed[i]} with the dangling pieces, {bare[i]} without");
        // The run went somewhere: the puller pulled.
        Assert.True(dressed[^1].Puller.z > dressed[0].Puller.z + 5f);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 0, 2)]
    public void Every_shown_hair_and_beard_chain_hangs_from_its_root_bone_with_real_lengths(int character, int type, int chains)
    {
        using HeadlessHost host = GameHost.Start(saved: () =>
        {
            PlayeData.SetChoiceLock([character, 0, 0, 0, 0]);
            PlayeData.SetPlayerType(type);
        });
        host.Step(1.5);
        List<RopeBone> shown = host.World.FindAll<RopeBone>();
        Assert.Equal(chains, shown.Count);
        foreach (RopeBone r in shown)
        {
            Assert.True(r.Particles.Count >= 3, $"{r.name} follows {r.Particles.Count} bones");
            for (int i = 1; i < r.Particles.Count; i++) Assert.True(r.Particles[i].lengthToParent > 0.01f, $"{r.name}: bone {i} has no length");
            Transform root = r.Particles[0].boneTfm, tip = r.Particles[^1].boneTfm;
            // Hanging pieces fall below their root; the cowlick, pulled upward, stands above it.
            bool up = r.ExternForce.y > 0f;
            Assert.True(up ? tip.position.y > root.position.y + 0.1f : tip.position.y < root.position.y - 0.1f, $"{r.name} does not hang: root {root.position}, tip {tip.position}");
        }
    }
}
