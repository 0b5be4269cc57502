using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The win screen: keeps the run's reward with the next button, or multiplies it by the value under the
/// swinging arrow for a rewarded video. Either way the level moves on (a challenge pays its gold instead)
/// and the rank board follows.
/// </summary>
public class WinPanel : Behaviour
{
    /// <summary>How close the arrow must come to a stop to turn there.</summary>
    public const float StopDistance = 0.01f;

    public WinArrow? Arrow;

    /// <summary>Arrow speed, in canvas units per second (the canvas's scale turns it into screen units).</summary>
    public float ArrowSpeed = 5f;

    /// <summary>The stops the arrow travels between, in order.</summary>
    public Transform[] Arrowtargets = [];

    /// <summary>The stop the arrow is heading for.</summary>
    public int Arrowindex;

    /// <summary>The arrow walks toward lower indices.</summary>
    public bool IsPositive;

    /// <summary>What the video claim would pay.</summary>
    public Text? DoubleText;

    /// <summary>The arrow and the shown reward are frozen while a video runs.</summary>
    public bool IsSuspend;

    /// <summary>The reward the next button keeps.</summary>
    public Text? GoldText;

    /// <summary>The reward's caption: the run's gold after a level, the prize after a challenge.</summary>
    public GameObject? GoldCaption, PrizeCaption;

    private float _shownDouble = float.NaN;
    private float _shownBase = float.NaN;
    private Action? _claimed, _claimFailed;
    private readonly string?[] _claimTexts = new string?[16];
    private float _claimBase = float.NaN;

    protected override void OnEnable()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayGameWinAudioClick();
        EndScreens.HideRunOverlays();
        IsSuspend = false;
        bool challenge = EndScreens.IsChallenge();
        if (GoldCaption != null) GoldCaption.SetActive(!challenge);
        if (PrizeCaption != null) PrizeCaption.SetActive(challenge);
        _shownDouble = float.NaN;
        _shownBase = float.NaN;
        EndScreens.Interstitial();
    }

    /// <summary>The reward base: the challenge's prize, or the gold picked up in this run.</summary>
    public static float RewardBase()
    {
        if (EndScreens.IsChallenge()) return PlayeData.GetChallengeGold();
        return LevelManager._instance != null ? LevelManager._instance.GoldNumber : 0f;
    }

    /// <summary>The multiplier under the arrow (0 before it touched a zone).</summary>
    public int Multiplier => Arrow != null ? Arrow.Double : 0;

    protected override void Update()
    {
        if (IsSuspend) return;
        float reward = RewardBase();
        float claim = reward * Multiplier;
        if (DoubleText != null && claim != _shownDouble)
        {
            _shownDouble = claim;
            DoubleText.text = ClaimText(reward, Multiplier);
        }
        if (GoldText != null && reward != _shownBase)
        {
            _shownBase = reward;
            GoldText.text = reward.ToString("0.0", CultureInfo.InvariantCulture);
        }
        SwingArrow();
    }

    /// <summary>The claim's text, formatted once per multiplier while the reward stays, so the swinging arrow allocates nothing.</summary>
    private string ClaimText(float reward, int multiplier)
    {
        if (reward != _claimBase)
        {
            _claimBase = reward;
            Array.Clear(_claimTexts);
        }
        float claim = reward * multiplier;
        if (multiplier < 0 || multiplier >= _claimTexts.Length) return claim.ToString("0.0", CultureInfo.InvariantCulture);
        return _claimTexts[multiplier] ??= claim.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the arrow toward its stop; at the stop it turns, resting one frame at either end.</summary>
    private void SwingArrow()
    {
        if (Arrow == null || Arrowtargets.Length == 0) return;
        Arrowindex = Math.Clamp(Arrowindex, 0, Arrowtargets.Length - 1);
        Transform arrow = Arrow.transform;
        Vector3 stop = Arrowtargets[Arrowindex].position;
        float step = ArrowSpeed * MathF.Abs(transform.lossyScale.x) * Time.deltaTime;
        arrow.position = Vector3.MoveTowards(arrow.position, stop, step);
        if (Vector3.Distance(arrow.position, stop) >= StopDistance) return;
        if (IsPositive)
        {
            if (Arrowindex == 0) IsPositive = false;
            else Arrowindex--;
        }
        else
        {
            if (Arrowindex == Arrowtargets.Length - 1) IsPositive = true;
            else Arrowindex++;
        }
    }

    /// <summary>Keeps the reward as collected: the level moves on (a challenge pays its prize), then the rank board.</summary>
    public void OnNext()
    {
        EndScreens.ButtonSound();
        PlayeData.SetResetEndurance(PlayeData.GetEndurance() - 1);
        if (EndScreens.IsChallenge()) PlayeData.SetGold(PlayeData.GetGold() + PlayeData.GetChallengeGold());
        else PlayeData.SetLevel(PlayeData.GetLevel() + 1);
        ToRankBoard();
        gameObject.SetActive(false);
    }

    /// <summary>Asks for a video to multiply the reward; the arrow freezes until it is answered.</summary>
    public void OnAdsClaim()
    {
        EndScreens.ButtonSound();
        // One video at a time: a second press while the first is out would be paid twice.
        if (IsSuspend) return;
        IsSuspend = true;
        if (PlanManager.Instance == null)
        {
            IsSuspend = false;
            return;
        }
        PlanManager.Instance.showVideo(_claimed ??= AdsClaimCallback, _claimFailed ??= AdsClaimCallbackFail, "");
    }

    /// <summary>The video failed: the arrow swings on and nothing is paid.</summary>
    public void AdsClaimCallbackFail() => IsSuspend = false;

    /// <summary>The video was watched: the reward times the arrow's multiplier is paid, then the rank board.</summary>
    public void AdsClaimCallback()
    {
        int multiplier = Multiplier;
        if (EndScreens.IsChallenge())
        {
            PlayeData.SetGold(PlayeData.GetGold() + PlayeData.GetChallengeGold() * multiplier);
        }
        else
        {
            PlayeData.SetLevel(PlayeData.GetLevel() + 1);
            float run = LevelManager._instance != null ? LevelManager._instance.GoldNumber : 0f;
            PlayeData.SetGold(PlayeData.GetGold() + run * multiplier);
            Ostrel.data_statistics("视频", "胜利金币翻倍", 1);
        }
        ToRankBoard();
        PlayeData.SetResetEndurance(PlayeData.GetEndurance() - 1);
        gameObject.SetActive(false);
    }

    private void ToRankBoard()
    {
        EndScreens.ShowRankBoard();
        Invoke(nameof(InvRank), EndScreens.RankRiseDelay);
    }

    /// <summary>The rank board's rise; runs although this panel has hidden itself meanwhile.</summary>
    public void InvRank() => EndScreens.RaiseRankBoard();

    /// <summary>No share is offered on this screen.</summary>
    public void OnShader() { }

    /// <summary>A share's reward: marks the level as shared and pays 200 gold.</summary>
    public void Shadercallback()
    {
        if (LevelManager._instance != null) LevelManager._instance.IsShare = true;
        PlayeData.SetGold(PlayeData.GetGold() + 200f);
    }
}
