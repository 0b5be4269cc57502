/*
 * Checks the two hanging-chain solvers, RopePBDSolver and RopeSpringSolver, and the sphere that
 * pushes particles out. Behaviour common to both solvers runs as theories over Solvers, with Hang
 * hiding which one is in use. The other tests set up one solver, or call Project and
 * UpdateCollision on loose particles, and compare against numbers worked out by hand. Where a test
 * calls Step itself, it first runs a frame so that the chain exists.
 */
using Brenwick.Engine;
using PhysicsLab;
using ChainParticle = PhysicsLab.Particle;

namespace Brenwick.Game.Tests.Physics;

public sealed class RopeSolverTests
{
    /// <summary>
    /// One frame of this length makes the position-based solver take exactly one step, which the
    /// hand-worked drops below rely on. The same value is passed when Step is called directly.
    /// </summary>
    private const float Step = 0.02f;
    /// <summary>
    /// The object name doubles as evidence: the link test looks for it to show that links come from
    /// this template.
    /// </summary>
    private static readonly Template Bead = new("Test/Bead", () => new GameObject("Bead"));

    public static TheoryData<string> Solvers => new() { "pbd", "spring" };

    /// <summary>
    /// Returns the solver with two readers instead of the lists themselves, because the solvers
    /// have different particle types and the chain is read only after frames have run. The
    /// configure callback comes last, so a test can override the values set here.
    /// </summary>
    private static (Behaviour solver, Func<IReadOnlyList<Transform>> links, Func<int, Vector3> particle) Hang(string kind, Vector3 at, int count, Action<Behaviour>? configure = null)
    {
        if (kind == "pbd")
        {
            RopePBDSolver s = MotionWorld.Carrier<RopePBDSolver>(at, r =>
            {
                r.ParticleTemplate = Bead;
                r.Count = count;
                r.ExternForce = new Vector3(0f, -9.8f, 0f);
                configure?.Invoke(r);
            });
            return (s, () => s.Chain, i => s.Particles[i].pos);
        }
        RopeSpringSolver sp = MotionWorld.Carrier<RopeSpringSolver>(at, r =>
        {
            r.ParticleTemplate = Bead;
            r.Count = count;
            r.SpringK = 400f;
            r.AirResistanceRatio = 2f;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
            configure?.Invoke(r);
        });
        return (sp, () => sp.Chain, i => sp.Particles[i].pos);
    }

    /// <summary>
    /// The object jumps every frame, with a sine in z, so a pinned particle or link that lagged by
    /// even one frame would miss its position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solvers))]
    public void A_single_particle_chain_is_pinned_and_its_link_follows_the_object_exactly(string kind)
    {
        using var w = new MotionWorld();
        var (solver, links, particle) = Hang(kind, new Vector3(2f, 5f, 1f), count: 1);
        w.Frames(3);
        for (int i = 0; i < 40; i++)
        {
            solver.transform.position = new Vector3(2f + 0.3f * i, 5f - 0.1f * i, 1f + MathF.Sin(i));
            w.Frame(Step);
            Assert.Single(links());
            Assert.Equal(solver.transform.position, particle(0));
            Near(solver.transform.position, links()[0].position);
        }
    }

    /// <summary>
    /// The links hang under the solver's transform while particles are in world space, so this also
    /// shows that a link's world position, not its local one, is set from the particle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solvers))]
    public void Links_are_children_of_the_solver_made_from_the_template_and_end_on_their_particles(string kind)
    {
        using var w = new MotionWorld();
        var (solver, links, particle) = Hang(kind, new Vector3(0f, 4f, 0f), count: 4);
        w.Frames(30);
        Assert.Equal(4, links().Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(solver.transform, links()[i].parent);
            Assert.Equal("Bead", links()[i].gameObject.name);
            Near(particle(i), links()[i].position);
        }
    }

    /// <summary>
    /// Particles start at (0, −i, 0) in world space wherever the object stands, so the root is
    /// still at the origin while the constraints run, although the object is at (5, 3, 0).
    /// </summary>
    [Fact]
    public void The_first_step_drops_a_free_particle_by_the_damped_gravity_before_the_projection_shares_it()
    {
        using var w = new MotionWorld();
        RopePBDSolver s = MotionWorld.Carrier<RopePBDSolver>(new Vector3(5f, 3f, 0f), r =>
        {
            r.Count = 3;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
        });
        w.Frame(Step);

        // From rest at (0, −1, 0) and (0, −2, 0), both fall by δ; the pinned root pulls particle 1 back to
        // −1, then the pair (1, 2), stretched by δ, is shared equally.
        float drop = (1f - 0.1f) * 9.8f * Step * Step;
        Assert.Equal(-1f - drop / 2f, s.Particles[1].pos.y, 5);
        Assert.Equal(-2f - drop / 2f, s.Particles[2].pos.y, 5);
        Assert.Equal(-2f, s.Particles[2].prevPos.y, 5);
        // Velocity is taken from the corrected position, not from the fall before projection:
        // −0.001764 / 0.02 = −0.0882.
        Assert.Equal(-drop / 2f / Step, s.Particles[2].velocity.y, 3);
        // The pin comes after the constraints: the root is at the object now.
        Assert.Equal(new Vector3(5f, 3f, 0f), s.Particles[0].pos);
    }

