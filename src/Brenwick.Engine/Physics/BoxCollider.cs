namespace Brenwick.Engine;

/// <summary>A box trigger, <see cref="size"/> in the object's own units around <see cref="center"/>, turning and scaling with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.one;

    internal override TriggerShape Shape()
    {
        Transform t = transform;
        Vector3 s = t.lossyScale;
        var half = new Vector3(MathF.Abs(s.x * size.x), MathF.Abs(s.y * size.y), MathF.Abs(s.z * size.z)) * 0.5f;
        return TriggerShape.Box(t.TransformPoint(center), t.rotation, half);
    }
}
