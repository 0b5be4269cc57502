namespace Brenwick.Engine;

/// <summary>A box trigger, <see cref="size"/> in the object's own units around <see cref="center"/>, turning and scaling with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.one;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            Reshape();
        }
    }

    private protected override TriggerShape MakeShape(Transform t)
    {
        Vector3 s = t.lossyScale;
        var half = new Vector3(MathF.Abs(s.x * _size.x), MathF.Abs(s.y * _size.y), MathF.Abs(s.z * _size.z)) * 0.5f;
        return TriggerShape.Box(t.TransformPoint(center), t.rotation, half);
    }
}
