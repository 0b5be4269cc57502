using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>The tween each benchmark object runs: an endless bob, half of them with a pulse in a sequence.</summary>
internal static class BenchTweens
{
    public static void Start(Transform t, int i)
    {
        t.TweenLocalMoveY(1f + i % 3, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        if (i % 2 == 0)
        {
            Tween.Sequence()
                .Append(t.TweenScale(1.2f, 0.3f))
                .AppendInterval(0.2f)
                .Append(t.TweenScale(1f, 0.3f))
                .SetLoops(-1, LoopType.Restart)
                .SetTarget(t);
        }
    }
}
