/*
 * Builds the main scene headless, collects clips with their samples multiplied by the volume they
 * play at, then measures and prints them. Collecting happens while the host is alive, because it
 * searches the scene and instantiates footstep templates. The rows hold scaled copies, so
 * measuring can wait until the host is disposed, and a WAV file gets the same samples as its
 * printed line.
 */
using Brenwick.Engine;

namespace Brenwick.Bench;

/// <summary>
/// The game's sound mix as a player hears it: every clip of the main scene's sources (and the pooled footsteps)
/// at the volume its source plays it, with its peak, RMS, loudness (K-weighted, as broadcast meters weigh it)
/// and where its energy lies. With <c>--wav DIR</c> each clip is also written there as it sounds in the game.
/// </summary>
public static class BenchMix
{
    public static int Run(string[] args)
    {
        // The option counts only as the second argument with a directory after it; otherwise just
        // the table is printed.
        string? wavDir = args.Length > 2 && args[1] == "--wav" ? args[2] : null;
        if (wavDir != null) Directory.CreateDirectory(wavDir);

        var rows = new List<(string Name, float[] Samples, int Rate)>();
        using (var host = new HeadlessHost(() =>
               {
                   World.Current.Platform.Language = SystemLanguage.English;
                   MainScene.Build();
               }))
        {
            host.Step(HeadlessHost.DefaultFrameSeconds);
            foreach (AudioSource s in GameObject.Find("AudioManager")!.GetComponentsInChildren<AudioSource>(true))
                rows.Add((s.gameObject.name, Scaled(s.clip!, s.volume), s.clip!.frequency));
            AudioManager m = AudioManager._instance!;
            foreach (AudioClip clip in m.MaleStartVariants.Skip(1).Concat(m.WomanStartVariants.Skip(1)))
                rows.Add((clip.name, Scaled(clip, m.MaleStart.volume), clip.frequency));
            foreach (string path in new[] { ResourcePaths.MoveLeft1, ResourcePaths.MoveRight1, ResourcePaths.MoveLeft2, ResourcePaths.MoveRight2 })
            {
                GameObject step = EngineObject.Instantiate(Resources.Load(path));
                AudioSource s = step.GetComponent<AudioSource>()!;
                foreach (AudioClip clip in step.GetComponent<MoveAudio>()!.Variants)
                    rows.Add((clip.name, Scaled(clip, s.volume), clip.frequency));
            }
        }

        Console.WriteLine("mix: every clip at its in-game volume (dBFS; loudness in LUFS over the clip; energy shares by band)");
        Console.WriteLine($"  {"clip",-20} {"peak",6} {"RMS",6} {"LUFS",6} {"max400",6} {"<250",5} {"0.2-2k",6} {"1-4k",5}");
        foreach ((string name, float[] samples, int rate) in rows)
        {
            LoudnessMeter.Reading r = LoudnessMeter.Measure(samples, rate);
            Console.WriteLine($"  {name,-20} {r.PeakDb,6:F1} {r.RmsDb,6:F1} {r.Lufs,6:F1} {r.MomentaryLufs,6:F1} {r.Low,5:P0} {r.Body,6:P0} {r.Presence,5:P0}");
            if (wavDir != null) WriteWav(Path.Combine(wavDir, name + ".wav"), samples, rate);
        }
        return 0;
    }

    private static float[] Scaled(AudioClip clip, float volume)
    {
        // The product goes into a new array because the clip's own samples must stay at their
        // unscaled level.
        float[] data = clip.Samples;
        var s = new float[data.Length];
        for (int i = 0; i < s.Length; i++) s[i] = data[i] * volume;
        return s;
    }

    private static void WriteWav(string path, float[] s, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own 8-byte header: 4 bytes for WAVE, 24 for the fmt chunk,
        // 8 for the data header, then two per sample. 1,000 samples give 2,036.
        w.Write("RIFF"u8); w.Write(36 + s.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(s.Length * 2);
        // Full scale 1.0 becomes 32767. A sample of 1.5 gives 49150 and is held at 32767, since a
        // larger value does not fit a short.
        foreach (float v in s) w.Write((short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f));
    }
}
