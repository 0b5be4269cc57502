using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// A sphere that keeps the particles of a <see cref="RopePBDSolver"/> outside it. The sphere is its own
/// object: centred on its position, with a diameter of its world scale along x (a unit sphere scaled
/// uniformly).
/// </summary>
public class RopeSphereCollider : Behaviour
{
    private Transform? sphereTfm;

    protected override void OnEnable() => sphereTfm = transform;

    /// <summary>Moves a particle that reaches into the sphere out onto its surface plus the particle's radius, along the line from the centre.</summary>
    public void UpdateCollision(Particle particle)
    {
        Transform t = sphereTfm != null ? sphereTfm : transform;
        Vector3 m = t.position;
        float r = t.lossyScale.x * 0.5f;
        Vector3 d = particle.pos - m;
        float reach = r + particle.radius;
        if (d.magnitude < reach) particle.pos = m + Vector3.Normalize(d) * reach;
    }
}
