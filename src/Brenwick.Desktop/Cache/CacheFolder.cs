using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.Cache;

/// <summary>The user's cache folder of the platform, where painted pictures and the glyph atlas are kept between runs.</summary>
public static class CacheFolder
{
    /// <summary>The folder for the running platform and user.</summary>
    public static string Default() => For(
        DataFolder.CurrentPlatform(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// $XDG_CACHE_HOME/Brenwick or ~/.cache/Brenwick on Linux, %LOCALAPPDATA%\Brenwick\cache on Windows,
    /// ~/Library/Caches/Brenwick on macOS.
    /// </summary>
    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home)
    {
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        switch (platform)
        {
            case DesktopPlatform.Windows:
                string? local = environment("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, DataFolder.AppFolderName, "cache");
            case DesktopPlatform.MacOS:
                return Path.Combine(home, "Library", "Caches", DataFolder.AppFolderName);
            default:
                // As for the data folder, a relative XDG_CACHE_HOME is invalid and ignored.
                string? xdg = environment("XDG_CACHE_HOME");
                return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), DataFolder.AppFolderName);
        }
    }
}
