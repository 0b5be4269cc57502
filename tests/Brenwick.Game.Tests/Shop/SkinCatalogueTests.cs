/*
 * Tests SkinlManager in the real main scene: Start brings up a host over a prepared save, and the
 * tests then compare the textures on the materials with the catalogue's tables. Worn takes a
 * snapshot of the five player textures, which lets a test show that a call changed the right one
 * or none. The two recording classes implement the dress interfaces and log each call as text; the
 * opponent one is put into the level to see what it is told to wear. Prices are checked both in
 * the live list and in the save.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Shop;

/// <summary>Stands in for the puller's controller: records what the catalogue asks of it.</summary>
public sealed class RecordingPuller : Behaviour, IPullerDress
{
    /// <summary>
    /// Kept in call order with the arguments written out, so that order and values can be compared
    /// together.
    /// </summary>
    public readonly List<string> Calls = new();
    public void SetPlayer(int ID, int Type) => Calls.Add($"SetPlayer({ID}, {Type})");
    public void SetShoesSkin(int ID) => Calls.Add($"SetShoesSkin({ID})");
}

/// <summary>Stands in for the opponent's body.</summary>
public sealed class RecordingOpponent : Behaviour, IOpponentDress
{
    /// <summary>
    /// Grows with each call; a test that looks at single rounds has to clear it first.
    /// </summary>
    public readonly List<string> Calls = new();
    public void UpShoes(int ID) => Calls.Add($"UpShoes({ID})");
    public void UpBeard(int ID) => Calls.Add($"UpBeard({ID})");
}

/// <summary>The skin catalogue in the real main scene: its tables, the saved choice, previews, the opponent and the price list.</summary>
public class SkinCatalogueTests
{
    /// <summary>
    /// Ownership of the host passes to the caller, who must dispose it. The short step lets the
    /// scene start before the catalogue is looked up, and a missing one throws here instead of
    /// failing later on null.
    /// </summary>
    private static (HeadlessHost host, SkinlManager skins) Start(Action? saved = null)
    {
        HeadlessHost host = GameHost.Start(saved: saved);
        host.Step(0.1);
        SkinlManager skins = SkinlManager._instance ?? throw new Xunit.Sdk.XunitException("no skin catalogue in the main scene");
        return (host, skins);
    }

    /// <summary>
    /// Order matters to the comparisons: man's clothing, woman's clothing, man's pattern, woman's
    /// pattern, rope. Shoes are missing because they are objects switched on and off, not textures.
    /// </summary>
    private static Texture2D?[] Worn(SkinlManager s) =>
    [
        s.Malemats[0].mainTexture, s.Womanmats[0].mainTexture, s.MaleBodyMats[0].mainTexture,
        s.WomanBodyMats[0].mainTexture, s.Rope[0].mainTexture,
    ];

    /// <summary>
    /// The name travels with each table only to make a failure message readable.
    /// </summary>
    private static IEnumerable<(string name, Texture2D[] table)> Tables(SkinlManager s) =>
    [
        (nameof(s.Maletexture), s.Maletexture), (nameof(s.Womantexture), s.Womantexture),
        (nameof(s.Bodytexture_1), s.Bodytexture_1), (nameof(s.Bodytexture_2), s.Bodytexture_2), (nameof(s.Bodytexture_3), s.Bodytexture_3),
        (nameof(s.WomanBodytexture_1), s.WomanBodytexture_1), (nameof(s.WomanBodytexture_2), s.WomanBodytexture_2),
        (nameof(s.WomanBodytexture_3), s.WomanBodytexture_3), (nameof(s.Ropetexture), s.Ropetexture),
    ];

    [Fact]
    public void Every_table_holds_six_textures_of_its_own_and_every_material_slot_is_filled()
    {
        (HeadlessHost host, SkinlManager s) = Start();
        using (host)
        {
            // Kept across the tables, so each of the 9 × 6 = 54 textures is compared with all
            // those before it, not just with its own table.
            var seen = new List<(string, Color32[])>();
            foreach ((string name, Texture2D[] table) in Tables(s))
            {
                Assert.True(table.Length == 6, $"{name} holds {table.Length} textures");
                for (int i = 0; i < table.Length; i++)
                {
                    Texture2D t = table[i];
                    Assert.True(t.width == t.height && t.width is >= 128 and <= 256, $"{name}[{i}] is {t.width}×{t.height}");
                    Assert.True(t.repeat, $"{name}[{i}] tiles");
                    Color32[] px = t.GetPixels32();
                    // Compares pixels, not references: two separate textures with the same picture
                    // also fail.
                    foreach ((string other, Color32[] otherPx) in seen)
                        Assert.False(px.AsSpan().SequenceEqual(otherPx), $"{name}[{i}] looks exactly like {other}");
                    seen.Add(($"{name}[{i}]", px));
                    // Past the plain skin 0, a skin is a pattern, not a flat fill: it shows real contrast.
                    if (i > 0) Assert.True(Spread(px) > 0.1f, $"{name}[{i}] is nearly flat");
                }
            }
            // One for the opponent's clothing and one for its pattern.
            Assert.Equal(2, s.EnemyMalemats.Length);
            foreach (Material[] mats in new[] { s.Malemats, s.Womanmats, s.MaleBodyMats, s.WomanBodyMats, s.Rope })
                Assert.Single(mats);
            // The opponent's materials are not the player's, so dressing it leaves the player alone.
            Material[] player = [s.Malemats[0], s.Womanmats[0], s.MaleBodyMats[0], s.WomanBodyMats[0], s.Rope[0]];
            // Five player materials plus two of the opponent; a shared one would lower the count
            // below 7.
            Assert.Equal(7, player.Concat(s.EnemyMalemats).Distinct().Count());
        }
    }

    /// <summary>
    /// The gap between the brightest and the darkest pixel, from 0 for a flat fill to 1 for black
    /// and white together. Alpha is ignored, so a pattern made only of transparency counts as flat.
    /// </summary>
    private static float Spread(Color32[] px)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (Color32 p in px)
        {
            // Weighted brightness divided by 255: the weights add up to 1, so pure white gives 1
            // and pure green 0.59.
            float l = (0.3f * p.r + 0.59f * p.g + 0.11f * p.b) / 255f;
            min = MathF.Min(min, l);
            max = MathF.Max(max, l);
        }
        return max - min;
    }

    [Fact]
    public void Textures_are_drawn_once_and_shared_by_every_start()
    {
        Texture2D first;
        (HeadlessHost host, SkinlManager s) = Start();
        // The texture is kept past the host's disposal to be compared with the one from the second
        // start.
        using (host) first = s.Ropetexture[3];
        (host, s) = Start();
        using (host) Assert.Same(first, s.Ropetexture[3]);
    }

    [Fact]
    public void A_fresh_install_stores_the_thirty_prices_and_wears_skin_zero_of_every_kind()
    {
        (HeadlessHost host, SkinlManager s) = Start();
        using (host)
        {
            // One row for each kind, six skins to a row, so a price stands at kind × 6 + skin:
            // clothing 5 is entry 11, which is 1200.
            float[] expected =
            [
                0, 100, 100, 150, 150, 300,
                0, 200, 400, 600, 800, 1200,
                0, 200, 400, 600, 800, 1200,
                0, 200, 400, 600, 800, 1200,
                0, 200, 600, 1200, 1800, 2400,
            ];
            Assert.Equal(expected, PlayeData.GetWholeGold());
            Assert.Equal(expected, s.WholeGold);
            Assert.Equal(expected, SkinlManager.StartPrices);
            Assert.Equal(1200f, SkinlManager.PriceOf(1, 5));
            Assert.Equal(150f, SkinlManager.PriceOf(0, 3));
            Assert.Equal([s.Maletexture[0], s.Womantexture[0], s.Bodytexture_1[0], s.WomanBodytexture_1[0], s.Ropetexture[0]], Worn(s));
        }
    }

    [Fact]
    public void A_saved_price_list_is_kept_as_it_is()
    {
        // Far fewer than thirty entries: a start must not refill the list, or bought skins would
        // get their prices back.
        float[] left = [0, 100, 0, 200, 2400];
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetWholeGold(left));
        using (host)
        {
            Assert.Equal(left, s.WholeGold);
            Assert.Equal(left, PlayeData.GetWholeGold());
        }
    }

    [Fact]
    public void Buying_takes_off_one_equal_price_and_saves_it_and_a_free_price_is_never_taken()
    {
        (HeadlessHost host, SkinlManager s) = Start();
        using (host)
        {
            s.RemoveWholeGold(100f);
            Assert.Equal(29, s.WholeGold.Count);
            // A fresh list holds 100 twice, for characters 1 and 2; one of them must survive.
            Assert.Single(s.WholeGold, 100f);
            Assert.Equal(s.WholeGold, PlayeData.GetWholeGold());

            // Zero is in the list five times but is refused, and 123 is not in it at all; neither
            // call may change the length.
            s.RemoveWholeGold(0f);
            s.RemoveWholeGold(123f);
            Assert.Equal(29, PlayeData.GetWholeGold().Length);
            Assert.Equal(5, s.WholeGold.Count(p => p == 0f));
        }
    }

    [Fact]
    public void The_saved_choice_dresses_both_bodies_and_the_rope()
    {
        // Character 4 (the man, pattern set 2), clothing 3, shoes 1, totem 2, rope 5.
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetChoiceLock([4, 3, 1, 2, 5]));
        using (host)
        {
            // The set comes from the character and the index within it from the totem: character 4
            // gives set 2, totem 2 gives entry 2.
            Assert.Equal([s.Maletexture[3], s.Womantexture[3], s.Bodytexture_2[2], s.WomanBodytexture_2[2], s.Ropetexture[5]], Worn(s));
        }
    }

    /// <summary>
    /// The sets repeat every three characters: character mod 3, plus 1. Character 4 gives 1 + 1 =
    /// set 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void The_character_picks_the_pattern_set(int character, int set)
    {
        (HeadlessHost host, SkinlManager s) = Start();
        using (host)
        {
            // The first argument is the pattern and the second the character. Pattern 4 is not the
            // one worn at the start, so a call that did nothing would fail.
            s.SetBodyMats(4, character);
            Texture2D[] male = set == 1 ? s.Bodytexture_1 : set == 2 ? s.Bodytexture_2 : s.Bodytexture_3;
            Texture2D[] woman = set == 1 ? s.WomanBodytexture_1 : set == 2 ? s.WomanBodytexture_2 : s.WomanBodytexture_3;
            Assert.Same(male[4], s.MaleBodyMats[0].mainTexture);
            Assert.Same(woman[4], s.WomanBodyMats[0].mainTexture);
        }
    }

    /// <summary>
    /// The values just outside the valid range of 0 to 5, one at each end.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_character_outside_the_six_changes_no_pattern(int character)
    {
        (HeadlessHost host, SkinlManager s) = Start();
        using (host)
        {
            Texture2D?[] before = Worn(s);
            // Pattern 3 differs from the worn pattern 0, so a wrongly applied change would be
            // seen.
            s.SetBodyMats(3, character);
            Assert.Equal(before, Worn(s));
        }
    }

    [Fact]
    public void A_damaged_saved_choice_keeps_skin_zero_and_starts_normally()
    {
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetChoiceLock([9, -2, 40, 77, 6]));
        using (host)
        {
            // Each saved number lies outside 0 to 5, so each kind has to fall back separately.
            Assert.Equal([s.Maletexture[0], s.Womantexture[0], s.Bodytexture_1[0], s.WomanBodytexture_1[0], s.Ropetexture[0]], Worn(s));
            // Runs on for half a second, because a bad index could also throw in a later frame.
            host.Step(0.5);
        }
    }

    [Fact]
    public void Previews_follow_the_tab_and_a_reset_undoes_them()
    {
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetChoiceLock([1, 2, 0, 1, 3]));
        // Clothing 2, totem 1 and rope 3 are neither the defaults nor the previews used below, so
        // the reset at the end cannot pass by chance.
        using (host)
        {
            s.SetSkin(5, 0, tab: 1);
            Assert.Same(s.Maletexture[5], s.Malemats[0].mainTexture);
            Assert.Same(s.Womantexture[5], s.Womanmats[0].mainTexture);

            // The totem tab previews in the set of the saved character (1: set 2).
            s.SetSkin(4, 0, tab: 3);
            Assert.Same(s.Bodytexture_2[4], s.MaleBodyMats[0].mainTexture);

            s.SetSkin(2, 0, tab: 4);
            Assert.Same(s.Ropetexture[2], s.Rope[0].mainTexture);

            Texture2D?[] previewed = Worn(s);
            // There is no kind 7; the call must leave the earlier previews as they are.
            s.SetSkin(1, 0, tab: 7);
            Assert.Equal(previewed, Worn(s));

            s.ResetSkin();
            // Goes back to the saved choice, not to skin 0: character 1 selects set 2 and totem 1
            // its second entry.
            Assert.Equal([s.Maletexture[2], s.Womantexture[2], s.Bodytexture_2[1], s.WomanBodytexture_2[1], s.Ropetexture[3]], Worn(s));
        }
    }

    [Fact]
    public void The_level_puller_is_asked_for_its_body_and_shoes()
    {
        (HeadlessHost host, SkinlManager s) = Start(() =>
        {
            // Character 3 is odd and so the woman, in agreement with the saved body 1 below.
            PlayeData.SetChoiceLock([3, 0, 4, 0, 0]);
            PlayeData.SetPlayerType(1);
        });
        using (host)
        {
            PlayerManager puller = LevelManager._instance?.Plyer ?? throw new Xunit.Sdk.XunitException("the level has no puller");

            s.ResetSkin();
            Assert.True(puller.PlayerWoman!.gameObject.activeSelf);
            Assert.False(puller.PlayerMale!.gameObject.activeSelf);
            // The puller has to take over the animator of the body shown, or it would keep driving
            // the hidden one.
            Assert.Same(puller.PlayerWoman.animator, puller.animator);
            AssertShoes(puller, 4);

            // Character 2 is even, so the preview switches to the man although the saved body is
            // still the woman.
            s.SetSkin(2, 0, tab: 0);
            s.SetSkin(5, 0, tab: 2);
            Assert.True(puller.PlayerMale.gameObject.activeSelf);
            Assert.False(puller.PlayerWoman.gameObject.activeSelf);
            AssertShoes(puller, 5);
        }

        // Looks at both bodies, the hidden one included, so that switching bodies does not change
        // the shoes. Empty slots in the list are skipped.
        static void AssertShoes(PlayerManager puller, int shown)
        {
            foreach (PlayerAni body in new[] { puller.PlayerMale!, puller.PlayerWoman! })
                for (int i = 0; i < body.Shoes.Count; i++)
                    if (body.Shoes[i] is { } shoe) Assert.Equal(i == shown, shoe.activeSelf);
        }
    }

    [Fact]
    public void The_opponent_wears_the_male_tables_at_random_and_the_player_keeps_its_look()
    {
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetChoiceLock([1, 4, 0, 5, 2]));
        using (host)
        {
            LevelManager level = LevelManager._instance ?? throw new Xunit.Sdk.XunitException("no level");
            var enemy = new GameObject("Enemy");
            RecordingOpponent body = enemy.AddComponent<RecordingOpponent>();
            // Replaces the level's opponent with the recorder, which must be in place before
            // SetEnemySkin looks for a body to dress.
            level.Enemy = enemy;
            Texture2D?[] player = Worn(s);
            Texture2D[][] sets = [s.Bodytexture_1, s.Bodytexture_2, s.Bodytexture_3];

            var outfits = new HashSet<(int d, int p)>();
            // Enough draws to meet all 18 outfits: if they are equally likely, the chance of
            // missing one is below one in a million.
            for (int n = 0; n < 300; n++)
            {
                // Cleared each round, so the comparison below sees the calls of this draw only.
                body.Calls.Clear();
                s.SetEnemySkin();
                int d = Array.IndexOf(s.Maletexture, s.EnemyMalemats[0].mainTexture);
                Assert.True(d >= 0, "the opponent's clothing comes from the male table");
                // Finds which set supplied the pattern at the same index d; -1 means that the
                // clothing and the pattern do not belong together.
                int p = Array.FindIndex(sets, set => ReferenceEquals(set[d], s.EnemyMalemats[1].mainTexture));
                Assert.True(p >= 0, "the opponent's pattern is the male pattern of the same index, from one of the three sets");
                // The shoes follow the clothing index and the beard follows the pattern set, asked
                // for in this order.
                Assert.Equal([$"UpShoes({d})", $"UpBeard({p})"], body.Calls);
                outfits.Add((d, p));
            }
            // Six clothings times three pattern sets.
            Assert.Equal(18, outfits.Count);
            // After 300 draws the player's five textures are still the ones noted before the
            // first.
            Assert.Equal(player, Worn(s));
        }
    }

    [Fact]
    public void Carmats_holds_each_car_templates_material_and_darkening_it_darkens_that_car()
    {
        (HeadlessHost host, SkinlManager s) = Start(() => PlayeData.SetLevel(20));
        using (host)
        {
            Assert.Equal(TrackLayout.LevelTemplates, s.Carmats.Length);
            for (int i = 0; i < TrackLayout.LevelTemplates; i++) Assert.Same(CarModels.MaterialOf(i), s.Carmats[i]);
            // No two cars share a material, otherwise darkening one would darken another.
            Assert.Equal(TrackLayout.LevelTemplates, s.Carmats.Distinct().Count());

            // Level 20 pulls car (20 − 1) mod 17 = 2: every part of it is drawn with that material.
            GameObject car = LevelManager._instance?.PlayerCar ?? throw new Xunit.Sdk.XunitException("the level built no car");
            Renderer[] parts = car.GetComponentsInChildren<Renderer>();
            Assert.NotEmpty(parts);
            Material mat = s.Carmats[2];
            // The material comes from the static CarModels, so its colour is put back in the
            // finally block even when a check fails; otherwise the dark colour could reach other
            // tests.
            Color was = mat.color;
            try
            {
                mat.SetColor("_Color", new Color(0.3f, 0.3f, 0.3f, 1f));
                // Read through sharedMaterial, so the change has to arrive without touching the
                // parts themselves.
                foreach (Renderer r in parts) Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), r.sharedMaterial!.color);
                Assert.Equal(Color.white, s.Carmats[3].color);
            }
            finally { mat.color = was; }
        }
    }
}
