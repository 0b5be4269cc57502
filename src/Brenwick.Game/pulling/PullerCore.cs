using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What the player's puller and the challenge opponent do alike: the dash, the fatigue each dash
/// costs and the reddening it brings, the rest that wins it back, the sprint and mount carriage, the
/// distance sign and the track-position factor. Each puller adds its own decisions through the hooks:
/// the player reads the screen and can fail, the opponent draws what to do and never tires out.
/// </summary>
public abstract class PullerCore : Behaviour
{
    public const string StateParameter = "State";
    public const string PullStateName = "拉车";
    public const string RestStateName = "休息";
    public const string IdleStateName = "待机";

    // ---- scene data, set by the level template ----

    /// <summary>Carries the puller's car; a sibling of the puller, so their local z compare.</summary>
    public Transform Car = null!;

    /// <summary>The rope from the mouth to the car.</summary>
    public Rope? Rope;

    public ParticleSystem? SweatEffect;

    /// <summary>The distance pulled, in metres.</summary>
    public TextMesh? MoveText;

    /// <summary>Whose world z is measured for the distance; the puller itself when the template has none.</summary>
    public Transform? CurrentDistance;

    public GameObject? SpeedEffect;
    public GameObject? DrinksEffect;

    // ---- runtime references ----

    public Animator? animator;
    public Transform? Bip001LFoot;
    public Transform? Bip001RFoot;

    // ---- tuning and state ----

    public float dashSpeed = 5f;
    public float AniMoveSpeed = 1f;
    public float AniRestSpeed = 1.5f;
    public float dashTime = 0.5f;
    public float dashTimeleft;
    /// <summary>Game time at which the last dash began (the spelling is kept, docs/NAMES.md).</summary>
    public float dasdLast = -10f;
    public bool isDash;
    public bool IsMove { get; set; }
    public float WheelSpeed = 5f;
    /// <summary>The fatigue capacity (raised by the saved <c>Speed</c> upgrade; names kept, docs/NAMES.md).</summary>
    public float EnduranceNum = 15f;
    /// <summary>The current fatigue ("Urance" is fatigue; the name is kept, docs/NAMES.md).</summary>
    public float CurrentUrance;
    public float UranceConsume = 3f;
    public float ProgressUranceConsume;
    public float progress = 1f;
    public float progressEnd = 0.5f;
    public float progressdiffer;
    public float progressNum;
    public bool IsTurnRed { get; set; }
    public bool IsSweat;
    public float partEmissionNum = 10f;
    public bool IsRestore;
    public float RestoreNum;
    public float RestoreTime = 15f;
    public float RestoreWhitenTime = 90f;
    public float RestoreWaitTime = 0.5f;
    public float RestoreIntervalTime;
    public bool IsRestSpeed;
    public float MoveNum;
    public Vector3 StartDistance;

    /// <summary>The prop in use: 0 none (or the player's drink), 1 sprint, 2 chest, 3 mount.</summary>
    public float PropId;

    /// <summary>Where the running sprint or mount began.</summary>
    public Vector3 PropPos;
    public float PropPosMax = 30f;
    public float PropPosNum;

    // Tween delegates made with the puller, so a rest allocates no closures.
    private readonly Func<float> _getRestSpeed;
    private readonly Action<float> _setRestSpeed;
    protected Tweener _restSpeedTween;

    protected PullerCore()
    {
        _getRestSpeed = () => AniRestSpeed;
        _setRestSpeed = v => AniRestSpeed = v;
    }

    protected static bool Playing => GameManager._instance != null && GameManager._instance.IsPlay;
    protected Transform DistanceMark => CurrentDistance != null ? CurrentDistance : transform;

    /// <summary>Sets the animator's "State": 1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride a mount.</summary>
    public abstract void SetAni(int index);

    /// <summary>
    /// The fatigue-per-dash factor for a track position: 1.2 past 50 up to 60, rising by 0.2 every
    /// 10 units to 2 past 90 up to 100; 0 elsewhere, where the fatigue per dash stays as it was.
    /// </summary>
    public static float TrackFactor(float z)
    {
        if (z > 50f && z <= 60f) return 1.2f;
        if (z > 60f && z <= 70f) return 1.4f;
        if (z > 70f && z <= 80f) return 1.6f;
        if (z > 80f && z <= 90f) return 1.8f;
        if (z > 90f && z <= 100f) return 2f;
        return 0f;
    }

    /// <summary>While playing: the fatigue per dash from where the puller stands on the track.</summary>
    protected void ApplyTrackFactor()
    {
        float factor = TrackFactor(transform.position.z);
        if (factor > 0f) UranceConsume = ProgressUranceConsume * factor;
    }

