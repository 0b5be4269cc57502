using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// Hangs a chain of point masses from its object and moves a chain of visible links with it, with
/// position-based dynamics: each fixed step integrates the free particles, then projects every
/// neighbour pair back to its rest distance. Particle 0 is pinned to the object, so moving the object
/// drags the chain. Built at the first frame; <see cref="Count"/> cannot change afterwards.
/// </summary>
public class RopePBDSolver : Behaviour, IDrawsGizmos, ILinkChain
{
    /// <summary>Template of one visible link.</summary>
    public Template? ParticleTemplate;

    /// <summary>Number of particles and links.</summary>
    public int Count = 3;

    /// <summary>Rest distance between neighbours, and the link spacing at build.</summary>
    public int Space = 1;

    /// <summary>Velocity damping factor per step.</summary>
    public float Damping = 0.1f;

    /// <summary>Constant acceleration on every free particle (gravity and wind).</summary>
    public Vector3 ExternForce = Vector3.zero;

    /// <summary>Constraint iterations per step.</summary>
    public int SolveCount = 1;

    /// <summary>An optional obstacle the particles are kept out of.</summary>
    public RopeSphereCollider? sphereCollider;

    private readonly List<Transform> chain = new();
    private readonly List<Particle> particleList = new();

    /// <summary>The links, by particle index.</summary>
    internal IReadOnlyList<Transform> Chain => chain;

    IReadOnlyList<Transform> ILinkChain.Chain => chain;

    void ILinkChain.Step(float dt) => Step(dt);

    void ILinkChain.Settle()
    {
        if (particleList.Count < Count) return;
        Vector3 along = Vector3.Normalize(ExternForce);
        if (along == Vector3.zero) along = Vector3.down;
        Vector3 top = transform.position;
        for (int i = 0; i < Count; i++)
        {
            var p = particleList[i];
            p.pos = top + along * (i * Space);
            p.prevPos = p.pos;
            p.velocity = Vector3.zero;
            chain[i].position = p.pos;
        }
    }

    /// <summary>The particles, root first.</summary>
    internal IReadOnlyList<Particle> Particles => particleList;

    protected override void Start()
    {
        for (int i = 0; i < Count; i++)
        {
            int n = -i;
            chain.Add(ChainLinks.Create(ParticleTemplate, transform, i, Space));
            var start = new Vector3(0f, n * Space, 0f);
            particleList.Add(new Particle
            {
                invMass = i == 0 ? 0f : 1f,
                radius = Space * 0.5f,
                pos = start,
                prevPos = start,
                velocity = Vector3.zero,
            });
        }
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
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

        if (sphereCollider is not null)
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

    /// <summary>A blue line between each pair of neighbours, once the chain is built.</summary>
    public void DrawGizmos(IGizmoPainter gizmos)
    {
        if (particleList.Count != Count) return;
        for (int i = 1; i < Count; i++) gizmos.DrawLine(particleList[i - 1].pos, particleList[i].pos, Color.blue);
    }
}
