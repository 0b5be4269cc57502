using Brenwick.Engine;
using static Brenwick.SoundSynth;

namespace Brenwick;

/// <summary>
/// Every clip the game plays, synthesised in code the first time it is asked for and kept for the life of the
/// process (a new world reuses them), and between runs in the pictures' disk cache when there is one. Each is named after the sound source that plays it. One-shots peak at
/// about −6 dBFS and fade in and out over a few milliseconds; the two loops join themselves seamlessly.
/// </summary>
public static class GameSounds
{
    private static AudioClip? _button, _gameWin, _gamePlay, _fail, _background, _getProp, _getGold, _celebrate,
        _moveStop1, _moveStop2, _pant, _warning, _breach, _bomb, _rank, _record,
        _countDown, _countDownOne, _drinks;
    private static AudioClip[]? _maleStarts, _womanStarts, _moveLeft1, _moveRight1, _moveLeft2, _moveRight2;

    public static AudioClip ButAudio => _button ??= Kept("ButAudio", MakeButton);
    public static AudioClip GameWinAudio => _gameWin ??= Kept("GameWinAudio", MakeWin);
    public static AudioClip GamePlayAudio => _gamePlay ??= Kept("GamePlayAudio", MakeGamePlay);
    public static AudioClip FailAudio => _fail ??= Kept("FailAudio", MakeFail);
    public static AudioClip BgAudio => _background ??= Kept("BgAudio", () => BackgroundTune.Make("BgAudio"));
    public static AudioClip GetPropAudio => _getProp ??= Kept("GetPropAudio", MakeGetProp);
    public static AudioClip GetGoldAudio => _getGold ??= Kept("GetGoldAudio", MakeCoin);
    public static AudioClip CelebrateAudio => _celebrate ??= Kept("CelebrateAudio", MakeCelebrate);
    public static AudioClip MoveStop_1 => _moveStop1 ??= Kept("MoveStop_1", MakeLetGo);
    public static AudioClip MoveStop_2 => _moveStop2 ??= Kept("MoveStop_2", MakeTiredLetGo);
    public static AudioClip Pant => _pant ??= Kept("Pant", MakePant);
    public static AudioClip MaleStart => MaleStarts[0];
    public static AudioClip WomanStart => WomanStarts[0];

    /// <summary>The pull grunts, played in turn so a run of presses never sounds like one repeated vowel.</summary>
    public static AudioClip[] MaleStarts => _maleStarts ??= Kept("MaleStarts", () => Hups("MaleStart", MaleUh, 150f, 118f, 1));
    public static AudioClip[] WomanStarts => _womanStarts ??= Kept("WomanStarts", () => Hups("WomanStart", FemaleUh, 300f, 245f, 2));
    public static AudioClip Warning => _warning ??= Kept("Warning", MakeWarning);
    public static AudioClip Breach => _breach ??= Kept("Breach", MakeBreach);
    public static AudioClip BombAudio => _bomb ??= Kept("BombAudio", MakeExplosion);
    public static AudioClip RankAudio => _rank ??= Kept("RankAudio", MakeRankFanfare);
    public static AudioClip RecordBreakingAudio => _record ??= Kept("RecordBreakingAudio", MakeRecordFanfare);
    public static AudioClip CountDown => _countDown ??= Kept("CountDown", MakeCountDown);
    public static AudioClip CountDownOne => _countDownOne ??= Kept("CountDownOne", MakeTick);
    public static AudioClip DrinksAudio => _drinks ??= Kept("DrinksAudio", MakeGulp);

    // Footsteps of the pooled sound objects: a fresh step on either foot, and the heavier dragging step of a
    // puller flushed red with fatigue.
    public static AudioClip MoveLeft_1 => MoveLeft1Steps[0];
    public static AudioClip MoveRight_1 => MoveRight1Steps[0];
    public static AudioClip MoveLeft_2 => MoveLeft2Steps[0];
    public static AudioClip MoveRight_2 => MoveRight2Steps[0];

