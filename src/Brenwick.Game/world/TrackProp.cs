using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What the sprint, the treasure box and the mount on the track share: the puller walking into one hands it
/// to the prop offer button; while another prop is taken and working, a waiting prop hides its model and
/// cannot be touched, and it comes back when that prop's effect ends.
/// </summary>
public abstract class TrackProp : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Degrees per second the sprint and the box turn about their own up axis.</summary>
    public const float TurnSpeed = 50f;

    private Action<object?>? _onGetProp, _onPropEnd;
    private bool _listening, _started;

    /// <summary>The prop's trigger, taken from its own object at the first frame.</summary>
    protected abstract BoxCollider? Trigger { get; set; }

    /// <summary>The puller has touched this prop.</summary>
    protected abstract bool Entered { get; set; }

    /// <summary>The id the offer button shows: 1 sprint, 2 treasure box, 3 mount.</summary>
    protected abstract int OfferId { get; }

    /// <summary>Shows or hides the visible model (not the prop's own object).</summary>
    protected abstract void ShowModel(bool on);

    /// <summary>The puller has touched this prop (read by tests and the offer).</summary>
    public bool Touched => Entered;

    protected override void Start()
    {
        Trigger = GetComponent<BoxCollider>();
        _started = true;
        Listen(true);
    }

    // Registered at the first frame; a prop shown again after being hidden listens again.
    protected override void OnEnable()
    {
        if (_started) Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        _onGetProp ??= GetProp;
        _onPropEnd ??= PropEnd;
        if (on)
        {
            EventUtil.AddListener(EventEnum.GetProp, _onGetProp);
            EventUtil.AddListener(EventEnum.PropEnd, _onPropEnd);
        }
        else
        {
            EventUtil.RemoveListener(EventEnum.GetProp, _onGetProp);
            EventUtil.RemoveListener(EventEnum.PropEnd, _onPropEnd);
        }
    }

    /// <summary>Turns <paramref name="model"/> about its own up axis through its position, one fixed step's worth.</summary>
    protected static void Turn(Transform? model)
    {
        if (model == null) return;
        model.RotateAround(model.position, model.up, Time.fixedDeltaTime * TurnSpeed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Entered = true;
        if (Trigger != null) Trigger.enabled = false;
        DrinkPropTips? offer = UIManager._instance != null ? UIManager._instance.ProPBut : null;
        if (offer == null) return;
        offer.PropId = OfferId;
        ChooseOffer(offer);
        // A prop that was on offer and not taken goes when the next one is touched.
        if (offer.PropObj != null && offer.PropObj != gameObject) offer.PropObj.SetActive(false);
        offer.PropObj = gameObject;
        offer.OnReset();
        offer.gameObject.SetActive(true);
    }

    /// <summary>Anything beyond the prop id the offer needs (the box picks its upgrade).</summary>
    protected virtual void ChooseOffer(DrinkPropTips offer) { }

    /// <summary>Another prop was taken: an untouched prop goes dormant. The argument is not used.</summary>
    public void GetProp(object? obj2)
    {
        if (Entered) return;
        if (Trigger != null) Trigger.enabled = false;
        ShowModel(false);
    }

    /// <summary>The taken prop's effect ended: an untouched prop can be touched again, and every model shows.</summary>
    public void PropEnd(object? obj2)
    {
        if (!Entered && Trigger != null) Trigger.enabled = true;
        ShowModel(true);
    }
}
