namespace Brenwick.Engine;

/// <summary>
/// A silent output for headless runs and tests. Its voices still keep time: a clip counts as playing for its
/// length of the world's unscaled time (a looped one until stopped), so a test can see a sound start and end.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Func<double> _seconds;
    private readonly Stack<Voice> _free = new();

    /// <param name="seconds">Time source in seconds; the running world's unscaled time when not given.</param>
    public NullAudioOutput(Func<double>? seconds = null) => _seconds = seconds ?? CurrentWorldSeconds;

    private static double CurrentWorldSeconds() => World.HasCurrent ? World.Current.unscaledTime : 0.0;

    public bool Available => false;

    /// <summary>Clips started so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip started last, or null.</summary>
    public AudioClip? LastClip { get; private set; }

    /// <summary>Raised for every clip started, with its volume.</summary>
    public event Action<AudioClip, float>? ClipStarted;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PlayCount++;
        LastClip = clip;
        ClipStarted?.Invoke(clip, volume);
        if (_free.TryPop(out Voice? voice))
        {
            voice.Start(clip.length, volume, loop);
            return voice;
        }
        return new Voice(this, clip.length, volume, loop);
    }

    public void Update() { }

    public void Prewarm(int voices)
    {
        _free.EnsureCapacity(voices);
        while (_free.Count < voices) _free.Push(new Voice(this, 0, 0f, false) { Free = true });
    }

    public void Release(IAudioVoice voice)
    {
        if (voice is Voice v && ReferenceEquals(v.Owner, this) && !v.Free)
        {
            v.Free = true;
            _free.Push(v);
        }
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly NullAudioOutput _owner;
        private double _length;
        private bool _loop;
        private double _playedBefore;  // seconds heard before the last pause
        private double _resumedAt;
        private bool _paused, _stopped;

        public Voice(NullAudioOutput owner, double length, float volume, bool loop)
        {
            _owner = owner;
            Start(length, volume, loop);
        }

        public NullAudioOutput Owner => _owner;

        /// <summary>In the output's free list, waiting to be handed out again.</summary>
        public bool Free { get; set; }

        public void Start(double length, float volume, bool loop)
        {
            _length = length;
            _loop = loop;
            Volume = volume;
            _playedBefore = 0;
            _paused = _stopped = Free = false;
            _resumedAt = _owner._seconds();
        }

        private double Elapsed => _playedBefore + (_paused ? 0.0 : _owner._seconds() - _resumedAt);

        public bool IsPlaying => !_stopped && !_paused && (_loop || Elapsed < _length - 1e-9);
        public float Volume { get; set; }

        public void Pause()
        {
            if (_paused || _stopped) return;
            _playedBefore = Elapsed;
            _paused = true;
        }

        public void Resume()
        {
            if (!_paused || _stopped) return;
            _paused = false;
            _resumedAt = _owner._seconds();
        }

        public void Stop() => _stopped = true;
    }
}
