using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.Audio;

/// <summary>
/// What the device holds for one clip: its samples as a 16-bit sound, loaded once, with aliases that share
/// those samples so the clip can overlap itself; and, for looping voices, the clip as a WAV file in native
/// memory for seamless music streams to read.
/// </summary>
internal sealed unsafe class ClipSounds
{
    /// <summary>One playable copy of the clip: the loaded sound itself (index 0) or an alias of it.</summary>
    public struct Slot
    {
        public Sound Sound;
        public RaylibVoice? Owner;
    }

    public readonly AudioClip Clip;
    public readonly List<Slot> Slots = new();
    private byte* wav;
    private int wavLength;

    private ClipSounds(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Slots.Add(new Slot { Sound = sound });
    }

    /// <summary>Loads the clip's samples into the device; null if the device will not take them.</summary>
    public static ClipSounds? Load(AudioClip clip)
    {
        if (clip.samples == 0) return null;
        short[] pcm = ToPcm16(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames: Raylib counts one per channel group
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The device copies the samples into its own buffer, so the managed array may go after this.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        return Raylib.IsSoundValid(sound) ? new ClipSounds(clip, sound) : null;
    }

    /// <summary>Another copy sharing the clip's samples; false if the device refuses one.</summary>
    public bool AddAlias()
    {
        Sound alias = Raylib.LoadSoundAlias(Slots[0].Sound);
        if (!Raylib.IsSoundValid(alias)) return false;
        Slots.Add(new Slot { Sound = alias });
        return true;
    }

    /// <summary>A new looping music stream over the clip; null if the device refuses it. The WAV bytes outlive every stream.</summary>
    public Music? OpenLoop()
    {
        if (wav == null)
        {
            byte[] file = ToWav(Clip);
            wav = (byte*)NativeMemory.Alloc((nuint)file.Length);
            file.CopyTo(new Span<byte>(wav, file.Length));
            wavLength = file.Length;
        }
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        Music music = Raylib.LoadMusicStreamFromMemory(type, wav, wavLength);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        return music;
    }

    /// <summary>Unloads the aliases, then the sound they share, then frees the WAV bytes. Streams must be unloaded first.</summary>
    public void Unload(bool deviceReady)
    {
        if (deviceReady)
        {
            for (int i = Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(Slots[i].Sound);
            Raylib.UnloadSound(Slots[0].Sound);
        }
        Slots.Clear();
        if (wav != null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] ToWav(AudioClip clip)
    {
        short[] pcm = ToPcm16(clip.Samples);
        int dataBytes = pcm.Length * 2;
        var file = new byte[44 + dataBytes];
        Span<byte> f = file;
        "RIFF"u8.CopyTo(f);
        BinaryPrimitives.WriteInt32LittleEndian(f[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(f[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(f[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(f[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(f[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(f[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(f[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(f[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(f[34..], 16);
        "data"u8.CopyTo(f[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(f[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(f[44..]);
        if (!BitConverter.IsLittleEndian)
            for (int i = 44; i < file.Length; i += 2) (file[i], file[i + 1]) = (file[i + 1], file[i]);
        return file;
    }
}
