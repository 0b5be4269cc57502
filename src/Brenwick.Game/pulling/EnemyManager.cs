using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The computer's puller in the challenge level: drags its own car along the lane beside the
/// player's with the same dashes, fatigue, reddening and rests, but instead of reading the screen it
/// pulls whenever it is neither dashing nor resting. When tired it rests for a random share of its
/// capacity or takes a sprint or a mount; it never fails by exhaustion. Its reaching the goal first
/// fails the player's run. Props, the fail, the footsteps and the dress are in EnemyManager.Props.cs.
/// </summary>
public partial class EnemyManager : Behaviour, IOpponentDress
{
    public const float GoalZ = 100f;
    public const float ChallengeSpeed = 3.5f;
    public const float ChallengeCapacity = 25f;
    /// <summary>Below this whiteness the tired opponent decides between a rest, a sprint and a mount.</summary>
    public const float DecideAt = 0.55f;
    public const float RestLeast = 0.3f;
    public const float RestMost = 0.6f;

    // ---- scene data, set by the level template ----

    /// <summary>Element 0 is the body renderer, whose material reddens with fatigue.</summary>
    public Renderer[] rendArray = [];

    /// <summary>Carries the opponent's car: a sibling of the opponent, moved with it.</summary>
    public Transform Car = null!;

    /// <summary>The rope from the opponent's mouth to its car.</summary>
    public Rope? Rope;

    public ParticleSystem? SweatEffect;

    /// <summary>The distance pulled, in metres.</summary>
    public TextMesh? MoveText;

    /// <summary>Whose world z is measured for the distance; the opponent itself when unset.</summary>
    public Transform? CurrentDistance;

    public GameObject? SpeedEffect;
    public GameObject? DrinksEffect;

    /// <summary>The mount to create on its first use; without one the opponent rides on its own legs.</summary>
    public Template? MountObj;

    /// <summary>Shoe and beard variants of the body, one of each shown at a time.</summary>
    public List<GameObject?> Shoes = new();
    public List<GameObject?> Beard = new();

    // ---- runtime references ----

    public Animator? animator;
    public Transform? Bip001LFoot;
    public Transform? Bip001RFoot;

    /// <summary>The materials of the body renderer, taken at the first frame; element 0 reddens.</summary>
    public Material[] mats = [];

    /// <summary>The opponent's mount, created once and shown again on later rides.</summary>
    public GameObject? Mount;

    // ---- tuning and state (as the player's puller has them) ----

    public float AniMoveSpeed = 1f;
    public float AniRestSpeed = 1.5f;
    public float dashTime = 0.5f;
    public float dashTimeleft;
    public float dasdLast = -10f;
    public float dashSpeed = 5f;
    public bool isDash;
    public bool IsMove;
    public float WheelSpeed = 5f;
    public float progress = 1f;
    public float progressEnd = 0.5f;
    public float progressdiffer;
    public float progressNum;
    public float EnduranceNum = 15f;
    public float CurrentUrance;
    public float UranceConsume = 3f;
    public float ProgressUranceConsume;
    public bool IsSweat;
    public float partEmissionNum = 10f;
    public bool IsTurnRed;
    public float RestoreNum;
    public bool IsRestore;
    public float RestoreTime = 15f;
    public float RestoreWhitenTime = 90f;
    public float RestoreWaitTime = 0.5f;
    public float RestoreIntervalTime;
    public float MoveNum;
    public Vector3 StartDistance;
    public bool IsRestSpeed;

    // ---- its own ----

    /// <summary>Seconds from the start of play to its first pull.</summary>
    public float MoveTime = 1f;

    /// <summary>Share of the capacity down to which the current rest lowers fatigue.</summary>
    public float RestoreIndex = 0.3f;

    /// <summary>A sprint or mount carries the opponent (the level's flag of that name is the player's).</summary>
    public bool IsPropMove;

    private Func<float>? _getRestSpeed;
    private Action<float>? _setRestSpeed;
    private Tweener _restSpeedTween;
    private int _shownCentimetres = -1;

    private static bool Playing => GameManager._instance is { IsPlay: true };
    private static bool Decided => GameManager._instance is { IsWin: true } or { IsFaill: true };
    private Transform DistanceMark => CurrentDistance != null ? CurrentDistance : transform;

    protected override void Start()
    {
        TakeSceneParts();
        if (SkinlManager._instance != null) SkinlManager._instance.SetEnemySkin();
        if (Rope != null) Rope.Regenerate(false);
        StartDistance = new Vector3(0f, 0f, transform.position.z);
        SetAni(1);
        if (rendArray.Length > 0 && rendArray[0] != null) mats = rendArray[0].sharedMaterials!;
        progressdiffer = progress - progressEnd;
        ShowDistance();
    }

