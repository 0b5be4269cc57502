namespace Brenwick.Engine;

/// <summary>A monotonic source of seconds that drives the frame loop.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>Real time from a stopwatch, for the window.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told, for tests and headless runs.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot run backwards");
        Seconds += seconds;
    }
}
