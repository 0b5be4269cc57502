namespace Brenwick.Engine;

/// <summary>The primary pointer as sampled at the start of this frame.</summary>
public sealed class InputState
{
    public IPointerSource Source { get; set; } = new ScriptedPointer();

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public Vector2 Position { get; private set; }

    internal void BeginFrame()
    {
        bool held = Source.Held;
        Pressed = held && !Held;
        Released = !held && Held;
        Held = held;
        Position = Source.Position;
    }
}
