using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The seven-day sign-in panel: seven day tiles, each new day of play unlocking the next. Today's reward is
/// claimed once per calendar day, plainly or doubled by a video; after that one more video pays the next
/// day's reward early. The rewards are the hub's <see cref="PlanManager._RewardTypes"/>; the panel counts days
/// and hands each reward to its caller's action.
/// </summary>
public class Day7 : Behaviour
{
    /// <summary>A tile's unclaimed picture.</summary>
    public sealed class RewardType
    {
        public Sprite? _Sprite;
    }

    public const string LoginDaysKey = "loginDays";
    public const string SaveTodayKey = "saveToday";
    public const string LastDayKey = "lastDay";
    public const string TomGetKey = "TomGet";
    public const int Days = 7;

    public Button _ButtonGet = null!;
    public Button _ButtonDouble = null!;
    public Button _ButtonTomorrow = null!;
    public Button _ButtonAdv = null!;

    /// <summary>Parent of the tiles of days 1 to 6, in order.</summary>
    public GameObject ContentObject = null!;

    /// <summary>The tile of day 7.</summary>
    public GameObject Day7Object = null!;

    public Button _ButtonClose = null!;
    public Sprite? _OpenSprite;
    public Sprite? _7OpenSprite;
    public Sprite? _DefaultSprite;
    public Sprite? _TodaySprite;
    public RewardType[] _RewardTypes = NewPictures();

    /// <summary>The tile images of day 1 to 7, filled at opening.</summary>
    public Image[] _images = new Image[Days];

    /// <summary>The current day, 1 to 7 while the panel is open.</summary>
    public int loginDays;

    private Action<int, int, Transform>? _action;
    private Action? _close;
    private bool _opened;

    private static RewardType[] NewPictures()
    {
        var pictures = new RewardType[Days];
        for (int i = 0; i < Days; i++) pictures[i] = new RewardType();
        return pictures;
    }

    private static PlanManager Hub => PlanManager.Instance!;

    /// <summary>Whether today's reward has been claimed, without touching the panel.</summary>
    public static bool ClaimedToday() => RewardMoment.IsToday(LastDayKey);

    /// <summary>
    /// True when today's reward has been claimed. Sets the buttons to match: after a claim the continue and
    /// early-claim buttons (or close alone); before it the claim buttons.
    /// </summary>
    public bool isSameDay()
    {
        if (RewardMoment.IsToday(LastDayKey))
        {
            SetRewardState();
            return true;
        }
        _ButtonClose.gameObject.SetActive(false);
        Hub.DisplayButton(_ButtonGet);
        _ButtonDouble.gameObject.SetActive(true);
        return false;
    }

