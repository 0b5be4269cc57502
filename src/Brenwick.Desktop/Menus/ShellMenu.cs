using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Settings;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Menus;

/// <summary>
/// The shell's own menus over the game: the pause overlay (Resume, Options, Quit) and the options (music and effects
/// volume, language, fullscreen, reduced shake). While either shows the game is paused and the menu has the pointer.
/// The options open from the pause overlay or from the shell's button beside the game's settings button on the
/// menu; Back (or Escape) returns to where they were opened from. Only state and actions live here;
/// <see cref="ShellMenuPass"/> draws them.
/// <para>Keys and the pad play the menus as they play the game's screens (<see cref="NavMoveReader"/>): arrows, Tab,
/// the d-pad and the left stick move a focus ring between the controls, Enter, Space and A press the focused one
/// (down on the press, done on the release), Left and Right move a focused volume, Escape and B go back, Start
/// resumes. A volume's − and + are not stops of the ring: its row is one stop, moved with Left and Right.</para>
/// </summary>
public sealed class ShellMenu : IPointerCapture
{
    /// <summary>How much a − or + press moves a volume, in percent.</summary>
    public const int VolumeStep = 10;

    private readonly IShellOptions _options;
    private readonly ShellMenuLayout _layout = new();
    private MenuAction _pressed;
    private bool _wasDown;
    private bool _optionsFromPause;
    private float _viewWidth = 540f, _viewHeight = 960f;
    private readonly NavMoveReader _moves = new();
    private readonly List<MenuControl> _stops = new(16);
    private readonly List<Engine.Vector2> _centres = new(16);
    private MenuAction _focus;
    private MenuAction _keyPressed;
    private bool _ringShown;
    private double _now, _landedAt;
    private SVector2? _pointerAt;

    public ShellMenu(IShellOptions options) => _options = options;

    public MenuScreen Screen { get; private set; }

    public bool IsOpen => Screen != MenuScreen.None;

    /// <summary>The control held down now (by the pointer or a key), drawn pressed.</summary>
    public MenuAction Pressed => _pressed != MenuAction.None ? _pressed : _keyPressed;

    /// <summary>The control the focus ring is on; <see cref="MenuAction.None"/> while no ring shows (the pointer is in use).</summary>
    public MenuAction Focused => IsOpen && _ringShown ? _focus : MenuAction.None;

    /// <summary>Seconds since the ring landed on its control (its pop-in).</summary>
    public float RingAge => (float)(_now - _landedAt);

    /// <summary>Whether the focused control is held down by a key or button now.</summary>
    public bool RingPressed => _keyPressed != MenuAction.None && _keyPressed == _focus;

    /// <summary>Where the ring goes round a control: a volume's whole row (− track +), else the control itself.</summary>
    public static OverlayRect RingAround(ShellMenuLayout layout, MenuAction action)
    {
        (MenuAction from, MenuAction to) = action switch
        {
            MenuAction.MusicTrack => (MenuAction.MusicDown, MenuAction.MusicUp),
            MenuAction.EffectsTrack => (MenuAction.EffectsDown, MenuAction.EffectsUp),
            _ => (action, action),
        };
        if (layout.Find(from) is not { } a || layout.Find(to) is not { } b) return default;
        return new OverlayRect(a.Rect.X, a.Rect.Y, b.Rect.Right - a.Rect.X, b.Rect.Bottom - a.Rect.Y);
    }

    public IShellOptions Options => _options;

    /// <summary>The shell's options button on the game's menu, in view pixels; null while it is not shown.</summary>
    public OverlayRect? MenuButton { get; set; }

    /// <summary>The layout of the screen showing, for the view size last offered or laid out.</summary>
    public ShellMenuLayout Layout => _layout;

    /// <summary>The controls a player could press now (a focus ring walks these), in view pixels.</summary>
    public IReadOnlyList<MenuControl> Controls
    {
        get
        {
            _layout.Lay(Screen, _viewWidth, _viewHeight);
            return _layout.Controls;
        }
    }

    public void Pause()
    {
        if (Screen == MenuScreen.None) Open(MenuScreen.Pause);
    }

    /// <summary>Before the world's frame: while a menu shows, the game is paused and its controls take no keys.</summary>
    public void HoldGame(World world)
    {
        world.Paused = IsOpen;
        if (IsOpen) world.UI.navigation.Suspended = true;
    }

    /// <summary>Pauses by a key or the pad: the ring shows at once, on Resume.</summary>
    public void PauseByKey()
    {
        Pause();
        _ringShown = true;
    }

