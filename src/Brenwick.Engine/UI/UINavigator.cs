namespace Brenwick.Engine;

/// <summary>
/// Plays the UI without a pointer: arrow keys, Tab (Shift+Tab back), the d-pad and the left stick move a focus
/// ring between the controls a click would reach now (the topmost graphic at a control's centre belongs to it,
/// so whatever a pop-up covers is left out); Enter, Space and the pad's A press the focused control (down on
/// the press, clicked on the release, as a pointer would); Escape and B click the close control of what is
/// showing, if it has one. The ring shows from the first key or pad input and hides again when the pointer is
/// used.
/// <para>During a run (<see cref="RunLive"/>, and no panel covers the middle of the screen) Space, Enter, A and
/// the right trigger are the finger instead: held, the game pulls. A control that shows during a run gets the
/// ring only when a move asks for it; then Enter and A press it while Space and the trigger stay the finger,
/// and pulling hides the ring again. A finger key pressed before the run began counts only once it is pressed
/// again.</para>
/// </summary>
public sealed class UINavigator
{
    /// <summary>A control that took the ring by itself (a new screen) ignores presses for this long, so keys mashed through a change of screen press nothing.</summary>
    public const float SettleSeconds = 0.25f;

    /// <summary>A move held down repeats after this delay, then at this interval.</summary>
    public const float RepeatDelay = NavMoveReader.RepeatDelay;
    public const float RepeatInterval = NavMoveReader.RepeatInterval;

    // A control this much of the screen or more is a backdrop that closes its pop-up, never a place for the ring.
    private const float BackdropShare = 0.8f;

    // Finger inputs, as bits.
    private const int FingerSpace = 1, FingerEnter = 2, FingerA = 4, FingerTrigger = 8;

    private readonly World _world;
    private readonly EventSystem _ui;
    private readonly List<Selectable> _reachable = new(32);
    private readonly List<Selectable> _walk = new(64);

    private Selectable? _focus;
    private Selectable? _pressing;
    private int _pressedBy;
    private double _landedAt;
    private bool _landedByItself;
    private bool _active, _summoned;
    private int _fingers;
    private readonly NavMoveReader _moves = new();