    /// <summary>Opens the panel; <paramref name="_action"/> takes (prop id, gold, the tile's transform).</summary>
    public void Show(Action<int, int, Transform>? _action, Action? _close)
    {
        this._action = _action;
        this._close = _close;
        _opened = true;
        PlanManager hub = Hub;
        hub.VisibleBanner(true, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(true, 1, null);
        gameObject.SetActive(true);
        hub.InitButtonImage(_ButtonGet);
        _ButtonAdv.gameObject.SetActive(false);
        _ButtonTomorrow.gameObject.SetActive(false);

        if (!PlayerPrefs.HasKey(LoginDaysKey)) PlayerPrefs.SetInt(LoginDaysKey, 0);
        loginDays = PlayerPrefs.GetInt(LoginDaysKey);
        InitTodays();
        // A save holding today's date without a counted day (damaged or edited) shows day 1 rather than no day.
        if (loginDays < 1) loginDays = 1;
        // From the seventh counted day on, day 7 stays current (the stored count keeps growing). Its
        // unclaimed reward shows only the claim buttons, as every other day does; the after-claim buttons
        // come with the claim.
        if (loginDays >= Days) loginDays = Days;

        Transform content = ContentObject.transform;
        for (int i = 0; i < Days; i++)
        {
            bool inContent = i < content.childCount;
            Image tile = inContent ? content.GetChild(i).GetComponent<Image>()! : Day7Object.GetComponent<Image>()!;
            _images[i] = tile;
            tile.sprite = i < loginDays - 1 ? (inContent ? _OpenSprite : _7OpenSprite) : _RewardTypes[i]._Sprite;
            Image? marker = tile.transform.childCount > 0 ? tile.transform.GetChild(0).GetComponent<Image>() : null;
            if (marker != null) marker.sprite = i + 1 == loginDays ? _TodaySprite : _DefaultSprite;
            ShowAmount(tile.transform, hub._RewardTypes[i]._Gold);
        }

        bool claimed = isSameDay();
        Image today = _images[loginDays - 1];
        today.sprite = claimed ? ClaimedLook(loginDays - 1) : _RewardTypes[loginDays - 1]._Sprite;

        Bind(_ButtonGet, OnGet);
        Bind(_ButtonDouble, OnDouble);
        Bind(_ButtonAdv, OnAdv);
        Bind(_ButtonTomorrow, OnLeave);
        Bind(_ButtonClose, OnLeave);
    }

    /// <summary>Counts a new day at the first opening on each calendar day.</summary>
    private void InitTodays()
    {
        if (RewardMoment.IsToday(SaveTodayKey)) return;
        PlayerPrefs.SetInt(TomGetKey, 0);
        PlayerPrefs.SetFloat(SaveTodayKey, RewardMoment.Now());
        loginDays++;
        PlayerPrefs.SetInt(LoginDaysKey, loginDays);
    }

    /// <summary>The buttons once today's reward is claimed.</summary>
    private void SetRewardState()
    {
        if (PlayerPrefs.GetInt(TomGetKey) != 0)
        {
            _ButtonClose.gameObject.SetActive(true);
            _ButtonAdv.gameObject.SetActive(false);
            _ButtonTomorrow.gameObject.SetActive(false);
        }
        else
        {
            _ButtonAdv.gameObject.SetActive(true);
            Hub.DisplayButton(_ButtonTomorrow);
        }
        _ButtonGet.gameObject.SetActive(false);
        _ButtonDouble.gameObject.SetActive(false);
    }

    // Day 7 is the big tile at the end of the row and has a claimed look of its own.
    private Sprite? ClaimedLook(int index) => index < ContentObject.transform.childCount ? _OpenSprite : _7OpenSprite ?? _OpenSprite;

    /// <summary>Writes a day's gold onto its tile, where the tile has an "Amount" label.</summary>
    private static void ShowAmount(Transform tile, int gold)
    {
        Transform? amountAt = tile.Find("Amount");
        Text? amount = amountAt != null ? amountAt.GetComponent<Text>() : null;
        if (amount != null) amount.text = gold > 0 ? gold.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private void Bind(Button button, Action onClick)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            Hub.ClikButtonSound();
            onClick();
        });
    }

    private void OnGet()
    {
        ClaimToday();
        Pay(loginDays - 1, 1);
        Hub.GetMoreAd(PlanManager.MORE_Day7, false, null, null);
    }

    private void OnDouble()
    {
        Hub.showVideo(() =>
        {
            ClaimToday();
            Pay(loginDays - 1, 2);
        }, null, "");
    }

    private void OnAdv()
    {
        Hub.showVideo(() =>
        {
            // From day 7 on, every day is day 7 again: tomorrow's reward is day 7's.
            Pay(Math.Min(loginDays, Days - 1), 1);
            PlayerPrefs.SetInt(TomGetKey, 1);
            SetRewardState();
        }, null, "");
    }

    private void OnLeave()
    {
        gameObject.SetActive(false);
        _close?.Invoke();
    }

    private void ClaimToday()
    {
        PlayerPrefs.SetFloat(LastDayKey, RewardMoment.Now());
        _images[loginDays - 1].sprite = ClaimedLook(loginDays - 1);
        SetRewardState();
    }

    /// <summary>Pays day <paramref name="index"/>'s reward, its gold times <paramref name="times"/>, from its tile.</summary>
    private void Pay(int index, int times)
    {
        PlanManager._Day7RewardType reward = Hub._RewardTypes[index];
        Transform tile = _images[index].transform;
        int gold = reward._Gold * times;
        Action<int, int, Transform>? action = _action;
        if (reward._Gold > 0) Hub.CreateEffectGold(tile, () => action?.Invoke(reward._PropID, gold, tile));
        else action?.Invoke(reward._PropID, gold, tile);
    }

    protected override void OnDisable()
    {
        PlanManager? hub = PlanManager.Instance;
        if (!_opened || hub == null) return;
        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(false, 1, null);
    }
}
