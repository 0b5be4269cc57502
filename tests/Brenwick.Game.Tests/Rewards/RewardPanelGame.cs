using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>
/// The main scene on a date the test sets, with a scripted host answering videos and a save that can
/// outlive the world (a restart). The coins of the hub's fly-in effect land on the menu's gold counter, so
/// rewards arrive only when the coins do, as in the game.
/// </summary>
internal sealed class RewardPanelGame : IDisposable
{
    public static readonly DateTime Monday = new(2026, 3, 2, 10, 0, 0);

    public RewardPanelGame(DateTime now, MemoryPreferenceStore? prefs = null, Action<PlanManager>? configure = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Clock = new ManualLocalClock(now);
        Host = new HeadlessHost(() =>
        {
            World w = World.Current;
            w.Platform.Prefs = Prefs;
            w.Platform.Host = Device;
            w.Platform.LocalClock = Clock;
            MainScene.Build();
            PlanManager hub = HubGame.Hub(w);
            configure?.Invoke(hub);
        }, view: true);
        Host.Frame();
    }

    public MemoryPreferenceStore Prefs { get; }
    public ManualLocalClock Clock { get; }
    public ScriptedHost Device { get; } = new();
    public HeadlessHost Host { get; }
    public PlanManager Hub => PlanManager.Instance!;

    /// <summary>Presses a control by name and runs the frame in which a video asked for by it is answered.</summary>
    public void Click(string name)
    {
        Host.Click(name);
        Host.Frame();
    }

    public bool Shown(string name)
    {
        GameObject? go = GameObject.Find(name);
        return go != null && go.activeInHierarchy;
    }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        if (!Host.StepUntil(condition, seconds)) throw new Xunit.Sdk.XunitException($"not within {seconds} s: {what}");
    }

    public void Dispose() => Host.Dispose();
}
