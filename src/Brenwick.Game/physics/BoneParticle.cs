using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>The simulated point of one skeleton bone in a dangling bone chain.</summary>
public class BoneParticle
{
    /// <summary>The bone this particle follows.</summary>
    public Transform boneTfm;

    /// <summary>Rest distance to the previous particle, measured when the chain is built.</summary>
    public float lengthToParent;

    /// <summary>0 for the root (pinned), 1 for the others.</summary>
    public float invMass;

    /// <summary>Unused; kept so every chain particle has the same shape.</summary>
    public float radius;

    public Vector3 pos;
    public Vector3 prevPos;
    public Vector3 velocity;

    /// <summary>A particle at the bone's current world position, at rest, with no mass or length yet.</summary>
    public BoneParticle(Transform bone)
    {
        boneTfm = bone;
        pos = bone.position;
        prevPos = pos;
        velocity = Vector3.zero;
    }
}
