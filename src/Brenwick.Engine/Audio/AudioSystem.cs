namespace Brenwick.Engine;

/// <summary>What an audio source is, for the player's volume settings: the background music or a sound effect.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// Where audio sources send their sound: the window's device, or nothing. It also holds the mix the player
/// sets (one volume for music, one for effects) and the pause that holds every source where it is.
/// </summary>
public sealed class AudioSystem
{
    private IAudioOutput _output = new NullAudioOutput();
    private readonly List<AudioSource> _sources = new(32);
    private float _music = 1f, _effects = 1f;
    private bool _paused;

    /// <summary>The device sounds play on. Silent by default (<see cref="NullAudioOutput"/>); setting null restores that.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? new NullAudioOutput();
    }

    /// <summary>False when sounds go nowhere audible.</summary>
    public bool available => _output.Available;

    /// <summary>0 to 1: scales every music source, applied at once to what is playing.</summary>
    public float MusicVolume
    {
        get => _music;
        set => SetVolume(ref _music, value);
    }

    /// <summary>0 to 1: scales every effects source, applied at once to what is playing.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => SetVolume(ref _effects, value);
    }

    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    /// <summary>
    /// True holds every enabled source where it is (and starts new plays held); false lets them go on from there.
    /// A source the game paused itself stays paused.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyHold();
        }
    }

    private void SetVolume(ref float field, float value)
    {
        float v = float.IsNaN(value) ? 1f : Mathf.Clamp01(value);
        if (field == v) return;
        field = v;
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
    }

    private int _reservedSources;

    /// <summary>Readies <paramref name="voices"/> voices on the output, so the sounds of what follows (a level's run) allocate none.</summary>
    public void Prewarm(int voices) => _output.Prewarm(voices);

    /// <summary>Room for <paramref name="more"/> sources made to be enabled later, beyond those reserved before.</summary>
    internal void Reserve(int more)
    {
        _reservedSources += Math.Max(0, more);
        _sources.EnsureCapacity(_sources.Count + _reservedSources);
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    /// <summary>Once per frame, after everything else: the output refills streams and releases finished voices.</summary>
    internal void Update() => _output.Update();
}
