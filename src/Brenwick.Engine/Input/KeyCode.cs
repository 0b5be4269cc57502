namespace Brenwick.Engine;

/// <summary>
/// The keys the game reads besides the pointer: the finger keys (Space, Enter), moving between controls
/// (arrows, Tab with or without Shift), going back (Escape) and the developer aids (F2, F3).
/// </summary>
public enum KeyCode
{
    Escape,
    F2,
    F3,
    Space,
    Enter,
    Tab,
    Shift,
    Up,
    Down,
    Left,
    Right,
}
