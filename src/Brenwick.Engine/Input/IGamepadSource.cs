namespace Brenwick.Engine;

/// <summary>The buttons of a standard gamepad, by position (A is the lower face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>A gamepad's analogue inputs: sticks from -1 to 1 (y positive down), triggers from 0 (rest) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>Where the gamepad comes from: the window's first connected pad, or a test's script.</summary>
public interface IGamepadSource
{
    /// <summary>Whether a pad is plugged in now; an unplugged pad reads as nothing held.</summary>
    bool Connected { get; }

    bool IsDown(GamepadButton button);

    float Axis(GamepadAxis axis);
}

/// <summary>No gamepad at all.</summary>
public sealed class NoGamepad : IGamepadSource
{
    public static readonly NoGamepad Instance = new();

    public bool Connected => false;
    public bool IsDown(GamepadButton button) => false;
    public float Axis(GamepadAxis axis) => 0f;
}

/// <summary>A gamepad moved by code: the headless host's pad.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    private int _down;
    private readonly float[] _axes = new float[4];

    public bool Connected { get; set; } = true;

    public bool IsDown(GamepadButton button) => (_down & (1 << (int)button)) != 0;

    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    public void Hold(GamepadButton button) => _down |= 1 << (int)button;

    public void Release(GamepadButton button) => _down &= ~(1 << (int)button);

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;
}
