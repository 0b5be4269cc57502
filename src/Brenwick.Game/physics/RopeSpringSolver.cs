using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// Hangs a chain of point masses joined by springs from its object and moves a chain of visible links
/// with it. Each fixed step pins particle 0 to the object, then integrates the others in
/// <see cref="SubStepCount"/> sub-steps, each particle seeing its predecessor already moved in the same
/// sub-step. Built at the first frame; <see cref="Count"/> cannot change afterwards.
/// </summary>
public class RopeSpringSolver : Behaviour, IDrawsGizmos, ILinkChain
{
    /// <summary>Template of one visible link.</summary>
    public Template? ParticleTemplate;

    /// <summary>Sub-steps per fixed step.</summary>
    public int SubStepCount = 10;

    /// <summary>Number of particles.</summary>
    public int Count = 3;

    /// <summary>Spring rest length and link spacing at build.</summary>
    public int Space = 1;

    /// <summary>Spring stiffness.</summary>
    public float SpringK = 1f;

    /// <summary>Quadratic drag coefficient.</summary>
    public float AirResistanceRatio = 0.1f;

    /// <summary>Velocity damping factor in the position update.</summary>
    public float Damping = 0.1f;

    /// <summary>Constant force on every particle, before the inverse mass.</summary>
    public Vector3 ExternForce = Vector3.zero;

    private readonly List<Transform> chain = new();
    private readonly List<SpringParticle> particleList = new();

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
            p.velocity = Vector3.zero;
            chain[i].position = p.pos;
        }
    }

    /// <summary>The particles, root first.</summary>
    internal IReadOnlyList<SpringParticle> Particles => particleList;

    protected override void Start()
    {
        for (int i = 0; i < Count; i++)
        {
            int n = -i;
            chain.Add(ChainLinks.Create(ParticleTemplate, transform, i, Space));
            particleList.Add(new SpringParticle
            {
                invMass = 1f,
                radius = Space * 0.5f,
                pos = new Vector3(0f, n * Space, 0f),
                velocity = Vector3.zero,
            });
        }
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (particleList.Count < Count || Count <= 0) return;

        particleList[0].pos = transform.position;

        if (SubStepCount > 0)
        {
            float h = dt / SubStepCount;
            for (int step = 0; step < SubStepCount; step++)
            {
                for (int j = 1; j < Count; j++)
                {
                    SpringParticle p = particleList[j];
                    Vector3 f = Spring(particleList[j - 1].pos - p.pos);
                    if (j < Count - 1) f += Spring(particleList[j + 1].pos - p.pos);

                    p.pos += (1f - Damping) * p.velocity * h;

                    f += ExternForce;
                    f -= AirResistanceRatio * p.velocity.magnitude * p.velocity;
                    Vector3 a = f * p.invMass;
                    p.velocity += a * h;
                }
            }
        }

        for (int i = 0; i < Count; i++) chain[i].position = particleList[i].pos;
    }

    /// <summary>The pull of a spring stretched along <paramref name="d"/>, toward its far end when longer than the rest length.</summary>
    private Vector3 Spring(Vector3 d) => SpringK * Vector3.Normalize(d) * (d.magnitude - Space);

    /// <summary>A blue line between each pair of neighbours, once the chain is built.</summary>
    public void DrawGizmos(IGizmoPainter gizmos)
    {
        if (particleList.Count != Count) return;
        for (int i = 1; i < Count; i++) gizmos.DrawLine(particleList[i - 1].pos, particleList[i].pos, Color.blue);
    }
}
