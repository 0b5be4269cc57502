using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The timed bomb strapped over the player's car in a normal level. It counts down from a minute
/// only while the puller stands or rests, so resting costs time; alarm clocks on the track add time.
/// It holds while a guide tip is open (the player is reading) and, after a revive, until the player's
/// first press. The last ten seconds play a running countdown sound, turn the countdown red, make the
/// bomb pulse and its fuse spark faster; the seconds above that tick once each. At zero the car blows
/// up and the run fails.
/// </summary>
public class CarBomb : Behaviour
{
    public const float StartSeconds = 60f;
    /// <summary>At or below this many seconds the running countdown sound plays; below it the HUD's warning pulses.</summary>
    public const float WarningSeconds = 10f;

    /// <summary>The countdown shown over the car.</summary>
    public TextMesh text = null!;

    /// <summary>Seconds left.</summary>
    public float BombTime;

    /// <summary>The time the bomb starts with.</summary>
    public float StatBombTime = StartSeconds;

    /// <summary>The bomb model, hidden once it has gone off.</summary>
    public GameObject Obj = null!;

    /// <summary>The bomb has gone off.</summary>
    public bool IsBlast;

    /// <summary>The explosion, shown at the blast.</summary>
    public GameObject Effect = null!;

    /// <summary>The last-ten-seconds countdown sound is playing.</summary>
    public bool IsAudio;

    /// <summary>Time to the next one-second tick.</summary>
    public float OneTime = 1f;

    /// <summary>
    /// Whether the player's puller is moving forward. Until the puller's controller answers this
    /// itself, whoever owns the puller sets it; with none the puller counts as standing.
    /// </summary>
    public Func<bool>? IsPlayerMove;

    /// <summary>After a revive the bomb waits for the player's first press before it counts again.</summary>
    public bool WaitsForPress;

    /// <summary>The fuse's sparks, which fly faster in the last ten seconds.</summary>
    public ParticleSystem? Sparks;

    /// <summary>The countdown's colour above and within the last ten seconds.</summary>
    public Color CalmColour = Color.white;
    public Color UrgentColour = new(1f, 0.27f, 0.2f, 1f);

    public const float CalmSparks = 30f;
    public const float UrgentSparks = 110f;

    /// <summary>How far the bomb swells at the top of a pulse in the last ten seconds.</summary>
    public const float PulseSwell = 0.16f;

    private float _pulsePhase;

    private int _shownSeconds = -1;

    protected override void Start()
    {
        IsAudio = false;
        OneTime = 1f;
        StatBombTime = StartSeconds;
        BombTime = StatBombTime;
        ShowTime();
    }

    protected override void Update()
    {
        GameManager? game = GameManager._instance;
        if (game == null || !game.IsPlay || game.IsWin || game.IsFaill) return;
        ShowUrgency();
        if (!PlayerIsMove() && !Held())
        {
            Timer();
            return;
        }
        if (IsAudio)
        {
            IsAudio = false;
            AudioManager? sounds = Sounds();
            if (sounds != null) sounds.CountDownAudioClick(1);
        }
        ShowTimeEffect(false);
    }

    private void Timer()
    {
        AudioManager? audio = Sounds();
        if (BombTime > 0f)
        {
            float dt = Time.deltaTime;
            if (OneTime >= 0f) OneTime -= dt;
            BombTime -= dt;
            ShowTime();
            if (BombTime <= WarningSeconds && !IsAudio)
            {
                IsAudio = true;
                if (audio != null) audio.CountDownAudioClick(0);
            }
            if (BombTime > WarningSeconds && OneTime <= 0f)
            {
                OneTime = 1f;
                if (audio != null) audio.CountDownOneAudioClick();
            }
            if (BombTime < WarningSeconds)
            {
                ShowTimeEffect(true);
                SetAniTime(BombTime / 20f);
            }
            else ShowTimeEffect(false);
            return;
        }

        SetText(0);
        if (IsBlast) return;
        ShowTimeEffect(false);
        SetAniTime(1f);
        if (audio != null) audio.CountDownAudioClick(2);
        IsBlast = true;
        if (Effect != null) Effect.SetActive(true);
        // The blast fails the run.
        if (LevelManager._instance != null && LevelManager._instance.Plyer != null) LevelManager._instance.Plyer.CarBlast();
        if (Obj != null) Obj.SetActive(false);
        if (audio != null) audio.BombAudioClick();
        if (CameraFollow._instance != null) CameraFollow._instance.ShakePosition();
        if (GameManager._instance != null) GameManager._instance.OnVibrate();
    }

