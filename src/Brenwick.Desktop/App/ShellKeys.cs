using Brenwick.Desktop.InputDevices;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// The window's own keys, dispatched each frame after <see cref="WindowKeys"/> has read the frame's presses (a tap
/// that goes down and up within one frame still counts): F11 and Alt+Enter toggle fullscreen. Escape and the pad's
/// Start reach the pause through the world's input instead (<see cref="ShellOverlays.TakeKeys"/>), after the game
/// has had its chance to close a pop-up with Escape.
/// </summary>
internal static class ShellKeys
{
    public static void Dispatch(WindowKeys keys, Action? toggleFullscreen)
    {
        if (keys.WasPressed(KeyboardKey.F11) || (keys.AltDown && (keys.WasPressed(KeyboardKey.Enter) || keys.WasPressed(KeyboardKey.KpEnter))))
            toggleFullscreen?.Invoke();
    }
}