    internal UINavigator(World world, EventSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>Set by the game: whether a run is being played now (its finger keys then pull).</summary>
    public Func<bool>? RunLive { get; set; }

    /// <summary>Set by the shell while its own overlay (a pause, an advert) has the keys: the game's UI then ignores them.</summary>
    public bool Suspended { get; set; }

    /// <summary>Which reachable control closes what is showing: one marked <see cref="Selectable.closesPopup"/>, or a button named "…CloseButton" or "…BackButton".</summary>
    public Func<Selectable, bool> IsCloseControl { get; set; } = static s => s.closesPopup ||
        s.gameObject.name.EndsWith("CloseButton", StringComparison.Ordinal) || s.gameObject.name.EndsWith("BackButton", StringComparison.Ordinal);

    /// <summary>This frame, the finger keys are the finger (a run with nothing over it).</summary>
    public bool InRun { get; private set; }

    /// <summary>Escape or B closed something this frame (the shell's pause then leaves the key alone).</summary>
    public bool CancelTaken { get; private set; }

    /// <summary>The control the ring is on, while the ring shows; null otherwise.</summary>
    public Selectable? focused => RingShown ? _focus : null;

    /// <summary>Whether the focus ring is drawn this frame.</summary>
    public bool RingShown => _active && (!InRun || _summoned) && _focus is not null && EngineObject.IsAlive(_focus) && _focus.isActiveAndEnabled;

    /// <summary>Seconds since the ring landed on its control (drives its pop-in).</summary>
    public float RingAge => (float)(_world.unscaledTime - _landedAt);

    /// <summary>Whether the focused control is held down by a key or button now.</summary>
    public bool RingPressed => _pressing is not null && ReferenceEquals(_pressing, _focus);

    /// <summary>The focused control's bounds in screen pixels (origin bottom left), or an empty rect.</summary>
    public Rect RingRect => focused is { } f ? RectTransformUtility.GetScreenRect(f.rectTransform) : default;

    /// <summary>Whether a close control is reachable now: Escape or B would close something (else the shell may use the key, e.g. to pause).</summary>
    public bool HasCloseTarget() => FindClose() is not null;

    /// <summary>Moves the ring onto a control (the game may point a new screen's ring at its main button).</summary>
    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(control, _focus)) return;
        EndPress();
        _focus = control;
        _landedAt = _world.unscaledTime;
        _landedByItself = false;
    }

    /// <summary>Runs once a frame after input is sampled; returns whether the finger keys hold the finger.</summary>
    internal bool Process(InputState input)
    {
        CancelTaken = false;
        if (Suspended)
        {
            EndPress();
            _fingers = 0;
            return false;
        }
        if (input.PointerPressed || (_active && input.PointerMoved && !input.AnyKeyOrPad))
        {
            // The pointer is in use again: the ring goes until the next key.
            _active = false;
            _summoned = false;
            EndPress();
        }
        if (!input.AnyKeyOrPad && !_active)
        {
            InRun = false;
            _fingers = 0;
            return false;
        }

        InRun = RunLive?.Invoke() == true && !MiddleCovered();
        int held = Fingers(input, down: false), pressed = Fingers(input, down: true);
        bool fingerNow = false;
        if (InRun)
        {
            int asFinger = _summoned ? FingerSpace | FingerTrigger : FingerSpace | FingerEnter | FingerA | FingerTrigger;
            if ((pressed & asFinger) != 0)
            {
                // Pulling hides a ring that was called up, and a press on the play area clears the selection as a pointer would.
                _summoned = false;
                _ui.SetSelectedGameObject(null);
            }
            _fingers = (_fingers | (pressed & asFinger)) & held;
            fingerNow = _fingers != 0;
        }
        else _fingers = 0;

        NavMove move = _moves.Read(input, _world.unscaledTime);
        bool cancel = NavMoveReader.CancelPressed(input);
        int submits = InRun ? (_summoned ? FingerEnter | FingerA : 0) : FingerSpace | FingerEnter | FingerA;

        if (cancel && FindClose() is { } close)
        {
            CancelTaken = true;
            EndPress();
            Click(close);
        }

        if (InRun && !_summoned)
        {
            // A control held down by a key when its pop-up went away is let go, unclicked.
            EndPress();
            if (move != NavMove.None && Gather() > 0)
            {
                _summoned = true;
                _active = true;
                if (!IsReachable(_focus)) Land(Primary(), byItself: false);
            }
            return fingerNow;
        }

        bool wasActive = _active;
        if (move != NavMove.None || (pressed & submits) != 0 || cancel) _active = true;
        if (!_active) return fingerNow;

        if (!IsReachable(_focus))
        {
            EndPress();
            Land(Gather() > 0 ? Primary() : null, byItself: true);
        }
        if (_focus is null) return fingerNow;
        // The first key only shows the ring where it is.
        if (!wasActive) return fingerNow;

        if (move != NavMove.None) Step(move);

        if ((pressed & submits) != 0 && _pressing is null && (!_landedByItself || RingAge >= SettleSeconds))
        {
            _pressing = _focus;
            _pressedBy = pressed & submits;
            Vector2 at = RectTransformUtility.GetScreenRect(_focus.rectTransform).center;
            _ui.AimAt(_focus.gameObject, at);
            _ui.SendDown(_focus.gameObject);
        }
        else if (_pressing is not null && (held & _pressedBy) == 0)
        {
            Selectable pressedOn = _pressing;
            EndPress();
            if (ReferenceEquals(pressedOn, _focus) && IsReachable(pressedOn)) _ui.SendClick(pressedOn.gameObject);
        }
        return fingerNow;
    }

    private static int Fingers(InputState input, bool down)
    {
        int f = 0;
        if (down ? input.IsKeyDown(KeyCode.Space) : input.IsKeyHeld(KeyCode.Space)) f |= FingerSpace;
        if (down ? input.IsKeyDown(KeyCode.Enter) : input.IsKeyHeld(KeyCode.Enter)) f |= FingerEnter;
        if (down ? input.PadPressed((int)GamepadButton.A) : input.PadHeld((int)GamepadButton.A)) f |= FingerA;
        if (down ? input.PadPressed(InputState.PadRightTrigger) : input.PadHeld(InputState.PadRightTrigger)) f |= FingerTrigger;
        return f;
    }

    private void Land(Selectable? control, bool byItself)
    {
        _focus = control;
        _landedAt = _world.unscaledTime;
        _landedByItself = byItself;
    }

    private void EndPress()
    {
        Selectable? s = _pressing;
        _pressing = null;
        _pressedBy = 0;
        if (s is not null && EngineObject.IsAlive(s)) _ui.SendUp(s.gameObject);
    }

    private void Click(Selectable s)
    {
        Vector2 at = RectTransformUtility.GetScreenRect(s.rectTransform).center;
        _ui.AimAt(s.gameObject, at);
        _ui.SendClick(s.gameObject);
    }

    // ---- what a click would reach ------------------------------------------------------------------

    private bool MiddleCovered()
    {
        ScreenState screen = _world.Screen;
        GameObject? hit = _ui.RaycastAt(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f));
        return hit is not null && EventSystem.FindUp<Selectable>(hit) is null;
    }

    /// <summary>Whether a click at the control's centre would reach it now.</summary>
    private bool IsReachable(Selectable? s)
    {
        if (s is null || !EngineObject.IsAlive(s) || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        Rect r = RectTransformUtility.GetScreenRect(s.rectTransform);
        if (r.width < 1f || r.height < 1f) return false;
        Vector2 c = r.center;
        ScreenState screen = _world.Screen;
        if (c.x < 0f || c.y < 0f || c.x > screen.Width || c.y > screen.Height) return false;
        GameObject? hit = _ui.RaycastAt(c);
        return hit is not null && ReferenceEquals(EventSystem.FindUp<Selectable>(hit), s);
    }

    private bool IsBackdrop(Selectable s)
    {
        Rect r = RectTransformUtility.GetScreenRect(s.rectTransform);
        ScreenState screen = _world.Screen;
        return r.width * r.height >= BackdropShare * screen.Width * screen.Height;
    }

    private static bool IsSeen(Selectable s)
    {
        Graphic? g = s.targetGraphic;
        return g is null || g.color.a * g.shownAlpha > 0.05f;
    }

    /// <summary>Fills the list of controls a click would reach, in reading order; returns how many can take the ring.</summary>
    private int Gather()
    {
        _reachable.Clear();
        _walk.Clear();
        List<Canvas> canvases = _ui.canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (UIUtil.IsLive(c) && c.isRootCanvas) Collect(c.transform);
        }
        for (int i = 0; i < _walk.Count; i++)
            if (IsReachable(_walk[i])) _reachable.Add(_walk[i]);
        _walk.Clear();
        // Reading order: top row first (screen y grows upwards), left to right within a row.
        for (int i = 1; i < _reachable.Count; i++)
        {
            Selectable s = _reachable[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_reachable[j], s))
            {
                _reachable[j + 1] = _reachable[j];
                j--;
            }
            _reachable[j + 1] = s;
        }
        int ringable = 0;
        for (int i = 0; i < _reachable.Count; i++)
            if (Ringable(_reachable[i])) ringable++;
        return ringable;
    }

    private bool Ringable(Selectable s) => IsSeen(s) && !IsBackdrop(s);

    private void Collect(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        List<Component> list = t.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Selectable s && s.isActiveAndEnabled) _walk.Add(s);
        List<Transform> children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private static bool ReadsAfter(Selectable a, Selectable b)
    {
        Rect ra = RectTransformUtility.GetScreenRect(a.rectTransform), rb = RectTransformUtility.GetScreenRect(b.rectTransform);
        float row = 0.5f * MathF.Min(ra.height, rb.height);
        float dy = ra.center.y - rb.center.y;
        if (MathF.Abs(dy) > row) return dy < 0f;
        return ra.center.x > rb.center.x;
    }

    /// <summary>Where the ring goes by itself: the screen's main button (<see cref="Selectable.focusFirst"/>), else the biggest control showing.</summary>
    private Selectable? Primary()
    {
        for (int i = 0; i < _reachable.Count; i++)
            if (_reachable[i].focusFirst && Ringable(_reachable[i])) return _reachable[i];
        Selectable? best = null;
        float bestArea = 0f;
        for (int i = 0; i < _reachable.Count; i++)
        {
            Selectable s = _reachable[i];
            if (!Ringable(s)) continue;
            Rect r = RectTransformUtility.GetScreenRect(s.rectTransform);
            float area = r.width * r.height;
            if (area > bestArea * 1.05f)
            {
                best = s;
                bestArea = area;
            }
        }
        return best;
    }

    private Selectable? FindClose()
    {
        Gather();
        Selectable? backdrop = null;
        for (int i = 0; i < _reachable.Count; i++)
        {
            Selectable s = _reachable[i];
            if (IsCloseControl(s)) return s;
            if (IsBackdrop(s) && s is Button) backdrop ??= s;
        }
        return backdrop;
    }

    private void Step(NavMove move)
    {
        if (Gather() == 0 || _focus is null) return;
        Selectable? next = move is NavMove.Next or NavMove.Previous ? InOrder(move == NavMove.Next ? 1 : -1) : Nearest(move);
        if (next is not null) Land(next, byItself: false);
    }

    private Selectable? InOrder(int by)
    {
        int at = _reachable.IndexOf(_focus!);
        int n = _reachable.Count;
        for (int k = 1; k <= n; k++)
        {
            Selectable s = _reachable[((at + by * k) % n + n) % n];
            if (Ringable(s)) return s;
        }
        return null;
    }

    private readonly List<Vector2> _centres = new(32);

    /// <summary>The nearest control in the direction of the move, by the common rule of <see cref="NavMoveReader.Nearest"/>.</summary>
    private Selectable? Nearest(NavMove move)
    {
        _centres.Clear();
        for (int i = 0; i < _reachable.Count; i++) _centres.Add(RectTransformUtility.GetScreenRect(_reachable[i].rectTransform).center);
        Vector2 from = RectTransformUtility.GetScreenRect(_focus!.rectTransform).center;
        int at = NavMoveReader.Nearest(from, _centres, move, i => ReferenceEquals(_reachable[i], _focus) || !Ringable(_reachable[i]));
        return at < 0 ? null : _reachable[at];
    }
}
