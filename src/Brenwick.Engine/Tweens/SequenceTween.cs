namespace Brenwick.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played by it. Items are kept in order of
/// their start time; moving forward they are brought up to the playhead in that order, moving
/// back (the second half of a back-and-forth loop) in the reverse order, so the value of a
/// property touched by several tweens is always the one of the latest tween that has begun.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private struct Item
    {
        public float start;       // when the tween's first loop (after its own delay) or the callback is due
        public float length;      // of all the tween's loops; 0 for a callback
        public ValueTween? tween;
        public Action? callback;
        public float shown;       // playhead of the tween when last shown, relative to its start; Before if never
    }

    private const float Before = -1f;   // not reached in this pass (or rewound)
    private const float AtStart = -0.5f; // shown at its start by a backward pass

    private readonly List<Item> _items = new(8);
    private float _lastPlaced;    // where the last added item was placed, for Join
    private float _playhead;      // inside the current loop; Before at the start of a fresh pass

    internal SequenceTween(TweenRunner runner) : base(runner) { }

    internal int ItemCount => _items.Count;

    internal void ResetTimeline()
    {
        _items.Clear();
        _lastPlaced = 0f;
        _playhead = Before;
    }

    internal float End => duration;

    /// <summary>Places a tween at <paramref name="at"/>; the sequence drives it from now on.</summary>
    internal void Place(float at, ValueTween t)
    {
        t.owner = this;
        // A tween inside a sequence plays all its loops there; an endless one plays a single loop.
        if (t.Endless) t.loops = 1;
        float start = at + t.delay;
        AddItem(new Item { start = start, length = t.PlayLength, tween = t, shown = Before });
        _lastPlaced = at;
        duration = Math.Max(duration, start + t.PlayLength);
    }

    internal void PlaceCallback(float at, Action callback)
    {
        AddItem(new Item { start = at, callback = callback, shown = Before });
        _lastPlaced = at;
        duration = Math.Max(duration, at);
    }

    internal void AddInterval(float seconds)
    {
        _lastPlaced = duration;
        duration += Math.Max(0f, seconds);
    }

    internal float LastPlaced => _lastPlaced;

    private void AddItem(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].start > item.start) i--;
        _items.Insert(i, item);
    }

    internal override bool TargetGone
    {
        get
        {
            if (base.TargetGone) return true;
            for (int i = 0; i < _items.Count; i++)
            {
                ValueTween? t = _items[i].tween;
                if (t is not null && t.TargetGone) return true;
            }
            return false;
        }
    }

    protected override void Begin() => _playhead = Before;

    protected override void BeginLoop(int k)
    {
        if (loopType == LoopType.Yoyo)
        {
            // Back-and-forth: an odd loop starts at the end going back, an even one at 0 going forward.
            // The turning points' callbacks already ran at the end of the previous pass.
            _playhead = (k & 1) == 1 ? duration : 0f;
            return;
        }
        // A restart (and, for sequences, an incremental loop) puts every tween that has begun
        // back to its start, latest first, so the earliest start values are the ones left standing.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Item item = _items[i];
            if (item.tween is null || item.shown == Before) continue;
            item.tween.Render(0, 0f);
            item.shown = Before;
            _items[i] = item;
            if (dead) return;
        }
        _playhead = Before;
    }

    internal override void Render(int k, float fraction)
    {
        bool backward = loopType == LoopType.Yoyo && (k & 1) == 1;
        float to = backward ? duration * (1f - fraction) : duration * fraction;
        if (fraction >= 1f) to = backward ? 0f : duration;
        if (backward) PlayBackward(to);
        else PlayForward(to);
    }

    private void PlayForward(float to)
    {
        float from = _playhead;
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            if (item.start > to) break;
            if (item.callback is not null)
            {
                if (item.start > from)
                {
                    _playhead = item.start; // a callback that kills or completes the sequence sees a consistent playhead
                    runner.Invoke(item.callback);
                    if (dead) return;
                }
                continue;
            }
            ValueTween t = item.tween!;
            float local = Math.Min(to - item.start, item.length);
            if (local == item.shown) continue;
            if (!t.started) t.EnsureStarted();
            bool finishing = local >= item.length && item.shown < item.length;
            Show(t, local, item.length);
            item.shown = local;
            _items[i] = item;
            if (dead) return;
            runner.Invoke(t.onUpdate);
            if (dead) return;
            if (finishing)
            {
                runner.Invoke(t.onComplete);
                if (dead) return;
            }
        }
        _playhead = to;
    }

    private void PlayBackward(float to)
    {
        float from = _playhead;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Item item = _items[i];
            if (item.callback is not null)
            {
                if (item.start < from && item.start >= to)
                {
                    _playhead = item.start;
                    runner.Invoke(item.callback);
                    if (dead) return;
                }
                continue;
            }
            if (item.shown == Before) continue; // never reached going forward
            ValueTween t = item.tween!;
            float local = to - item.start;
            if (local < 0f) local = AtStart;
            else if (local > item.length) local = item.length;
            if (local == item.shown) continue;
            Show(t, local, item.length);
            item.shown = local;
            _items[i] = item;
            if (dead) return;
            runner.Invoke(t.onUpdate);
            if (dead) return;
        }
        _playhead = to;
    }

    /// <summary>Shows a tween at <paramref name="local"/> seconds into its loops (below 0: at its start).</summary>
    private static void Show(ValueTween t, float local, float length)
    {
        if (local < 0f)
        {
            t.Render(0, 0f);
            return;
        }
        if (local >= length || t.duration <= 0f)
        {
            // The end of its last loop (a zero-length tween, once reached, stays at its end).
            t.Render(t.loops - 1, 1f);
            return;
        }
        int k = Math.Min((int)(local / t.duration), t.loops - 1);
        t.Render(k, (local - k * t.duration) / t.duration);
    }

    internal override void Kill()
    {
        if (dead) return;
        base.Kill();
        for (int i = 0; i < _items.Count; i++)
        {
            ValueTween? t = _items[i].tween;
            t?.Kill();
        }
    }

    internal override void Recycle()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            ValueTween? t = _items[i].tween;
            if (t is null) continue;
            // A tween still in the runner's list is pooled from there once its owner is cleared.
            if (t.inList) t.owner = null;
            else runner.Pool(t);
        }
        _items.Clear();
        base.Recycle();
    }
}
