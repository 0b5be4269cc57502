using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>One point mass of a spring chain: integrated from its velocity, so it keeps no previous position.</summary>
public class SpringParticle
{
    public float invMass;
    public float radius;
    public Vector3 pos;
    public Vector3 velocity;
}
