using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Stands in for the menu, win, fail and rank screens while they cannot be pressed yet: it starts a run
/// as the main menu's play button does and, once a run is decided, waits as long as the end screens
/// wait before they show, then moves on as their buttons and the rank board's close do. The simulator
/// calls only <see cref="StartRun"/>, <see cref="ScreenDelay"/> and <see cref="MoveOn"/>; when the screens
/// exist, these become presses of their real buttons.
/// </summary>
public static class ScreensStandIn
{
    /// <summary>Seconds from the win to the win screen.</summary>
    public const double WinScreenDelay = 4;

    /// <summary>Seconds from an exhaustion fail (or the opponent's win) to the fail screen.</summary>
    public const double FailScreenDelay = 2;

    /// <summary>Seconds from a bomb blast to the fail screen (the camera waits 2 s, the screen 2 s more).</summary>
    public const double BombScreenDelay = 4;

    /// <summary>What the main menu's play button does: the run starts and the menu goes away.</summary>
    public static void StartRun()
    {
        GameManager gm = GameManager._instance ?? throw new InvalidOperationException("The main scene has no GameManager");
        gm.IsPlay = true;
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.MainPanel != null) ui.MainPanel.SetActive(false);
        Ostrel.data_statistics("开始", "进入", 1);
    }

    /// <summary>How long after the decision the end screen shows, by the attempt's reason.</summary>
    public static double ScreenDelay(string reason) => reason switch
    {
        AttemptResult.Goal => WinScreenDelay,
        AttemptResult.Bomb => BombScreenDelay,
        AttemptResult.TimeLimit => 0,
        _ => FailScreenDelay,
    };

    /// <summary>
    /// The end screen's plain button and then the rank board's close. A win: the saved speed base is reset,
    /// a normal level moves the saved level on (a challenge pays its gold instead), and the rank board saves the
    /// distance record and loads the next level. A fail: the rank board when the record grew, else the level
    /// reloads at once. An undecided run is left the same way as a fail: the level reloads.
    /// </summary>
    public static void MoveOn(AttemptResult attempt)
    {
        GameManager gm = GameManager._instance ?? throw new InvalidOperationException("The main scene has no GameManager");
        bool challenge = gm.TypeLevel == 1;
        if (attempt.Result == AttemptResult.Win)
        {
            PlayeData.SetResetEndurance(PlayeData.GetEndurance() - 1);
            if (challenge) PlayeData.SetGold(PlayeData.GetGold() + PlayeData.GetChallengeGold());
            else PlayeData.SetLevel(PlayeData.GetLevel() + 1);
            CloseRankBoard(gm);
            return;
        }
        if (attempt.Result == AttemptResult.Fail && PlayeData.GetMaxDistance() < gm.LevelDistance)
        {
            CloseRankBoard(gm);
            return;
        }
        gm.LoadLvel(false);
    }

    /// <summary>The rank board's close: the record is saved in a normal level, the run's distance cleared, the next level loaded.</summary>
    private static void CloseRankBoard(GameManager gm)
    {
        if (gm.TypeLevel == 0) PlayeData.SetMaxDistance(gm.LevelDistance);
        gm.LevelDistance = 0;
        gm.LoadLvel(false);
    }
}
