using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The game's state for as long as it runs: the saved-data defaults, the live level object and the
/// flags of the run every other part reads, plus vibration and the Chinese-language test.
/// </summary>
public class GameManager : Behaviour
{
    public static GameManager? _instance;

    public const int VibrateTimes = 30;

    /// <summary>The live level object.</summary>
    public GameObject? LevelObj;

    /// <summary>Parent under which floating gold, effect and sound tips are spawned.</summary>
    public Transform? TipsGoldPos;

    /// <summary>The run has failed (the spelling is kept, docs/NAMES.md).</summary>
    public bool IsFaill;

    /// <summary>Why the run failed, for the fail screen: 0 tired out, 1 the car bomb, 2 the rival reached the goal first.</summary>
    public int FailType;
    public bool IsWin;

    /// <summary>The distance record in metres across levels: hundreds by level, the rest the best reached in this one.</summary>
    public float LevelDistance;

    /// <summary>The player has pressed play; stays set until the next <see cref="LoadLvel"/>.</summary>
    public bool IsPlay;

    /// <summary>0 normal level, 1 challenge level.</summary>
    public int TypeLevel;

    /// <summary>Vibration is switched off.</summary>
    public bool IsCloseShock;

    /// <summary>The celebration shown on a normal-level win.</summary>
    public GameObject? WinEffect;

    /// <summary>Template index of the level last loaded.</summary>
    public int levenum;

    private Template? level;