    /// <summary>The red glow over face and hands at the fail limit; it rises quickly from the first red dash.</summary>
    public static readonly Color FullFlush = new(0.62f, 0.07f, 0.04f, 1f);

    /// <summary>How red the body is: 0 white, 1 at the fail limit.</summary>
    public float Redness => Math.Clamp((1f - progress) / Math.Max(1f - progressEnd, 0.01f), 0f, 1f);

    /// <summary>
    /// The body reddens as <see cref="progress"/> falls: the skin is tinted toward red and, for skins too dark for a
    /// tint to show, a red glow (<paramref name="flush"/>, when the body has one) brightens over face and hands.
    /// </summary>
    protected void TintBody(Material? body, Material? flush = null)
    {
        if (body != null) body.SetColor(Material.ColorProperty, new Color(1f, progress, progress, 1f));
        if (flush == null) return;
        float glow = MathF.Sqrt(Redness);
        flush.SetColor(Material.ColorProperty, new Color(FullFlush.r * glow, FullFlush.g * glow, FullFlush.b * glow, 1f));
    }

    /// <summary>The pull and rest clips play at their own speeds, anything else at 1.</summary>
    protected void MatchAnimationSpeed()
    {
        if (animator == null) return;
        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        animator.speed = state.IsName(PullStateName) ? AniMoveSpeed : state.IsName(RestStateName) ? AniRestSpeed : 1f;
    }

    /// <summary>The distance from the start to the measured point, shown on the sign.</summary>
    protected void MeasureDistance()
    {
        MoveNum = Vector3.Distance(StartDistance, new Vector3(0f, 0f, DistanceMark.position.z));
        ShowDistance();
    }

    /// <summary>Starts a dash when none is running; each dash costs fatigue once.</summary>
    public void SetMove()
    {
        if (isDash) return;
        IsMove = true;
        isDash = true;
        dashTimeleft = dashTime;
        dasdLast = Time.time;
        ConsumingEndurance();
    }

    /// <summary>Each fixed step of a dash: puller and car forward by the dash speed until the dash runs out.</summary>
    protected void Dash()
    {
        if (!isDash) return;
        if (dashTimeleft < 0f)
        {
            isDash = false;
            OnDashEnded();
            return;
        }
        if (IsMove)
        {
            OnDashStep();
            float step = dashSpeed * Time.fixedDeltaTime;
            if (Car != null) Car.Translate(Vector3.forward * step);
            transform.Translate(Vector3.forward * step);
            dashTimeleft -= Time.fixedDeltaTime;
        }
        else
        {
            dashTimeleft = -1f;
        }
    }

    /// <summary>A dash ran out.</summary>
    protected virtual void OnDashEnded() { }

    /// <summary>A dash moves the puller one fixed step.</summary>
    protected virtual void OnDashStep() { }

    /// <summary>Fatigue for one dash: sweat past 70 %, reddening past 50 %, and the whiteness it costs once red.</summary>
    protected void ConsumingEndurance()
    {
        CurrentUrance = Math.Min(CurrentUrance + UranceConsume, EnduranceNum);
        float percent = CurrentUrance / EnduranceNum * 100f;
        if (percent > 70f)
        {
            ShowSweat(true);
            IsSweat = true;
        }
        OnTiring(percent);
        if (percent > 50f) IsTurnRed = true;
        if (IsSweat)
        {
            ApplySweatRate();
            if (partEmissionNum < 40f) partEmissionNum = Math.Min(CurrentUrance / EnduranceNum * 40f, 40f);
        }
        if (IsTurnRed)
        {
            AniRestSpeed = CurrentUrance / EnduranceNum * 3.5f;
            progressNum = progressdiffer / ((EnduranceNum - EnduranceNum * 0.5f) / UranceConsume);
            progress -= progressNum;
            OnWhitenessSpent();
        }
    }

    /// <summary>A dash brought fatigue to <paramref name="percent"/> of the capacity (before the reddening is set).</summary>
    protected virtual void OnTiring(float percent) { }

    /// <summary>A red dash has lowered <see cref="progress"/>: what the puller does near the limit.</summary>
    protected abstract void OnWhitenessSpent();

    /// <summary>Share of the capacity down to which a rest lowers fatigue.</summary>
    protected abstract float RestoreFloor { get; }

