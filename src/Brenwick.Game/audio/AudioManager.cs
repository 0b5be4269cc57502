using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The single owner of the game's sound sources: one pre-placed source per sound, one play operation per sound,
/// and the switch <see cref="IsCloseAudio"/> that silences them all. The lasting copy of the switch is the saved
/// sound setting, which the game's start and the settings panel set together with it.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? _instance;

    // Scene data: each source carries its clip.
    public AudioSource GameWinAudio = null!;
    public AudioSource ButAudio = null!;
    public AudioSource GamePlayAudio = null!;
    public AudioSource FailAudio = null!;
    public AudioSource BgAudio = null!;
    public AudioSource GetPropAudio = null!;
    public AudioSource GetGoldAudio = null!;
    public AudioSource CelebrateAudio = null!;
    public AudioSource MoveStop_1 = null!;
    public AudioSource MoveStop_2 = null!;
    public AudioSource Pant = null!;
    public AudioSource MaleStart = null!;
    public AudioSource WomanStart = null!;
    public AudioSource Warning = null!;
    public AudioSource Breach = null!;
    public AudioSource BombAudio = null!;
    public AudioSource RankAudio = null!;
    public AudioSource RecordBreakingAudio = null!;
    public AudioSource CountDown = null!;
    public AudioSource CountDownOne = null!;
    public AudioSource DrinksAudio = null!;

    /// <summary>The grunts' variants, played in turn by the two start sources (empty: the source's own clip).</summary>
    public AudioClip[] MaleStartVariants = [];
    public AudioClip[] WomanStartVariants = [];
    private int _nextGrunt;

    /// <summary>True silences every sound; false (the default) is sound on.</summary>
    public bool IsCloseAudio;

    // The feature hub's two sound hooks, made once so handing them over allocates nothing.
    private Action? _buttonSound, _goldSound;

    /// <summary>What the feature hub's buttons play: the button sound unless silenced.</summary>
    public Action ButtonSoundAction => _buttonSound ??= PlayButAudioClick;

    /// <summary>What the feature hub plays when a coin effect starts: the gold sound unless silenced.</summary>
    public Action GoldSoundAction => _goldSound ??= GetGoldAudioClick;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    /// <summary>The feature hub's buttons and coin effects sound through this manager, under the same switch.</summary>
    protected override void Start()
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null)
        {
            Debug.Log("AudioManager: no feature hub in the scene, so its buttons and coins stay silent");
            return;
        }
        hub._ActionButtonSound = ButtonSoundAction;
        hub._ActionGoldSound = GoldSoundAction;
    }

    public void PlayButAudioClick() => PlayFromStart(ButAudio);

    public void PlayGameWinAudioClick() => PlayFromStart(GameWinAudio);

    public void FailAudioClick() => PlayFromStart(FailAudio);

    public void GetPropAudioClick() => PlayFromStart(GetPropAudio);

    public void GetGoldAudioClick() => PlayFromStart(GetGoldAudio);

    /// <summary>
    /// Brings the background music in line with the switch: stopped while silenced, playing otherwise. Music
    /// that is already playing runs on rather than jumping back to its start.
    /// </summary>
    public void BgAudioClick()
    {
        if (IsCloseAudio) BgAudio.Stop();
        else if (!BgAudio.isPlaying) BgAudio.Play();
    }

    public void MoveStop_1Click() => PlayFromStart(MoveStop_1);

    public void MoveStop_2Click() => PlayFromStart(MoveStop_2);

    public void PantClick() => PlayFromStart(Pant);

    public void MaleStartClick() => PlayGrunt(MaleStart, MaleStartVariants);

    public void WomanStartClick() => PlayGrunt(WomanStart, WomanStartVariants);

    private void PlayGrunt(AudioSource source, AudioClip[] variants)
    {
        if (IsCloseAudio) return;
        if (variants.Length > 0) source.clip = variants[_nextGrunt++ % variants.Length];
        source.Play();
    }

    public void WarningClick() => PlayFromStart(Warning);

    public void BombAudioClick() => PlayFromStart(BombAudio);

    public void RankAudioClick() => PlayFromStart(RankAudio);

    public void RecordBreakingAudioClick() => PlayFromStart(RecordBreakingAudio);

    /// <summary>The bomb's countdown: 0 plays it from the start, 1 pauses it, any other value stops it. Silenced, nothing happens.</summary>
    public void CountDownAudioClick(int ID)
    {
        if (IsCloseAudio) return;
        switch (ID)
        {
            case 0:
                CountDown.Play();
                break;
            case 1:
                CountDown.Pause();
                break;
            default:
                CountDown.Stop();
                break;
        }
    }

    public void CountDownOneAudioClick() => PlayFromStart(CountDownOne);

    public void DrinksAudioAudioClick() => PlayFromStart(DrinksAudio);

    public void CelebrateAudioClick() => PlayFromStart(CelebrateAudio);

    public void BreachClick() => PlayFromStart(Breach);

    /// <summary>Kept for the scene's buttons that name it; plays nothing.</summary>
    public void PlayGamePlayAudioClick() { }

    private void PlayFromStart(AudioSource source)
    {
        if (!IsCloseAudio) source.Play();
    }
}
