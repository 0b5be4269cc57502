using Brenwick.Engine;

namespace Brenwick.Game.Tests.Data;

/// <summary>A world with empty preferences in memory, whose entries a test can look at one by one.</summary>
public sealed class StoreWorld : IDisposable
{
    public World World { get; } = new(new ManualClock());
    public MemoryPreferenceStore Store { get; } = new();

    public StoreWorld() => World.Platform.Prefs = Store;

    public void Dispose() => World.Dispose();
}
