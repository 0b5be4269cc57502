using Brenwick.Desktop.Menus;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// The one place the window's keys are dispatched each frame: Escape (and a gamepad's Start) pause, resume or step
/// back out of the options; F11 and Alt+Enter toggle fullscreen; the developer keys F2 and F3 go to the game
/// unless a shell menu is open. Presses are read from Raylib's queue of key presses, so a tap that goes down and
/// up within one frame still counts.
/// </summary>
internal static class ShellKeys
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] GameKeys =
        [(KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3)];

    // This frame's key presses, in order.
    private static readonly List<KeyboardKey> Pressed = new(16);

    public static void Dispatch(InputState input, ShellMenu? menu, Action? toggleFullscreen)
    {
        Pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Pressed.Add((KeyboardKey)key);

        if (Pressed.Contains(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)) menu?.Escape();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed.Contains(KeyboardKey.F11) || (alt && (Pressed.Contains(KeyboardKey.Enter) || Pressed.Contains(KeyboardKey.KpEnter))))
            toggleFullscreen?.Invoke();
        if (menu is { IsOpen: true }) return;
        foreach ((KeyboardKey raylib, KeyCode game) in GameKeys)
            if (Pressed.Contains(raylib)) input.QueueKeyPress(game);
    }
}
