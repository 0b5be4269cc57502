/*
 * Drives the player's puller through a headless scene and checks how holding the screen becomes
 * dashes, fatigue, movement and an end of the run. Each test builds a PullerFixture, with saved
 * progress set in its callback when the scene should start from it, then calls Play and holds,
 * releases or steps the host. HoldUntilFatigue presses until a fatigue level is reached, and
 * PlaceAt jumps along the track. Fatigue, progress and the body's redness are linked, so many
 * tests read them together. Menu tuning applies only before Play, which is why some tests check
 * values on both sides of it.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Pulling.PullerFixture;

namespace Brenwick.Game.Tests.Pulling;

public class PullerControllerTests
{
    [Fact]
    public void A_fresh_install_pulls_at_speed_1_with_capacity_30_and_fails_on_the_30th_dash()
    {
        using var f = new PullerFixture();
        var body = new Material("Body", Color.white);
        // A material owned by the test replaces the body's, so its tint can be read without any
        // skin colour mixed in.
        Puller.Malemats = [body];
        Assert.Equal((30f, 1f, 1f), (Puller.EnduranceNum, Puller.UranceConsume, Puller.dashSpeed));

        f.Play();
        float startZ = Puller.transform.position.z;
        float gap = Puller.transform.localPosition.z - CarPlace.localPosition.z;

        // 15 is exactly half of the capacity of 30 and must not redden the body yet; dash 16 is
        // the first past half.
        f.HoldUntilFatigue(15);
        Assert.False(Puller.IsTurnRed);
        Assert.Equal(1f, Puller.progress);

        f.HoldUntilFatigue(16);
        Assert.True(Puller.IsTurnRed);
        Assert.True(Puller.progress < 1f);
        f.Host.Frame();
        // Green carries progress while red stays at 1, so the body shifts from white towards red
        // as it tires.
        Assert.Equal(Puller.progress, body.GetColor(Material.ColorProperty).g);
        Assert.Equal(1f, body.GetColor(Material.ColorProperty).r);

        float t0 = Time.time;
        f.HoldUntilFatigue(29);
        Assert.False(State.IsFaill);
        // A dash every 0.5 s plus a fixed step: 13 more dashes take about 6.8 s.
        Assert.InRange(Time.time - t0, 6.5f, 7.2f);

        f.HoldUntilFatigue(30);
        Assert.True(State.IsFaill);
        Assert.Equal(30f, Puller.CurrentUrance);
        // Progress falls from 1 at half fatigue to 0.5 at full fatigue, where the run fails.
        Assert.Equal(0.5f, Puller.progress);
        // 30 dashes of about half a unit each, the car dragged along at its distance.
        Assert.InRange(Puller.transform.position.z - startZ, 14.5f, 16f);
        Assert.Equal(gap - 0.1f, Puller.transform.localPosition.z - CarPlace.localPosition.z, 3); // the first press jerked the car 0.1 closer
    }

    [Fact]
    public void A_tap_under_0_2_s_moves_nothing_and_costs_nothing_and_the_car_eases_back_to_6_behind()
    {
        using var f = new PullerFixture();
        f.Play();
        float z = Puller.transform.position.z;

        // 0.15 s stays below the 0.2 s a press needs before it starts a dash.
        f.Host.HoldFor(0.15);
        Assert.Equal(z, Puller.transform.position.z);
        Assert.Equal(0f, Puller.CurrentUrance);
        Assert.False(Puller.IsMove);
        // The release clears the press timer, so two short taps cannot add up to one long press.
        Assert.Equal(0f, Puller.main_time);

        f.Host.Step(3.2);
        // The car had been pulled closer by the press, and needs these seconds to ease back.
        Assert.Equal(Puller.transform.localPosition.z - 6f, CarPlace.localPosition.z, 3);
        Assert.False(Puller.IsOnclick);
    }

    [Fact]
    public void Fatigue_rises_once_per_dash_and_a_dash_carries_about_half_a_second_of_speed()
    {
        // Speed is 1 + (5 - 1) × 0.5 = 3 with the starting shoes.
        using var f = new PullerFixture(() => PlayeData.SetEndurance(5)); // speed 3
        f.Play();
        Assert.Equal(3f, Puller.dashSpeed);

        // A new dash may begin in the same frame as the last one ended, so dashes are told apart by their start time.
        int dashes = 0;
        float last = Puller.dasdLast, firstZ = 0f, lastZ = 0f;
        f.Host.Hold();
        for (int i = 0; i < 240; i++)
        {
            f.Host.Frame();
            // A changed start time means that a new dash has begun, even when IsMove never dropped
            // in between.
            if (Puller.dasdLast != last)
            {
                dashes++;
                if (dashes == 1) firstZ = Puller.transform.position.z;
                lastZ = Puller.transform.position.z;
            }
            last = Puller.dasdLast;
        }
        Assert.InRange(dashes, 7, 8);
        // At speed 3 each interval must cover 1.5 to about 1.63 units. Dividing by dashes - 1
        // leaves out the unfinished last dash.
        Assert.Equal(dashes, Puller.CurrentUrance);
        // Whole dashes between the first and the last start: 0.5 s and one fixed step at speed 3.
        Assert.InRange((lastZ - firstZ) / (dashes - 1), 3f * 0.5f, 3f * 0.54f + 0.01f);
    }

    [Fact]
    public void Fatigue_is_capped_at_capacity_and_resting_stops_at_30_percent()
    {
        using var f = new PullerFixture();
        f.Play();
        // One dash would give 30.5, which must be cut to 30.
        Puller.CurrentUrance = 29.5f;
        f.HoldUntilFatigue(30);
        Assert.Equal(30f, Puller.CurrentUrance);
        // A full meter alone does not end the run here, unlike after 30 real dashes, where
        // progress had also fallen to 0.5.
        Assert.False(State.IsFaill);

        f.Host.Release();
        f.Host.Step(2);
        Assert.True(Puller.CurrentUrance < 30f);
        Assert.True(Puller.IsRestore);
        f.Host.Step(15);
        Assert.False(Puller.IsRestore);
        // The target is 30% of 30 = 9. Recovery steps are 30 / 150 = 0.2, so it can stop as low as
        // 8.8.
        Assert.InRange(Puller.CurrentUrance, 9f - 0.2f - 0.001f, 9f);
        // Two more seconds show that it stays there and does not recover further.
        f.Host.Step(2);
        Assert.InRange(Puller.CurrentUrance, 9f - 0.2f - 0.001f, 9f);
    }

    /// <summary>
    /// 50 and 50.01 sit on either side of the first threshold, so 50 itself still costs 1. Level 3
    /// has a base of (3 - 1) × 0.2 + 1 = 1.4, which the position factor multiplies: 1.4 × 1.2 =
    /// 1.68 at 55.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 1f)]
    [InlineData(1, 50.01f, 1.2f)]
    [InlineData(1, 65f, 1.4f)]
    [InlineData(1, 75f, 1.6f)]
    [InlineData(1, 85f, 1.8f)]
    [InlineData(1, 90.01f, 2f)]
    [InlineData(3, 10f, 1.4f)]
    [InlineData(3, 55f, 1.4f * 1.2f)]
    public void Fatigue_per_dash_grows_with_the_track_position(int level, float z, float perDash)
    {
        using var f = new PullerFixture(() => PlayeData.SetLevel(level));
        f.Play();
        PlaceAt(z);
        f.Host.Frame();
        Assert.Equal(perDash, Puller.UranceConsume, 4);
        // Any fatigue above zero ends the hold, so exactly one dash has been charged.
        f.HoldUntilFatigue(0.01f);
        Assert.Equal(perDash, Puller.CurrentUrance, 4);
    }

    [Fact]
    public void Upgrades_and_skins_tune_a_normal_level_before_play_and_speed_stops_at_10()
    {
        using var f = new PullerFixture(() => { PlayeData.SetLevel(3); PlayeData.SetEndurance(5); PlayeData.SetSpeed(3); });
        PlayeData.SetChoiceLock([0, 0, 5, 0, 2]);
        f.Host.Frame();
        // speed: shoes 1 + (5 - 0 - 1) × 0.5 + 1; capacity: rope 8 + 3 × 4 + 26; fatigue (3 - 1) × 0.2 + 1.
        Assert.Equal((4f, 4f, 46f, 1.4f), (Puller.dashSpeed, Puller.AniMoveSpeed, Puller.EnduranceNum, Puller.UranceConsume));

        // The same formula would give 1 + 39 × 0.5 + 1 = 21.5, well over the limit of 10.
        PlayeData.SetEndurance(40);
        f.Host.Frame();
        Assert.Equal(10f, Puller.dashSpeed);

        // Once the run is on, the menu no longer retunes the puller.
        f.Play();
        PlayeData.SetEndurance(1);
        f.Host.Frame();
        Assert.Equal(10f, Puller.dashSpeed);
    }

    [Fact]
    public void A_challenge_level_ignores_upgrades_and_skins()
    {
        using var f = new PullerFixture(() => { PlayeData.SetEndurance(9); PlayeData.SetSpeed(9); PlayeData.SetLevel(5); }, challenge: true);
        PlayeData.SetChoiceLock([0, 0, 5, 0, 5]);
        f.Host.Frame();
        Assert.Equal(1, State.TypeLevel);
        Assert.Equal((3.5f, 25f, 1f), (Puller.dashSpeed, Puller.EnduranceNum, Puller.UranceConsume));
        f.Play();
        PlaceAt(50f);
        f.HoldUntilFatigue(0.01f);
        // In a normal run level 5 would charge 1.8 for a dash; the challenge keeps it at 1.
        Assert.Equal(1f, Puller.CurrentUrance);
    }

    [Fact]
    public void A_frozen_puller_ignores_the_screen_and_keeps_its_colour()
    {
        using var f = new PullerFixture();
        var body = new Material("Body", Color.white);
        Puller.Malemats = [body];
        f.Play();
        // Set while suspended, so the new tint has to wait: the body stays white until the first
        // frame after the suspension ends.
        Puller.progress = 0.7f;
        Puller.IsSuspend = true;
        float z = Puller.transform.position.z;

        f.Host.HoldFor(2);
        Assert.Equal(z, Puller.transform.position.z);
        Assert.Equal(0f, Puller.CurrentUrance);
        Assert.Equal(Color.white, body.GetColor(Material.ColorProperty));

        Puller.IsSuspend = false;
        f.Host.Frame();
        Assert.Equal(0.7f, body.GetColor(Material.ColorProperty).g);
    }

    [Fact]
    public void A_selected_UI_element_hides_the_screen_from_the_puller()
    {
        using var f = new PullerFixture();
        f.Play();
        float z = Puller.transform.position.z;
        f.Host.Hold();
        // One frame lets the press begin and start main_time before the selection takes the screen
        // away.
        f.Host.Frame();
        // A control took the press (a button under the finger stays selected while it is held).
        var button = new GameObject("Selected") { layer = UIBuild.UILayer };
        EventSystem.current.SetSelectedGameObject(button);
        // Far longer than the 0.2 s needed for a dash, so any leak of the press would move the
        // puller.
        f.Host.Step(1);
        f.Host.Release();
        f.Host.Frame();
        Assert.Equal(z, Puller.transform.position.z);
        Assert.Equal(0f, Puller.CurrentUrance);
        Assert.NotEqual(0f, Puller.main_time); // the release went unheard too
    }

    [Fact]
    public void Reaching_the_goal_wins_and_the_win_screen_follows_4_s_later()
    {
        using var f = new PullerFixture();
        UIManager ui = UIManager._instance!;
        ui.WinPanel ??= Panel("WinPanel");
        f.Play();
        // A single dash of about half a unit is enough to cross the goal at 100.
        PlaceAt(99.8f);
        f.HoldUntilFatigue(0.01f);
        Assert.True(f.Host.StepUntil(() => State.IsWin, 2));
        Assert.Equal(200f, State.LevelDistance);
        f.Host.Release();
        // 3.8 s is just short of the 4 s delay, and the next 0.3 s passes it.
        f.Host.Step(3.8);
        Assert.False(ui.WinPanel!.activeSelf);
        f.Host.Step(0.3);
        Assert.True(ui.WinPanel.activeSelf);
        Assert.True(State.WinEffect == null || State.WinEffect.activeSelf);
    }

    [Fact]
    public void The_companion_joins_the_puller_keeps_half_its_pace_and_her_watering_cools_it()
    {
        // Set in the callback so that the companion is already owned when the scene is built.
        using var f = new PullerFixture(() => PlayeData.SetGetWoman(1));
        Woman? woman = LevelManager._instance!.Companion!.GetComponent<Woman>();
        Assert.NotNull(woman);
        Assert.Same(woman, Puller.WomanObj);

        f.Play();
        f.HoldUntilFatigue(1);
        // Half the puller's pace, never slower than her clip's own speed.
        Assert.Equal(MathF.Max(Puller.AniMoveSpeed * 0.5f, 1f), woman.AniMoveSpeed);

        Puller.CurrentUrance = 27f;
        Puller.progress = 0.6f;
        Puller.IsSweat = true;
        Puller.CoolingSkill();
        // Watering takes 6 off the fatigue, gives 0.2 of progress back and stops the sweat.
        Assert.Equal((21f, 0.8f, false), (Puller.CurrentUrance, Puller.progress, Puller.IsSweat), new TupleTolerance());
    }

    /// <summary>
    /// Compares the two floats within 1e-4, because sums such as 0.6 + 0.2 are not exact in binary,
    /// and the flag exactly.
    /// </summary>
    private sealed class TupleTolerance : IEqualityComparer<(float, float, bool)>
    {
        public bool Equals((float, float, bool) a, (float, float, bool) b)
            => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && a.Item3 == b.Item3;
        /// <summary>
        /// Values within tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode((float, float, bool) v) => 0;
    }

    [Fact]
    public void The_distance_sign_shows_the_metres_pulled()
    {
        using var f = new PullerFixture();
        var sign = new GameObject("MoveText").AddComponent<TextMesh>();
        Puller.MoveText = sign;
        f.Play();
        Assert.Equal("0.00m —", sign.text);
        f.HoldUntilFatigue(3);
        f.Host.Release();
        // Lets the dash in progress run out, so the distance and the sign have settled before they
        // are compared.
        f.Host.Step(0.6);
        Assert.True(Puller.MoveNum > 1f);
        Assert.Equal(Puller.MoveNum.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "m —", sign.text);
        // The run starts at z 0, so the metres pulled equal the world position.
        Assert.Equal(Puller.MoveNum, Puller.transform.position.z, 3);
    }

    [Fact]
    public void The_wheels_turn_forward_while_pulling_and_back_while_the_car_rolls_back()
    {
        using var f = new PullerFixture();
        f.Play();
        Transform wheel = LevelManager._instance!.Wheel[0];
        float Pitch() => wheel.localEulerAngles.x;
        Quaternion start = wheel.localRotation;
        f.HoldUntilFatigue(2);
        Assert.NotEqual(start, wheel.localRotation);

        f.Host.Release();
        f.Host.Frame();
        Quaternion released = wheel.localRotation;
        f.Host.Step(0.5);
        // IsOnclick stays true while the car rolls back, which is when the wheels should be
        // turning.
        Assert.True(Puller.IsOnclick);
        Assert.NotEqual(released, wheel.localRotation);
        f.Host.Step(3);
        Assert.False(Puller.IsOnclick);
        float rest = Pitch();
        // Compared over half a second after the roll-back has ended, to show that the wheels have
        // stopped too.
        f.Host.Step(0.5);
        Assert.Equal(rest, Pitch());
    }

    /// <summary>A screen the scene does not have yet, hidden.</summary>
    internal static GameObject Panel(string name)
    {
        var panel = new GameObject(name);
        // Created inactive, so a test that later finds it active knows that the game showed it.
        panel.SetActive(false);
        return panel;
    }
}
