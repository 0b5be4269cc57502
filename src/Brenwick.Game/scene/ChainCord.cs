using Brenwick.Engine;
using PhysicsLab;

namespace Brenwick;

/// <summary>
/// Dresses a simulated particle chain for the eye: a cord drawn between neighbouring links, each link
/// optionally turned to hang along the cord, an ornament on the last link, and a settled start: before
/// it is first drawn the chain is laid out at rest from its object and stepped ahead a little, so it
/// never shows itself swinging in from where it was built (below the world's origin).
/// </summary>
[VisualOnly]
public sealed class ChainCord : Behaviour
{
    /// <summary>The chain dressed: a <see cref="RopePBDSolver"/> or a <see cref="RopeSpringSolver"/> on this same object.</summary>
    public Behaviour? Chain;

    public Material? CordMaterial;
    public float Thickness = 0.02f;

    /// <summary>Turn every link so its up axis points back up the cord and its forward toward <see cref="Facing"/>.</summary>
    public bool AlignLinks;
    public Vector3 Facing = Vector3.forward;

    /// <summary>A child of this object placed on the last link, its up axis pointing on along the cord.</summary>
    public Transform? Ornament;

    /// <summary>Simulated time run ahead at the first frame, after the chain is laid out at rest.</summary>
    public float WarmUpSeconds;

    private static Mesh? _cordMesh;
    private Transform[]? _segments;
    private bool _warmed;

    protected override void LateUpdate()
    {
        if (Chain is not ILinkChain chain || Chain.transform != transform) return;
        IReadOnlyList<Transform> links = chain.Chain;
        int count = links.Count;
        if (count == 0) return;

        if (!_warmed)
        {
            _warmed = true;
            chain.Settle();
            float dt = Time.fixedDeltaTime;
            int steps = (int)(WarmUpSeconds / dt);
            for (int i = 0; i < steps; i++) chain.Step(dt);
        }
        _segments ??= BuildSegments(count - 1);

        // The links, the cord and the ornament are all children of this object, so everything is placed
        // in its local space: no walk up the hierarchy per piece.
        for (int i = 1; i < count; i++)
        {
            Vector3 a = links[i - 1].localPosition, b = links[i].localPosition;
            Vector3 d = b - a;
            Transform seg = _segments[i - 1];
            seg.localPosition = (a + b) * 0.5f;
            seg.localRotation = Quaternion.FromToRotation(Vector3.up, d);
            seg.localScale = new Vector3(Thickness, d.magnitude, Thickness);
        }

        if (count < 2) return;
        Vector3 facing = transform.InverseTransformDirection(Facing);
        if (AlignLinks)
        {
            for (int i = 0; i < count; i++)
            {
                Vector3 up = i == 0 ? links[0].localPosition - links[1].localPosition : links[i - 1].localPosition - links[i].localPosition;
                links[i].localRotation = Hanging(up, facing);
            }
        }
        if (Ornament != null)
        {
            Vector3 last = links[count - 1].localPosition;
            Ornament.localPosition = last;
            Ornament.localRotation = Hanging(last - links[count - 2].localPosition, facing);
        }
    }

    /// <summary>A rotation whose up axis is <paramref name="up"/> and whose forward leans toward <paramref name="facing"/>.</summary>
    private static Quaternion Hanging(Vector3 up, Vector3 facing)
    {
        Vector3 u = Vector3.Normalize(up);
        if (u == Vector3.zero) return Quaternion.LookRotation(facing);
        Vector3 f = Vector3.ProjectOnPlane(facing, u);
        if (f.sqrMagnitude < 1e-8f) f = Vector3.ProjectOnPlane(Vector3.forward, u);
        return Quaternion.LookRotation(f, u);
    }

    private Transform[] BuildSegments(int n)
    {
        if (_cordMesh is null)
        {
            var b = new MeshBuilder();
            b.Cylinder(Vector3.zero, 0.5f, 1f, Color.white, 6);
            _cordMesh = b.ToMesh("Cord");
        }
        Material m = CordMaterial ?? new Material("Cord", Color.white);
        var segments = new Transform[n];
        for (int i = 0; i < n; i++)
            segments[i] = ModelKit.Piece(transform, "Cord", _cordMesh, m, Vector3.zero).transform;
        return segments;
    }
}
