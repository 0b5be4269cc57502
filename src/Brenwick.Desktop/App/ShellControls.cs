using System.Globalization;
using Brenwick.Desktop.Menus;
using Brenwick.Desktop.Settings;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// The player's options applied to the running game: the music and effects volumes to the world's mix, the
/// language (every caption re-reads its wording, and the window's title follows), reduced shake to the camera and
/// the vibration nudge; each change is kept by the settings keeper. The game's own sound switch and the volumes
/// agree: while the switch is off everything is muted, and raising a volume turns it back on.
/// </summary>
public sealed class ShellControls : IShellOptions
{
    private readonly SettingsKeeper _keeper;
    private readonly Func<double> _now;

    /// <param name="now">Seconds of a running clock, for the keeper's debounce.</param>
    public ShellControls(SettingsKeeper keeper, Func<double> now)
    {
        _keeper = keeper;
        _now = now;
    }

    /// <summary>The world the options apply to; set once it exists.</summary>
    public World? World { get; set; }

    /// <summary>The --lang of this run, which wins over the saved choice at start.</summary>
    public string? CommandLineLanguage { get; init; }

    /// <summary>Toggles fullscreen in the window; none without one.</summary>
    public Action? FullscreenToggle { get; init; }

    /// <summary>Whether the window is fullscreen now.</summary>
    public Func<bool>? FullscreenState { get; init; }

    /// <summary>Called after the language changed (the window retitles itself).</summary>
    public Action<SystemLanguage>? LanguageApplied { get; init; }

    public ShellSettings Settings => _keeper.Current;

    public SettingsKeeper Keeper => _keeper;

    public bool SoundOn => World is null || PlayeData.GetSonnd() == 0;

    public bool Fullscreen => FullscreenState?.Invoke() ?? false;

    /// <summary>The language a choice stands for: the saved choice, or the system's culture for "System".</summary>
    public static SystemLanguage LanguageOf(LanguageChoice choice) => choice switch
    {
        LanguageChoice.Chinese => SystemLanguage.ChineseSimplified,
        LanguageChoice.English => SystemLanguage.English,
        _ => Application.LanguageOf(CultureInfo.CurrentUICulture.Name),
    };

    /// <summary>The language this run starts in: --lang, else the saved choice, else the system's.</summary>
    public SystemLanguage StartLanguage() =>
        CommandLineLanguage is { } cli ? Application.LanguageOf(cli) : LanguageOf(_keeper.Current.Language);

    /// <summary>Gives the new world the saved options (the language is set by the shell's services).</summary>
    public void ApplyAll()
    {
        if (World is null) return;
        World.Audio.MusicVolume = Settings.MusicVolume / 100f;
        World.Audio.EffectsVolume = Settings.EffectsVolume / 100f;
        World.Platform.ReduceShake = Settings.ReduceShake;
    }

    public void Change(ShellSettings next)
    {
        ShellSettings before = _keeper.Current;
        _keeper.Set(next, _now());
        if (World is null) return;
        World.Audio.MusicVolume = next.MusicVolume / 100f;
        World.Audio.EffectsVolume = next.EffectsVolume / 100f;
        World.Platform.ReduceShake = next.ReduceShake;
        bool raised = next.MusicVolume > 0 && next.MusicVolume != before.MusicVolume || next.EffectsVolume > 0 && next.EffectsVolume != before.EffectsVolume;
        if (raised && !SoundOn) TurnSoundOn();
        if (next.Language != before.Language)
        {
            World.Platform.Language = LanguageOf(next.Language);
            LanguageApplied?.Invoke(World.Platform.Language);
        }
    }

    /// <summary>Turns the game's own sound switch on, as its settings panel does.</summary>
    private static void TurnSoundOn()
    {
        PlayeData.SetSonnd(0);
        AudioManager? audio = AudioManager._instance;
        if (audio != null)
        {
            audio.IsCloseAudio = false;
            audio.BgAudioClick();
        }
        foreach (SetPanel panel in World.Current.FindAll<SetPanel>(includeInactive: true)) panel.SetSonndImage(0);
    }

    public void ToggleFullscreen() => FullscreenToggle?.Invoke();

    public void Quit()
    {
        if (World is not null) World.Platform.QuitRequested = true;
    }
}
