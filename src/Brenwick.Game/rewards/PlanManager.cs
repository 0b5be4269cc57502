using System.Collections;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The centre of the reward module: its configuration (advert platform, every feature's reward values,
/// the feature panels), the single way the game's screens reach adverts (rewarded videos, interstitials,
/// banners), the per-slot extra-video quota table, the coin fly-in effect, floating tips and the module's
/// two sound hooks.
/// </summary>
public sealed partial class PlanManager : Behaviour
{
    /// <summary>The advert platform a build targets.</summary>
    public enum ADTYPE
    {
        抖音 = 0,
        Google = 1,
        微信 = 2,
        IOS国内 = 3,
    }

    /// <summary>The sign-in reward of one day: a prop id handed to the caller untouched, and gold (0 or less: none).</summary>
    public sealed class _Day7RewardType
    {
        public int _PropID;
        public int _Gold;
    }

    public const int Banner_TOP = 0;
    public const int Banner_BOTTOM = 1;

    // Quota slots: indices into MoreAD. Entries 0 and 11 to 14 belong to no slot.
    public const int MORE_GameStar = 1;
    public const int MORE_GameEnd = 2;
    public const int MORE_Chaping = 3;
    public const int MORE_Roulette = 4;
    public const int MORE_EnterExtend = 5;
    public const int MORE_Day7 = 6;
    public const int MORE_Flop = 7;
    public const int MORE_NewRewardBox = 8;
    public const int MORE_GameOnline = 9;
    public const int MORE_QuickClick = 10;

    /// <summary>Length of the quota table.</summary>
    public const int MoreAdSlots = 15;

    public ADTYPE AdType = ADTYPE.抖音;

    /// <summary>Application id in the quota request paths.</summary>
    public string PlanAPP_ID = QuotaSettings.AppId;

    /// <summary>One coin of the fly-in effect (a UI object with a rect transform).</summary>
    public Template? _CoinTemplate;

    /// <summary>Where the coins fly to: the gold counter. None disables the effect (the action runs at once).</summary>
    public Transform? _endTran;

    /// <summary>Parent of floating tips.</summary>
    public Canvas? _Canvas;

    /// <summary>The floating tip, carrying a <see cref="TipsUI"/>.</summary>
    public Template? _TipsTrans;

    // The feature panels. Each is hidden by the creation hook when assigned and opened by its own Show.
    public UIEnterExtend? _EnterExtend;
    public CaptureScreens? _CaptureScreens;
    public NewRewardBox? _RewardBox;

    /// <summary>Chest amounts, one per chest; the chest panel shuffles it in place.</summary>
    public int[] GoldArr = new int[9];

    public Day7? _Day7;

    /// <summary>Sign-in reward of day 1 to day 7.</summary>
    public _Day7RewardType[] _RewardTypes = NewWeek();

    public Flop? _Flop;
    public FlopAll? _FlopAll;

    /// <summary>Card amounts (at least 3); the card panels shuffle it in place.</summary>
    public int[] _FlopGoldArr = [];

    public Roulette? _Roulette;

    /// <summary>Wheel prize of sector 0 to 7.</summary>
    public int[] _RewardData = new int[8];

    /// <summary>Wheel spins with a fixed sector.</summary>
    public int[] CustomLuck = [];

    public GameOnline? _GameOnline;

    /// <summary>Online reward already gathered; replaced from the saved "onlygold" when the widget shows.</summary>
    public int _StarReward;

    /// <summary>Online reward added per interval.</summary>
    public int _AddReward;

    /// <summary>Online reward interval, in seconds.</summary>
    public float _AddTime;

    public QuickClick? _QuickClick;
    public int _QClickReward;

    /// <summary>The last screen capture.</summary>
    public Texture2D? screenShot;

    /// <summary>Base of the first quota request (empty: off).</summary>
    public string URL = QuotaSettings.OpenInfoBase;

    /// <summary>Base of the second quota request (empty: off).</summary>
    public string URL_WX = QuotaSettings.WechatBase;

    /// <summary>Extra-video quota per slot; changed only by a quota refresh.</summary>
    public int[] MoreAD = new int[MoreAdSlots];

    /// <summary>The live hub.</summary>
    public static PlanManager? Instance;

    /// <summary>Played by every button of the module.</summary>
    public Action? _ActionButtonSound;

    /// <summary>Played when a coin effect starts.</summary>
    public Action? _ActionGoldSound;

    private static _Day7RewardType[] NewWeek()
    {
        var week = new _Day7RewardType[7];
        for (int i = 0; i < week.Length; i++) week[i] = new _Day7RewardType();
        return week;
    }

    protected override void Awake()
    {
        Instance = this;
        TakeShownCounters();
        Hide(_EnterExtend);
        Hide(_CaptureScreens);
        Hide(_RewardBox);
        Hide(_Day7);
        Hide(_Flop);
        Hide(_FlopAll);
        Hide(_Roulette);
        Hide(_GameOnline);
        Hide(_QuickClick);
    }

    protected override void Start()
    {
        StartQuotaRefresh();
        // The coin layer is set after the hub woke: aim through it from the first frame.
        if (_endTran == AimedCounter) Aim();
    }

    // The online pot gathers every frame, whether or not its widget is on screen.
    protected override void Update()
    {
        if (_GameOnline != null) _GameOnline.Gather();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static void Hide(Behaviour? panel)
    {
        if (panel != null) panel.gameObject.SetActive(false);
    }

    // ---- adverts ----------------------------------------------------------------------------

    /// <summary>Asks the host for a rewarded video; exactly one of the actions runs when it answers, none if it never does.</summary>
    public void showVideo(Action? _callback, Action? actionFail, string _event = "")
    {
        Debug.Log("Video+++");
        Ostrel.show_video(_callback, _event, actionFail);
    }

    /// <summary>
    /// Shows an interstitial, unless (with <paramref name="_only"/> false) the interstitial slot still has
    /// quota: then a rewarded video with the caller's actions takes its place.
    /// </summary>
    public void ShowChaping(bool _only, Action? _callback = null, Action? actionFail = null)
    {
        if (!_only && GetMoreAd(MORE_Chaping, false, _callback, actionFail)) return;
        Ostrel.show_interstitial();
    }

    /// <summary>
    /// Spends one unit of quota slot <paramref name="_id"/>, counted in the saved "MOREAD"n over the life of
    /// the installation. When granted and <paramref name="_Get"/> is false, also asks for a video with the
    /// actions. Returns whether a unit was granted.
    /// </summary>
    public bool GetMoreAd(int _id, bool _Get, Action? _callback = null, Action? actionFail = null)
    {
        if (_id < 0 || _id >= MoreAD.Length || MoreAD[_id] <= 0) return false;
        string key = "MOREAD" + _id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 0);
        int count = PlayerPrefs.GetInt(key);
        if (count >= MoreAD[_id]) return false;
        PlayerPrefs.SetInt(key, count + 1);
        if (!_Get) showVideo(_callback, actionFail, "");
        return true;
    }

    public void VisibleBanner(bool _visible, int _position) => Ostrel.show_banner(_visible, _position);

    /// <summary>Native adverts are not offered; the panels still report when they open and close.</summary>
    public void VisibleNative(bool _visible, int _type, Transform? _transformPoint) { }

    // ---- buttons and sounds -----------------------------------------------------------------

    public void ClikButtonSound() => _ActionButtonSound?.Invoke();

    public void AddButtonSoundListener(Action? _buttonSound, Action? _goldSound)
    {
        _ActionButtonSound = _buttonSound;
        _ActionGoldSound = _goldSound;
    }

    /// <summary>Platforms that show advert buttons plainly.</summary>
    private bool ShowsButtonsAtOnce => AdType is ADTYPE.抖音 or ADTYPE.微信;

    /// <summary>The button's own image: on for Douyin and WeChat, off for Google and iOS.</summary>
    public void InitButtonImage(Button _button)
    {
        Image? image = _button.GetComponent<Image>();
        if (image != null) image.enabled = ShowsButtonsAtOnce;
    }

    /// <summary>Shows the button: at once for Douyin and WeChat, after 2 s for Google and iOS.</summary>
    public void DisplayButton(Button _button)
    {
        if (ShowsButtonsAtOnce) _button.gameObject.SetActive(true);
        else StartCoroutine(ButtonVisible(_button, 2f));
    }

    /// <summary>Hides the button, waits <paramref name="_DisplaySleep"/> seconds of game time, shows it.</summary>
    public IEnumerator ButtonVisible(Button _button, float _DisplaySleep)
    {
        _button.gameObject.SetActive(false);
        yield return new WaitForSeconds(_DisplaySleep);
        if (_button != null) _button.gameObject.SetActive(true);
    }
}
