/*
 * Uses reflection to hold PlayeData's key constants, its Catalogue and its Get and Set methods in
 * step. Adding a saved value means adding a constant, a catalogue entry at the same position and
 * an accessor pair, and the tests here fail when one is missing. AccessorName and TypeOf turn a
 * catalogue entry into the method name and type to look for. Behaviour is then checked by calling
 * each pair on an empty store.
 */
using System.Reflection;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Data;

public class PlayeDataTests : IDisposable
{
    private readonly StoreWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Accessors are named after the field, except for these two, whose accessors drop the Data
    /// ending.
    /// </summary>
    private static string AccessorName(string field) => field switch
    {
        nameof(PlayeData.SonndData) => "Sonnd",
        nameof(PlayeData.ShockData) => "Shock",
        _ => field,
    };

    private static Type TypeOf(SavedKind kind) => kind switch
    {
        SavedKind.Int => typeof(int),
        SavedKind.Float => typeof(float),
        SavedKind.IntArray => typeof(int[]),
        _ => typeof(float[]),
    };

    [Fact]
    public void The_catalogue_lists_every_key_constant_in_declaration_order()
    {
        // IsLiteral keeps const fields and leaves out static readonly ones.
        FieldInfo[] constants = typeof(PlayeData).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToArray();

        Assert.Equal(32, constants.Length);
        // Compared as sequences, so an entry in the wrong place fails just as a missing one does.
        Assert.Equal(constants.Select(f => f.Name), PlayeData.Catalogue.Select(v => v.Field));
        Assert.Equal(constants.Select(f => (string)f.GetRawConstantValue()!), PlayeData.Catalogue.Select(v => v.Key));
        Assert.All(PlayeData.Catalogue, v => Assert.Matches("^(Brenwick|Galdrin)_[A-Za-z]+$", v.Key));
        // Two entries with one key would overwrite each other's value.
        Assert.Equal(PlayeData.Catalogue.Count, PlayeData.Catalogue.Select(v => v.Key).Distinct().Count());
    }

    [Fact]
    public void Every_value_has_a_getter_and_setter_of_its_kind()
    {
        foreach (SavedValue v in PlayeData.Catalogue)
        {
            Type type = TypeOf(v.Kind);
            string name = AccessorName(v.Field);
            // The parameter lists are given so that an overload with other parameters cannot stand
            // in for the accessor.
            MethodInfo? get = typeof(PlayeData).GetMethod("Get" + name, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            MethodInfo? set = typeof(PlayeData).GetMethod("Set" + name, BindingFlags.Public | BindingFlags.Static, [type]);
            Assert.True(get is not null && get.ReturnType == type, $"Get{name}() returning {type.Name}");
            Assert.True(set is not null, $"Set{name}({type.Name})");
            // Parameter names are part of the check: index for single numbers, value for arrays.
            // Renaming one breaks callers that use named arguments.
            Assert.Equal(v.Kind is SavedKind.Int or SavedKind.Float ? "index" : "value", set!.GetParameters()[0].Name);
        }
        // One pair per value and nothing else.
        Assert.Equal(2 * PlayeData.Catalogue.Count, typeof(PlayeData).GetMethods(BindingFlags.Public | BindingFlags.Static).Length);
    }

    [Fact]
    public void Each_accessor_pair_reads_and_writes_its_own_key_only()
    {
        foreach (SavedValue v in PlayeData.Catalogue)
        {
            // A new store for each value, so that a write from an earlier round cannot count as
            // one made in this round.
            using var w = new StoreWorld();
            string name = AccessorName(v.Field);
            object sample = v.Kind switch
            {
                SavedKind.Int => 42,
                SavedKind.Float => 12.5f,
                SavedKind.IntArray => new[] { 1, 0, 1, 0, 1, 0 },
                _ => new[] { 0f, 300f, 500f, 800f },
            };
            // The sample is wrapped in an argument array, so an int[] is passed as one argument
            // and not spread over several.
            typeof(PlayeData).GetMethod("Set" + name)!.Invoke(null, [sample]);

            Assert.True(v.IsStored, v.Field);
            Assert.True(w.Store.HasKey(v.StoredKey));
            object? back = typeof(PlayeData).GetMethod("Get" + name)!.Invoke(null, null);
            Assert.Equal(sample, back);
            // Reads again through the catalogue entry, which shows that it and the accessor use
            // the same key and kind.
            object direct = v.Kind switch
            {
                SavedKind.Int => v.ReadInt(),
                SavedKind.Float => v.ReadFloat(),
                SavedKind.IntArray => v.ReadIntArray(),
                _ => v.ReadFloatArray(),
            };
            Assert.Equal(sample, direct);
            Assert.All(PlayeData.Catalogue.Where(o => o != v), o => Assert.False(o.IsStored, $"{v.Field} touched {o.Field}"));
        }
    }

    [Fact]
    public void Getters_apply_no_defaults()
    {
        // Level reads 0 here although a first start stores 1: start-up supplies the first values,
        // not the getters.
        Assert.Equal(0, PlayeData.GetLevel());
        Assert.Equal(0f, PlayeData.GetEnduranceGold());
        Assert.Equal([0], PlayeData.GetCharacterSkin());
        Assert.Equal([0f], PlayeData.GetWholeGold());
        Assert.All(PlayeData.Catalogue, v => Assert.False(v.IsStored));
        // Reading must not write, or a value would count as stored before start-up fills it.
        Assert.Equal(0, _w.Store.Count);
    }

    [Fact]
    public void The_sound_and_vibration_switches_are_kept_under_their_short_keys()
    {
        PlayeData.SetSonnd(1);
        PlayeData.SetShock(1);
        // The literal keys lack the Data ending of their constants; changing them would lose the
        // switches in existing saves.
        Assert.Equal(1, PlayerPrefs.GetInt("Brenwick_Sonnd"));
        Assert.Equal(1, PlayerPrefs.GetInt("Brenwick_Shock"));
    }
}
