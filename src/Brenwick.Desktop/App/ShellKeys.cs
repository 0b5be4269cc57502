using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Menus;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// The one place the window's shell keys are dispatched each frame, after <see cref="WindowKeys"/> has read the
/// frame's presses (a tap that goes down and up within one frame still counts): Escape (and a gamepad's Start)
/// pause, resume or step back out of the options, unless Escape closes a pop-up of the game's (then the game
/// takes it); F11 and Alt+Enter toggle fullscreen.
/// </summary>
internal static class ShellKeys
{
    public static void Dispatch(World world, WindowKeys keys, ShellMenu? menu, Action? toggleFullscreen)
    {
        bool escape = keys.WasPressed(KeyboardKey.Escape);
        bool start = Raylib.IsGamepadButtonPressed(0, Raylib_cs.GamepadButton.MiddleRight);
        if (menu is not null && (start || (escape && (menu.IsOpen || !world.UI.navigation.HasCloseTarget())))) menu.Escape();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (keys.WasPressed(KeyboardKey.F11) || (alt && (keys.WasPressed(KeyboardKey.Enter) || keys.WasPressed(KeyboardKey.KpEnter))))
            toggleFullscreen?.Invoke();
    }
}
