namespace Brenwick.Engine;

/// <summary>
/// A move to <see cref="destinationState"/>, from one state or from any state, taken when all
/// conditions hold (and, with an exit time, once the source state has played that far). Built fluently:
/// <c>controller.AddAnyStateTransition(pull).WhenEquals("State", 2).WithDuration(0.1f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    /// <summary>Seconds over which the pose blends from where it was into the destination; 0 cuts at once.</summary>
    public float duration { get; private set; }

    public bool hasExitTime { get; private set; }

    /// <summary>Normalized time of the source state (1 = one full play) before which the transition waits.</summary>
    public float exitTime { get; private set; } = 1f;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, int threshold = 0)
    {
        AnimatorControllerParameter p = _controller.GetParameter(parameter);
        bool isInt = p.type == AnimatorControllerParameterType.Int;
        bool wantsInt = mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot);
        if (isInt != wantsInt)
            throw new ArgumentException($"Condition {mode} does not apply to {p.type} parameter '{parameter}'", nameof(mode));
        if (p.type == AnimatorControllerParameterType.Trigger && mode != AnimatorConditionMode.If)
            throw new ArgumentException($"Trigger '{parameter}' can only be tested for being set", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorStateTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorStateTransition WhenNotEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEquals, value);
    public AnimatorStateTransition WhenGreater(string parameter, int value) => When(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorStateTransition WhenLess(string parameter, int value) => When(parameter, AnimatorConditionMode.Less, value);
    public AnimatorStateTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorStateTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorStateTransition WhenTriggered(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorStateTransition WithDuration(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A crossfade lasts 0 or more seconds");
        duration = seconds;
        return this;
    }

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/>; on a looping state, the transition can then fire each time a pass reaches that point.</summary>
    public AnimatorStateTransition WithExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a normalized time, 0 or more");
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
