using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The panel that shows the hub's last screenshot and offers to share it for a reward. Without a screenshot
/// it does not open.
/// </summary>
public class CaptureScreens : Behaviour
{
    /// <summary>Saved as 1 once the panel has been shown.</summary>
    public const string SavedKey = "CaptureScreens";

    public Button? _ButtonBack;

    /// <summary>Shares the screenshot; pays when the share went through.</summary>
    public Button? _ButtonVideo;

    /// <summary>Shows the screenshot.</summary>
    public RawImage? _RawImage;

    private Action? _action;
    private Action? _close;

    /// <summary>True once the panel has been shown on this install.</summary>
    public bool GetCaputreOnce() => PlayerPrefs.HasKey(SavedKey) && PlayerPrefs.GetInt(SavedKey) == 1;

    /// <summary>Shows the panel: <paramref name="_action"/> runs when the share succeeds, <paramref name="_close"/> when the player goes back.</summary>
    public void Show(Action? _action, Action? _close)
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || hub.screenShot is null)
        {
            Debug.Log("111");
            return;
        }
        this._action = _action;
        this._close = _close;
        PlayerPrefs.SetInt(SavedKey, 1);

        gameObject.SetActive(true);
        if (_RawImage != null) _RawImage.texture = hub.screenShot;
        if (_ButtonBack != null)
        {
            _ButtonBack.onClick.RemoveAllListeners();
            _ButtonBack.onClick.AddListener(OnBack);
        }
        if (_ButtonVideo != null)
        {
            _ButtonVideo.onClick.RemoveAllListeners();
            _ButtonVideo.onClick.AddListener(OnShare);
        }
    }

    private void OnBack()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub.ClikButtonSound();
        gameObject.SetActive(false);
        _close?.Invoke();
    }

    private void OnShare()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        hub.ClikButtonSound();
        hub.ShareVideo(Shared);
    }

    private void Shared()
    {
        gameObject.SetActive(false);
        _action?.Invoke();
    }
}
