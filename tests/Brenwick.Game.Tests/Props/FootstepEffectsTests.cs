/*
 * Covers the pooled objects a footstep brings up (gold figure, sound and dust) and the exclamation
 * mark over the puller. The pooled ones share a cycle: Spawn places the object at the foot and
 * starts it, it goes under TipsGoldPos, and after its LifeSeconds it is inactive and ready for
 * reuse. The tests step the host just short of or just past those times. The last test plays a
 * real run to show that the pools filled at level load are large enough.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Props;

public class FootstepEffectsTests
{
    private static Transform Foot(Vector3 at)
    {
        var go = new GameObject("Foot");
        go.transform.position = at;
        return go.transform;
    }

    [Theory]
    [InlineData(0, 1, "+1.5", 1.5f)]
    [InlineData(5, 11, "+5.5", 5.5f)]
    [InlineData(2, 3, "+2.7", 2.7f)]
    public void Each_step_pays_its_gold_to_the_run_and_the_save_and_floats_the_figure_up(int clothing, int income, string shown, float gold)
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(2);
        // The clothing level goes in slot 1 of the five, and the other slots stay 0 so that the
        // expected gold depends on clothing and income alone.
        PlayeData.SetChoiceLock([0, clothing, 0, 0, 0]);
        PlayeData.SetIncome(income);
        // The save starts at 10 and the run at 0, so the two totals cannot be mistaken for each
        // other.
        PlayeData.SetGold(10f);
        LevelManager lm = LevelManager._instance!;
        lm.GoldNumber = 0f;
        Transform foot = Foot(new Vector3(0.3f, 0f, 12f));

        // Spawning the figure is itself the payment: text, run total and save are checked before
        // any frame has run.
        GameObject tip = PoolControl.Instance.Spawn(ResourcePaths.TipsGold, foot, 0);
        TipsGold tips = tip.GetComponent<TipsGold>()!;
        Assert.Equal(shown, tips.Text.text);
        Assert.Equal(gold, lm.GoldNumber, 4);
        Assert.Equal(10f + gold, PlayeData.GetGold(), 4);
        Assert.Same(GameManager._instance!.TipsGoldPos, tip.transform.parent);
        Assert.Equal(new Vector3(0.3f, 0f, 12f), tip.transform.position);
        Assert.Equal(Quaternion.Euler(0f, -180f, 0f), tip.transform.localRotation);

        host.Step(TipsGold.RiseSeconds + 0.02);
        Assert.Equal(TipsGold.RiseY, tip.transform.localPosition.y, 3);
        Assert.True(tip.activeSelf);
        // With the step above, this adds up to LifeSeconds + 0.02, just past the figure's life.
        host.Step(TipsGold.LifeSeconds - TipsGold.RiseSeconds);
        Assert.False(tip.activeSelf);

        // A second step reuses the returned figure and pays again.
        GameObject again = PoolControl.Instance.Spawn(ResourcePaths.TipsGold, foot, 0);
        Assert.Same(tip, again);
        Assert.Equal(2 * gold, lm.GoldNumber, 4);
        // Spawns counts uses rather than instances, so the one object spawned twice gives 2.
        Assert.Equal(2, PoolControl.Instance.GetSubPool(ResourcePaths.TipsGold)!.Spawns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_footstep_sound_plays_unless_sound_is_off_and_goes_back_after_0_6_seconds(bool soundOff)
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        AudioManager._instance!.IsCloseAudio = soundOff;
        // The object is spawned even with sound off. It just stays silent, and it must still go
        // back to the pool after its life.
        GameObject step = PoolControl.Instance.Spawn(ResourcePaths.MoveLeft1, Foot(new Vector3(0f, 0f, 5f)), 0);
        MoveAudio audio = step.GetComponent<MoveAudio>()!;
        Assert.Same(step.GetComponent<AudioSource>(), audio.Move);
        Assert.Equal(!soundOff, audio.Move.isPlaying);
        Assert.Same(GameManager._instance!.TipsGoldPos, step.transform.parent);
        host.Step(MoveAudio.LifeSeconds + 0.02);
        Assert.False(step.activeSelf);
    }

    [Theory]
    [InlineData(ResourcePaths.ShoePuff)]
    [InlineData(ResourcePaths.ShoeCrack)]
    [InlineData(ResourcePaths.BigShoePuff)]
    public void A_foot_effect_lies_on_the_ground_under_the_tips_parent_plays_and_goes_back_after_two_seconds(string path)
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        Transform foot = Foot(new Vector3(-0.2f, 0.05f, 8f));
        GameObject fx = PoolControl.Instance.Spawn(path, foot, 0);
        Assert.NotNull(fx.GetComponent<MoveEffect>());
        Assert.Same(GameManager._instance!.TipsGoldPos, fx.transform.parent);
        Assert.Equal(Quaternion.Euler(-90f, 0f, 0f), fx.transform.localRotation);
        host.Frame();
        ParticleSystem ps = fx.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(ps.particleCount > 0);

        host.Step(MoveEffect.LifeSeconds - 0.1);
        Assert.True(fx.activeSelf);
        // Takes the total just past LifeSeconds, after the check 0.1 s short of it that the effect
        // was still there.
        host.Step(0.15);
        Assert.False(fx.activeSelf);

        GameObject again = PoolControl.Instance.Spawn(path, foot, 0);
        Assert.Same(fx, again);
        // A reused effect must come back at full size, and below it must emit again, as a new one
        // would.
        Assert.Equal(Vector3.one, again.transform.localScale);
        host.Frame();
        Assert.True(again.GetComponentInChildren<ParticleSystem>()!.particleCount > 0);
    }

    [Fact]
    public void The_exclamation_mark_warns_each_time_it_shows_and_pulses_without_end()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        var owner = new GameObject("Puller");
        GameObject mark = WorldEffects.BuildExclamation(owner.transform, new Vector3(0f, 2.2f, 0f));
        AudioSource warning = AudioManager._instance!.Warning;
        Assert.False(warning.isPlaying);

        mark.SetActive(true);
        Assert.True(warning.isPlaying);
        host.Frame();
        // One pulse grows the mark to 1.2 and the next brings it back to 1. The checks round to
        // one decimal because frames do not land exactly on the turning points.
        host.Step(ExclamationMark.PulseSeconds);
        Assert.Equal(1.2f, mark.transform.localScale.x, 1);
        host.Step(ExclamationMark.PulseSeconds);
        Assert.Equal(1f, mark.transform.localScale.x, 1);

        mark.SetActive(false);
        // Stopped by hand, so that a playing warning after the mark is shown again can come only
        // from that second showing.
        warning.Stop();
        mark.SetActive(true);
        Assert.True(warning.isPlaying);
        host.Step(ExclamationMark.PulseSeconds * 3);
        Assert.InRange(mark.transform.localScale.x, 0.99f, 1.21f);
    }

    [Fact]
    public void A_level_load_fills_the_footstep_pools_so_a_run_of_pulling_makes_no_new_instance()
    {
        using var game = new Brenwick.Game.Tests.Screens.RunScreensGame();
        string[] paths = [ResourcePaths.ShoePuff, ResourcePaths.TipsGold, ResourcePaths.MoveLeft1, ResourcePaths.MoveRight1];
        // Counted after the level load and before play, as the baseline for the comparison at the
        // end. A missing pool counts as 0 and fails the next check.
        int[] made = paths.Select(p => PoolControl.Instance.GetSubPool(p)?.Count ?? 0).ToArray();
        Assert.All(made, n => Assert.True(n > 0));

        game.Play();
        // Twelve pulls of 0.6 s with 0.3 s of rest give the figures and effects time to return
        // between pulls.
        for (int i = 0; i < 12; i++)
        {
            game.Host.HoldFor(0.6);
            game.Host.Step(0.3);
        }

        SubPool[] pools = paths.Select(p => PoolControl.Instance.GetSubPool(p)!).ToArray();
        // Without at least ten puffs and ten figures, unchanged pool sizes would prove nothing.
        Assert.True(pools[0].Spawns >= 10 && pools[1].Spawns >= 10, "the run's steps spawned too little to tell");
        Assert.Equal(made, pools.Select(p => p.Count).ToArray());
    }
}
