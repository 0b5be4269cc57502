using Brenwick.Engine;
using PhysicsLab;

namespace Brenwick;

/// <summary>
/// Blows on a chain: sets its constant force each fixed step to a steady part plus gusts, two slow
/// waves out of step. Driven by game time alone, so it draws nothing from the game's random numbers.
/// </summary>
[VisualOnly]
public sealed class Breeze : Behaviour
{
    public RopePBDSolver? Pbd;
    public RopeSpringSolver? Spring;
    public Vector3 Steady;
    public Vector3 Gust;
    public float Period = 4f;
    public float Phase;

    protected override void FixedUpdate()
    {
        float t = Time.fixedTime * (2f * MathF.PI / Period) + Phase;
        Vector3 f = Steady + Gust * (0.65f * MathF.Sin(t) + 0.35f * MathF.Sin(t * 2.7f + Phase * 1.9f));
        if (Pbd != null) Pbd.ExternForce = f;
        if (Spring != null) Spring.ExternForce = f;
    }
}
