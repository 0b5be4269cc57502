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
/// <param name="Command">"play", "screenshot", "data", "simulate" or "icon".</param>
/// <param name="Frames">Frames to run before the screenshot.</param>
/// <param name="OutFile">Where the screenshot PNG goes; for "icon", the folder of the icon files.</param>
/// <param name="DataDir">Folder of saved data and the analytics log.</param>
/// <param name="Language">"zh", "en", or null for the system language.</param>
/// <param name="Ads">How videos are answered.</param>
/// <param name="Reset">For "data": empty the saved data (confirmed on the command line) instead of listing it.</param>
/// <param name="Levels">For "simulate": level attempts to play.</param>
/// <param name="Strategy">For "simulate": how the scripted player pulls.</param>
/// <param name="Seed">For "simulate": the seed of the game's random numbers, or null for a random one.</param>
/// <param name="Json">For "simulate": one JSON object per line instead of readable lines.</param>
/// <param name="Challenge">For "simulate": every attempt enters the challenge level.</param>
/// <param name="Steps">For "screenshot": what the scripted player does before the picture (see ShotSteps), or null.</param>
/// <param name="Report">For "simulate": where the balance report PNG is drawn once the campaign ends, or null for none.</param>
/// <param name="Template">For "screenshot": the resource path of one template to draw alone, or null.</param>
/// <param name="Panel">For "screenshot": the name of one panel to draw alone, or null.</param>
/// <param name="FreshDataDir">For "simulate": no --data-dir was given, so the run uses a fresh temporary folder, not <paramref name="DataDir"/>.</param>
public sealed record ShellOptions(
    string Command,
    int Frames,
    string? OutFile,
    string DataDir,
    string? Language,
    AdsMode Ads,
    bool Reset = false,
    int Levels = 1,
    Brenwick.SimStrategy Strategy = Brenwick.SimStrategy.Hold,
    int? Seed = null,
    bool Json = false,
    bool FreshDataDir = false,
    string? Steps = null,
    bool Challenge = false,
    string? Report = null,
    string? Template = null,
    string? Panel = null);
