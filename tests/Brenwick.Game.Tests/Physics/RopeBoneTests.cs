/*
 * Checks how RopeBone swings a chain of bones and how DrawBoneGizmo paints a bone tree, in a
 * MotionWorld whose clock moves only when a test advances it. The rope tests lay out bones with
 * MotionWorld.Bones, hang a RopeBone on them through Dangle, then run frames and read its
 * particles or the bones' transforms. The first frame measures the bone lengths, so a test must
 * finish placing its bones before it. The gizmo tests run no frames: they call the component
 * directly and, for drawing, record what it paints.
 */
using AutoCharacter;
using Brenwick.Engine;
using PhysicsLab;

namespace Brenwick.Game.Tests.Physics;

public sealed class RopeBoneTests
{
    /// <summary>
    /// The one-frame fall check repeats 9.8 as a plain number, so a change here must be made there
    /// too.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.8f, 0f);

    /// <summary>
    /// The carrier stays at the origin, apart from the bones, so the chain's place comes from the
    /// root bone alone. A null axis keeps the default BoneAxis, which fits bones laid out along −x;
    /// a chain built in another direction has to pass its own.
    /// </summary>
    private static RopeBone Dangle(Transform root, Vector3 force, Vector3? axis = null)
        => MotionWorld.Carrier<RopeBone>(Vector3.zero, r =>
        {
            r.RootBone = root;
            r.ExternForce = force;
            if (axis is { } a) r.BoneAxis = a;
        });

    /// <summary>
    /// Side is parented after Bone1, which makes it the second child of the root. Had the chain
    /// taken it in, there would be more than three particles.
    /// </summary>
    [Fact]
    public void The_chain_follows_first_children_only_measuring_each_length_at_the_first_frame()
    {
        using var w = new MotionWorld();
        Transform[] bones = MotionWorld.Bones(new Vector3(1f, 2f, 0f), new Vector3(-0.5f, 0f, 0f), 3);
        // A second branch under the root is not part of the chain.
        new GameObject("Side").transform.SetParent(bones[0], false);
        // Bends the chain before the first frame while keeping a known length: √(0.3² + 0.4²) =
        // 0.5, the same as the first link.
        bones[2].position = bones[1].position + new Vector3(0f, -0.3f, 0.4f);
        RopeBone rope = Dangle(bones[0], Vector3.zero);
        w.Frame();

        Assert.Equal(3, rope.Particles.Count);
        // Inverse mass 0 pins the root, so constraints cannot move it; the other particles carry 1
        // and move freely.
        Assert.Equal([0f, 1f, 1f], rope.Particles.Select(p => p.invMass));
        Assert.Equal(0f, rope.Particles[0].lengthToParent);
        Assert.Equal(0.5f, rope.Particles[1].lengthToParent, 5);
        Assert.Equal(0.5f, rope.Particles[2].lengthToParent, 5);
        Assert.Same(bones[2], rope.Particles[2].boneTfm);
    }

    /// <summary>
    /// With no child there is no direction to aim the bone along, so even under gravity the root
    /// must keep the rotation it was given.
    /// </summary>
    [Fact]
    public void A_root_without_children_is_one_pinned_particle_and_nothing_turns()
    {
        using var w = new MotionWorld();
        Transform root = MotionWorld.Bones(new Vector3(0f, 1f, 0f), Vector3.zero, 1)[0];
        root.rotation = Quaternion.Euler(10f, 20f, 30f);
        RopeBone rope = Dangle(root, Gravity);
        w.Frames(20);
        Assert.Single(rope.Particles);
        Assert.Equal(new Vector3(0f, 1f, 0f), rope.Particles[0].pos);
        Assert.True(Quaternion.Euler(10f, 20f, 30f) == root.rotation);
    }

