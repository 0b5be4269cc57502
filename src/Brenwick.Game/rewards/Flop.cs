using Brenwick.Engine;

namespace Brenwick;

/// <summary>The three-card gold reward.</summary>
public class Flop : Behaviour
{
    /// <summary>Opens the card flip; <paramref name="_next"/> runs when the player leaves, <paramref name="_action"/> (gold, the card's face) once per turned card.</summary>
    public void Show(Action? _next, Action<int, Transform>? _action) { }
}
