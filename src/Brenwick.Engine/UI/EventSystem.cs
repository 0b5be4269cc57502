namespace Brenwick.Engine;

/// <summary>Routes the pointer to UI controls, topmost first, and keeps the selected element.</summary>
public sealed class EventSystem
{
    private readonly World _world;

    internal EventSystem(World world) => _world = world;

    /// <summary>The element the last press landed on, while the pointer is down on it.</summary>
    public GameObject? currentSelectedGameObject { get; set; }

    internal void ProcessPointer()
    {
        _ = _world;
    }
}
