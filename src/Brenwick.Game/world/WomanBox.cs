using Brenwick.Engine;

namespace Brenwick;

/// <summary>The gift box that holds the companion. Set up by its template.</summary>
public class WomanBox : Behaviour
{
    /// <summary>The box's trigger.</summary>
    public BoxCollider box = null!;

    /// <summary>The box's model.</summary>
    public Transform obj = null!;
}
