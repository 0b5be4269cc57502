using System.Diagnostics;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Plays level attempts in the real main scene on a headless host, as fast as the machine allows: the
/// screens' stand-in starts each run, the scripted player pulls, and each attempt ends at its decision
/// (win or fail) or at the time limit. After each attempt it waits out the end screen's delay and moves on
/// to the next level as the screens do.
/// </summary>
public sealed class SimulationRun
{
    /// <summary>Game seconds an attempt may last before it is reported undecided.</summary>
    public const double DefaultTimeLimit = 600;

    private readonly HeadlessHost _host;
    private readonly ScriptedPlayer _player;
    private readonly Stopwatch _wall = new();
    private readonly double _clockAtStart;
    private int _attempts;

    /// <param name="host">A host whose world holds the built main scene.</param>
    public SimulationRun(HeadlessHost host, SimStrategy strategy, double timeLimit = DefaultTimeLimit)
    {
        if (timeLimit <= 0) throw new ArgumentOutOfRangeException(nameof(timeLimit));
        _host = host;
        _player = new ScriptedPlayer(host, strategy);
        TimeLimit = timeLimit;
        _clockAtStart = host.Clock.Seconds;
    }

    public double TimeLimit { get; }

    public ScriptedPlayer Player => _player;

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

    /// <summary>Plays one attempt from the play press to its decision, then moves on to the next level.</summary>
    public AttemptResult PlayAttempt()
    {
        _wall.Start();
        try
        {
            // The first frame loads the saved level; let it run before anything is pressed.
            if (LevelManager._instance == null || GameManager._instance?.LevelObj == null) Frame();
            Frame();

            GameManager gm = GameManager._instance ?? throw new InvalidOperationException("The main scene has no GameManager");
            int level = PlayeData.GetLevel();
            string type = gm.TypeLevel == 1 ? AttemptResult.Challenge : AttemptResult.Normal;

            _player.Reset();
            ScreensStandIn.StartRun();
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
            double wait = ScreensStandIn.ScreenDelay(result.Reason);
            for (double t = 0; t < wait; t += _host.FrameSeconds) Frame();
            ScreensStandIn.MoveOn(result);
            return result;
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
        if (gm.TypeLevel == 1 && PullerReadout.EnemyZ is >= PullerReadout.GoalZ) return AttemptResult.Opponent;
        return AttemptResult.Exhausted;
    }

    private void Frame() => _host.Frame();
}