    [Fact]
    public void Without_constraints_the_integration_alone_moves_by_one_minus_damping_of_the_velocity()
    {
        using var w = new MotionWorld();
        RopePBDSolver s = MotionWorld.Carrier<RopePBDSolver>(Vector3.zero, r =>
        {
            r.Count = 2;
            r.SolveCount = 0;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
        });
        w.Frame(Step);
        float drop = 0.9f * 9.8f * Step * Step;
        Assert.Equal(-1f - drop, s.Particles[1].pos.y, 6);
        // The next step starts from that velocity: v = drop / dt, plus another g·dt, both damped.
        s.Step(Step);
        // v = −0.1764 − 0.196 = −0.3724, so the second step moves the particle by 0.9 × −0.3724 ×
        // 0.02 ≈ −0.0067, nearly twice the first drop.
        float v = -drop / Step - 9.8f * Step;
        Assert.Equal(-1f - drop + 0.9f * v * Step, s.Particles[1].pos.y, 5);
    }

    /// <summary>
    /// The pair is 3 apart with a rest distance of 1, so 2 units must go. Each side takes its
    /// inverse mass over the sum: equal weights move 1 each, while a weight of 0 stays put and
    /// leaves all 2 to the other.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, -1f)]
    [InlineData(0f, 1f, 0f, -2f)]
    [InlineData(1f, 0f, 2f, 0f)]
    public void A_projection_restores_the_rest_distance_shared_by_inverse_mass(float wa, float wb, float moveA, float moveB)
    {
        var a = new ChainParticle { invMass = wa, pos = new Vector3(0f, 0f, 0f) };
        var b = new ChainParticle { invMass = wb, pos = new Vector3(3f, 0f, 0f) };
        RopePBDSolver.Project(a, b, 1f);
        Assert.Equal(moveA, a.pos.x, 5);
        Assert.Equal(3f + moveB, b.pos.x, 5);
        Assert.Equal(1f, Vector3.Distance(a.pos, b.pos), 5);
    }

    /// <summary>
    /// Two particles on the same point have no direction between them, and normalising the zero
    /// offset would have nothing to divide by. Both the projection and the spring must leave such a
    /// pair as it is.
    /// </summary>
    [Fact]
    public void Coincident_neighbours_get_no_correction_and_no_spring_force()
    {
        var a = new ChainParticle { invMass = 1f, pos = new Vector3(1f, 2f, 3f) };
        var b = new ChainParticle { invMass = 1f, pos = new Vector3(1f, 2f, 3f) };
        RopePBDSolver.Project(a, b, 1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.pos);
        Assert.Equal(new Vector3(1f, 2f, 3f), b.pos);

        using var w = new MotionWorld();
        RopeSpringSolver s = MotionWorld.Carrier<RopeSpringSolver>(new Vector3(0f, 4f, 0f), r => r.Count = 2);
        w.Frame(Step);
        SpringParticle p = s.Particles[1];
        // Puts the free particle exactly on the pinned one. No external force is set, so a
        // velocity after the step could only come from the spring.
        p.pos = s.transform.position;
        p.velocity = Vector3.zero;
        s.Step(Step);
        Assert.Equal(s.transform.position, p.pos);
        Assert.Equal(Vector3.zero, p.velocity);
    }

    [Fact]
    public void A_particle_inside_the_sphere_goes_to_its_surface_plus_its_radius_along_the_line_from_the_centre()
    {
        using var w = new MotionWorld();
        RopeSphereCollider sphere = MotionWorld.Carrier<RopeSphereCollider>(new Vector3(0f, 2f, 0f));
        // A scale of 2 is the sphere's diameter, so its radius is 1 and a particle of radius 0.5
        // must stay 1.5 from the centre.
        sphere.transform.localScale = new Vector3(2f, 2f, 2f);
        w.Frame();

        var inside = new ChainParticle { radius = 0.5f, pos = new Vector3(0.3f, 2.4f, 0f), velocity = new Vector3(1f, 1f, 1f) };
        sphere.UpdateCollision(inside);
        // The offset (0.3, 0.4) has length 0.5 and direction (0.6, 0.8), so the particle lands at
        // (0.9, 3.2, 0). Only its position changes; the velocity is left alone.
        Vector3 expected = new Vector3(0f, 2f, 0f) + new Vector3(0.3f, 0.4f, 0f).normalized * 1.5f;
        Assert.True(Vector3.Distance(expected, inside.pos) < 1e-5f, $"moved to {inside.pos}, not {expected}");
        Assert.Equal(new Vector3(1f, 1f, 1f), inside.velocity);

        // At 1.6 from the centre this particle is just beyond the 1.5 limit, so it must not be
        // drawn in to the surface.
        var outside = new ChainParticle { radius = 0.5f, pos = new Vector3(0f, 3.6f, 0f) };
        sphere.UpdateCollision(outside);
        Assert.Equal(new Vector3(0f, 3.6f, 0f), outside.pos);
    }

