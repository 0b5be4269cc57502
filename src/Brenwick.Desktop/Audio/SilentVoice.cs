using Brenwick.Engine;

namespace Brenwick.Desktop.Audio;

/// <summary>A voice with nothing behind it (no device, or a clip that could not be loaded): never playing, every call harmless.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    public SilentVoice(float volume) => Volume = volume;

    public bool IsPlaying => false;
    public float Volume { get; set; }

    /// <summary>Released by its holder and waiting in the output's free list.</summary>
    public bool Free { get; set; }
    public void Pause() { }
    public void Resume() { }
    public void Stop() { }
}
