namespace Brenwick.Engine;

/// <summary>The keys the game reads besides the finger: developer aids and going back.</summary>
public enum KeyCode
{
    Escape,
    F2,
    F3,
}
