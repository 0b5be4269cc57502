namespace Brenwick.Engine;

/// <summary>
/// A rectangle trigger of <see cref="size"/> around <see cref="offset"/>, both in the object's own
/// units, scaled by its world scale and placed at its world position. Rotation is not followed.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset { get; set; }
    public Vector2 size { get; set; } = Vector2.one;

    internal override Rect Area()
    {
        Transform t = transform;
        Vector3 p = t.position, s = t.lossyScale;
        float w = MathF.Abs(size.x * s.x), h = MathF.Abs(size.y * s.y);
        float cx = p.x + offset.x * s.x, cy = p.y + offset.y * s.y;
        return new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }
}
