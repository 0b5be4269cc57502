namespace Brenwick.Engine;

/// <summary>
/// Handle of a sequence: tweens and callbacks on one timeline, played together. Like
/// <see cref="Tweener"/>, it goes stale once the sequence is killed or completed, and then every
/// call does nothing. The sequence drives the tweens put into it; their own play controls are
/// ignored from then on. Build the timeline before the sequence first plays (the frame after it
/// was made); later additions are refused.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceTween? _sequence;
    private readonly int _generation;

    internal Sequence(SequenceTween sequence)
    {
        _sequence = sequence;
        _generation = sequence.generation;
    }

    private SequenceTween? Live => _sequence is not null && _sequence.Matches(_generation) ? _sequence : null;

    private SequenceTween? Free
    {
        get
        {
            SequenceTween? s = Live;
            return s is not null && s.owner is null ? s : null;
        }
    }

    /// <summary>Adds the tween after everything so far (its own delay counts from there).</summary>
    public Sequence Append(Tweener tween)
    {
        if (Open() is { } s && Take(tween) is { } t) s.Place(s.End, t);
        return this;
    }

    /// <summary>Adds the tween at the same time as the item added last.</summary>
    public Sequence Join(Tweener tween)
    {
        if (Open() is { } s && Take(tween) is { } t) s.Place(s.LastPlaced, t);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atTime"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float atTime, Tweener tween)
    {
        if (Open() is { } s && Take(tween) is { } t) s.Place(Math.Max(0f, atTime), t);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Open() is { } s) s.AddInterval(seconds);
        return this;
    }

    /// <summary>Adds a call at the end of everything so far; it runs after the values before it are applied.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Open() is { } s) s.PlaceCallback(s.End, callback);
        return this;
    }

    /// <summary>Adds a call at <paramref name="atTime"/> seconds from the start.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Open() is { } s) s.PlaceCallback(Math.Max(0f, atTime), callback);
        return this;
    }

    /// <summary>
    /// Plays the timeline <paramref name="loops"/> times (-1: without end). A back-and-forth loop
    /// plays it backwards every second time, running the callbacks it passes; an incremental
    /// loop restarts it, as a timeline has no single change to add.
    /// </summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Free is { } s)
        {
            s.loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.loopType = type;
        }
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        if (Free is { } s && !s.started) s.delay = Math.Max(0f, seconds);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        if (Live is { } s) s.SetTarget(target);
        return this;
    }

    public Sequence SetUpdate(bool unscaledTime)
    {
        if (Live is { } s) s.unscaled = unscaledTime;
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        if (Live is { } s) s.onComplete = callback;
        return this;
    }

    public Sequence OnUpdate(Action callback)
    {
        if (Live is { } s) s.onUpdate = callback;
        return this;
    }

    public Sequence OnKill(Action callback)
    {
        if (Live is { } s) s.onKill = callback;
        return this;
    }

    public Sequence Pause()
    {
        if (Free is { } s) s.paused = true;
        return this;
    }

    public Sequence Play()
    {
        if (Free is { } s) s.paused = false;
        return this;
    }

    public void Kill(bool complete = false)
    {
        if (Free is { } s) s.runner.Kill(s, complete);
    }

    /// <summary>Plays the rest of the timeline at once (callbacks included), runs the completion callback and ends the sequence.</summary>
    public void Complete()
    {
        if (Free is { } s) s.runner.Kill(s, complete: true);
    }

    public bool IsActive() => Live is not null;
    public bool IsPlaying() => Live is { } s && !s.paused;
    public float Elapsed() => Live is { } s ? s.Elapsed : 0f;

    public float Duration(bool includeLoops = true)
    {
        if (Live is not { } s) return 0f;
        if (!includeLoops) return s.duration;
        return s.Endless ? float.PositiveInfinity : s.duration * s.loops;
    }

    /// <summary>The sequence, if it can still take items; adding to one that has begun is a programming error.</summary>
    private SequenceTween? Open()
    {
        SequenceTween? s = Live;
        if (s is not null && s.started)
            throw new InvalidOperationException("A sequence cannot take new items once it has begun playing");
        return s;
    }

    private static ValueTween? Take(Tweener tween)
    {
        ValueTween? t = tween.Live;
        if (t is null) return null;
        if (t.owner is not null) throw new InvalidOperationException("That tween already belongs to a sequence");
        if (t.started) throw new InvalidOperationException("A tween that has begun playing cannot be put into a sequence");
        t.runner.MarkChanged();
        return t;
    }
}
