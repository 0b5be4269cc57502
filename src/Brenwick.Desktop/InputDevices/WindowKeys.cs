using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.InputDevices;

/// <summary>
/// The keyboard in the window: every key the game reads, with every press and release since the last frame.
/// Raylib queues each press of the frame (<c>GetKeyPressed</c>) even when the key is up again before the frame
/// ends, and says whether it is down now; from both, the presses and releases are handed to the world in the
/// order they happened, so a quick tap of F2 or Space is never lost. Enter with Alt held belongs to the shell
/// (fullscreen), not to the game.
/// </summary>
internal sealed class WindowKeys
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
        (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.LeftShift, KeyCode.Shift), (KeyboardKey.RightShift, KeyCode.Shift),
        (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
    ];

    private readonly int[] _presses = new int[Keys.Length];
    private readonly bool[] _down = new bool[Keys.Length];
    private readonly bool[] _shells = new bool[Keys.Length]; // an Enter pressed with Alt: kept from the game until it is let go
    private readonly List<KeyboardKey> _pressed = new(16);

    /// <summary>Whether <paramref name="key"/> (any key, the shell's own included) was pressed since the last frame.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>Whether either Alt key was down at the last <see cref="Sample"/>.</summary>
    public bool AltDown { get; private set; }

    /// <summary>Hands the presses and releases since the last frame to the world's input; call once before each world frame.</summary>
    public void Sample(InputState input)
    {
        Array.Clear(_presses);
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
            int i = IndexOf((KeyboardKey)key);
            if (i >= 0) _presses[i]++;
        }
        bool alt = AltDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(Keys[i].Raylib);
            if (Keys[i].Game == KeyCode.Enter && !_down[i] && (alt || _shells[i]))
            {
                _shells[i] = down;
                continue;
            }
            Replay(input, Keys[i].Game, _down[i], _presses[i], down);
            _down[i] = down;
        }
    }

    /// <summary>
    /// Hands one key's frame to the input: it was down or up at the last frame, was pressed <paramref name="presses"/>
    /// times since, and is down or up now. Each press after the first was preceded by a release.
    /// </summary>
    internal static void Replay(InputState input, KeyCode key, bool wasDown, int presses, bool downNow)
    {
        if (presses == 0)
        {
            if (wasDown && !downNow) input.QueueKeyUp(key);
            else if (!wasDown && downNow) input.QueueKeyDown(key);
            return;
        }
        if (wasDown) input.QueueKeyUp(key);
        for (int p = 0; p < presses; p++)
        {
            input.QueueKeyDown(key);
            if (p < presses - 1 || !downNow) input.QueueKeyUp(key);
        }
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Raylib == key) return i;
        return -1;
    }
}