    /// <summary>
    /// The frame's keys and pad, as the world's input sampled them (<paramref name="now"/> in unscaled seconds);
    /// nothing while no menu shows.
    /// </summary>
    public void TakeKeys(InputState input, double now)
    {
        _now = now;
        NavMove move = _moves.Read(input, now);
        if (!IsOpen) return;
        if (input.IsPadPressed(GamepadButton.Start))
        {
            Open(MenuScreen.None);
            return;
        }
        if (NavMoveReader.CancelPressed(input))
        {
            Escape();
            _ringShown = true;
            return;
        }
        bool submit = NavMoveReader.SubmitPressed(input);
        if (!_ringShown)
        {
            // The first key only shows the ring where it is.
            if (move == NavMove.None && !submit) return;
            _ringShown = true;
            Land(StopOrDefault(_focus));
            return;
        }
        if (move != NavMove.None) Step(move);
        if (submit && _keyPressed == MenuAction.None && _focus is not (MenuAction.MusicTrack or MenuAction.EffectsTrack)) _keyPressed = _focus;
        else if (_keyPressed != MenuAction.None && !NavMoveReader.SubmitHeld(input))
        {
            MenuAction was = _keyPressed;
            _keyPressed = MenuAction.None;
            if (was == _focus) Activate(was);
        }
    }

    /// <summary>The controls the ring stops on, in reading order: every control but a volume's − and +.</summary>
    private List<MenuControl> Stops()
    {
        _stops.Clear();
        foreach (MenuControl c in Controls)
            if (c.Action is not (MenuAction.MusicDown or MenuAction.MusicUp or MenuAction.EffectsDown or MenuAction.EffectsUp)) _stops.Add(c);
        return _stops;
    }

    private MenuAction StopOrDefault(MenuAction wanted)
    {
        List<MenuControl> stops = Stops();
        foreach (MenuControl c in stops)
            if (c.Action == wanted) return wanted;
        return stops.Count > 0 ? stops[0].Action : MenuAction.None;
    }

    private void Land(MenuAction action)
    {
        if (action != _focus) _keyPressed = MenuAction.None;
        _focus = action;
        _landedAt = _now;
    }

    private void Step(NavMove move)
    {
        if ((move is NavMove.Left or NavMove.Right) && (_focus is MenuAction.MusicTrack or MenuAction.EffectsTrack))
        {
            bool up = move == NavMove.Right;
            Activate(_focus == MenuAction.MusicTrack ? (up ? MenuAction.MusicUp : MenuAction.MusicDown) : (up ? MenuAction.EffectsUp : MenuAction.EffectsDown));
            return;
        }
        List<MenuControl> stops = Stops();
        int at = stops.FindIndex(c => c.Action == _focus);
        if (at < 0 || stops.Count < 2) return;
        int next;
        if (move is NavMove.Next or NavMove.Previous) next = (at + (move == NavMove.Next ? 1 : stops.Count - 1)) % stops.Count;
        else
        {
            // The engine's rule (in its y-up coordinates), with one difference for a list of rows: Up and Down go to
            // the next row, never past it to a control that only lines up better (a switch sits at its row's right).
            _centres.Clear();
            foreach (MenuControl c in stops) _centres.Add(new Engine.Vector2(c.Rect.Center.X, -c.Rect.Center.Y));
            float row = float.NaN;
            if (move is NavMove.Up or NavMove.Down)
            {
                float sign = move == NavMove.Up ? 1f : -1f, nearest = float.MaxValue;
                foreach (Engine.Vector2 c in _centres)
                {
                    float along = (c.y - _centres[at].y) * sign;
                    if (along > 1f && along < nearest) nearest = along;
                }
                row = _centres[at].y + nearest * sign;
            }
            next = NavMoveReader.Nearest(_centres[at], _centres, move, i => i == at || (!float.IsNaN(row) && MathF.Abs(_centres[i].y - row) > 1f));
        }
        if (next >= 0) Land(stops[next].Action);
    }

    /// <summary>Escape (or a gamepad's Start): pauses, resumes, or leaves the options.</summary>
    public void Escape()
    {
        switch (Screen)
        {
            case MenuScreen.None:
                Open(MenuScreen.Pause);
                break;
            case MenuScreen.Pause:
                Open(MenuScreen.None);
                break;
            default:
                Activate(MenuAction.Back);
                break;
        }
    }

    /// <summary>Opens the options from the game's menu (the shell's button there).</summary>
    public void OpenOptionsFromMenu()
    {
        _optionsFromPause = false;
        Open(MenuScreen.Options);
    }