    /// <summary>
    /// The bones already lie along the default axis at their measured lengths, so neither the
    /// constraints nor the aiming has anything to correct. Any drift over the 60 frames would come
    /// from the solver itself.
    /// </summary>
    [Fact]
    public void A_chain_at_rest_along_its_bone_axis_with_no_force_stays_at_rest()
    {
        using var w = new MotionWorld();
        Transform[] bones = MotionWorld.Bones(new Vector3(0f, 2f, 0f), new Vector3(-0.4f, 0f, 0f), 4);
        Vector3[] start = bones.Select(b => b.position).ToArray();
        RopeBone rope = Dangle(bones[0], Vector3.zero);
        w.Frames(60);
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.True(Quaternion.identity == bones[i].rotation, $"bone {i} turned to {bones[i].eulerAngles}");
            Assert.True(Vector3.Distance(start[i], bones[i].position) < 1e-5f);
            Assert.True(rope.Particles[i].velocity.magnitude < 1e-4f);
        }
    }

    [Fact]
    public void A_horizontal_chain_sags_under_gravity_and_the_root_turns_from_the_first_frame()
    {
        using var w = new MotionWorld();
        Transform[] bones = MotionWorld.Bones(new Vector3(0f, 2f, 0f), new Vector3(-0.4f, 0f, 0f), 4);
        Dangle(bones[0], Gravity);
        w.Frame();
        // Checked after a single frame, because a turn that came one frame late would be hidden by
        // the long settling run below.
        Assert.False(Quaternion.identity == bones[0].rotation, "the root bone did not turn in the first frame");
        Assert.True(bones[3].position.y < 2f);

        w.Frames(300);
        // Hanging: each bone's axis points down at its child, the lengths kept.
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = bones[i].TransformDirection(new Vector3(-1f, 0f, 0f));
            // A y below −0.9 on a unit vector allows about 26° from straight down, which leaves
            // room for some remaining swing.
            Assert.True(axis.y < -0.9f, $"bone {i} points along {axis}");
            Assert.Equal(0.4f, Vector3.Distance(bones[i].position, bones[i + 1].position), 3);
        }
        Assert.Equal(new Vector3(0f, 2f, 0f), bones[0].position);
    }

    [Fact]
    public void Each_rendered_frame_simulates_a_sixtieth_of_a_second_whatever_the_frame_rate()
    {
        // Each call has its own world, disposed on return, so the two runs never overlap. ToArray
        // reads the positions while that world is still alive.
        Vector3[] At(double frameSeconds)
        {
            using var w = new MotionWorld();
            Transform[] bones = MotionWorld.Bones(new Vector3(0f, 2f, 0f), new Vector3(-0.4f, 0f, 0f), 3);
            RopeBone rope = Dangle(bones[0], Gravity);
            w.Frames(12, frameSeconds);
            return rope.Particles.Select(p => p.pos).ToArray();
        }

        // Twelve frames at 30 per second (0.4 s of real time) simulate what twelve at 60 do (0.2 s).
        Vector3[] slow = At(1.0 / 30.0), fast = At(1.0 / 60.0);
        for (int i = 0; i < slow.Length; i++) Assert.True(Vector3.Distance(slow[i], fast[i]) < 1e-6f);

        // And the first frame's free fall is that of 1/60 s: 0.9 × g × (1/60)², before the projection.
        using var one = new MotionWorld();
        Transform[] pair = MotionWorld.Bones(new Vector3(0f, 2f, 0f), new Vector3(-0.4f, 0f, 0f), 2);
        RopeBone r = MotionWorld.Carrier<RopeBone>(Vector3.zero, b =>
        {
            b.RootBone = pair[0];
            b.ExternForce = Gravity;
            // With no constraint passes the particle keeps its whole free fall; a pass would pull
            // it back towards its rest length.
            b.SolveCount = 0;
        });
        one.Frame(1.0 / 30.0);
        // 0.9 × 9.8 / 3600 = 0.00245, so the particle ends at y = 1.99755 although the frame
        // lasted 1/30 s. Simulating the full frame time would drop it four times as far.
        Assert.Equal(2f - 0.9f * 9.8f / 3600f, r.Particles[1].pos.y, 6);
    }

    [Fact]
    public void Moving_the_root_swings_the_chain_behind_it()
    {
        using var w = new MotionWorld();
        Transform holder = new GameObject("Holder").transform;
        Transform[] bones = MotionWorld.Bones(new Vector3(0f, 2f, 0f), new Vector3(0f, -0.3f, 0f), 4);
        // Keeping the world position leaves the root at z = 0 like the holder, so the holder's z
        // can stand for the root's in the final check.
        bones[0].SetParent(holder, true);
        // These bones run straight down instead of along −x, so the axis is set to match.
        Dangle(bones[0], Gravity, axis: new Vector3(0f, -1f, 0f));
        w.Frames(30);
        for (int i = 0; i < 10; i++)
        {
            holder.position += new Vector3(0f, 0f, 0.05f);
            w.Frame();
        }
        Assert.True(bones[3].position.z < holder.position.z - 0.05f, "the tip did not trail behind");
    }
}

