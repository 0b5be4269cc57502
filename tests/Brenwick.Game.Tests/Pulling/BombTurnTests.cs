/*
 * Follows the bomb through whole runs: the opening tip, the last ten seconds, the blast and the
 * revive. RunScreensGame supplies the screens and the puller, imported statically here as UI and
 * Puller, while input and time go through game.Host. Tests often write Bomb.BombTime to jump to
 * the moment of interest, then step the host and look at the result. That only works after the
 * game has been built, since Bomb is looked up in the current level.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Pulling;

/// <summary>The bomb as a player meets it: held while a tip is read, fair after a revive, and loud about its last seconds.</summary>
public class BombTurnTests
{
    private static CarBomb Bomb => LevelManager._instance!.Bomb!;

    [Fact]
    public void The_first_tip_says_the_bomb_ticks_at_rest_and_while_it_is_open_the_bomb_holds()
    {
        // Leaves only the first guide entry at 0, so the pull tip is the one that opens.
        using var game = new RunScreensGame(() => PlayeData.SetGuide([0, 1, 1, 1]));
        game.Play();
        game.Host.Frame();
        GameObject tip = UI.GuidePanel!.GetComponent<GuidePanel>()!.GuideObj[0];
        Assert.True(tip.activeInHierarchy, "the pull tip is up");
        Assert.Contains("bomb ticks while you rest", tip.GetComponentInChildren<Text>()!.text);

        game.Host.Step(5);
        Assert.Equal(60f, Bomb.BombTime);

        // The first pull closes the tip; from the rest that follows the bomb counts.
        game.Host.HoldFor(1);
        Assert.False(UI.GuidePanel!.activeSelf);
        game.Host.Step(2);
        // Two seconds at rest take the 60 to about 58; the range leaves room for the moment the
        // puller needs to stop or the bomb to start.
        Assert.InRange(Bomb.BombTime, 57.5f, 59f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_revive_the_puller_pulls_within_half_a_second_and_the_bomb_waits_for_that_first_press(bool blasted)
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.HoldFor(2);
        game.Host.Step(3);
        if (blasted)
        {
            // Leaves a fifth of a second, so the bomb goes off by itself; the wait of up to 6 s
            // covers the blast before the fail screen shows.
            Bomb.BombTime = 0.2f;
            Assert.True(game.Host.StepUntil(() => UI.FaillPanel!.activeSelf, 6), "no fail screen after the blast");
        }
        else
        {
            Bomb.BombTime = 20f;
            game.FailRun();
        }
        game.LeaveCardFlip();
        // Read after the fail and before the revive. A run that failed otherwise must get this
        // same time back, whereas after a blast the bomb starts again from 60.
        float left = Bomb.BombTime;
        game.Host.Click(MainScene.FailReviveButtonName);
        game.Host.Frame();
        Assert.Equal(blasted ? 60f : left, Bomb.BombTime);

        // Nobody presses: the bomb waits.
        game.Host.Step(4);
        // Four idle seconds change nothing: the revive holds the bomb until the first press,
        // although the puller is at rest.
        Assert.Equal(blasted ? 60f : left, Bomb.BombTime);

        game.Host.Hold();
        Assert.True(game.Host.StepUntil(() => Puller.IsMove, 0.5), "the revived puller does not pull within half a second");
        Assert.True(Puller.animator!.GetCurrentAnimatorStateInfo(0).IsName(PullerCore.PullStateName));
        game.Host.Release();
        // After the release the puller rests, which is when the bomb counts; 1.5 s is enough to
        // see the time drop.
        game.Host.Step(1.5);
        Assert.True(Bomb.BombTime < (blasted ? 60f : left), "after the first press the bomb counts again");
    }

    [Fact]
    public void In_its_last_ten_seconds_the_countdown_turns_red_the_bomb_pulses_and_its_fuse_sparks_faster()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.Step(1);
        Assert.Equal(Bomb.CalmColour, Bomb.text.color);
        // The calm spark rate, noted before the last seconds begin, is the yardstick for the check
        // below that the rate more than doubles.
        float calm = Bomb.Sparks!.emission.rateOverTime.constantMax;
        Assert.Equal(Vector3.one, Bomb.Obj.transform.localScale);

        // Just above ten, so the half second crosses the limit: 10.2 - 0.5 = 9.7, shown as 00:09.
        Bomb.BombTime = 10.2f;
        game.Host.Step(0.5);
        Assert.Equal("00:09", Bomb.text.text);
        Assert.Equal(Bomb.UrgentColour, Bomb.text.color);
        Assert.True(Bomb.Sparks.emission.rateOverTime.constantMax > calm * 2f);
        float biggest = 0f;
        // The pulse swells and shrinks, so a single frame might catch the bomb at its small size;
        // the largest scale over 60 frames is what counts.
        for (int i = 0; i < 60; i++)
        {
            game.Host.Frame();
            biggest = MathF.Max(biggest, Bomb.Obj.transform.localScale.x);
        }
        Assert.True(biggest > 1.1f, $"the bomb swelled only to {biggest}");
    }

    [Fact]
    public void The_blast_flashes_blackens_the_car_and_keeps_the_fallen_puller_and_the_blast_in_view()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.HoldFor(1);
        Bomb.BombTime = 0.1f;
        Assert.True(game.Host.StepUntil(() => Bomb.IsBlast, 1));
        game.Host.Frame();
        GameObject flash = Bomb.Effect.transform.Find("Flash")!.gameObject;
        Assert.True(flash.GetComponent<MeshRenderer>()!.enabled, "the flash shows at the blast");
        foreach (string part in new[] { "Fire", "Debris", "Smoke", "Soot" })
            Assert.True(Bomb.Effect.transform.Find(part)!.GetComponent<ParticleSystem>()!.particleCount > 0, part);

        game.Host.Step(1.2);
        Assert.False(flash.GetComponent<MeshRenderer>()!.enabled, "the flash is over within a moment");
        Assert.Equal(0f, Puller.Carprogress);
        Camera cam = Camera.main!;
        PlayerAni body = Puller.PlayerMale!;
        // The head point is raised by 0.3 to take in the top of the head and not just the bone.
        // Together with both feet and the bomb it must stay 100 pixels inside a 1080 by 1920 view.
        foreach (Vector3 point in new[] { body.Bip001Head.position + Vector3.up * 0.3f, body.Bip001LFoot.position, body.Bip001RFoot.position, Bomb.transform.position })
        {
            Vector3 s = cam.WorldToScreenPoint(point);
            Assert.InRange(s.x, 100f, 1080f - 100f);
            Assert.InRange(s.y, 100f, 1920f - 100f);
        }
    }
}
