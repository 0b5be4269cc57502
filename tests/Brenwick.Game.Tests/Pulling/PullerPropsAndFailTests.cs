/*
 * Covers the props a puller can use (drink, sprint, mount) and the two ways a run fails, by
 * exhaustion and by the bomb, up to resurrection. Tests set fatigue, position or bomb time
 * directly to get near the moment of interest, then let the host step frames so the game's own
 * logic crosses the limit. Fatigue is counted against a capacity of 30, and waits are checked by
 * stepping to just before and just after the expected time. State, Puller and PlaceAt come from
 * PullerFixture and act on the level now loaded.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Pulling.PullerFixture;
using static Brenwick.Game.Tests.Pulling.PullerControllerTests;

namespace Brenwick.Game.Tests.Pulling;

public class PullerPropsAndFailTests
{
    /// <summary>Counts the PropEnd events while it lives.</summary>
    private sealed class PropEnds : IDisposable
    {
        public int Count;
        /// <summary>
        /// Kept in a field so that Dispose removes the very delegate the constructor added; a
        /// second lambda would be a different listener and the first would go on counting.
        /// </summary>
        private readonly Action<object?> _on;
        public PropEnds() { _on = _ => Count++; EventUtil.AddListener(EventEnum.PropEnd, _on); }
        public void Dispose() => EventUtil.RemoveListener(EventEnum.PropEnd, _on);
    }

    /// <summary>
    /// Starts a run with a stand-alone drink panel and the given fatigue. The panel is assigned
    /// before Play so it is there from the first frame of the run, and fatigue is set after Play so
    /// that starting the run cannot overwrite it. Pass less than the level the test then holds for,
    /// so that a real dash makes the crossing.
    /// </summary>
    private static PullerFixture Tired(float fatigue)
    {
        var f = new PullerFixture();
        Puller.RecoveryDrink = Panel("RecoveryDrink");
        f.Play();
        Puller.CurrentUrance = fatigue;
        return f;
    }

    [Fact]
    public void The_drink_is_offered_past_70_percent_and_again_only_3_s_after_the_offer_closed()
    {
        using PullerFixture f = Tired(20f);
        f.HoldUntilFatigue(21); // exactly 70 %: no offer yet
        Assert.False(Puller.IsOpenDrink);
        f.HoldUntilFatigue(22);
        Assert.True(Puller.IsOpenDrink);
        Assert.Equal(3f, Puller.DrinkTime);
        Assert.True(Puller.RecoveryDrink!.activeSelf);
        DrinkPropTips button = UIManager._instance!.ProPBut!;
        Assert.True(button.gameObject.activeSelf);
        Assert.Same(Puller.RecoveryDrink, button.PropObj);
        Assert.Equal((0f, true), (button.PropId, button.IsProp));

        // The offer runs out (the offer panel's window); the cooldown starts while the puller keeps pulling.
        Puller.CloseRecoveryDrink(false);
        Assert.False(Puller.RecoveryDrink.activeSelf);
        // Read straight after closing with no frame in between, so the difference below measures
        // the whole cooldown.
        float closed = Time.time;
        Assert.True(f.Host.StepUntil(() => Puller.IsOpenDrink, 5));
        // The next dash after the 3 s cooldown offers it again (dashes start every half second or so).
        Assert.InRange(Time.time - closed, 3f, 3.6f);
        Assert.True(Puller.RecoveryDrink.activeSelf);
    }

    [Fact]
    public void No_drink_is_offered_while_the_offer_button_shows_another_prop()
    {
        using PullerFixture f = Tired(25f);
        DrinkPropTips button = UIManager._instance!.ProPBut!;
        GameObject sprint = Panel("Sprint");
        sprint.SetActive(true);
        // Puts the button in the state of an open sprint offer. Fatigue of 26 out of 30 is well
        // past 70 %, so this offer is the only thing set up here that can hold the drink back.
        button.PropObj = sprint;
        button.PropId = 1;
        button.gameObject.SetActive(true);
        f.HoldUntilFatigue(26);
        Assert.False(Puller.IsOpenDrink);
        Assert.Same(sprint, button.PropObj);
        Assert.True(sprint.activeSelf);
    }

    [Fact]
    public void No_drink_is_offered_while_a_prop_is_in_use()
    {
        using PullerFixture f = Tired(25f);
        Puller.SetPropId(2); // the treasure box is in use
        f.HoldUntilFatigue(26);
        Assert.False(Puller.IsOpenDrink);
        Assert.False(Puller.RecoveryDrink!.activeSelf);
    }

    [Fact]
    public void Taking_the_drink_clears_all_fatigue_and_sends_PropEnd()
    {
        using PullerFixture f = Tired(27f);
        f.HoldUntilFatigue(28);
        Assert.True(Puller.IsTurnRed);
        f.Host.Release();
        f.Host.Frame();
        // Starts listening only now, so the single event counted below is the one sent by taking
        // the drink.
        using var ends = new PropEnds();

        Puller.Prop(0);
        Assert.Equal((0f, 1f, false, false, 1.5f), (Puller.CurrentUrance, Puller.progress, Puller.IsTurnRed, Puller.IsSweat, Puller.AniRestSpeed));
        Assert.False(Puller.IsOpenDrink);
        Assert.True(Puller.IsCloseDrink);
        Assert.Equal(1, ends.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_sprint_or_mount_carries_puller_and_car_30_units_without_fatigue(int prop)
    {
        using var f = new PullerFixture();
        f.Play();
        // From 10, a carry of 30 units ends at 40. The range below leaves 0.3 for the last frame's
        // overshoot.
        PlaceAt(10f);
        using var ends = new PropEnds();
        Puller.Prop(prop);
        Assert.True(LevelManager._instance!.IsPropMove);
        Assert.Equal(10f, Puller.dashSpeed);

        // The press stays down for the whole carry, so the zero fatigue below shows that no dash
        // was counted.
        f.Host.Hold(); // ignored while carried
        Assert.True(f.Host.StepUntil(() => !LevelManager._instance.IsPropMove, 4));
        Assert.InRange(Puller.transform.position.z, 40f, 40.3f);
        // The last argument is a number of decimal places: the car must still be 6 behind, to
        // three decimals.
        Assert.Equal(Puller.transform.localPosition.z - 6f, CarPlace.localPosition.z, 3);
        Assert.Equal(0f, Puller.CurrentUrance);
        Assert.Equal((0f, 1f, 1), (Puller.PropId, Puller.dashSpeed, ends.Count));
    }

    [Fact]
    public void A_sprint_from_z_85_is_cut_short_by_the_win_and_PropEnd_is_still_sent()
    {
        using var f = new PullerFixture();
        f.Play();
        // A full carry would end at 115, but the win comes at 100. The puller must stop there, and
        // the last step checks that it does not drift on afterwards.
        PlaceAt(85f);
        using var ends = new PropEnds();
        Puller.Prop(1);
        Assert.True(f.Host.StepUntil(() => State.IsWin, 3));
        Assert.InRange(Puller.transform.position.z, 100f, 100.3f);
        Assert.False(LevelManager._instance!.IsPropMove);
        Assert.Equal(0f, Puller.PropId);
        Assert.Equal(1, ends.Count);
        float z = Puller.transform.position.z;
        f.Host.Step(1);
        Assert.Equal(z, Puller.transform.position.z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exhaustion_fail_turns_the_camera_at_once_and_shows_the_fail_screen_2_s_later(bool companionTipUp)
    {
        using var f = new PullerFixture();
        // Set before the run so the tip already counts as up when the fail comes.
        Puller.IsGetWomanTips = companionTipUp;
        UIManager ui = UIManager._instance!;
        // Makes a panel only if the scene has none, so a real one is kept.
        ui.FaillPanel ??= Panel("FaillPanel");
        f.Play();
        f.HoldUntilFatigue(30);
        Assert.True(State.IsFaill);
        Assert.Equal(0.5f, Puller.progress);
        f.Host.Release();
        f.Host.Step(1);
        Assert.Equal(CameraFollow.FailPose, CameraFollow._instance!.Pos);
        Assert.False(ui.FaillPanel!.activeSelf);
        // Together with the second stepped above this makes 2.1 s, just past the 2 s wait.
        f.Host.Step(1.1);
        // With the companion's tip up the HUD shows the screen once the tip closes.
        Assert.Equal(!companionTipUp, ui.FaillPanel.activeSelf);
        // The record takes this attempt's distance (nothing was saved before).
        Assert.Equal(Puller.MoveNum, State.LevelDistance);
        Assert.True(Puller.MoveNum > 10f);

        // Resurrection after exhaustion leaves the bomb's time as it was.
        CarBomb bomb = LevelManager._instance!.Bomb!.GetComponent<CarBomb>()!;
        // A value unlike the one the run left, so a resurrection that reset the bomb would show.
        bomb.BombTime = 20f;
        Puller.Resurrection();
        Assert.Equal((20f, false), (bomb.BombTime, State.IsFaill));
    }

    [Fact]
    public void A_bomb_fail_waits_2_s_for_the_camera_and_2_more_for_the_screen_and_resurrection_carries_on()
    {
        using var f = new PullerFixture();
        UIManager ui = UIManager._instance!;
        ui.FaillPanel ??= Panel("FaillPanel");
        f.Play();
        CarBomb bomb = LevelManager._instance!.Bomb!.GetComponent<CarBomb>()!;
        f.HoldUntilFatigue(20);
        // Compared after one more dash under the same hold, then after 0.6 s of rest, when the
        // time must have gone down.
        float held = bomb.BombTime;
        f.HoldUntilFatigue(21);
        Assert.Equal(held, bomb.BombTime); // the bomb waits while the puller pulls
        f.Host.Release();
        f.Host.Step(0.6);
        Assert.True(bomb.BombTime < held);
        // Kept from before the blast: the fail must leave the body's colour value alone, and the
        // resurrected puller must stand at the same z.
        float progress = Puller.progress, z = Puller.transform.position.z;

        // Nearly out of time, so the bomb goes off by its own countdown within the next second.
        bomb.BombTime = 0.05f;
        Assert.True(f.Host.StepUntil(() => bomb.IsBlast, 1));
        Assert.True(State.IsFaill);
        Assert.Equal(progress, Puller.progress);
        f.Host.Step(1.5);
        // Until the fail pose the camera stands back to frame the blast and the fallen puller together.
        Assert.Equal(CameraFollow.BlastPose, CameraFollow._instance!.Pos);
        Assert.True(Puller.Carprogress < 1f);
        Material car = SkinlManager._instance!.Carmats[0];
        // The colour follows the darkening a frame behind (the car is painted before the tweens step).
        Assert.InRange(car.GetColor(Material.ColorProperty).r - Puller.Carprogress, 0f, 0.02f);
        // Now 3 s after the blast: past the 2 s wait for the camera, short of the 4 s at which the
        // screen shows. The next step of 1.1 s reaches 4.1.
        f.Host.Step(1.5);
        Assert.Equal(CameraFollow.FailPose, CameraFollow._instance.Pos);
        Assert.Equal(0f, Puller.Carprogress);
        Assert.False(ui.FaillPanel!.activeSelf);
        f.Host.Step(1.1);
        Assert.True(ui.FaillPanel.activeSelf);

        // A saved record of 3 that differs from this attempt's distance, so the check below shows
        // that resurrection goes back to the saved one.
        PlayeData.SetMaxDistance(3f);
        ui.FaillPanel.SetActive(false);
        Puller.Resurrection();
        Assert.False(State.IsFaill);
        Assert.Equal((0f, 1f, 1f, false), (Puller.CurrentUrance, Puller.progress, Puller.Carprogress, Puller.IsTurnRed));
        Assert.Equal(3f, State.LevelDistance);
        Assert.Equal(CameraFollow.StartPos, CameraFollow._instance.Pos);
        Assert.Equal(z, Puller.transform.position.z);
        Assert.Equal(Color.white, car.GetColor(Material.ColorProperty));
        Assert.Equal((bomb.StatBombTime, false, true, false), (bomb.BombTime, bomb.IsBlast, bomb.Obj.activeSelf, bomb.Effect.activeSelf));

        // Shows that the resurrected puller can be driven again: a press tires it and moves it on
        // from where it fell.
        f.HoldUntilFatigue(1);
        f.Host.Step(0.6);
        Assert.True(Puller.transform.position.z > z);
    }

    /// <summary>
    /// The attempt is added to the record's whole hundreds and the larger value stays. For a record
    /// of 237, reaching 30 gives 230, so 237 is kept, while reaching 41 gives 241, which replaces
    /// it.
    /// </summary>
    [Theory]
    [InlineData(237f, 30f, 237f)]
    [InlineData(237f, 41f, 241f)]
    [InlineData(0f, 12.5f, 12.5f)]
    [InlineData(300f, 0f, 300f)]
    public void The_record_keeps_its_hundreds_and_takes_a_further_attempt(float record, float reached, float after)
        => Assert.Equal(after, PlayerManager.LevelDistanceAfter(record, reached), 3);
}
