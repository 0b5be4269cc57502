namespace Brenwick.Engine;

/// <summary>What a value tween writes: a value through a getter and setter, or a part of a transform.</summary>
internal enum TweenProperty : byte
{
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScale,
    Rotation,
    LocalRotation,
    ShakeLocalRotation,
}
