using Brenwick.Engine;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// Checks the saved values against the kinds the game keeps them as (<see cref="PlayeData.Catalogue"/>). A value
/// stored as another kind (a text under "Level", a whole number under "Gold") would read as its default without a
/// word; here each one is named, and where the game is to play on it is reset, so the file says what the game reads.
/// </summary>
public static class SavedKinds
{
    /// <summary>Names every saved value of the wrong kind; with <paramref name="repair"/>, also deletes it. Returns how many there were.</summary>
    public static int Check(IPreferenceStore store, Action<string> log, string file, bool repair)
    {
        int wrong = 0;
        foreach (SavedValue v in PlayeData.Catalogue)
        {
            switch (v.Kind)
            {
                case SavedKind.Int:
                    wrong += Expect(store, v.Key, PreferenceKind.Int, v.Field, log, file, repair);
                    break;
                case SavedKind.Float:
                    wrong += Expect(store, v.Key, PreferenceKind.Float, v.Field, log, file, repair);
                    break;
                default:
                    string suffix = v.Kind == SavedKind.IntArray ? GameDataManager.IntArraySuffix : GameDataManager.FloatArraySuffix;
                    PreferenceKind element = v.Kind == SavedKind.IntArray ? PreferenceKind.Int : PreferenceKind.Float;
                    string countKey = GameDataManager.CountKey(v.Key, suffix);
                    if (Expect(store, countKey, PreferenceKind.Int, v.Field + " (its length)", log, file, repair) > 0)
                    {
                        wrong++;
                        break;
                    }
                    int count = Math.Clamp(store.GetInt(countKey, 0), 0, GameDataManager.MaxArrayLength);
                    for (int i = 0; i < count; i++)
                        wrong += Expect(store, GameDataManager.ElementKey(v.Key, suffix, i), element, $"{v.Field} [{i}]", log, file, repair);
                    break;
            }
        }
        return wrong;
    }

    /// <summary>The check of the <c>data</c> command, on the running world's preferences: named, not changed.</summary>
    public static int Report(Action<string> log, string file) => Check(World.Current.Platform.Prefs, log, file, repair: false);

    private static int Expect(IPreferenceStore store, string key, PreferenceKind kind, string field, Action<string> log, string file, bool repair)
    {
        PreferenceKind? stored = store switch
        {
            SqlitePreferenceStore s => s.KindOf(key),
            MemoryPreferenceStore m => m.KindOf(key),
            _ => null,
        };
        if (stored is null || stored == kind) return 0;
        string outcome = repair ? "reset to its default" : "it reads as its default";
        log($"Preferences file '{file}': skipped '{key}' ({field}): it holds {Name(stored.Value)} where the game keeps {Name(kind)}; {outcome}");
        if (repair) store.DeleteKey(key);
        return 1;
    }

    private static string Name(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number",
        _ => "a text",
    };
}
