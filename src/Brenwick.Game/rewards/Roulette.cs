using Brenwick.Engine;

namespace Brenwick;

/// <summary>The eight-sector lucky wheel.</summary>
public class Roulette : Behaviour
{
    /// <summary>True when the stored record holds a won sector.</summary>
    public bool GetRouleOnce() => false;

    /// <summary>Opens the wheel; <paramref name="_action"/> takes (prize value, the won sector's marker).</summary>
    public void Show(Action<int, Transform>? _action, Action? _close) { }
}
