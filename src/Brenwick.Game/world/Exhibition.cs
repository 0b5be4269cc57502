using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The display that opens to show the companion when the gift box's steps run out: the box slides aside
/// and back, then she rises into view in its place.
/// </summary>
public class Exhibition : Behaviour
{
    public static Exhibition? _instance;

    public const float StepSeconds = 0.5f;
    public static readonly Vector3 BoxOpened = new(-0.36f, 0.04f, -0.22f);

    /// <summary>The display.</summary>
    public GameObject? WomanExhibition;

    /// <summary>The box model inside the display.</summary>
    public Transform? WomanBox;

    /// <summary>The companion model inside the display.</summary>
    public Transform? Woman;

    /// <summary>The box's place while the display is closed.</summary>
    public Vector3 BoxClosed = Vector3.zero;

    /// <summary>The companion's height while she is hidden inside the display, before she rises to 0.</summary>
    public float WomanHiddenY = -1.5f;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        CompanionGift.HookPullerSteps();
    }

    /// <summary>Shows the display (non-zero) or hides it (zero).</summary>
    public void OnExhibition(int isClose)
    {
        if (WomanExhibition != null) WomanExhibition.SetActive(isClose != 0);
    }

    /// <summary>Shows the display closed: the box in place, the companion still hidden inside.</summary>
    public void Show()
    {
        CancelInvoke(nameof(InvWomanAni));
        if (WomanBox != null)
        {
            Tween.Kill(WomanBox);
            WomanBox.localPosition = BoxClosed;
        }
        if (Woman != null)
        {
            Tween.Kill(Woman);
            Woman.localPosition = new Vector3(Woman.localPosition.x, WomanHiddenY, Woman.localPosition.z);
        }
        OnExhibition(1);
    }

    /// <summary>The opening: the box moves aside, and half a second later the companion rises.</summary>
    public void ExhibitionWomanAni()
    {
        if (WomanBox != null) WomanBox.TweenLocalMove(BoxOpened, StepSeconds).SetTarget(WomanBox);
        Invoke(nameof(InvWomanAni), StepSeconds);
    }

    /// <summary>Second half of the opening: the companion rises to stand on the display.</summary>
    public void InvWomanAni()
    {
        if (Woman != null) Woman.TweenLocalMoveY(0f, StepSeconds).SetTarget(Woman);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