    /// <summary>The bomb holds while the player reads a guide tip, and after a revive until the first press.</summary>
    public bool Held()
    {
        if (WaitsForPress) return true;
        UIManager? ui = UIManager._instance;
        return ui != null && ui.GuidePanel != null && ui.GuidePanel.activeInHierarchy;
    }

    /// <summary>In the last ten seconds the bomb pulses, faster as the time runs out, and its fuse sparks harder.</summary>
    private void ShowUrgency()
    {
        bool urgent = BombTime < WarningSeconds && !IsBlast;
        if (Sparks != null) Sparks.emission.rateOverTime = urgent ? UrgentSparks : CalmSparks;
        if (Obj == null) return;
        float swell = 0f;
        if (urgent)
        {
            // From about one and a half pulses a second at ten seconds left to four at the end.
            float perSecond = 1.5f + (WarningSeconds - Math.Max(BombTime, 0f)) * 0.25f;
            _pulsePhase = (_pulsePhase + Time.deltaTime * perSecond) % 1f;
            float s = MathF.Sin(_pulsePhase * MathF.PI);
            swell = PulseSwell * s * s;
        }
        else _pulsePhase = 0f;
        Obj.transform.localScale = Vector3.one * (1f + swell);
    }

    /// <summary>An alarm clock's bonus: the running countdown sound stops and the time grows, without limit.</summary>
    public void AddTime(float num)
    {
        IsAudio = false;
        AudioManager? sounds = Sounds();
        if (sounds != null) sounds.CountDownAudioClick(2);
        BombTime += num;
        ShowTime();
    }

    /// <summary>Back to the full time, as at the level's start.</summary>
    public void Reset()
    {
        BombTime = StatBombTime;
        IsAudio = false;
        OneTime = 1f;
        IsBlast = false;
        ShowTime();
    }

    /// <summary>The countdown as minutes and seconds, two digits each: "01:00", "00:59", "01:05".</summary>
    public static string FormatTime(float seconds)
    {
        Span<char> buffer = stackalloc char[TextFigures.Room];
        return Countdown(new TextFigures(buffer), seconds > 0f ? (int)seconds : 0).ToString();
    }

    /// <summary>Writes the countdown into the text's own buffer: rewritten each second it runs, it makes no string.</summary>
    public static void ShowTime(TextMesh text, float seconds)
    {
        Span<char> buffer = stackalloc char[TextFigures.Room];
        text.SetText(Countdown(new TextFigures(buffer), seconds > 0f ? (int)seconds : 0).Span);
    }

    private static TextFigures Countdown(TextFigures into, int s) => into.Add(s / 60, "00").Add(":").Add(s % 60, "00");

    private void ShowTime() => SetText(BombTime > 0f ? (int)BombTime : 0);

    // The countdown turns from white to red as it reaches ten seconds.
    private void SetText(int seconds)
    {
        if (seconds == _shownSeconds || text == null) return;
        _shownSeconds = seconds;
        ShowTime(text, seconds);
        text.color = seconds < WarningSeconds ? UrgentColour : CalmColour;
    }

    private bool PlayerIsMove() => IsPlayerMove != null && IsPlayerMove();

    private static AudioManager? Sounds() => AudioManager._instance != null ? AudioManager._instance : null;

    /// <summary>The HUD's urgency effect shown or hidden.</summary>
    private static void ShowTimeEffect(bool show)
    {
        GamePanel? hud = GamePanel.Hud();
        if (hud != null && hud.TimeEffect != null && hud.TimeEffect.activeSelf != show) hud.TimeEffect.SetActive(show);
    }

    /// <summary>The HUD's urgency pulse length: each half of the pulse lasts this plus 0.1 s.</summary>
    private static void SetAniTime(float seconds)
    {
        GamePanel? hud = GamePanel.Hud();
        if (hud != null) hud.AniTime_1 = seconds;
    }
}
