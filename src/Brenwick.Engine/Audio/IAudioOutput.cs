namespace Brenwick.Engine;

/// <summary>A sound device. The window's plays through the sound card; the headless one is silent.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device: every call still works and nothing is heard.</summary>
    bool Available { get; }

    /// <summary>Starts a clip; the voice controls it until it ends or is stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once per frame so streamed voices can be refilled and finished ones released.</summary>
    void Update();

    /// <summary>
    /// The holder is done with a voice it stopped or that ended: the output may hand the same object out
    /// again from a later <see cref="Play"/>, so a sound started each step allocates nothing. The holder
    /// keeps no reference to it afterwards.
    /// </summary>
    void Release(IAudioVoice voice) { }

    /// <summary>Makes <paramref name="voices"/> voices ready to hand out, so the sounds of what follows (a level's run) allocate none.</summary>
    void Prewarm(int voices) { }
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
