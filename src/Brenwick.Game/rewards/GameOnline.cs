using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The widget that gathers gold while the game runs: every <c>_AddTime</c> seconds of game time the pot grows by
/// <c>_AddReward</c>, starting from the hub's <c>_StarReward</c>. The pot is kept in the saved "onlygold" at every
/// step, so it survives a restart. Tapping the icon opens a dialog that pays the pot plainly or, after a
/// rewarded video, doubled; either way gathering starts again from 0.
/// </summary>
public class GameOnline : Behaviour
{
    /// <summary>The saved pot.</summary>
    public const string SavedKey = "onlygold";

    /// <summary>Ring showing the progress of the current interval.</summary>
    public Image? _CDImage;

    /// <summary>The widget's icon: opens the dialog; the coins start from it.</summary>
    public Button? _BUttonIcon;

    /// <summary>The pot on the widget.</summary>
    public Text? _rewardText;

    /// <summary>The claim dialog.</summary>
    public GameObject? _RewardDelog;

    public Button? _ButtonGet;
    public Button? _ButtonVideo;

    /// <summary>The pot in the dialog.</summary>
    public Text? _TextDelog;

    /// <summary>Glow that spins behind the icon.</summary>
    public GameObject? _FxObject;

    /// <summary>The pot as shown.</summary>
    public int Gold;

    /// <summary>Game time at which the current gathering began; −1 until the first showing.</summary>
    public float starTime = -1f;

    private Action<int, Transform>? _action;

    // A claim whose coins are still in the air: further presses wait for it, so one pot is paid once.
    private bool _claiming;

    // What the texts show, so they are rewritten (and the number formatted) only when the pot changes.
    private int _shown = int.MinValue;

    /// <summary>Shows the widget; <paramref name="_action"/> takes (gold, the icon's transform) once per claim.</summary>
    public void Show(Action<int, Transform>? _action)
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        this._action = _action;
        // The saved pot is read back once, when gathering begins. Read again while gathering, it would be
        // counted twice (the time already gathered on top of the pot it made).
        bool first = starTime == -1f;
        if (!PlayerPrefs.HasKey(SavedKey)) PlayerPrefs.SetInt(SavedKey, 0);
        else if (first) hub._StarReward = PlayerPrefs.GetInt(SavedKey);

        gameObject.SetActive(true);
        if (_RewardDelog != null) _RewardDelog.SetActive(false);
        if (first)
        {
            starTime = Time.time;
            Gold = hub._StarReward;
        }
        ShowGold();

        Bind(_BUttonIcon, OnIcon);
        Bind(_ButtonGet, OnGet);
        Bind(_ButtonVideo, OnVideo);
    }

    private static void Bind(Button? button, Action call)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(call);
    }

    /// <summary>
    /// Grows the pot by the game time since gathering began and keeps "onlygold" at the last whole step. The hub
    /// runs it every frame whatever is showing: the widget is a child of the menu, and a hidden widget gets no
    /// update of its own, yet the pot gathers through runs, end screens and the shop alike.
    /// </summary>
    public void Gather()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || starTime == -1f || hub._AddTime <= 0f) return;
        int v = (int)(GatherSeconds * hub._AddReward / hub._AddTime + hub._StarReward);
        bool onStep = hub._AddReward == 0 || v % hub._AddReward == 0;
        if (!onStep) return;
        Gold = v;
        if (!PlayerPrefs.HasKey(SavedKey) || PlayerPrefs.GetInt(SavedKey) != v) PlayerPrefs.SetInt(SavedKey, v);
    }

    private float GatherSeconds => Time.time - starTime;

    /// <summary>What the widget shows while it is on screen: the spinning glow, the interval's ring, the pot.</summary>
    protected override void Update()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || starTime == -1f) return;
        // Gathering depends only on the time, so running it here too just makes the shown pot this frame's.
        Gather();
        if (_FxObject != null) _FxObject.transform.Rotate(0f, 0f, 1f);
        if (hub._AddTime > 0f && _CDImage != null) _CDImage.fillAmount = (GatherSeconds % hub._AddTime) / hub._AddTime;
        ShowGold();
    }

    private void ShowGold()
    {
        if (Gold == _shown) return;
        _shown = Gold;
        string text = Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_rewardText != null) _rewardText.text = text;
        if (_TextDelog != null) _TextDelog.text = text;
    }

    /// <summary>The icon: opens the dialog when there is something to claim.</summary>
    private void OnIcon()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        hub.ClikButtonSound();
        if (Gold <= 0 || _claiming) return;
        if (_RewardDelog != null) _RewardDelog.SetActive(true);
        hub.ShowChaping(true);
        hub.VisibleBanner(true, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(true, 1, null);
    }

    /// <summary>Claims the pot as it is.</summary>
    private void OnGet()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        hub.ClikButtonSound();
        if (_claiming) return;
        _claiming = true;
        hub.CreateEffectGold(IconTransform, PayPlain);
    }

    /// <summary>Claims the pot doubled, after a rewarded video; a failed video changes nothing.</summary>
    private void OnVideo()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        hub.ClikButtonSound();
        if (_claiming) return;
        hub.showVideo(OnVideoWatched, null, "");
    }

    private void OnVideoWatched()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null || _claiming) return;
        _claiming = true;
        hub.CreateEffectGold(IconTransform, PayDoubled);
    }

    private Transform IconTransform => _BUttonIcon != null ? _BUttonIcon.transform : transform;

    private void PayPlain()
    {
        _action?.Invoke(Gold, IconTransform);
        ResetPot();
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub.GetMoreAd(PlanManager.MORE_GameOnline, false);
    }

    private void PayDoubled()
    {
        _action?.Invoke(2 * Gold, IconTransform);
        ResetPot();
    }

    /// <summary>Empties the pot and starts gathering again; the next frame stores 0 as the saved pot.</summary>
    private void ResetPot()
    {
        _claiming = false;
        Gold = 0;
        // The emptied pot is saved in the frame that pays it, so the file never holds the gold and a full pot.
        PlayerPrefs.SetInt(SavedKey, 0);
        ShowGold();
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub._StarReward = 0;
        starTime = Time.time;
        if (_RewardDelog != null) _RewardDelog.SetActive(false);
        if (hub != null)
        {
            hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
            hub.VisibleNative(false, 1, null);
        }
    }
}
