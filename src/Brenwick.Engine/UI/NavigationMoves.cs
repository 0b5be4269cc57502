namespace Brenwick.Engine;

/// <summary>A move of a focus ring asked for by the keys or the pad.</summary>
public enum NavMove { None, Up, Down, Left, Right, Next, Previous }

/// <summary>
/// The moves of a focus ring, as every keyboard- and pad-driven UI reads them: arrow keys, the d-pad and the left
/// stick move (a held move repeats after <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/>),
/// Tab moves to the next control and Shift+Tab to the previous one.
/// </summary>
public sealed class NavMoveReader
{
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.15f;

    private NavMove _held;
    private double _repeatAt;

    /// <summary>The move asked for this frame (<paramref name="now"/> in unscaled seconds): a fresh press, or a held one repeating.</summary>
    public NavMove Read(InputState input, double now)
    {
        if (input.IsKeyDown(KeyCode.Tab)) return input.IsKeyHeld(KeyCode.Shift) ? NavMove.Previous : NavMove.Next;
        NavMove held = Held(input, KeyCode.Up, (int)GamepadButton.DpadUp, InputState.PadStickUp, NavMove.Up)
            ?? Held(input, KeyCode.Down, (int)GamepadButton.DpadDown, InputState.PadStickDown, NavMove.Down)
            ?? Held(input, KeyCode.Left, (int)GamepadButton.DpadLeft, InputState.PadStickLeft, NavMove.Left)
            ?? Held(input, KeyCode.Right, (int)GamepadButton.DpadRight, InputState.PadStickRight, NavMove.Right)
            ?? NavMove.None;
        if (held == NavMove.None)
        {
            _held = NavMove.None;
            return NavMove.None;
        }
        if (held != _held)
        {
            _held = held;
            _repeatAt = now + RepeatDelay;
            return held;
        }
        if (now < _repeatAt) return NavMove.None;
        _repeatAt = now + RepeatInterval;
        return held;
    }

    private static NavMove? Held(InputState input, KeyCode key, int pad, int stick, NavMove move)
        => input.IsKeyHeld(key) || input.PadHeld(pad) || input.PadHeld(stick) ? move : null;

    /// <summary>Whether a press of the focused control was asked for this frame: Enter, Space or the pad's A going down.</summary>
    public static bool SubmitPressed(InputState input)
        => input.IsKeyDown(KeyCode.Enter) || input.IsKeyDown(KeyCode.Space) || input.PadPressed((int)GamepadButton.A);

    /// <summary>Whether Enter, Space or the pad's A is held down now.</summary>
    public static bool SubmitHeld(InputState input)
        => input.IsKeyHeld(KeyCode.Enter) || input.IsKeyHeld(KeyCode.Space) || input.PadHeld((int)GamepadButton.A);

    /// <summary>Whether going back was asked for this frame: Escape or the pad's B going down.</summary>
    public static bool CancelPressed(InputState input)
        => input.IsKeyDown(KeyCode.Escape) || input.PadPressed((int)GamepadButton.B);

    /// <summary>
    /// Which of <paramref name="centres"/> a directional move from <paramref name="from"/> lands on (y grows upwards):
    /// the nearest one ahead, straying sideways counting double; -1 when none lies that way. <paramref name="skip"/>
    /// tells the ones that cannot take the ring.
    /// </summary>
    public static int Nearest(Vector2 from, IReadOnlyList<Vector2> centres, NavMove move, Func<int, bool>? skip = null)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            if (skip?.Invoke(i) == true) continue;
            Vector2 d = centres[i] - from;
            float along = move switch { NavMove.Up => d.y, NavMove.Down => -d.y, NavMove.Left => -d.x, _ => d.x };
            float aside = move is NavMove.Up or NavMove.Down ? MathF.Abs(d.x) : MathF.Abs(d.y);
            if (along <= 1f) continue;
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        return best;
    }
}
