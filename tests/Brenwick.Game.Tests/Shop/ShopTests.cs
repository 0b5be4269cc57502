/*
 * Plays through the skin shop with real button presses and then compares three views of the
 * result: the saved data in PlayeData, the markers and buttons of the page, and what the puller in
 * the level wears. A click on a skin only previews it unless it is owned, in which case it is
 * equipped and saved. Buying, with gold or by video, also takes one matching price off the list
 * kept by SkinlManager. Most scenarios therefore open the shop, pick, buy, and check each of these
 * places in turn.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Shop;

/// <summary>The skin shop in the real main scene, pressed as a player presses it.</summary>
public class ShopTests
{
    /// <summary>Whether the level's puller shows skin <paramref name="item"/> of kind <paramref name="tab"/> (the man, for the kinds after the character).</summary>
    private static bool Wears(int tab, int item)
    {
        // Read from the scene's materials and active objects, not from the save, so a preview
        // counts as worn.
        SkinlManager s = SkinlManager._instance!;
        PlayerManager p = ShopGame.Puller;
        // Odd characters are the woman and even ones the man, and item / 2 picks the hair or
        // beard: 5 gives the woman with Hair[2], 4 the man with Beard[2]. Kind 3 is compared with
        // the first pattern set only, so that case holds only while the saved character uses that
        // set, as character 0 does.
        return tab switch
        {
            0 => item % 2 == 1
                ? p.PlayerWoman!.gameObject.activeSelf && !p.PlayerMale!.gameObject.activeSelf && p.PlayerWoman.Hair[item / 2]!.activeSelf
                : p.PlayerMale!.gameObject.activeSelf && !p.PlayerWoman!.gameObject.activeSelf && p.PlayerMale.Beard[item / 2]!.activeSelf,
            1 => s.Malemats[0].mainTexture == s.Maletexture[item],
            2 => p.PlayerMale!.Shoes[item]!.activeSelf,
            3 => s.MaleBodyMats[0].mainTexture == s.Bodytexture_1[item],
            _ => s.Rope[0].mainTexture == s.Ropetexture[item],
        };
    }

    /// <summary>
    /// Tab, skin and price. No row uses skin 0, which is worn from the start and would make the
    /// "not worn yet" check fail.
    /// </summary>
    public static TheoryData<int, int, float> OneSkinOfEachKind => new()
    {
        { 0, 3, 150f }, { 1, 2, 400f }, { 2, 1, 200f }, { 3, 4, 800f }, { 4, 5, 2400f },
    };

    [Theory]
    [MemberData(nameof(OneSkinOfEachKind))]
    public void Buying_with_exactly_the_price_owns_equips_and_dresses_the_puller_and_takes_the_price_off_the_list(int tab, int item, float price)
    {
        // Exactly the price is saved, so the purchase tests the inclusive limit and must leave 0.
        using var game = new ShopGame(saved: () => PlayeData.SetGold(price));
        game.Open();
        // Shows that the later true results come from the click and the purchase.
        Assert.False(Wears(tab, item));
        game.Pick(tab, item);
        Assert.Equal(price, game.Page.GoldNum[item]);
        // Clicking previews the skin on the puller before it is bought.
        Assert.True(Wears(tab, item), "the clicked skin is previewed");
        // A copy, so that a removal made in the live list does not alter the earlier state as
        // well.
        List<float> before = [.. SkinlManager._instance!.WholeGold];

        game.Buy();

        Assert.Equal(0f, PlayeData.GetGold());
        Assert.Equal(1, ShopGame.Owned(tab)[item]);
        Assert.Equal(item, PlayeData.GetChoiceLock()[tab]);
        Assert.True(Wears(tab, item));
        List<float> after = SkinlManager._instance.WholeGold;
        // Skins can share a price, so one entry must go and not all of them: 400 stands in the
        // list three times and must remain twice.
        Assert.Equal(ShopGame.CountOf(before, price) - 1, ShopGame.CountOf(after, price));
        Assert.Equal(before.Count - 1, after.Count);
        Assert.Equal(after, PlayeData.GetWholeGold());
        // Each of the five kinds has one free skin, and those entries stay.
        Assert.Equal(5, ShopGame.CountOf(after, 0f));
        // The bought skin's price gives way to its owned mark; the buttons switch off; the gold label reads 0.
        Assert.False(game.Page.GoldText[item].gameObject.activeSelf);
        Assert.False(game.Page.Goldicon[item].activeSelf);
        Assert.True(game.Page.OwnedMark[item].activeSelf);
        Assert.False(game.Page.Buy!.interactable);
        Assert.False(game.Page.ADSBuy!.interactable);
        Assert.False(game.Shop.Select!.gameObject.activeSelf);
        Assert.Equal(game.Page.Skinobj[item].position, game.Shop.Selection!.position);
        // The label takes up the new gold in a frame, while the saved value is already current.
        game.Host.Frame();
        Assert.Equal("0", game.Shop.GoldText!.text);
    }

    [Fact]
    public void With_a_little_too_little_gold_the_hint_plays_and_restarts_and_nothing_is_bought()
    {
        // A tenth below the price of 150, the smallest step the gold label can show.
        using var game = new ShopGame(saved: () => PlayeData.SetGold(149.9f));
        game.Open();
        game.Pick(0, 3);
        int[] choice = PlayeData.GetChoiceLock();
        game.Buy();

        Transform tips = game.Shop.GoldTips!;
        Assert.True(tips.gameObject.activeSelf);
        game.Host.Step(0.3);
        float risen = tips.localPosition.y;
        // Partway up: at least 10 above its start and not beyond its end. This height is what the
        // restart is measured against.
        Assert.InRange(risen, ShopPanel.GoldTipsFromY + 10f, ShopPanel.GoldTipsToY);

        // Pressed again before it ended: it starts over from the bottom.
        game.Buy();
        // Checked with no step in between, so the drop can only come from the second press.
        Assert.True(tips.localPosition.y < risen, $"the hint did not start over ({tips.localPosition.y} after {risen})");
        game.Host.Step(0.7);
        Assert.False(tips.gameObject.activeSelf);

        Assert.Equal(149.9f, PlayeData.GetGold());
        Assert.Equal(0, PlayeData.GetCharacterSkin()[3]);
        Assert.Equal(choice, PlayeData.GetChoiceLock());
        // A refused purchase must leave all thirty prices in the saved list.
        Assert.Equal(SkinlManager.StartPrices, PlayeData.GetWholeGold());
        Assert.True(game.Page.Buy!.interactable, "the skin can still be bought");
    }

    [Theory]
    [InlineData(VideoAnswer.Success)]
    [InlineData(VideoAnswer.Fail)]
    [InlineData(VideoAnswer.Never)]
    public void A_watched_video_buys_the_skin_without_gold_and_takes_its_price_off_the_list(VideoAnswer answer)
    {
        using var game = new ShopGame(saved: () => PlayeData.SetGold(50f), videos: answer);
        game.Open();
        game.Pick(4, 3);
        game.BuyByVideo();

        // A failed video and one that never answers must leave the same state; only success
        // changes anything.
        bool paid = answer == VideoAnswer.Success;
        Assert.Equal(1, game.Device.Count("ShowVideo"));
        // The gold is below the price of 1200 and stays untouched even when the skin is bought.
        Assert.Equal(50f, PlayeData.GetGold());
        Assert.Equal(paid ? 1 : 0, PlayeData.GetRopeSkin()[3]);
        Assert.Equal(paid ? 3 : 0, PlayeData.GetChoiceLock()[4]);
        // 1200 is the price of one skin in each of four kinds: one of them goes.
        Assert.Equal(paid ? 3 : 4, ShopGame.CountOf(PlayeData.GetWholeGold(), 1200f));
        Assert.Equal(paid ? 29 : 30, SkinlManager._instance!.WholeGold.Count);
        // The purchase statistic is matched by its second argument and must be sent only when the
        // skin was really given.
        Assert.Equal(paid, game.Device.Calls.Any(c => c.Method == "data_statistics" && (string?)c.Args[1] == "商店购买皮肤"));
        // Either way the skin is still shown: bought it is worn, not bought it is a preview.
        Assert.True(Wears(4, 3));
        // An owned skin switches the buy button off; after a failed video it stays on for another
        // try.
        Assert.Equal(!paid, game.Page.Buy!.interactable);
    }

    [Fact]
    public void A_video_answered_after_the_tab_was_left_pays_the_skin_of_its_own_tab()
    {
        // The device never answers by itself, so the test can deliver the answer by hand after the
        // tab has changed.
        using var game = new ShopGame(saved: () => PlayeData.SetGold(0f), videos: VideoAnswer.Never);
        game.Open();
        game.Pick(1, 4);
        game.Host.Click(MainScene.ShopVideoBuyButtonName);
        // Held before the tab changes, because Page follows the tab that is shown.
        ShopProp clothing = game.Page;
        game.Host.Click(MainScene.ShopTabPrefix + 2);

        // The page has to remember its own tab and skin here. Using the shop's current tab instead
        // would give away shoes.
        clothing.OnAdsBuyCallback();

        Assert.Equal(1, PlayeData.GetClothingSkin()[4]);
        Assert.Equal([1, 0, 0, 0, 0, 0], PlayeData.GetShoesSkin());
        // Only the clothing entry, at index 1, moves to skin 4.
        Assert.Equal([0, 4, 0, 0, 0], PlayeData.GetChoiceLock());
        // The shoes page shown meanwhile keeps the marker on its own equipped skin.
        Assert.Equal(game.Page.Skinobj[0].position, game.Shop.Selection!.position);
    }

    [Fact]
    public void Equipping_a_character_saves_its_body_and_only_owned_skins_equip_on_a_click()
    {
        // Skins 0, 3 and 4 are owned: one woman and two men, so both body types can be equipped.
        using var game = new ShopGame(saved: () => PlayeData.SetCharacterSkin([1, 0, 0, 1, 1, 0]));
        game.Open();

        game.Pick(0, 3);
        // Skin 3 is odd and saves body 1; skin 4 below is even and saves body 0.
        Assert.Equal(1, PlayeData.GetPlayerType());
        Assert.Equal(3, PlayeData.GetChoiceLock()[0]);
        Assert.True(Wears(0, 3));

        game.Pick(0, 4);
        Assert.Equal(0, PlayeData.GetPlayerType());
        Assert.Equal(4, PlayeData.GetChoiceLock()[0]);

        // Skin 5 is not owned: previewed as the woman, but neither equipped nor saved as the body.
        game.Pick(0, 5);
        Assert.True(Wears(0, 5));
        Assert.Equal(0, PlayeData.GetPlayerType());
        Assert.Equal(4, PlayeData.GetChoiceLock()[0]);
    }

    [Fact]
    public void The_buy_buttons_and_markers_follow_whether_the_clicked_skin_is_owned()
    {
        // The gold covers any skin, so the button states depend on ownership alone. Shoes 0 and 2
        // are owned.
        using var game = new ShopGame(saved: () => { PlayeData.SetGold(5000f); PlayeData.SetShoesSkin([1, 0, 1, 0, 0, 0]); });
        game.Open();
        game.Host.Click(MainScene.ShopTabPrefix + 2);
        ShopProp page = game.Page;
        ShopPanel shop = game.Shop;
        Assert.False(page.Buy!.interactable);
        Assert.False(page.ADSBuy!.interactable);
        Assert.Equal(page.Skinobj[0].position, shop.Selection!.position);
        Assert.Equal(ShopProp.CurrentScale, page.Skinobj[0].localScale.x);

        game.Pick(2, 4);
        Assert.True(page.Buy.interactable);
        Assert.True(page.ADSBuy.interactable);
        // Two markers are in play: Select sits on a previewed skin, Selection on the equipped one.
        Assert.True(shop.Select!.gameObject.activeSelf);
        Assert.Equal(page.Skinobj[4].position, shop.Select.position);
        // The equipped skin stays marked and enlarged beside the previewed one.
        Assert.Equal(page.Skinobj[0].position, shop.Selection.position);
        Assert.Equal(ShopProp.CurrentScale, page.Skinobj[0].localScale.x);
        Assert.Equal(ShopProp.CurrentScale, page.Skinobj[4].localScale.x);

        game.Pick(2, 2);
        Assert.False(page.Buy.interactable);
        Assert.False(page.ADSBuy.interactable);
        // Clicking an owned skin equips it at once, so no preview is left for this marker.
        Assert.False(shop.Select.gameObject.activeSelf);
        Assert.Equal(page.Skinobj[2].position, shop.Selection.position);
        Assert.Equal(2, PlayeData.GetChoiceLock()[2]);
        for (int i = 0; i < 6; i++)
            Assert.Equal(i == 2 ? ShopProp.CurrentScale : 1f, page.Skinobj[i].localScale.x);

        // A press on a switched-off buy button buys nothing.
        game.Buy();
        // Skin 2 is owned and selected here, so any drop in gold would mean it was paid for twice.
        Assert.Equal(5000f, PlayeData.GetGold());

        // Pressing the tab already shown drops a preview and its buy buttons with it.
        game.Pick(2, 5);
        Assert.True(Wears(2, 5));
        game.Host.Click(MainScene.ShopTabPrefix + 2);
        // The puller goes back to the equipped shoes 2, not to skin 0.
        Assert.True(Wears(2, 2));
        Assert.False(page.Buy.interactable);
        Assert.False(shop.Select.gameObject.activeSelf);
        Assert.Equal(1f, page.Skinobj[5].localScale.x);
    }

    [Fact]
    public void Skin_zero_is_owned_even_when_a_damaged_save_says_otherwise_and_a_free_price_never_leaves_the_list()
    {
        // The saved array is too short and marks even the free skin as not owned.
        using var game = new ShopGame(saved: () => { PlayeData.SetGold(1000f); PlayeData.SetClothingSkin([0, 0, 0]); });
        game.Open();
        game.Pick(1, 0);
        Assert.False(game.Page.Buy!.interactable);
        // Both handlers are called directly, bypassing the switched-off buttons, so the ownership
        // check inside them is what is tested.
        game.Page.OnBuy();
        game.Page.OnAdsBuyCallback();

        Assert.Equal(1000f, PlayeData.GetGold());
        Assert.Equal(SkinlManager.StartPrices, PlayeData.GetWholeGold());
        Assert.False(game.Page.GoldText[0].gameObject.activeSelf);

        // Buying a priced skin of that kind repairs the saved array to all six skins.
        game.Pick(1, 1);
        game.Buy();
        // The three saved entries grow to six, with skin 0 marked owned alongside the bought skin
        // 1.
        Assert.Equal([1, 1, 0, 0, 0, 0], PlayeData.GetClothingSkin());
        Assert.Equal(5, ShopGame.CountOf(PlayeData.GetWholeGold(), 0f));
    }

    /// <summary>
    /// Only zero drops the decimal: 12 reads 12.0, and 0.05 rounds to 0.1 instead of showing as no
    /// gold.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12f, "12.0")]
    [InlineData(0.05f, "0.1")]
    [InlineData(1234.56f, "1234.6")]
    public void The_gold_label_shows_one_decimal_and_a_bare_zero_for_no_gold(float gold, string shown)
    {
        // Starts at another amount, so each row proves that the label follows a change while the
        // shop is open.
        using var game = new ShopGame(saved: () => PlayeData.SetGold(7f));
        game.Open();
        Assert.Equal("7.0", game.Shop.GoldText!.text);
        PlayeData.SetGold(gold);
        game.Host.Frame();
        Assert.Equal(shown, game.Shop.GoldText.text);
    }

    /// <summary>
    /// The two level texts also differ in spacing: none before the number in English, one space in
    /// Chinese.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "CHARACTER", "SHOES", "LEVEL3")]
    [InlineData(SystemLanguage.ChineseTraditional, "角色", "鞋子", "关卡 3")]
    public void The_tab_name_and_level_are_in_the_players_language(SystemLanguage language, string first, string shoes, string level)
    {
        using var game = new ShopGame(saved: () => PlayeData.SetLevel(3), language: language);
        game.Open();
        Assert.Equal(first, game.Shop.Tips!.text);
        Assert.Equal(level, game.Shop.LevelText!.text);
        game.Host.Click(MainScene.ShopTabPrefix + 2);
        Assert.Equal(shoes, game.Shop.Tips.text);
        Assert.Equal(2, game.Shop.Type);
        Assert.True(game.Shop.Panel[2].activeSelf);
        Assert.False(game.Shop.Panel[0].activeSelf);
    }

    [Fact]
    public void A_bought_and_equipped_skin_is_still_owned_worn_and_marked_after_a_restart()
    {
        // Created outside both games, so it carries the save from the first to the second.
        var store = new MemoryPreferenceStore();
        // 700 pays for clothing 3 at 600 and character 1 at 100, leaving 0. The block ends before
        // the restart, so the first scene is disposed by then.
        using (var game = new ShopGame(saved: () => PlayeData.SetGold(700f), store: store))
        {
            game.Open();
            game.Pick(1, 3);
            game.Buy();
            game.Pick(0, 1);
            game.Buy();
            Assert.Equal(0f, PlayeData.GetGold());
        }

        // Nothing is saved up front here; what the second game knows comes from the store.
        using (var again = new ShopGame(store: store))
        {
            Assert.True(Wears(0, 1), "the woman is worn again");
            SkinlManager s = SkinlManager._instance!;
            // The clothing is checked on the woman's material, because she is the body now shown.
            Assert.Equal(s.Womantexture[3], s.Womanmats[0].mainTexture);
            // Thirty prices less the two bought.
            Assert.Equal(28, s.WholeGold.Count);

            again.Open();
            again.Host.Click(MainScene.ShopTabPrefix + 1);
            ShopProp page = again.Page;
            Assert.Equal(page.Skinobj[3].position, again.Shop.Selection!.position);
            Assert.True(page.OwnedMark[3].activeSelf);
            Assert.False(page.GoldText[3].gameObject.activeSelf);
            // The next skin was not bought, so its price must still be visible.
            Assert.True(page.GoldText[4].gameObject.activeSelf);
            Assert.Equal("800", page.GoldText[4].text);
        }
    }

    [Fact]
    public void Closing_drops_the_preview_returns_the_camera_and_hides_the_tabs_for_the_next_slide_in()
    {
        using var game = new ShopGame();
        game.Open();
        ShopPanel shop = game.Shop;
        Assert.False(UIManager._instance!.MainPanel!.activeSelf, "the menu makes way for the shop");
        Assert.Equal(CameraFollow.ShopPose, CameraFollow._instance!.Pos);
        Assert.Equal(ShopPanel.BgShownY, shop.BgAni!.anchoredPosition.y, 3);
        // The first three tabs rest at a positive offset and the others at a negative one, so the
        // two groups slide in from opposite directions.
        for (int i = 0; i < shop.ButAni.Count; i++)
            Assert.Equal(i < 3 ? 77f : -77f, shop.ButAni[i].anchoredPosition.x, 3);

        game.Pick(4, 2);
        Assert.True(Wears(4, 2));
        // Another tab drops the preview of the last one.
        game.Host.Click(MainScene.ShopTabPrefix + 3);
        // Rope 0 is the equipped one, so the previewed rope 2 is gone.
        Assert.True(Wears(4, 0));
        game.Pick(3, 5);
        Assert.True(Wears(3, 5));

        game.Host.Click(MainScene.ShopCloseButtonName);
        // This and the checks up to the menu's return run with no step after the press: closing
        // resets the shop at once, and only the camera takes time.
        Assert.False(game.ShopObject.activeSelf);
        Assert.True(Wears(3, 0));
        Assert.Equal(0, shop.Type);
        Assert.Equal(ShopPanel.BgHiddenY, shop.BgAni.anchoredPosition.y);
        for (int i = 0; i < shop.ButAni.Count; i++)
            Assert.Equal(i < 3 ? -80f : 80f, shop.ButAni[i].anchoredPosition.x);
        Assert.True(UIManager._instance!.MainPanel!.activeSelf, "the menu is back");
        game.Host.Step(1.0);
        Assert.Equal(CameraFollow.StartPos, CameraFollow._instance.Pos);
        // A second later the tab is still at its hidden place, so no leftover slide moves it.
        Assert.Equal(-80f, shop.ButAni[0].anchoredPosition.x);

        // Open again: tab 0, sliding in afresh.
        game.Open();
        // Tab 3 was open when the shop closed; reopening must not return to it.
        Assert.Equal(0, shop.Type);
        Assert.True(shop.Panel[0].activeSelf);
        Assert.False(shop.Panel[3].activeSelf);
        Assert.Equal("CHARACTER", shop.Tips!.text);
        Assert.Equal(ShopPanel.BgShownY, shop.BgAni.anchoredPosition.y, 3);
    }
}
