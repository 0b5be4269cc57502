using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>The in-game HUD: level caption, gold, progress, step counter, the companion pop-up, the time-added tip and the bomb urgency effect.</summary>
public class GamePanel : Behaviour
{
    /// <summary>The length of the track: the progress bar is full at this z.</summary>
    public const float TrackLength = 100f;
    public const float GoldBumpScale = 1.2f;
    public const float GoldBumpSeconds = 0.1f;
    public const float UrgencyScale = 1.2f;
    public const float TimeTipFromY = -100f;
    public const float TimeTipToY = 100f;
    public const float TimeTipSeconds = 1f;
    public const float CompanionCloseDelay = 2f;
    /// <summary>The guide tips the HUD asks for: pulling at its first frame, and the level-2 tip.</summary>
    public const int PullGuide = 0, LevelTwoGuide = 2, ClockGuide = 3;

    public Text? LevelText;
    public Text? GoldText;

    /// <summary>Filled image: the puller's share of the track.</summary>
    public Image? ProgressImg;

    public Image? CurrentIcon;
    public Image? NextIcon;

    /// <summary>One icon per level template.</summary>
    public List<Sprite> icon = new();

    /// <summary>The gold icon that bumps on each pick-up.</summary>
    public Transform? GoldAni;

    /// <summary>The companion pop-up, shown by the puller's and the mount's footsteps when the gift box's steps run out.</summary>
    public GameObject? GetWomanTips;

    /// <summary>The gift box's step counter, shown when the box is picked up.</summary>
    public GameObject? Steps;

    /// <summary>Steps left before the gift box opens.</summary>
    public Text? NumberSteps;

    /// <summary>The pop-up's two take controls.</summary>
    public Button? GetWomanBut;
    public Button? GetWomanBut_1;

    /// <summary>The floating time-added tip.</summary>
    public Text? BombTimeTips;

    /// <summary>The bomb urgency effect, shown by the car bomb while its time is short.</summary>
    public GameObject? TimeEffect;

    /// <summary>Written by the car bomb: the remaining time over 20 while the urgency effect shows, 1 at the blast.</summary>
    public float AniTime_1 = 1f;

    /// <summary>The running half of the gold bump.</summary>
    public Tweener tweenerHand_1;

    /// <summary>A gold bump is running; pick-ups meanwhile are not queued.</summary>
    public bool goldAni;

    // What the texts show now, so an unchanged value is not formatted again each frame.
    private float _shownGold = float.NaN;
    private int _shownSteps = int.MinValue;

    // Completion steps made once, so the bump and the endless pulse allocate nothing as they run.
    private Action? _bumpBack, _bumpDone, _pulseOut, _pulseBack, _tipDone;
    private Action? _companionShown;

    protected override void Awake()
    {
        _companionShown = ShowWomanTips;
        PlayerAni.CompanionTipShown += _companionShown;
    }

    protected override void OnDestroy()
    {
        if (_companionShown != null) PlayerAni.CompanionTipShown -= _companionShown;
    }

    protected override void Start()
    {
        if (UIManager._instance != null) UIManager._instance.GetGuide(PullGuide);
        SetEnemyInjuredX();
    }

    protected override void OnEnable()
    {
        int level = PlayeData.GetLevel();
        if (level == 2 && UIManager._instance != null) UIManager._instance.GetGuide(LevelTwoGuide);

        if (icon.Count > 0)
        {
            if (CurrentIcon != null) CurrentIcon.sprite = icon[IconIndex(level - 1, icon.Count)];
            if (NextIcon != null) NextIcon.sprite = icon[IconIndex(level, icon.Count)];
        }
        if (LevelText != null) LevelText.text = LevelCaption(level, GameManager.LanguageIsChinese());
        if (Steps != null) Steps.SetActive(PlayeData.GetGetWomanBox() == 1 && PlayeData.GetGetWoman() == 0);
        _shownGold = float.NaN;
        _shownSteps = int.MinValue;
    }

