using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    // Resource paths of the pooled footstep sounds.
    // Volumes of the sources, balancing the clips (which all peak alike) against each other: the music sits
    // about 8 dB (loudness) under the events, the frequent small sounds (steps, ticks, breath) below the events
    // they accompany, the coin (frequent and bright) a little under the other events, and the bomb loudest of all.
    // `bench mix` measures each clip at these volumes.
    private const float MusicVolume = 0.72f;
    private const float CoinVolume = 0.55f;
    private const float ButtonVolume = 0.8f;
    private const float EventVolume = 0.9f;
    private const float VoiceVolume = 0.75f;
    private const float BreathVolume = 0.6f;
    private const float TickVolume = 0.7f;
    private const float StepVolume = 0.65f;

    /// <summary>The audio manager with every source it plays, each on its own child object, and the footstep templates.</summary>
    private static partial void BuildAudio(MainSceneParts parts)
    {
        RegisterFootsteps();

        var root = new GameObject("AudioManager");
        AudioManager m = root.AddComponent<AudioManager>();
        m.GameWinAudio = Source(root, "GameWinAudio", GameSounds.GameWinAudio, EventVolume);
        m.ButAudio = Source(root, "ButAudio", GameSounds.ButAudio, ButtonVolume);
        m.GamePlayAudio = Source(root, "GamePlayAudio", GameSounds.GamePlayAudio, EventVolume);
        m.FailAudio = Source(root, "FailAudio", GameSounds.FailAudio, EventVolume);
        m.BgAudio = Source(root, "BgAudio", GameSounds.BgAudio, MusicVolume, loop: true);
        m.BgAudio.channel = AudioChannel.Music;
        m.GetPropAudio = Source(root, "GetPropAudio", GameSounds.GetPropAudio, EventVolume);
        m.GetGoldAudio = Source(root, "GetGoldAudio", GameSounds.GetGoldAudio, CoinVolume);
        m.CelebrateAudio = Source(root, "CelebrateAudio", GameSounds.CelebrateAudio, EventVolume);
        m.MoveStop_1 = Source(root, "MoveStop_1", GameSounds.MoveStop_1, BreathVolume);
        m.MoveStop_2 = Source(root, "MoveStop_2", GameSounds.MoveStop_2, BreathVolume);
        m.Pant = Source(root, "Pant", GameSounds.Pant, BreathVolume);
        m.MaleStart = Source(root, "MaleStart", GameSounds.MaleStart, VoiceVolume);
        m.WomanStart = Source(root, "WomanStart", GameSounds.WomanStart, VoiceVolume);
        m.MaleStartVariants = GameSounds.MaleStarts;
        m.WomanStartVariants = GameSounds.WomanStarts;
        m.Warning = Source(root, "Warning", GameSounds.Warning, EventVolume);
        m.Breach = Source(root, "Breach", GameSounds.Breach, EventVolume);
        m.BombAudio = Source(root, "BombAudio", GameSounds.BombAudio, 1f);
        m.RankAudio = Source(root, "RankAudio", GameSounds.RankAudio, EventVolume);
        m.RecordBreakingAudio = Source(root, "RecordBreakingAudio", GameSounds.RecordBreakingAudio, EventVolume);
        m.CountDown = Source(root, "CountDown", GameSounds.CountDown, TickVolume, loop: true);
        m.CountDownOne = Source(root, "CountDownOne", GameSounds.CountDownOne, TickVolume);
        m.DrinksAudio = Source(root, "DrinksAudio", GameSounds.DrinksAudio, EventVolume);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip clip, float volume, bool loop = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        AudioSource s = go.AddComponent<AudioSource>();
        // Every source waits for its operation; nothing plays merely because the scene started.
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        return s;
    }

    private static void RegisterFootsteps()
    {
        ResourceRegistry resources = World.Current.Resources;
        resources.RegisterTemplate(ResourcePaths.MoveLeft1, () => Footstep("MoveLeft_1", GameSounds.MoveLeft1Steps));
        resources.RegisterTemplate(ResourcePaths.MoveRight1, () => Footstep("MoveRight_1", GameSounds.MoveRight1Steps));
        resources.RegisterTemplate(ResourcePaths.MoveLeft2, () => Footstep("MoveLeft_2", GameSounds.MoveLeft2Steps));
        resources.RegisterTemplate(ResourcePaths.MoveRight2, () => Footstep("MoveRight_2", GameSounds.MoveRight2Steps));
    }

    /// <summary>
    /// One pooled footstep sound: a source with the step clip and its variants. It does not start by itself when
    /// the pool activates it; the footstep component on it plays it, and only while sound is on.
    /// </summary>
    public static GameObject Footstep(string name, AudioClip[] variants)
    {
        var go = new GameObject(name);
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = variants[0];
        s.volume = StepVolume;
        MoveAudio step = go.AddComponent<MoveAudio>();
        step.Move = s;
        step.Variants = variants;
        return go;
    }
}
