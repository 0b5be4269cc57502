using Brenwick.Engine;

namespace Brenwick.Engine.Tests;

/// <summary>A world on a manual clock, made current for one test and disposed after it.</summary>
public sealed class TestWorld : IDisposable
{
    public ManualClock Clock { get; } = new();
    public World World { get; }

    public TestWorld() => World = new World(Clock);

    /// <summary>Advances the clock by one frame's time and runs that frame.</summary>
    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        World.Frame();
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frame = 1.0 / 60.0)
    {
        int n = (int)Math.Round(seconds / frame);
        for (int i = 0; i < n; i++) Frame(frame);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Engine tests share World.Current, so they run one at a time.</summary>
[CollectionDefinition("world", DisableParallelization = true)]
public sealed class WorldCollection { }
