namespace Brenwick.Engine;

/// <summary>
/// Plays clips on the world's audio output (<see cref="AudioSystem.Output"/>): one main clip that
/// <see cref="Play"/>, <see cref="Pause"/> and <see cref="Stop"/> control, plus any number of overlapping
/// one-shots. Everything stops when the source is disabled or destroyed. With <see cref="playOnAwake"/> the
/// clip starts each time the source becomes enabled. The world's mix scales it by its <see cref="channel"/>'s volume,
/// and the world's pause holds it (<see cref="AudioSystem.Paused"/>).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public IAudioVoice Voice;
        public float Scale;
    }

    private readonly List<OneShot> _oneShots = new(2);
    private IAudioVoice? _voice;
    private bool _paused;
    private float _volume = 1f;
    private bool _mute;
    private AudioChannel _channel;
    private AudioSystem? _system;
    private bool _held, _playingWhenHeld;

    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when playing starts.</summary>
    public bool loop { get; set; }

    /// <summary>Start the clip whenever the source becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 to 1, applied at once to what is playing.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Music or effects: which of the player's volumes scales this source.</summary>
    public AudioChannel channel
    {
        get => _channel;
        set
        {
            _channel = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or a one-shot is heard (not while paused); during the world's pause, what was heard when it began.</summary>
    public bool isPlaying
    {
        get
        {
            if (_paused) return false;
            if (_held) return _playingWhenHeld;
            if (_voice is not null && _voice.IsPlaying) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (_oneShots[i].Voice.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool isPaused => _paused;

    private float Effective => _mute ? 0f : _volume * World.Current.Audio.VolumeOf(_channel);

    private bool Holding => _paused || _held;

    /// <summary>Starts the clip from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        StopMain();
        ResumeOneShots();
        if (clip is null) return;
        if (!CanPlay()) return;
        _voice = World.Current.Audio.Output.Play(clip, Effective, loop);
        if (_held) _voice.Pause();
    }

    /// <summary>Plays a clip over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Debug.Log($"AudioSource on '{gameObject.name}': PlayOneShot was given no clip");
            return;
        }
        if (!CanPlay()) return;
        PruneOneShots();
        float scale = Mathf.Clamp01(volumeScale);
        IAudioVoice v = World.Current.Audio.Output.Play(oneShot, Effective * scale, false);
        if (Holding) v.Pause();
        _oneShots.Add(new OneShot { Voice = v, Scale = scale });
    }

    /// <summary>Holds everything this source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        PauseVoices();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_held) return;
        _voice?.Resume();
        ResumeOneShots();
    }

    /// <summary>Follows the world's pause: holds what plays, or lets it go on unless the game paused it too.</summary>
    internal void ApplyHold()
    {
        bool hold = _system is { Paused: true };
        if (hold == _held) return;
        if (hold)
        {
            _playingWhenHeld = isPlaying;
            _held = true;
            PauseVoices();
            return;
        }
        _held = false;
        if (_paused) return;
        _voice?.Resume();
        ResumeOneShots();
    }

    private void PauseVoices()
    {
        _voice?.Pause();
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Pause();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        IAudioOutput output = World.Current.Audio.Output;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            _oneShots[i].Voice.Stop();
            output.Release(_oneShots[i].Voice);
        }
        _oneShots.Clear();
    }

    protected override void OnEnable()
    {
        _system = World.Current.Audio;
        _system.Register(this);
        _held = _system.Paused;
        _playingWhenHeld = false;
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Leave();
    }

    protected override void OnDestroy()
    {
        Stop();
        Leave();
    }

    private void Leave()
    {
        _system?.Unregister(this);
        _system = null;
        _held = false;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.Log($"AudioSource on '{gameObject.name}' cannot play while it is disabled or its object is inactive");
        return false;
    }

    private void StopMain()
    {
        if (_voice is not null)
        {
            _voice.Stop();
            World.Current.Audio.Output.Release(_voice);
        }
        _voice = null;
        _paused = false;
    }

    private void ResumeOneShots()
    {
        if (_held) return;
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Resume();
    }

    private void PruneOneShots()
    {
        if (Holding) return;
        IAudioOutput output = World.Current.Audio.Output;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Voice.IsPlaying) continue;
            output.Release(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
    }

    internal void ApplyVolume()
    {
        float v = Effective;
        if (_voice is not null) _voice.Volume = v;
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Voice.Volume = v * _oneShots[i].Scale;
    }
}
