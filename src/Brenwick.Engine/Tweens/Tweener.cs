namespace Brenwick.Engine;

/// <summary>
/// Handle of one value tween. It names a pooled tween and the generation it had when made, so once
/// the tween is killed or completed the handle goes stale for good: every call on it does nothing
/// and <see cref="IsActive"/> is false, even after the pool has handed the tween out again. The
/// default handle is stale too. Setters return the handle so calls chain.
/// </summary>
public readonly struct Tweener
{
    private readonly ValueTween? _tween;
    private readonly int _generation;

    internal Tweener(ValueTween tween)
    {
        _tween = tween;
        _generation = tween.generation;
    }

    internal ValueTween? Live => _tween is not null && _tween.Matches(_generation) ? _tween : null;

    // Play controls belong to the sequence once a tween is inside one.
    private ValueTween? Free
    {
        get
        {
            ValueTween? t = Live;
            return t is not null && t.owner is null ? t : null;
        }
    }

    public Tweener SetEase(Ease ease)
    {
        if (Live is { } t) t.ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end). Ignored once the tween is in a sequence.</summary>
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Free is { } t)
        {
            t.loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.loopType = type;
        }
        return this;
    }

    /// <summary>Waits this many seconds before reading the start value and playing. Ignored once the tween is in a sequence.</summary>
    public Tweener SetDelay(float seconds)
    {
        if (Free is { } t && !t.started) t.delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Makes the end an offset from the value at the start. Has no effect once the tween has begun.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (Live is { } t && !t.started) t.relative = relative;
        return this;
    }

    /// <summary>What the by-target calls of <see cref="Tween"/> find this tween by; a destroyed engine object as target kills it.</summary>
    public Tweener SetTarget(object? target)
    {
        if (Live is { } t) t.SetTarget(target);
        return this;
    }

    /// <summary>True: runs on unscaled time, so it keeps moving while <see cref="Time.timeScale"/> is 0.</summary>
    public Tweener SetUpdate(bool unscaledTime)
    {
        if (Live is { } t) t.unscaled = unscaledTime;
        return this;
    }

    /// <summary>Runs once, after the final value has been applied.</summary>
    public Tweener OnComplete(Action callback)
    {
        if (Live is { } t) t.onComplete = callback;
        return this;
    }

    /// <summary>Runs after every change of the value.</summary>
    public Tweener OnUpdate(Action callback)
    {
        if (Live is { } t) t.onUpdate = callback;
        return this;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public Tweener OnKill(Action callback)
    {
        if (Live is { } t) t.onKill = callback;
        return this;
    }

    public Tweener Pause()
    {
        if (Free is { } t) t.paused = true;
        return this;
    }

    public Tweener Play()
    {
        if (Free is { } t) t.paused = false;
        return this;
    }

    /// <summary>Ends the tween where it stands, or with <paramref name="complete"/> as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (Free is { } t) t.runner.Kill(t, complete);
    }

    /// <summary>Jumps to the end of the last loop (of the current loop when endless), runs the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (Free is { } t) t.runner.Kill(t, complete: true);
    }

    public bool IsActive() => Live is not null;

    /// <summary>True while active and not paused (inside a sequence: while the sequence plays).</summary>
    public bool IsPlaying()
    {
        ValueTween? t = Live;
        if (t is null) return false;
        return t.owner is null ? !t.paused : !t.owner.paused;
    }

    /// <summary>Seconds played since the delay ended, over all loops; 0 when stale.</summary>
    public float Elapsed() => Live is { } t ? t.Elapsed : 0f;

    /// <summary>Length of one loop, or of all loops (infinity when endless); 0 when stale.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (Live is not { } t) return 0f;
        if (!includeLoops) return t.duration;
        return t.Endless ? float.PositiveInfinity : t.duration * t.loops;
    }
}
