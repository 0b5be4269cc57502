namespace Brenwick.Engine;

/// <summary>
/// What a value tween and a sequence share: delay, loops, play state, target and callbacks, and the
/// stepping through loops. Instances are pooled by their <see cref="TweenRunner"/>; the generation
/// moves on at every kill, so a handle made before it no longer matches.
/// </summary>
internal abstract class TweenCore
{
    internal readonly TweenRunner runner;
    internal int generation;
    internal bool dead;              // killed; waits in the runner's list to go back to the pool
    internal SequenceTween? owner;   // set when a sequence drives this tween
    internal bool inList;            // in the runner's list of tweens (sequenced ones leave it at its next clean-up)
    internal int createdFrame;

    internal object? target;
    internal EngineObject? targetObject; // the target when it is an engine object, checked each update

    internal float delay, delayElapsed;
    internal float duration;         // of one loop
    internal int loops;              // -1: endless
    internal LoopType loopType;
    internal int loop;               // current loop, from 0
    internal float loopTime;         // time into the current loop
    internal bool started;           // the delay is over and the start value was read
    internal bool paused;
    internal bool unscaled;

    internal Action? onComplete, onUpdate, onKill;

    protected TweenCore(TweenRunner runner) => this.runner = runner;

    internal bool Endless => loops < 0;

    /// <summary>Length of all loops, not counting the delay; an endless tween counts one loop.</summary>
    internal float PlayLength => Endless ? duration : duration * loops;

    internal bool Matches(int handleGeneration) => generation == handleGeneration && !dead;

    /// <summary>Puts a fresh or recycled instance in its initial state.</summary>
    internal void Reset(float loopDuration, int frame)
    {
        owner = null;
        createdFrame = frame;
        target = null;
        targetObject = null;
        delay = delayElapsed = 0f;
        duration = loopDuration > 0f ? loopDuration : 0f;
        loops = 1;
        loopType = LoopType.Restart;
        loop = 0;
        loopTime = 0f;
        started = paused = unscaled = false;
        onComplete = onUpdate = onKill = null;
        dead = false;
    }

    internal void SetTarget(object? value)
    {
        target = value;
        targetObject = value as EngineObject;
    }

    /// <summary>True when the tween works on an engine object that has been destroyed.</summary>
    internal virtual bool TargetGone => targetObject is not null && !EngineObject.IsAlive(targetObject);

    /// <summary>Reads the start value; runs once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows loop <paramref name="k"/> at <paramref name="fraction"/> of its length (0 to 1, before any ease).</summary>
    internal abstract void Render(int k, float fraction);

    /// <summary>Called when loop <paramref name="k"/> (1 or later) begins.</summary>
    protected virtual void BeginLoop(int k) { }

    /// <summary>Clears references for the pool.</summary>
    internal virtual void Recycle()
    {
        target = null;
        targetObject = null;
        owner = null;
        onComplete = onUpdate = onKill = null;
    }

    internal void EnsureStarted()
    {
        if (started) return;
        delayElapsed = delay;
        started = true;
        Begin();
    }

    /// <summary>Advances a tween that runs on its own by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!started)
        {
            if (delayElapsed + dt < delay)
            {
                delayElapsed += dt;
                return;
            }
            dt -= delay - delayElapsed;
            EnsureStarted();
            if (dead) return;
        }

        if (duration <= 0f)
        {
            // Nothing to wait for: a finite tween ends now; an endless one plays one loop per update.
            if (!Endless)
            {
                RunToEnd();
                return;
            }
            Render(loop, 1f);
            if (dead) return;
            runner.Invoke(onUpdate);
            if (dead) return;
            loop++;
            BeginLoop(loop);
            return;
        }

        loopTime += dt;
        if (loopTime >= duration)
        {
            SkipWholeLoops();
            while (loopTime >= duration)
            {
                if (!Endless && loop >= loops - 1)
                {
                    loopTime = duration;
                    RunToEnd();
                    return;
                }
                Render(loop, 1f);
                if (dead) return;
                loopTime -= duration;
                loop++;
                BeginLoop(loop);
                if (dead) return;
            }
        }
        Render(loop, loopTime / duration);
        if (dead) return;
        runner.Invoke(onUpdate);
    }

    // A very long step over very short loops would turn the loop above into thousands of passes;
    // whole loops in the middle are dropped instead, keeping the direction of a back-and-forth.
    private void SkipWholeLoops()
    {
        const int MaxLoopsPerStep = 64;
        if (loopTime < duration * MaxLoopsPerStep) return;
        int skip = (int)(loopTime / duration) - 2;
        if (!Endless) skip = Math.Min(skip, loops - 1 - loop);
        skip &= ~1;
        if (skip <= 0) return;
        loop += skip;
        loopTime -= skip * duration;
    }

    /// <summary>Plays every remaining loop to its end (an endless tween: the current loop), then completes.</summary>
    internal void RunToEnd()
    {
        EnsureStarted();
        if (dead) return;
        int last = Endless ? loop : loops - 1;
        while (loop < last)
        {
            Render(loop, 1f);
            if (dead) return;
            loop++;
            BeginLoop(loop);
            if (dead) return;
        }
        loopTime = duration;
        Render(loop, 1f);
        if (dead) return;
        runner.Invoke(onUpdate);
        if (dead) return;
        try
        {
            runner.Invoke(onComplete);
        }
        finally
        {
            Kill();
        }
    }

    /// <summary>Ends the tween where it stands: the handle goes stale and only the kill callback runs.</summary>
    internal virtual void Kill()
    {
        if (dead) return;
        dead = true;
        generation++;
        runner.MarkChanged();
        runner.Invoke(onKill);
    }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    internal float Elapsed => started ? loop * duration + loopTime : 0f;
}
