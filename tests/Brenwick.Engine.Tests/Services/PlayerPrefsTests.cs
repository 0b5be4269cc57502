/*
 * Checks the static preference calls against the store held by the current world's platform. A
 * test makes its TestWorld before it touches PlayerPrefs, because the calls go to that world's
 * store. Where the store's own life matters, the test puts its own in Platform.Prefs: a
 * CountingStore, which passes values to an in-memory store and counts flushes, frame ends and
 * disposals, or one MemoryPreferenceStore handed from a first world to a second.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

public class PlayerPrefsTests
{
    [Fact]
    public void Absent_keys_read_as_zero_values_or_the_given_default()
    {
        using var t = new TestWorld();
        Assert.False(PlayerPrefs.HasKey("gold"));
        Assert.Equal(0, PlayerPrefs.GetInt("gold"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("gold"));
        Assert.Equal("", PlayerPrefs.GetString("gold"));
        Assert.Equal(7, PlayerPrefs.GetInt("gold", 7));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("gold", 2.5f));
        Assert.Equal("none", PlayerPrefs.GetString("gold", "none"));
    }

    /// <summary>
    /// The rows hold lambdas so that nothing is stored until the test has made its world and calls
    /// store().
    /// </summary>
    public static TheoryData<Action, string> StoredAsOneKind => new()
    {
        { () => PlayerPrefs.SetInt("k", 5), "int" },
        { () => PlayerPrefs.SetFloat("k", 5f), "float" },
        { () => PlayerPrefs.SetString("k", "5"), "string" },
    };

    [Theory]
    [MemberData(nameof(StoredAsOneKind))]
    public void A_value_reads_back_only_as_the_kind_it_was_stored_as(Action store, string kind)
    {
        using var t = new TestWorld();
        store();
        Assert.True(PlayerPrefs.HasKey("k"));
        // Getters do not convert between kinds. After SetInt the three reads give 5, -1f and "-",
        // so the two other getters fall back to the given default although the key exists.
        Assert.Equal(kind == "int" ? 5 : -1, PlayerPrefs.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 5f : -1f, PlayerPrefs.GetFloat("k", -1f));
        Assert.Equal(kind == "string" ? "5" : "-", PlayerPrefs.GetString("k", "-"));
    }

    [Fact]
    public void Storing_another_kind_under_a_key_replaces_the_value()
    {
        using var t = new TestWorld();
        PlayerPrefs.SetInt("k", 3);
        PlayerPrefs.SetString("k", "three");
        // The int is gone, not hidden beside the string: a key holds one value, so this read gives
        // the default 0.
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal("three", PlayerPrefs.GetString("k"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values()
    {
        using var t = new TestWorld();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("b", 2f);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.DeleteKey("a");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.False(PlayerPrefs.HasKey("c"));
        // Deleting a key that does not exist must be harmless; an exception here would fail the
        // test.
        PlayerPrefs.DeleteKey("never-set");
    }

    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int Flushes, Disposals, EndFrames;
        /// <summary>What "late" held when the frame ended: 0 unless the frame's last hook had run first.</summary>
        public readonly List<int> LateAtEndFrame = new();
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int d) => _inner.GetInt(key, d);
        public float GetFloat(string key, float d) => _inner.GetFloat(key, d);
        public string GetString(string key, string d) => _inner.GetString(key, d);
        public void SetInt(string key, int v) => _inner.SetInt(key, v);
        public void SetFloat(string key, float v) => _inner.SetFloat(key, v);
        public void SetString(string key, string v) => _inner.SetString(key, v);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Flush() => Flushes++;
        public void Dispose() => Disposals++;

        public void EndFrame()
        {
            EndFrames++;
            // Reading "late" at this moment records the order as well as the count. If the frame
            // ended before LateUpdate, three frames would give 0, 1, 2 and not 1, 2, 3.
            LateAtEndFrame.Add(_inner.GetInt("late", 0));
        }
    }

    private sealed class LateSetter : Behaviour
    {
        /// <summary>
        /// The frame number changes each frame, so a value left from the frame before can be told
        /// from a fresh one.
        /// </summary>
        protected override void LateUpdate() => PlayerPrefs.SetInt("late", Time.frameCount);
    }

    [Fact]
    public void Each_frame_ends_the_store_frame_once_after_its_last_hook_has_set_its_values()
    {
        var store = new CountingStore();
        using var t = new TestWorld();
        t.World.Platform.Prefs = store;
        new GameObject("setter").AddComponent<LateSetter>();
        for (int i = 0; i < 3; i++) t.Frame();
        Assert.Equal(3, store.EndFrames);
        Assert.Equal([1, 2, 3], store.LateAtEndFrame);
    }

    [Fact]
    public void The_facade_uses_the_world_store_which_the_platform_owns()
    {
        var store = new CountingStore();
        using (var t = new TestWorld())
        {
            t.World.Platform.Prefs = store;
            PlayerPrefs.SetInt("level", 4);
            PlayerPrefs.Save();
            Assert.Equal(4, store.GetInt("level", 0));
            Assert.Equal(1, store.Flushes);
        }
        // Leaving the block disposed the world, which must dispose the store it was given, and
        // only once.
        Assert.Equal(1, store.Disposals);

        using var next = new TestWorld();
        Assert.False(PlayerPrefs.HasKey("level")); // a new world starts with its own empty store
    }

    [Fact]
    public void A_memory_store_keeps_its_values_across_worlds()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new TestWorld())
        {
            // This world's disposal reaches the store too, so the value has to survive that before
            // the second world reads it.
            first.World.Platform.Prefs = store;
            PlayerPrefs.SetFloat("gold", 12.5f);
        }
        using var second = new TestWorld();
        second.World.Platform.Prefs = store;
        Assert.Equal(12.5f, PlayerPrefs.GetFloat("gold"));
    }
}
