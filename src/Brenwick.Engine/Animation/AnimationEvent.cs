namespace Brenwick.Engine;

/// <summary>
/// A call a clip makes when playback passes <see cref="time"/>: the method <see cref="functionName"/>
/// on the components of the animator's object. A method with one int, float or string parameter
/// receives the matching argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentException($"Event time {time} is not a time in the clip", nameof(time));
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An event needs a method name", nameof(functionName));
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }
    public string functionName { get; }
    public int intParameter { get; init; }
    public float floatParameter { get; init; }
    public string stringParameter { get; init; } = "";
}
