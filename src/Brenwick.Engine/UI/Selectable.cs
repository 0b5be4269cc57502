namespace Brenwick.Engine;

/// <summary>
/// Base of the controls: can be made non-interactable, can be selected by a press, tints its target
/// graphic (normal, pressed, disabled) and, while held, draws its whole subtree slightly shrunk
/// about its pivot — a press-down feel that leaves the transform (and any tween on it) alone.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that takes the state tint; by default the graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetSet ? _targetGraphic : gameObject.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _targetSet = true;
        }
    }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Where the keys' focus ring goes first when this control's screen shows (its main button).</summary>
    public bool focusFirst { get; set; }

    /// <summary>Whether this control closes the pop-up it is on, so Escape (or a pad's B) presses it.</summary>
    public bool closesPopup { get; set; }

    /// <summary>How much the subtree shrinks on screen while held (1 for none).</summary>
    public float pressedScale { get; set; } = 0.94f;

    public RectTransform rectTransform => UIUtil.Rect(gameObject);

    // Press state, kept by the event system.
    internal bool isPointerDown;
    internal bool isPointerInside;

    /// <summary>Whether the pointer is held on this control and still over it.</summary>
    public bool isPressed => isPointerDown && isPointerInside && isActiveAndEnabled && IsInteractable();

    /// <summary>Interactable, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && UIUtil.GroupsAllowInteraction(transform);

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => gameObject.world.UI.SetSelectedGameObject(gameObject);

    protected override void Awake() => UIUtil.Rect(gameObject);

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    /// <summary>The tint for the target graphic when interaction is allowed by the groups above or not.</summary>
    internal Color CurrentTint(bool groupsInteractable)
    {
        if (!interactable || !groupsInteractable) return disabledColor;
        return isPointerDown && isPointerInside ? pressedColor : normalColor;
    }

    internal bool ShowsPressed(bool groupsInteractable) => interactable && groupsInteractable && isPointerDown && isPointerInside;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Select();
        isPointerDown = true;
        isPointerInside = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
    }
}