    private void Open(MenuScreen screen)
    {
        bool back = Screen == MenuScreen.Options && screen == MenuScreen.Pause;
        Screen = screen;
        _pressed = MenuAction.None;
        _keyPressed = MenuAction.None;
        // A new screen's ring starts on its first control; back on the pause overlay, on the Options button left.
        Land(screen == MenuScreen.None ? MenuAction.None : StopOrDefault(back ? MenuAction.Options : MenuAction.None));
        if (screen == MenuScreen.None) _ringShown = false;
    }

    /// <summary>Does what a control does, as a click on it would.</summary>
    public void Activate(MenuAction action)
    {
        ShellSettings s = _options.Settings;
        switch (action)
        {
            case MenuAction.Resume:
                Open(MenuScreen.None);
                break;
            case MenuAction.Options:
                _optionsFromPause = Screen == MenuScreen.Pause;
                Open(MenuScreen.Options);
                break;
            case MenuAction.Quit:
                _options.Quit();
                break;
            case MenuAction.Back:
                Open(_optionsFromPause ? MenuScreen.Pause : MenuScreen.None);
                break;
            case MenuAction.MusicDown or MenuAction.MusicUp:
                SetMusic(Shown(s.MusicVolume) + (action == MenuAction.MusicUp ? VolumeStep : -VolumeStep));
                break;
            case MenuAction.EffectsDown or MenuAction.EffectsUp:
                SetEffects(Shown(s.EffectsVolume) + (action == MenuAction.EffectsUp ? VolumeStep : -VolumeStep));
                break;
            case MenuAction.LanguageSystem:
                _options.Change(s with { Language = LanguageChoice.System });
                break;
            case MenuAction.LanguageChinese:
                _options.Change(s with { Language = LanguageChoice.Chinese });
                break;
            case MenuAction.LanguageEnglish:
                _options.Change(s with { Language = LanguageChoice.English });
                break;
            case MenuAction.Fullscreen:
                _options.ToggleFullscreen();
                break;
            case MenuAction.ReduceShake:
                _options.Change(s with { ReduceShake = !s.ReduceShake });
                break;
        }
    }

    /// <summary>A volume as the options show it: 0 while the game's sound switch is off.</summary>
    public int Shown(int volume) => _options.SoundOn ? volume : 0;

    public void SetMusic(int percent) => _options.Change(_options.Settings with { MusicVolume = Math.Clamp(percent, 0, ShellSettings.MaxVolume) });

    public void SetEffects(int percent) => _options.Change(_options.Settings with { EffectsVolume = Math.Clamp(percent, 0, ShellSettings.MaxVolume) });

    /// <summary>
    /// The finger, before the game and the host's overlays see it. While a menu shows it takes every press: a
    /// press and release on one control is a click, and a volume track follows the finger while held. With no
    /// menu showing, only a tap on the options button on the game's menu is taken.
    /// </summary>
    public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
    {
        _viewWidth = viewWidth;
        _viewHeight = viewHeight;
        bool pressed = down && !_wasDown, released = !down && _wasDown;
        // The pointer in use again (pressed or moved) takes the ring away until the next key.
        if (pressed || (_pointerAt is { } last && SVector2.DistanceSquared(last, at) > 4f)) _ringShown = false;
        _pointerAt = at;
        _wasDown = down;
        if (!IsOpen)
        {
            if (MenuButton is not { } button) return false;
            if (pressed && button.Contains(at))
            {
                _pressed = MenuAction.Options;
                return true;
            }
            if (_pressed == MenuAction.Options)
            {
                if (released)
                {
                    _pressed = MenuAction.None;
                    if (button.Contains(at)) OpenOptionsFromMenu();
                }
                return true;
            }
            return false;
        }

        _layout.Lay(Screen, viewWidth, viewHeight);
        MenuAction under = _layout.HitTest(at);
        if (pressed)
        {
            _pressed = under;
            Track(under, at);
        }
        else if (down && _pressed is MenuAction.MusicTrack or MenuAction.EffectsTrack)
        {
            Track(_pressed, at);
        }
        else if (released)
        {
            MenuAction was = _pressed;
            _pressed = MenuAction.None;
            if (was != MenuAction.None && was == under && was is not (MenuAction.MusicTrack or MenuAction.EffectsTrack)) Activate(was);
        }
        return true;
    }

    /// <summary>A volume track under the finger takes the value at its position.</summary>
    private void Track(MenuAction track, SVector2 at)
    {
        if (track is not (MenuAction.MusicTrack or MenuAction.EffectsTrack) || _layout.Find(track) is not { } c) return;
        float f = Math.Clamp((at.X - c.Rect.X) / c.Rect.Width, 0f, 1f);
        int percent = (int)MathF.Round(f * ShellSettings.MaxVolume);
        if (track == MenuAction.MusicTrack) SetMusic(percent);
        else SetEffects(percent);
    }
}
