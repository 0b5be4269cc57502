namespace Brenwick.Engine;

/// <summary>
/// A 2D trigger area in the x-y plane of the object's world position, which for an element on a
/// canvas is in screen pixels. Pairs only with other 2D colliders; the components of both objects
/// hear <c>OnTriggerEnter2D</c> and <c>OnTriggerExit2D</c>.
/// </summary>
public abstract class Collider2D : Behaviour, IContactBody
{
    /// <summary>Contacts are reported when at least one of the two colliders is a trigger.</summary>
    public bool isTrigger { get; set; } = true;

    /// <summary>The world-space rectangle, as a box flat in z at the object's depth.</summary>
    public Bounds bounds
    {
        get
        {
            Rect r = Area();
            return new Bounds(new Vector3(r.center.x, r.center.y, transform.position.z), new Vector3(r.width, r.height, 0f));
        }
    }

    internal int contactId;
    internal int contactIndex = -1;
    int IContactBody.contactId => contactId;

    /// <summary>The world rectangle the collider covers this step.</summary>
    internal abstract Rect Area();

    protected sealed override void OnEnable() => gameObject.world.Physics.Add(this);
    protected sealed override void OnDisable() => gameObject.world.Physics.Remove(this);
}
