namespace Brenwick.Engine;

/// <summary>
/// Plays every enabled animator once per frame, after Update and the tweens and before LateUpdate,
/// so late code (a following camera) sees this frame's poses. Animators switched on or off by a
/// clip event join or leave without disturbing the pass.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly SlotList<Animator> _animators = new(SlotKind.Animator, 16);
    private readonly List<Animator> _joining = new(4);
    private bool _running;

    /// <summary>Animators that play each frame.</summary>
    public int Count => _animators.Count + _joining.Count;

    internal void Add(Animator a)
    {
        if (_running) _joining.Add(a);
        else _animators.Add(a);
    }

    internal void Reserve(int more)
    {
        _animators.Reserve(more);
        _joining.EnsureCapacity(_joining.Count + more);
    }

    internal void Remove(Animator a)
    {
        if (!_animators.Remove(a)) _joining.Remove(a);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _animators.Compact();
        _running = true;
        try
        {
            int n = _animators.RawCount;
            for (int i = 0; i < n; i++) _animators[i]?.Tick(deltaTime, unscaledDeltaTime);
        }
        finally
        {
            _running = false;
            _animators.Compact();
            for (int i = 0; i < _joining.Count; i++) _animators.Add(_joining[i]);
            _joining.Clear();
        }
    }
}
