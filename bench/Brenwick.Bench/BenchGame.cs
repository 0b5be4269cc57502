using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>
/// A fresh game on an empty data folder, set up as the shell's simulator sets it up (the real store, a scripted host
/// answering videos, English, the log silenced), with the scripted player ready on the menu. Disposing it closes the
/// world with its store and removes the folder.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _dataDir;
    private readonly Action<string> _was;
    private readonly AnalyticsFile _analytics;

    /// <param name="wrap">Wraps the opened store before the game gets it (a meter), or leaves it as it is.</param>
    public BenchGame(int seed, Func<IPreferenceStore, IPreferenceStore>? wrap = null)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "brenwick-bench-" + Guid.NewGuid().ToString("N"));
        _was = Debug.Sink;
        Debug.Sink = static _ => { };
        _analytics = new AnalyticsFile(_dataDir);
        var scripted = new ScriptedHost(DesktopHost.WithoutWindow(AdsMode.Success), line => _analytics.Append(line)) { KeepHistory = false };
        Host = new HeadlessHost(() =>
        {
            IPreferenceStore opened = SqlitePreferenceStore.Open(_dataDir, static _ => { });
            World.Current.Platform.Prefs = wrap is null ? opened : wrap(opened);
            World.Current.Platform.Host = scripted;
            World.Current.Platform.Language = SystemLanguage.English;
            MainScene.Build();
        }, seed: seed);
        Run = new SimulationRun(Host, SimStrategy.Player);
        Host.Frame();
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public SimulationRun Run { get; }

    /// <summary>The folder the game saves in.</summary>
    public string DataDir => _dataDir;

    public void Dispose()
    {
        Host.Dispose(); // the world closes the store it was given
        Debug.Sink = _was;
        _analytics.Dispose();
        BenchFiles.TryDelete(_dataDir);
    }
}
