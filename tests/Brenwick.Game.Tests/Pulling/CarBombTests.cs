/*
 * Pins down the bomb's own rules: how its time is written, when it counts, which sounds go with
 * it, and how it blows up and resets. Most tests use the nested Run, which starts a level,
 * replaces the bomb's question about the puller's movement with a plain flag, and sets the game
 * playing. A test then sets Moving or BombTime, steps the host and reads the bomb and the audio.
 * Because the managers are static singletons, a run should be disposed before another is started.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Pulling;

public class CarBombTests
{
    /// <summary>A run of a normal level under way, with the puller standing (the bomb's view of it is <paramref name="moving"/>).</summary>
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host;
        public bool Moving;
        public Run(int level = 2)
        {
            Host = LevelLoadingTests.StartAtLevel(level);
            // The level has to be started first, as Bomb is found through it. The lambda reads
            // Moving at each call, so a test can change the flag in the middle of a run.
            Bomb.IsPlayerMove = () => Moving;
            GameManager._instance!.IsPlay = true;
        }
        public CarBomb Bomb => LevelManager._instance!.Bomb!;
        public AudioManager Audio => AudioManager._instance!;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Fractions are cut off, not rounded (59.5 reads 00:59), and a negative time reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(60f, "01:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(9.9f, "00:09")]
    [InlineData(65f, "01:05")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-2.5f, "00:00")]
    [InlineData(600.5f, "10:00")]
    [InlineData(3599f, "59:59")]
    public void The_countdown_reads_minutes_and_seconds_as_two_digit_pairs(float seconds, string shown)
        => Assert.Equal(shown, CarBomb.FormatTime(seconds));

    [Fact]
    public void A_normal_level_carries_the_bomb_over_its_car_showing_a_full_minute_and_the_challenge_level_has_none()
    {
        // The block ends this run before the challenge host starts, so the two do not share the
        // singletons.
        using (var run = new Run())
        {
            CarBomb bomb = run.Bomb;
            Assert.Same(LevelManager._instance!.CarPos, bomb.transform.parent);
            Assert.Equal(60f, bomb.BombTime);
            Assert.Equal("01:00", bomb.text.text);
            Assert.True(bomb.Obj.activeSelf);
            Assert.False(bomb.Effect.activeSelf);
        }
        using HeadlessHost challenge = LevelLoadingTests.StartAtLevel(2);
        GameManager._instance!.LoadLvel(true);
        challenge.Step(0.1);
        Assert.Null(LevelManager._instance!.Bomb);
    }

    [Fact]
    public void The_bomb_counts_only_while_the_run_plays_and_the_puller_is_not_moving()
    {
        using var run = new Run();
        GameManager._instance!.IsPlay = false;
        run.Host.Step(2);
        Assert.Equal(60f, run.Bomb.BombTime);

        GameManager._instance.IsPlay = true;
        run.Moving = true;
        run.Host.Step(5);
        Assert.Equal(60f, run.Bomb.BombTime);
        Assert.Equal("01:00", run.Bomb.text.text);

        run.Moving = false;
        // Slightly more than a second, so the time falls just below 59 and the display, which cuts
        // off fractions, reads 00:58.
        run.Host.Step(1.05);
        Assert.Equal("00:58", run.Bomb.text.text);
        Assert.InRange(run.Bomb.BombTime, 58.9f, 59f);

        // A win stops the bomb even though IsPlay is still true and the puller stands.
        GameManager._instance.IsWin = true;
        float left = run.Bomb.BombTime;
        run.Host.Step(1);
        Assert.Equal(left, run.Bomb.BombTime);
    }

    [Fact]
    public void Above_ten_seconds_it_ticks_once_a_second_and_at_ten_the_running_countdown_starts_pauses_while_moving_and_resumes()
    {
        using var run = new Run();
        run.Host.Step(0.5);
        Assert.False(run.Audio.CountDownOne.isPlaying);
        // Brings the total to 1.05 s, just past the first full second, when the tick is due.
        run.Host.Step(0.55);
        Assert.True(run.Audio.CountDownOne.isPlaying);
        Assert.False(run.Audio.CountDown.isPlaying);

        // The first step leaves about 10.05, still above the limit, so IsAudio stays false; the
        // next 0.1 s leads to about 9.95 and starts the countdown sound.
        run.Bomb.BombTime = 10.1f;
        run.Host.Step(0.05);
        Assert.False(run.Bomb.IsAudio);
        run.Host.Step(0.1);
        Assert.True(run.Bomb.IsAudio);
        Assert.True(run.Audio.CountDown.isPlaying);
        Assert.Equal("00:09", run.Bomb.text.text);

        run.Moving = true;
        run.Host.Frame();
        Assert.False(run.Bomb.IsAudio);
        // Paused rather than stopped, so the sound can go on from the same place when the puller
        // stands again.
        Assert.True(run.Audio.CountDown.isPaused);

        run.Moving = false;
        run.Host.Frame();
        Assert.True(run.Bomb.IsAudio);
        Assert.True(run.Audio.CountDown.isPlaying);
        Assert.False(run.Audio.CountDown.isPaused);
    }

    [Fact]
    public void Below_ten_seconds_no_tick_is_played()
    {
        using var run = new Run();
        run.Bomb.BombTime = 9f;
        run.Bomb.OneTime = 0f;
        // Silences any earlier tick, so that isPlaying could be true below only through a new one.
        run.Audio.CountDownOne.Stop();
        run.Host.Step(0.5);
        Assert.False(run.Audio.CountDownOne.isPlaying);
        Assert.True(run.Audio.CountDown.isPlaying);
    }

    [Fact]
    public void At_zero_the_car_blows_up_once_showing_00_00_and_a_reset_brings_back_the_full_minute()
    {
        using var run = new Run();
        CarBomb bomb = run.Bomb;
        bomb.BombTime = 0.5f;
        run.Host.Step(0.6);

        Assert.True(bomb.IsBlast);
        Assert.Equal("00:00", bomb.text.text);
        Assert.False(bomb.Obj.activeSelf);
        Assert.True(bomb.Effect.activeSelf);
        Assert.True(run.Audio.BombAudio.isPlaying);
        Assert.False(run.Audio.CountDown.isPlaying);
        Assert.True(CameraFollow._instance!.Shaking);

        // Stops the blast sound by hand; if the bomb blew up again in the next second, it would be
        // heard again.
        run.Audio.BombAudio.Stop();
        run.Host.Step(1);
        Assert.False(run.Audio.BombAudio.isPlaying);
        Assert.True(bomb.IsBlast);

        // Reset clears the blast and also refreshes the text at once, as no step is run before the
        // check.
        bomb.Reset();
        Assert.False(bomb.IsBlast);
        Assert.Equal(60f, bomb.BombTime);
        Assert.Equal("01:00", bomb.text.text);
    }

    [Fact]
    public void Counting_down_through_seconds_already_shown_allocates_nothing()
    {
        using var run = new Run();
        // Each sound started takes a voice from the audio output; the countdown itself must take nothing.
        run.Audio.IsCloseAudio = true;
        // A warm-up: three seconds of counting show the texts from 00:59 to 00:57 once, so the
        // measured pass from 60 meets only texts that were shown before.
        run.Host.Step(3);
        run.Bomb.BombTime = 60f;
        run.Host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Measures the host's own stepping with the bomb held. This baseline must be 0 too, or an
        // allocation below could not be blamed on the countdown.
        run.Moving = true;
        run.Host.Step(2.5);
        long baseline = GC.GetAllocatedBytesForCurrentThread() - before;
        run.Moving = false;
        before = GC.GetAllocatedBytesForCurrentThread();
        // Now the bomb counts, from 60 to about 57.5, which stays within the seconds already shown
        // in the warm-up.
        run.Host.Step(2.5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("00:57", run.Bomb.text.text);
        Assert.Equal(0, baseline);
        Assert.Equal(0, allocated);
    }
}
