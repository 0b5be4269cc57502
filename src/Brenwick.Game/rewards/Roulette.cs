using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The eight-sector lucky wheel. Each calendar day the first spin is free and later ones cost a video; a won
/// sector is marked and cannot be won again that day. The result is drawn before the wheel moves: the disc is
/// turned to the drawn sector, then spun from 720°/s with a fixed deceleration through almost exactly five
/// turns, so it comes to rest on it. Spin numbers listed in the hub's <see cref="PlanManager.CustomLuck"/>
/// land on that sector.
/// </summary>
public class Roulette : Behaviour
{
    public const int Sectors = 8;
    public const float SectorAngle = 45f;
    public const float StartSpeed = 720f;
    public const float Deceleration = 144f;
    public const string LuckKey = "rouLuck";
    public const string SaveTodayKey = "saveTodayRoulette";

    /// <summary>Below this the pop-up prize is not gold and is handed over without coins.</summary>
    public const int GoldPrizeFrom = 100;

    /// <summary>The wheel disc; its children 0 to 7 are the won markers of sectors 0 to 7.</summary>
    public Transform _PanBg = null!;

    public Button _ButtonLuck = null!;
    public Button _ButtonClose = null!;
    public Button _ButtonTomorrow = null!;
    public Button _ButtonVideo = null!;

    // The reward pop-up: an amount, taken plainly or eightfold by video. Nothing in the wheel opens it.
    public GameObject _TostObject = null!;
    public Text _TostText = null!;
    public Button _Button8 = null!;
    public Button _ButtonOK = null!;

    public int[] _rewardArr = [0, 1, 2, 3, 4, 5, 6, 7];

    /// <summary>Sectors not yet won, rebuilt at each spin.</summary>
    public int[] _subArr = [];

    /// <summary>Current spin speed, degrees per second.</summary>
    public float RotateSpeed;

    /// <summary>The disc's z angle when it stopped.</summary>
    public float AngleZ;

    public Image[] RecImage = new Image[Sectors];
    public Action<int, Transform>? rewardAction;
    public bool IsStar;
    public int _rewardIndex;

    /// <summary>Sectors won today.</summary>
    public int getNum;

    private Action<int, Transform>? _action;
    private Action? _close;
    private bool _opened;
    private readonly List<int> _open = new(Sectors);

    private static PlanManager Hub => PlanManager.Instance!;

    private static string Key(int sector) => LuckKey + sector.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the stored record holds a won sector.</summary>
    public bool GetRouleOnce()
    {
        for (int k = 0; k < Sectors; k++)
            if (PlayerPrefs.GetInt(Key(k)) > 0) return true;
        return false;
    }

    /// <summary>Opens the wheel; <paramref name="_action"/> takes (prize value, the won sector's marker).</summary>
    public void Show(Action<int, Transform>? _action, Action? _close)
    {
        PlanManager hub = Hub;
        if (hub.AdType == PlanManager.ADTYPE.Google)
        {
            _close?.Invoke();
            return;
        }
        this._action = _action;
        this._close = _close;
        _opened = true;

        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(true, 1, null);
        gameObject.SetActive(true);
        _TostObject.SetActive(false);
        hub.ShowChaping(true, null, null);
        hub.InitButtonImage(_ButtonClose);

        for (int k = 0; k < Sectors; k++)
        {
            RecImage[k] = _PanBg.GetChild(k).GetComponent<Image>()!;
            RecImage[k].gameObject.SetActive(false);
        }
        SetTodayMax();

        Bind(_ButtonLuck, () => StartButton(this._action));
        Bind(_ButtonVideo, () => Hub.showVideo(() => StartButton(this._action), null, ""));
        Bind(_ButtonClose, () =>
        {
            if (IsStar) return;
            gameObject.SetActive(false);
            this._close?.Invoke();
            Hub.GetMoreAd(PlanManager.MORE_Roulette, false, null, null);
        });
        Bind(_ButtonTomorrow, () =>
        {
            gameObject.SetActive(false);
            this._close?.Invoke();
        });
        Bind(_Button8, () => Hub.showVideo(() => TakeTost(8), null, ""));
        Bind(_ButtonOK, () => TakeTost(1));

        IsStar = false;
        RotateSpeed = 0f;
        _rewardIndex = 0;
    }

    /// <summary>Shows the reward pop-up with an amount; its buttons pay it plainly or eightfold by video.</summary>
    public void ShowTost(int amount)
    {
        _TostText.text = amount.ToString(CultureInfo.InvariantCulture);
        _TostObject.SetActive(true);
    }

