namespace Brenwick.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with this renderer's materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh this renderer draws: the shared mesh of its object's mesh filter, if there is one.</summary>
    public Mesh? sharedMesh
    {
        get
        {
            if (!IsAlive(_filter)) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? m = sharedMesh;
            if (m is null) return new Bounds(transform.position, Vector3.zero);
            Bounds local = m.bounds;
            Matrix4x4 world = transform.localToWorldMatrix;
            Vector3 c = world.MultiplyPoint3x4(local.center), e = local.extents;
            // The world box of a transformed box: each axis takes the absolute sum of the rotated extents.
            Vector3 x = world.MultiplyVector(new Vector3(e.x, 0f, 0f)), y = world.MultiplyVector(new Vector3(0f, e.y, 0f)), z = world.MultiplyVector(new Vector3(0f, 0f, e.z));
            var ext = new Vector3(
                MathF.Abs(x.x) + MathF.Abs(y.x) + MathF.Abs(z.x),
                MathF.Abs(x.y) + MathF.Abs(y.y) + MathF.Abs(z.y),
                MathF.Abs(x.z) + MathF.Abs(y.z) + MathF.Abs(z.z));
            return new Bounds(c, ext * 2f);
        }
    }

    protected override void OnEnable() => gameObject.world.Rendering.Add(this);
    protected override void OnDisable() => gameObject.world.Rendering.Remove(this);
}
