namespace Brenwick.Engine;

/// <summary>What a pointer handler learns about the pointer. The event system reuses one instance.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer now, in screen pixels (origin bottom left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that took the press (the nearest handler above the hit graphic).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object of the graphic the press hit.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer now.</summary>
    public GameObject? pointerCurrent { get; internal set; }

    /// <summary>Always 0: the single finger.</summary>
    public int button => 0;
}
