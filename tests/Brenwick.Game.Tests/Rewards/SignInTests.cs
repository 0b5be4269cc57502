/*
 * Drives the seven-day sign-in panel in a headless game whose clock can be moved, and checks what
 * is paid, which buttons show and what is stored. Each test works through the nested harness: its
 * constructor builds the game, Open shows the panel and runs a frame, and clicks go in by object
 * name. Payouts come back through the callback given to Show and gather in one list, so a test
 * clicks, waits for the list to grow, then compares. Moving the clock makes a new day, and handing
 * one preference store to two games makes a restart.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The seven-day sign-in as the player meets it, across calendar days.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// As a record it compares by value, so one Assert.Equal checks prop, gold and the tile the
    /// coins start from together.
    /// </summary>
    private sealed record Paid(int Prop, int Gold, Transform From);

    private sealed class SignIn : IDisposable
    {
        public readonly RewardPanelGame Game;
        public readonly List<Paid> Paid = new();
        public int Closed;

        public SignIn(DateTime now, MemoryPreferenceStore? prefs = null, Action<PlanManager>? configure = null)
            => Game = new RewardPanelGame(now, prefs, configure);

        public Day7 Panel => Game.Hub._Day7!;

        public void Open()
        {
            // Each opening hands over new callbacks that feed the same list and counter, so totals
            // run on across openings: a test's third payout is Paid[2] however often the panel was
            // reopened.
            Panel.Show((prop, gold, from) => Paid.Add(new Paid(prop, gold, from)), () => Closed++);
            Game.Host.Frame();
        }

        public string[] Buttons()
        {
            var shown = new List<string>();
            // The order here is the order of the result, and the tests compare whole sequences, so
            // expected arrays must list the buttons in this order.
            foreach (string b in new[] { "Day7GetButton", "Day7DoubleButton", "Day7TomorrowButton", "Day7AdvButton", "Day7CloseButton" })
                if (Game.Shown(b)) shown.Add(b);
            return shown.ToArray();
        }

        /// <summary>
        /// A snapshot of the stored sign-in state; tuples compare by value, so two equal snapshots
        /// mean that none of these four keys changed in between.
        /// </summary>
        public (int, float, float, int) Keys()
            => (PlayerPrefs.GetInt("loginDays"), PlayerPrefs.GetFloat("saveToday"), PlayerPrefs.GetFloat("lastDay"), PlayerPrefs.GetInt("TomGet"));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_first_opening_makes_day_one_current_and_a_plain_claim_pays_its_gold_when_the_coins_land()
    {
        using var s = new SignIn(RewardPanelGame.Monday);
        // False before any claim and true after one at the end of this test: it answers whether
        // today is claimed, not whether the panel was opened.
        Assert.False(s.Panel.isSameDay());
        s.Open();

        Assert.Equal(1, PlayerPrefs.GetInt("loginDays"));
        Assert.Equal(1, s.Panel.loginDays);
        // The today and default pictures sit on the tile's first child, while the tile's own Image
        // carries the reward or opened picture; the two are checked separately.
        Assert.Same(s.Panel._TodaySprite, s.Panel._images[0].transform.GetChild(0).GetComponent<Image>()!.sprite);
        for (int i = 1; i < 7; i++)
            Assert.Same(s.Panel._DefaultSprite, s.Panel._images[i].transform.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Equal(["Day7GetButton", "Day7DoubleButton"], s.Buttons());

        s.Game.Click("Day7GetButton");
        // The click alone pays nothing yet; the callback runs later, when the coins land, hence
        // the wait that follows.
        Assert.Empty(s.Paid);
        s.Game.Until(() => s.Paid.Count == 1, 2.0, "the day-1 reward");
        Assert.Equal(new Paid(RewardTuning.SignInProp[0], RewardTuning.SignInGold[0], s.Panel._images[0].transform), s.Paid[0]);
        Assert.Same(s.Panel._OpenSprite, s.Panel._images[0].sprite);
        Assert.Equal(["Day7TomorrowButton", "Day7AdvButton"], s.Buttons());
        Assert.True(s.Panel.isSameDay());
    }

    [Fact]
    public void Reopened_on_the_same_day_nothing_is_counted_again_and_after_the_early_claim_only_close_is_left()
    {
        using var s = new SignIn(RewardPanelGame.Monday);
        s.Open();
        s.Game.Click("Day7GetButton");
        s.Game.Until(() => s.Paid.Count == 1, 2.0, "the day-1 reward");
        s.Game.Click("Day7TomorrowButton");
        Assert.False(s.Panel.gameObject.activeSelf);
        Assert.Equal(1, s.Closed);

        // Taken after the claim, so the comparison below proves that reopening alone stores
        // nothing. The five hours must stay within the same calendar day, or the reopening would
        // count day 2.
        var keys = s.Keys();
        s.Game.Clock.Advance(TimeSpan.FromHours(5));
        s.Open();
        Assert.Equal(keys, s.Keys());
        Assert.Equal(["Day7TomorrowButton", "Day7AdvButton"], s.Buttons());

        // Tomorrow's reward now, by video: day 2's gold from day 2's tile; no tile changes.
        s.Game.Click("Day7AdvButton");
        s.Game.Until(() => s.Paid.Count == 2, 2.0, "the early day-2 reward");
        Assert.Equal(new Paid(RewardTuning.SignInProp[1], RewardTuning.SignInGold[1], s.Panel._images[1].transform), s.Paid[1]);
        Assert.Same(s.Panel._RewardTypes[1]._Sprite, s.Panel._images[1].sprite);
        Assert.Equal(["Day7CloseButton"], s.Buttons());
        s.Game.Click("Day7CloseButton");

        // The early claim has to survive a reopening on the same day, so the two claim-tomorrow
        // buttons must not come back.
        s.Open();
        Assert.Equal(["Day7CloseButton"], s.Buttons());

        // The next day the early claim is forgotten and day 2 pays again in full.
        s.Game.Clock.Advance(TimeSpan.FromDays(1));
        s.Open();
        Assert.Equal(0, PlayerPrefs.GetInt("TomGet"));
        Assert.Equal(2, s.Panel.loginDays);
        s.Game.Click("Day7GetButton");
        s.Game.Until(() => s.Paid.Count == 3, 2.0, "the day-2 reward");
        Assert.Equal(RewardTuning.SignInGold[1], s.Paid[2].Gold);
    }

    [Fact]
    public void Days_without_an_opening_are_not_counted_and_a_restart_keeps_the_count()
    {
        // The first game is disposed at the end of its block before the second starts, so this
        // store is all that passes between them.
        var prefs = new MemoryPreferenceStore();
        using (var s = new SignIn(RewardPanelGame.Monday, prefs))
        {
            s.Open();
            s.Game.Clock.Advance(TimeSpan.FromDays(1));
            s.Open();
            Assert.Equal(2, s.Panel.loginDays);
        }

        // Openings fall on days 1, 2 and 5 of the calendar, so the count is 3 and the current tile
        // is index 2.
        using (var s = new SignIn(RewardPanelGame.Monday.AddDays(4), prefs))
        {
            s.Open();
            Assert.Equal(3, s.Panel.loginDays);
            Assert.Same(s.Panel._TodaySprite, s.Panel._images[2].transform.GetChild(0).GetComponent<Image>()!.sprite);
            // Earlier days show the claimed look whether or not they were claimed; later ones their own picture.
            Assert.Same(s.Panel._OpenSprite, s.Panel._images[0].sprite);
            Assert.Same(s.Panel._OpenSprite, s.Panel._images[1].sprite);
            Assert.Same(s.Panel._RewardTypes[3]._Sprite, s.Panel._images[3].sprite);
        }
    }

    [Fact]
    public void From_the_seventh_counted_day_on_day_seven_stays_current_while_the_stored_count_grows()
    {
        // The stored 8 is put in before the first opening, which adds one: 9 is stored, while the
        // panel holds its own day at 7, tile index 6.
        using var s = new SignIn(RewardPanelGame.Monday, configure: _ => PlayerPrefs.SetInt("loginDays", 8));
        s.Open();
        Assert.Equal(9, PlayerPrefs.GetInt("loginDays"));
        Assert.Equal(7, s.Panel.loginDays);
        Assert.Same(s.Panel.Day7Object.GetComponent<Image>(), s.Panel._images[6]);
        Assert.Same(s.Panel._TodaySprite, s.Panel._images[6].transform.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Equal(["Day7GetButton", "Day7DoubleButton"], s.Buttons());

        s.Game.Click("Day7GetButton");
        s.Game.Until(() => s.Paid.Count == 1, 2.0, "the day-7 reward");
        Assert.Equal(RewardTuning.SignInGold[6], s.Paid[0].Gold);
        // Tomorrow is day 7 again, so the early claim pays day 7's reward.
        s.Game.Click("Day7AdvButton");
        s.Game.Until(() => s.Paid.Count == 2, 2.0, "the early reward");
        Assert.Equal(RewardTuning.SignInGold[6], s.Paid[1].Gold);
        Assert.Same(s.Panel.Day7Object.transform, s.Paid[1].From);
    }

    [Fact]
    public void A_failed_video_changes_nothing_and_a_watched_one_pays_double()
    {
        using var s = new SignIn(RewardPanelGame.Monday);
        s.Open();
        var keys = s.Keys();
        // Queues a failure for the next video only; the second click further down finds the queue
        // empty and its video succeeds.
        s.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        s.Game.Click("Day7DoubleButton");
        // Runs for as long as other tests allow a payout to arrive, so a late payment would show
        // up in the empty check below.
        s.Game.Host.Step(2.0);
        Assert.Empty(s.Paid);
        Assert.Equal(keys, s.Keys());
        Assert.Equal(["Day7GetButton", "Day7DoubleButton"], s.Buttons());

        s.Game.Click("Day7DoubleButton");
        s.Game.Until(() => s.Paid.Count == 1, 2.0, "the doubled reward");
        Assert.Equal(2 * RewardTuning.SignInGold[0], s.Paid[0].Gold);
        Assert.True(s.Panel.isSameDay());
    }

    [Fact]
    public void A_day_without_gold_is_paid_at_once_and_doubled_it_is_still_nothing()
    {
        using var s = new SignIn(RewardPanelGame.Monday, configure: hub => hub._RewardTypes[0]._Gold = 0);
        s.Open();
        s.Game.Click("Day7DoubleButton");
        // Checked without waiting: with no gold there are no coins to land, so the callback has
        // already run when the click returns.
        Assert.Single(s.Paid);
        Assert.Equal(0, s.Paid[0].Gold);
        Assert.Equal(RewardTuning.SignInProp[0], s.Paid[0].Prop);
    }

    [Theory]
    // Saved moments keep to 128 s, and every midnight is a whole number of 128 s after 1970-01-01 00:00 UTC:
    // a claim in the last minute of a day reads back as the next day's.
    [InlineData(23, 59, 30, false, true)]
    [InlineData(23, 58, 0, true, false)]
    [InlineData(12, 0, 0, true, false)]
    public void A_claim_just_before_midnight_can_read_back_as_the_next_day(int h, int m, int sec, bool claimedToday, bool claimedTomorrow)
    {
        // A day of 86,400 s is 675 steps of 128 s, so midnight is itself a step. 23:59:30 lies 30
        // s before it and rounds up to the next day; 23:58:00 lies 120 s before it, nearer to the
        // step at 23:57:52, and stays on Monday.
        DateTime at = RewardPanelGame.Monday.Date.AddHours(h).AddMinutes(m).AddSeconds(sec);
        using var s = new SignIn(at);
        s.Open();
        s.Game.Click("Day7GetButton");
        // Read without waiting for the coins, because the claim is stored by the click and not by
        // the payout.
        Assert.Equal(claimedToday, s.Panel.isSameDay());

        s.Game.Clock.Set(RewardPanelGame.Monday.Date.AddDays(1).AddMinutes(1));
        Assert.Equal(claimedTomorrow, s.Panel.isSameDay());
    }
}
