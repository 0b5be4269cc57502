using System.Diagnostics;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Plays level attempts in the real main scene on a headless host, as fast as the machine allows: the
/// pilot presses play on the main menu (or enters the challenge), the scripted player pulls, and each attempt
/// ends at its decision (win or fail) or at the time limit. After each attempt the pilot presses through the
/// end screens, the rank board and any reward pop-up until the next attempt's menu is back; the player
/// strategy buys upgrades there before it plays.
/// </summary>
public sealed class SimulationRun
{
    /// <summary>Game seconds an attempt may last before it is reported undecided.</summary>
    public const double DefaultTimeLimit = 600;

    private readonly HeadlessHost _host;
    private readonly ScriptedPlayer _player;
    private readonly ScreenPilot _pilot;
    private readonly Stopwatch _wall = new();
    private readonly double _clockAtStart;
    private int _attempts;

    /// <param name="host">A host whose world holds the built main scene.</param>
    /// <param name="challenge">Every attempt enters the challenge level from the menu's challenge entry.</param>
    public SimulationRun(HeadlessHost host, SimStrategy strategy, double timeLimit = DefaultTimeLimit, bool challenge = false)
    {
        if (timeLimit <= 0) throw new ArgumentOutOfRangeException(nameof(timeLimit));
        _host = host;
        _player = new ScriptedPlayer(host, strategy);
        _pilot = new ScreenPilot(host);
        Challenge = challenge;
        TimeLimit = timeLimit;
        _clockAtStart = host.Clock.Seconds;
    }

    public double TimeLimit { get; }

    public ScriptedPlayer Player => _player;

    public ScreenPilot Pilot => _pilot;

    public bool Challenge { get; }

    /// <summary>Game seconds simulated so far, end-screen waits included.</summary>
    public double GameSeconds => _host.Clock.Seconds - _clockAtStart;

    /// <summary>Wall-clock seconds spent simulating.</summary>
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Game time over wall time; 0 before anything ran.</summary>
    public double SpeedUp => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Plays <paramref name="attempts"/> attempts, handing each result over as it is decided.</summary>
    public void Run(int attempts, Action<AttemptResult> report)
    {
        if (attempts < 0) throw new ArgumentOutOfRangeException(nameof(attempts));
        for (int i = 0; i < attempts; i++) report(PlayAttempt());
    }

    /// <summary>Plays one attempt from the menu's play press to its decision, then presses on to the next attempt's menu.</summary>
    public AttemptResult PlayAttempt()
    {
        _wall.Start();
        try
        {
            // The first frame loads the saved level; let it run before anything is pressed.
            if (LevelManager._instance == null || GameManager._instance == null || GameManager._instance.LevelObj == null) Frame();
            Frame();
            _pilot.WaitForMenu();
            if (_player.Strategy == SimStrategy.Player) _pilot.BuyUpgrades();

            _player.Reset();
            _pilot.StartRun(Challenge);
            GameManager gm = GameManager._instance != null ? GameManager._instance : throw new InvalidOperationException("The main scene has no GameManager");
            int level = PlayeData.GetLevel();
            string type = gm.TypeLevel == 1 ? AttemptResult.Challenge : AttemptResult.Normal;
            // Game time is the host's clock: presses on controls run frames of their own.
            double start = _host.Clock.Seconds;
            double limit = TimeLimit - _host.FrameSeconds * 0.5;
            int dashes = 0;
            float lastDash = PullerReadout.DashLast;
            while (!gm.IsWin && !gm.IsFaill && _host.Clock.Seconds - start < limit)
            {
                _player.BeforeFrame();
                _host.Frame();
                float dash = PullerReadout.DashLast;
                if (dash != lastDash)
                {
                    dashes++;
                    lastDash = dash;
                }
            }

            var result = new AttemptResult(
                ++_attempts, level, type,
                gm.IsWin ? AttemptResult.Win : gm.IsFaill ? AttemptResult.Fail : AttemptResult.Undecided,
                Reason(gm),
                _host.Clock.Seconds - start,
                PullerReadout.Z,
                LevelManager._instance != null ? LevelManager._instance.GoldNumber : 0f,
                dashes);

            _host.Release();
            // An undecided run is left as a player leaves a run that goes nowhere: the level starts over.
            if (result.Result == AttemptResult.Undecided) gm.LoadLvel(false);
            _pilot.MoveOn();
            return result with { SavedGold = PlayeData.GetGold() };
        }
        finally
        {
            _wall.Stop();
        }
    }

    /// <summary>Why the attempt ended, read at the decision.</summary>
    private static string Reason(GameManager gm)
    {
        if (gm.IsWin) return AttemptResult.Goal;
        if (!gm.IsFaill) return AttemptResult.TimeLimit;
        if (PullerReadout.BombBlasted) return AttemptResult.Bomb;
        if (gm.TypeLevel == 1 && PullerReadout.EnemyZ is >= TrackLayout.GoalZ) return AttemptResult.Opponent;
        return AttemptResult.Exhausted;
    }

    private void Frame() => _host.Frame();
}
