namespace Brenwick.Engine;

/// <summary>The primary pointer. Button 0 is the finger: the mouse button, or during a run Space, Enter, the pad's A or right trigger.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static bool GetMouseButton(int button) => button == 0 && S.Held;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.Pressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.Released;

    /// <summary>True during the frame after the key was pressed.</summary>
    public static bool GetKeyDown(KeyCode key) => S.IsKeyDown(key);

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public static Vector3 mousePosition => S.Position;
}
