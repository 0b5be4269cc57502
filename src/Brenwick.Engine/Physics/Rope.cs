namespace Brenwick.Engine;

/// <summary>
/// A rope hung from <see cref="startPoint"/> to <see cref="endPoint"/> (and, when set, a second
/// strand to <see cref="endPoint1"/>, for a rope tied to two rings): a verlet chain of particles per
/// strand, stepped after the animators each frame and drawn as a round tube through the particles.
/// The ends follow their transforms exactly. <see cref="solverIterations"/> sets how stiff the
/// links are: many passes hold the rope taut, a single pass lets it sag under its weight.
/// Steady-state frames allocate nothing: the chain and mesh arrays are made when it is sized.
/// </summary>
[VisualOnly]
public sealed class Rope : Behaviour
{
    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? endPoint1;

    /// <summary>Constraint passes per step: 5 pulls it taut, 1 leaves it slack.</summary>
    public int solverIterations = 5;

    /// <summary>Links per strand.</summary>
    public int segments = 16;

    /// <summary>
    /// Rest length of the whole strand relative to the span between its ends when the links are built.
    /// A little under 1 pre-tensions the rope, so a stiff solve pulls it straight.
    /// </summary>
    public float lengthScale = 0.9f;

    public float radius = 0.045f;
    public int sides = 8;
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of its velocity a particle loses each step.</summary>
    public float damping = 0.08f;

    /// <summary>The ground under the rope: particles rest on it rather than pass through.</summary>
    public float groundHeight;

    private Material? _material;
    private RopeStrand? _strand, _strand1;

    /// <summary>The material the tube is drawn with, shared by both strands.</summary>
    public Material? material
    {
        get => _material;
        set
        {
            _material = value;
            if (_strand is not null) _strand.renderer.sharedMaterial = value;
            if (_strand1 is not null) _strand1.renderer.sharedMaterial = value;
        }
    }

    /// <summary>Number of strands drawn: one per end that is set.</summary>
    public int strandCount => (_strand is not null ? 1 : 0) + (_strand1 is not null ? 1 : 0);

    /// <summary>The particles of strand 0 (to <see cref="endPoint"/>) or 1 (to <see cref="endPoint1"/>), in world space.</summary>
    public ReadOnlySpan<Vector3> GetPoints(int strand) => Strand(strand) is { } s ? s.current : ReadOnlySpan<Vector3>.Empty;

    /// <summary>The length of a strand as it hangs now.</summary>
    public float GetLength(int strand) => Strand(strand)?.Length() ?? 0f;

    /// <summary>The renderer drawing a strand, for its material and visibility.</summary>
    public MeshRenderer? GetRenderer(int strand) => Strand(strand)?.renderer;

    /// <summary>
    /// Rebuilds the chains for the current ends and segment count. With <paramref name="resetPositions"/>
    /// the particles are laid straight between the ends; without it they keep where they hang (a
    /// chain whose size changed is always laid straight), so a moved end swings the rope over.
    /// </summary>
    public void Regenerate(bool resetPositions = true)
    {
        _strand = Prepare(_strand, "Strand", endPoint, resetPositions);
        _strand1 = Prepare(_strand1, "Strand1", endPoint1, resetPositions);
        RebuildLinks();
        Draw();
    }

    /// <summary>Sets each link's rest length from the span between the strand's ends as they stand now.</summary>
    public void RebuildLinks()
    {
        if (startPoint is null) return;
        Link(_strand, endPoint);
        Link(_strand1, endPoint1);
    }

    protected override void Start()
    {
        if (_strand is null && _strand1 is null) Regenerate();
    }

    protected override void LateUpdate()
    {
        if (startPoint is null) return;
        float dt = MathF.Min(Time.deltaTime, 1f / 30f);
        if (dt > 0f)
        {
            Vector3 fall = gravity * (dt * dt);
            float keep = 1f - Mathf.Clamp01(damping);
            int passes = Math.Max(1, solverIterations);
            Vector3 a = startPoint.position;
            float floor = groundHeight + radius;
            if (_strand is not null && endPoint is not null) _strand.Step(a, endPoint.position, fall, keep, passes, floor);
            if (_strand1 is not null && endPoint1 is not null) _strand1.Step(a, endPoint1.position, fall, keep, passes, floor);
        }
        Draw();
    }

    private RopeStrand? Strand(int index) => index == 0 ? _strand : index == 1 ? _strand1 : null;

    private RopeStrand? Prepare(RopeStrand? strand, string name, Transform? end, bool reset)
    {
        if (end is null || startPoint is null)
        {
            if (strand is not null) strand.renderer.gameObject.SetActive(false);
            return strand;
        }
        strand ??= new RopeStrand(transform, name, _material);
        strand.renderer.gameObject.SetActive(true);
        bool resized = strand.Resize(Math.Max(2, segments) + 1);
        if (reset || resized) strand.Straighten(startPoint.position, end.position);
        return strand;
    }

    private void Link(RopeStrand? strand, Transform? end)
    {
        if (strand is null || end is null || startPoint is null) return;
        float span = (end.position - startPoint.position).magnitude;
        strand.restLength = span * MathF.Max(0.01f, lengthScale) / (strand.count - 1);
    }

    private void Draw()
    {
        DrawStrand(_strand, endPoint);
        DrawStrand(_strand1, endPoint1);
    }

    private void DrawStrand(RopeStrand? strand, Transform? end)
    {
        if (strand is null || end is null) return;
        for (int i = 0; i < strand.current.Length; i++) strand.local[i] = transform.InverseTransformPoint(strand.current[i]);
        MeshFactory.Tube(strand.mesh, strand.local, radius, sides, caps: true);
    }
}
