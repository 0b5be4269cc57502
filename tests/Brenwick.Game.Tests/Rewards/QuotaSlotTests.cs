using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>Adverts through the hub: videos, interstitials, banners and the extra-video quota slots.</summary>
public sealed class QuotaSlotTests
{
    private static bool AnyQuotaKey()
    {
        for (int i = 0; i < PlanManager.MoreAdSlots + 1; i++)
            if (PlayerPrefs.HasKey("MOREAD" + i)) return true;
        return false;
    }

    [Fact]
    public void With_the_default_table_an_interstitial_is_shown_and_no_quota_key_is_created()
    {
        var host = new ScriptedHost();
        using HeadlessHost game = HubGame.Start(host: host);
        game.Frame();
        int ran = 0;

        PlanManager.Instance!.ShowChaping(false, () => ran++, () => ran++);
        game.Step(0.1);

        Assert.Equal(1, host.Count("ShowChaPing"));
        Assert.Equal(0, host.Count("ShowVideo"));
        Assert.Equal(0, ran);
        Assert.False(AnyQuotaKey());
    }

    [Fact]
    public void A_granted_interstitial_slot_asks_for_videos_with_the_callers_actions_until_used_up_and_the_count_survives_a_restart()
    {
        var prefs = new MemoryPreferenceStore();
        var host = new ScriptedHost();
        host.Script.Enqueue(VideoAnswer.Success);
        host.Script.Enqueue(VideoAnswer.Fail);
        var ran = new List<string>();

        using (HeadlessHost game = HubGame.Start(prefs, host, configure: hub => hub.MoreAD[PlanManager.MORE_Chaping] = 2))
        {
            game.Frame();
            PlanManager hub = PlanManager.Instance!;

            hub.ShowChaping(false, () => ran.Add("a ok"), () => ran.Add("a fail"));
            game.Frame();
            Assert.Equal(["a ok"], ran);
            Assert.Equal(1, PlayerPrefs.GetInt("MOREAD3"));

            hub.ShowChaping(false, () => ran.Add("b ok"), () => ran.Add("b fail"));
            game.Frame();
            Assert.Equal(["a ok", "b fail"], ran);
            Assert.Equal(2, PlayerPrefs.GetInt("MOREAD3"));
            Assert.Equal(2, host.Count("ShowVideo"));
            Assert.Equal(0, host.Count("ShowChaPing"));

            hub.ShowChaping(false, () => ran.Add("c ok"), () => ran.Add("c fail"));
            game.Step(0.1);
            Assert.Equal(1, host.Count("ShowChaPing"));
            Assert.Equal(2, host.Count("ShowVideo"));
            Assert.Equal(2, ran.Count);
        }

        // A new world over the same saved values: the slot stays used up.
        var host2 = new ScriptedHost();
        using (HeadlessHost game = HubGame.Start(prefs, host2, configure: hub => hub.MoreAD[PlanManager.MORE_Chaping] = 2))
        {
            game.Frame();
            Assert.Equal(2, PlayerPrefs.GetInt("MOREAD3"));
            PlanManager.Instance!.ShowChaping(false, () => ran.Add("d ok"));
            game.Step(0.1);
            Assert.Equal(1, host2.Count("ShowChaPing"));
            Assert.Equal(0, host2.Count("ShowVideo"));
            Assert.Equal(2, PlayerPrefs.GetInt("MOREAD3"));
        }
    }

    [Fact]
    public void An_interstitial_asked_for_on_its_own_never_spends_the_slot()
    {
        var host = new ScriptedHost();
        using HeadlessHost game = HubGame.Start(host: host, configure: hub => hub.MoreAD[PlanManager.MORE_Chaping] = 5);
        game.Frame();
        PlanManager.Instance!.ShowChaping(true);
        Assert.Equal(1, host.Count("ShowChaPing"));
        Assert.Equal(0, host.Count("ShowVideo"));
        Assert.False(PlayerPrefs.HasKey("MOREAD3"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(PlanManager.MoreAdSlots)]
    [InlineData(PlanManager.MORE_Flop)] // quota 0
    public void A_slot_outside_the_table_or_without_quota_is_refused_and_touches_nothing(int id)
    {
        var host = new ScriptedHost();
        using HeadlessHost game = HubGame.Start(host: host, configure: hub => Array.Fill(hub.MoreAD, 3, 0, PlanManager.MORE_Flop));
        game.Frame();
        Assert.False(PlanManager.Instance!.GetMoreAd(id, false));
        Assert.False(AnyQuotaKey());
        Assert.Equal(0, host.Count("ShowVideo"));
    }

    [Fact]
    public void A_slot_taken_for_the_callers_own_use_spends_a_unit_without_a_video()
    {
        var host = new ScriptedHost();
        using HeadlessHost game = HubGame.Start(host: host, configure: hub => hub.MoreAD[PlanManager.MORE_QuickClick] = 1);
        game.Frame();
        PlanManager hub = PlanManager.Instance!;
        Assert.True(hub.GetMoreAd(PlanManager.MORE_QuickClick, true));
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD10"));
        Assert.False(hub.GetMoreAd(PlanManager.MORE_QuickClick, true));
        Assert.Equal(1, PlayerPrefs.GetInt("MOREAD10"));
        game.Step(0.1);
        Assert.Equal(0, host.Count("ShowVideo"));
    }

    [Theory]
    [InlineData(VideoAnswer.Success, "ok")]
    [InlineData(VideoAnswer.Fail, "fail")]
    [InlineData(VideoAnswer.Never, "")]
    public void A_video_runs_exactly_the_action_that_matches_the_hosts_answer(VideoAnswer answer, string expected)
    {
        var host = new ScriptedHost(answer);
        using var log = new LogCapture();
        using HeadlessHost game = HubGame.Start(host: host);
        game.Frame();
        var ran = new List<string>();
        PlanManager.Instance!.showVideo(() => ran.Add("ok"), () => ran.Add("fail"), "");
        game.Step(0.5);

        Assert.Equal(expected, string.Join(",", ran));
        Assert.Contains("Video+++", log.Lines);
        Assert.Equal(1, host.Count("ShowVideo"));
    }

    [Fact]
    public void Banners_are_shown_and_closed_at_the_given_position()
    {
        var host = new ScriptedHost();
        using HeadlessHost game = HubGame.Start(host: host);
        game.Frame();
        PlanManager hub = PlanManager.Instance!;
        hub.VisibleBanner(true, PlanManager.Banner_BOTTOM);
        Assert.True(host.BannerShown);
        Assert.Equal(1, host.BannerPosition);
        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        Assert.False(host.BannerShown);
        HostCall close = host.Calls[^1];
        Assert.Equal("VisableBanner", close.Method);
        Assert.Equal([1], close.Args.Cast<int>().ToArray());
    }
}
