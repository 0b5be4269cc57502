namespace Brenwick.Engine;

/// <summary>A state of a controller: a clip played at a speed, looping or not, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorStateTransition> _transitions = new(2);
    private AnimationClip? _clip;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed, bool loop, int index)
    {
        _controller = controller;
        this.name = name;
        _clip = clip;
        this.speed = speed;
        this.loop = loop;
        this.index = index;
    }

    public string name { get; }

    /// <summary>The clip played; a state without one writes nothing and lasts one second a pass.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _controller.Changed();
        }
    }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float speed { get; set; }

    public bool loop { get; set; }

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal int index { get; }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip or with an empty one.</summary>
    internal float passLength
    {
        get
        {
            float l = _clip?.length ?? 0f;
            return l > 1e-6f ? l : 1f;
        }
    }

    /// <summary>A transition from this state to <paramref name="destination"/>; add conditions to it.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        _controller.CheckOwn(destination);
        var t = new AnimatorStateTransition(_controller, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => name;
}
