using System.Collections;

namespace Brenwick.Engine;

/// <summary>A running routine started by <see cref="Behaviour.StartCoroutine"/>; it can itself be yielded to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal YieldInstruction? waitingOn;
    internal bool endOfFrame;
    internal int steppedFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool IsDone { get; internal set; }

    public override bool KeepWaiting(World world) => !IsDone;
}
