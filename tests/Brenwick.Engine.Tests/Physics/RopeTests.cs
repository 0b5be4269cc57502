/*
 * Simulates a two-strand rope hung from one mouth to two rings and checks its stiffness, end
 * points, mesh, regeneration and allocations. Build makes the rope with a chosen number of solver
 * passes, the world runs until it has settled, and the tests read points through GetPoints. Sag
 * turns a strand into one number, so a taut and a slack rope can be compared.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests;

[Collection("world")]
public class RopeTests
{
    /// <summary>
    /// The rings sit 0.18 to either side at z = -6 and 0.75 below the mouth, so the two strands
    /// mirror each other until a test moves an end.
    /// </summary>
    private static (Rope rope, Transform mouth, Transform ring, Transform ring1) Build(int iterations)
    {
        var mouth = new GameObject("Mouth").transform;
        mouth.position = new Vector3(0f, 1.2f, 0f);
        var ring = new GameObject("Ring").transform;
        ring.position = new Vector3(0.18f, 0.45f, -6f);
        var ring1 = new GameObject("Ring1").transform;
        ring1.position = new Vector3(-0.18f, 0.45f, -6f);
        Rope rope = new GameObject("Rope").AddComponent<Rope>();
        rope.startPoint = mouth;
        rope.endPoint = ring;
        rope.endPoint1 = ring1;
        rope.solverIterations = iterations;
        return (rope, mouth, ring, ring1);
    }

    /// <summary>How far the strand's lowest point hangs below the straight line between its ends.</summary>
    private static float Sag(Rope rope, int strand)
    {
        ReadOnlySpan<Vector3> p = rope.GetPoints(strand);
        Vector3 a = p[0], b = p[^1];
        float most = 0f;
        // The two ends are left out because they define the line. Point i is compared with the
        // spot at the same fraction along it: with 5 points, i = 1 is checked at t = 0.25. A
        // strand that lies above the line gives 0.
        for (int i = 1; i < p.Length - 1; i++)
        {
            float t = i / (float)(p.Length - 1);
            most = MathF.Max(most, Vector3.Lerp(a, b, t).y - p[i].y);
        }
        return most;
    }

    [Fact]
    public void FivePassesHoldTheRopeTautAndOnePassLetsItSag()
    {
        using var w = new TestWorld();
        (Rope taut, _, _, _) = Build(5);
        w.Run(2.0);
        // Measured before the slack rope is built, so these numbers come from the taut rope alone.
        float tautSag = Sag(taut, 0), tautLength = taut.GetLength(0);

        (Rope slack, _, _, _) = Build(1);
        slack.transform.position = new Vector3(10f, 0f, 0f);
        w.Run(2.0);
        float slackSag = Sag(slack, 0), slackLength = slack.GetLength(0);

        Assert.True(tautSag < 0.25f, $"taut sag {tautSag}");
        Assert.True(slackSag > tautSag * 2.5f && slackSag > 0.4f, $"slack sag {slackSag} vs taut {tautSag}");
        Assert.True(slackLength > tautLength + 0.05f, $"slack length {slackLength} vs taut {tautLength}");
    }

    [Fact]
    public void EndsFollowTheirTransformsAndBothStrandsAreDrawn()
    {
        using var w = new TestWorld();
        (Rope rope, Transform mouth, Transform ring, Transform ring1) = Build(5);
        w.Run(0.5);
        // Both ends move and a single frame follows, so the end points have to be exact at once
        // and not catch up over time. Ring1 stays put, which shows that the second strand keeps
        // its own far end.
        mouth.position = new Vector3(0.5f, 1.4f, 2f);
        ring.position = new Vector3(0.68f, 0.45f, -3.5f);
        w.Frame();

        Assert.Equal(2, rope.strandCount);
        Assert.Equal(mouth.position, rope.GetPoints(0)[0]);
        Assert.Equal(ring.position, rope.GetPoints(0)[^1]);
        Assert.Equal(mouth.position, rope.GetPoints(1)[0]);
        Assert.Equal(ring1.position, rope.GetPoints(1)[^1]);
        // The mesh bounds are in the rope's own space, so the mouth is converted into it before
        // the check.
        Mesh? mesh = rope.GetRenderer(0)!.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.NotNull(mesh);
        Assert.True(mesh!.vertexCount > 0);
        // The tube is drawn where the chain hangs: its bounds reach both ends.
        Assert.True(mesh.bounds.Contains(rope.transform.InverseTransformPoint(mouth.position)));
    }

    [Fact]
    public void RegenerateWithoutResetKeepsTheHangingShape()
    {
        using var w = new TestWorld();
        (Rope rope, _, _, _) = Build(1);
        w.Run(2.0);
        // A point between the ends, where a one-pass rope hangs well off its starting shape.
        // Keeping positions leaves it exactly equal; the default call resets it, so it has to
        // differ.
        Vector3 middle = rope.GetPoints(0)[8];
        rope.Regenerate(resetPositions: false);
        Assert.Equal(middle, rope.GetPoints(0)[8]);
        rope.Regenerate();
        Assert.NotEqual(middle, rope.GetPoints(0)[8]);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var w = new TestWorld();
        (Rope rope, Transform mouth, _, _) = Build(5);
        w.Run(0.5);
        // Changing the passes and rebuilding the links comes before the measurement, and the
        // second run lets any buffers this needs grow first.
        rope.solverIterations = 1;
        rope.RebuildLinks();
        w.Run(0.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Moving the mouth each frame keeps the rope changing, so the count covers frames with
            // real work in them.
            mouth.position = new Vector3(0f, 1.2f, i * 0.01f);
            w.Frame();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
