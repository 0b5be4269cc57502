namespace Brenwick.Engine;

/// <summary>
/// Input as sampled at the start of this frame: the pointer, the keys and the gamepad. The finger the game
/// reads (<see cref="Held"/>) is the pointer, or during a run the finger keys and pad buttons as the event
/// system's navigation decides (see <see cref="UINavigator"/>); the UI itself routes the pointer alone.
/// Keys and pad buttons go through a <see cref="PressQueue"/> each, so every press is seen, however short.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Right + 1;

    // Pad bits: the buttons, then the right trigger and the left stick pushed up, down, left and right.
    internal const int PadRightTrigger = (int)GamepadButton.DpadRight + 1;
    internal const int PadStickUp = PadRightTrigger + 1;
    internal const int PadStickDown = PadRightTrigger + 2;
    internal const int PadStickLeft = PadRightTrigger + 3;
    internal const int PadStickRight = PadRightTrigger + 4;
    private const int PadBits = PadStickRight + 1;

    // An analogue input counts as pushed past this, and as let go again under the lower mark.
    internal const float PushedAt = 0.5f;
    internal const float LetGoAt = 0.3f;

    private readonly PressQueue[] _keys = new PressQueue[KeyCount];
    private int _keysHeld, _keysDown, _keysUp;
    private int _padHeld, _padDown, _padUp;
    private int _padIgnored; // held when the pad was plugged in again: ignored until let go
    private bool _padWasAway;
    private bool _pointerHeld;
    private Vector2 _lastPosition;
    private bool _keyFinger;
    private bool _heldBefore;

    public InputState()
    {
        for (int i = 0; i < KeyCount; i++) _keys[i] = new PressQueue();
    }

    public IPointerSource Source { get; set; } = new ScriptedPointer();

    /// <summary>The gamepad; none unless the host gives one.</summary>
    public IGamepadSource Gamepad { get; set; } = NoGamepad.Instance;

    /// <summary>The finger the game reads: the pointer, or a finger key or pad button during a run.</summary>
    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer alone, as the UI routes it.</summary>
    public bool PointerHeld => _pointerHeld;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Whether the pointer moved since the last frame.</summary>
    public bool PointerMoved { get; private set; }

    // ---- keys ------------------------------------------------------------------------------------

    /// <summary>Reports a press and release of a key: the next frame sees it pressed, the one after released.</summary>
    public void QueueKeyPress(KeyCode key)
    {
        _keys[(int)key].Press();
        _keys[(int)key].Release();
    }

    /// <summary>Reports a key going down (seen by the next frame).</summary>
    public void QueueKeyDown(KeyCode key) => _keys[(int)key].Press();

    /// <summary>Reports a key coming up.</summary>
    public void QueueKeyUp(KeyCode key) => _keys[(int)key].Release();

    /// <summary>Whether the key was pressed for this frame.</summary>
    public bool IsKeyDown(KeyCode key) => (_keysDown & Bit((int)key)) != 0;

    /// <summary>Whether the key was released for this frame.</summary>
    public bool IsKeyUp(KeyCode key) => (_keysUp & Bit((int)key)) != 0;

    /// <summary>Whether the key is down this frame.</summary>
    public bool IsKeyHeld(KeyCode key) => (_keysHeld & Bit((int)key)) != 0;

    // ---- gamepad ---------------------------------------------------------------------------------

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public bool PadConnected { get; private set; }

    public bool IsPadHeld(GamepadButton button) => PadHeld((int)button);

    /// <summary>Whether the pad button went down for this frame (the pause reads Start here).</summary>
    public bool IsPadPressed(GamepadButton button) => PadPressed((int)button);

    internal bool PadHeld(int bit) => (_padHeld & Bit(bit)) != 0;
    internal bool PadPressed(int bit) => (_padDown & Bit(bit)) != 0;

    /// <summary>Whether any key or pad input is down, or changed, this frame.</summary>
    internal bool AnyKeyOrPad => (_keysHeld | _keysDown | _keysUp | _padHeld | _padDown | _padUp) != 0;

    private static int Bit(int i) => 1 << i;

    internal void BeginFrame()
    {
        _heldBefore = Held;
        int was = _keysHeld;
        _keysHeld = 0;
        for (int i = 0; i < KeyCount; i++)
            if (_keys[i].Advance()) _keysHeld |= Bit(i);
        _keysDown = _keysHeld & ~was;
        _keysUp = was & ~_keysHeld;

        SamplePad();

        bool held = Source.Held;
        PointerPressed = held && !_pointerHeld;
        PointerReleased = !held && _pointerHeld;
        _pointerHeld = held;
        Position = Source.Position;
        PointerMoved = (Position - _lastPosition).sqrMagnitude > 4f;
        _lastPosition = Position;
        SetFinger(_keyFinger);
    }

    private void SamplePad()
    {
        int was = _padHeld;
        IGamepadSource pad = Gamepad;
        PadConnected = pad.Connected;
        // An unplugged pad lets go of everything at once.
        int held = 0;
        if (PadConnected)
        {
            for (int i = 0; i <= (int)GamepadButton.DpadRight; i++)
                if (pad.IsDown((GamepadButton)i)) held |= Bit(i);
            held |= Analogue(PadRightTrigger, pad.Axis(GamepadAxis.RightTrigger), was);
            float x = pad.Axis(GamepadAxis.LeftX), y = pad.Axis(GamepadAxis.LeftY);
            held |= Analogue(PadStickUp, -y, was) | Analogue(PadStickDown, y, was)
                  | Analogue(PadStickLeft, -x, was) | Analogue(PadStickRight, x, was);
            if (_padWasAway) _padIgnored = held;
            _padWasAway = false;
            _padIgnored &= held;
            held &= ~_padIgnored;
        }
        else _padWasAway = true;
        _padHeld = held;
        _padDown = held & ~was;
        _padUp = was & ~held;
    }

    private static int Analogue(int bit, float value, int was)
        => value >= PushedAt || ((was & Bit(bit)) != 0 && value > LetGoAt) ? Bit(bit) : 0;

    /// <summary>Whether the finger keys and pad hold the finger this frame (the navigation decides, after sampling).</summary>
    internal void SetFinger(bool fromKeys)
    {
        _keyFinger = fromKeys;
        bool held = _pointerHeld || fromKeys;
        Pressed = held && !_heldBefore;
        Released = !held && _heldBefore;
        Held = held;
    }
}
