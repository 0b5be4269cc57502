/*
 * Checks how sequences lay tweens, pauses and callbacks on one timeline and play them as a unit.
 * Most tests build a sequence, step a TestWorld in quarter seconds and compare both the animated
 * values and a log written by the callbacks, since the log shows order as well as presence. Build
 * supplies the 2.5 s timeline shared by several of them. Once added, a tween is driven by its
 * sequence, which alone decides about pausing, killing and completing it.
 */
namespace Brenwick.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>x 0→1 over 1 s, a 0.5 s pause, callback "a", y 0→2 with scale 1→2 over 1 s, callback "b".</summary>
    private static Sequence Build(Transform t, List<string> log)
    {
        // Append starts an item where the timeline ends, and Join starts one together with the
        // last appended tween. So x runs from 0 to 1 s, the pause lasts to 1.5 s, "a" falls at 1.5
        // s, y and scale share 1.5 to 2.5 s, and "b" falls at 2.5 s. The log texts read the
        // position when the callback runs.
        return Tween.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"a x={t.position.x} y={t.position.y}"))
            .Append(t.TweenMoveY(2f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(2f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"b y={t.position.y}"))
            .OnComplete(() => log.Add("done"));
    }

    [Fact]
    public void Items_play_in_order_with_intervals_and_callbacks_on_time()
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        var log = new List<string>();
        Sequence s = Build(t, log);
        Assert.Equal(2.5f, s.Duration());

        // Quarter seconds are exact in binary, so repeated steps land on 1.5 s and 2.5 s without
        // rounding drift.
        w.Run(0.5, 0.25);
        Near(0.5f, t.position.x);
        Assert.Equal(0f, t.position.y);                 // the y tween waits for its turn
        Assert.Equal(1, w.World.Tweens.Count);          // only the sequence runs on its own

        w.Run(0.75, 0.25);                              // 1.25 s: inside the pause
        Assert.Equal(1f, t.position.x);
        Assert.Empty(log);

        w.Run(0.25, 0.25);                              // 1.5 s: the callback is due
        Assert.Equal(new[] { "a x=1 y=0" }, log);

        w.Run(0.5, 0.25);                               // 2 s: y and scale halfway, together
        Near(1f, t.position.y);
        Near(1.5f, t.localScale.x);

        w.Run(0.5, 0.25);
        Assert.Equal(new[] { "a x=1 y=0", "b y=2", "done" }, log);
        Assert.Equal(Vector3.one * 2f, t.localScale);
        Assert.False(s.IsActive());
        w.Run(1.0, 0.25);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_callbacks_keep_time_order()
    {
        using var w = new TestWorld();
        float a = 0f, b = 0f;
        var log = new List<string>();
        // The inserted tween runs from 0.25 to 0.75 s, so b is half done at 0.5 s and a is 0.75
        // when b completes. The callback at 0.5 s runs first although it was added after that
        // tween, and "end" goes at 1 s, the end of the longest item.
        Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, Tween.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add($"b done a={a}")))
            .InsertCallback(0.5f, () => log.Add($"half b={b}"))
            .AppendCallback(() => log.Add("end"));
        w.Run(1.0, 0.25);
        Assert.Equal(new[] { "half b=0.5", "b done a=0.75", "end" }, log);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Restart_loops_put_every_tween_back_to_its_start()
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        var log = new List<string>();
        Sequence s = Build(t, log).SetLoops(2);
        // A pass lasts 2.5 s. The second has only begun its x move, yet y and scale must be back
        // at 0 and 1, although their own tweens start 1.5 s into the pass.
        w.Run(2.75, 0.25);                              // a quarter second into the second pass
        Near(0.25f, t.position.x);
        Assert.Equal(0f, t.position.y);
        Assert.Equal(Vector3.one, t.localScale);
        Assert.Equal(new[] { "a x=1 y=0", "b y=2" }, log);
        // This reaches 5 s, the end of both passes; "done" appears once, after the last, and not
        // between them.
        w.Run(2.25, 0.25);
        Assert.Equal(new[] { "a x=1 y=0", "b y=2", "a x=1 y=0", "b y=2", "done" }, log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Endless_yoyo_sequence_plays_back_and_forth_passing_callbacks_each_way()
    {
        using var w = new TestWorld();
        float v = 0f;
        var log = new List<string>();
        // A pass lasts 2 s with "mid" at its middle. Forward it is crossed at 1 s, backward at 3 s
        // and forward again at 5 s, while v climbs in the first second and falls between 3 and 4
        // s.
        Sequence s = Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid"))
            .AppendInterval(1f)
            .SetLoops(-1, LoopType.Yoyo);
        w.Run(1.0, 0.25);
        Assert.Equal(1f, v);
        Assert.Equal(new[] { "mid" }, log);
        w.Run(1.5, 0.25);                               // 2.5 s: going back through the pause
        Assert.Equal(1f, v);
        Assert.Single(log);
        w.Run(1.0, 0.25);                               // 3.5 s: back past the callback and halfway down
        Near(0.5f, v);
        Assert.Equal(new[] { "mid", "mid" }, log);
        w.Run(1.25, 0.25);                              // 4.75 s: forward again
        Near(0.75f, v);
        Assert.Equal(2, log.Count);
        w.Run(0.25, 0.25);
        Assert.Equal(3, log.Count);
        w.Run(20.0, 0.25);
        Assert.True(s.IsActive());
    }

    [Fact]
    public void Pause_by_target_covers_a_sequence_and_its_tweens_ignore_their_own_controls()
    {
        using var w = new TestWorld();
        var owner = new GameObject("owner");
        float v = 0f;
        Tweener inner = Tween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        Sequence s = Tween.Sequence().Append(inner).SetTarget(owner);
        w.Frame(0.25);

        // The count is 1 because the sequence carries the target; the tween inside it is not
        // counted separately.
        Assert.Equal(1, Tween.Pause(owner));
        w.Run(0.5, 0.25);
        Near(0.25f, v);
        Assert.False(inner.IsPlaying());
        inner.Play();                                   // the sequence decides
        w.Frame(0.25);
        Near(0.25f, v);

        Tween.Play(owner);
        w.Frame(0.25);
        Near(0.5f, v);
        // Ignored like Play above: the tween stays active until its sequence is killed.
        inner.Kill();
        Assert.True(inner.IsActive());
        s.Kill();
        Assert.False(inner.IsActive());                 // killed with its sequence
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order()
    {
        using var w = new TestWorld();
        var t = new GameObject("a").transform;
        var log = new List<string>();
        Sequence s = Build(t, log);
        w.Frame(0.25);
        s.Complete();
        // Completing from 0.25 s must still go through the items in turn. The first callback sees
        // x=1 but y=0, which would read y=2 if the end values had all been applied before the
        // callbacks.
        Assert.Equal(new[] { "a x=1 y=0", "b y=2", "done" }, log);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.position);
    }

    [Fact]
    public void A_destroyed_target_of_a_sequenced_tween_kills_the_sequence_silently()
    {
        using var w = new TestWorld();
        var coin = new GameObject("coin");
        var log = new List<string>();
        Tween.Sequence()
            .Append(coin.transform.TweenLocalMove(new Vector3(1f, 1f, 0f), 0.5f))
            .Append(coin.transform.TweenLocalMove(Vector3.zero, 0.5f))
            .AppendCallback(() => log.Add("arrived"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        w.Frame(0.25);
        // The coin is halfway through the first move. The sequence has no target of its own, so it
        // ends because a tween inside it lost its target, and only OnKill may run.
        EngineObject.Destroy(coin);
        w.Run(2.0, 0.25);
        Assert.Equal(new[] { "kill" }, log);
        Assert.Equal(0, w.World.Tweens.Count);
    }

    [Fact]
    public void A_sequence_takes_no_items_once_it_plays_and_a_tween_joins_one_sequence_only()
    {
        using var w = new TestWorld();
        float v = 0f;
        Tweener a = Tween.To(() => v, x => v = x, 1f, 1f);
        Sequence s = Tween.Sequence().Append(a);
        // The tween already belongs to s, and two sequences would otherwise both drive it.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(a));
        // One frame starts the sequence, which closes it to new items.
        w.Frame(0.25);
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
        Tweener running = Tween.To(() => v, x => v = x, 1f, 1f);
        // The tween has now run by itself, so it can no longer be placed on a timeline.
        w.Frame(0.25);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
    }
}
