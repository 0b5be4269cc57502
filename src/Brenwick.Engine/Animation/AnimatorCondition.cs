namespace Brenwick.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set.</summary>
    If,
    /// <summary>Bool is false.</summary>
    IfNot,
    Equals,
    NotEquals,
    Greater,
    Less,
}

/// <summary>One test of a parameter against a threshold; a transition fires when all of its conditions hold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorControllerParameter parameter, AnimatorConditionMode mode, int threshold)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public AnimatorControllerParameter parameter { get; }
    public AnimatorConditionMode mode { get; }
    public int threshold { get; }

    internal bool Holds(int[] values)
    {
        int v = values[parameter.index];
        return mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Equals => v == threshold,
            AnimatorConditionMode.NotEquals => v != threshold,
            AnimatorConditionMode.Greater => v > threshold,
            AnimatorConditionMode.Less => v < threshold,
            _ => false,
        };
    }
}