    protected override void Update()
    {
        LevelManager? level = LevelManager._instance;
        if (ProgressImg != null && level != null && level.Plyer != null)
            ProgressImg.fillAmount = level.Plyer.transform.position.z / TrackLength;

        float gold = PlayeData.GetGold();
        if (GoldText != null && gold != _shownGold)
        {
            _shownGold = gold;
            Span<char> buffer = stackalloc char[TextFigures.Room];
            GoldText.SetText(Gold(new TextFigures(buffer), gold).Span);
        }

        int steps = PlayeData.GetGetWomanDegg();
        if (NumberSteps != null && steps != _shownSteps)
        {
            _shownSteps = steps;
            Span<char> buffer = stackalloc char[TextFigures.Room];
            NumberSteps.SetText(new TextFigures(buffer).Add(steps).Span);
        }
    }

    /// <summary>The icon of template <paramref name="index"/> (any level number, wrapped to the icons there are).</summary>
    public static int IconIndex(int index, int count) => ((index % TrackLayout.LevelTemplates) % count + count) % count;

    /// <summary>"关卡 3" in Chinese, "LEVEL3" in English.</summary>
    public static string LevelCaption(int level, bool chinese)
        => (chinese ? "关卡 " : "LEVEL") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Gold as the HUD shows it: "0" for exactly nothing, else one decimal.</summary>
    public static string GoldTextOf(float gold)
    {
        Span<char> buffer = stackalloc char[TextFigures.Room];
        return Gold(new TextFigures(buffer), gold).ToString();
    }

    /// <summary>Gold as the HUD shows it, written after what <paramref name="into"/> holds.</summary>
    public static TextFigures Gold(TextFigures into, float gold) => gold == 0f ? into.Add("0") : into.Add(gold, "0.0");

    /// <summary>"TIME + 15 S" (or its Chinese) for a bonus of <paramref name="seconds"/>.</summary>
    public static string TimeTipOf(float seconds, bool chinese)
        => (chinese ? "时间 + " : "TIME + ") + seconds.ToString(CultureInfo.InvariantCulture) + " S";

    /// <summary>The HUD's component in the panel registry, when the scene has one.</summary>
    public static GamePanel? Hud()
    {
        UIManager? ui = UIManager._instance;
        return ui != null && ui.GamePanel != null ? ui.GamePanel.GetComponent<GamePanel>() : null;
    }

    // ---- the time-added tip ----

    /// <summary>Shows the time-added tip for <paramref name="index"/> seconds; the first clock of an install shows only its guide tip.</summary>
    public void SetBombTimeTips(float index)
    {
        int[] guide = PlayeData.GetGuide();
        if (guide.Length <= ClockGuide || guide[ClockGuide] == 0) return;
        if (BombTimeTips == null) return;
        BombTimeTips.text = TimeTipOf(index, GameManager.LanguageIsChinese());
        Transform tip = BombTimeTips.transform;
        Tween.Kill(tip);
        BombTimeTips.gameObject.SetActive(true);
        tip.localPosition = new Vector3(0f, TimeTipFromY, 0f);
        tip.TweenLocalMoveY(TimeTipToY, TimeTipSeconds).SetTarget(tip).OnComplete(_tipDone ??= HideTimeTip);
    }

    private void HideTimeTip()
    {
        if (BombTimeTips != null) BombTimeTips.gameObject.SetActive(false);
    }

    // ---- the gold bump ----

    /// <summary>Bumps the gold icon: 1.2 over 0.1 s and back; pick-ups during a bump are not queued.</summary>
    public void HandAni()
    {
        if (goldAni || GoldAni == null) return;
        goldAni = true;
        tweenerHand_1 = GoldAni.TweenScale(GoldBumpScale, GoldBumpSeconds).SetTarget(GoldAni).OnComplete(_bumpBack ??= BumpBack);
    }

    private void BumpBack()
    {
        if (GoldAni == null)
        {
            goldAni = false;
            return;
        }
        tweenerHand_1 = GoldAni.TweenScale(1f, GoldBumpSeconds).SetTarget(GoldAni).OnComplete(_bumpDone ??= BumpDone);
    }

    private void BumpDone() => goldAni = false;

    // ---- the bomb urgency pulse ----

    /// <summary>The pulse's growing half: to 1.2 over <see cref="AniTime_1"/> + 0.1 s, then the shrinking half.</summary>
    public void SetEnemyInjuredX()
    {
        if (TimeEffect == null) return;
        TimeEffect.transform.TweenScale(UrgencyScale, AniTime_1 + 0.1f).SetTarget(this).OnComplete(_pulseBack ??= SetEnemyInjuredNegativeX);
    }

