using Brenwick.Engine;

namespace Brenwick;

/// <summary>The seven-day sign-in panel.</summary>
public class Day7 : Behaviour
{
    /// <summary>True when today's reward has been claimed.</summary>
    public bool isSameDay() => false;

    /// <summary>Opens the panel; <paramref name="_action"/> takes (prop id, gold, the tile's transform).</summary>
    public void Show(Action<int, int, Transform>? _action, Action? _close) { }
}