public sealed class DrawBoneGizmoTests
{
    private sealed class Recorder : IGizmoPainter
    {
        public readonly List<(Vector3 at, float r, Color c)> Spheres = new();
        public readonly List<(Vector3 a, Vector3 b, Color c)> Lines = new();
        public void DrawSphere(Vector3 centre, float radius, Color colour) => Spheres.Add((centre, radius, colour));
        public void DrawLine(Vector3 from, Vector3 to, Color colour) => Lines.Add((from, to, colour));
    }

    /// <summary>
    /// The ratio starts at 1 for a direct child of the root and loses 0.1 per level: depth 5 gives
    /// 1 − 4 × 0.1 = 0.6. It reaches 0.1 at depth 10 and stays there, as depth 13 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(5, 0.6f)]
    [InlineData(10, 0.1f)]
    [InlineData(13, 0.1f)]
    public void Nodes_shrink_with_their_depth_under_the_root(int depth, float ratio)
    {
        using var w = new MotionWorld();
        Transform[] nodes = MotionWorld.Bones(Vector3.zero, Vector3.up, depth + 1);
        DrawBoneGizmo g = MotionWorld.Carrier<DrawBoneGizmo>(Vector3.zero, d => d.RootNode = nodes[0]);
        Assert.Equal(ratio, g.FindRadioToRoot(nodes[depth]), 5);
    }

    [Fact]
    public void A_node_outside_the_root_counts_as_the_deepest()
    {
        using var w = new MotionWorld();
        Transform root = new GameObject("Root").transform;
        Transform stray = new GameObject("Stray").transform;
        DrawBoneGizmo g = MotionWorld.Carrier<DrawBoneGizmo>(Vector3.zero, d => d.RootNode = root);
        Assert.Equal(0.1f, g.FindRadioToRoot(stray), 5);
    }

    [Fact]
    public void It_draws_a_green_sphere_per_node_and_a_yellow_line_to_each_parent()
    {
        using var w = new MotionWorld();
        Transform[] spine = MotionWorld.Bones(Vector3.zero, Vector3.up, 3);
        var arm = new GameObject("Arm").transform;
        arm.SetParent(spine[1], false);
        // The sideways offset gives the arm a position of its own, (0.5, 1, 0), so each Single
        // lookup by position below matches one sphere.
        arm.localPosition = new Vector3(0.5f, 0f, 0f);
        DrawBoneGizmo g = MotionWorld.Carrier<DrawBoneGizmo>(Vector3.zero, d =>
        {
            d.RootNode = spine[0];
            d.Radius = 0.1f;
        });
        var rec = new Recorder();
        g.DrawGizmos(rec);

        Assert.Equal(4, rec.Spheres.Count);
        Assert.All(rec.Spheres, s => Assert.Equal(Color.green, s.c));
        Assert.Equal(0.1f, rec.Spheres[0].r, 5);
        Assert.Equal(0.1f, rec.Spheres.Single(s => s.at == spine[1].position).r, 5);
        // Depth 2 has ratio 0.9, so the radius is 0.9 × 0.1 = 0.09; the node at depth 1 keeps the
        // full 0.1.
        Assert.Equal(0.09f, rec.Spheres.Single(s => s.at == spine[2].position).r, 5);
        // Four nodes give three lines, since the root draws none to a parent.
        Assert.Equal(3, rec.Lines.Count);
        Assert.All(rec.Lines, l => Assert.Equal(Color.yellow, l.c));
        Assert.Contains(rec.Lines, l => l.a == arm.position && l.b == spine[1].position);
    }
}
