using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>One point mass of a position-based chain: its velocity is derived from the positions after each step.</summary>
public class Particle : ChainPoint
{
    /// <summary>World position before the last integration.</summary>
    public Vector3 prevPos;

    /// <summary>At rest, it has not moved since the last step either.</summary>
    public override void Rest(Vector3 at)
    {
        base.Rest(at);
        prevPos = at;
    }
}
