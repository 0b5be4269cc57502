namespace Brenwick.Engine;

/// <summary>
/// Lasting key-value storage behind <see cref="PlayerPrefs"/>. Keys are strings; values are int, float or text.
/// An absent key reads as the default given. Reads and sets work on the store's copy in memory; what a frame set
/// reaches the disk together, at <see cref="EndFrame"/>, so a change made of several sets is saved whole or not at all.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// The end of a frame of the world that uses the store (called by <see cref="World.Frame"/> once everything of the
    /// frame has run): every set since the last end of frame is committed in one transaction. Never throws for the disk.
    /// </summary>
    void EndFrame();

    /// <summary>Commits what was set so far and makes it safe against a power cut (a checkpoint with a full sync).</summary>
    void Flush();
}
