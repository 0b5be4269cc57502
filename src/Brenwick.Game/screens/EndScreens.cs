using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the win and fail screens share: the registry's panels, the button sound and the hand-over to the rank board.</summary>
internal static class EndScreens
{
    /// <summary>Seconds from showing the rank board to its rise.</summary>
    public const float RankRiseDelay = 1f;

    public static void ButtonSound()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
    }

    /// <summary>The HUD and the challenge overlay go away under an end screen.</summary>
    public static void HideRunOverlays()
    {
        UIManager? ui = UIManager._instance;
        if (ui == null) return;
        if (ui.GamePanel != null) ui.GamePanel.SetActive(false);
        if (ui.ChallengePanel != null) ui.ChallengePanel.SetActive(false);
    }

    /// <summary>The interstitial (or the video the hub puts in its place).</summary>
    public static void Interstitial()
    {
        if (PlanManager.Instance != null) PlanManager.Instance.ShowChaping(false);
    }

    /// <summary>Shows the rank board and prepares it for this run; its rise follows through the caller's delayed call.</summary>
    public static void ShowRankBoard()
    {
        RankContent? board = RankBoard();
        if (board == null) return;
        board.gameObject.SetActive(true);
        board.StartData();
    }

    /// <summary>The rank board's rise, one second after it was shown.</summary>
    public static void RaiseRankBoard()
    {
        RankContent? board = RankBoard();
        if (board != null) board.BtnEvent_DebugUp();
    }

    private static RankContent? RankBoard()
    {
        UIManager? ui = UIManager._instance;
        return ui != null && ui.RankPanel != null ? ui.RankPanel.GetComponent<RankContent>() : null;
    }

    public static bool IsChallenge() => GameManager._instance != null && GameManager._instance.TypeLevel == 1;
}
