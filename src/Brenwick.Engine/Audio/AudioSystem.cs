namespace Brenwick.Engine;

/// <summary>Where audio sources send their sound: the window's device, or nothing.</summary>
public sealed class AudioSystem
{
}
