/*
 * Checks the hub's shared services for reward screens on a headless main scene: platform-dependent
 * button display, delayed buttons, sound hooks and the state it starts in. Tests call the hub
 * directly and step simulated time just short of a delay and then past it. A configure callback
 * can alter the hub after the scene is built and before the first frame, which the platform and
 * creation-hook cases rely on.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>How the hub presents a feature's buttons per advert platform, and its sound hooks.</summary>
public sealed class HubButtonsTests
{
    [Theory]
    [InlineData(PlanManager.ADTYPE.抖音, true)]
    [InlineData(PlanManager.ADTYPE.Google, false)]
    [InlineData(PlanManager.ADTYPE.微信, true)]
    [InlineData(PlanManager.ADTYPE.IOS国内, false)]
    public void Buttons_show_at_once_with_their_image_on_some_platforms_and_after_two_seconds_without_it_on_others(PlanManager.ADTYPE platform, bool atOnce)
    {
        using HeadlessHost host = HubGame.Start(configure: hub => hub.AdType = platform);
        host.Frame();
        PlanManager hub = PlanManager.Instance!;
        Button button = UIBuild.Button(hub._Canvas!.transform, "Continue", UIPlace.Center(0f, -500f, 500f, 150f), null, label: "Continue");
        // Hidden first, so that a visible button later can only be the work of DisplayButton.
        button.gameObject.SetActive(false);

        hub.InitButtonImage(button);
        Assert.Equal(atOnce, button.GetComponent<Image>()!.enabled);

        hub.DisplayButton(button);
        host.Frame();
        Assert.Equal(atOnce, button.gameObject.activeSelf);
        // The two steps bracket the delay: still unchanged after 1.9 s, and visible on every
        // platform by 2.05 s.
        host.Step(1.9);
        Assert.Equal(atOnce, button.gameObject.activeSelf);
        host.Step(0.15);
        Assert.True(button.gameObject.activeSelf);
    }

    [Fact]
    public void ButtonVisible_waits_game_time_so_a_paused_game_keeps_the_button_hidden()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager hub = PlanManager.Instance!;
        Button button = UIBuild.Button(hub._Canvas!.transform, "Next", UIPlace.Center(0f, 0f, 300f, 120f), null);
        hub.StartCoroutine(hub.ButtonVisible(button, 1f));
        host.Frame();
        // The test never hides the button itself, so the coroutine must do so before it starts
        // waiting.
        Assert.False(button.gameObject.activeSelf);

        Time.timeScale = 0f;
        // Three seconds of stepping at time scale 0 add nothing to the one-second wait; once the
        // scale is back at 1, a further 1.05 s completes it.
        host.Step(3.0);
        Assert.False(button.gameObject.activeSelf);
        Time.timeScale = 1f;
        host.Step(1.05);
        Assert.True(button.gameObject.activeSelf);
    }

    [Fact]
    public void The_sound_hooks_are_what_was_registered_last_and_a_button_without_a_hook_is_silent()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager hub = PlanManager.Instance!;
        // Called before any hook is registered, to show that a missing listener doesn't throw.
        hub.ClikButtonSound();

        var played = new List<string>();
        hub.AddButtonSoundListener(() => played.Add("button"), () => played.Add("gold"));
        hub.ClikButtonSound();
        // Registering replaces both hooks, and a null counts as a value: the earlier gold hook is
        // cleared, not kept.
        hub.AddButtonSoundListener(() => played.Add("button 2"), null);
        hub.ClikButtonSound();
        Assert.Equal(["button", "button 2"], played);
        Assert.Null(hub._ActionGoldSound);
    }

    [Fact]
    public void The_hub_claims_the_single_instance_and_hides_the_reward_panels_filed_on_it()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager hub = PlanManager.Instance!;
        Assert.Same(HubGame.Hub(host.World), hub);
        Behaviour[] panels = [hub._Day7!, hub._Roulette!, hub._Flop!, hub._FlopAll!, hub._RewardBox!];
        foreach (Behaviour panel in panels) Assert.False(panel.gameObject.activeSelf, panel.name);
        // A fresh hub starts with zero in each slot, so tests that want a granted unit must set it
        // in configure.
        Assert.Equal(new int[PlanManager.MoreAdSlots], hub.MoreAD);
        Assert.Equal(7, hub._RewardTypes.Length);
        // Nine amounts match chest indices 0 to 8, which the chest tests use to look up the
        // expected gold.
        Assert.Equal(9, hub.GoldArr.Length);
        Assert.True(hub._FlopGoldArr.Length >= 3);
        Assert.Equal(8, hub._RewardData.Length);
    }

    [Fact]
    public void The_creation_hook_hides_an_assigned_panel_and_leaves_the_rest_alone()
    {
        GameObject? panel = null;
        using HeadlessHost host = HubGame.Start(configure: hub =>
        {
            // The scene is already built when this callback runs, so the canvas exists, but the
            // creation hook has yet to run and will find this new panel in _Day7.
            panel = UIBuild.Panel(hub._Canvas!.transform, "SignIn", UIPlace.Fill()).gameObject;
            hub._Day7 = panel.AddComponent<Day7>();
        });
        host.Frame();
        Assert.False(panel!.activeSelf);
    }
}