    /// <summary>One rest tick at most per frame, at least 0.1 s apart, until fatigue is down to <see cref="RestoreFloor"/> of the capacity.</summary>
    protected void RestoreStep()
    {
        if (CurrentUrance <= RestoreFloor * EnduranceNum)
        {
            IsRestore = false;
            return;
        }
        RestoreWaitTime -= Time.deltaTime;
        if (RestoreWaitTime > 0f) return;
        RestoreNum = EnduranceNum / (RestoreTime * 10f);
        RestoreIntervalTime += Time.deltaTime;
        if (RestoreIntervalTime < 0.1f) return;

        CurrentUrance = Math.Max(CurrentUrance - RestoreNum, 0f);
        progressNum = progressdiffer / RestoreWhitenTime;
        if (progress >= 1f) Whitened();
        else
        {
            SetAni(3);
            progress += progressNum;
            // The tick that whitens the body fully clears the red at once: the rest may end on this tick, and a
            // body left marked red at full whiteness would redden with every later dash, however fresh.
            if (progress >= 1f) Whitened();
            else if (!IsRestSpeed) SetRestSpeed((1f - progress) * 2f);
        }
        partEmissionNum = Math.Max((CurrentUrance / EnduranceNum - 0.3f) * 40f, 10f);
        float percent = CurrentUrance / EnduranceNum * 100f;
        if (percent < 70f)
        {
            ShowSweat(false);
            IsSweat = false;
        }
        OnRested(percent);
        ApplySweatRate();
        RestoreIntervalTime = 0f;
    }

    /// <summary>The body is white again: idle, no longer red, the rest animation at its usual speed.</summary>
    private void Whitened()
    {
        SetAni(1);
        IsTurnRed = false;
        progress = 1f;
        AniRestSpeed = 1.5f;
    }

    /// <summary>A rest tick brought fatigue down to <paramref name="percent"/> of the capacity.</summary>
    protected virtual void OnRested(float percent) { }

    /// <summary>Eases the rest animation's speed back to 1.5 over 9 × <paramref name="index"/> seconds.</summary>
    public void SetRestSpeed(float index)
    {
        IsRestSpeed = true;
        _restSpeedTween.Kill();
        _restSpeedTween = Tween.To(_getRestSpeed, _setRestSpeed, 1.5f, RestoreWhitenTime / 10f * index);
    }

    /// <summary>A sprint (<paramref name="mount"/> false) or a mount carries puller and car at <paramref name="speed"/>.</summary>
    protected void StartCarriage(bool mount, float speed)
    {
        IsRestore = false;
        PropPos = new Vector3(0f, 0f, transform.position.z);
        isDash = true;
        IsMove = true;
        dashSpeed = speed;
        if (mount)
        {
            SetAni(6);
            return;
        }
        SetAni(2);
        AniMoveSpeed = speed;
        if (SpeedEffect != null) SpeedEffect.SetActive(true);
    }

    /// <summary>Each fixed step of a sprint or mount: keep the dash alive until <see cref="PropPosMax"/> units are covered.</summary>
    protected void Carriage()
    {
        if (PropId != 1f && PropId != 3f) return;
        if (PropId == 1f) SetAni(2);
        else
        {
            SetAni(6);
            PlaceMount();
        }
        isDash = true;
        dashTimeleft = 5f;
        PropPosNum = Vector3.Distance(PropPos, new Vector3(0f, 0f, transform.position.z));
        if (PropPosNum >= PropPosMax)
        {
            EndCarriage();
            PropPosNum = 0f;
        }
    }

    /// <summary>The ridden mount stays under the puller.</summary>
    protected abstract void PlaceMount();

    /// <summary>The sprint or mount has covered its distance.</summary>
    protected abstract void EndCarriage();

    protected void ShowSweat(bool on)
    {
        if (SweatEffect == null) return;
        SweatEffect.gameObject.SetActive(on);
        ApplySweatRate();
    }

    protected void ApplySweatRate()
    {
        if (SweatEffect != null) SweatEffect.emission.rateOverTime = partEmissionNum;
    }

    // Set every frame; the mesh keeps the characters and skips an unchanged text, so this allocates nothing.
    protected void ShowDistance()
    {
        if (MoveText == null) return;
        DistanceText.Show(MoveText, MoveNum);
    }

    protected static Transform? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.gameObject.name == name) return child;
            Transform? deeper = Descendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The object of the descendant named <paramref name="name"/>, or null.</summary>
    protected static GameObject? DescendantObject(Transform parent, string name)
    {
        Transform? t = Descendant(parent, name);
        return t != null ? t.gameObject : null;
    }

    /// <summary>The <typeparamref name="T"/> on the descendant named <paramref name="name"/>, or null.</summary>
    protected static T? DescendantComponent<T>(Transform parent, string name) where T : Component
    {
        Transform? t = Descendant(parent, name);
        return t != null ? t.GetComponent<T>() : null;
    }
}
