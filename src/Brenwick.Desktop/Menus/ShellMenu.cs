using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Settings;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Menus;

/// <summary>
/// The shell's own menus over the game: the pause overlay (Resume, Options, Quit) and the options (music and effects
/// volume, language, fullscreen, reduced shake). While either shows the game is paused and the menu has the pointer.
/// The options open from the pause overlay or from the shell's button beside the game's settings button on the
/// menu; Back (or Escape) returns to where they were opened from. Only state and actions live here;
/// <see cref="ShellMenuPass"/> draws them.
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

    public ShellMenu(IShellOptions options) => _options = options;

    public MenuScreen Screen { get; private set; }

    public bool IsOpen => Screen != MenuScreen.None;

    /// <summary>The control held down now, drawn pressed.</summary>
    public MenuAction Pressed => _pressed;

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
        Screen = screen;
        _pressed = MenuAction.None;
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
