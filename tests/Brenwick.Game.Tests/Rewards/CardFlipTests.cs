/*
 * Tests the two card panels, Flop and FlopAll, in which two cards turn free and the last costs a
 * video. The nested Cards harness builds the game, fixes the random draw and records what the
 * panels report through two callbacks: gold paid with the card's face, and leaving. Tests click
 * buttons by name and then step time, because payment comes only when a card's coins land, some
 * time after the click. Which panel opens depends on how often Open has been called on the same
 * harness.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The card flip from the fail screen: dealing in rising order of turning, and the open-all variant.</summary>
public sealed class CardFlipTests
{
    private sealed class Cards : IDisposable
    {
        public readonly RewardPanelGame Game;
        /// <summary>
        /// Entries stand in the order the coins landed, which need not be the order of the cards on
        /// the panel.
        /// </summary>
        public readonly List<(int Gold, Transform Face)> Paid = new();
        public int Left;

        public Cards(Action<PlanManager>? configure = null, int seed = 1)
        {
            Game = new RewardPanelGame(RewardPanelGame.Monday, configure: configure);
            // Seeded after the game is built, so random numbers used while building cannot shift
            // the deal. The name is written in full because System has a Random too.
            Brenwick.Engine.Random.InitState(seed);
        }

        public Flop Flop => Game.Hub._Flop!;
        public FlopAll FlopAll => Game.Hub._FlopAll!;

        /// <summary>
        /// Always asks Flop, even when FlopAll is the panel that appears. The frame lets the new
        /// panel settle before a test clicks on it.
        /// </summary>
        public void Open()
        {
            Flop.Show(() => Left++, (gold, face) => Paid.Add((gold, face)));
            Game.Host.Frame();
        }

        public static string Printed(Transform face) => face.GetChild(0).GetChild(0).GetComponent<Text>()!.text;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Each row gives a seed and the order in which cards are turned. With { 2, 0, 1 } card 2 comes
    /// first and must show the smallest amount, card 0 the middle one, and card 1 is left for the
    /// video with the largest.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 0, 1 })]
    [InlineData(2, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 1, 2, 0 })]
    [InlineData(4, new[] { 2, 1, 0 })]
    public void Whatever_the_draw_the_first_card_turned_shows_the_smallest_amount_and_the_video_card_the_largest(int seed, int[] order)
    {
        // The amounts are given unsorted, so the rising order checked below has to come from the
        // deal.
        using var c = new Cards(hub => hub._FlopGoldArr = [50, 10, 30, 70, 20], seed);
        c.Open();
        // Copied, so the later comparisons use the amounts as dealt even if the panel changes its
        // array.
        int[] dealt = (int[])c.Flop._rewardArr.Clone();
        Assert.Equal(dealt.Order(), dealt);
        Assert.Equal(3, dealt.Distinct().Count());

        c.Game.Click("FlopCard" + order[0]);
        Assert.False(c.Game.Shown("FlopCard" + order[1] + "Video"), "the second card is free");
        c.Game.Click("FlopCard" + order[1]);
        Assert.True(c.Game.Shown("FlopCard" + order[2] + "Video"), "the last card costs a video");
        int videos = c.Game.Device.Count("ShowVideo");
        c.Game.Click("FlopCard" + order[2]);
        Assert.Equal(videos + 1, c.Game.Device.Count("ShowVideo"));
        c.Game.Until(() => c.Paid.Count == 3, 2.0, "three cards paid");

        // Sorted before comparing, since this line is about the amounts only; the loop below ties
        // each amount to its card.
        Assert.Equal(dealt, c.Paid.Select(p => p.Gold).Order());
        for (int i = 0; i < 3; i++)
        {
            Transform face = c.Flop.BoxObject.transform.GetChild(order[i]);
            Assert.Equal(dealt[i].ToString(), Cards.Printed(face));
            Assert.Contains((dealt[i], face), c.Paid);
        }
    }

    [Fact]
    public void Turning_the_second_card_before_the_first_ones_coins_land_still_pays_each_card_its_printed_amount()
    {
        using var c = new Cards();
        c.Open();
        c.Game.Click("FlopCard1");
        c.Game.Click("FlopCard0");
        // Nothing is paid yet, which proves that both cards are waiting at once. A payment that
        // used the latest amount for both would fail the checks below.
        Assert.Empty(c.Paid);
        c.Game.Until(() => c.Paid.Count == 2, 2.0, "both cards paid");
        foreach ((int gold, Transform face) in c.Paid) Assert.Equal(gold.ToString(), Cards.Printed(face));
        Assert.NotEqual(c.Paid[0].Gold, c.Paid[1].Gold);
    }

    [Fact]
    public void A_failed_video_turns_no_card_and_continue_leaves_once()
    {
        using var c = new Cards();
        c.Open();
        c.Game.Click("FlopCard0");
        Assert.False(c.Game.Shown("FlopNextButton"));
        c.Game.Click("FlopCard1");
        c.Game.Host.Frame();
        Assert.True(c.Game.Shown("FlopNextButton"), "continue comes with the second card");
        // The answer must be queued before the click that asks for the video.
        c.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        c.Game.Click("FlopCard2");
        // Long enough for the two free cards to be paid, and for a wrongly turned third one to
        // show up in the count.
        c.Game.Host.Step(1.5);
        Assert.Equal(2, c.Paid.Count);
        // The card can still be pressed, so the player may try the video again.
        Assert.True(c.Flop._cellBatton[2].interactable);

        c.Game.Click("FlopNextButton");
        Assert.False(c.Flop.gameObject.activeSelf);
        Assert.Equal(1, c.Left);
    }

    [Theory]
    [InlineData(PlanManager.ADTYPE.抖音, 0.0)]
    [InlineData(PlanManager.ADTYPE.微信, 0.0)]
    [InlineData(PlanManager.ADTYPE.Google, 2.0)]
    [InlineData(PlanManager.ADTYPE.IOS国内, 2.0)]
    public void The_continue_button_follows_the_second_card_after_the_platforms_delay(PlanManager.ADTYPE platform, double delay)
    {
        using var c = new Cards(hub => hub.AdType = platform);
        c.Open();
        c.Game.Click("FlopCard0");
        c.Game.Click("FlopCard2");
        if (delay > 0)
        {
            // For a 2 s delay this stops at 1.8 s with the button still hidden; the 0.3 s below
            // brings it to 2.1 s. Platforms without a delay get only the 0.3 s.
            c.Game.Host.Step(delay - 0.2);
            Assert.False(c.Game.Shown("FlopNextButton"));
        }
        c.Game.Host.Step(0.3);
        Assert.True(c.Game.Shown("FlopNextButton"));
    }

    [Fact]
    public void Every_third_opening_is_the_open_all_panel()
    {
        using var c = new Cards();
        var shown = new List<string>();
        for (int i = 1; i <= 6; i++)
        {
            c.Open();
            shown.Add(c.Flop.gameObject.activeSelf ? "Flop" : c.FlopAll.gameObject.activeSelf ? "FlopAll" : "none");
            // Both are closed by hand, so the next round sees only the panel that its own opening
            // showed.
            c.Flop.gameObject.SetActive(false);
            c.FlopAll.gameObject.SetActive(false);
        }
        Assert.Equal(["Flop", "Flop", "FlopAll", "Flop", "Flop", "FlopAll"], shown);
    }

    [Fact]
    public void Open_all_turns_the_last_card_by_video_and_leaves_when_its_coins_land()
    {
        using var c = new Cards(seed: 5);
        // Two openings bring the count to the third, which is the open-all one.
        c.Open();
        c.Open();
        c.Flop.gameObject.SetActive(false);
        c.Open();
        Assert.True(c.FlopAll.gameObject.activeSelf);
        int[] dealt = (int[])c.FlopAll._rewardArr.Clone();
        Assert.False(c.Game.Shown("FlopAllOpenButton"));
        Assert.False(c.Game.Shown("FlopAllCloseButton"));

        // Turning 2 and then 0 leaves card 1 for the video, so dealt[2], the largest amount, must
        // land on child 1.
        c.Game.Click("FlopAllCard2");
        c.Game.Click("FlopAllCard0");
        c.Game.Host.Frame();
        Assert.False(c.Game.Shown("FlopAllCard1"), "after the second card the backs go");
        Assert.True(c.Game.Shown("FlopAllOpenButton"));
        Assert.True(c.Game.Shown("FlopAllCloseButton"));

        // A failed video turns nothing and gives the buttons back.
        c.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        c.Game.Click("FlopAllOpenButton");
        Assert.True(c.FlopAll.ButtonNext.interactable);
        Assert.True(c.FlopAll.ButtonClose.interactable);
        // Waiting for both free payments makes the video card's entry the third, which the checks
        // on Paid[2] rely on.
        c.Game.Until(() => c.Paid.Count == 2, 2.0, "the two free cards");

        c.Game.Click("FlopAllOpenButton");
        Assert.True(c.FlopAll.gameObject.activeSelf);
        // The click alone does not leave: the panel stays until the last card's coins have landed.
        Assert.Equal(0, c.Left);
        c.Game.Until(() => c.Paid.Count == 3, 2.0, "the last card");
        Assert.Equal(dealt[2], c.Paid[2].Gold);
        Assert.Same(c.FlopAll.BoxObject.transform.GetChild(1), c.Paid[2].Face);
        Assert.False(c.FlopAll.gameObject.activeSelf);
        Assert.Equal(1, c.Left);
    }

    [Fact]
    public void Close_on_the_open_all_panel_leaves_with_the_last_card_unturned()
    {
        using var c = new Cards();
        c.Open();
        c.Open();
        c.Flop.gameObject.SetActive(false);
        c.Open();
        c.Game.Click("FlopAllCard0");
        c.Game.Click("FlopAllCard1");
        c.Game.Host.Frame();
        c.Game.Click("FlopAllCloseButton");
        Assert.False(c.FlopAll.gameObject.activeSelf);
        Assert.Equal(1, c.Left);
        // Time for the coins to land after the panel has closed: both turned cards are paid, and
        // the unturned one adds nothing.
        c.Game.Host.Step(1.5);
        Assert.Equal(2, c.Paid.Count);
    }
}
