using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The one-time guide tips: 0 how to pull (closes when the puller moves), 1 when to rest (pauses the
/// puller until its close control), 2 the level-2 tip and 3 the alarm-clock tip (each closes after
/// <see cref="TimeNum"/> seconds). Every tip closes when the run is won or failed.
/// </summary>
public class GuidePanel : Behaviour
{
    /// <summary>Seconds a timed tip stays up.</summary>
    public const float TipSeconds = 3f;

    /// <summary>The tip on show, 0 to 3.</summary>
    public int Type;

    /// <summary>One tip object per tip number, in tip order.</summary>
    public List<GameObject> GuideObj = new();

    /// <summary>Element 1 is the part of tip 1 that pulses.</summary>
    public List<Transform> GuideAni = new();

    /// <summary>Seconds left before a timed tip closes.</summary>
    public float TimeNum = TipSeconds;

    /// <summary>Shows tip <paramref name="ID"/> and hides the others; tip 1 pauses the puller, standing idle.</summary>
    public void SetGuideObj(int ID)
    {
        if (ID == 1)
        {
            PlayerManager? puller = Puller();
            if (puller != null)
            {
                puller.IsSuspend = true;
                puller.SetAni(1);
            }
        }
        Type = ID;
        // A tip that follows another while the panel is still up gets its full time too.
        TimeNum = TipSeconds;
        for (int i = 0; i < GuideObj.Count; i++)
            if (GuideObj[i] != null) GuideObj[i].SetActive(i == ID);
    }

    protected override void OnEnable() => TimeNum = TipSeconds;

    protected override void Start()
    {
        for (int i = 0; i < GuideObj.Count; i++)
        {
            Transform? t = i == 1 ? (GuideAni.Count > 1 ? GuideAni[1] : null) : GuideObj[i] != null ? GuideObj[i].transform : null;
            if (t != null) t.TweenScale(t.localScale + Vector3.one * 0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void Update()
    {
        GameManager? game = GameManager._instance;
        if (game != null && (game.IsWin || game.IsFaill))
        {
            gameObject.SetActive(false);
            return;
        }
        if (Type != 0)
        {
            if (TimeNum >= 0f)
            {
                TimeNum -= Time.deltaTime;
                return;
            }
            if (Type != 1) gameObject.SetActive(false);
            return;
        }
        PlayerManager? puller = Puller();
        if (puller != null && puller.IsMove) gameObject.SetActive(false);
    }

    /// <summary>Tip 1's close: the puller resumes and lets go, resting.</summary>
    public void OnGuideClose()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        PlayerManager? puller = Puller();
        if (puller != null)
        {
            puller.IsSuspend = false;
            puller.Release();
        }
        gameObject.SetActive(false);
    }

    private static PlayerManager? Puller() => LevelManager._instance != null ? LevelManager._instance.Plyer : null;
}
