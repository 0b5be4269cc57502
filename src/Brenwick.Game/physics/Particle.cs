using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>One point mass of a position-based chain.</summary>
public class Particle
{
    /// <summary>Inverse mass; 0 pins the particle (integration and constraints leave it alone).</summary>
    public float invMass;

    /// <summary>Collision radius against a sphere.</summary>
    public float radius;

    /// <summary>Current world position.</summary>
    public Vector3 pos;

    /// <summary>World position before the last integration.</summary>
    public Vector3 prevPos;

    /// <summary>Velocity, derived from the positions after each step.</summary>
    public Vector3 velocity;
}
