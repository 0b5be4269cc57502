/*
 * Checks single tweens from creation to their end: easing, loops, delays, time scale, control by
 * target, stale handles, shakes, rotations and faults. A test makes a TestWorld, starts tweens on
 * transforms or on local variables through getter and setter lambdas, advances the manual clock
 * and compares the values. Tweens move only while a frame runs, so a test steps the world before
 * it reads a result. Handles outlive their tweens, which return to the world's pool when they end,
 * and several tests rest on that.
 */
namespace Brenwick.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void Default_ease_is_a_smooth_ease_out_that_lands_exactly_on_the_end()
    {
        using var w = new TestWorld();
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        float v = 0f;
        var done = new List<float>();
        Tween.To(() => v, x => v = x, 10f, 1f).OnComplete(() => done.Add(v));

        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            w.Frame(0.125);
            seen.Add(v);
        }

        // The loop stops one short because it looks at the next value too. At the first step
        // linear would give 1.25 against 2.34375 here, and each later gain must be smaller than
        // the one before.
        for (int i = 0; i < 7; i++)
        {
            float linear = 10f * (i + 1) / 8f;
            Assert.True(seen[i] > linear, $"ease-out is ahead of linear at step {i}: {seen[i]} vs {linear}");
            Assert.True(seen[i + 1] > seen[i], "the value only grows");
            if (i > 0) Assert.True(seen[i + 1] - seen[i] < seen[i] - seen[i - 1], "and slows down");
        }
        Near(2.34375f, seen[0]);                    // 1 - (1 - 1/8)^2 of the way
        Assert.Equal(10f, v);                       // exactly, not nearly
        Assert.Equal(new[] { 10f }, done);           // once, after the final value was applied
        w.Run(1.0);
        Assert.Single(done);
    }

    /// <summary>
    /// Starts its tween from inside a frame, and the Made flag keeps it to one.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public float Value;
        public bool Made;
        protected override void Update()
        {
            if (Made) return;
            Made = true;
            Tween.To(() => Value, x => Value = x, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame_from_the_current_value()
    {
        using var w = new TestWorld();
        var s = new GameObject("s").AddComponent<Starter>();
        s.Value = 0.5f;
        w.Frame(0.25);
        Assert.True(s.Made);
        // The frame that created the tween must not advance it, or a quarter second would already
        // have been applied.
        Assert.Equal(0.5f, s.Value);
        w.Frame(0.25);
        Near(0.625f, s.Value);                       // a quarter of the way from 0.5 to 1
    }

    [Fact]
    public void Endless_yoyo_goes_back_and_forth_and_never_completes()
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        bool completed = false;
        Tweener h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // One loop takes four frames: up to 1 at the fourth, back to 0 at the eighth, then up
        // again.
        float[] expected = { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f };
        foreach (float x in expected)
        {
            w.Frame(0.25);
            Near(x, t.position.x);
        }
        w.Run(60.0, 0.25);
        Assert.True(h.IsActive());
        Assert.False(completed);
        Assert.True(float.IsPositiveInfinity(h.Duration()));
    }

    /// <summary>
    /// At 1.5 s each kind is halfway through its second loop. Restart runs 0 to 1 again, Yoyo runs
    /// 1 back to 0, and Incremental goes on from 1 to 2, which gives 0.5, 0.5 and 1.5, and ends of
    /// 1, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 2f)]
    public void Two_loops_of_each_kind(LoopType type, float atOneAndAHalf, float atEnd)
    {
        using var w = new TestWorld();
        float v = 0f;
        int completions = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        w.Run(1.5, 0.25);
        Near(atOneAndAHalf, v);
        w.Run(0.5, 0.25);
        Assert.Equal(atEnd, v);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_value_read_when_the_delay_ends()
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        t.position = new Vector3(1f, 2f, 3f);
        t.TweenMove(new Vector3(0f, 0f, 5f), 1f).SetRelative().SetDelay(0.5f);

        w.Run(0.25, 0.25);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.position); // still waiting
        t.position = new Vector3(1f, 2f, 4f);              // moved by something else before the tween begins
        w.Run(2.0, 0.25);
        // The start is read when the delay ends, so the end is 4 + 5 = 9; a start read at creation
        // would have given 8.
        Assert.Equal(9f, t.position.z);
        Near(new Vector3(1f, 2f, 9f), t.position);
    }

    [Fact]
    public void One_axis_tweens_leave_the_other_axes_to_others()
    {
        using var w = new TestWorld();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("c").transform;
        t.SetParent(parent, false);
        t.TweenLocalMoveX(2f, 1f);
        t.TweenMoveY(3f, 1f);
        t.TweenLocalMoveZ(-1f, 0.5f);
        t.TweenScale(2f, 1f);
        // Four tweens write to one transform, each leaving the other axes as it finds them. The
        // parent stands at x 10 and y 0, so world x ends at 10 + 2 = 12, and moving world y to 3
        // also gives a local y of 3.
        w.Run(1.0, 0.25);
        Near(new Vector3(2f, 3f, -1f), t.localPosition);
        Near(new Vector3(12f, 3f, -1f), t.position);
        Assert.Equal(Vector3.one * 2f, t.localScale);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        using var w = new TestWorld();
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time.
        Tween.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        w.Frame(0.25);
        Time.timeScale = 0f;
        // Half a second passes for the unscaled tween, 0.25 to 0.75, and none for the scaled one,
        // which later goes on from 0.25.
        w.Run(0.5, 0.25);
        Near(0.25f, scaled);
        Near(0.75f, unscaled);
        Time.timeScale = 1f;
        w.Frame(0.25);
        Near(0.5f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Pausing_a_transforms_tweens_keeps_them_in_place_and_play_resumes_them()
    {
        using var w = new TestWorld();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        a.TweenScale(3f, 1f).SetEase(Ease.Linear);
        b.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        w.Frame(0.25);

        // Pause reports how many tweens it found for the target, here the move and the scale; b
        // has its own and keeps moving.
        Assert.Equal(2, Tween.Pause(a));
        w.Run(0.5, 0.25);
        Near(0.25f, a.position.x);
        Near(1.5f, a.localScale.y);
        Near(0.75f, b.position.x);
        // A paused tween does not count as tweening, but it still exists, so TweensOf goes on
        // counting it.
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(2, Tween.TweensOf(a));
        Assert.True(Tween.IsTweening(b));

        Assert.Equal(2, Tween.Play(a));
        w.Frame(0.25);
        Near(0.5f, a.position.x);
        w.Run(0.5, 0.25);
        Assert.Equal(1f, a.position.x);
        Assert.Equal(0, Tween.TweensOf(a));
    }

    [Fact]
    public void Kill_by_target_stops_where_it_stands_or_completes_on_request()
    {
        using var w = new TestWorld();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var log = new List<string>();
        Tweener ta = a.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        b.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"b done at {b.position.x}")).OnKill(() => log.Add("b killed"));
        w.Run(0.5, 0.25);

        Assert.Equal(1, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill(b, complete: true));
        // A plain kill leaves the value where it is and runs only OnKill. With complete set, the
        // end value is applied first, so the callback reads 1, then OnComplete runs, then OnKill.
        Assert.Equal(new[] { "a killed", "b done at 1", "b killed" }, log);
        Near(0.5f, a.position.x);
        Assert.False(ta.IsActive());
        // The tween is already gone, so there is nothing left to count.
        Assert.Equal(0, Tween.Kill(a));
        w.Run(1.0);
        Near(0.5f, a.position.x);
    }

    [Fact]
    public void A_stale_handle_does_nothing_even_after_its_tween_was_reused()
    {
        using var w = new TestWorld();
        var runner = w.World.Tweens;
        var a = new GameObject("a").transform;
        Tweener old = a.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        old.Kill();
        Assert.False(old.IsActive());
        Assert.Equal(1, runner.PooledCount);           // a kill returns the tween to the pool

        var b = new GameObject("b").transform;
        bool oldCallback = false;
        Tweener fresh = b.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, runner.PooledCount);           // the same object, handed out again

        // Each of these would show if it reached the reused tween: InBack would bend the linear
        // path, endless loops would keep it from ending, and the new target would turn up in
        // TweensOf(a).
        old.Pause().SetEase(Ease.InBack).SetLoops(-1).OnComplete(() => oldCallback = true).SetTarget(a);
        old.Kill();
        old.Complete();
        Assert.False(old.IsPlaying());
        Assert.Equal(0f, old.Elapsed());

        // A default handle refers to no tween; its calls still chain and do nothing.
        default(Tweener).Pause().OnComplete(() => oldCallback = true).Kill();
        Assert.False(default(Tweener).IsActive());
        // The empty sequence must not take fresh over, or its Kill would stop a tween that has to
        // keep playing.
        default(Sequence).Append(fresh).AppendCallback(() => oldCallback = true).Kill();

        Assert.True(fresh.IsPlaying());
        w.Run(0.5, 0.25);
        Near(0.5f, b.position.x);                      // linear, unpaused, not killed
        Assert.Equal(0, Tween.TweensOf(a));
        w.Run(0.5, 0.25);
        Assert.Equal(1f, b.position.x);
        Assert.False(fresh.IsActive());                // completion makes a handle stale too
        Assert.False(oldCallback);
    }

    [Fact]
    public void A_destroyed_target_kills_the_tween_silently()
    {
        using var w = new TestWorld();
        var go = new GameObject("a");
        var log = new List<string>();
        Tweener h = go.transform.TweenMoveX(1f, 1f)
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        float v = 0f;
        // A tween on a plain variable knows no object; SetTarget ties its life to this one.
        Tweener onValue = Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(go).OnComplete(() => log.Add("value complete"));
        w.Frame(0.25);
        log.Clear();

        EngineObject.Destroy(go);
        w.Frame(0.25);   // the object goes at the end of this frame
        // The object lives to the end of the frame, so its tween may still have updated in it;
        // clearing here leaves only what follows the destruction.
        log.Clear();
        float x = go.transform.position.x;
        w.Run(2.0, 0.25);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(h.IsActive());
        Assert.False(onValue.IsActive());
        // The killed tween must not have written to the transform after its object was gone.
        Assert.Equal(x, go.transform.position.x);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Rotation_shake_kicks_fade_and_end_exactly_at_the_start_rotation()
    {
        using var w = new TestWorld();
        var t = new GameObject("cam").transform;
        Quaternion start = Quaternion.Euler(10f, 20f, 30f);
        t.localRotation = start;
        bool done = false;
        t.TweenShakeRotation(1f, new Vector3(20f, 20f, 20f)).OnComplete(() => done = true);

        float firstHalf = 0f, secondHalf = 0f;
        // 64 steps of 1/64 s add up to exactly 1 s, so the shake ends on the last pass of the
        // loop.
        for (int i = 0; i < 64; i++)
        {
            w.Frame(1.0 / 64.0);
            float angle = Quaternion.Angle(start, t.localRotation);
            // Three turns of at most 20 degrees each can combine to no more than 60.
            Assert.True(angle <= 60f, $"no kick goes past the strength on each axis: {angle}");
            // Passes 0 to 31 are the first half. The last pass is left out of the second because
            // the shake has ended by then.
            if (i < 32) firstHalf = MathF.Max(firstHalf, angle);
            else if (i < 63) secondHalf = MathF.Max(secondHalf, angle);
        }
        Assert.True(done);
        Assert.True(firstHalf > 10f, $"shakes noticeably: {firstHalf}");
        Assert.True(secondHalf < firstHalf, "and fades");
        Assert.Equal(0f, Quaternion.Angle(start, t.localRotation));
        // The components are compared too, since a quaternion and its negative describe the same
        // rotation and the angle alone would not tell them apart.
        Assert.True(MathF.Abs(start.x - t.localRotation.x) < 1e-6f && MathF.Abs(start.w - t.localRotation.w) < 1e-6f);
    }

    [Fact]
    public void Completing_a_shake_halfway_puts_the_rotation_back()
    {
        using var w = new TestWorld();
        var t = new GameObject("cam").transform;
        Quaternion start = Quaternion.Euler(0f, 45f, 0f);
        t.localRotation = start;
        Tweener shake = t.TweenShakeRotation(0.5f, 5f);
        w.Run(0.2);
        // Makes sure the rotation is really off its start, so that the check after Complete proves
        // something.
        Assert.True(Quaternion.Angle(start, t.localRotation) > 0.1f);
        shake.Complete();
        Assert.Equal(0f, Quaternion.Angle(start, t.localRotation));
    }

    [Theory]
    [InlineData(false, 90f, 90f)]   // the shortest turn to 90
    [InlineData(false, 270f, 270f)] // the shortest turn to 270 is -90: it ends at 270 either way
    [InlineData(true, 360f, 0f)]    // relative: a full spin
    public void Rotation_tweens(bool relative, float yaw, float endYaw)
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        t.TweenRotate(new Vector3(0f, yaw, 0f), 1f).SetEase(Ease.Linear).SetRelative(relative);
        w.Run(0.5, 0.25);
        float half = t.eulerAngles.y;
        w.Run(0.5, 0.25);
        // DeltaAngle compares round the circle, so 359.9999 and 0 count as close.
        Near(0f, Mathf.DeltaAngle(endYaw, t.eulerAngles.y), 1e-3f);
        // The halfway angle shows which way it turned: 270 is reached through -45, that is 315,
        // while the relative spin passes 180, where a shortest turn of 360 would not move at all.
        float expectedHalf = relative ? 180f : yaw > 180f ? 315f : 45f;
        Near(0f, Mathf.DeltaAngle(expectedHalf, half), 1e-2f);
    }

    [Fact]
    public void Complete_on_an_endless_tween_finishes_the_current_loop()
    {
        using var w = new TestWorld();
        float v = 0f;
        bool done = false;
        Tweener h = Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        w.Run(1.25, 0.25); // into the second, backward loop
        h.Complete();
        // The second loop runs from 1 to 0, so finishing it gives 0, not the tween's end value 1.
        Assert.Equal(0f, v);
        Assert.True(done);
        Assert.False(h.IsActive());
    }

    [Fact]
    public void Faults_in_callbacks_and_setters_go_to_the_world_handler()
    {
        using var w = new TestWorld();
        var faults = new List<string>();
        w.World.ExceptionHandler = e => faults.Add(e.Message);
        float a = 0f, b = 0f;
        int completes = 0;
        Tweener ta = Tween.To(() => a, x => a = x, 1f, 0.5f).OnComplete(() =>
        {
            completes++;
            throw new InvalidOperationException("complete failed");
        });
        Tweener tb = Tween.To(() => b, _ => throw new InvalidOperationException("setter failed"), 1f, 0.5f);
        float c = 0f;
        Tween.To(() => c, x => c = x, 1f, 1f);

        w.Run(1.0, 0.25);
        // The setter fails on the first frame and the callback only at 0.5 s, hence this order.
        // Each fault appears once because both tweens have ended and are not called again.
        Assert.Equal(new[] { "setter failed", "complete failed" }, faults);
        Assert.Equal(1, completes);
        Assert.False(ta.IsActive());
        Assert.False(tb.IsActive());
        Assert.Equal(1f, c);                           // the others went on
    }

    [Fact]
    public void Without_a_handler_a_fault_escapes_the_frame()
    {
        using var w = new TestWorld();
        float a = 0f;
        Tween.To(() => a, x => a = x, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        var e = Assert.Throws<InvalidOperationException>(() => w.Frame(0.25));
        Assert.Equal("boom", e.Message);
        // The tween is removed even though its callback threw out of the frame, so it cannot fail
        // again on the next one.
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void Vector_and_colour_overloads_pick_their_own_type()
    {
        using var w = new TestWorld();
        Vector2 p2 = Vector2.zero;
        Vector3 p3 = Vector3.zero;
        Color c = Color.black;
        // The type of the end value picks the overload, and the lambdas take their parameter type
        // from it.
        Tween.To(() => p2, v => p2 = v, new Vector2(2f, 4f), 1f);
        Tween.To(() => p3, v => p3 = v, new Vector3(1f, 2f, 3f), 1f);
        Tween.To(() => c, v => c = v, Color.white.WithAlpha(0.5f), 1f);
        w.Run(1.0, 0.25);
        // Exact equality holds because the last step lands on the end value itself, not on an
        // interpolated one.
        Assert.Equal(new Vector2(2f, 4f), p2);
        Assert.Equal(new Vector3(1f, 2f, 3f), p3);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), c);
    }
}
