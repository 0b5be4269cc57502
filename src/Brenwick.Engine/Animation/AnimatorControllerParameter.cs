namespace Brenwick.Engine;

public enum AnimatorControllerParameterType
{
    Int,
    Bool,
    /// <summary>A bool that a transition using it resets when it fires.</summary>
    Trigger,
}

/// <summary>A named value of a controller that transitions test; each animator holds its own copy.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, int defaultValue, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.index = index;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value; bools and triggers are 0 or 1.</summary>
    public int defaultValue { get; }

    internal int index { get; }
}
