namespace Brenwick.Desktop.Cli;

/// <summary>How the desktop host answers a request for a rewarded video.</summary>
public enum AdsMode
{
    /// <summary>Show an advert overlay with a countdown, a watch-to-the-end and a skip button.</summary>
    Ask,
    /// <summary>Every video is watched to the end at once.</summary>
    Success,
    /// <summary>Every video fails at once.</summary>
    Fail,
    /// <summary>The host never answers (for testing a stuck host).</summary>
    Never,
}

/// <summary>What the command line asked for.</summary>
/// <param name="Command">"play", "screenshot" or "data".</param>
/// <param name="Frames">Frames to run before the screenshot.</param>
/// <param name="OutFile">Where the screenshot PNG goes.</param>
/// <param name="DataDir">Folder of saved data and the analytics log.</param>
/// <param name="Language">"zh", "en", or null for the system language.</param>
/// <param name="Ads">How videos are answered.</param>
/// <param name="Reset">For "data": empty the saved data (confirmed on the command line) instead of listing it.</param>
public sealed record ShellOptions(string Command, int Frames, string? OutFile, string DataDir, string? Language, AdsMode Ads, bool Reset = false);
