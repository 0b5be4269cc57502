using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>One point mass of a simulated chain, as both rope solvers keep it.</summary>
public class ChainPoint
{
    /// <summary>Inverse mass; 0 pins the particle (integration and constraints leave it alone).</summary>
    public float invMass;

    /// <summary>Collision radius against a sphere.</summary>
    public float radius;

    /// <summary>Current world position.</summary>
    public Vector3 pos;

    /// <summary>Velocity.</summary>
    public Vector3 velocity;

    /// <summary>Puts the point at rest at <paramref name="at"/>.</summary>
    public virtual void Rest(Vector3 at)
    {
        pos = at;
        velocity = Vector3.zero;
    }
}
