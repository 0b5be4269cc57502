namespace Brenwick.Engine;

/// <summary>Which local value of a transform a curve drives.</summary>
public enum CurveProperty
{
    LocalPosition,
    /// <summary>Local Euler angles in degrees; keys may run past 360 for whole turns.</summary>
    LocalRotation,
    LocalScale,
}

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Cubic Hermite with Catmull-Rom tangents; flat at the first and last key.</summary>
    Smooth,
}
