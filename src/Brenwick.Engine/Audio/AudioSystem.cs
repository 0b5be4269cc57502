namespace Brenwick.Engine;

/// <summary>Where audio sources send their sound: the window's device, or nothing.</summary>
public sealed class AudioSystem
{
    private IAudioOutput _output = new NullAudioOutput();

    /// <summary>The device sounds play on. Silent by default (<see cref="NullAudioOutput"/>); setting null restores that.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? new NullAudioOutput();
    }

    /// <summary>False when sounds go nowhere audible.</summary>
    public bool available => _output.Available;

    /// <summary>Once per frame, after everything else: the output refills streams and releases finished voices.</summary>
    internal void Update() => _output.Update();
}
