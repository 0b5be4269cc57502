namespace Brenwick.Engine;

public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape's radius in the local XY plane, spreading by its angle around +z.</summary>
    Cone,
    /// <summary>From inside a ball of the shape's radius, outward.</summary>
    Sphere,
    /// <summary>From inside the +z half of a ball, outward.</summary>
    Hemisphere,
}

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were born while the object moves on (dust, trails).</summary>
    World,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    StopEmitting,
}

/// <summary>
/// A small particle emitter. It simulates itself in its own update on game time (scaled), into a
/// fixed array sized by <see cref="MainModule.maxParticles"/>, so a running effect allocates nothing.
/// The renderer draws <see cref="particles"/> as camera-facing squares.
/// </summary>
[VisualOnly]
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private static uint _seedCounter = 0x9E3779B9u;

    private Particle[] _particles = [];
    private int _count;
    private uint _rng;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private double _emitCarry;

    public ParticleSystem()
    {
        main = new MainModule();
        emission = new EmissionModule();
        shape = new ShapeModule();
        colorOverLifetime = new ColorOverLifetimeModule();
        sizeOverLifetime = new SizeOverLifetimeModule();
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        randomSeed = _seedCounter;
    }

    public MainModule main { get; }
    public EmissionModule emission { get; }
    public ShapeModule shape { get; }
    public ColorOverLifetimeModule colorOverLifetime { get; }
    public SizeOverLifetimeModule sizeOverLifetime { get; }

    /// <summary>Material for the particles; none draws soft round dots in the particle colours.</summary>
    public Material? material { get; set; }

    /// <summary>Seed of the emitter's random numbers; setting it restarts the sequence.</summary>
    public uint randomSeed
    {
        get;
        set
        {
            field = value;
            _rng = value == 0 ? 0x1234567u : value;
        }
    }

    /// <summary>Playing and not paused. A finished one-shot stops being "playing" once its last particle dies.</summary>
    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && !_paused;
    public bool isEmitting => _emitting && !_paused;

    /// <summary>Seconds into the current cycle of <see cref="MainModule.duration"/>.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Copies the live particles into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(into.Length, _count);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>A particle's colour now: its start colour through the colour-over-lifetime fade.</summary>
    public Color GetCurrentColor(in Particle p)
    {
        if (!colorOverLifetime.enabled) return p.startColor;
        return p.startColor * Color.Lerp(colorOverLifetime.startColor, colorOverLifetime.endColor, p.ageFraction);
    }

    /// <summary>A particle's size now, in world units.</summary>
    public float GetCurrentSize(in Particle p)
    {
        if (!sizeOverLifetime.enabled) return p.startSize;
        return p.startSize * Mathf.LerpUnclamped(sizeOverLifetime.startSize, sizeOverLifetime.endSize, p.ageFraction);
    }

    public void Play(bool withChildren = true)
    {
        if (_paused) _paused = false;
        else if (!_emitting)
        {
            _time = 0f;
            _emitCarry = 0;
            main.ResetBursts(emission);
        }
        _playing = true;
        _emitting = true;
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (withChildren) ForChildren(stopBehavior == ParticleSystemStopBehavior.StopEmitting ? static p => p.Stop(false) : static p => p.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear));
    }

    /// <summary>Freezes the particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing || _count > 0) _paused = true;
        if (withChildren) ForChildren(static p => p.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        PrepareEmission(out Matrix4x4 toWorld, out Quaternion rotation);
        for (int i = 0; i < count; i++) Spawn(toWorld, rotation);
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), action);

        static void Visit(Transform t, Action<ParticleSystem> action)
        {
            ParticleSystem? p = t.GetComponent<ParticleSystem>();
            if (p is not null) action(p);
            for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), action);
        }
    }

    protected override void OnEnable()
    {
        gameObject.world.Rendering.Add(this);
        if (main.playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        gameObject.world.Rendering.Remove(this);
        Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected override void Update()
    {
        if (_paused) return;
        float dt = Time.deltaTime * main.simulationSpeed;
        if (dt <= 0f) return;

        if (_emitting)
        {
            _time += dt;
            float duration = MathF.Max(main.duration, 1e-3f);
            EmitBursts(MathF.Min(_time, duration));
            if (emission.enabled)
            {
                _emitCarry += emission.rateOverTime.Evaluate(Next01()) * (double)dt;
                int n = (int)Math.Floor(_emitCarry + 1e-6);
                if (n > 0)
                {
                    _emitCarry -= n;
                    Emit(n);
                }
            }
            if (_time >= duration)
            {
                if (main.loop)
                {
                    _time -= duration;
                    main.ResetBursts(emission);
                    EmitBursts(_time);
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }

        Simulate(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>Fires the bursts of this cycle that are due by <paramref name="upTo"/> seconds and have not fired yet.</summary>
    private void EmitBursts(float upTo)
    {
        Burst[] bursts = emission.bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            if (emission.burstDone[i] || bursts[i].time > upTo) continue;
            emission.burstDone[i] = true;
            Emit(bursts[i].count);
        }
    }

    private void Simulate(float dt)
    {
        Vector3 fall = new(0f, -Gravity * dt, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local) fall = transform.InverseTransformDirection(fall);
        float g = main.gravityModifier.Evaluate(0.5f);
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += fall * g;
            p.position += p.velocity * dt;
            i++;
        }
    }

    // Only a world that draws emits: one without a view makes no particle buffer.
    internal override void MakeRoom()
    {
        if (gameObject.world.HasView) SizeBuffer();
    }

    private void SizeBuffer()
    {
        int max = Math.Max(0, main.maxParticles);
        if (_particles.Length == max) return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    private void PrepareEmission(out Matrix4x4 toWorld, out Quaternion rotation)
    {
        SizeBuffer();
        bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        toWorld = world ? transform.localToWorldMatrix : Matrix4x4.identity;
        rotation = world ? transform.rotation : Quaternion.identity;
    }

    private void Spawn(Matrix4x4 toWorld, Quaternion rotation)
    {
        if (_count >= _particles.Length) return;
        ShapePoint(out Vector3 pos, out Vector3 dir);
        float life = MathF.Max(1e-3f, main.startLifetime.Evaluate(Next01()));
        _particles[_count++] = new Particle
        {
            position = toWorld.MultiplyPoint3x4(pos),
            velocity = rotation * dir * main.startSpeed.Evaluate(Next01()),
            startColor = main.startColor.Evaluate(Next01()),
            startSize = main.startSize.Evaluate(Next01()),
            startLifetime = life,
            remainingLifetime = life,
        };
    }

    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        if (!shape.enabled)
        {
            pos = Vector3.zero;
            dir = Vector3.forward;
            return;
        }
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Cone:
            {
                float phi = Next01() * 2f * MathF.PI, u = MathF.Sqrt(Next01());
                float r = MathF.Max(0f, shape.radius);
                pos = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f) * (u * r);
                // Particles near the rim lean out by the full angle, those at the centre go straight.
                float tilt = u * Math.Clamp(shape.angle, 0f, 90f) * Mathf.Deg2Rad;
                dir = new Vector3(MathF.Cos(phi) * MathF.Sin(tilt), MathF.Sin(phi) * MathF.Sin(tilt), MathF.Cos(tilt));
                break;
            }
            default:
            {
                Vector3 d = RandomDirection();
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere && d.z < 0f) d.z = -d.z;
                pos = d * (MathF.Cbrt(Next01()) * MathF.Max(0f, shape.radius));
                dir = d;
                break;
            }
        }
    }

    private Vector3 RandomDirection()
    {
        float z = Next01() * 2f - 1f, phi = Next01() * 2f * MathF.PI;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(phi) * s, MathF.Sin(phi) * s, z);
    }

    private float Next01()
    {
        // xorshift32: quick, allocation-free and repeatable from the seed.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
