/*
 * Covers what the HUD shows during a run, such as level, progress, gold, added bomb time and the
 * urgency badge, and measures whether the screens allocate memory per frame. HudTests puts a run
 * into a known state through saved data or direct field writes, steps the host, and reads the
 * HUD's elements. RunScreenFrameTests counts allocating frames with a screen hidden and then
 * shown, and compares the two counts. Many checks depend on animation timing, so the step lengths
 * are part of what is tested.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Screens;

public class HudTests
{
    /// <summary>
    /// The badges wrap after 17 levels: the current index is (level - 1) % 17, so level 17 gives 16
    /// and level 18 gives 0, and the next badge is level % 17. The fill grows with z, 0.5 at z 50,
    /// and stops at 1 for z 120.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 0.5f, 0, 1, SystemLanguage.English, "LEVEL1")]
    [InlineData(17, 0f, 0f, 16, 0, SystemLanguage.English, "LEVEL17")]
    [InlineData(18, 120f, 1f, 0, 1, SystemLanguage.ChineseSimplified, "关卡 18")]
    public void The_HUD_shows_the_level_its_badges_and_the_share_of_the_track_pulled(int level, float z, float fill, int current, int next,
        SystemLanguage language, string caption)
    {
        using var game = new RunScreensGame(() => PlayeData.SetLevel(level), language);
        game.Play();
        // The puller is moved after Play, once the level exists, and the frame that follows lets
        // the HUD pick up the new position.
        PlaceAt(z);
        game.Host.Frame();
        Assert.Equal(caption, Hud.LevelText!.text);
        Assert.Same(Hud.icon[current], Hud.CurrentIcon!.sprite);
        Assert.Same(Hud.icon[next], Hud.NextIcon!.sprite);
        Assert.Equal(fill, Hud.ProgressImg!.fillAmount, 2);
        Assert.Equal(TrackLayout.LevelTemplates, Hud.icon.Count);
    }

    [Fact]
    public void Gold_reads_0_until_the_first_step_then_one_decimal_and_each_step_bumps_the_coin()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Frame();
        Assert.Equal("0", Hud.GoldText!.text);

        float biggest = 1f;
        game.Host.Hold();
        // The condition also samples the coin's scale as time passes, because a bump is over too
        // quickly to be caught by one check at the end. It stops once enough gold is earned and a
        // bump above 1.15 was seen.
        game.Host.StepUntil(() =>
        {
            biggest = MathF.Max(biggest, Hud.GoldAni!.localScale.x);
            return PlayeData.GetGold() >= 3f && biggest > 1.15f;
        }, 8);
        game.Host.Release();
        game.Host.Frame();
        Assert.True(biggest > 1.15f, "no gold bump was seen");
        // The expected text uses the invariant culture, so the decimal sign is a point whatever
        // the machine's settings are.
        Assert.Equal(PlayeData.GetGold().ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), Hud.GoldText!.text);
        Assert.Contains(".", Hud.GoldText!.text);
    }

    [Fact]
    public void A_second_pick_up_during_a_bump_is_not_queued()
    {
        using var game = new RunScreensGame();
        game.Play();
        Hud.HandAni();
        game.Host.Step(0.05);
        Assert.True(Hud.goldAni);
        game.Host.Step(0.1);
        // This call comes 0.15 seconds in, during the first bump, and must be dropped. At 0.25 the
        // flag is off and the scale is 1, and at 0.35 it is still 1, where a queued bump would
        // show.
        Hud.HandAni();
        game.Host.Step(0.1);
        Assert.False(Hud.goldAni);
        Assert.Equal(1f, Hud.GoldAni!.localScale.x, 3);
        game.Host.Step(0.1);
        Assert.Equal(1f, Hud.GoldAni!.localScale.x, 3);

        // After the bump a new pick-up bumps again.
        Hud.HandAni();
        game.Host.Step(0.1);
        Assert.True(Hud.GoldAni!.localScale.x > 1.1f);
    }

    [Fact]
    public void The_first_clock_of_an_install_shows_only_its_guide_tip_and_later_ones_float_the_time_added()
    {
        // All guide flags but the last are already set, so the first clock can only bring up its
        // own tip.
        using var game = new RunScreensGame(() =>
        {
            PlayeData.SetLevel(2);
            PlayeData.SetGuide([1, 1, 1, 0]);
        });
        game.Play();
        GameObject tip = Hud.BombTimeTips!.gameObject;

        // A body tagged as the player walks into the clocks (the level's puller carries no collider of its own here).
        var walker = new GameObject("Walker") { tag = "Player" };
        walker.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.6f, 0.6f);
        // A box 1.6 high centred at y 0.8 stands on the ground at y 0; z 25 and z 50 bring it to
        // the first and the second clock.
        walker.transform.position = new Vector3(0f, 0.8f, 25f);
        game.Host.Step(0.1);
        Assert.False(LevelManager._instance!.AlarmClocks[0].activeSelf);
        Assert.False(tip.activeSelf);
        // Touching the first clock saves its guide flag, which is why the next clock floats the
        // added time instead.
        Assert.Equal(1, PlayeData.GetGuide()[GamePanel.ClockGuide]);

        walker.transform.position = new Vector3(0f, 0.8f, 50f);
        game.Host.Step(0.1);
        Assert.True(tip.activeSelf);
        Assert.Equal("TIME + 15 S", Hud.BombTimeTips!.text);
        float y = tip.transform.localPosition.y;
        Assert.InRange(y, GamePanel.TimeTipFromY, GamePanel.TimeTipToY);
        game.Host.Step(0.5);
        Assert.True(tip.transform.localPosition.y > y);
        // Together the steps come to 1.2 seconds since the second clock, by which time the float
        // is over: the tip is hidden and stands at its end height.
        game.Host.Step(0.6);
        Assert.False(tip.activeSelf);
        Assert.Equal(GamePanel.TimeTipToY, tip.transform.localPosition.y, 1);
    }

    [Fact]
    public void The_bomb_shows_the_urgency_badge_under_ten_seconds_and_its_pulse_quickens()
    {
        using var game = new RunScreensGame();
        game.Play();
        GameObject badge = Hud.TimeEffect!;
        // From 10.5 the fuse reads about 10.2 after the first step, with no badge yet, and about
        // 9.7 after the second, which is under ten.
        LevelManager._instance!.Bomb!.BombTime = 10.5f;
        game.Host.Step(0.3);
        Assert.False(badge.activeSelf);
        game.Host.Step(0.5);
        Assert.True(badge.activeSelf);
        Assert.InRange(Hud.AniTime_1, 0.4f, 0.5f);

        // The pulse keeps running: within one short half the badge grows past 1.1 and comes back.
        float biggest = 0f, smallest = 2f;
        // The condition returns false each time, so StepUntil serves as a sampler that runs the
        // full 1.4 seconds and records the largest and smallest scale.
        game.Host.StepUntil(() =>
        {
            float s = badge.transform.localScale.x;
            biggest = MathF.Max(biggest, s);
            smallest = MathF.Min(smallest, s);
            return false;
        }, 1.4);
        Assert.True(biggest > 1.15f && smallest < 1.05f, $"pulse between {smallest} and {biggest}");

        // Pulling hides it again.
        game.Host.Hold();
        game.Host.Step(0.6);
        Assert.False(badge.activeSelf);
        game.Host.Release();
    }

    [Fact]
    public void The_win_and_fail_screens_hide_the_HUD_and_resurrection_brings_it_back()
    {
        using var game = new RunScreensGame();
        game.Play();
        Assert.True(UI.GamePanel!.activeSelf);
        game.FailRun();
        Assert.False(UI.GamePanel!.activeSelf);
        game.Host.Click(MainScene.FailReviveButtonName);
        game.Host.Step(0.1);
        Assert.True(UI.GamePanel!.activeSelf);
        game.WinRun();
        Assert.False(UI.GamePanel!.activeSelf);
    }
}

public class RunScreenFrameTests
{
    /// <summary>
    /// Five seconds at 60 frames each, which makes the tolerance below 2 * 300 / 60 = 10 frames:
    /// with 40 allocating frames without the screen, up to 50 pass with it.
    /// </summary>
    private const int MeasuredFrames = 300;

    /// <summary>How many of five seconds' frames allocate anything.</summary>
    private static int AllocatingFrames(RunScreensGame game)
    {
        int frames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The counter covers this thread only and keeps growing, so a rise across one step
            // means that frame allocated. A frame counts once, however much it allocated.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step(HeadlessHost.DefaultFrameSeconds);
            if (GC.GetAllocatedBytesForCurrentThread() > before) frames++;
        }
        return frames;
    }

    // A screen that allocates as it draws or updates does so in nearly every frame. Other parts of the scene
    // allocate now and then (a countdown's text once a second; in some runs one more small allocation a second),
    // so the screen may add at most two allocating frames a second to what the same seconds cost without it.
    private static void AssertAddsNoFrameAllocation(int with, int without)
        => Assert.True(with <= without + 2 * MeasuredFrames / 60,
            $"{with} of {MeasuredFrames} frames allocated with the screen, {without} without");

    [Fact]
    public void The_HUD_and_a_swinging_win_screen_add_no_allocation_to_a_frame()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Step(1.5);
        UI.GamePanel!.SetActive(false);
        // A second passes after each switch before counting starts, so that the cost of hiding or
        // showing a screen is not taken for a cost per frame.
        game.Host.Step(1);
        int without = AllocatingFrames(game);
        UI.GamePanel!.SetActive(true);
        game.Host.Step(1);
        AssertAddsNoFrameAllocation(AllocatingFrames(game), without);

        LevelManager._instance!.GoldNumber = 12.5f;
        game.WinRun();
        game.Host.Step(3);
        UI.WinPanel!.SetActive(false);
        game.Host.Step(1);
        // The baseline is measured again because the scene after a win is not the one the HUD was
        // compared in.
        without = AllocatingFrames(game);
        UI.WinPanel!.SetActive(true);
        game.Host.Step(1);
        AssertAddsNoFrameAllocation(AllocatingFrames(game), without);
    }
}
