namespace Brenwick.Engine;

/// <summary>
/// Tweens of any value through a getter and a setter, sequences, and control of tweens by target,
/// all in the running world. A new tween reads its start value when it begins (after its delay)
/// and first moves on the frame after the one it was made in.
/// </summary>
public static class Tween
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>The ease new tweens get: a smooth ease-out (<see cref="Ease.OutQuad"/>) in every new world.</summary>
    public static Ease DefaultEase
    {
        get => Runner.DefaultEase;
        set => Runner.DefaultEase = value;
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ValueTween t = Runner.NewTween(duration);
        t.SetupFloat(getter, setter, end);
        return new Tweener(t);
    }

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ValueTween t = Runner.NewTween(duration);
        t.SetupVector2(getter, setter, end);
        return new Tweener(t);
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ValueTween t = Runner.NewTween(duration);
        t.SetupVector3(getter, setter, end);
        return new Tweener(t);
    }

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ValueTween t = Runner.NewTween(duration);
        t.SetupColor(getter, setter, end);
        return new Tweener(t);
    }

    /// <summary>A new, empty sequence; fill it in this frame, it starts playing on the next.</summary>
    public static Sequence Sequence() => new(Runner.NewSequence());

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/> (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.KillTarget(target, complete);

    public static int Pause(object target) => Runner.SetPaused(target, true);

    public static int Play(object target) => Runner.SetPaused(target, false);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>True when a tween or sequence of <paramref name="target"/> is alive and not paused.</summary>
    public static bool IsTweening(object target) => Runner.CountOf(target, playingOnly: true) > 0;

    /// <summary>How many tweens and sequences of <paramref name="target"/> are alive, paused ones included.</summary>
    public static int TweensOf(object target) => Runner.CountOf(target, playingOnly: false);
}
