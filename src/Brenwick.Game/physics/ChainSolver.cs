using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// What both rope solvers share: the chain of point masses hanging from the object and the visible
/// links that follow them, built at the first frame (<see cref="Count"/> cannot change afterwards),
/// settling at rest, and the gizmo lines. Each solver steps its own way.
/// </summary>
[VisualOnly]
public abstract class ChainSolver<TPoint> : Behaviour, IDrawsGizmos, ILinkChain where TPoint : ChainPoint, new()
{
    /// <summary>Template of one visible link.</summary>
    public Template? ParticleTemplate;

    /// <summary>Number of particles and links.</summary>
    public int Count = 3;

    /// <summary>Rest distance between neighbours, and the link spacing at build.</summary>
    public int Space = 1;

    /// <summary>Velocity damping factor per step.</summary>
    public float Damping = 0.1f;

    /// <summary>Constant force on every free particle (gravity and wind).</summary>
    public Vector3 ExternForce = Vector3.zero;

    protected readonly List<Transform> chain = new();
    protected readonly List<TPoint> particleList = new();

    /// <summary>The links, by particle index.</summary>
    internal IReadOnlyList<Transform> Chain => chain;

    /// <summary>The particles, root first.</summary>
    internal IReadOnlyList<TPoint> Particles => particleList;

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
            TPoint p = particleList[i];
            p.Rest(top + along * (i * Space));
            chain[i].position = p.pos;
        }
    }

    /// <summary>Whether particle 0 is pinned (inverse mass 0) rather than placed on the object each step.</summary>
    protected abstract bool PinnedRoot { get; }

    protected override void Start()
    {
        for (int i = 0; i < Count; i++)
        {
            int n = -i;
            chain.Add(ChainLinks.Create(ParticleTemplate, transform, i, Space));
            var p = new TPoint { invMass = PinnedRoot && i == 0 ? 0f : 1f, radius = Space * 0.5f };
            p.Rest(new Vector3(0f, n * Space, 0f));
            particleList.Add(p);
        }
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal abstract void Step(float dt);

    /// <summary>A blue line between each pair of neighbours, once the chain is built.</summary>
    public void DrawGizmos(IGizmoPainter gizmos)
    {
        if (particleList.Count != Count) return;
        for (int i = 1; i < Count; i++) gizmos.DrawLine(particleList[i - 1].pos, particleList[i].pos, Color.blue);
    }
}
