using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>What the scene's dressing of a chain needs from either solver: its links and a way to run steps ahead.</summary>
internal interface ILinkChain
{
    /// <summary>The visible links by particle index; empty until the chain is built at its first frame.</summary>
    IReadOnlyList<Transform> Chain { get; }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    void Step(float dt);

    /// <summary>
    /// Puts the built chain at rest on a straight line from its object, the way its constant force
    /// pulls (down when there is none), neighbours their rest distance apart, and its links on them.
    /// </summary>
    void Settle();
}
