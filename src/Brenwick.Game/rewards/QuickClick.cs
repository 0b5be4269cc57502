using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The quick-click reward: a bar drains all the time and every tap on the big button refills it a little;
/// filling it to the top pays the hub's <c>_QClickReward</c> and closes the panel. When the hub grants the
/// panel an extra-video unit at opening, a video marker shows and the fourth tap of a fast series asks for a
/// rewarded video, whose outcome, either way, pays and closes.
/// </summary>
public class QuickClick : Behaviour
{
    /// <summary>How fast the bar drains, in fill per second (empty from full in 1.25 s).</summary>
    public const float DrainPerSecond = 0.8f;

    /// <summary>What one tap adds.</summary>
    public const float FillPerTap = 0.2f;

    /// <summary>The bar; its fill (0 to 1) is the panel's whole progress.</summary>
    public Image? _Image;

    /// <summary>The tap target; the coins start from it.</summary>
    public Button? _ButtonClick;

    /// <summary>Shown when a video will be asked for.</summary>
    public GameObject? _videoIcon;

    /// <summary>Taps in the current series, minus 1.</summary>
    public int mNum;

    private Action<int>? _action;
    private bool _granted;

    // Set once the reward is on its way: the full bar and the video's outcome cannot both pay it.
    private bool _paying;

    /// <summary>Opens the panel; <paramref name="_action"/> gets the reward once. Not offered on Google.</summary>
    public void Show(Action<int>? _action)
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || hub.AdType == PlanManager.ADTYPE.Google) return;
        this._action = _action;
        _paying = false;
        mNum = 0;
        hub.VisibleNative(true, 1, null);
        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        _granted = hub.GetMoreAd(PlanManager.MORE_QuickClick, true);
        if (_videoIcon != null) _videoIcon.SetActive(_granted);

        gameObject.SetActive(true);
        if (_Image != null) _Image.fillAmount = 0f;
        if (_ButtonClick != null)
        {
            _ButtonClick.onClick.RemoveAllListeners();
            _ButtonClick.onClick.AddListener(OnTap);
        }
    }

    protected override void Update()
    {
        if (_Image == null) return;
        float fill = _Image.fillAmount;
        if (fill >= 1f) return;
        fill -= DrainPerSecond * Time.deltaTime;
        _Image.fillAmount = fill <= 0f ? 0f : fill;
    }

    private void OnTap()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || _Image == null) return;
        hub.ClikButtonSound();
        if (_paying) return;

        if (_Image.fillAmount <= 0f)
        {
            mNum = 0;
        }
        else
        {
            mNum++;
            if (mNum == 3 && _granted && hub.AdType is PlanManager.ADTYPE.抖音 or PlanManager.ADTYPE.微信)
                hub.showVideo(Pay, Pay, "");
        }

        float fill = _Image.fillAmount + FillPerTap;
        if (fill >= 1f)
        {
            _Image.fillAmount = 1f;
            Pay();
        }
        else
        {
            _Image.fillAmount = fill;
        }
    }

    /// <summary>Pays the reward with coins from the button and closes the panel.</summary>
    private void Pay()
    {
        if (_paying) return;
        _paying = true;
        PlanManager? hub = PlanManager.Instance;
        Transform from = _ButtonClick != null ? _ButtonClick.transform : transform;
        if (hub != null) hub.CreateEffectGold(from, Landed);
        else Landed();
        gameObject.SetActive(false);
    }

    private void Landed()
    {
        PlanManager? hub = PlanManager.Instance;
        _action?.Invoke(hub != null ? hub._QClickReward : 0);
    }

    protected override void OnDisable()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub.VisibleNative(false, 1, null);
    }
}
