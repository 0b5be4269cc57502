using Brenwick.Engine;

namespace Brenwick;

/// <summary>A mount on the track that the puller can ride.</summary>
public class MountPropObj : Behaviour
{
    /// <summary>Starts the mount's walking animation.</summary>
    public void SetAni() { }

    /// <summary>Stops the mount's walking animation.</summary>
    public void SetAni_1() { }
}
