/*
 * Checks the opened shop by geometry and colour. Each test saves the gold or level it needs, opens
 * a ShopGame, and compares screen rectangles from OnScreen or text widths from the UI's own
 * measurer with the boxes meant to hold them. The last test compares button and price colours with
 * those the page exposes, on both sides of the affordable limit.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Shop;

/// <summary>The shop as it reads: the top bar's pills apart, every price inside its card, and a buy button that says when the gold falls short.</summary>
public class ShopLayoutTests
{
    /// <summary>
    /// Screen coordinates make objects under different parents comparable.
    /// </summary>
    private static Rect OnScreen(GameObject go) => ScreenRects.Of(go.GetComponent<RectTransform>()!);

    /// <summary>
    /// Searches inactive objects as well and takes the first match; a name that does not exist
    /// throws.
    /// </summary>
    private static GameObject Named(HeadlessHost host, string name)
        => host.World.FindAll<Transform>(includeInactive: true).First(t => t.gameObject.name == name).gameObject;

    /// <summary>
    /// Long figures are tried in both languages because the level text carries a translated word;
    /// the last row is the short extreme.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 17, 98765.5f)]
    [InlineData(SystemLanguage.ChineseSimplified, 17, 98765.5f)]
    [InlineData(SystemLanguage.English, 1, 0f)]
    public void The_level_and_gold_pills_keep_apart_and_their_figures_fit_them(SystemLanguage language, int level, float gold)
    {
        using var game = new ShopGame(() => { PlayeData.SetLevel(level); PlayeData.SetGold(gold); }, language: language);
        game.Open();
        Rect levelPill = OnScreen(Named(game.Host, "ShopLevel")), goldPill = OnScreen(Named(game.Host, "ShopGold"));
        Rect back = OnScreen(Named(game.Host, MainScene.ShopCloseButtonName));
        Assert.False(levelPill.Overlaps(goldPill), $"the level pill {levelPill} overlaps the gold pill {goldPill}");
        Assert.False(levelPill.Overlaps(back), $"the level pill {levelPill} overlaps the back button {back}");
        Assert.True(goldPill.xMax <= game.Host.World.Screen.Width, $"the gold pill {goldPill} leaves the screen");
        foreach (Text t in new[] { game.Shop.LevelText!, game.Shop.GoldText! })
        {
            // Measured at the resolved font size, in the same local units as the label's own
            // rectangle.
            float wide = game.Host.World.UI.TextMeasurer.Measure(t.text, t.resolvedFontSize).x;
            Assert.True(wide <= t.rectTransform.rect.width, $"'{t.text}' at {t.resolvedFontSize} is {wide} wide in a box of {t.rectTransform.rect.width}");
        }
    }

    [Fact]
    public void Every_price_of_every_tab_fits_inside_its_card()
    {
        using var game = new ShopGame();
        game.Open();
        for (int tab = 0; tab < SkinlManager.Kinds; tab++)
        {
            game.Pick(tab, 0);
            game.Host.Step(0.2);
            foreach (Text price in game.Page.GoldText)
            {
                // An owned skin, such as skin 0 of each tab, hides its price and has nothing to
                // measure.
                if (!price.gameObject.activeInHierarchy) continue;
                Rect card = OnScreen(price.transform.parent!.gameObject), box = OnScreen(price.gameObject);
                // The measured width is in local units, so it is scaled by the box's screen width
                // over its local width. A text 40 wide in a box of 80 that covers 120 on screen
                // becomes 40 × 120 / 80 = 60.
                float wide = game.Host.World.UI.TextMeasurer.Measure(price.text, price.resolvedFontSize).x * box.width / price.rectTransform.rect.width;
                Assert.True(wide <= box.width && box.xMin >= card.xMin && box.xMax <= card.xMax,
                    $"tab {tab}: the price '{price.text}' ({wide} wide) does not fit its box {box} inside its card {card}");
            }
        }
    }

    [Fact]
    public void The_buy_button_and_the_price_show_red_and_grey_while_the_gold_falls_short_and_a_press_still_plays_the_hint()
    {
        // 150 lies above the price of skin 1, below that of skin 5 and exactly on that of skin 3.
        using var game = new ShopGame(() => PlayeData.SetGold(150f));
        game.Open();
        ShopProp page = game.Page;
        Button buy = Named(game.Host, MainScene.ShopBuyButtonName).GetComponent<Button>()!;

        game.Pick(0, 5); // 300: more than the gold
        game.Host.Step(0.1);
        Assert.Equal(page.BuyShort, buy.normalColor);
        Assert.Equal(page.PriceShort, page.GoldText[5].color);
        Assert.Equal(page.PriceAffordable, page.GoldText[1].color); // 100
        // The button must stay pressable while red, or the press could not bring up the hint.
        Assert.True(buy.interactable);
        game.Buy();
        game.Host.Step(0.1);
        Assert.True(game.Shop.GoldTips!.gameObject.activeSelf);
        Assert.Equal(150f, PlayeData.GetGold());

        game.Pick(0, 3); // 150: exactly the gold
        game.Host.Step(0.1);
        // The limit is inclusive: gold equal to the price is enough.
        Assert.Equal(page.BuyAffordable, buy.normalColor);
        // Guards the colour checks above, which would prove nothing if both states shared one
        // colour.
        Assert.NotEqual(page.BuyAffordable, page.BuyShort);
    }
}
