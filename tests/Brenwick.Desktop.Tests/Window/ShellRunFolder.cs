using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>For a test that runs the shell in this process: a fresh data folder, and the engine's log lines collected while it lives.</summary>
public abstract class ShellRunFolder : IDisposable
{
    protected readonly string _dir;
    protected readonly List<string> _log = new();
    private readonly Action<string> _oldSink = Debug.Sink;

    protected ShellRunFolder(string prefix)
    {
        _dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Debug.Sink = line =>
        {
            lock (_log) _log.Add(line);
        };
    }

    public void Dispose()
    {
        Debug.Sink = _oldSink;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
