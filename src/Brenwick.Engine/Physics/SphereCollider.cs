namespace Brenwick.Engine;

/// <summary>A ball trigger around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    internal override TriggerShape Shape()
    {
        Transform t = transform;
        return TriggerShape.Sphere(t.TransformPoint(center), MathF.Abs(radius) * MaxAxis(t.lossyScale));
    }
}