    /// <summary>The pulse's shrinking half: back to 1 over <see cref="AniTime_1"/> + 0.1 s, then the growing half again.</summary>
    public void SetEnemyInjuredNegativeX()
    {
        if (TimeEffect == null) return;
        TimeEffect.transform.TweenScale(1f, AniTime_1 + 0.1f).SetTarget(this).OnComplete(_pulseOut ??= SetEnemyInjuredX);
    }

    // ---- the companion pop-up ----

    /// <summary>Opens the companion pop-up with both take controls ready.</summary>
    public void ShowWomanTips()
    {
        if (GetWomanBut != null) GetWomanBut.interactable = true;
        if (GetWomanBut_1 != null) GetWomanBut_1.interactable = true;
        if (GetWomanTips != null) GetWomanTips.SetActive(true);
    }

    /// <summary>Take control: the prop sound, then the companion joins.</summary>
    public void OnGetWoman()
    {
        if (AudioManager._instance != null) AudioManager._instance.GetPropAudioClick();
        GetWomanCallback();
    }

    /// <summary>The companion joins the level and the save; the pop-up closes 2 s later.</summary>
    public void GetWomanCallback()
    {
        if (GetWomanBut != null) GetWomanBut.interactable = false;
        if (GetWomanBut_1 != null) GetWomanBut_1.interactable = false;
        if (LevelManager._instance != null) LevelManager._instance.LoadWoMan();
        PlayeData.SetGetWoman(1);
        if (Exhibition._instance != null) Exhibition._instance.ExhibitionWomanAni();
        Invoke(nameof(InvClose), CompanionCloseDelay);
    }

    /// <summary>Closes the pop-up after a take: the puller goes on, or the end screen that waited for it shows.</summary>
    public void InvClose()
    {
        if (GetWomanTips != null) GetWomanTips.SetActive(false);
        ResumeMount();
        PlayerManager? puller = Puller();
        if (puller != null)
        {
            puller.IsGetWomanTips = false;
            puller.IsSuspend = false;
        }
        if (Steps != null) Steps.SetActive(false);
        HideExhibition();
        ShowEndScreenIfDecided();
    }

    /// <summary>Declining: the gift box is lost for good; the puller goes on, or the end screen that waited shows.</summary>
    public void OnCloseWoman()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        ResumeMount();
        PlayeData.SetGetWomanBox(0);
        if (GetWomanTips != null) GetWomanTips.SetActive(false);
        // The counter and the display belong to the box that is now gone.
        if (Steps != null) Steps.SetActive(false);
        HideExhibition();
        PlayerManager? puller = Puller();
        if (puller != null) puller.IsGetWomanTips = false;
        ShowEndScreenIfDecided();
        if (puller != null) puller.IsSuspend = false;
    }

    /// <summary>The mount under the puller walks again when the offer button holds it.</summary>
    private static void ResumeMount()
    {
        DrinkPropTips? offer = UIManager._instance != null ? UIManager._instance.ProPBut : null;
        if (offer == null || offer.PropId != DrinkPropTips.Mount || offer.PropObj == null) return;
        MountPropObj? mount = offer.PropObj.GetComponent<MountPropObj>();
        if (mount != null) mount.SetAni();
    }

    private static void HideExhibition()
    {
        Exhibition? display = Exhibition._instance;
        if (display != null && display.WomanExhibition != null) display.WomanExhibition.SetActive(false);
    }

    /// <summary>The end screen that waited for the pop-up: the win screen when the run is won, the fail screen when it failed.</summary>
    private static void ShowEndScreenIfDecided()
    {
        GameManager? game = GameManager._instance;
        UIManager? ui = UIManager._instance;
        if (game == null || ui == null) return;
        if (game.IsWin && ui.WinPanel != null) ui.WinPanel.SetActive(true);
        if (game.IsFaill && ui.FaillPanel != null) ui.FaillPanel.SetActive(true);
    }

    private static PlayerManager? Puller()
    {
        LevelManager? level = LevelManager._instance;
        return level != null ? level.Plyer : null;
    }
}
