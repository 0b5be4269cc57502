using Brenwick.Desktop.Settings;

namespace Brenwick.Desktop.Menus;

/// <summary>What the shell's menus act on: the player's settings (applied at once and saved), the window, and quitting.</summary>
public interface IShellOptions
{
    ShellSettings Settings { get; }

    /// <summary>Applies new settings to the running game and saves them.</summary>
    void Change(ShellSettings next);

    /// <summary>False while the game's own sound switch is off: every sound is muted whatever the volumes say.</summary>
    bool SoundOn { get; }

    bool Fullscreen { get; }

    void ToggleFullscreen();

    /// <summary>Ends the game cleanly (saved data closed) after this frame.</summary>
    void Quit();
}
