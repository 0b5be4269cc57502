namespace Brenwick.Engine;

/// <summary>A number of particles emitted at a time into each cycle.</summary>
public readonly record struct Burst(float time, int count);

public sealed partial class ParticleSystem
{
    /// <summary>What every particle starts with, and how the system runs.</summary>
    public sealed class MainModule
    {
        /// <summary>Length of one cycle in seconds.</summary>
        public float duration { get; set; } = 5f;
        public bool loop { get; set; } = true;
        public bool playOnAwake { get; set; } = true;
        public MinMaxCurve startLifetime { get; set; } = 5f;
        public MinMaxCurve startSpeed { get; set; } = 5f;
        public MinMaxCurve startSize { get; set; } = 1f;
        public MinMaxGradient startColor { get; set; } = Color.white;

        /// <summary>Multiple of the world's gravity that pulls on particles; 0 lets them fly straight.</summary>
        public MinMaxCurve gravityModifier { get; set; } = 0f;
        public int maxParticles { get; set; } = 1000;
        public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        /// <summary>Multiple of game time the system runs at.</summary>
        public float simulationSpeed { get; set; } = 1f;

        internal void ResetBursts(EmissionModule e) => Array.Clear(e.burstDone);
    }

    /// <summary>How many particles are born: a steady rate per second, plus bursts at set times of each cycle.</summary>
    public sealed class EmissionModule
    {
        private Burst[] _bursts = [];

        public bool enabled { get; set; } = true;
        public MinMaxCurve rateOverTime { get; set; } = 10f;

        internal Burst[] bursts => _bursts;
        internal bool[] burstDone = [];

        public int burstCount => _bursts.Length;

        public void SetBursts(Burst[] bursts)
        {
            _bursts = (Burst[])bursts.Clone();
            burstDone = new bool[_bursts.Length];
        }

        public Burst GetBurst(int index) => _bursts[index];
    }

    /// <summary>Where particles are born and which way they go.</summary>
    public sealed class ShapeModule
    {
        public bool enabled { get; set; } = true;
        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;

        /// <summary>Half-angle of the cone's spread in degrees.</summary>
        public float angle { get; set; } = 25f;
        public float radius { get; set; } = 1f;
    }

    /// <summary>Fades each particle's colour from a start to an end multiplier over its life.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }
        public Color startColor { get; set; } = Color.white;
        public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);
    }

    /// <summary>Scales each particle's size from a start to an end multiplier over its life.</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }
        public float startSize { get; set; } = 1f;
        public float endSize { get; set; }
    }
}