    /// <summary>The template last loaded.</summary>
    public Template? LevelTemplate => level;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        StartData();
        StartSkinData();
        // Keys and gamepad: during a run the finger keys pull; on every other screen they press the focused control.
        EventSystem.current.navigation.RunLive = IsRunLive;
    }

    /// <summary>A run is being played: started, and neither won nor failed yet.</summary>
    public bool IsRunLive() => IsPlay && !IsWin && !IsFaill;

    protected override void Start()
    {
        LoadLvel(false);

        AudioManager? audio = AudioManager._instance;
        if (audio != null)
        {
            if (PlayeData.GetSonnd() != 0)
            {
                audio.IsCloseAudio = true;
            }
            else
            {
                audio.IsCloseAudio = false;
                audio.BgAudioClick();
            }
        }

        IsCloseShock = PlayeData.GetShock() != 0;
    }

    /// <summary>
    /// Replaces the level object: the old one goes at once, so the new level's components find the
    /// single-instance fields empty; the new one is the saved level's template (or the challenge
    /// level's), at the world origin, with the camera at its start pose. (The spelling is kept, docs/NAMES.md.)
    /// </summary>
    public void LoadLvel(bool IsChallenge)
    {
        if (WinEffect != null) WinEffect.SetActive(false);
        IsFaill = false;
        FailType = 0;
        IsWin = false;
        IsPlay = false;

        if (LevelObj != null) DestroyImmediate(LevelObj);
        LevelObj = null;

        levenum = TemplateIndex(PlayeData.GetLevel() - 1);

        string path;
        UIManager? ui = UIManager._instance;
        if (IsChallenge)
        {
            if (ui != null && ui.ChallengePanel != null) ui.ChallengePanel.SetActive(true);
            TypeLevel = 1;
            path = ResourcePaths.ChallengeLevel;
        }
        else
        {
            TypeLevel = 0;
            path = ResourcePaths.Level(levenum);
            if (ui != null && ui.MainPanel != null) ui.MainPanel.SetActive(true);
        }

        level = Resources.Load(path);
        GameObject obj = Instantiate(level);
        obj.transform.position = Vector3.zero;
        // The level's own manager builds its cars and props at its first frame; a template that does
        // not carry one gets it here, before anything looks for it.
        if (obj.GetComponent<LevelManager>() == null) obj.AddComponent<LevelManager>();
        LevelObj = obj;
        PrewarmPools();

        if (CameraFollow._instance != null) CameraFollow._instance.SetStartPos();
    }

    /// <summary>
    /// The pooled objects of every footstep, made when a level loads so a run builds none mid-run: about a third
    /// more than a level 1 run had made by its end (foot dust lives two seconds, a gold pop one, a step sound its clip),
    /// room for the quicker steps of an upgraded puller.
    /// </summary>
    private static readonly (string Path, int Count)[] PooledPerRun =
    [
        (ResourcePaths.ShoePuff, 96),
        (ResourcePaths.TipsGold, 32),
        (ResourcePaths.MoveLeft1, 16),
        (ResourcePaths.MoveRight1, 16),
        (ResourcePaths.MoveLeft2, 16),
        (ResourcePaths.MoveRight2, 16),
    ];

    /// <summary>Tweens a run keeps going at once at most (each step's pop-up, dust and camera shake), with room to spare.</summary>
    private const int TweensPerRun = 160, SequencesPerRun = 16;

    /// <summary>Delayed calls pending at once (each pooled object's return) and sounds playing at once in a run, with room to spare.</summary>
    private const int CallsPerRun = 256, VoicesPerRun = 96;

    private static void PrewarmPools()
    {
        foreach ((string path, int count) in PooledPerRun) PoolControl.Instance.Prewarm(path, count);
        World world = World.Current;
        world.Tweens.Prewarm(TweensPerRun, SequencesPerRun);
        world.Scheduler.Prewarm(CallsPerRun);
        world.Audio.Prewarm(VoicesPerRun);
    }

    /// <summary>A short vibration through the host, unless vibration is switched off.</summary>
    public void OnVibrate()
    {
        if (IsCloseShock) return;
        TessarAdsManager.Instance.CreateVibrator(VibrateTimes);
    }

    /// <summary>True for the system languages Chinese, Chinese Simplified and Chinese Traditional.</summary>
    public static bool LanguageIsChinese() => GameTitle.IsChinese(Application.systemLanguage);

    /// <summary>Template index for a level counted from 0; a damaged negative level number still lands in range.</summary>
    public static int TemplateIndex(int level0) => ((level0 % TrackLayout.LevelTemplates) + TrackLayout.LevelTemplates) % TrackLayout.LevelTemplates;

    /// <summary>Writes the progression defaults that are not stored yet (absent reads as 0, 0.0 or a one-element array).</summary>
    public void StartData()
    {
        if (PlayeData.GetEndurance() == 0) PlayeData.SetEndurance(1);
        if (PlayeData.GetSpeed() == 0) PlayeData.SetSpeed(1);
        if (PlayeData.GetIncome() == 0) PlayeData.SetIncome(1);
        if (PlayeData.GetCurRank() == 0) PlayeData.SetCurRank(50126);
        if (PlayeData.GetLevel() == 0) PlayeData.SetLevel(1);
        if (PlayeData.GetEnduranceGold() == 0f) PlayeData.SetEnduranceGold(10f);
        if (PlayeData.GetIncomeGold() == 0f) PlayeData.SetIncomeGold(10f);
        if (PlayeData.GetSpeedGold() == 0f) PlayeData.SetSpeedGold(10f);
        if (PlayeData.GetRewardEnduranceGold() == 0f) PlayeData.SetRewardEnduranceGold(11f);
        if (PlayeData.GetRewardSpeedGold() == 0f) PlayeData.SetRewardSpeedGold(11f);
        if (PlayeData.GetRewardIncomeGold() == 0f) PlayeData.SetRewardIncomeGold(11f);
        if (PlayeData.GetChallengeGold() == 0f) PlayeData.SetChallengeGold(300f);
        if (PlayeData.GetPropFree().Length == 1) PlayeData.SetPropFree(new int[4]);
        if (PlayeData.GetGuide().Length == 1) PlayeData.SetGuide(new int[4]);
    }

    /// <summary>Writes the skin defaults that are not stored yet: skin 0 of each kind owned and chosen.</summary>
    public void StartSkinData()
    {
        if (PlayeData.GetCharacterSkin().Length == 1) PlayeData.SetCharacterSkin(OwnedFirst());
        if (PlayeData.GetClothingSkin().Length == 1) PlayeData.SetClothingSkin(OwnedFirst());
        if (PlayeData.GetShoesSkin().Length == 1) PlayeData.SetShoesSkin(OwnedFirst());
        if (PlayeData.GetTotemsSkin().Length == 1) PlayeData.SetTotemsSkin(OwnedFirst());
        if (PlayeData.GetRopeSkin().Length == 1) PlayeData.SetRopeSkin(OwnedFirst());
        if (PlayeData.GetChoiceLock().Length == 1) PlayeData.SetChoiceLock(new int[5]);

        static int[] OwnedFirst() => [1, 0, 0, 0, 0, 0];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
