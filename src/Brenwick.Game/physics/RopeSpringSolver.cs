using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// Hangs a chain of point masses joined by springs from its object and moves a chain of visible links
/// with it. Each fixed step pins particle 0 to the object, then integrates the others in
/// <see cref="SubStepCount"/> sub-steps, each particle seeing its predecessor already moved in the same
/// sub-step. Built at the first frame; <see cref="Count"/> cannot change afterwards.
/// </summary>
public class RopeSpringSolver : ChainSolver<SpringParticle>
{
    /// <summary>Sub-steps per fixed step.</summary>
    public int SubStepCount = 10;

    /// <summary>Spring stiffness.</summary>
    public float SpringK = 1f;

    /// <summary>Quadratic drag coefficient.</summary>
    public float AirResistanceRatio = 0.1f;

    /// <summary>Particle 0 is free: each step puts it on the object.</summary>
    protected override bool PinnedRoot => false;

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal override void Step(float dt)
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
}
