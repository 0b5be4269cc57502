using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.Audio;

/// <summary>
/// One play of a clip on the device: a sound slot of the clip (one-shot), or a music stream of its own
/// (looping, so the loop is seamless). Once finished it lets go of the device and stays silent; a later
/// play of the same slot never answers to an old voice.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioOutput output;
    private readonly ClipSounds clip;
    private readonly int slot;
    private Music music;
    private readonly bool looping;
    private float volume;
    private bool paused;

    public RaylibVoice(RaylibAudioOutput output, ClipSounds clip, int slot, float volume, long order)
    {
        this.output = output;
        this.clip = clip;
        this.slot = slot;
        this.volume = volume;
        Order = order;
    }

    public RaylibVoice(RaylibAudioOutput output, ClipSounds clip, Music music, float volume, long order)
    {
        this.output = output;
        this.clip = clip;
        this.music = music;
        looping = true;
        slot = -1;
        this.volume = volume;
        Order = order;
    }

    /// <summary>When it started, to find the oldest voice of a clip.</summary>
    public long Order { get; }

    public bool Finished { get; private set; }

    public bool IsLooping => looping;

    public bool IsPlaying
    {
        get
        {
            if (Finished || !output.Ready) return false;
            return looping ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(clip.Slots[slot].Sound);
        }
    }

    /// <summary>A one-shot that came to its end by itself (a paused one has not).</summary>
    public bool HasEnded => !Finished && !looping && !paused && output.Ready && !Raylib.IsSoundPlaying(clip.Slots[slot].Sound);

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Finished || !output.Ready) return;
            if (looping) Raylib.SetMusicVolume(music, volume);
            else Raylib.SetSoundVolume(clip.Slots[slot].Sound, volume);
        }
    }

    public void Start()
    {
        if (!output.Ready) return;
        if (looping)
        {
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            Sound sound = clip.Slots[slot].Sound;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
    }

    public void Pause()
    {
        if (Finished || paused || !output.Ready) return;
        paused = true;
        if (looping) Raylib.PauseMusicStream(music);
        else Raylib.PauseSound(clip.Slots[slot].Sound);
    }

    public void Resume()
    {
        if (Finished || !paused || !output.Ready) return;
        paused = false;
        if (looping) Raylib.ResumeMusicStream(music);
        else Raylib.ResumeSound(clip.Slots[slot].Sound);
    }

    public void Stop() => Finish(stopSound: true);

    /// <summary>Keeps a music stream's buffers filled; called once a frame.</summary>
    public void Refill()
    {
        if (looping && !Finished && output.Ready) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Lets go of the slot or stream. The output drops finished voices from its list on its next update.</summary>
    public void Finish(bool stopSound)
    {
        if (Finished) return;
        Finished = true;
        bool ready = output.Ready;
        if (looping)
        {
            if (ready)
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
            }
            music = default;
            return;
        }
        var slots = clip.Slots;
        if (slot < slots.Count)
        {
            ClipSounds.Slot s = slots[slot];
            if (stopSound && ready) Raylib.StopSound(s.Sound);
            if (ReferenceEquals(s.Owner, this))
            {
                s.Owner = null;
                slots[slot] = s;
            }
        }
    }
}
