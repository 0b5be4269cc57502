namespace Brenwick.Engine;

/// <summary>
/// The running world's preferences (<see cref="PlatformServices.Prefs"/>). An absent key, or a key holding
/// another kind of value, reads as the default: 0, 0f or "" unless one is given.
/// </summary>
public static class PlayerPrefs
{
    private static IPreferenceStore S => World.Current.Platform.Prefs;

    public static int GetInt(string key) => S.GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key) => S.GetFloat(key, 0f);
    public static float GetFloat(string key, float defaultValue) => S.GetFloat(key, defaultValue);
    public static string GetString(string key) => S.GetString(key, "");
    public static string GetString(string key, string defaultValue) => S.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>
    /// Commits every set so far and makes it safe against a power cut. Without it, the sets of a frame are committed
    /// together when the frame ends, so a killed game loses at most the frame in progress.
    /// </summary>
    public static void Save() => S.Flush();

    /// <summary>
    /// Keeps the frame-end commits back from now until the matching <see cref="ReleaseCommits"/>, so a change that
    /// spans frames (a reward marked claimed at once and paid when its coins land) reaches the file whole: a killed
    /// game loses all of it or none. Holds nest; one held longer than <see cref="World.MaxCommitHoldSeconds"/> of
    /// game time is let go, so a hold never left released keeps nothing back for long. <see cref="Save"/> still commits.
    /// </summary>
    public static void HoldCommits() => World.Current.HoldCommits();

    /// <summary>Ends one <see cref="HoldCommits"/>; the frame that ends the last hold commits everything kept back.</summary>
    public static void ReleaseCommits() => World.Current.ReleaseCommits();
}
