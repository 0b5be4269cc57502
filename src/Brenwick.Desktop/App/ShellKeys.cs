using Brenwick.Desktop.Menus;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// The one place the window's keys are dispatched each frame: Escape (and a gamepad's Start) pause, resume or step
/// back out of the options; F11 and Alt+Enter toggle fullscreen; the developer keys F2 and F3 go to the game
/// unless a shell menu is open.
/// </summary>
internal static class ShellKeys
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] GameKeys =
        [(KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3)];

    public static void Dispatch(InputState input, ShellMenu? menu, Action? toggleFullscreen)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)) menu?.Escape();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            toggleFullscreen?.Invoke();
        if (menu is { IsOpen: true }) return;
        foreach ((KeyboardKey raylib, KeyCode game) in GameKeys)
            if (Raylib.IsKeyPressed(raylib)) input.QueueKeyPress(game);
    }
}
