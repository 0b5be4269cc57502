using Brenwick.Engine;

namespace Brenwick;

/// <summary>Particle effects the scene pieces share.</summary>
internal static class ParticleKit
{
    /// <summary>
    /// A one-shot burst of <paramref name="count"/> particles in world space that fade to <paramref name="end"/>
    /// and grow from <paramref name="growFrom"/> to <paramref name="growTo"/> times their start size over their
    /// life. The caller sets the emitter's shape.
    /// </summary>
    public static ParticleSystem Burst(Transform parent, string name, int count, float lifeMin, float lifeMax,
        float speedMin, float speedMax, float sizeMin, float sizeMax, Color a, Color b, float gravity, Color end,
        float growFrom, float growTo)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = lifeMax;
        ps.main.startLifetime = new MinMaxCurve(lifeMin, lifeMax);
        ps.main.startSpeed = new MinMaxCurve(speedMin, speedMax);
        ps.main.startSize = new MinMaxCurve(sizeMin, sizeMax);
        ps.main.startColor = new MinMaxGradient(a, b);
        ps.main.gravityModifier = gravity;
        ps.main.maxParticles = count;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new Burst(0f, count)]);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = end;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startSize = growFrom;
        ps.sizeOverLifetime.endSize = growTo;
        return ps;
    }
}
