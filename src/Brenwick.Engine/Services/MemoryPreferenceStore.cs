namespace Brenwick.Engine;

/// <summary>
/// Preferences kept in memory only: the default store of a world, the fallback when no file can be used,
/// and the in-memory copy that a file-backed store reads from. A value read as a kind other than the one it
/// was stored as reads as the default. Disposing keeps the values, so one store can outlive a world
/// (a test of "the values are still there after a restart").
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly struct Entry
    {
        public readonly PreferenceKind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;

        public Entry(int value) { Kind = PreferenceKind.Int; Int = value; Float = 0f; Text = null; }
        public Entry(float value) { Kind = PreferenceKind.Float; Int = 0; Float = value; Text = null; }
        public Entry(string value) { Kind = PreferenceKind.String; Int = 0; Float = 0f; Text = value; }
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    /// <summary>The kind stored under a key, or null when the key is absent.</summary>
    public PreferenceKind? KindOf(string key) => _entries.TryGetValue(key, out Entry e) ? e.Kind : null;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue)
        => _entries.TryGetValue(key, out Entry e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue)
        => _entries.TryGetValue(key, out Entry e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue)
        => _entries.TryGetValue(key, out Entry e) && e.Kind == PreferenceKind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = new Entry(value);
    public void SetFloat(string key, float value) => _entries[key] = new Entry(value);
    public void SetString(string key, string value) => _entries[key] = new Entry(value ?? "");
    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();

    /// <summary>Every key held, for a store that writes the whole state out.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>Nothing to commit: memory is all there is.</summary>
    public void EndFrame() { }

    /// <summary>Nothing to make safe: memory is all there is.</summary>
    public void Flush() { }

    public void Dispose() { }
}
