using Brenwick.Engine;

namespace Brenwick;

/// <summary>The grid of nine reward chests.</summary>
public class NewRewardBox : Behaviour
{
    /// <summary>Shows the panel; <paramref name="_action"/> takes (gold, the chest) once per opened chest, <paramref name="_close"/> runs when the player gives up.</summary>
    public void Show(Action<int, Transform>? _action, Action? _close) { }
}
