namespace Brenwick.Engine;

/// <summary>Advances every running tween once per frame, after delayed calls and routines.</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
