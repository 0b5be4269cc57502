/*
 * Pins down how GameDataManager lays values out in the preference store, since existing saves
 * depend on those key names and kinds. Tests write through one side and read through the other:
 * GameDataManager against the raw Store or PlayerPrefs, so a matching mistake in a setter and its
 * getter would still show. Plain values use the key itself, while arrays, bools, vectors and
 * quaternions add a suffix for their type.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Data;

public class GameDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with its own empty store and
    /// can reuse short keys such as K.
    /// </summary>
    private readonly StoreWorld _w = new();
    private MemoryPreferenceStore Store => _w.Store;

    public void Dispose() => _w.Dispose();

    [Fact]
    public void One_element_of_an_int_array_reads_as_the_whole_array_would_and_0_past_its_end()
    {
        // A key with no array behind it reads 0 as well, in line with the one-element array that
        // GetIntArray gives.
        Assert.Equal(0, GameDataManager.GetIntArrayElement("Brenwick_Never", 0));
        GameDataManager.SetIntArray("Brenwick_Pick", [4, 0, 5, 1, 3]);
        int[] whole = GameDataManager.GetIntArray("Brenwick_Pick");
        for (int i = 0; i < whole.Length; i++) Assert.Equal(whole[i], GameDataManager.GetIntArrayElement("Brenwick_Pick", i));
        // Index 5 is just past the five elements and -1 just before them; both read 0 instead of
        // throwing.
        Assert.Equal(0, GameDataManager.GetIntArrayElement("Brenwick_Pick", 5));
        Assert.Equal(0, GameDataManager.GetIntArrayElement("Brenwick_Pick", -1));
        Assert.Equal(0, GameDataManager.GetIntArrayElement(PlayeData.ChoiceLock, 2)); // an unsaved choice reads skin 0
    }

    [Fact]
    public void An_int_array_is_stored_as_one_int_per_element_and_its_count()
    {
        GameDataManager.SetIntArray("Brenwick_CharacterSkin", [1, 0, 0, 0, 0, 0]);

        // Six elements and one count make seven entries.
        Assert.Equal(7, Store.Count);
        Assert.Equal(PreferenceKind.Int, Store.KindOf("Brenwick_CharacterSkinIntArray"));
        // The fallback of -1 tells a missing entry from a stored 0.
        Assert.Equal(6, Store.GetInt("Brenwick_CharacterSkinIntArray", -1));
        for (int i = 0; i < 6; i++)
        {
            // The count sits under key plus IntArray, and each element adds its index to that, as
            // in Brenwick_CharacterSkinIntArray0.
            string element = "Brenwick_CharacterSkinIntArray" + i;
            Assert.Equal(PreferenceKind.Int, Store.KindOf(element));
            Assert.Equal(i == 0 ? 1 : 0, Store.GetInt(element, -1));
        }
        Assert.Equal([1, 0, 0, 0, 0, 0], GameDataManager.GetIntArray("Brenwick_CharacterSkin"));
    }

    [Fact]
    public void Float_and_text_arrays_use_their_own_suffixes_and_kinds()
    {
        GameDataManager.SetFloatArray("K", [0.5f, 300f, -2.25f]);
        // Written under the same K as the floats; the type suffix keeps the two arrays apart.
        GameDataManager.SetStringArray("K", ["a", "", "ünï 字"]);

        Assert.Equal(3, Store.GetInt("KFloatArray", -1));
        Assert.Equal(PreferenceKind.Float, Store.KindOf("KFloatArray2"));
        Assert.Equal(3, Store.GetInt("KStringArray", -1));
        Assert.Equal(PreferenceKind.String, Store.KindOf("KStringArray2"));
        Assert.Equal([0.5f, 300f, -2.25f], GameDataManager.GetFloatArray("K"));
        Assert.Equal(new string?[] { "a", "", "ünï 字" }, GameDataManager.GetStringArray("K"));
        Assert.Equal([0], GameDataManager.GetIntArray("K")); // same key, other kind: not stored
    }

    /// <summary>
    /// Each row holds a label, the read to test and the step that prepares the store. Both are
    /// delegates so that they run inside the test, against that test's own store.
    /// </summary>
    public static TheoryData<string, Func<Array>, Action> NotStoredArrays => new()
    {
        { "int, never written", () => GameDataManager.GetIntArray("A"), () => { } },
        { "int, written empty", () => GameDataManager.GetIntArray("A"), () => GameDataManager.SetIntArray("A", []) },
        { "float, never written", () => GameDataManager.GetFloatArray("A"), () => { } },
        { "float, written empty", () => GameDataManager.GetFloatArray("A"), () => GameDataManager.SetFloatArray("A", []) },
        { "text, never written", () => GameDataManager.GetStringArray("A"), () => { } },
        { "text, written empty", () => GameDataManager.GetStringArray("A"), () => GameDataManager.SetStringArray("A", []) },
        { "int, negative count", () => GameDataManager.GetIntArray("A"), () => PlayerPrefs.SetInt("AIntArray", -3) },
        { "int, impossible count", () => GameDataManager.GetIntArray("A"), () => PlayerPrefs.SetInt("AIntArray", int.MaxValue) },
        { "int, count of the wrong kind", () => GameDataManager.GetIntArray("A"), () => PlayerPrefs.SetFloat("AIntArray", 4f) },
    };

    [Theory]
    [MemberData(nameof(NotStoredArrays))]
    public void An_array_not_stored_reads_as_one_empty_element(string _, Func<Array> read, Action before)
    {
        // Prepares the store, so it has to run before the read. The damaged rows write the count
        // entry directly, as no setter would store -3 or a float there.
        before();
        Array result = read();
        object? only = Assert.Single(result.Cast<object?>());
        // For text the one element is null, not an empty string; the null arm also keeps the 0 of
        // the int arm an int.
        object? empty = result switch { int[] => 0, float[] => 0f, _ => null };
        Assert.Equal(empty, only);
    }

    [Fact]
    public void A_shorter_array_rewrites_the_count_and_first_elements_only()
    {
        GameDataManager.SetIntArray("K", [5, 6, 7]);
        // Only the count and element 0 are written, so the 6 and 7 of the longer array remain in
        // the store.
        GameDataManager.SetIntArray("K", [9]);

        // The count alone decides the length, which is why the leftovers are not read.
        Assert.Equal([9], GameDataManager.GetIntArray("K"));
        Assert.Equal(6, Store.GetInt("KIntArray1", -1));
        Assert.Equal(7, Store.GetInt("KIntArray2", -1));

        // Growing it again reads the new elements, not the leftovers.
        GameDataManager.SetIntArray("K", [1, 2, 3, 4]);
        Assert.Equal([1, 2, 3, 4], GameDataManager.GetIntArray("K"));
    }

    [Fact]
    public void Arrays_are_read_fresh_each_time()
    {
        GameDataManager.SetIntArray("K", [0, 0, 0, 0]);
        int[] first = GameDataManager.GetIntArray("K");
        // Changes the caller's array only; nothing reaches the store until SetIntArray is called.
        first[2] = 1;

        int[] second = GameDataManager.GetIntArray("K");
        Assert.NotSame(first, second);
        Assert.Equal([0, 0, 0, 0], second);

        // Read, modify, write: the normal pattern.
        GameDataManager.SetIntArray("K", first);
        Assert.Equal([0, 0, 1, 0], GameDataManager.GetIntArray("K"));
    }

    [Fact]
    public void Reading_an_array_every_frame_allocates_only_the_array()
    {
        GameDataManager.SetIntArray("Galdrin_ChoiceLock", [0, 1, 2, 3, 4]);
        GameDataManager.GetIntArray("Galdrin_ChoiceLock"); // first read makes the key names

        // Counts this thread's allocations alone, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) GameDataManager.GetIntArray("Galdrin_ChoiceLock");
        long perRead = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        // In a 64-bit process an int array of 5 takes 48 bytes: 24 of overhead, 20 of data, and
        // padding. Building even one element key per read, 27 characters long, would add about 80
        // bytes and break the limit.
        Assert.True(perRead <= 64, $"one read of a 5-element array allocated {perRead} bytes");
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("  TRUE\t", true)]
    [InlineData("False", false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    public void A_bool_reads_the_text_under_its_key_ignoring_case_and_spaces(string stored, bool expected)
    {
        // Written past SetBool, to try texts that the setter does not produce; those that are not
        // a form of true read as false without an exception.
        PlayerPrefs.SetString("KBool", stored);
        Assert.Equal(expected, GameDataManager.GetBool("K"));
    }

    [Fact]
    public void A_bool_is_stored_as_the_text_True_or_False()
    {
        Assert.False(GameDataManager.GetBool("K"));

        GameDataManager.SetBool("K", true);
        Assert.Equal("True", Store.GetString("KBool", "?"));
        Assert.True(GameDataManager.GetBool("K"));

        GameDataManager.SetBool("K", false);
        Assert.Equal("False", Store.GetString("KBool", "?"));
        Assert.False(GameDataManager.GetBool("K"));
        // The value lives under KBool alone, so the bare key stays free for a plain value.
        Assert.False(Store.HasKey("K"));
    }

    [Fact]
    public void Vectors_and_quaternions_are_one_float_per_component()
    {
        // A quaternion never written reads as four zeros, not as the identity rotation, whose w is
        // 1.
        Assert.Equal(new Quaternion(0f, 0f, 0f, 0f), GameDataManager.GetQuaternion("K"));
        Assert.Equal(Vector3.zero, GameDataManager.GetVector3("K"));
        Assert.Equal(Vector2.zero, GameDataManager.GetVector2("K"));

        GameDataManager.SetVector2("K", new Vector2(1f, 2f));
        GameDataManager.SetVector3("K", new Vector3(3f, 4f, 5f));
        GameDataManager.SetQuaternion("K", new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));

        // Two, three and four components under one shared key make nine entries, so no suffix
        // collides with another.
        Assert.Equal(9, Store.Count);
        (string Key, float Value)[] entries =
        [
            ("KVector2X", 1f), ("KVector2Y", 2f),
            ("KVector3X", 3f), ("KVector3Y", 4f), ("KVector3Z", 5f),
            ("KQuaternionX", 0.1f), ("KQuaternionY", 0.2f), ("KQuaternionZ", 0.3f), ("KQuaternionW", 0.9f),
        ];
        foreach ((string key, float value) in entries)
        {
            Assert.Equal(PreferenceKind.Float, Store.KindOf(key));
            Assert.Equal(value, Store.GetFloat(key, -1f));
        }
        Assert.Equal(new Vector2(1f, 2f), GameDataManager.GetVector2("K"));
        Assert.Equal(new Vector3(3f, 4f, 5f), GameDataManager.GetVector3("K"));
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), GameDataManager.GetQuaternion("K"));
    }

    [Fact]
    public void Plain_values_go_under_the_key_itself()
    {
        Assert.Equal(0, GameDataManager.GetInt("I"));
        Assert.Equal(0f, GameDataManager.GetFloat("F"));
        Assert.Equal("", GameDataManager.GetString("S"));
        // The caller's fallback replaces the empty text only while the key is absent.
        Assert.Equal("fallback", GameDataManager.GetString("S", "fallback"));

        GameDataManager.SetInt("I", -7);
        GameDataManager.SetFloat("F", 2.5f);
        GameDataManager.SetString("S", "");

        Assert.Equal(PreferenceKind.Int, Store.KindOf("I"));
        Assert.Equal(PreferenceKind.Float, Store.KindOf("F"));
        Assert.Equal(PreferenceKind.String, Store.KindOf("S"));
        Assert.Equal(-7, GameDataManager.GetInt("I"));
        Assert.Equal(2.5f, GameDataManager.GetFloat("F"));
        // Stored, even as the empty text: the fallback is only for a key never written.
        Assert.Equal("", GameDataManager.GetString("S", "fallback"));
    }
}
