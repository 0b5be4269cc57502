/*
 * Checks the three upgrade buttons of the menu: price, level, reward step, the gold or video that
 * pays, and the challenge reward that grows with each purchase. A Row ties a button to the getters
 * of the saved values it moves, so one test body serves all three kinds. The amount of gold saved
 * before the scene is built decides the path: at or above the price the purchase takes gold, below
 * it the button asks for a video. The last test calls the shop dot's rule directly, without a
 * scene.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Screens;

public class UpgradeTests
{
    /// <summary>One upgrade button and the saved values it moves.</summary>
    public sealed record Row(string Button, Func<int> Level, Func<float> Price, Func<float> Step, string PriceText, string LevelText,
        string Marker, string VideoEvent)
    {
        /// <summary>
        /// The button's name identifies the case in test results; a record's own text would list
        /// every member, delegates included.
        /// </summary>
        public override string ToString() => Button;
    }

    /// <summary>
    /// The getters are kept as delegates, so each call reads the save as it is after the latest
    /// press. The wing button moves the Speed values and the stamina button the Endurance ones.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new(MainScene.StaminaUpButtonName, PlayeData.GetEndurance, PlayeData.GetEnduranceGold, PlayeData.GetRewardEnduranceGold,
            "StaminaUpButton/Price/PriceText", "StaminaUpButton/Level", "StaminaImg", "速度升级"),
        new(MainScene.WingUpButtonName, PlayeData.GetSpeed, PlayeData.GetSpeedGold, PlayeData.GetRewardSpeedGold,
            "WingUpButton/Price/PriceText", "WingUpButton/Level", "WingImg", "力量升级"),
        new(MainScene.IncomeUpButtonName, PlayeData.GetIncome, PlayeData.GetIncomeGold, PlayeData.GetRewardIncomeGold,
            "IncomeUpButton/Price/PriceText", "IncomeUpButton/Level", "IncomeImg", "收入升级"),
    ];

    public static TheoryData<Row> Buttons() => new(Rows);

    private static string TextAt(MenuGame game, string path)
    {
        // Child names such as Level and PriceText repeat under each button and MenuGame.Find
        // returns the first match, so only the button is looked up by name and the rest is walked
        // down from it.
        string[] parts = path.Split('/');
        Transform t = game.Find(parts[0]).transform;
        for (int i = 1; i < parts.Length; i++) t = t.Find(parts[i]) ?? throw new Xunit.Sdk.XunitException($"no '{parts[i]}' under '{t.name}'");
        return t.GetComponent<Text>()!.text;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Buying_with_gold_raises_the_price_by_half_truncated_the_level_and_the_challenge_reward(Row row)
    {
        // Each price is the one before times 1.5 with the fraction dropped: 15 gives 22.5, kept as
        // 22, and 22 gives 33. The twelve purchases cost 2456 in all, well within the 10000 saved.
        float[] prices = [10, 15, 22, 33, 49, 73, 109, 163, 244, 366, 549, 823, 1234];
        using var game = new MenuGame(saved: () => PlayeData.SetGold(10000f));
        Assert.Equal("10.0", TextAt(game, row.PriceText));
        Assert.Equal("Lv 1", TextAt(game, row.LevelText));

        float gold = 10000f;
        // The loop stops one short of the table because each pass also checks the next price;
        // twelve purchases from level 1 end at level 13.
        for (int i = 0; i < prices.Length - 1; i++)
        {
            Assert.Equal(prices[i], row.Price());
            int vibrations = game.Device.Vibrations;
            game.Click(row.Button);
            gold -= prices[i];
            Assert.Equal(gold, PlayeData.GetGold());
            Assert.Equal(prices[i + 1], row.Price());
            Assert.Equal(i + 2, row.Level());
            // The step starts at 11 and grows by 2 with each purchase, so it is 13 after the
            // first.
            Assert.Equal(11f + 2f * (i + 1), row.Step());
            Assert.Equal(vibrations + 1, game.Device.Vibrations);
        }
        Assert.Equal("1234.0", TextAt(game, row.PriceText));
        Assert.Equal("Lv 13", TextAt(game, row.LevelText));
        Assert.Equal(0, game.Videos);
        Assert.DoesNotContain(game.Events(), e => e.Item1 == "视频");
    }

    [Fact]
    public void Each_kind_keeps_its_own_reward_step_and_every_purchase_adds_to_the_challenge_reward()
    {
        using var game = new MenuGame(saved: () => PlayeData.SetGold(1000f));
        game.Click(MainScene.StaminaUpButtonName);
        Assert.Equal(13f, PlayeData.GetRewardEnduranceGold());
        // The step is raised before it is added: 11 becomes 13, and the reward goes from 300 to
        // 313.
        Assert.Equal(313f, PlayeData.GetChallengeGold());
        game.Click(MainScene.WingUpButtonName);
        game.Click(MainScene.StaminaUpButtonName);
        Assert.Equal(15f, PlayeData.GetRewardEnduranceGold());
        Assert.Equal(13f, PlayeData.GetRewardSpeedGold());
        Assert.Equal(11f, PlayeData.GetRewardIncomeGold());
        // The shared reward takes 13 from the first stamina purchase, 13 from wing and 15 from the
        // second stamina purchase, 341 in all, while each kind's own step moves only with its own
        // button.
        Assert.Equal(300f + 13f + 13f + 15f, PlayeData.GetChallengeGold());
        Assert.Equal(3, game.Clicks);
    }

    [Fact]
    public void Gold_equal_to_the_price_buys_leaves_zero_shown_as_0_and_hides_that_upgrades_marker_and_hand()
    {
        // Exactly the first price, so the comparison with the gold must let equality through.
        using var game = new MenuGame(saved: () => PlayeData.SetGold(10f));
        Assert.True(game.Active("StaminaImg"));
        Assert.True(game.Menu.hand_1!.gameObject.activeInHierarchy);
        Assert.False(game.Active("StaminaAds"));

        game.Click(MainScene.StaminaUpButtonName);
        Assert.Equal(0f, PlayeData.GetGold());
        Assert.Equal("0", game.TextOf("GoldText"));
        Assert.False(game.Active("StaminaImg"));
        Assert.False(game.Menu.hand_1!.gameObject.activeInHierarchy);
        // With 0 gold left against a new price of 15, the button turns to its video form, though
        // this purchase itself asked for none.
        Assert.True(game.Active("StaminaAds"));
        Assert.Equal(0, game.Videos);
        // The effect rises over the bought card and goes by itself.
        Assert.True(game.Active("UpLevelEffect"));
        game.Host.Step(1.0);
        Assert.False(game.Active("UpLevelEffect"));
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Short_of_gold_a_watched_video_buys_the_upgrade_without_touching_the_gold_and_reports_it(Row row)
    {
        // 9 is one short of the first price of 10, so the press takes the video path. The upgrade
        // moves as a bought one would, but the gold stays at 9.
        using var game = new MenuGame(saved: () => PlayeData.SetGold(9f), videos: VideoAnswer.Success);
        Assert.False(game.Active(row.Marker));
        game.Click(row.Button);
        Assert.Equal(1, game.Videos);
        Assert.Equal(9f, PlayeData.GetGold());
        Assert.Equal(2, row.Level());
        Assert.Equal(15f, row.Price());
        Assert.Equal(313f, PlayeData.GetChallengeGold());
        Assert.Equal([("视频", row.VideoEvent)], game.Events().FindAll(e => e.Item1 == "视频"));
        Assert.Equal("15.0", TextAt(game, row.PriceText));
    }

    [Theory]
    [InlineData(VideoAnswer.Fail)]
    [InlineData(VideoAnswer.Never)]
    public void A_video_that_fails_or_never_answers_changes_nothing_and_the_button_stays_usable(VideoAnswer answer)
    {
        using var game = new MenuGame(saved: () => PlayeData.SetGold(9f), videos: answer);
        game.Click(MainScene.WingUpButtonName);
        game.Host.Step(0.5);
        // The second press must ask for a video again, even when the first was never answered, so
        // a pending request may not lock the button.
        game.Click(MainScene.WingUpButtonName);
        Assert.Equal(2, game.Videos);
        Assert.Equal(1, PlayeData.GetSpeed());
        Assert.Equal(10f, PlayeData.GetSpeedGold());
        Assert.Equal(9f, PlayeData.GetGold());
        Assert.Equal(300f, PlayeData.GetChallengeGold());
        Assert.DoesNotContain(game.Events(), e => e.Item1 == "视频");
    }

    /// <summary>
    /// Gold must exceed the price: 50 against 50 stays dark and 50.5 lights. A price of 0 does not
    /// count, however much gold there is.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f, 50f, 100f }, 50f, false)]
    [InlineData(new float[] { 0f, 50f, 100f }, 50.5f, true)]
    [InlineData(new float[] { 0f, 0f }, 1000f, false)]
    [InlineData(new float[] { 0f }, 1000f, false)]
    public void The_shop_dot_lights_only_for_an_unbought_skin_priced_above_0_and_below_the_gold(float[] prices, float gold, bool lit)
        => Assert.Equal(lit, MainPanel.IsGoldRedRot(prices, gold));
}
