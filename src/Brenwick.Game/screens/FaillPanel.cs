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

    private Action? _revived;

    /// <summary>Raised each time a fail screen offers the card flip (whoever wants to follow the offer: the simulator, tests).</summary>
    public static event Action? FlopOffered;

    protected override void OnEnable()
    {
        EndScreens.HideRunOverlays();
        if (Claim != null) Claim.SetActive(!EndScreens.IsChallenge());
        if (FlopIndex % FlopEvery == 0)
        {
            if (AdsManger._instance != null) AdsManger._instance.OnFlop();
            FlopOffered?.Invoke();
        }
        FlopIndex++;
        if (DistanceText != null) DistanceText.text = DistanceOf(AttemptDistance());
        EndScreens.Interstitial();
    }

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
