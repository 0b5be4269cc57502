/*
 * Drives the two chest panels through a headless game and checks what a player sees, is paid and
 * can tap next. The nested Chests fixture owns one game, shows the panel with callbacks that
 * record payouts and closings, and steps a frame so that its state can be read. Tests then tap
 * objects by name, advance simulated time and compare the records with the hub's gold array. The
 * last test builds its game directly, because it exercises the separate RewardBox panel.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The reward chests: free openings, bought ones, the extra-video check and the button shuffle.</summary>
public sealed class ChestTests
{
    private sealed class Chests : IDisposable
    {
        public readonly RewardPanelGame Game;
        /// <summary>
        /// Entries stand in payout order, so index 0 is the first chest paid; From lets a test tell
        /// which chest the gold came from.
        /// </summary>
        public readonly List<(int Gold, Transform From)> Paid = new();
        public int Closed;

        public Chests(Action<PlanManager>? configure = null) => Game = new RewardPanelGame(RewardPanelGame.Monday, configure: configure);

        public NewRewardBox Panel => Game.Hub._RewardBox!;

        public void Open()
        {
            // Both callbacks add to running totals and nothing resets them, so a second Open on
            // the same fixture keeps counting from the first.
            Panel.Show((gold, from) => Paid.Add((gold, from)), () => Closed++);
            Game.Host.Frame();
        }

        public bool Marked(int k) => Game.Shown("RewardBoxChest" + k + "Video");

        /// <summary>
        /// The order is fixed as back, once, three, so comparing two arrays compares button with
        /// button; sorting by x compares only the set of places.
        /// </summary>
        public Vector3[] Places() =>
        [
            Panel._ButtonBack.transform.localPosition,
            Panel._ButtonVideo1.transform.localPosition,
            Panel._ButtonVideo3.transform.localPosition,
        ];

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Two_chests_open_free_the_second_spends_the_quota_check_once_and_then_the_buttons_and_markers_come()
    {
        using var c = new Chests(hub => hub.MoreAD[PlanManager.MORE_NewRewardBox] = 5);
        c.Open();
        // Cloned so that the expected amounts stay put even if the hub's array is written to later
        // in the showing.
        int[] amounts = (int[])c.Game.Hub.GoldArr.Clone();
        // Both sides are sorted because only the set of amounts is fixed, not which chest holds
        // which.
        Assert.Equal(RewardTuning.ChestGold.Order(), amounts.Order());

        c.Game.Click("RewardBoxChest4");
        // The first free opening must leave the quota unwritten; only the second, which uses up
        // the free openings, stores 1 and plays the one extra video.
        Assert.False(PlayerPrefs.HasKey("MOREAD8"));
        c.Game.Click("RewardBoxChest0");
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD8"));
        Assert.Equal(1, c.Game.Device.Count("ShowVideo"));
        // Markers come with the second tap, before the gold has been waited for, and only on
        // chests still closed: 1 is marked, 0 is not.
        Assert.True(c.Marked(1));
        Assert.False(c.Marked(0));
        Assert.False(c.Game.Shown("RewardBoxOnceButton"));

        c.Game.Until(() => c.Paid.Count == 2, 2.0, "the two free chests");
        Assert.Equal(amounts[4], c.Paid[0].Gold);
        Assert.Same(c.Panel._cellBatton[4].transform, c.Paid[0].From);
        Assert.Equal(amounts[0], c.Paid[1].Gold);
        Assert.Equal(amounts[4].ToString(), GameObject.Find("RewardBoxChest4Amount")!.GetComponent<Text>()!.text);
        // Counted from the second payout, the buttons are still hidden after 0.6 s and present
        // after 0.8 s, which brackets their delay.
        c.Game.Host.Step(0.6);
        Assert.False(c.Game.Shown("RewardBoxOnceButton"));
        c.Game.Host.Step(0.2);
        Assert.True(c.Game.Shown("RewardBoxBackButton"));
        Assert.True(c.Game.Shown("RewardBoxOnceButton"));
        Assert.True(c.Game.Shown("RewardBoxThreeButton"));

        // A marked chest opens by its own video; the quota is not checked again.
        c.Game.Click("RewardBoxChest8");
        c.Game.Until(() => c.Paid.Count == 3, 2.0, "the chest bought by video");
        Assert.Equal(amounts[8], c.Paid[2].Gold);
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD8"));

        c.Game.Click("RewardBoxBackButton");
        Assert.False(c.Panel.gameObject.activeSelf);
        Assert.Equal(1, c.Closed);
    }

    [Fact]
    public void Open_three_buys_three_chests_without_videos_and_is_spent_for_the_rest_of_the_showing()
    {
        using var c = new Chests();
        c.Open();
        c.Game.Click("RewardBoxChest0");
        c.Game.Click("RewardBoxChest1");
        c.Game.Host.Step(2.0);
        c.Game.Click("RewardBoxThreeButton");
        Assert.False(c.Game.Shown("RewardBoxThreeButton"));
        Assert.False(c.Marked(5));
        // Counted after the three-button's own video, so any increase below would come from the
        // chests themselves.
        int videos = c.Game.Device.Count("ShowVideo");

        c.Game.Click("RewardBoxChest2");
        c.Game.Click("RewardBoxChest3");
        c.Game.Click("RewardBoxChest4");
        Assert.Equal(videos, c.Game.Device.Count("ShowVideo"));
        // The third tap uses the last bought opening, and the markers return at once, before the
        // gold has been waited for.
        Assert.True(c.Marked(5));
        c.Game.Until(() => c.Paid.Count == 5, 2.0, "five chests");
        c.Game.Host.Step(0.8);
        Assert.True(c.Game.Shown("RewardBoxThreeButton"));
        // The button is shown again with the others but can't be pressed, which is how the
        // once-per-showing limit appears; opening one more stays available.
        Assert.False(c.Panel._ButtonVideo3.interactable);
        Assert.True(c.Panel._ButtonVideo1.interactable);

        // Open once gives one more free chest.
        c.Game.Click("RewardBoxOnceButton");
        Assert.False(c.Marked(6));
        c.Game.Click("RewardBoxChest6");
        c.Game.Until(() => c.Paid.Count == 6, 2.0, "the sixth chest");
    }

    [Fact]
    public void A_tap_on_an_unmarked_chest_with_no_openings_left_does_nothing_and_a_failed_video_opens_nothing()
    {
        using var c = new Chests();
        c.Open();
        c.Game.Click("RewardBoxChest0");
        c.Game.Click("RewardBoxChest1");
        c.Game.Host.Step(2.0);
        // The answer must be queued before the tap, since the tap is what asks for the video. With
        // an empty queue, as in the tests above, the video succeeds.
        c.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        c.Game.Click("RewardBoxChest2");
        // Time passes before the count is read, so a payout arriving late within 1.5 s would be
        // caught too.
        c.Game.Host.Step(1.5);
        Assert.Equal(2, c.Paid.Count);
        Assert.True(c.Marked(2));
        c.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        c.Game.Click("RewardBoxOnceButton");
        Assert.True(c.Game.Shown("RewardBoxOnceButton"));
        Assert.Equal(0, c.Panel.OpenNum);
    }

    [Fact]
    public void The_buttons_keep_their_places_for_three_showings_are_dealt_anew_for_the_next_three_and_then_stay()
    {
        using var c = new Chests();
        // Taken before the first showing, so this is the layout as the scene was built.
        Vector3[] recorded = c.Places();
        var seen = new List<Vector3[]>();
        for (int i = 1; i <= 12; i++)
        {
            c.Open();
            seen.Add(c.Places());
            c.Panel.gameObject.SetActive(false);
        }
        // The list counts from 0 and showings from 1: seen[0] to seen[2] are showings 1 to 3, and
        // seen[5] is the sixth.
        for (int i = 0; i < 3; i++) Assert.Equal(recorded, seen[i]);
        // Whatever the shuffle deals, the three places must be the recorded ones in some order; a
        // lost or doubled place fails here.
        for (int i = 3; i < 12; i++) Assert.Equal(recorded.OrderBy(v => v.x), seen[i].OrderBy(v => v.x));
        // Showings 7 to 9 keep where the sixth left them.
        Assert.Equal(seen[5], seen[6]);
        Assert.Equal(seen[5], seen[8]);
        // Twelve shuffles in showings 4-6 and 10-12 all landing on the recorded layout would be a broken shuffle.
        bool moved = false;
        foreach (int i in new[] { 3, 4, 5, 9, 10, 11 }) moved |= !seen[i].SequenceEqual(recorded);
        Assert.True(moved);
    }

    [Fact]
    public void The_Google_build_closes_at_once_and_shows_nothing()
    {
        // The platform is set through configure, so it is in force before the panel is first
        // shown.
        using var c = new Chests(hub => hub.AdType = PlanManager.ADTYPE.Google);
        c.Open();
        Assert.False(c.Panel.gameObject.activeSelf);
        Assert.Equal(1, c.Closed);
    }

    [Fact]
    public void The_plain_chest_panel_opens_one_chest_free_pays_at_once_and_tips_when_no_opening_is_left()
    {
        using var game = new RewardPanelGame(RewardPanelGame.Monday);
        RewardBox panel = game.Hub._Canvas!.transform.Find(MainScene.RewardBoxPlainPanelName)!.GetComponent<RewardBox>()!;
        var paid = new List<int>();
        panel.Show((gold, _) => paid.Add(gold));
        game.Host.Frame();
        Assert.Equal("1", panel._TextNum!.text);

        game.Click("RewardBoxPlainChest3");
        // No time is stepped between the tap and this check, unlike the other panel, where payouts
        // are waited for.
        Assert.Equal([game.Hub.GoldArr[3]], paid);
        Assert.Equal("0", panel._TextNum.text);
        Assert.True(game.Shown("RewardBoxPlainOnceButton"));

        game.Click("RewardBoxPlainChest4");
        // With the count at 0 the tap pays nothing and raises the tip instead, which is gone 1.6 s
        // later.
        Assert.Single(paid);
        Assert.True(game.Shown("RewardBoxPlainTip"));
        game.Host.Step(1.6);
        Assert.False(game.Shown("RewardBoxPlainTip"));

        game.Click("RewardBoxPlainOnceButton");
        Assert.Equal("1", panel._TextNum.text);
        game.Click("RewardBoxPlainChest4");
        // Chest 4 was refused earlier and opens now, so a refused tap must not mark a chest as
        // used.
        Assert.Equal(2, paid.Count);
    }
}
