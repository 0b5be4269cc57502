/*
 * Checks that alarm clocks on the track give the bomb extra seconds when something tagged as the
 * player walks into them. A test starts a level through LevelLoadingTests, places a bare collider
 * as the walker and steps the host so the contact is noticed. The bomb, the clocks and the sounds
 * are then read from the LevelManager and AudioManager singletons, which exist only once the level
 * has started.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Pulling;

public class AlarmClockTests
{
    /// <summary>Something tagged as the player that walks through the clocks.</summary>
    private static GameObject Walker(float z)
    {
        // The box is 1.6 high and centred at 0.8, so it stands on the ground and reaches from 0 to
        // 1.6.
        var go = new GameObject("Walker") { tag = "Player" };
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.6f, 1.6f, 0.6f);
        go.transform.position = new Vector3(0f, 0.8f, z);
        return go;
    }

    [Theory]
    [InlineData(0, 25f, 20f)]
    [InlineData(1, 50f, 15f)]
    [InlineData(2, 75f, 10f)]
    public void Walking_into_a_clock_adds_its_bonus_once_and_hides_it(int index, float z, float bonus)
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(3);
        LevelManager lm = LevelManager._instance!;
        GameObject clock = lm.AlarmClocks[index];
        Assert.Equal(z, clock.transform.localPosition.z);
        Assert.NotNull(clock.GetComponent<AlarmClock>());
        CarBomb bomb = lm.Bomb!;
        // A known start value. IsPlay is not set here, so the bomb does not count down and exact
        // sums can be compared: 45 + 20 = 65 for the first clock.
        bomb.BombTime = 45f;

        GameObject walker = Walker(z - 3f);
        host.Step(0.1);
        Assert.Equal(45f, bomb.BombTime);

        walker.transform.position = new Vector3(0f, 0.8f, z);
        host.Step(0.1);
        Assert.Equal(45f + bonus, bomb.BombTime);
        Assert.False(clock.activeSelf);
        Assert.True(AudioManager._instance!.GetPropAudio.isPlaying);

        // Leaves and comes back, so a clock that still reacted after being hidden would add its
        // bonus a second time.
        walker.transform.position = new Vector3(0f, 0.8f, z - 3f);
        host.Step(0.1);
        walker.transform.position = new Vector3(0f, 0.8f, z);
        host.Step(0.1);
        Assert.Equal(45f + bonus, bomb.BombTime);
    }

    [Fact]
    public void The_first_clock_with_45_seconds_left_reads_01_05_and_stops_the_running_countdown()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(2);
        CarBomb bomb = LevelManager._instance!.Bomb!;
        // The bomb asks this delegate whether the player moves. It starts false so that the time
        // runs, and 8 s is under ten, which sets off the countdown sound.
        bool moving = false;
        bomb.IsPlayerMove = () => moving;
        GameManager._instance!.IsPlay = true;
        bomb.BombTime = 8f;
        host.Step(0.1);
        Assert.True(AudioManager._instance!.CountDown.isPlaying);

        bomb.BombTime = 45f;
        // A moving player holds the bomb, so nothing is lost during the step and 45 + 20 gives
        // exactly 65, shown as 01:05.
        moving = true;
        Walker(25f);
        host.Step(0.1);
        Assert.Equal(65f, bomb.BombTime);
        Assert.Equal("01:05", bomb.text.text);
        Assert.False(bomb.IsAudio);
        Assert.False(AudioManager._instance.CountDown.isPlaying);
    }

    [Fact]
    public void Something_not_tagged_as_the_player_leaves_the_clock_alone()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(2);
        LevelManager lm = LevelManager._instance!;
        GameObject walker = Walker(25f);
        // Changed before the first step, so no contact is ever handled while the walker has the
        // player's tag.
        walker.tag = "Untagged";
        host.Step(0.1);
        Assert.True(lm.AlarmClocks[0].activeSelf);
        Assert.Equal(60f, lm.Bomb!.BombTime);
    }
}
