using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.Audio;

/// <summary>
/// The sound card, through Raylib. Each clip is turned into a 16-bit sound once and kept; a clip heard
/// several times at once plays through aliases of that sound (up to <see cref="MaxVoicesPerClip"/>, then the
/// oldest play of it is cut); looping clips play as music streams so the loop has no gap. With no audio
/// device it says so in one log line and everything is silent: voices report not playing, every call is
/// harmless. The device's readiness is checked before every call into it.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int MaxVoicesPerClip = 8;

    private readonly Action<string> log;
    private readonly bool opened;
    private readonly Dictionary<AudioClip, ClipSounds?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> voices = new();
    private long started;
    private bool disposed;
    private static bool noDeviceSeen;

    /// <summary>Opens the default audio device. <paramref name="log"/> (default <see cref="Debug.Log"/>) hears if there is none.</summary>
    public RaylibAudioOutput(Action<string>? log = null) : this(openDevice: true, log) { }

    /// <summary>With <paramref name="openDevice"/> false, behaves exactly as on a machine without a device.</summary>
    internal RaylibAudioOutput(bool openDevice, Action<string>? log)
    {
        this.log = log ?? (static line => Debug.Log(line));
        // A machine without a device stays without one: trying again loads and unloads the sound
        // libraries each time, which is slow and has crashed the process on repeated attempts.
        if (openDevice && !noDeviceSeen)
        {
            // Raylib warns on its own when there is no device; the one line below says it for the game.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaErrorSilencer.Run(static () => Raylib.InitAudioDevice());
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            opened = Raylib.IsAudioDeviceReady();
            noDeviceSeen = !opened;
        }
        if (!opened) this.log("audio: no audio device; the game runs silent");
    }

    /// <summary>True while the device is open and ready.</summary>
    public bool Available => Ready;

    internal bool Ready => opened && !disposed && Raylib.IsAudioDeviceReady();

    /// <summary>Voices still holding a sound slot or stream (until the update after they end).</summary>
    internal int ActiveVoices => voices.Count;

    private readonly Stack<SilentVoice> _freeSilent = new();

    /// <summary>A voice with nothing behind it, reused once its holder released it: a silent game allocates nothing per sound.</summary>
    private SilentVoice Silent(float volume)
    {
        if (!_freeSilent.TryPop(out SilentVoice? v)) return new SilentVoice(volume);
        v.Volume = volume;
        v.Free = false;
        return v;
    }

    public void Prewarm(int voices)
    {
        voices = Math.Max(0, voices);
        this.voices.EnsureCapacity(voices);
        _freeSilent.EnsureCapacity(voices);
        while (_freeSilent.Count < voices) _freeSilent.Push(new SilentVoice(0f) { Free = true });
    }

    public void Release(IAudioVoice voice)
    {
        if (voice is SilentVoice { Free: false } v)
        {
            v.Free = true;
            _freeSilent.Push(v);
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        if (!Ready) return Silent(volume);
        ClipSounds? sounds = SoundsOf(clip);
        if (sounds is null) return Silent(volume);

        RaylibVoice voice;
        if (loop)
        {
            Music? music = sounds.OpenLoop();
            if (music is null)
            {
                log($"audio: could not open a looping stream for clip '{clip.name}'");
                return Silent(volume);
            }
            voice = new RaylibVoice(this, sounds, music.Value, volume, ++started);
        }
        else
        {
            int slot = FreeSlot(sounds);
            voice = new RaylibVoice(this, sounds, slot, volume, ++started);
            ClipSounds.Slot s = sounds.Slots[slot];
            s.Owner = voice;
            sounds.Slots[slot] = s;
        }
        voices.Add(voice);
        voice.Start();
        return voice;
    }

    public void Update()
    {
        bool ready = Ready;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            RaylibVoice voice = voices[i];
            if (ready && voice.HasEnded) voice.Finish(stopSound: false);
            if (voice.Finished)
            {
                // Order among voices does not matter: swap the last one in rather than shifting the list.
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
                continue;
            }
            voice.Refill();
        }
    }

    /// <summary>The clip's sounds, loaded on first use; null (and one log line) if the device refuses the clip.</summary>
    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out ClipSounds? sounds)) return sounds;
        sounds = ClipSounds.Load(clip);
        if (sounds is null) log($"audio: clip '{clip.name}' could not be loaded ({clip.samples} frames at {clip.frequency} Hz); it stays silent");
        clips[clip] = sounds;
        return sounds;
    }

    /// <summary>A slot of the clip no voice is using: an idle one, a new alias, or else the one the oldest voice holds.</summary>
    private static int FreeSlot(ClipSounds sounds)
    {
        var slots = sounds.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            RaylibVoice? owner = slots[i].Owner;
            if (owner is null) return i;
            if (owner.HasEnded)
            {
                owner.Finish(stopSound: false);
                return i;
            }
        }
        if (slots.Count < MaxVoicesPerClip && sounds.AddAlias()) return slots.Count - 1;

        int oldest = 0;
        for (int i = 1; i < slots.Count; i++)
            if (slots[i].Owner!.Order < slots[oldest].Owner!.Order) oldest = i;
        slots[oldest].Owner!.Finish(stopSound: true);
        return oldest;
    }

    /// <summary>Stops every voice, unloads every stream and sound, and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        foreach (RaylibVoice voice in voices) voice.Finish(stopSound: true);
        voices.Clear();
        bool ready = Ready;
        foreach (ClipSounds? sounds in clips.Values) sounds?.Unload(ready);
        clips.Clear();
        disposed = true;
        if (ready) Raylib.CloseAudioDevice();
    }
}
