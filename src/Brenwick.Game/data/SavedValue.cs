using Brenwick.Engine;

namespace Brenwick;

/// <summary>One entry of <see cref="PlayeData.Catalogue"/>: a saved value's field name, key and kind.</summary>
public sealed record SavedValue(string Field, string Key, SavedKind Kind)
{
    /// <summary>
    /// The entry whose presence says the value was ever stored: the key itself for an int or float, the count
    /// entry for an array (which is written last, so an array is stored once it is whole).
    /// </summary>
    public string StoredKey => Kind switch
    {
        SavedKind.IntArray => GameDataManager.CountKey(Key, GameDataManager.IntArraySuffix),
        SavedKind.FloatArray => GameDataManager.CountKey(Key, GameDataManager.FloatArraySuffix),
        _ => Key,
    };

    /// <summary>Whether the value was ever stored in the running world's preferences.</summary>
    public bool IsStored => PlayerPrefs.HasKey(StoredKey);

    public int ReadInt() => GameDataManager.GetInt(Key);
    public float ReadFloat() => GameDataManager.GetFloat(Key);
    public int[] ReadIntArray() => GameDataManager.GetIntArray(Key);
    public float[] ReadFloatArray() => GameDataManager.GetFloatArray(Key);
}