    [Fact]
    public void A_chain_hanging_onto_a_sphere_drapes_over_it_and_stays_outside()
    {
        using var w = new MotionWorld();
        // The chain starts straight down the y axis, with particles 2 and 3 inside the limit. The
        // 0.4 offset gives the push a sideways part towards −x; a centred sphere would give none.
        RopeSphereCollider ball = MotionWorld.Carrier<RopeSphereCollider>(new Vector3(0.4f, -2.5f, 0f));
        ball.transform.localScale = new Vector3(2f, 2f, 2f);
        RopePBDSolver s = MotionWorld.Carrier<RopePBDSolver>(Vector3.zero, r =>
        {
            r.Count = 6;
            r.SolveCount = 10;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
            r.sphereCollider = ball;
        });
        w.Frames(300);
        for (int i = 0; i < 6; i++)
            Assert.True(Vector3.Distance(s.Particles[i].pos, ball.transform.position) >= 1.5f - 1e-4f, $"particle {i} is inside the sphere");
        // The chain slid off to the side away from the sphere's centre.
        Assert.True(s.Particles[5].pos.x < -0.5f);
    }

    /// <summary>
    /// Shows that following the object is separate from the sub-steps: with none, gravity moves
    /// nothing, yet the first particle and the links are still updated.
    /// </summary>
    [Fact]
    public void Without_sub_steps_the_spring_chain_stays_put_except_its_first_particle_following_the_object()
    {
        using var w = new MotionWorld();
        RopeSpringSolver s = MotionWorld.Carrier<RopeSpringSolver>(new Vector3(0f, 3f, 0f), r =>
        {
            r.ParticleTemplate = Bead;
            r.Count = 4;
            r.SubStepCount = 0;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
        });
        for (int i = 0; i < 50; i++)
        {
            s.transform.position = new Vector3(0.1f * i, 3f, 0f);
            w.Frame();
        }
        Assert.Equal(s.transform.position, s.Particles[0].pos);
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(new Vector3(0f, -i, 0f), s.Particles[i].pos);
            Near(new Vector3(0f, -i, 0f), s.Chain[i].position);
        }
    }

    [Theory]
    [MemberData(nameof(Solvers))]
    public void A_chain_settles_hanging_below_its_object_and_is_dragged_along_when_it_moves(string kind)
    {
        using var w = new MotionWorld();
        var (solver, links, particle) = Hang(kind, new Vector3(3f, 6f, 0f), count: 4, s =>
        {
            // Only the position-based solver has constraint passes; more of them leave less
            // stretch, which the length check below needs.
            if (s is RopePBDSolver p) p.SolveCount = 10;
        });
        w.Frames(600);
        for (int i = 1; i < 4; i++)
        {
            Vector3 p = particle(i);
            // The particles start near x = 0 while the object is at x = 3, so the whole chain has
            // to swing across and calm down within the 600 frames.
            Assert.InRange(p.x, 2.7f, 3.3f);
            Assert.True(p.y < particle(i - 1).y, $"particle {i} is not below particle {i - 1}");
        }
        // Three links of length 1 would hang 3 below the object; the range leaves room for stretch
        // under gravity and a little remaining sway.
        Assert.InRange(6f - particle(3).y, 2.8f, 3.6f);

        // Moving the object sideways drags the chain behind it.
        for (int i = 0; i < 20; i++)
        {
            solver.transform.position += new Vector3(0.1f, 0f, 0f);
            w.Frame();
        }
        Assert.True(particle(3).x < solver.transform.position.x - 0.2f);
    }

    [Fact]
    public void Steps_allocate_nothing()
    {
        using var w = new MotionWorld();
        RopePBDSolver pbd = MotionWorld.Carrier<RopePBDSolver>(Vector3.zero, r =>
        {
            r.Count = 30;
            r.SolveCount = 10;
            r.ExternForce = new Vector3(0f, -9.8f, 0f);
            r.sphereCollider = MotionWorld.Carrier<RopeSphereCollider>(new Vector3(0f, -5f, 0f));
        });
        RopeSpringSolver spring = MotionWorld.Carrier<RopeSpringSolver>(Vector3.zero, r => r.Count = 30);
        Transform[] bones = MotionWorld.Bones(Vector3.zero, new Vector3(-0.2f, 0f, 0f), 30);
        RopeBone rope = MotionWorld.Carrier<RopeBone>(Vector3.zero, r => r.RootBone = bones[0]);
        // Builds the chains, and the direct steps after it run each method once, so that one-off
        // start-up allocations fall outside the measured loop.
        w.Frames(5);
        pbd.Step(Step);
        spring.Step(Step);
        rope.SimulateOneStep(Step);

        // The counter covers this thread alone, so tests running on other threads do not affect
        // it. Anything added between here and the check must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            pbd.Step(Step);
            spring.Step(Step);
            rope.SimulateOneStep(Step);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
