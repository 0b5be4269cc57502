using Brenwick.Engine;

namespace Brenwick.Game.Tests;

/// <summary>What the scene fixtures do alike on screen: press a control once nothing covers it, and put the reward pop-ups away.</summary>
internal static class ScreenPresses
{
    /// <summary>The play button of the level on screen: the challenge panel's in a challenge level, else the menu's.</summary>
    public static string PlayButton => GameManager._instance!.TypeLevel == 1 ? "ChallengePlayButton" : "PlayButton";

    /// <summary>
    /// Presses the control of that name when it is in the scene and nothing covers it; false while it is missing
    /// or still covered (the menu's landing cover), and then <paramref name="miss"/> says why the press failed.
    /// </summary>
    public static bool TryClick(HeadlessHost host, string name, ref string miss)
    {
        if (GameObject.Find(name) == null) return false;
        try
        {
            host.Click(name);
            return true;
        }
        catch (InvalidOperationException e)
        {
            miss = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Puts away, unanswered, the reward pop-ups that open over the menu and the fail screen (the daily sign-in,
    /// the card flips); their own tests press through them. Always false, so it can sit in a wait's condition.
    /// </summary>
    public static bool PutAwayRewardPopups()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return false;
        if (hub._Day7 != null && hub._Day7.gameObject.activeSelf) hub._Day7.gameObject.SetActive(false);
        if (hub._Flop != null && hub._Flop.gameObject.activeSelf) hub._Flop.gameObject.SetActive(false);
        if (hub._FlopAll != null && hub._FlopAll.gameObject.activeSelf) hub._FlopAll.gameObject.SetActive(false);
        return false;
    }
}
