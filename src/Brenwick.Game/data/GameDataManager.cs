using System.Collections.Concurrent;
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The typed saved-data store over the preferences. Ints, floats and texts go straight through under the
/// caller's key; every other kind is spread over plain entries under the key followed by a fixed suffix:
/// <list type="bullet">
/// <item>bool: text K+"Bool" holding "True" or "False".</item>
/// <item>arrays: the element count as an int under K+"IntArray" (or "FloatArray", "StringArray") and element i
/// under that followed by i in decimal. An array never reads back empty: one never stored, or stored empty,
/// reads as a one-element array of the kind's empty value, which callers take for "not stored yet".</item>
/// <item>vectors and quaternions: one float per component under K+"Vector2X", K+"Vector3Z", K+"QuaternionW"…</item>
/// </list>
/// Nothing is cached: every read asks the store, every write goes to the store at once. Only the composed
/// key names are kept, so reading an array every frame allocates nothing but the array it returns.
/// </summary>
public static class GameDataManager
{
    public const string BoolSuffix = "Bool";
    public const string IntArraySuffix = "IntArray";
    public const string FloatArraySuffix = "FloatArray";
    public const string StringArraySuffix = "StringArray";
    public const string Vector2Suffix = "Vector2";
    public const string Vector3Suffix = "Vector3";
    public const string QuaternionSuffix = "Quaternion";

    /// <summary>
    /// Longest array a read accepts. A stored count beyond it (or below 0) can only come from a damaged file,
    /// and reads as not stored rather than as billions of elements.
    /// </summary>
    public const int MaxArrayLength = 1 << 16;