    protected override void Update()
    {
        if (mats.Length > 0 && mats[0] != null) mats[0].SetColor(Material.ColorProperty, new Color(1f, progress, progress, 1f));
        if (animator != null)
        {
            AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
            animator.speed = state.IsName(PlayerManager.PullStateName) ? AniMoveSpeed
                : state.IsName(PlayerManager.RestStateName) ? AniRestSpeed : 1f;
        }

        if (!Playing)
        {
            // The same tuning as the player's puller in the challenge level.
            dashSpeed = AniMoveSpeed = ChallengeSpeed;
            UranceConsume = ProgressUranceConsume = 1f;
            EnduranceNum = ChallengeCapacity;
            return;
        }
        if (Decided) SetAni(1);
        else
        {
            MoveNum = Vector3.Distance(StartDistance, new Vector3(0f, 0f, DistanceMark.position.z));
            ShowDistance();
            if (IsRestore && !IsPropMove) RestoreStep();
        }
        float factor = PlayerManager.TrackFactor(transform.position.z);
        if (factor > 0f) UranceConsume = ProgressUranceConsume * factor;
    }

    protected override void FixedUpdate()
    {
        if (!Playing || Decided) return;

        if (transform.position.z >= GoalZ) OnFaill(2);
        if (!IsPropMove)
        {
            if (MoveTime <= 0f && !IsMove && !IsRestore) SetMove();
            else MoveTime -= Time.fixedDeltaTime;
        }
        Dash();
        TurnWheels();
        Carriage();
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

    private void Dash()
    {
        if (!isDash) return;
        if (dashTimeleft < 0f)
        {
            isDash = false;
            IsMove = false;
            return;
        }
        if (IsMove)
        {
            SetAni(2);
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

    private void TurnWheels()
    {
        if (!IsMove || LevelManager._instance is not { } level) return;
        List<Transform> wheels = level.EnemyWheel;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(Vector3.right * WheelSpeed);
    }

    /// <summary>
    /// Fatigue for one dash. Past half the capacity the body reddens; once it is nearly at the limit
    /// the opponent draws what to do: a sprint or a mount one time in ten each, else a rest down to a
    /// random 30 % to 60 % of its capacity. It never reaches the exhaustion limit.
    /// </summary>
    private void ConsumingEndurance()
    {
        CurrentUrance = Math.Min(CurrentUrance + UranceConsume, EnduranceNum);
        float percent = CurrentUrance / EnduranceNum * 100f;
        if (percent > 70f)
        {
            ShowSweat(true);
            IsSweat = true;
        }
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
            if (progress <= DecideAt && !IsPropMove) Decide(Random.Range(0, 10));
            if (progress <= 0.5f) progress = 0.5f;
        }
    }

    /// <summary>What the tired opponent does for draw <paramref name="draw"/> (0 to 9): 1 a sprint, 3 a mount, anything else a rest.</summary>
    private void Decide(int draw)
    {
        if (draw == 1 || draw == 3)
        {
            IsPropMove = true;
            Prop(draw);
            return;
        }
        IsRestore = true;
        IsMove = false;
        IsPropMove = false;
        RestoreIndex = Random.Range(RestLeast, RestMost);
    }

    /// <summary>One rest tick at most per frame, at least 0.1 s apart, until fatigue is down to <see cref="RestoreIndex"/> of the capacity.</summary>
    private void RestoreStep()
    {
        if (CurrentUrance <= EnduranceNum * RestoreIndex)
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
        if (progress >= 1f)
        {
            SetAni(1);
            IsTurnRed = false;
            progress = 1f;
            AniRestSpeed = 1.5f;
        }
        else
        {
            SetAni(3);
            progress += progressNum;
            if (!IsRestSpeed) SetRestSpeed((1f - progress) * 2f);
        }
        partEmissionNum = Math.Max((CurrentUrance / EnduranceNum - 0.3f) * 40f, 10f);
        if (CurrentUrance / EnduranceNum * 100f < 70f)
        {
            ShowSweat(false);
            IsSweat = false;
        }
        ApplySweatRate();
        RestoreIntervalTime = 0f;
    }

    /// <summary>Eases the rest animation's speed back to 1.5 over 9 × <paramref name="index"/> seconds.</summary>
    public void SetRestSpeed(float index)
    {
        IsRestSpeed = true;
        _restSpeedTween.Kill();
        _restSpeedTween = Tween.To(_getRestSpeed ??= () => AniRestSpeed, _setRestSpeed ??= v => AniRestSpeed = v, 1.5f, RestoreWhitenTime / 10f * index);
    }

    /// <summary>Sets the animator's "State": 1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride a mount.</summary>
    public void SetAni(int index)
    {
        if (animator != null) animator.SetInteger(PlayerManager.StateParameter, index);
    }

    private void ShowSweat(bool on)
    {
        if (SweatEffect == null) return;
        SweatEffect.gameObject.SetActive(on);
        ApplySweatRate();
    }

    private void ApplySweatRate()
    {
        if (SweatEffect != null) SweatEffect.emission.rateOverTime = partEmissionNum;
    }

    // The text is rebuilt only when the shown figure changes, so a standing opponent allocates nothing.
    private void ShowDistance()
    {
        if (MoveText == null) return;
        int cm = (int)MathF.Round(MoveNum * 100f);
        if (cm == _shownCentimetres && MoveText.textSpan.Length > 0) return;
        _shownCentimetres = cm;
        DistanceText.Show(MoveText, MoveNum);
    }
}
