namespace Brenwick.Engine;

/// <summary>
/// A part attached to a game object. Subclasses override the hooks they need; the loop
/// finds which hooks a type overrides once per type (<see cref="HookTable"/>) and calls only those.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Life-cycle state kept by the world.
    internal HookTable hooks = HookTable.None;
    internal bool awoken;
    internal bool live;          // enable hook ran and the component sits in the hook lists
    internal bool started;
    internal bool startQueued;
    internal bool creationPending; // built inside a template; hooks wait for the whole tree

    // Indices in the world's lists (hook lists, the render scene, the animators), for removal in constant time; -1 when not in one.
    private int _updateSlot = -1, _fixedSlot = -1, _lateSlot = -1, _renderSlot = -1, _animatorSlot = -1;

    internal ref int SlotRef(SlotKind kind)
    {
        switch (kind)
        {
            case SlotKind.Update: return ref _updateSlot;
            case SlotKind.FixedUpdate: return ref _fixedSlot;
            case SlotKind.LateUpdate: return ref _lateSlot;
            case SlotKind.Render: return ref _renderSlot;
            default: return ref _animatorSlot;
        }
    }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
        hooks = HookTable.For(GetType()).In(owner.world.HasView);
    }

    /// <summary>Makes now what the component would otherwise make when it first runs (see <see cref="World.MakeRoomFor"/>).</summary>
    internal virtual void MakeRoom() { }

    /// <summary>Whether the component takes part in the loop when its object is active.</summary>
    internal virtual bool isEnabledSelf => true;

    // The loop calls hooks through these, so subclasses in any assembly override them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
}
