using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The fail screen: a revive for a video (normal levels only) or the next button, which shows the rank
/// board when the distance record grew and otherwise loads the level again. Every third showing since the
/// game started also opens the card flip reward.
/// </summary>
public class FaillPanel : Behaviour
{
    /// <summary>The card flip comes with every this many showings, starting with the first.</summary>
    public const int FlopEvery = 3;

    /// <summary>The revive-by-video button.</summary>
    public GameObject? Claim;

    /// <summary>Showings since the game started (not saved).</summary>
    public int FlopIndex;

    /// <summary>How far this attempt pulled the car.</summary>
    public Text? DistanceText;

    /// <summary>Why the run failed: tired out, the bomb, or the rival first at the goal.</summary>
    public Text? ReasonText;

    /// <summary>The saved gold, where the coins of a reward opened over this screen land.</summary>
    public Text? GoldText;

    /// <summary>The card, and its next button, which moves up into the revive button's place when there is no revive.</summary>
    public RectTransform? Card;
    public RectTransform? Next;

    // The card's layout, top down: the revive button's top and the next button's top with a revive, and the card's height.
    public const float ReviveTop = -410f;
    public const float NextTop = -640f;
    public const float CardHeight = 880f;

    private float _shownGold = float.NaN;

    private Action? _revived;

    /// <summary>Raised each time a fail screen offers the card flip (whoever wants to follow the offer: the simulator, tests).</summary>
    public static event Action? FlopOffered;

    protected override void OnEnable()
    {
        EndScreens.HideRunOverlays();
        bool revive = !EndScreens.IsChallenge();
        if (Claim != null) Claim.SetActive(revive);
        LayOut(revive);
        if (ReasonText != null) ReasonText.text = ReasonOf(FailType(), GameManager.LanguageIsChinese());
        _shownGold = float.NaN;
        ShowGold();
        if (FlopIndex % FlopEvery == 0)
        {
            if (AdsManger._instance != null) AdsManger._instance.OnFlop();
            FlopOffered?.Invoke();
        }
        FlopIndex++;
        if (DistanceText != null) DistanceText.text = DistanceOf(AttemptDistance());
        EndScreens.Interstitial();
    }

    protected override void Update() => ShowGold();

    private void ShowGold()
    {
        float gold = PlayeData.GetGold();
        if (GoldText == null || gold == _shownGold) return;
        _shownGold = gold;
        GoldText.text = GamePanel.GoldTextOf(gold);
    }

    /// <summary>Without a revive the next button takes its place and the card ends below it, leaving no gap.</summary>
    private void LayOut(bool revive)
    {
        float gap = revive ? 0f : NextTop - ReviveTop;
        if (Next != null) Next.anchoredPosition = new Vector2(Next.anchoredPosition.x, NextTop - gap);
        if (Card != null) Card.sizeDelta = new Vector2(Card.sizeDelta.x, CardHeight + gap);
    }

    private static int FailType() => GameManager._instance != null ? GameManager._instance.FailType : 0;

    /// <summary>The line that says why a run failed, by the fail's type: 0 tired out, 1 the bomb, 2 the rival won.</summary>
    public static string ReasonOf(int type, bool chinese) => type switch
    {
        1 => chinese ? "炸弹爆炸了！" : "The bomb went off!",
        2 => chinese ? "对手赢了！" : "Your rival won!",
        _ => chinese ? "太累了！" : "Too tired!",
    };

    /// <summary>"45.20 m", the way the track's distance label writes it.</summary>
    public static string DistanceOf(float metres) => metres.ToString("0.00", CultureInfo.InvariantCulture) + " m";

    private static float AttemptDistance()
    {
        LevelManager? level = LevelManager._instance;
        return level != null && level.Plyer != null ? level.Plyer.MoveNum : 0f;
    }

    /// <summary>Moves on: the rank board when this run raised the distance record, else the level again at once.</summary>
    public void OnNext()
    {
        EndScreens.ButtonSound();
        GameManager? game = GameManager._instance;
        if (game != null)
        {
            if (PlayeData.GetMaxDistance() < game.LevelDistance)
            {
                EndScreens.ShowRankBoard();
                Invoke(nameof(InvRank), EndScreens.RankRiseDelay);
            }
            else
            {
                game.LoadLvel(false);
            }
        }
        gameObject.SetActive(false);
    }

    /// <summary>Asks for a video to revive; a failed video changes nothing.</summary>
    public void OnAdsClaim()
    {
        EndScreens.ButtonSound();
        if (PlanManager.Instance != null) PlanManager.Instance.showVideo(_revived ??= AdsClaimCallback, null, "");
    }

    /// <summary>The video was watched: the same run goes on from where it failed.</summary>
    public void AdsClaimCallback()
    {
        // A late answer after the screen was left must not revive a run that is no longer failed.
        GameManager? game = GameManager._instance;
        if (game == null || !game.IsFaill || !gameObject.activeSelf) return;
        Ostrel.data_statistics("视频", "复活", 1);
        LevelManager? level = LevelManager._instance;
        if (level != null && level.Plyer != null) level.Plyer.Resurrection();
        gameObject.SetActive(false);
    }

    /// <summary>The rank board's rise; runs although this panel has hidden itself meanwhile.</summary>
    public void InvRank() => EndScreens.RaiseRankBoard();
}
