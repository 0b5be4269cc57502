using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>
/// Makes an existing chain of skeleton bones dangle. From <see cref="RootBone"/> it follows each bone's
/// first child, simulates one particle per bone with the same position-based scheme as
/// <see cref="RopePBDSolver"/>, and after the animation has posed the bones (late update) turns each
/// bone so that its <see cref="BoneAxis"/> points at its child's simulated position. It moves no
/// transform directly. The skeleton is read once, at the first frame.
/// </summary>
[VisualOnly]
public class RopeBone : Behaviour, IDrawsGizmos
{
    /// <summary>The simulated time of one rendered frame, whatever the real frame time.</summary>
    public const float FrameStep = 0.016666668f;

    /// <summary>First bone of the chain; pinned.</summary>
    public Transform? RootBone;

    /// <summary>The bone's local axis that points along the bone toward its child.</summary>
    public Vector3 BoneAxis = new(-1f, 0f, 0f);

    /// <summary>Velocity damping factor per step.</summary>
    public float Damping = 0.1f;

    /// <summary>Constant acceleration on the free particles.</summary>
    public Vector3 ExternForce = Vector3.zero;

    /// <summary>Constraint iterations per step.</summary>
    public int SolveCount = 1;

    private readonly List<BoneParticle> boneParticleList = new();

    /// <summary>One particle per bone, root first.</summary>
    internal IReadOnlyList<BoneParticle> Particles => boneParticleList;

    protected override void Start()
    {
        if (RootBone == null) return;
        boneParticleList.Add(new BoneParticle(RootBone));
        Transform last = RootBone;
        while (last.childCount > 0)
        {
            Transform c = last.GetChild(0);
            boneParticleList.Add(new BoneParticle(c)
            {
                invMass = 1f,
                lengthToParent = Vector3.Distance(last.position, c.position),
            });
            last = c;
        }
    }

    protected override void LateUpdate()
    {
        SimulateOneStep(FrameStep);
        for (int i = 0; i < boneParticleList.Count - 1; i++)
        {
            Transform bone = boneParticleList[i].boneTfm;
            Vector3 a = bone.TransformDirection(BoneAxis);
            Vector3 t = boneParticleList[i + 1].pos - boneParticleList[i].pos;
            bone.rotation = Quaternion.FromToRotation(a, t) * bone.rotation;
        }
    }

    /// <summary>Integrates the free particles over <paramref name="dt"/> seconds, restores the bone lengths and pins the root to its bone.</summary>
    public void SimulateOneStep(float dt)
    {
        int count = boneParticleList.Count;
        if (count == 0) return;

        for (int i = 0; i < count; i++)
        {
            BoneParticle p = boneParticleList[i];
            if (p.invMass == 0f) continue;
            Vector3 v = p.velocity + ExternForce * dt;
            p.prevPos = p.pos;
            p.pos += (1f - Damping) * v * dt;
        }

        for (int iteration = 0; iteration < SolveCount; iteration++)
        {
            for (int k = 0; k < count - 1; k++)
            {
                BoneParticle a = boneParticleList[k], b = boneParticleList[k + 1];
                Vector3 d = b.pos - a.pos;
                Vector3 c = b.lengthToParent * Vector3.Normalize(d) - d;
                float w = a.invMass + b.invMass;
                if (w <= 0f) continue;
                a.pos -= a.invMass / w * c;
                b.pos += b.invMass / w * c;
            }
        }

        boneParticleList[0].pos = boneParticleList[0].boneTfm.position;

        for (int i = 1; i < count; i++)
        {
            BoneParticle p = boneParticleList[i];
            p.velocity = (p.pos - p.prevPos) / dt;
        }
    }

    /// <summary>A small blue sphere at each simulated particle.</summary>
    public void DrawGizmos(IGizmoPainter gizmos)
    {
        for (int i = 0; i < boneParticleList.Count; i++) gizmos.DrawSphere(boneParticleList[i].pos, 0.02f, Color.blue);
    }
}
