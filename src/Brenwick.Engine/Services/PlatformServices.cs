namespace Brenwick.Engine;

/// <summary>What the game asks of the device: preferences, language, network, random numbers, the date, HTTP and the host bridge.</summary>
public sealed class PlatformServices : IDisposable
{
    public void Dispose()
    {
    }
}
