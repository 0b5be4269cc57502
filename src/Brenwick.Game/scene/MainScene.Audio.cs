using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    // Resource paths of the pooled footstep sounds.
    public const string MoveLeft1Path = "Brenwick/Audio/MoveLeft_1";
    public const string MoveRight1Path = "Brenwick/Audio/MoveRight_1";
    public const string MoveLeft2Path = "Brenwick/Audio/MoveLeft_2";
    public const string MoveRight2Path = "Brenwick/Audio/MoveRight_2";

    // Volumes of the sources, balancing the clips (which all peak alike) against each other: the music sits
    // under everything, the frequent small sounds (steps, ticks, breath) below the events they accompany.
    private const float MusicVolume = 0.45f;
    private const float ButtonVolume = 0.8f;
    private const float EventVolume = 0.9f;
    private const float VoiceVolume = 0.75f;
    private const float BreathVolume = 0.6f;
    private const float TickVolume = 0.7f;
    private const float StepVolume = 0.55f;

    /// <summary>The audio manager with every source it plays, each on its own child object, and the footstep templates.</summary>
    static partial void BuildAudio(MainSceneParts parts)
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
        m.GetGoldAudio = Source(root, "GetGoldAudio", GameSounds.GetGoldAudio, EventVolume);
        m.CelebrateAudio = Source(root, "CelebrateAudio", GameSounds.CelebrateAudio, EventVolume);
        m.MoveStop_1 = Source(root, "MoveStop_1", GameSounds.MoveStop_1, BreathVolume);
        m.MoveStop_2 = Source(root, "MoveStop_2", GameSounds.MoveStop_2, BreathVolume);
        m.Pant = Source(root, "Pant", GameSounds.Pant, BreathVolume);
        m.MaleStart = Source(root, "MaleStart", GameSounds.MaleStart, VoiceVolume);
        m.WomanStart = Source(root, "WomanStart", GameSounds.WomanStart, VoiceVolume);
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
        resources.RegisterTemplate(MoveLeft1Path, () => Footstep("MoveLeft_1", GameSounds.MoveLeft_1));
        resources.RegisterTemplate(MoveRight1Path, () => Footstep("MoveRight_1", GameSounds.MoveRight_1));
        resources.RegisterTemplate(MoveLeft2Path, () => Footstep("MoveLeft_2", GameSounds.MoveLeft_2));
        resources.RegisterTemplate(MoveRight2Path, () => Footstep("MoveRight_2", GameSounds.MoveRight_2));
    }

    /// <summary>
    /// One pooled footstep sound: a source with the step clip. It does not start by itself when the pool
    /// activates it; the footstep component on it plays it, and only while sound is on.
    /// </summary>
    public static GameObject Footstep(string name, AudioClip clip)
    {
        var go = new GameObject(name);
        AudioSource s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = StepVolume;
        go.AddComponent<MoveAudio>().Move = s;
        return go;
    }
}
