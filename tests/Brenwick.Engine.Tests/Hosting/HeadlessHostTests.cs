/*
 * Drives a HeadlessHost the way a player with one finger would and checks what the game sees of
 * it. Scene builds the shared layout, and each test hands it to the host as the setup callback,
 * keeping the part it needs in a local. Tests run a frame first, then click by name or hold, and
 * read the result from the listener, the pointer or the HoldMeter.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Counts through the static Input in Update, as game code would, so it tells what a frame sees
    /// and not what the host was asked to do.
    /// </summary>
    private sealed class HoldMeter : Behaviour
    {
        public float HeldSeconds;
        public int Presses, Releases;
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Presses++;
            if (Input.GetMouseButtonUp(0)) Releases++;
            if (Input.GetMouseButton(0)) HeldSeconds += Time.deltaTime;
        }
    }

    /// <summary>
    /// Play lies clear of the rest. Cover is built after Covered on the same centre and is larger
    /// (600 by 300 over 400 by 160), so it lies over the whole button.
    /// </summary>
    private static (Button play, Button covered, HoldMeter meter) Scene()
    {
        Canvas canvas = UIBuild.Canvas("Canvas", 0);
        Button play = UIBuild.Button(canvas.transform, "Play", UIPlace.Center(0, -300, 400, 160), null, label: "Play");
        Button covered = UIBuild.Button(canvas.transform, "Covered", UIPlace.Center(0, 300, 400, 160), null, label: "Hidden");
        UIBuild.Panel(canvas.transform, "Cover", UIPlace.Center(0, 300, 600, 300));
        HoldMeter meter = new GameObject("Meter").AddComponent<HoldMeter>();
        return (play, covered, meter);
    }

    [Fact]
    public void Click_by_name_presses_the_control_as_a_finger_would()
    {
        Button? play = null;
        using var host = new HeadlessHost(() => play = Scene().play);
        int clicks = 0;
        play!.onClick.AddListener(() => clicks++);
        host.Frame();

        host.Click("Play");

        Assert.Equal(1, clicks);
        Assert.Same(play.gameObject, host.World.UI.currentSelectedGameObject);
    }

    [Fact]
    public void A_click_while_the_finger_is_held_elsewhere_lifts_it_first_and_puts_it_back()
    {
        Button? play = null;
        using var host = new HeadlessHost(() => play = Scene().play);
        int clicks = 0;
        play!.onClick.AddListener(() => clicks++);
        host.Frame();
        // A point near the corner, off both buttons, so the click has to take the finger away and
        // return it.
        host.Hold(new Vector2(5f, 5f));
        host.Frame();

        host.Click("Play");

        Assert.Equal(1, clicks);
        Assert.True(host.Pointer.Held);
        Assert.Equal(new Vector2(5f, 5f), host.Pointer.Position);
    }

    [Fact]
    public void Clicking_a_covered_control_or_a_missing_one_is_refused()
    {
        using var host = new HeadlessHost(() => Scene());
        host.Frame();
        var covered = Assert.Throws<InvalidOperationException>(() => host.Click("Covered"));
        Assert.Contains("Cover", covered.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => host.Click("Nope"));
        Assert.Contains("Nope", missing.Message);
    }

    [Fact]
    public void Holding_the_finger_for_a_time_is_seen_by_the_game()
    {
        HoldMeter? meter = null;
        using var host = new HeadlessHost(() => meter = Scene().meter);
        host.Frame();
        host.HoldFor(1.0);
        Assert.Equal(1, meter!.Presses);
        Assert.Equal(1, meter.Releases);
        Assert.InRange(meter.HeldSeconds, 0.98f, 1.02f);
        Assert.InRange(Time.time, 1.0f, 1.1f);
    }
}
