namespace Brenwick.Engine;

/// <summary>A 3D trigger volume.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; } = true;
}
