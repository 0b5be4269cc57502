/*
 * Checks the Raylib audio output and the sample conversions in ClipSounds. Two playback tests pass
 * openDevice: false, so they take the silent path on any machine, while a third opens the real
 * device and branches on what it finds. Messages from the output reach the tests through the
 * delegate given to its constructor. The last two tests call ClipSounds directly and need no
 * output at all.
 */
using Brenwick.Desktop.Audio;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    /// <summary>
    /// Samples are interleaved, and dividing the index by the channel count keeps the pitch the
    /// same for mono and stereo: 0.06 radians per frame at 44100 Hz is about 421 Hz. The peak of
    /// 0.5 stays well inside the -1 to 1 range.
    /// </summary>
    private static AudioClip Tone(string name = "tone", int channels = 1, float seconds = 0.25f)
    {
        int frames = (int)(44100 * seconds);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i / (float)channels * 0.06f) * 0.5f;
        return new AudioClip(name, samples, 44100, channels);
    }

    [Fact]
    public void WithoutADeviceEverythingIsSilentAndSaysSoOnce()
    {
        var lines = new List<string>();
        using var output = new RaylibAudioOutput(openDevice: false, lines.Add);
        AudioClip clip = Tone();

        IAudioVoice once = output.Play(clip, 0.8f, loop: false);
        // Asks for volume 2 on purpose; the voice must report 1 below, so volume is capped even
        // when nothing can sound.
        IAudioVoice looped = output.Play(clip, 2f, loop: true);
        output.Update();
        once.Volume = 0.3f;
        once.Pause();
        once.Resume();
        looped.Stop();
        output.Update();

        // Two plays and two updates came before this, yet only one line may be logged.
        Assert.Equal(new[] { "audio: no audio device; the game runs silent" }, lines);
        Assert.False(output.Available);
        Assert.False(once.IsPlaying);
        Assert.False(looped.IsPlaying);
        Assert.Equal(0.3f, once.Volume);
        Assert.Equal(1f, looped.Volume);
    }

    [Fact]
    public void AfterDisposeNothingPlaysAndNothingFails()
    {
        var output = new RaylibAudioOutput(openDevice: false, _ => { });
        IAudioVoice before = output.Play(Tone(), 1f, loop: true);
        output.Dispose();
        // The second call checks that disposing twice does no harm.
        output.Dispose();

        IAudioVoice after = output.Play(Tone(), 1f, loop: false);
        output.Update();
        before.Stop();

        Assert.False(before.IsPlaying);
        Assert.False(after.IsPlaying);
    }

    /// <summary>
    /// Opens whatever device this machine has. Without one, the output must be silent after one line of its own;
    /// with one, a played clip must be heard until it is stopped.
    /// </summary>
    [Fact]
    public void TheRealDeviceIsEitherUsableOrCleanlyAbsent()
    {
        var lines = new List<string>();
        using var output = new RaylibAudioOutput(lines.Add);
        // Two seconds long, so the voice that does not loop cannot run out by itself before the
        // checks on pausing and resuming.
        AudioClip clip = Tone(channels: 2, seconds: 2f);

        IAudioVoice voice = output.Play(clip, 0.1f, loop: false);
        IAudioVoice loop = output.Play(clip, 0.1f, loop: true);
        output.Update();

        if (!output.Available)
        {
            Assert.Single(lines);
            Assert.False(voice.IsPlaying);
            Assert.False(loop.IsPlaying);
            return;
        }
        Assert.Empty(lines);
        Assert.True(voice.IsPlaying);
        Assert.True(loop.IsPlaying);
        voice.Pause();
        Assert.False(voice.IsPlaying);
        voice.Resume();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        loop.Stop();
        output.Update();
        Assert.False(voice.IsPlaying);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void SamplesBecomeClamped16BitPcm()
    {
        short[] pcm = ClipSounds.ToPcm16(new[] { 0f, 1f, -1f, 0.5f, 3f, -7f, float.NaN });

        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384; 3 and -7 clamp, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
    }

    /// <summary>The WAV made for looping streams is read back by Raylib's own decoder (no device needed).</summary>
    [Fact]
    public void LoopStreamWavDecodesToTheClip()
    {
        var clip = new AudioClip("stereo", new[] { 0f, 0.5f, -0.5f, 1f, 0.25f, -1f }, 22050, 2);
        byte[] wav = ClipSounds.ToWav(clip);

        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            // Counts frames, not single values: six samples over two channels make 3.
            Assert.Equal(3u, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(2u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
        }
        finally
        {
            // The decoded wave is native memory, so it is released even when a check above fails.
            Raylib.UnloadWave(wave);
        }
        short[] expected = ClipSounds.ToPcm16(clip.Samples);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BitConverter.ToInt16(wav, 44 + 2 * i));
        // The 44-byte header plus six 2-byte samples makes 56 bytes, with nothing after the data.
        Assert.Equal(44 + 2 * expected.Length, wav.Length);
    }
}
