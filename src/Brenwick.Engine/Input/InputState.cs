namespace Brenwick.Engine;

/// <summary>The primary pointer as sampled at the start of this frame.</summary>
public sealed class InputState
{
    public IPointerSource Source { get; set; } = new ScriptedPointer();

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    private int _keysQueued, _keysDown;

    /// <summary>Reports a key press, seen by <see cref="IsKeyDown"/> during the next frame only.</summary>
    public void QueueKeyPress(KeyCode key) => _keysQueued |= 1 << (int)key;

    /// <summary>Whether the key was pressed for this frame.</summary>
    public bool IsKeyDown(KeyCode key) => (_keysDown & (1 << (int)key)) != 0;

    internal void BeginFrame()
    {
        _keysDown = _keysQueued;
        _keysQueued = 0;
        bool held = Source.Held;
        Pressed = held && !Held;
        Released = !held && Held;
        Held = held;
        Position = Source.Position;
    }
}
