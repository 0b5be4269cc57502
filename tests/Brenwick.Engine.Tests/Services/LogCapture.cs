using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Services;

/// <summary>Collects the engine's log lines for one test and puts the previous sink back after it.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previous = Debug.Sink;
    private readonly List<string> _lines = new();

    public LogCapture() => Debug.Sink = line => { lock (_lines) _lines.Add(line); };

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Dispose() => Debug.Sink = _previous;
}