    private void TakeTost(int times)
    {
        int amount = int.TryParse(_TostText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        Transform from = _TostText.transform;
        Action<int, Transform>? pay = rewardAction ?? _action;
        Hub.CreateEffectGold(from, () => pay?.Invoke(amount * times, from));
        _TostObject.SetActive(false);
    }

    /// <summary>The buttons for the day's state: free spin on a new day (which clears yesterday's record), then video spins, then continue tomorrow.</summary>
    private void SetTodayMax()
    {
        _ButtonTomorrow.gameObject.SetActive(false);
        if (RewardMoment.IsToday(SaveTodayKey))
        {
            Hub.DisplayButton(_ButtonClose);
            _ButtonLuck.gameObject.SetActive(false);
            _ButtonVideo.gameObject.SetActive(true);
        }
        else
        {
            _ButtonClose.gameObject.SetActive(false);
            _ButtonLuck.gameObject.SetActive(true);
            _ButtonVideo.gameObject.SetActive(false);
            for (int k = 0; k < Sectors; k++) PlayerPrefs.SetInt(Key(k), 0);
        }

        getNum = CountWon();
        for (int k = 0; k < Sectors; k++)
            if (PlayerPrefs.GetInt(Key(k)) > 0) RecImage[k].gameObject.SetActive(true);

        if (getNum >= Sectors)
        {
            _ButtonLuck.gameObject.SetActive(false);
            _ButtonClose.gameObject.SetActive(false);
            _ButtonVideo.gameObject.SetActive(false);
            _ButtonTomorrow.gameObject.SetActive(true);
        }
    }

    private static int CountWon()
    {
        int won = 0;
        for (int k = 0; k < Sectors; k++)
        {
            string key = Key(k);
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 0);
            if (PlayerPrefs.GetInt(key) > 0) won++;
        }
        return won;
    }

    /// <summary>Draws the result and starts the wheel; ignored while a spin runs.</summary>
    public void StartButton(Action<int, Transform>? action)
    {
        if (IsStar) return;
        _ButtonLuck.gameObject.SetActive(false);
        _ButtonClose.gameObject.SetActive(false);
        _ButtonTomorrow.gameObject.SetActive(false);
        _ButtonVideo.gameObject.SetActive(false);

        rewardAction = action;
        getNum = CountWon();
        _open.Clear();
        foreach (int sector in _rewardArr)
            if (PlayerPrefs.GetInt(Key(sector)) <= 0) _open.Add(sector);
        _subArr = _open.ToArray();

        int[] luck = Hub.CustomLuck;
        int target;
        if (Array.IndexOf(luck, getNum) >= 0)
        {
            target = getNum;
        }
        else
        {
            // A reserved sector is reached only on its own spin, so an open unreserved one is always left;
            // the guard keeps a configuration that breaks this from spinning forever.
            target = _subArr.Length > 0 ? _subArr[0] : 0;
            for (int tries = 0; tries < 1000 && _subArr.Length > 0; tries++)
            {
                target = _subArr[Random.Range(0, _subArr.Length)];
                if (Array.IndexOf(luck, target) < 0) break;
            }
        }

        _PanBg.localRotation = Quaternion.Euler(0f, 0f, SectorAngle * target);
        RotateSpeed = StartSpeed;
        IsStar = true;
    }

    protected override void FixedUpdate()
    {
        if (!IsStar) return;
        float dt = Time.fixedDeltaTime;
        RotateSpeed -= Deceleration * dt;
        _PanBg.Rotate(0f, 0f, RotateSpeed * dt);
        if (RotateSpeed <= 0f)
        {
            RotateSpeed = 0f;
            Stop();
        }
    }

    /// <summary>The sector under the pointer for a disc angle in [0, 360); -1 exactly on the 22.5° edge.</summary>
    public static int SectorAt(float angle)
    {
        if (angle < 22.5f || angle >= 337.5f) return 0;
        for (int k = 1; k <= 6; k++)
            if (angle > SectorAngle * k - 22.5f && angle <= SectorAngle * k + 22.5f) return k;
        if (angle > 292.5f && angle < 337.5f) return 7;
        return -1;
    }

    private void Stop()
    {
        AngleZ = _PanBg.localEulerAngles.z;
        int sector = SectorAt(AngleZ);
        if (sector >= 0) _rewardIndex = sector;
        PlayerPrefs.SetInt(Key(_rewardIndex), 1);

        int prize = _rewardIndex < Hub._RewardData.Length ? Hub._RewardData[_rewardIndex] : 0;
        Transform marker = RecImage[_rewardIndex].transform;
        Action<int, Transform>? pay = rewardAction;
        if (prize >= GoldPrizeFrom) Hub.CreateEffectGold(marker, () => pay?.Invoke(prize, marker));
        else pay?.Invoke(prize, marker);

        PlayerPrefs.SetFloat(SaveTodayKey, RewardMoment.Now());
        SetTodayMax();
        IsStar = false;
    }

    private static void Bind(Button button, Action onClick)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            Hub.ClikButtonSound();
            onClick();
        });
    }

    protected override void OnDisable()
    {
        PlanManager? hub = PlanManager.Instance;
        if (_opened && hub != null) hub.VisibleNative(false, 1, null);
    }
}
