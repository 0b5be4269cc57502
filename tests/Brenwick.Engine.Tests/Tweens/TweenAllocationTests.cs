/*
 * Measures that running many tweens causes no managed allocation per frame. The test sets up
 * endless tweens of several kinds, ten looping sequences and a Churn component that keeps killing
 * and making tweens, warms everything up, and then compares the thread's allocation counter before
 * and after 300 frames.
 */
namespace Brenwick.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    private sealed class Churn : Behaviour
    {
        public Transform[] Targets = Array.Empty<Transform>();
        private int _next;

        // Every frame one short tween is killed and a new one made, so the pool is exercised too.
        protected override void Update()
        {
            // Each of the eight targets comes round again after 8 frames, well before its tween's
            // two loops of 0.3 s (36 frames) are over, so a live tween is there to kill.
            Transform t = Targets[_next++ % Targets.Length];
            Tween.Kill(t);
            t.TweenScale(1.5f, 0.3f).SetLoops(2, LoopType.Yoyo);
        }
    }

    [Fact]
    public void A_thousand_endless_yoyo_tweens_allocate_nothing_per_frame()
    {
        using var w = new TestWorld();
        var root = new GameObject("root").transform;
        float[] values = new float[200];
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject("t" + i).transform;
            t.SetParent(root, false);
            switch (i % 4)
            {
                case 0: t.TweenMove(new Vector3(i, 1f, 2f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalMoveY(3f, 0.4f).SetRelative().SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.7f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    // A local per pass gives each pair of lambdas its own index; capturing i would
                    // make them share the loop variable.
                    int k = i % values.Length;
                    Tween.To(() => values[k], x => values[k] = x, 5f, 0.3f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        int ticks = 0;
        Action tick = () => ticks++;
        for (int i = 0; i < 10; i++)
        {
            var t = new GameObject("s" + i).transform;
            Tween.Sequence()
                .Append(t.TweenMoveX(1f, 0.2f))
                .AppendCallback(tick)
                .AppendInterval(0.1f)
                .Append(t.TweenScale(2f, 0.2f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        var churn = new GameObject("churn").AddComponent<Churn>();
        churn.Targets = new Transform[8];
        for (int i = 0; i < churn.Targets.Length; i++) churn.Targets[i] = new GameObject("c" + i).transform;

        for (int i = 0; i < 120; i++) w.Frame();        // warm up: pools filled, code compiled

        // The counter is cumulative for this thread and a collection does not lower it, so nothing
        // allocated in between can be missed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) w.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // 1000 single tweens, 10 sequences counted once each without their items, and one live
        // tween for each of the 8 churn targets.
        Assert.Equal(1000 + 10 + 8, w.World.Tweens.Count);
        // Guards against a zero that came from sequences standing still.
        Assert.True(ticks > 20);
    }
}
