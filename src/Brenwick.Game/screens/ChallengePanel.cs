using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The challenge level's overlay: it waits for the player's play press, then stays up for the race,
/// showing both pullers' progress toward the goal and the gold.
/// </summary>
public class ChallengePanel : Behaviour
{
    /// <summary>The track's goal, in world z.</summary>
    public const float Goal = 100f;

    public Text? GoldText;

    /// <summary>The player's progress, filled by its world z over the goal.</summary>
    public Image? ProgressImg;

    /// <summary>The opponent's progress, filled the same way.</summary>
    public Image? EnemyProgressImg;

    /// <summary>The settings button.</summary>
    public GameObject? Setbut;

    /// <summary>The play button.</summary>
    public GameObject? Play;

    /// <summary>A hint that pulses until play is pressed.</summary>
    public Transform? Tips;

    /// <summary>Handle of the pulse on <see cref="Tips"/>.</summary>
    public Tweener tweenerHand_1;

    private float _shownGold = float.NaN;

    protected override void Start()
    {
        if (Tips != null) tweenerHand_1 = Tips.TweenScale(Tips.localScale + Vector3.one * 0.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable()
    {
        if (Setbut != null) Setbut.SetActive(true);
        if (Tips != null) Tips.gameObject.SetActive(true);
        if (Play != null) Play.SetActive(true);
    }

    protected override void Update()
    {
        LevelManager? level = LevelManager._instance;
        if (level != null)
        {
            if (ProgressImg != null && level.Plyer != null) ProgressImg.fillAmount = level.Plyer.transform.position.z / Goal;
            if (EnemyProgressImg != null && level.Enemy != null) EnemyProgressImg.fillAmount = level.Enemy.transform.position.z / Goal;
        }
        if (GoldText == null) return;
        float gold = PlayeData.GetGold();
        if (gold.Equals(_shownGold)) return;
        _shownGold = gold;
        // Unlike the menu and the HUD, zero shows as 0.0 here.
        Span<char> buffer = stackalloc char[TextFigures.Room];
        GoldText.SetText(new TextFigures(buffer).Add(gold, "0.0").Span);
    }

    public void OnPlay()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (GameManager._instance != null) GameManager._instance.IsPlay = true;
        if (Setbut != null) Setbut.SetActive(false);
        if (Tips != null) Tips.gameObject.SetActive(false);
        if (Play != null) Play.SetActive(false);
    }

    public void OnSetPanel()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.SetPanel != null) ui.SetPanel.SetActive(true);
    }
}
