namespace Brenwick.Engine;

/// <summary>What an animator is playing, as of its last update.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
    }

    /// <summary>Passes played: the integer counts finished loops, the fraction is progress in this one. Keeps growing past 1 on a state that does not loop.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }

    public bool loop => _state?.loop ?? false;
    public float speed => _state?.speed ?? 0f;
    public string name => _state?.name ?? "";

    /// <summary>Whether the state is called <paramref name="stateName"/> (a "Base Layer." prefix is accepted).</summary>
    public bool IsName(string stateName)
    {
        if (_state is null || stateName is null) return false;
        if (stateName == _state.name) return true;
        const string layer = "Base Layer.";
        return stateName.StartsWith(layer, StringComparison.Ordinal) && stateName.AsSpan(layer.Length).SequenceEqual(_state.name);
    }
}
