namespace Brenwick.Engine;

/// <summary>
/// A 3D trigger volume. While enabled on an active object it joins the trigger contacts of
/// each fixed step; the components of both objects hear <c>OnTriggerEnter</c> and <c>OnTriggerExit</c>.
/// </summary>
public abstract class Collider : Behaviour, IContactBody
{
    /// <summary>Contacts are reported when at least one of the two colliders is a trigger.</summary>
    public bool isTrigger { get; set; } = true;

    private Vector3 _center;

    /// <summary>The middle of the volume, in the object's own units.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            Reshape();
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds => Shape().bounds;

    // Kept by the physics world: a fresh id for every time the collider joins, 0 while it is out.
    internal int contactId;
    internal int contactIndex = -1;
    int IContactBody.contactId => contactId;

    // The world shape of the last step, kept while the transform's placement and the collider's own size hold.
    private TriggerShape _shape;
    private Transform? _shapeOf;
    private int _shapeStamp;

    /// <summary>The collider's volume in world space now.</summary>
    internal TriggerShape Shape()
    {
        Transform t = transform;
        int stamp = t.placementStamp;
        if (!ReferenceEquals(_shapeOf, t) || stamp != _shapeStamp)
        {
            _shape = MakeShape(t);
            _shapeOf = t;
            _shapeStamp = stamp;
        }
        return _shape;
    }

    private protected abstract TriggerShape MakeShape(Transform t);

    /// <summary>The collider's own size or centre changed: the kept shape is made again.</summary>
    private protected void Reshape() => _shapeOf = null;

    protected sealed override void OnEnable() => gameObject.world.Physics.Add(this);
    protected sealed override void OnDisable() => gameObject.world.Physics.Remove(this);

    /// <summary>Largest absolute axis of the world scale, which a sphere's radius grows by.</summary>
    internal static float MaxAxis(Vector3 s) => MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
}
