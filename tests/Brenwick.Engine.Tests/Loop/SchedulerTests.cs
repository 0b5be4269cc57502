/*
 * Checks delayed calls (Invoke, InvokeRepeating) and coroutines against game time. Caller is the
 * component under test: its methods and routines write a name and a time to Log, and tests read
 * order and timing from there. Each test makes its own TestWorld, adds a Caller, schedules work,
 * then advances with Run (seconds) or Frame. The world has to exist before the GameObject is made.
 */
using System.Collections;
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Loop;

public class SchedulerTests
{
    private sealed class Caller : Behaviour
    {
        /// <summary>
        /// The number is game time in seconds, except for entries from Frames, which hold the frame
        /// count.
        /// </summary>
        public readonly List<(string what, float at)> Log = new();

        public void InvWin() => Log.Add(("InvWin", Time.time));
        public void Tick() => Log.Add(("Tick", Time.time));
        /// <summary>
        /// Private, so the test reaches it by its name as a string, where nameof would not compile.
        /// </summary>
        private void Hidden() => Log.Add(("Hidden", Time.time));
        /// <summary>
        /// Schedules with zero delay from inside a scheduled call, the case where a scheduler could
        /// run the new call in the same pass.
        /// </summary>
        public void Chain()
        {
            Log.Add(("Chain", Time.time));
            Invoke(nameof(InvWin), 0f);
        }

        public IEnumerator WaitThen(float seconds, string what)
        {
            Log.Add((what + ":start", Time.time));
            yield return new WaitForSeconds(seconds);
            Log.Add((what + ":end", Time.time));
        }

        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Log.Add(("frame", Time.frameCount));
                yield return null;
            }
        }

        /// <summary>
        /// Waits on a routine started in its own right, while Nested yields the bare enumerator and
        /// leaves the scheduler to run it.
        /// </summary>
        public IEnumerator Outer()
        {
            yield return StartCoroutine(WaitThen(0.5f, "inner"));
            Log.Add(("outer:end", Time.time));
        }

        public IEnumerator Nested()
        {
            yield return WaitThen(0.2f, "nested");
            Log.Add(("after-nested", Time.time));
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Delayed_call_runs_after_its_delay_only_while_game_time_moves(float timeScale, bool expectCall)
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        Time.timeScale = timeScale;
        c.Invoke(nameof(Caller.InvWin), 4f);

        // 3.9 s stops just short of the 4 s delay, and the next 0.2 s crosses it.
        t.Run(3.9);
        Assert.Empty(c.Log);
        t.Run(0.2);
        Assert.Equal(expectCall ? 1 : 0, c.Log.Count);
        if (expectCall) Assert.InRange(c.Log[0].at, 4f, 4.05f);
        // With time frozen the call is not dropped: it is still pending, so IsInvoking stays true.
        // Once it has run it is no longer listed.
        Assert.Equal(!expectCall, c.IsInvoking(nameof(Caller.InvWin)));
    }

    [Fact]
    public void Repeating_call_cancel_and_private_methods()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.InvokeRepeating(nameof(Caller.Tick), 0.5f, 1f);
        c.Invoke("Hidden", 0.1f);
        // Ticks fall due at 0.5, 1.5 and 2.5 s, so 2.6 s holds three of them.
        t.Run(2.6);
        Assert.Equal(3, c.Log.Count(l => l.what == "Tick"));
        Assert.Equal(1, c.Log.Count(l => l.what == "Hidden"));
        c.CancelInvoke(nameof(Caller.Tick));
        t.Run(2);
        Assert.Equal(3, c.Log.Count(l => l.what == "Tick"));
    }

    [Fact]
    public void A_call_added_by_a_call_waits_for_the_next_frame()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Chain), 0f);
        t.Frame();
        Assert.Equal(new[] { "Chain" }, c.Log.Select(l => l.what));
        t.Frame();
        Assert.Equal(new[] { "Chain", "InvWin" }, c.Log.Select(l => l.what));
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.InvWin), 1f);
        // An inactive object still gets its delayed call, unlike a coroutine, which deactivation
        // stops.
        c.gameObject.SetActive(false);
        t.Run(1.1);
        Assert.Single(c.Log);

        c.gameObject.SetActive(true);
        // A second call is pending when the object is destroyed, so the log has to stay at its one
        // earlier entry.
        c.Invoke(nameof(Caller.InvWin), 1f);
        EngineObject.Destroy(c.gameObject);
        t.Run(1.1);
        Assert.Single(c.Log);
    }

    [Fact]
    public void Unknown_method_name_is_a_clear_error()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        var e = Assert.Throws<MissingMethodException>(() => c.Invoke("NoSuchThing", 1f));
        Assert.Contains("NoSuchThing", e.Message);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Routine_waits_game_seconds(float timeScale, bool expectEnd)
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        Time.timeScale = timeScale;
        c.StartCoroutine(c.WaitThen(0.3f, "rope"));
        Assert.Equal("rope:start", c.Log.Single().what); // runs to its first wait at once
        // 0.25 s is inside the 0.3 s wait, and 0.1 s more brings the total to 0.35 s, past its
        // end.
        t.Run(0.25);
        Assert.Single(c.Log);
        t.Run(0.1);
        Assert.Equal(expectEnd ? 2 : 1, c.Log.Count);
        if (expectEnd) Assert.InRange(c.Log[1].at, 0.3f, 0.34f);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_even_when_time_is_frozen()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        Time.timeScale = 0f;
        // This frame brings the frame count to 1. The routine logs that at once when started, then
        // 2 and 3 on the next two frames; the two frames left over add nothing.
        t.Frame();
        c.StartCoroutine(c.Frames(3));
        for (int i = 0; i < 5; i++) t.Frame();
        Assert.Equal(new float[] { 1, 2, 3 }, c.Log.Select(l => l.at));
    }

    [Fact]
    public void Waiting_on_another_routine_and_on_a_nested_enumerator()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.StartCoroutine(c.Outer());
        c.StartCoroutine(c.Nested());
        t.Run(1);
        var order = c.Log.Select(l => l.what).ToList();
        Assert.True(order.IndexOf("inner:end") < order.IndexOf("outer:end"));
        Assert.True(order.IndexOf("nested:end") < order.IndexOf("after-nested"));
        Assert.InRange(c.Log.Single(l => l.what == "outer:end").at, 0.5f, 0.55f);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_stopped()
    {
        using var t = new TestWorld();
        var c = new GameObject("c").AddComponent<Caller>();
        c.StartCoroutine(c.WaitThen(0.2f, "a"));
        Coroutine b = c.StartCoroutine(c.WaitThen(0.2f, "b"));
        // b is stopped through its handle and a by the deactivation below. Switching the object
        // back on does not resume a, so neither reaches its end entry.
        c.StopCoroutine(b);
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        t.Run(0.5);
        Assert.Equal(new[] { "a:start", "b:start" }, c.Log.Select(l => l.what));
    }
}
