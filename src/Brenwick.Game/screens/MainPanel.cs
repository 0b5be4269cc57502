using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The main menu between runs: gold and level, the three upgrades (bought with gold, or with a rewarded
/// video when the gold does not suffice), play, settings, the skin shop, the challenge offer and the
/// daily sign-in. It also covers the screen for the first two seconds and spends the start-of-game
/// advert slot then.
/// </summary>
public class MainPanel : Behaviour
{
    /// <summary>Seconds the landing cover stays up after the panel's first frame.</summary>
    public const float LandingSeconds = 2f;

    /// <summary>How much each upgrade's reward step grows per purchase.</summary>
    public const float RewardStepGrowth = 2f;

    public Text? Gold;
    public Text? StaminaGoldText;
    public GameObject? StaminaImg;
    public Text? StaminaLv;
    public Text? WingGoldText;
    public GameObject? WingImg;
    public Text? WingLv;
    public Text? IncomeGoldText;
    public GameObject? IncomeImg;
    public Text? IncomeLv;

    /// <summary>A tip that pulses.</summary>
    public Transform? Tips;
    public Text? LevelTxt;

    /// <summary>Pulsing hand hints on the stamina, wing and income buttons.</summary>
    public Transform? hand_1, hand_2, hand_3;

    /// <summary>Price growth factor per purchase.</summary>
    public float SetGold = 0.5f;

    /// <summary>The challenge offer pop-up.</summary>
    public GameObject? Challenge;
    public Text? ChallengeReward;

    /// <summary>Video marker on the pop-up's enter button.</summary>
    public GameObject? ChallengeAdsImg;

    /// <summary>The next challenge entry is free.</summary>
    public bool IsChallengeFree;

    /// <summary>Shown after an upgrade, over the upgraded button.</summary>
    public GameObject? UpLevelEffect;

    /// <summary>Two buttons that pulse.</summary>
    public Transform? But1, but2;

    /// <summary>Hidden on the panel's first showing ever, shown on every later one.</summary>
    public GameObject? ButObj;

    /// <summary>Red dots that bob; <see cref="RedRot"/> marks an affordable skin.</summary>
    public GameObject? RedRot, RedRot_1;

    /// <summary>The cover shown for the first <see cref="LandingSeconds"/>.</summary>
    public GameObject? Landing;

    // The landing cover has gone; a sign-in asked for before that opens when it goes.
    private bool _landed, _signInAfterLanding;

    /// <summary>Handles of the pulses started on <see cref="but2"/> and on <see cref="Tips"/>.</summary>
    public Tweener tweenerHand, tweenerHand_1;

    /// <summary>Video markers on the stamina, wing and income buttons, shown while the gold does not reach the price.</summary>
    public GameObject? StaminaAds, WingAds, IncomeAds;

    /// <summary>The three buttons, so the upgrade effect can rise over the one that was bought.</summary>
    public RectTransform? StaminaButton, WingButton, IncomeButton;

    // The gold text is rebuilt only when the gold changes, so the per-frame refresh allocates nothing.
    private float _shownGold = float.NaN;
    private Action? _stamina, _speed, _income, _openChallenge;

    /// <summary>One of the three upgrades: the saved values it touches and its analytics text.</summary>
    private readonly record struct Upgrade(
        Func<int> GetLevel, Action<int> SetLevel,
        Func<float> GetPrice, Action<float> SetPrice,
        Func<float> GetStep, Action<float> SetStep,
        string VideoEvent);

    private static readonly Upgrade Stamina = new(
        PlayeData.GetEndurance, PlayeData.SetEndurance,
        PlayeData.GetEnduranceGold, PlayeData.SetEnduranceGold,
        PlayeData.GetRewardEnduranceGold, PlayeData.SetRewardEnduranceGold, "速度升级");

    private static readonly Upgrade Wing = new(
        PlayeData.GetSpeed, PlayeData.SetSpeed,
        PlayeData.GetSpeedGold, PlayeData.SetSpeedGold,
        PlayeData.GetRewardSpeedGold, PlayeData.SetRewardSpeedGold, "力量升级");

    protected override void OnDisable()
    {
        if (_showLevel != null) World.Current.Platform.LanguageChanged -= _showLevel;
    }

    private void ShowLevel()
    {
        if (LevelTxt == null) return;
        string level = PlayeData.GetLevel().ToString(CultureInfo.InvariantCulture);
        LevelTxt.text = (GameManager.LanguageIsChinese() ? MenuTexts.LevelChinese : MenuTexts.LevelEnglish) + level;
    }

    private static readonly Upgrade Income = new(
        PlayeData.GetIncome, PlayeData.SetIncome,
        PlayeData.GetIncomeGold, PlayeData.SetIncomeGold,
        PlayeData.GetRewardIncomeGold, PlayeData.SetRewardIncomeGold, "收入升级");

    private Action? _showLevel;

    protected override void OnEnable()
    {
        UpImg();
        if (RedRot_1 != null) RedRot_1.SetActive(!Day7.ClaimedToday());
        ShowLevel();
        // The level caption follows a language switch while the menu shows.
        World.Current.Platform.LanguageChanged += _showLevel ??= ShowLevel;

        if (PlayeData.GetFirst() == 0)
        {
            PlayeData.SetFirst(1);
            if (ButObj != null) ButObj.SetActive(false);
            return;
        }
        if (ButObj != null) ButObj.SetActive(true);
        Day7? day7 = PlanManager.Instance != null ? PlanManager.Instance._Day7 : null;
        if (day7 != null && day7.isSameDay()) Debug.Log("今日已领");
        // The landing cover of the first seconds stays on top of the menu: the sign-in waits for it to go.
        else if (!_landed) _signInAfterLanding = true;
        else if (AdsManger._instance != null) AdsManger._instance.OnSignIn();
    }

    protected override void Start()
    {
        Pulse(But1, 0.1f, 1.2f);
        tweenerHand = Pulse(but2, 0.1f, 1.2f);
        tweenerHand_1 = Pulse(Tips, 0.2f, 1f);
        Pulse(hand_1, 0.2f, 0.5f);
        Pulse(hand_2, 0.2f, 0.5f);
        Pulse(hand_3, 0.2f, 0.5f);
        UpImg();
        Bob(RedRot);
        Bob(RedRot_1);
        if (Landing != null) Landing.SetActive(true);
        Invoke(nameof(invLanding), LandingSeconds);
        if (AdsManger._instance != null) AdsManger._instance.OnLine();
    }

    protected override void Update()
    {
        // The sign-in's dot goes out as soon as today's reward is claimed.
        if (RedRot_1 != null && RedRot_1.activeSelf && Day7.ClaimedToday()) RedRot_1.SetActive(false);
        if (Gold == null) return;
        float gold = PlayeData.GetGold();
        if (gold.Equals(_shownGold)) return;
        _shownGold = gold;
        Span<char> buffer = stackalloc char[TextFigures.Room];
        Gold.SetText(GamePanel.Gold(new TextFigures(buffer), gold).Span);
    }

    /// <summary>The landing cover's end: the start-of-game advert slot is spent, then the cover goes.</summary>
    private void invLanding()
    {
        if (PlanManager.Instance != null) PlanManager.Instance.GetMoreAd(PlanManager.MORE_GameStar, false);
        if (Landing != null) Landing.SetActive(false);
        _landed = true;
        if (_signInAfterLanding && isActiveAndEnabled && !Day7.ClaimedToday() && AdsManger._instance != null) AdsManger._instance.OnSignIn();
        _signInAfterLanding = false;
    }

    // ---- buttons ------------------------------------------------------------------------------

    public void OnPlay()
    {
        ButtonSound();
        GameManager? game = GameManager._instance;
        if (game != null) game.IsPlay = true;
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.GamePanel != null) ui.GamePanel.SetActive(true);
        gameObject.SetActive(false);
        Ostrel.data_statistics("开始", "进入", 1);
    }

    public void OnSetPanel()
    {
        ButtonSound();
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.SetPanel != null) ui.SetPanel.SetActive(true);
    }

    public void OnShop()
    {
        ButtonSound();
        if (CameraFollow._instance != null) CameraFollow._instance.ShopPos();
        gameObject.SetActive(false);
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.ShopPanel != null) ui.ShopPanel.SetActive(true);
    }

    /// <summary>Opens the seven-day sign-in (no button sound: the sign-in panel sounds its own buttons).</summary>
    public void OnSignIn()
    {
        if (AdsManger._instance != null) AdsManger._instance.OnSignIn();
    }

    // ---- challenge offer ----------------------------------------------------------------------

    public void OnChallenge()
    {
        ButtonSound();
        if (ChallengeReward != null)
            ChallengeReward.text = PlayeData.GetChallengeGold().ToString(CultureInfo.InvariantCulture);
        IsChallengeFree = FreeChallengeFlag(PlayeData.GetPropFree()) == 0;
        if (ChallengeAdsImg != null) ChallengeAdsImg.SetActive(!IsChallengeFree);
        if (Challenge != null) Challenge.SetActive(true);
    }

    public void OnChallengeClose()
    {
        ButtonSound();
        if (Challenge != null) Challenge.SetActive(false);
    }

    public void OnOpenChallenge()
    {
        ButtonSound();
        if (IsChallengeFree)
        {
            int[] free = PlayeData.GetPropFree();
            // An array that was never stored (or a damaged short one) is grown to the four props.
            if (free.Length < 4) Array.Resize(ref free, 4);
            free[3] = 1;
            PlayeData.SetPropFree(free);
            OpenChallengeCallback();
            return;
        }
        ShowVideo(_openChallenge ??= OpenChallengeCallback);
    }

    /// <summary>Enters the challenge level; a paid entry reports its video first.</summary>
    public void OpenChallengeCallback()
    {
        if (!IsChallengeFree) Ostrel.data_statistics("视频", "竞技模式", 1);
        if (Challenge != null) Challenge.SetActive(false);
        gameObject.SetActive(false);
        if (GameManager._instance != null) GameManager._instance.LoadLvel(true);
    }

    private static int FreeChallengeFlag(int[] free) => free.Length > 3 ? free[3] : 0;

    // ---- upgrades -----------------------------------------------------------------------------

    public void OnStaminaUp() => Buy(Stamina, _stamina ??= OnUpStaminaCallback, StaminaButton);
    public void OnWingUp() => Buy(Wing, _speed ??= OnUpSpeedCallback, WingButton);
    public void OnIncomeUp() => Buy(Income, _income ??= OnUpIncomeCallback, IncomeButton);

    /// <summary>The stamina upgrade paid with gold.</summary>
    public void OnUpStamina() => Apply(Stamina, StaminaButton);
    public void OnUpSpeed() => Apply(Wing, WingButton);
    public void OnUpIncome() => Apply(Income, IncomeButton);

    /// <summary>The stamina upgrade paid by a video: reported, then applied without taking gold.</summary>
    public void OnUpStaminaCallback() => ApplyByVideo(Stamina, StaminaButton);
    public void OnUpSpeedCallback() => ApplyByVideo(Wing, WingButton);
    public void OnUpIncomeCallback() => ApplyByVideo(Income, IncomeButton);

    private void Buy(Upgrade upgrade, Action byVideo, RectTransform? button)
    {
        ButtonSound();
        if (UpLevelEffect != null) UpLevelEffect.SetActive(false);
        float gold = PlayeData.GetGold(), price = upgrade.GetPrice();
        if (gold < price)
        {
            ShowVideo(byVideo);
            return;
        }
        PlayeData.SetGold(gold - price);
        Apply(upgrade, button);
    }

    private void ApplyByVideo(Upgrade upgrade, RectTransform? button)
    {
        Ostrel.data_statistics("视频", upgrade.VideoEvent, 1);
        Apply(upgrade, button);
    }

    private void Apply(Upgrade upgrade, RectTransform? button)
    {
        float price = upgrade.GetPrice();
        upgrade.SetPrice(NextPrice(price, SetGold));
        upgrade.SetLevel(upgrade.GetLevel() + 1);
        UpImg();
        float step = upgrade.GetStep() + RewardStepGrowth;
        upgrade.SetStep(step);
        PlayeData.SetChallengeGold(PlayeData.GetChallengeGold() + step);
        ShowUpLevelEffect(button);
        if (GameManager._instance != null) GameManager._instance.OnVibrate();
    }

    /// <summary>The price after a purchase: the growth is truncated toward zero, so 15 grows to 22.</summary>
    public static float NextPrice(float price, float factor) => price + MathF.Truncate(price * factor);

    private void ShowUpLevelEffect(RectTransform? button)
    {
        if (UpLevelEffect == null) return;
        UpLevelEffect.SetActive(false);
        if (button != null && UpLevelEffect.transform is RectTransform fx)
            fx.anchoredPosition = new Vector2(button.anchoredPosition.x, fx.anchoredPosition.y);
        UpLevelEffect.SetActive(true);
    }

    /// <summary>Refreshes prices, levels, the affordable markers and hands, and the shop's red dot.</summary>
    public void UpImg()
    {
        float gold = PlayeData.GetGold();
        Show(Stamina, gold, StaminaGoldText, StaminaLv, StaminaImg, hand_1, StaminaAds);
        Show(Wing, gold, WingGoldText, WingLv, WingImg, hand_2, WingAds);
        Show(Income, gold, IncomeGoldText, IncomeLv, IncomeImg, hand_3, IncomeAds);
        UpRedRot(gold);
        _shownGold = float.NaN;
    }

    private static void Show(Upgrade upgrade, float gold, Text? priceText, Text? levelText, GameObject? marker, Transform? hand, GameObject? ads)
    {
        float price = upgrade.GetPrice();
        if (priceText != null) priceText.text = price.ToString("0.0", CultureInfo.InvariantCulture);
        if (levelText != null) levelText.text = MenuTexts.LevelPrefix + upgrade.GetLevel().ToString(CultureInfo.InvariantCulture);
        bool affordable = gold >= price;
        if (marker != null) marker.SetActive(affordable);
        if (hand != null) hand.gameObject.SetActive(affordable);
        if (ads != null) ads.SetActive(!affordable);
    }

    private void UpRedRot(float gold)
    {
        if (RedRot != null) RedRot.SetActive(IsGoldRedRot(PlayeData.GetWholeGold(), gold));
    }

    /// <summary>True when some unbought skin has a price above 0 and strictly below the gold.</summary>
    public static bool IsGoldRedRot(float[] wholeGold, float gold)
    {
        foreach (float price in wholeGold)
            if (price > 0f && price < gold) return true;
        return false;
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static void ButtonSound()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
    }

    private static void ShowVideo(Action success)
    {
        if (PlanManager.Instance != null) PlanManager.Instance.showVideo(success, null, "");
        else Debug.Log("MainPanel: no feature hub in the scene, so no video can be asked for");
    }

    /// <summary>Scale from the current scale to scale + <paramref name="amount"/> and back, without end.</summary>
    private static Tweener Pulse(Transform? t, float amount, float seconds)
    {
        if (t == null) return default;
        return t.TweenScale(t.localScale + Vector3.one * amount, seconds).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Bob(GameObject? dot)
    {
        if (dot == null) return;
        Transform t = dot.transform;
        t.TweenLocalMoveY(t.localPosition.y + 20f, 0.3f).SetLoops(-1, LoopType.Yoyo);
    }
}
