using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// Hangs a chain of point masses from its object and moves a chain of visible links with it, with
/// position-based dynamics: each fixed step integrates the free particles, then projects every
/// neighbour pair back to its rest distance. Particle 0 is pinned to the object, so moving the object
/// drags the chain. Built at the first frame; <see cref="Count"/> cannot change afterwards.
/// </summary>
public class RopePBDSolver : ChainSolver<Particle>
{
    /// <summary>Constraint iterations per step.</summary>
    public int SolveCount = 1;

    /// <summary>An optional obstacle the particles are kept out of.</summary>
    public RopeSphereCollider? sphereCollider;

    /// <summary>Particle 0 is pinned: integration and the constraints leave it to the object.</summary>
    protected override bool PinnedRoot => true;

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal override void Step(float dt)
    {
        if (particleList.Count < Count || Count <= 0) return;

        // Integrate the free particles; the damped velocity only moves them.
        for (int i = 1; i < Count; i++)
        {
            Particle p = particleList[i];
            Vector3 v = p.velocity + ExternForce * dt;
            p.prevPos = p.pos;
            p.pos += (1f - Damping) * v * dt;
        }

        // Sequential projection: each pair sees the previous pair's correction.
        for (int iteration = 0; iteration < SolveCount; iteration++)
        {
            for (int i = 1; i < Count; i++)
                Project(particleList[i - 1], particleList[i], Space);
        }

        Particle root = particleList[0];
        root.pos = transform.position;

        if (sphereCollider != null)
        {
            for (int i = 0; i < Count; i++) sphereCollider.UpdateCollision(particleList[i]);
        }

        root.velocity = Vector3.zero;
        for (int i = 1; i < Count; i++)
        {
            Particle p = particleList[i];
            p.velocity = (p.pos - p.prevPos) / dt;
        }

        for (int i = 0; i < Count; i++) chain[i].position = particleList[i].pos;
    }

    /// <summary>Brings a neighbour pair back to <paramref name="rest"/> apart, each moved by its share of the inverse mass.</summary>
    internal static void Project(Particle a, Particle b, float rest)
    {
        Vector3 d = b.pos - a.pos;
        Vector3 c = rest * Vector3.Normalize(d) - d;
        float w = a.invMass + b.invMass;
        if (w <= 0f) return;
        a.pos -= a.invMass / w * c;
        b.pos += b.invMass / w * c;
    }
}
