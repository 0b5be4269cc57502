namespace Brenwick.Engine;

/// <summary>
/// Lasting key-value storage behind <see cref="PlayerPrefs"/>. Keys are strings; values are int, float or text.
/// An absent key reads as the default given. Every set is durable once it returns.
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

    /// <summary>Makes every set so far safe against a power cut (a checkpoint with a full sync).</summary>
    void Flush();
}