    /// <summary>Each footstep in a few variants (the first is the named clip), played in turn.</summary>
    public static AudioClip[] MoveLeft1Steps => _moveLeft1 ??= Kept("MoveLeft1Steps", () => Steps("MoveLeft_1", 1f, false, 11));
    public static AudioClip[] MoveRight1Steps => _moveRight1 ??= Kept("MoveRight1Steps", () => Steps("MoveRight_1", 1.09f, false, 12));
    public static AudioClip[] MoveLeft2Steps => _moveLeft2 ??= Kept("MoveLeft2Steps", () => Steps("MoveLeft_2", 0.86f, true, 13));
    public static AudioClip[] MoveRight2Steps => _moveRight2 ??= Kept("MoveRight2Steps", () => Steps("MoveRight_2", 0.93f, true, 14));

    /// <summary>How many variants each footstep and each grunt has.</summary>
    public const int Variants = 3;

    /// <summary>Every clip with its name, for checks that look at them all.</summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return ButAudio; yield return GameWinAudio; yield return GamePlayAudio; yield return FailAudio;
        yield return BgAudio; yield return GetPropAudio; yield return GetGoldAudio; yield return CelebrateAudio;
        yield return MoveStop_1; yield return MoveStop_2; yield return Pant; yield return Warning; yield return Breach; yield return BombAudio;
        yield return RankAudio; yield return RecordBreakingAudio; yield return CountDown; yield return CountDownOne;
        yield return DrinksAudio;
        foreach (AudioClip[] set in new[] { MaleStarts, WomanStarts, MoveLeft1Steps, MoveRight1Steps, MoveLeft2Steps, MoveRight2Steps })
            foreach (AudioClip c in set) yield return c;
    }

    /// <summary>The clips that repeat: the background tune and the bomb's last-seconds ticking.</summary>
    public static bool IsLoop(AudioClip clip) => ReferenceEquals(clip, BgAudio) || ReferenceEquals(clip, CountDown);

    /// <summary>A clip (or set of clips) made once: from the disk cache when it holds it, else synthesised and stored.</summary>
    private static T Kept<T>(string name, Func<T> make) where T : class => PaintCache.Once(("sound", name), make);

    private static ToneBuilder New(int seed = 1) => new(SampleRate, seed);

    // A crisp, short click: a bright tick over a small woody knock.
    private static AudioClip MakeButton()
    {
        ToneBuilder b = New(3)
            .Noise(0.006f, 0.5f, 0f, Envelope.Pluck(0.005f), smoothing: 0.35f)
            .Sweep(Waveform.Triangle, 1900f, 1250f, 0.045f, 0.8f, 0f, Envelope.Pluck(0.035f))
            .Tone(Waveform.Sine, 620f, 0.05f, 0.35f, 0.002f, Envelope.Pluck(0.04f));
        return Finish(b, "ButAudio", 0.45f);
    }

    // A rising arpeggio to a bright held major chord with a little sparkle on top.
    private static AudioClip MakeWin()
    {
        ToneBuilder b = New();
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            float t = i * 0.1f;
            Bell(b, Note(run[i]), t, 0.28f, 0.5f);
        }
        var held = new Envelope(0.01f, 0.35f, 0.45f, 0.35f);
        foreach (int n in new[] { 72, 76, 79, 84 })
        {
            b.Tone(Waveform.Triangle, Note(n), 0.85f, 0.28f, 0.4f, held);
            b.Tone(Waveform.Square, Note(n), 0.85f, 0.04f, 0.4f, held);
        }
        foreach ((int n, float t) in new[] { (96, 0.46f), (91, 0.56f), (100, 0.66f) })
            b.Tone(Waveform.Sine, Note(n), 0.3f, 0.12f, t, Envelope.Pluck(0.28f));
        return Finish(b, "GameWinAudio");
    }

    // "Go!": an upward swish into a bright two-note call.
    private static AudioClip MakeGamePlay()
    {
        ToneBuilder b = New(5)
            .Breath(Ah, 0.3f, 0.5f, 0f, Envelope.Swell(0.2f, 0.1f), brightness: 1.6f)
            .Sweep(Waveform.Sine, 300f, 1000f, 0.28f, 0.25f, 0f, Envelope.Swell(0.2f, 0.08f));
        Bell(b, Note(79), 0.26f, 0.18f, 0.45f);
        Bell(b, Note(84), 0.36f, 0.3f, 0.5f);
        return Finish(b, "GamePlayAudio");
    }

    // The sad trombone: three falling steps and a long sinking note.
    private static AudioClip MakeFail()
    {
        ToneBuilder b = New();
        var step = new Envelope(0.025f, 0.08f, 0.75f, 0.06f);
        int[] steps = [67, 66, 65];
        for (int i = 0; i < steps.Length; i++)
            Horn(b, Note(steps[i]), Note(steps[i]) * 0.985f, i * 0.27f, 0.24f, 0.5f, step);
        // The last note wobbles as it sinks: a chain of short glides, alternately down and back.
        float t = 0.81f;
        float from = Note(64);
        var wob = new Envelope(0.01f, 0f, 1f, 0.01f);
        for (int i = 0; i < 8; i++)
        {
            float to = from * (i % 2 == 0 ? 0.965f : 1.01f);
            float fade = 1f - i / 9f;
            Horn(b, from, to, t, 0.085f, 0.5f * fade, wob);
            t += 0.075f;
            from = to;
        }
        return Finish(b, "FailAudio");
    }

    // A bright pick-up: a quick rising arpeggio over an upward swish.
    private static AudioClip MakeGetProp()
    {
        ToneBuilder b = New(7).Sweep(Waveform.Sine, 500f, 1600f, 0.22f, 0.18f, 0f, Envelope.Swell(0.12f, 0.08f));
        int[] run = [79, 83, 86, 91];
        for (int i = 0; i < run.Length; i++) Bell(b, Note(run[i]), i * 0.055f, 0.22f, 0.4f);
        return Finish(b, "GetPropAudio");
    }

    // The classic coin: a short note leaping up a fourth, ringing out.
    private static AudioClip MakeCoin()
    {
        ToneBuilder b = New()
            .Tone(Waveform.Square, Note(83), 0.07f, 0.18f, 0f, new Envelope(0.002f, 0.02f, 0.8f, 0.01f))
            .Tone(Waveform.Sine, Note(83), 0.07f, 0.3f, 0f, new Envelope(0.002f, 0.02f, 0.8f, 0.01f))
            .Tone(Waveform.Square, Note(88), 0.3f, 0.16f, 0.07f, Envelope.Pluck(0.28f))
            .Tone(Waveform.Sine, Note(88), 0.3f, 0.3f, 0.07f, Envelope.Pluck(0.28f))
            .Tone(Waveform.Sine, Note(100), 0.2f, 0.06f, 0.07f, Envelope.Pluck(0.16f));
        return Finish(b, "GetGoldAudio", 0.45f);
    }

    // A party popper and a cheerful trill.
    private static AudioClip MakeCelebrate()
    {
        ToneBuilder b = New(9)
            .Noise(0.05f, 0.8f, 0f, Envelope.Pluck(0.04f), smoothing: 0.2f)
            .Noise(0.5f, 0.12f, 0.03f, Envelope.Pluck(0.45f), smoothing: 0.05f);
        int[] trill = [84, 88, 91, 88, 91, 96];
        for (int i = 0; i < trill.Length; i++) Bell(b, Note(trill[i]), 0.08f + i * 0.07f, 0.25f, 0.35f);
        foreach (int n in new[] { 84, 88, 91 })
            b.Tone(Waveform.Triangle, Note(n), 0.5f, 0.2f, 0.5f, new Envelope(0.01f, 0.2f, 0.4f, 0.25f));
        return Finish(b, "CelebrateAudio");
    }

    // Letting go of the rope: a short relieved breath out.
    private static AudioClip MakeLetGo()
    {
        ToneBuilder b = New(21).Breath(Ah, 0.32f, 1f, 0f, new Envelope(0.03f, 0.12f, 0.5f, 0.15f));
        return Finish(b, "MoveStop_1", 0.4f);
    }

    // Letting go while exhausted: a heavy breath out with a low, sinking groan in it.
    private static AudioClip MakeTiredLetGo()
    {
        ToneBuilder b = New(22)
            .Breath(Ah, 0.55f, 1f, 0f, new Envelope(0.04f, 0.2f, 0.55f, 0.25f), brightness: 0.8f)
            .Voice(Schwa, 165f, 120f, 0.45f, 0.55f, 0.04f, new Envelope(0.06f, 0.15f, 0.6f, 0.2f));
        return Finish(b, "MoveStop_2", 0.45f);
    }

    // Panting: three quick breaths, out (stronger) and in (softer, brighter).
    private static AudioClip MakePant()
    {
        ToneBuilder b = New(23);
        float t = 0f;
        for (int i = 0; i < 3; i++)
        {
            b.Breath(Ah, 0.17f, 1f, t, new Envelope(0.025f, 0.06f, 0.6f, 0.07f));
            b.Voice(Ah, 210f, 180f, 0.12f, 0.2f, t + 0.015f, new Envelope(0.02f, 0.04f, 0.5f, 0.05f));
            t += 0.19f;
            b.Breath(MaleUh, 0.13f, 0.55f, t, new Envelope(0.03f, 0f, 1f, 0.06f), brightness: 1.4f);
            t += 0.16f;
        }
        return Finish(b, "Pant", 0.4f);
    }

    // The grunt variants: each a little higher or lower, longer or shorter, and with its own pitch movement
    // (a fall, a rise then fall, a flatter push), so repeated presses sound like one person straining.
    private static AudioClip[] Hups(string name, Formant[] vowel, float fromPitch, float toPitch, int seed)
    {
        (float Pitch, float Lift, float Length)[] shapes = [(1f, 1f, 1f), (1.06f, 1.08f, 0.88f), (0.95f, 0.96f, 1.12f)];
        var clips = new AudioClip[Variants];
        for (int i = 0; i < clips.Length; i++)
        {
            (float pitch, float lift, float length) = shapes[i];
            clips[i] = MakeHup(i == 0 ? name : $"{name}.{i + 1}", vowel, fromPitch * pitch, fromPitch * pitch * lift,
                toPitch * pitch, 0.17f * length, seed + 40 * i);
        }
        return clips;
    }

    // The effort of a pull: "hup!" — a breathy onset, a short voiced vowel whose pitch moves up to a peak and
    // falls, a closed-lip pop.
    private static AudioClip MakeHup(string name, Formant[] vowel, float fromPitch, float peakPitch, float toPitch, float length, int seed)
    {
        float rise = length * 0.3f;
        var onset = new Envelope(0.015f, 0f, 1f, 0.012f);
        var body = new Envelope(0.004f, 0.09f, 0.55f, 0.03f);
        ToneBuilder b = New(seed)
            .Breath(vowel, 0.06f, 0.2f, 0f, new Envelope(0.015f, 0.02f, 0.8f, 0.03f), brightness: 1.3f)
            .Voice(vowel, fromPitch, peakPitch, rise + 0.012f, 0.55f, 0.035f, onset)
            .Voice(vowel, peakPitch, toPitch, length - rise, 0.55f, 0.035f + rise, body)
            .Noise(0.014f, 0.07f, 0.065f + length, Envelope.Pluck(0.012f), smoothing: 0.5f);
        return Finish(b, name);
    }

    // An attention beep: two high-low pairs, soft-edged.
    private static AudioClip MakeWarning()
    {
        ToneBuilder b = New();
        var env = new Envelope(0.006f, 0.03f, 0.7f, 0.03f);
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.28f;
            b.Tone(Waveform.Triangle, Note(81), 0.12f, 0.5f, t, env).Tone(Waveform.Square, Note(81), 0.12f, 0.08f, t, env);
            b.Tone(Waveform.Triangle, Note(76), 0.12f, 0.5f, t + 0.13f, env).Tone(Waveform.Square, Note(76), 0.12f, 0.08f, t + 0.13f, env);
        }
        return Finish(b, "Warning");
    }

    // Something giving way: a sharp crack, splintering bits and a dull thump.
    private static AudioClip MakeBreach()
    {
        ToneBuilder b = New(17)
            .Noise(0.03f, 1f, 0f, Envelope.Pluck(0.025f), smoothing: 0.1f)
            .Sweep(Waveform.Sine, 140f, 55f, 0.3f, 0.7f, 0f, Envelope.Pluck(0.28f));
        float[] bits = [0.05f, 0.09f, 0.12f, 0.17f, 0.22f];
        for (int i = 0; i < bits.Length; i++)
            b.Noise(0.02f, 0.35f - i * 0.05f, bits[i], Envelope.Pluck(0.018f), smoothing: 0.25f);
        return Finish(b, "Breach");
    }

    // The car bomb, the loudest sound of the game: a sharp crack, a blast with body through the middle of the
    // range (so it carries on small speakers), a deep falling boom, debris rattling down and a long rumble,
    // driven into a soft limit so it stays dense for its whole first second.
    private static AudioClip MakeExplosion()
    {
        ToneBuilder b = New(19)
            .Noise(0.06f, 1f, 0f, Envelope.Pluck(0.055f), smoothing: 0.15f)
            .NoiseBand(700f, 900f, 0.7f, 1.3f, 0.004f, new Envelope(0.003f, 0.35f, 0.35f, 0.3f))
            .NoiseBand(1500f, 1400f, 0.35f, 0.7f, 0.004f, Envelope.Pluck(0.33f))
            .Sweep(Waveform.Sine, 120f, 32f, 0.9f, 1f, 0f, new Envelope(0.004f, 0.5f, 0.3f, 0.35f))
            .Sweep(Waveform.Triangle, 240f, 90f, 0.6f, 0.5f, 0f, new Envelope(0.004f, 0.3f, 0.3f, 0.25f))
            .Noise(1.3f, 1.6f, 0.005f, new Envelope(0.01f, 0.5f, 0.35f, 0.75f), smoothing: 0.97f)
            .Noise(0.5f, 0.25f, 0.02f, Envelope.Pluck(0.45f), smoothing: 0.6f);
        float[] debris = [0.18f, 0.26f, 0.31f, 0.42f, 0.5f, 0.63f, 0.71f];
        for (int i = 0; i < debris.Length; i++)
            b.NoiseBand(1800f + 300f * (i % 3), 1500f, 0.03f, 0.5f - i * 0.05f, debris[i], Envelope.Pluck(0.028f));
        return FinishDriven(b, "BombAudio", 2.5f);
    }

    // Moving up the rank board: a brassy "ta-da".
    private static AudioClip MakeRankFanfare()
    {
        ToneBuilder b = New();
        var shortNote = new Envelope(0.02f, 0.05f, 0.8f, 0.04f);
        Horn(b, Note(67), Note(67), 0f, 0.12f, 0.45f, shortNote);
        Horn(b, Note(72), Note(72), 0.13f, 0.12f, 0.45f, shortNote);
        var held = new Envelope(0.03f, 0.2f, 0.6f, 0.3f);
        foreach (int n in new[] { 72, 76, 79 }) Horn(b, Note(n), Note(n), 0.27f, 0.65f, 0.3f, held);
        Bell(b, Note(91), 0.3f, 0.4f, 0.25f);
        return Finish(b, "RankAudio");
    }

    // A new distance record: "da-da-da-daaa" in brass over a cymbal swell.
    private static AudioClip MakeRecordFanfare()
    {
        ToneBuilder b = New(27);
        var shortNote = new Envelope(0.015f, 0.04f, 0.75f, 0.03f);
        for (int i = 0; i < 3; i++) Horn(b, Note(72), Note(72), i * 0.12f, 0.09f, 0.45f, shortNote);
        var held = new Envelope(0.03f, 0.25f, 0.65f, 0.35f);
        foreach (int n in new[] { 72, 76, 79, 84 }) Horn(b, Note(n), Note(n), 0.36f, 0.9f, 0.26f, held);
        b.Noise(1.0f, 0.12f, 0.36f, new Envelope(0.02f, 0.6f, 0.2f, 0.35f), smoothing: 0.02f);
        Bell(b, Note(96), 0.4f, 0.5f, 0.22f);
        Bell(b, Note(103), 0.55f, 0.45f, 0.15f);
        return Finish(b, "RecordBreakingAudio");
    }

    // The bomb's last seconds: a tense tick-tock four times a second, looping.
    private static AudioClip MakeCountDown()
    {
        ToneBuilder b = New(31);
        for (int i = 0; i < 4; i++)
        {
            float t = i * 0.25f;
            bool tick = i % 2 == 0;
            Knock(b, t, tick ? 1500f : 1050f, tick ? 0.6f : 0.45f);
        }
        // A faint high ring after each tick keeps the tension between them; it dies away before the next tick
        // rather than whining on.
        for (int i = 0; i < 4; i++)
            b.Tone(Waveform.Sine, 1760f, 0.22f, 0.03f, i * 0.25f + 0.004f, Envelope.Pluck(0.2f));
        return FinishLoop(b, "CountDown", 1.0f, 0.45f);
    }

    // One calm clock tick.
    private static AudioClip MakeTick()
    {
        ToneBuilder b = New(33);
        Knock(b, 0f, 1250f, 0.6f);
        return Finish(b, "CountDownOne", 0.35f);
    }

    // Drinking: two gulps with a small bubble after each.
    private static AudioClip MakeGulp()
    {
        ToneBuilder b = New(35);
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.2f;
            b.Sweep(Waveform.Sine, 170f, 330f, 0.09f, 0.9f, t, new Envelope(0.008f, 0.05f, 0.4f, 0.03f));
            b.Noise(0.06f, 0.12f, t, Envelope.Pluck(0.05f), smoothing: 0.9f);
            b.Sweep(Waveform.Sine, 600f, 1100f, 0.04f, 0.25f, t + 0.1f, Envelope.Pluck(0.035f));
        }
        return Finish(b, "DrinksAudio");
    }

    private static AudioClip[] Steps(string name, float pitch, bool tired, int seed)
    {
        float[] pitches = [1f, 1.05f, 0.95f];
        var clips = new AudioClip[Variants];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = MakeStep(i == 0 ? name : $"{name}.{i + 1}", pitch * pitches[i], tired, seed + 100 * i, i);
        return clips;
    }

    // A footstep: the heel's click and the crunch of grit under the sole (what small speakers carry), over a soft
    // thud. Tired steps are lower and drag a scuff after them. Variants move the click and the grit a little.
    private static AudioClip MakeStep(string name, float pitch, bool tired, int seed, int variant)
    {
        // Everything starts after the clip's edge fade, so the click keeps its full peak.
        const float t0 = 0.004f;
        float click = 2400f + 350f * variant;
        ToneBuilder b = New(seed)
            .Sweep(Waveform.Sine, 170f * pitch, 60f * pitch, 0.1f, 0.75f, t0, Envelope.Pluck(0.09f))
            .NoiseBand(click * pitch, 1800f, 0.014f, 0.8f, t0, Envelope.Pluck(0.012f))
            .Tone(Waveform.Triangle, 1300f * pitch, 0.02f, 0.3f, t0, Envelope.Pluck(0.018f))
            .NoiseBand(3000f, 2400f, 0.07f, 0.5f, t0 + 0.008f + 0.004f * variant, Envelope.Pluck(0.065f))
            .Noise(0.05f, 0.3f, t0, Envelope.Pluck(0.04f), smoothing: 0.75f);
        if (tired) b.NoiseBand(1600f, 2000f, 0.14f, 0.3f, 0.05f, new Envelope(0.03f, 0.05f, 0.6f, 0.06f));
        return Finish(b, name, 0.45f);
    }

    // A struck, bell-like note: sine with a quiet octave above.
    private static void Bell(ToneBuilder b, float frequency, float start, float duration, float volume)
    {
        b.Tone(Waveform.Sine, frequency, duration, volume, start, Envelope.Pluck(duration));
        b.Tone(Waveform.Triangle, frequency, duration * 0.6f, volume * 0.35f, start, Envelope.Pluck(duration * 0.6f));
        b.Tone(Waveform.Sine, frequency * 2f, duration * 0.5f, volume * 0.2f, start, Envelope.Pluck(duration * 0.5f));
    }

    // A soft brass voice: a saw mellowed by a triangle an octave below and a sine on the note.
    private static void Horn(ToneBuilder b, float from, float to, float start, float duration, float volume, Envelope env)
    {
        b.Sweep(Waveform.Sawtooth, from, to, duration, volume * 0.3f, start, env);
        b.Sweep(Waveform.Triangle, from, to, duration, volume * 0.6f, start, env);
        b.Sweep(Waveform.Sine, from * 0.5f, to * 0.5f, duration, volume * 0.35f, start, env);
    }

    // A wood-block knock.
    private static void Knock(ToneBuilder b, float start, float frequency, float volume)
    {
        b.Tone(Waveform.Sine, frequency, 0.06f, volume, start, Envelope.Pluck(0.055f));
        b.Tone(Waveform.Triangle, frequency * 0.5f, 0.04f, volume * 0.5f, start, Envelope.Pluck(0.035f));
        b.Noise(0.008f, volume * 0.5f, start, Envelope.Pluck(0.007f), smoothing: 0.3f);
    }
}
