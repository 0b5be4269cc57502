namespace Brenwick.Engine;

/// <summary>
/// Advances every running tween once per frame, after delayed calls and routines. Tweens live in
/// one list and come from pools; a killed one stays in the list, marked dead, until the pass (or
/// the operation) that killed it is over, then goes back to its pool. Nothing here allocates
/// once the pools are warm.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<TweenCore> _tweens = new(256);
    private readonly Stack<ValueTween> _freeTweens = new(256);
    private readonly Stack<SequenceTween> _freeSequences = new(16);
    private int _depth;        // passes and operations under way; clean-up waits for all of them
    private bool _cleanupDue;

    /// <summary>Shakes draw their kicks from here: fixed seed, so a run repeats exactly.</summary>
    internal readonly RandomGenerator random = new(0x7EE7);

    // Made by the world's constructor, which has already made that world current.
    internal TweenRunner() => _world = World.Current;

    /// <summary>The ease every new tween starts with: a smooth ease-out.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences that run on their own (not inside a sequence) and are not yet killed.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsTopLevel(_tweens[i])) n++;
            return n;
        }
    }

    internal int PooledCount => _freeTweens.Count + _freeSequences.Count;

    /// <summary>
    /// Fills the pools to at least <paramref name="tweens"/> tweens and <paramref name="sequences"/> sequences
    /// (and the running list to room for them all), so the tweens of what follows (a level's run) are reused ones.
    /// </summary>
    public void Prewarm(int tweens, int sequences = 0)
    {
        while (_freeTweens.Count < tweens) _freeTweens.Push(new ValueTween(this));
        while (_freeSequences.Count < sequences) _freeSequences.Push(new SequenceTween(this));
        _tweens.EnsureCapacity(_tweens.Count + tweens + sequences);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = _world.frameCount;
        _depth++;
        try
        {
            // Tweens made during this pass join the end of the list and wait for the next frame.
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                TweenCore t = _tweens[i];
                if (!IsTopLevel(t) || t.createdFrame == frame) continue;
                if (t.TargetGone)
                {
                    t.Kill();
                    continue;
                }
                if (t.paused) continue;
                try
                {
                    t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e) when (_world.Report(e))
                {
                    // Callbacks report their own faults; this is a getter or setter that failed. Drop the tween.
                    t.Kill();
                }
            }
        }
        finally
        {
            Exit();
        }
    }

    private static bool IsTopLevel(TweenCore t) => !t.dead && t.owner is null;

    // ---- creation --------------------------------------------------------------------------

    internal ValueTween NewTween(float duration)
    {
        if (_freeTweens.Count == 0) CleanUpIfIdle();
        ValueTween t = _freeTweens.Count > 0 ? _freeTweens.Pop() : new ValueTween(this);
        t.Reset(duration, _world.frameCount);
        t.ease = DefaultEase;
        Add(t);
        return t;
    }

    internal SequenceTween NewSequence()
    {
        if (_freeSequences.Count == 0) CleanUpIfIdle();
        SequenceTween s = _freeSequences.Count > 0 ? _freeSequences.Pop() : new SequenceTween(this);
        s.Reset(0f, _world.frameCount);
        s.ResetTimeline();
        Add(s);
        return s;
    }

    private void Add(TweenCore t)
    {
        t.inList = true;
        _tweens.Add(t);
    }

    // ---- operations ------------------------------------------------------------------------

    internal void Enter() => _depth++;

    internal void Exit()
    {
        if (--_depth == 0 && _cleanupDue) CleanUp();
    }

    internal void Kill(TweenCore t, bool complete)
    {
        Enter();
        try
        {
            if (complete) t.RunToEnd();
            else t.Kill();
        }
        finally
        {
            Exit();
        }
    }

    /// <summary>Kills (or completes) every tween of <paramref name="target"/> and returns how many there were.</summary>
    internal int KillTarget(object? target, bool complete)
    {
        if (target is null) return 0;
        Enter();
        try
        {
            int count = 0;
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                TweenCore t = _tweens[i];
                if (!IsTopLevel(t) || !Equals(t.target, target)) continue;
                count++;
                if (complete) t.RunToEnd();
                else t.Kill();
            }
            return count;
        }
        finally
        {
            Exit();
        }
    }

    internal int KillAll(bool complete)
    {
        Enter();
        try
        {
            int count = 0;
            int n = _tweens.Count;
            for (int i = 0; i < n; i++)
            {
                TweenCore t = _tweens[i];
                if (!IsTopLevel(t)) continue;
                count++;
                if (complete) t.RunToEnd();
                else t.Kill();
            }
            return count;
        }
        finally
        {
            Exit();
        }
    }

    /// <summary>Pauses or resumes every tween of <paramref name="target"/>; returns how many were touched.</summary>
    internal int SetPaused(object? target, bool paused)
    {
        if (target is null) return 0;
        int count = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            TweenCore t = _tweens[i];
            if (!IsTopLevel(t) || !Equals(t.target, target)) continue;
            t.paused = paused;
            count++;
        }
        return count;
    }

    /// <summary>How many tweens of <paramref name="target"/> are alive; with <paramref name="playingOnly"/>, only those not paused.</summary>
    internal int CountOf(object? target, bool playingOnly)
    {
        if (target is null) return 0;
        int count = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            TweenCore t = _tweens[i];
            if (!IsTopLevel(t) || !Equals(t.target, target)) continue;
            if (playingOnly && t.paused) continue;
            count++;
        }
        return count;
    }

    // ---- callbacks, kills and the pools ----------------------------------------------------

    /// <summary>Runs a callback; a fault goes to the world's handler like a fault in any hook.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (_world.Report(e))
        {
        }
    }

    private void CleanUpIfIdle()
    {
        if (_depth == 0 && _cleanupDue) CleanUp();
    }

    /// <summary>Drops killed and sequenced tweens from the list, returning the killed ones to their pools.</summary>
    private void CleanUp()
    {
        _cleanupDue = false;
        int kept = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            TweenCore t = _tweens[i];
            if (IsTopLevel(t))
            {
                _tweens[kept++] = t;
                continue;
            }
            t.inList = false;
            // A sequenced tween goes back with its sequence, unless that sequence has already let go of it.
            if (t.dead && t.owner is null) Pool(t);
        }
        _tweens.RemoveRange(kept, n - kept);
    }

    internal void Pool(TweenCore t)
    {
        t.Recycle();
        switch (t)
        {
            case ValueTween v: _freeTweens.Push(v); break;
            case SequenceTween s: _freeSequences.Push(s); break;
        }
    }

    /// <summary>Asks for the list to be cleaned once nothing is running: a tween was killed or moved into a sequence.</summary>
    internal void MarkChanged() => _cleanupDue = true;
}
