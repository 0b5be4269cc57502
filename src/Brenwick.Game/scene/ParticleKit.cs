using Brenwick.Engine;

namespace Brenwick;

/// <summary>Particle effects the scene pieces share.</summary>
internal static class ParticleKit
{
    /// <summary>
    /// The particle system every effect here starts from, added to <paramref name="go"/> (an object built
    /// hidden stays hidden): its cycle, its cap and the ranges its particles start in, in world space
    /// unless <paramref name="world"/> is false. The caller sets the emission and the emitter's shape.
    /// </summary>
    public static ParticleSystem Emitter(GameObject go, bool loop, float duration, int max, float lifeMin, float lifeMax,
        float speedMin, float speedMax, float sizeMin, float sizeMax, Color a, Color b, float gravity = 0f, bool world = true)
    {
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = duration;
        ps.main.startLifetime = new MinMaxCurve(lifeMin, lifeMax);
        ps.main.startSpeed = new MinMaxCurve(speedMin, speedMax);
        ps.main.startSize = new MinMaxCurve(sizeMin, sizeMax);
        ps.main.startColor = new MinMaxGradient(a, b);
        ps.main.gravityModifier = gravity;
        ps.main.maxParticles = max;
        ps.main.simulationSpace = world ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
        return ps;
    }

    /// <summary>The particles' tint goes from <paramref name="start"/> to <paramref name="end"/> over their life.</summary>
    public static void Fade(ParticleSystem ps, Color start, Color end)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = start;
        ps.colorOverLifetime.endColor = end;
    }

    /// <summary>The particles grow from <paramref name="from"/> to <paramref name="to"/> times their start size over their life.</summary>
    public static void Grow(ParticleSystem ps, float from, float to)
    {
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.startSize = from;
        ps.sizeOverLifetime.endSize = to;
    }

    /// <summary>Emission in bursts only: no steady rate.</summary>
    public static void Bursts(ParticleSystem ps, params Burst[] bursts)
    {
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(bursts);
    }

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
        ParticleSystem ps = Emitter(go, false, lifeMax, count, lifeMin, lifeMax, speedMin, speedMax, sizeMin, sizeMax, a, b, gravity);
        Bursts(ps, new Burst(0f, count));
        Fade(ps, Color.white, end);
        Grow(ps, growFrom, growTo);
        return ps;
    }
}
