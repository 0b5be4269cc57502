namespace Brenwick.Engine;

/// <summary>A 2D trigger area, in the plane of a canvas or of x and y.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; } = true;
}
