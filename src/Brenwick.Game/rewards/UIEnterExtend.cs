using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The entry promotion panel: a picture, a continue button, a button that gets the promoted reward by video,
/// and a checkbox. When the hub grants the panel's extra-video unit the box starts ticked and only the video
/// button shows, centred; unticked (or without a unit) both buttons show side by side in a random order.
/// </summary>
public class UIEnterExtend : Behaviour
{
    /// <summary>Continue into the game.</summary>
    public Button? _ButtonBack;

    /// <summary>Get the promoted reward by video.</summary>
    public Button? _ButtonVideo;

    /// <summary>The promotion picture.</summary>
    public RawImage? _RawImage;

    /// <summary>Ticked: video only.</summary>
    public Toggle? _Toggles;

    /// <summary>The two buttons' places, taken when the panel is first made.</summary>
    public Vector3 leftVec, rightVec;

    private Action? _enter;
    private Action? _ad;

    protected override void Awake()
    {
        if (_ButtonBack != null) leftVec = _ButtonBack.transform.localPosition;
        if (_ButtonVideo != null) rightVec = _ButtonVideo.transform.localPosition;
    }

    /// <summary>Shows the panel with <paramref name="_texture"/> (may be none); <paramref name="_enter"/> runs on continue, <paramref name="_ad"/> after a watched video.</summary>
    public void Show(Texture2D? _texture, Action? _enter, Action? _ad)
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        this._enter = _enter;
        this._ad = _ad;
        hub.VisibleBanner(true, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(true, 1, null);
        gameObject.SetActive(true);
        if (_RawImage != null)
        {
            _RawImage.texture = _texture;
            _RawImage.enabled = _texture is not null;
        }

        bool granted = hub.GetMoreAd(PlanManager.MORE_EnterExtend, true);
        if (_Toggles != null)
        {
            _Toggles.SetIsOnWithoutNotify(granted);
            _Toggles.onValueChanged.RemoveAllListeners();
            _Toggles.onValueChanged.AddListener(setToggleState);
        }
        setToggleState(granted);

        SetInteractable(true);
        if (_ButtonBack != null)
        {
            _ButtonBack.onClick.RemoveAllListeners();
            _ButtonBack.onClick.AddListener(OnBack);
        }
        if (_ButtonVideo != null)
        {
            _ButtonVideo.onClick.RemoveAllListeners();
            _ButtonVideo.onClick.AddListener(OnVideo);
        }
    }

    /// <summary>Lays the buttons out for the checkbox: ticked, the video button alone in the middle; unticked, both in a random order.</summary>
    public void setToggleState(bool isOn)
    {
        if (!isOn)
        {
            if (_Toggles != null) _Toggles.gameObject.SetActive(false);
            if (_ButtonBack != null) _ButtonBack.gameObject.SetActive(true);
            bool backLeft = Random.Range(0, 10) >= 5;
            if (_ButtonBack != null) _ButtonBack.transform.localPosition = backLeft ? leftVec : rightVec;
            if (_ButtonVideo != null) _ButtonVideo.transform.localPosition = backLeft ? rightVec : leftVec;
        }
        else
        {
            if (_Toggles != null) _Toggles.gameObject.SetActive(true);
            if (_ButtonBack != null) _ButtonBack.gameObject.SetActive(false);
            if (_ButtonVideo != null)
            {
                Vector3 at = _ButtonVideo.transform.localPosition;
                _ButtonVideo.transform.localPosition = new Vector3(0f, at.y, 0f);
            }
        }
    }

    private void SetInteractable(bool on)
    {
        if (_ButtonBack != null) _ButtonBack.interactable = on;
        if (_ButtonVideo != null) _ButtonVideo.interactable = on;
    }

    private void OnBack()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub.ClikButtonSound();
        gameObject.SetActive(false);
        _enter?.Invoke();
    }

    private void OnVideo()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        SetInteractable(false);
        hub.ClikButtonSound();
        hub.showVideo(OnWatched, OnFailed, "");
    }

    private void OnWatched()
    {
        gameObject.SetActive(false);
        _ad?.Invoke();
    }

    private void OnFailed()
    {
        SetInteractable(true);
        if (_Toggles != null && _Toggles.isOn)
        {
            _Toggles.SetIsOnWithoutNotify(false);
            setToggleState(false);
        }
    }

    protected override void OnDisable()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(false, 1, null);
    }
}
