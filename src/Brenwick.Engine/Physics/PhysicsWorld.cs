namespace Brenwick.Engine;

/// <summary>Trigger contacts: after each fixed step, compares which enabled colliders overlap with the step before.</summary>
public sealed class PhysicsWorld
{
    internal void Step()
    {
    }
}
