using Brenwick.Engine;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Brenwick.Desktop.InputDevices;

/// <summary>
/// The first gamepad Raylib sees, read live (Raylib polls pads once a frame). Unplugged, it reads as nothing
/// held, so the finger comes up; a pad plugged in or out is said once in the log. The pause reads Start through
/// the world's input (<c>InputState.IsPadPressed(GamepadButton.Start)</c>), the frame it goes down.
/// </summary>
internal sealed class WindowGamepad : IGamepadSource
{
    private const int Pads = 4;

    private static readonly RlButton[] Buttons =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.MiddleRight, RlButton.MiddleLeft, RlButton.LeftTrigger1, RlButton.RightTrigger1,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];

    private readonly Action<string> _log;
    private int _pad = -1;
    // Triggers rest at -1 in Raylib; one never seen at rest is not trusted (a driver that reports 0 before any movement).
    private bool _leftRested, _rightRested;

    public WindowGamepad(Action<string> log) => _log = log;

    public bool Connected { get; private set; }

    /// <summary>Finds the pad for this frame; call once before each world frame.</summary>
    public void Poll()
    {
        bool was = Connected;
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (int i = 0; i < Pads && _pad < 0; i++)
                if (Raylib.IsGamepadAvailable(i)) _pad = i;
        }
        Connected = _pad >= 0;
        if (Connected == was) return;
        if (Connected)
        {
            _leftRested = _rightRested = false;
            _log($"input: gamepad '{Raylib.GetGamepadName_(_pad)}' connected");
        }
        else _log("input: gamepad disconnected");
    }

    public bool IsDown(Engine.GamepadButton button)
        => Connected && (int)button < Buttons.Length && Raylib.IsGamepadButtonDown(_pad, Buttons[(int)button]);

    public float Axis(Engine.GamepadAxis axis)
    {
        if (!Connected) return 0f;
        switch (axis)
        {
            case Engine.GamepadAxis.LeftX:
                return Raylib.GetGamepadAxisMovement(_pad, RlAxis.LeftX);
            case Engine.GamepadAxis.LeftY:
                return Raylib.GetGamepadAxisMovement(_pad, RlAxis.LeftY);
            case Engine.GamepadAxis.LeftTrigger:
                return Trigger(RlAxis.LeftTrigger, ref _leftRested);
            default:
                return Trigger(RlAxis.RightTrigger, ref _rightRested);
        }
    }

    private float Trigger(RlAxis axis, ref bool rested)
    {
        float raw = Raylib.GetGamepadAxisMovement(_pad, axis);
        if (raw < -0.9f) rested = true;
        return rested ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }
}
