/*
 * Starts the main scene on a preference store and compares what is stored afterwards with
 * PlayeData.Catalogue. The first test uses an empty store and sorts each catalogue entry into one
 * of three groups: expected in FirstStart, filled elsewhere and left unchecked, or required to
 * stay absent. The second fills a store through the PlayeData setters in one world, then hands
 * that store to a new host to show that start-up fills gaps without overwriting.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Data;

/// <summary>What the game stores when it starts on an empty store, and what it leaves alone on a later start.</summary>
public class FirstStartTests
{
    private const string AwaitingGameManager = "The start-up values are filled by GameManager's creation hook, which is not in the main scene yet";

    private static readonly int[] OwnedSkinZero = [1, 0, 0, 0, 0, 0];

    /// <summary>Every value a first start stores; the rest stay absent.</summary>
    private static readonly Dictionary<string, object> FirstStart = new()
    {
        [nameof(PlayeData.Level)] = 1,
        [nameof(PlayeData.CurRank)] = 50126,
        [nameof(PlayeData.Endurance)] = 1,
        [nameof(PlayeData.Speed)] = 1,
        [nameof(PlayeData.Income)] = 1,
        [nameof(PlayeData.EnduranceGold)] = 10f,
        [nameof(PlayeData.SpeedGold)] = 10f,
        [nameof(PlayeData.IncomeGold)] = 10f,
        [nameof(PlayeData.RewardEnduranceGold)] = 11f,
        [nameof(PlayeData.RewardSpeedGold)] = 11f,
        [nameof(PlayeData.RewardIncomeGold)] = 11f,
        [nameof(PlayeData.ChallengeGold)] = 300f,
        [nameof(PlayeData.PropFree)] = new[] { 0, 0, 0, 0 },
        [nameof(PlayeData.Guide)] = new[] { 0, 0, 0, 0 },
        [nameof(PlayeData.CharacterSkin)] = OwnedSkinZero,
        [nameof(PlayeData.ClothingSkin)] = OwnedSkinZero,
        [nameof(PlayeData.ShoesSkin)] = OwnedSkinZero,
        [nameof(PlayeData.TotemsSkin)] = OwnedSkinZero,
        [nameof(PlayeData.RopeSkin)] = OwnedSkinZero,
        [nameof(PlayeData.ChoiceLock)] = new[] { 0, 0, 0, 0, 0 },
    };

    /// <summary>Values another part fills at its own first frame, or the menu on its first showing.</summary>
    private static readonly HashSet<string> FilledElsewhere = [nameof(PlayeData.WholeGold), nameof(PlayeData.First)];

    /// <summary>
    /// The arms have no common type, so each value is boxed as it is: an int stays an int and is
    /// not widened to float. The expected values in FirstStart therefore need the exact type, 10f
    /// and not 10, for a float entry.
    /// </summary>
    private static object Read(SavedValue v) => v.Kind switch
    {
        SavedKind.Int => v.ReadInt(),
        SavedKind.Float => v.ReadFloat(),
        SavedKind.IntArray => v.ReadIntArray(),
        _ => v.ReadFloatArray(),
    };

    [Fact]
    public void A_first_start_stores_the_start_up_values_and_leaves_gold_absent()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);

        foreach (SavedValue v in PlayeData.Catalogue)
        {
            // Looked up by field name, not by stored key. A new catalogue entry that start-up
            // fills must be added to FirstStart, or the branch below fails on it.
            if (FirstStart.TryGetValue(v.Field, out object? expected))
            {
                Assert.True(v.IsStored, $"{v.Field} is stored");
                Assert.Equal(expected, Read(v));
            }
            else if (!FilledElsewhere.Contains(v.Field))
            {
                Assert.False(v.IsStored, $"{v.Field} stays absent, reading {Read(v)}");
            }
        }
        // Gold is in neither list, so the loop has already required it to be absent; the getter
        // still reads 0.
        Assert.Equal(0f, PlayeData.GetGold());
    }

    [Fact]
    public void A_later_start_keeps_what_was_saved()
    {
        // Held outside both worlds, so it outlives the first one and carries the save into the
        // second.
        var kept = new MemoryPreferenceStore();
        using (new StoreWorld())
        {
            // Must come before the setters, which would otherwise write to the store this world
            // began with.
            World.Current.Platform.Prefs = kept;
            PlayeData.SetLevel(7);
            PlayeData.SetGold(123.5f);
            PlayeData.SetEnduranceGold(42f);
            PlayeData.SetCharacterSkin([1, 1, 0, 0, 1, 0]);
            PlayeData.SetChoiceLock([4, 0, 0, 0, 0]);
        }

        using HeadlessHost host = new(() =>
        {
            // Set before Build, so that start-up finds the saved values.
            World.Current.Platform.Prefs = kept;
            MainScene.Build();
        });
        host.Step(0.1);

        // The saved values all differ from the first-start ones, such as level 7 against 1, so an
        // overwrite would show.
        Assert.Equal(7, PlayeData.GetLevel());
        Assert.Equal(123.5f, PlayeData.GetGold());
        Assert.Equal(42f, PlayeData.GetEnduranceGold());
        Assert.Equal([1, 1, 0, 0, 1, 0], PlayeData.GetCharacterSkin());
        Assert.Equal([4, 0, 0, 0, 0], PlayeData.GetChoiceLock());
        Assert.Equal(10f, PlayeData.GetSpeedGold()); // absent ones are still filled
    }
}
