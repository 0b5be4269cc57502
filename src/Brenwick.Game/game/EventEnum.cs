namespace Brenwick;

/// <summary>Events between the prop offer button, the puller and the props on the track.</summary>
public enum EventEnum
{
    /// <summary>The player took a prop; the argument is the prop's world object.</summary>
    GetProp = 0,

    /// <summary>The drink has been drunk, or a sprint, mount or chest has ended; no argument.</summary>
    PropEnd = 1,
}
