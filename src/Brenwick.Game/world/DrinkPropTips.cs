using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The prop offer button: floats over the offered object (the tired puller's drink or a prop touched on the
/// track), shows what is on offer and a 4-second countdown ring, and takes the prop when pressed, at once
/// when it is free, otherwise after a rewarded video. The drink, sprint and mount are free once per install
/// (the saved <c>PropFree</c> array); the treasure box always costs a video. When the ring runs out the offer
/// and its object go away. Whoever opens an offer sets <see cref="PropId"/>, <see cref="BoxID"/> and
/// <see cref="PropObj"/>, calls <see cref="OnReset"/> and shows the panel.
/// </summary>
public class DrinkPropTips : Behaviour
{
    /// <summary>Seconds an offer stays open.</summary>
    public const float OfferSeconds = 4f;

    public const int Drink = 0, Sprint = 1, TreasureBox = 2, Mount = 3;

    /// <summary>The countdown ring; its fill runs from 1 to 0.</summary>
    public Image? progress;

#pragma warning disable CS0169 // kept with the countdown's other fields; nothing reads it
    private float progressNum;
#pragma warning restore CS0169

    /// <summary>Seconds left on the offer.</summary>
    private float progressTime = OfferSeconds;

    /// <summary>The offer's text.</summary>
    public Text? Tips;

    /// <summary>What is offered: 0 drink, 1 sprint, 2 treasure box, 3 mount.</summary>
    public float PropId;

    /// <summary>The box's upgrade: 0 Endurance, 1 Speed, 2 Income.</summary>
    public float BoxID;

    /// <summary>The object on offer, followed on screen.</summary>
    public GameObject? PropObj;

    /// <summary>Price growth of the upgrade the box raises.</summary>
    private float SetGold = 0.5f;

    /// <summary>The countdown is paused while a video plays.</summary>
    public bool IsSuspend;

    /// <summary>An accepted prop is working (cleared by the puller when it ends; here for the box).</summary>
    public bool IsProp;

    /// <summary>The current offer costs no video.</summary>
    public bool IsFree;

    /// <summary>The video marker on the button.</summary>
    public GameObject? AdsImg;

    /// <summary>A pointing hand; no code moves it.</summary>
    public Transform? hand;

    /// <summary>Height of the panel above its object, in screen pixels.</summary>
    private float numY;

    /// <summary>How tall the panel's visible part (ring and button) is, from its foot, in canvas units; the rest is empty room.</summary>
    public float ContentHeight;

    /// <summary>How far the panel keeps from the offered object's centre when it has to stand beside it, in canvas units.</summary>
    public float ObjectClearance;

    // ---- look: scene data beyond the offer itself ----

    /// <summary>Shows the offered prop's picture, taken from <see cref="PropSprites"/> by prop id.</summary>
    public Image? PropIcon;

    /// <summary>The pictures of the drink, sprint, treasure box and mount, in prop-id order.</summary>
    public Sprite[] PropSprites = [];

    /// <summary>The "free" tag, shown while the offer costs nothing.</summary>
    public GameObject? FreeTag;

    /// <summary>Pulses while the offer is open, to draw the finger.</summary>
    public Transform? pulse;

    /// <summary>The ring's colour in its last second, when the offer is about to go.</summary>
    public Color HurryColor = Color.FromHex("#E0443A");

    private Action? _takeProp, _adsFail;
    private Vector3 _pulseScale = Vector3.one;
    private Color _ringColor = Color.white;

    /// <summary>The prop id as a whole number; -1 for a value that names no prop.</summary>
    private int Id => PropId == MathF.Floor(PropId) && PropId >= 0f && PropId <= 3f ? (int)PropId : -1;

    /// <summary>Seconds left on the offer (read by tests and the HUD).</summary>
    public float TimeLeft => progressTime;

    protected override void Awake()
    {
        if (pulse != null) _pulseScale = pulse.localScale;
        if (progress != null) _ringColor = progress.color;
    }

    protected override void OnEnable()
    {
        IsSuspend = false;
        // Drawn over the play screen's panels, so the offer is never hidden under the HUD.
        transform.SetAsLastSibling();
        if (AudioManager._instance != null) AudioManager._instance.GetPropAudioClick();
        OnReset();
        SetFree();
        Follow();
        StartPulse();
        // The panel pops up rather than appearing all at once.
        Tween.Kill(transform);
        transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        transform.TweenScale(Vector3.one, 0.25f).SetEase(Ease.OutBack).SetTarget(transform);
    }

    protected override void OnDisable()
    {
        Tween.Kill(transform);
        transform.localScale = Vector3.one;
        if (pulse == null) return;
        Tween.Kill(pulse);
        pulse.localScale = _pulseScale;
    }

    /// <summary>Restarts the offer: the full 4 seconds, a full ring and the text of the prop now on offer.</summary>
    public void OnReset()
    {
        progressTime = OfferSeconds;
        if (progress != null)
        {
            progress.fillAmount = 1f;
            progress.color = _ringColor;
        }
        SetTips();
        // An offer replaced while the panel already shows (a new prop touched) gets no enable hook, so
        // its price and layout are decided here as well: otherwise a box could inherit a free drink's offer.
        SetFree();
    }

    /// <summary>Decides whether the offer is free and lays out the button for it.</summary>
    public void SetFree()
    {
        int[] free = PlayeData.GetPropFree();
        int slot = FreeSlot(PropId);
        // One element means never stored: every first use is still open.
        IsFree = slot >= 0 && (free.Length == 1 || slot >= free.Length || free[slot] == 0);
        if (AdsImg != null) AdsImg.SetActive(!IsFree);
        if (FreeTag != null) FreeTag.SetActive(IsFree);
        if (Tips != null) Tips.transform.localPosition = IsFree ? new Vector3(0f, 2.4f, 0f) : new Vector3(29.5f, 2.4f, 0f);
        if (PropIcon != null)
        {
            int id = Id;
            if (id >= 0 && id < PropSprites.Length) PropIcon.sprite = PropSprites[id];
        }
    }

    /// <summary>Sets the offer's text from the prop (and, for the box, its upgrade); other values leave it.</summary>
    public void SetTips()
    {
        if (Tips == null) return;
        string? text = TipsFor(PropId, BoxID, GameManager.LanguageIsChinese());
        if (text != null) Tips.text = text;
    }

    /// <summary>The offer's text for a prop (and, for the box, its upgrade), or null for values that name none.</summary>
    public static string? TipsFor(float propId, float boxId, bool zh)
    {
        int id = propId == MathF.Floor(propId) && propId >= 0f && propId <= 3f ? (int)propId : -1;
        return id switch
        {
            Drink => zh ? "补充能量吗？" : "NEED ENERGY",
            Sprint => zh ? "全力冲刺" : "FULL SPRINT",
            TreasureBox => boxId switch
            {
                0f => zh ? "速度 +1" : "+1 SPEED",
                1f => zh ? "力量 +1" : "+1 STRENGTH",
                2f => zh ? "面额 +1" : "+1 INCOME",
                _ => null,
            },
            Mount => zh ? "需要帮助吗？" : "Do you need any help?",
            _ => null,
        };
    }

    /// <summary>Every text the offer can show, in both languages: they are set only at run time, so the font is told of them.</summary>
    public static IEnumerable<string> Texts()
    {
        foreach (bool zh in new[] { false, true })
            for (int id = 0; id <= 3; id++)
                for (int box = 0; box <= (id == TreasureBox ? 2 : 0); box++)
                    if (TipsFor(id, box, zh) is { } text) yield return text;
    }

    protected override void Update()
    {
        GameManager? game = GameManager._instance;
        if (game != null && (game.IsWin || game.IsFaill))
        {
            gameObject.SetActive(false);
            if (PropObj != null) PropObj.SetActive(false);
            return;
        }
        if (IsSuspend) return;
        if (progressTime > 0f)
        {
            progressTime -= Time.deltaTime;
            if (progress != null)
            {
                progress.fillAmount = progressTime * 0.25f;
                progress.color = Color.Lerp(HurryColor, _ringColor, Mathf.Clamp01(progressTime));
            }
        }
        else
        {
            progressTime = OfferSeconds;
            CloseRecoveryDrink();
        }
    }

    protected override void FixedUpdate() => Follow();

    // Following again after the camera has moved keeps the panel steady on frames without a fixed step.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (PropObj == null) return;
        Vector2 at = GetUIPosByScreen(PropObj.transform);
        transform.position = KeepOnScreen(at);
    }

    /// <summary>
    /// The panel's place, moved in just enough that the whole panel stays on the canvas: an object near the
    /// edge of the view (the puller stands right of the middle, its drink floats high) would otherwise push
    /// the button half off. The panel stands on its bottom edge. Where there is no room above the object, the
    /// panel stands beside it (left, else right) at its height rather than being pushed down over it.
    /// </summary>
    private Vector3 KeepOnScreen(Vector2 at)
    {
        UIManager? ui = UIManager._instance;
        if (ui == null || ui.Canvas == null || ui.Canvas.transform is not RectTransform canvas || transform is not RectTransform panel)
            return new Vector3(at.x, at.y, 0f);
        float sx = canvas.localScale.x, sy = canvas.localScale.y;
        float half = panel.rect.width * 0.5f * sx, width = canvas.sizeDelta.x * sx;
        float tall = panel.rect.height * sy, height = canvas.sizeDelta.y * sy;
        float x = width > 2f * half ? Mathf.Clamp(at.x, half, width - half) : at.x;
        if (height <= tall || at.y + tall <= height) return new Vector3(x, height > tall ? Mathf.Min(at.y, height - tall) : at.y, 0f);

        float objectY = at.y - numY, content = ContentHeight * sy, clear = ObjectClearance * sx;
        float y = Mathf.Clamp(objectY - content * 0.5f, 0f, height - tall);
        float left = at.x - clear - half, right = at.x + clear + half;
        if (left - half >= 0f) return new Vector3(left, y, 0f);
        if (right + half <= width) return new Vector3(right, y, 0f);
        return new Vector3(x, Mathf.Min(at.y, height - tall), 0f);
    }

    /// <summary>The panel's screen position for a world object: above its projection on the main camera.</summary>
    public Vector2 GetUIPosByScreen(Transform objTrm)
    {
        Camera? cam = Camera.main;
        Vector3 p = cam != null ? cam.WorldToScreenPoint(objTrm.position) : objTrm.position;
        Vector2 size = new(1f, 1f), scale = new(1f, 1f);
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.Canvas != null && ui.Canvas.transform is RectTransform canvas)
        {
            size = canvas.sizeDelta;
            scale = new Vector2(canvas.localScale.x, canvas.localScale.y);
        }
        ScreenState screen = World.Current.Screen;
        float sw = MathF.Max(1f, screen.Width), sh = MathF.Max(1f, screen.Height);
        numY = PropId == Mount ? scale.y * 400f : scale.y * 220f;
        return new Vector2(p.x * size.x * scale.x / sw, numY + p.y * size.y * scale.y / sh);
    }

    /// <summary>Starts an endless pulse of <paramref name="obj"/>: 0.2 larger on each axis over 0.5 s and back.</summary>
    public void HandAni(Transform obj)
    {
        Vector3 s = obj.localScale;
        obj.TweenScale(new Vector3(s.x + 0.2f, s.y + 0.2f, s.z + 0.2f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(obj);
    }

    private void StartPulse()
    {
        if (pulse == null) return;
        Tween.Kill(pulse);
        pulse.localScale = _pulseScale;
        pulse.TweenScale(_pulseScale * 1.08f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(pulse);
    }

    /// <summary>The button: takes a free prop at once, otherwise pauses the ring and asks for a video.</summary>
    public void OnDrinkProp()
    {
        // A video already asked for is answered once; a second press must not ask again.
        if (IsSuspend) return;
        if (PropId != Drink && AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        if (IsFree)
        {
            DrinkPropCallback();
            return;
        }
        PlanManager? hub = PlanManager.Instance;
        if (hub == null)
        {
            Debug.Log("DrinkPropTips: no feature hub in the scene, so the offer cannot ask for a video");
            return;
        }
        IsSuspend = true;
        hub.showVideo(_takeProp ??= DrinkPropCallback, _adsFail ??= AdsFail, "");
    }

    /// <summary>The video failed: the ring goes on from where it stopped.</summary>
    public void AdsFail() => IsSuspend = false;

    /// <summary>Takes the prop on offer: the video's success action, or run at once when the offer is free.</summary>
    public void DrinkPropCallback()
    {
        EventUtil.SendMessage(EventEnum.GetProp, PropObj);
        IsProp = true;
        string label;
        switch (Id)
        {
            case Drink:
                Prop(Drink);
                SpendFree(0);
                if (AudioManager._instance != null) AudioManager._instance.DrinksAudioAudioClick();
                label = "饮料";
                break;
            case Sprint:
                Prop(Sprint);
                SpendFree(1);
                label = "蛋白粉";
                break;
            case Mount:
                Prop(Mount);
                SpendFree(2);
                label = "坐骑";
                break;
            case TreasureBox:
                RaiseUpgrade();
                gameObject.SetActive(false);
                if (PropObj != null) PropObj.SetActive(false);
                IsProp = false;
                EventUtil.SendMessage(EventEnum.PropEnd);
                label = "宝箱";
                break;
            default:
                return;
        }
        if (!IsFree) Ostrel.data_statistics("视频", label, 1);
    }

    /// <summary>One free level of the upgrade named by <see cref="BoxID"/>; its price grows, nothing is paid.</summary>
    private void RaiseUpgrade()
    {
        switch (BoxID)
        {
            case 0f:
                PlayeData.SetEnduranceGold(PlayeData.GetEnduranceGold() + (int)(PlayeData.GetEnduranceGold() * SetGold));
                PlayeData.SetEndurance(PlayeData.GetEndurance() + 1);
                break;
            case 1f:
                PlayeData.SetSpeedGold(PlayeData.GetSpeedGold() + (int)(PlayeData.GetSpeedGold() * SetGold));
                PlayeData.SetSpeed(PlayeData.GetSpeed() + 1);
                break;
            case 2f:
                PlayeData.SetIncomeGold(PlayeData.GetIncomeGold() + (int)(PlayeData.GetIncomeGold() * SetGold));
                PlayeData.SetIncome(PlayeData.GetIncome() + 1);
                break;
        }
    }

    /// <summary>Element of <c>PropFree</c> for a prop, or -1 for one that is never free.</summary>
    public static int FreeSlot(float propId) => propId switch
    {
        Drink => 0,
        Sprint => 1,
        Mount => 2,
        _ => -1,
    };

    /// <summary>Marks a free first use spent, keeping the other elements of the saved array.</summary>
    private static void SpendFree(int slot)
    {
        int[] free = PlayeData.GetPropFree();
        // Never stored (one element) or damaged short: grown to the full four uses, all still open.
        if (free.Length < 4) Array.Resize(ref free, 4);
        free[slot] = 1;
        PlayeData.SetPropFree(free);
    }

    // ---- the puller's side of the offer ----

    /// <summary>The puller takes the accepted prop (0 drink, 1 sprint, 3 mount) and closes the offer.</summary>
    private void Prop(int id)
    {
        // The puller runs the prop and hides this panel itself; without a puller the panel just closes.
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (puller != null) puller.Prop(id);
        gameObject.SetActive(false);
    }

    /// <summary>The offer ran out: the puller's CloseRecoveryDrink(false) hides this panel and its object.</summary>
    private void CloseRecoveryDrink()
    {
        // The puller also puts its drink offer on cool-down; the panel and its object close either way.
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (puller != null) puller.CloseRecoveryDrink(false);
        gameObject.SetActive(false);
        if (PropObj != null) PropObj.SetActive(false);
    }
}
