namespace Brenwick.Engine;

/// <summary>A ball trigger around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshape();
        }
    }

    private protected override TriggerShape MakeShape(Transform t)
        => TriggerShape.Sphere(t.TransformPoint(center), MathF.Abs(_radius) * MaxAxis(t.lossyScale));
}
