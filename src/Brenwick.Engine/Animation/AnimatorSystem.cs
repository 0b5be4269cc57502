namespace Brenwick.Engine;

/// <summary>
/// Plays every enabled animator once per frame, after Update and the tweens and before LateUpdate,
/// so late code (a following camera) sees this frame's poses. Animators switched on or off by a
/// clip event join or leave without disturbing the pass.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator?> _animators = new(16);
    private readonly List<Animator> _joining = new(4);
    private bool _running;
    private bool _holes;

    /// <summary>Animators that play each frame.</summary>
    public int Count
    {
        get
        {
            int n = _joining.Count;
            foreach (Animator? a in _animators)
                if (a is not null) n++;
            return n;
        }
    }

    internal void Add(Animator a)
    {
        if (_running) _joining.Add(a);
        else _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0)
        {
            _joining.Remove(a);
            return;
        }
        if (_running)
        {
            _animators[i] = null;
            _holes = true;
        }
        else
        {
            _animators.RemoveAt(i);
        }
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _running = true;
        try
        {
            int n = _animators.Count;
            for (int i = 0; i < n; i++) _animators[i]?.Tick(deltaTime, unscaledDeltaTime);
        }
        finally
        {
            _running = false;
            if (_holes)
            {
                _animators.RemoveAll(static a => a is null);
                _holes = false;
            }
            if (_joining.Count > 0)
            {
                _animators.AddRange(_joining);
                _joining.Clear();
            }
        }
    }
}