    // ---- plain kinds ---------------------------------------------------------------------------

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public static int GetInt(string key) => PlayerPrefs.GetInt(key);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);
    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
    public static string GetString(string key) => PlayerPrefs.GetString(key);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="Time"/> when none is stored there.</summary>
    public static string GetString(string key, string Time) => PlayerPrefs.GetString(key, Time);

    // ---- bool ----------------------------------------------------------------------------------

    public static void SetBool(string key, bool value)
        => PlayerPrefs.SetString(KeyNames.Of(key, BoolSuffix), value ? "True" : "False");

    /// <summary>True when the text under K+"Bool" is "true" in any letter case, white space around it ignored; false otherwise.</summary>
    public static bool GetBool(string key)
        => bool.TryParse(PlayerPrefs.GetString(KeyNames.Of(key, BoolSuffix)), out bool value) && value;

    // ---- arrays --------------------------------------------------------------------------------

    public static void SetIntArray(string key, int[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetInt(KeyNames.Element(key, IntArraySuffix, i), value[i]);
        PlayerPrefs.SetInt(KeyNames.Of(key, IntArraySuffix), value.Length);
    }

    public static int[] GetIntArray(string key)
    {
        int count = StoredCount(key, IntArraySuffix);
        if (count == 0) return new int[1];
        var result = new int[count];
        for (int i = 0; i < count; i++) result[i] = PlayerPrefs.GetInt(KeyNames.Element(key, IntArraySuffix, i));
        return result;
    }

    /// <summary>
    /// One element of a stored int array without building the array (for reads every frame): what
    /// <see cref="GetIntArray"/> would hold at <paramref name="index"/>, or 0 past its end.
    /// </summary>
    public static int GetIntArrayElement(string key, int index)
    {
        int count = StoredCount(key, IntArraySuffix);
        if (index < 0 || index >= count) return 0;
        return PlayerPrefs.GetInt(KeyNames.Element(key, IntArraySuffix, index));
    }

    public static void SetFloatArray(string key, float[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetFloat(KeyNames.Element(key, FloatArraySuffix, i), value[i]);
        PlayerPrefs.SetInt(KeyNames.Of(key, FloatArraySuffix), value.Length);
    }

    public static float[] GetFloatArray(string key)
    {
        int count = StoredCount(key, FloatArraySuffix);
        if (count == 0) return new float[1];
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = PlayerPrefs.GetFloat(KeyNames.Element(key, FloatArraySuffix, i));
        return result;
    }

    /// <summary>Stores the texts; a null element is stored as the empty text.</summary>
    public static void SetStringArray(string key, string?[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        for (int i = 0; i < value.Length; i++) PlayerPrefs.SetString(KeyNames.Element(key, StringArraySuffix, i), value[i] ?? "");
        PlayerPrefs.SetInt(KeyNames.Of(key, StringArraySuffix), value.Length);
    }

    /// <summary>The stored texts; never stored, a one-element array holding null (no text).</summary>
    public static string?[] GetStringArray(string key)
    {
        int count = StoredCount(key, StringArraySuffix);
        if (count == 0) return new string?[1];
        var result = new string?[count];
        for (int i = 0; i < count; i++) result[i] = PlayerPrefs.GetString(KeyNames.Element(key, StringArraySuffix, i));
        return result;
    }

    /// <summary>The count under K+suffix, or 0 when it is absent, 0, or a count no real array has.</summary>
    private static int StoredCount(string key, string suffix)
    {
        int count = PlayerPrefs.GetInt(KeyNames.Of(key, suffix));
        return count is > 0 and <= MaxArrayLength ? count : 0;
    }

    // ---- vectors and quaternions ---------------------------------------------------------------

    public static void SetVector2(string key, Vector2 value)
    {
        PlayerPrefs.SetFloat(KeyNames.Of(key, Vector2Suffix + "X"), value.x);
        PlayerPrefs.SetFloat(KeyNames.Of(key, Vector2Suffix + "Y"), value.y);
    }

    public static Vector2 GetVector2(string key)
        => new(PlayerPrefs.GetFloat(KeyNames.Of(key, Vector2Suffix + "X")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, Vector2Suffix + "Y")));

    public static void SetVector3(string key, Vector3 value)
    {
        PlayerPrefs.SetFloat(KeyNames.Of(key, Vector3Suffix + "X"), value.x);
        PlayerPrefs.SetFloat(KeyNames.Of(key, Vector3Suffix + "Y"), value.y);
        PlayerPrefs.SetFloat(KeyNames.Of(key, Vector3Suffix + "Z"), value.z);
    }

    public static Vector3 GetVector3(string key)
        => new(PlayerPrefs.GetFloat(KeyNames.Of(key, Vector3Suffix + "X")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, Vector3Suffix + "Y")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, Vector3Suffix + "Z")));

    public static void SetQuaternion(string key, Quaternion value)
    {
        PlayerPrefs.SetFloat(KeyNames.Of(key, QuaternionSuffix + "X"), value.x);
        PlayerPrefs.SetFloat(KeyNames.Of(key, QuaternionSuffix + "Y"), value.y);
        PlayerPrefs.SetFloat(KeyNames.Of(key, QuaternionSuffix + "Z"), value.z);
        PlayerPrefs.SetFloat(KeyNames.Of(key, QuaternionSuffix + "W"), value.w);
    }

    /// <summary>The stored components; never stored, (0, 0, 0, 0), which is not the identity.</summary>
    public static Quaternion GetQuaternion(string key)
        => new(PlayerPrefs.GetFloat(KeyNames.Of(key, QuaternionSuffix + "X")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, QuaternionSuffix + "Y")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, QuaternionSuffix + "Z")),
               PlayerPrefs.GetFloat(KeyNames.Of(key, QuaternionSuffix + "W")));

    /// <summary>The entry that holds an array's count: K+"IntArray", K+"FloatArray" or K+"StringArray".</summary>
    public static string CountKey(string key, string arraySuffix) => KeyNames.Of(key, arraySuffix);

    /// <summary>The entry that holds element <paramref name="index"/> of an array: the count's key followed by the index.</summary>
    public static string ElementKey(string key, string arraySuffix, int index) => KeyNames.Element(key, arraySuffix, index);

    /// <summary>
    /// Composed entry names, made once per key. The game uses a fixed set of keys, so this stays small; indexes
    /// past the first few are composed on each use rather than kept. Concurrent only so that two worlds in
    /// one process (tests) cannot damage it; the game reads from its main thread alone.
    /// </summary>
    private static class KeyNames
    {
        private const int KeptIndexes = 64;
        private const int NoIndex = -1;
        private static readonly ConcurrentDictionary<(string Key, string Suffix, int Index), string> Names = new();

        public static string Of(string key, string suffix) => Get(key, suffix, NoIndex);

        public static string Element(string key, string suffix, int index)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            return index < KeptIndexes ? Get(key, suffix, index) : Compose(key, suffix, index);
        }

        private static string Get(string key, string suffix, int index)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (!Names.TryGetValue((key, suffix, index), out string? name))
            {
                name = Compose(key, suffix, index);
                Names.TryAdd((key, suffix, index), name);
            }
            return name;
        }

        private static string Compose(string key, string suffix, int index)
            => index == NoIndex ? key + suffix : key + suffix + index.ToString(CultureInfo.InvariantCulture);
    }
}
