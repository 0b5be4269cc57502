namespace Brenwick.Desktop.Settings;

/// <summary>The language the player chose in the options: the system's, or one of the game's two.</summary>
public enum LanguageChoice
{
    System,
    Chinese,
    English,
}

/// <summary>Where the window was: its windowed place (kept while fullscreen), the monitor it was on, and whether it was fullscreen.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, int Monitor, bool Fullscreen);

/// <summary>
/// The shell's own settings, kept in <c>settings.json</c> beside the saved game: the window and the player's
/// options. They are not the game's saved data and never enter its key catalogue.
/// </summary>
public sealed record ShellSettings
{
    public const int MaxVolume = 100;

    /// <summary>The last window, or null before the first run (the window then opens at its default place).</summary>
    public WindowPlace? Window { get; init; }

    /// <summary>Music volume in percent, 0 to 100.</summary>
    public int MusicVolume { get; init; } = MaxVolume;

    /// <summary>Effects volume in percent, 0 to 100.</summary>
    public int EffectsVolume { get; init; } = MaxVolume;

    public LanguageChoice Language { get; init; } = LanguageChoice.System;

    /// <summary>Leaves out camera shakes and the vibration nudge of the view.</summary>
    public bool ReduceShake { get; init; }

    public static readonly ShellSettings Defaults = new();
}
