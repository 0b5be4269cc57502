using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>Draws development aids in world space: whatever shows them (a debug overlay) implements it.</summary>
public interface IGizmoPainter
{
    void DrawSphere(Vector3 centre, float radius, Color colour);

    void DrawLine(Vector3 from, Vector3 to, Color colour);
}

/// <summary>A component that can show what it simulates or follows as gizmos.</summary>
public interface IDrawsGizmos
{
    void DrawGizmos(IGizmoPainter gizmos);
}
