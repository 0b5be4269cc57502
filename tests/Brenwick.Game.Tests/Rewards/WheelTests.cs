/*
 * Plays the lucky wheel in a headless game and checks which sector it stops on, what it pays,
 * which buttons remain and what a new day resets. The nested harness builds the game, opens the
 * panel and collects prizes and closings from the callbacks given to Show. Its Spin method covers
 * a full round, from the click through the turning to the prize, and returns the sector, so tests
 * can chain spins. Tests that need a known state set luck, prizes or stored records through the
 * configure callback, before the panel opens.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The lucky wheel: the day's free spin, video spins, where the wheel stops and what it pays.</summary>
public sealed class WheelTests
{
    private sealed class Wheel : IDisposable
    {
        public readonly RewardPanelGame Game;
        public readonly List<(int Prize, Transform From)> Won = new();
        public int Closed;

        public Wheel(DateTime now, Action<PlanManager>? configure = null, MemoryPreferenceStore? prefs = null)
        {
            Game = new RewardPanelGame(now, prefs, configure);
            // Pins the physics step at 20 ms, the step for which the stopping time and angle are
            // stated below.
            Time.fixedDeltaTime = 0.02f;
        }

        public Roulette Panel => Game.Hub._Roulette!;

        public void Open()
        {
            Panel.Show((prize, from) => Won.Add((prize, from)), () => Closed++);
            Game.Host.Frame();
        }

        /// <summary>Presses a spin button and waits for the wheel to stop and the prize to arrive.</summary>
        public int Spin(string button)
        {
            // Counted before the click, so the wait is for exactly one more prize and the method
            // works for any spin in a row.
            int before = Won.Count;
            Game.Click(button);
            Assert.True(Panel.IsStar, "the wheel turns");
            Game.Until(() => !Panel.IsStar && Won.Count == before + 1, 8.0, "the wheel stops and pays");
            // The sector index from 0 to 7, not the prize; the prize is the last entry in Won.
            return Panel._rewardIndex;
        }

        public string[] Buttons()
        {
            var shown = new List<string>();
            foreach (string b in new[] { "RouletteSpinButton", "RouletteVideoSpinButton", "RouletteTomorrowButton", "RouletteCloseButton" })
                if (Game.Shown(b)) shown.Add(b);
            return shown.ToArray();
        }

        /// <summary>
        /// Sectors already won, in ascending order, so an expected array has to be sorted before it
        /// is compared.
        /// </summary>
        public int[] Marked()
        {
            var marked = new List<int>();
            for (int k = 0; k < 8; k++)
                if (Panel.RecImage[k].gameObject.activeSelf) marked.Add(k);
            return marked.ToArray();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void With_a_fixed_step_of_20_ms_the_wheel_stops_about_five_seconds_later_at_217_8_degrees_in_sector_5()
    {
        // Only sector 5 is still open today, so it is the drawn one.
        using var w = new Wheel(RewardPanelGame.Monday, hub =>
        {
            // An empty list fixes no sector for the first spin. Storing the current moment marks
            // the free spin as used today and keeps the opening from clearing the records as on a
            // new day. A stored 1 marks a sector as won, so only sector 5 can be drawn.
            hub.CustomLuck = [];
            PlayerPrefs.SetFloat("saveTodayRoulette", RewardMoment.Now());
            for (int k = 0; k < 8; k++) PlayerPrefs.SetInt("rouLuck" + k, k == 5 ? 0 : 1);
        });
        w.Open();
        Assert.Equal(["RouletteVideoSpinButton", "RouletteCloseButton"], w.Buttons());

        w.Game.Click("RouletteVideoSpinButton");
        Assert.True(w.Panel.IsStar);
        Assert.Empty(w.Buttons());
        // Together with the 0.5 s wait below this brackets the stop between 4.8 s and 5.3 s after
        // the click.
        w.Game.Host.Step(4.8);
        Assert.True(w.Panel.IsStar, "still turning before 5 s");
        w.Game.Until(() => !w.Panel.IsStar, 0.5, "the wheel stops at 5 s");

        // Sectors are 45 degrees wide and centred on multiples of 45, so sector 5 covers about
        // 202.5 to 247.5 and 217.8 falls inside it.
        Assert.Equal(217.8f, w.Panel.AngleZ, 0.5f);
        Assert.Equal(5, w.Panel._rewardIndex);
        Assert.Equal(1, PlayerPrefs.GetInt("rouLuck5"));
        w.Game.Until(() => w.Won.Count == 1, 2.0, "the prize");
        Assert.Equal((RewardTuning.WheelPrizes[5], w.Panel.RecImage[5].transform), w.Won[0]);
        Assert.Equal(["RouletteTomorrowButton"], w.Buttons());
        Assert.True(w.Panel.GetRouleOnce());
    }

    /// <summary>
    /// Rows sit on both sides of the sector edges. Sector 0 wraps round zero, from 337.5 up to just
    /// under 22.5; 67.5 and 292.5 still belong to the lower sector, and exactly 22.5 is expected to
    /// give -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(22.4f, 0)]
    [InlineData(22.6f, 1)]
    [InlineData(67.5f, 1)]
    [InlineData(292.5f, 6)]
    [InlineData(292.6f, 7)]
    [InlineData(337.4f, 7)]
    [InlineData(337.5f, 0)]
    [InlineData(22.5f, -1)]
    public void The_stop_angle_reads_as_its_sector(float angle, int sector)
        => Assert.Equal(sector, Roulette.SectorAt(angle));

    [Fact]
    public void The_won_sector_stops_under_the_pointer()
    {
        using var w = new Wheel(RewardPanelGame.Monday);
        w.Open();
        int sector = w.Spin("RouletteSpinButton");
        Vector3 centre = w.Panel._PanBg.position;
        Vector3 marker = w.Panel.RecImage[sector].transform.position;
        Vector3 pointer = GameObject.Find("RoulettePointer")!.transform.position;
        Assert.True(marker.y > centre.y, "the won prize is above the hub");
        // The tangent of 22.5 degrees is about 0.414, so a sideways offset under 0.42 of the
        // height puts the marker within half a 45-degree sector of the vertical.
        Assert.True(MathF.Abs(marker.x - centre.x) < MathF.Abs(marker.y - centre.y) * 0.42f, "within half a sector of the pointer's line");
        Assert.Equal(pointer.x, centre.x, 1f);
    }

    [Fact]
    public void CustomLuck_makes_the_first_spin_of_every_day_land_on_its_sector_and_a_new_day_clears_the_record()
    {
        var prefs = new MemoryPreferenceStore();
        using var w = new Wheel(RewardPanelGame.Monday, hub => hub.CustomLuck = [0], prefs);
        w.Open();
        Assert.Equal(["RouletteSpinButton"], w.Buttons());
        Assert.Equal(0, w.Spin("RouletteSpinButton"));
        Assert.Equal(["RouletteVideoSpinButton", "RouletteCloseButton"], w.Buttons());
        int second = w.Spin("RouletteVideoSpinButton");
        // A sector won today is out of the draw, so the second spin cannot repeat sector 0.
        Assert.NotEqual(0, second);
        Assert.Equal(new[] { 0, second }.Order().ToArray(), w.Marked());

        // Closing during a spin is ignored; afterwards it closes.
        w.Game.Click("RouletteVideoSpinButton");
        // Calls the handler directly because the close button is hidden while the wheel turns, so
        // there is nothing on screen to click.
        w.Panel._ButtonClose.onClick.Invoke();
        Assert.True(w.Panel.gameObject.activeSelf);
        w.Game.Until(() => !w.Panel.IsStar, 8.0, "the third spin");
        w.Game.Click("RouletteCloseButton");
        Assert.False(w.Panel.gameObject.activeSelf);
        Assert.Equal(1, w.Closed);

        w.Game.Clock.Advance(TimeSpan.FromDays(1));
        w.Open();
        Assert.Empty(w.Marked());
        Assert.False(w.Panel.GetRouleOnce());
        Assert.Equal(["RouletteSpinButton"], w.Buttons());
        Assert.Equal(0, w.Spin("RouletteSpinButton"));
    }

    [Fact]
    public void Eight_spins_win_every_sector_once_with_the_reserved_one_last_and_leave_only_continue_tomorrow()
    {
        using var w = new Wheel(RewardPanelGame.Monday);
        w.Open();
        // Only the first spin is free; the other seven go through the video button.
        var won = new List<int> { w.Spin("RouletteSpinButton") };
        for (int i = 1; i < 8; i++) won.Add(w.Spin("RouletteVideoSpinButton"));

        Assert.Equal(Enumerable.Range(0, 8), won.Order());
        // Without CustomLuck set by the test, sector 7 is held back until the others are won.
        Assert.Equal(7, won[7]);
        Assert.Equal(["RouletteTomorrowButton"], w.Buttons());
        Assert.Equal(8, w.Marked().Length);
        Assert.True(w.Panel.GetRouleOnce());
        w.Game.Click("RouletteTomorrowButton");
        Assert.False(w.Panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_prize_below_100_is_handed_over_at_once_and_gold_only_when_the_coins_land(int prize, bool coins)
    {
        using var w = new Wheel(RewardPanelGame.Monday, hub =>
        {
            // The same prize in all eight sectors makes the result independent of the one drawn.
            hub._RewardData = [prize, prize, prize, prize, prize, prize, prize, prize];
            hub.CustomLuck = [];
        });
        w.Open();
        w.Game.Click("RouletteSpinButton");
        w.Game.Until(() => !w.Panel.IsStar, 6.0, "the wheel stops");
        // Read the moment the wheel stops: 99 has already arrived, while 100 is still on its way
        // as coins.
        Assert.Equal(coins ? 0 : 1, w.Won.Count);
        w.Game.Until(() => w.Won.Count == 1, 2.0, "the prize");
        Assert.Equal(prize, w.Won[0].Prize);
    }

    [Fact]
    public void A_failed_video_spins_nothing_and_the_Google_build_closes_at_once()
    {
        using var w = new Wheel(RewardPanelGame.Monday);
        w.Open();
        // Uses up the free spin, since only then is the video button offered.
        w.Spin("RouletteSpinButton");
        w.Game.Device.Script.Enqueue(VideoAnswer.Fail);
        w.Game.Click("RouletteVideoSpinButton");
        Assert.False(w.Panel.IsStar);
        Assert.Equal(["RouletteVideoSpinButton", "RouletteCloseButton"], w.Buttons());
        w.Game.Click("RouletteCloseButton");

        w.Game.Hub.AdType = PlanManager.ADTYPE.Google;
        w.Open();
        Assert.False(w.Panel.gameObject.activeSelf);
        // The earlier close counted one; on the Google build opening hides the panel again at once
        // and still runs the close callback, which makes two.
        Assert.Equal(2, w.Closed);
    }

    [Fact]
    public void The_reward_pop_up_pays_its_amount_or_eight_times_it_by_video_when_the_coins_land()
    {
        using var w = new Wheel(RewardPanelGame.Monday);
        w.Open();
        Assert.False(w.Game.Shown("RouletteTost"));
        // Opened directly rather than by a spin. The video button pays 8 × 50 = 400, the plain one
        // 50, and the coins start from the amount's text instead of a sector.
        w.Panel.ShowTost(50);
        w.Game.Host.Frame();
        w.Game.Click("RouletteTost8Button");
        Assert.False(w.Game.Shown("RouletteTost"));
        w.Game.Until(() => w.Won.Count == 1, 2.0, "the eightfold amount");
        Assert.Equal(400, w.Won[0].Prize);

        w.Panel.ShowTost(50);
        w.Game.Host.Frame();
        w.Game.Click("RouletteTostOkButton");
        w.Game.Until(() => w.Won.Count == 2, 2.0, "the plain amount");
        Assert.Equal(50, w.Won[1].Prize);
        Assert.Same(w.Panel._TostText.transform, w.Won[1].From);
    }
}
