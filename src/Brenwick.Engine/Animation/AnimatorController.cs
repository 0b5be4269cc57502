namespace Brenwick.Engine;

/// <summary>
/// The shared description of how an animated object behaves: parameters with defaults, states that
/// play clips, and transitions between them on parameter conditions. Made once, used by any number
/// of <see cref="Animator"/>s, each with its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorControllerParameter> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private AnimatorState? _default;

    public AnimatorController(string name = "") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions tried first every frame, whatever the current state; one never restarts the state it leads to.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _default;
        set
        {
            if (value is not null) CheckOwn(value);
            _default = value;
        }
    }

    /// <summary>Changes when parameters or states are added, so animators bind again.</summary>
    internal int version { get; private set; }

    internal void Changed() => version++;

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger, 0);

    private AnimatorController AddParameter(string name, AnimatorControllerParameterType type, int defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name", nameof(name));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Controller '{this.name}' already has a parameter '{name}'", nameof(name));
        var p = new AnimatorControllerParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _byName.Add(name, p);
        Changed();
        return this;
    }

    /// <param name="loop">Whether the state starts over at the end; by default the clip's own setting.</param>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name", nameof(name));
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{this.name}' already has a state '{name}'", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "State speed must be a number");
        var s = new AnimatorState(this, name, clip, speed, loop ?? clip?.loop ?? false, _states.Count);
        _states.Add(s);
        _default ??= s;
        Changed();
        return s;
    }

    /// <summary>A transition into <paramref name="destination"/> from whichever state is current; add conditions to it.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        CheckOwn(destination);
        var t = new AnimatorStateTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states)
            if (s.name == name) return s;
        return null;
    }

    public bool TryGetParameter(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimatorControllerParameter? parameter)
        => _byName.TryGetValue(name, out parameter);

    internal AnimatorControllerParameter GetParameter(string name)
        => _byName.TryGetValue(name, out AnimatorControllerParameter? p) ? p
            : throw new ArgumentException($"Controller '{this.name}' has no parameter '{name}'; add it before using it in a condition", nameof(name));

    internal void CheckOwn(AnimatorState s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.index >= _states.Count || !ReferenceEquals(_states[s.index], s))
            throw new ArgumentException($"State '{s.name}' belongs to another controller", nameof(s));
    }

    public override string ToString() => name;
}
