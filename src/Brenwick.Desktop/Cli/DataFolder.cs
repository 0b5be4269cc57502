namespace Brenwick.Desktop.Cli;

/// <summary>Which desktop platform's conventions decide where saved data lives.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The user's data folder of the platform, where saved data and the analytics log go by default.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Brenwick";

    /// <summary>The folder for the running platform and user.</summary>
    public static string Default() => For(
        CurrentPlatform(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The folder for a platform, given its environment and home folder:
    /// $XDG_DATA_HOME/Brenwick or ~/.local/share/Brenwick on Linux, %APPDATA%\Brenwick on Windows,
    /// ~/Library/Application Support/Brenwick on macOS.
    /// </summary>
    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        // With no home at all (a bare service account), the working folder is the only sensible place left.
        if (string.IsNullOrEmpty(home)) home = Directory.GetCurrentDirectory();
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, AppFolderName);
            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The base directory spec says a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                return Path.Combine(IsAbsolute(xdg) ? xdg! : Path.Combine(home, ".local", "share"), AppFolderName);
        }
    }

    public static DesktopPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
