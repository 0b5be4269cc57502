namespace Brenwick.Engine;

/// <summary>Where the primary pointer comes from: the window's mouse and Space key, or a test's script.</summary>
public interface IPointerSource
{
    /// <summary>Whether the finger (mouse button or Space) is down now.</summary>
    bool Held { get; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    Vector2 Position { get; }
}

/// <summary>A pointer moved by code: the headless host's scripted finger.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    public bool Held { get; set; }
    public Vector2 Position { get; set; }
}
