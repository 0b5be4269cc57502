using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The computer's puller in the challenge level: drags its own car along the lane beside the
/// player's with the same dashes, fatigue, reddening and rests, but instead of reading the screen it
/// pulls whenever it is neither dashing nor resting. When tired it rests for a random share of its
/// capacity or takes a sprint or a mount; it never fails by exhaustion. Its reaching the goal first
/// fails the player's run. Props, the fail, the footsteps and the dress are in EnemyManager.Props.cs.
/// </summary>
public partial class EnemyManager : PullerCore, IOpponentDress
{
    public const float ChallengeSpeed = 3.5f;
    public const float ChallengeCapacity = 25f;
    /// <summary>Below this whiteness the tired opponent decides between a rest, a sprint and a mount.</summary>
    public const float DecideAt = 0.55f;
    public const float RestLeast = 0.3f;
    public const float RestMost = 0.6f;

    // ---- scene data, set by the level template ----

    /// <summary>Element 0 is the body renderer, whose material reddens with fatigue.</summary>
    public Renderer[] rendArray = [];

    /// <summary>The mount to create on its first use; without one the opponent rides on its own legs.</summary>
    public Template? MountObj;

    /// <summary>Shoe and beard variants of the body, one of each shown at a time.</summary>
    public List<GameObject?> Shoes = new();
    public List<GameObject?> Beard = new();

    // ---- runtime references ----

    /// <summary>The materials of the body renderer, taken at the first frame; element 0 reddens.</summary>
    public Material[] mats = [];

    /// <summary>The opponent's mount, created once and shown again on later rides.</summary>
    public GameObject? Mount;

    // ---- its own ----

    /// <summary>Seconds from the start of play to its first pull.</summary>
    public float MoveTime = 1f;

    /// <summary>Share of the capacity down to which the current rest lowers fatigue.</summary>
    public float RestoreIndex = 0.3f;

    /// <summary>A sprint or mount carries the opponent (the level's flag of that name is the player's).</summary>
    public bool IsPropMove;

    private static bool Decided => GameManager._instance is { IsWin: true } or { IsFaill: true };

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
        TintBody(mats.Length > 0 ? mats[0] : null);
        MatchAnimationSpeed();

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
            MeasureDistance();
            if (IsRestore && !IsPropMove) RestoreStep();
        }
        ApplyTrackFactor();
    }

    protected override void FixedUpdate()
    {
        if (!Playing || Decided) return;

        if (transform.position.z >= TrackLayout.GoalZ) OnFaill(2);
        if (!IsPropMove)
        {
            if (MoveTime <= 0f && !IsMove && !IsRestore) SetMove();
            else MoveTime -= Time.fixedDeltaTime;
        }
        Dash();
        TurnWheels();
        Carriage();
    }

    /// <summary>The opponent's dash stops moving it when it runs out, and pulls at every step.</summary>
    protected override void OnDashEnded() => IsMove = false;

    protected override void OnDashStep() => SetAni(2);

    private void TurnWheels()
    {
        LevelManager? level = LevelManager._instance;
        if (!IsMove || level == null) return;
        List<Transform> wheels = level.EnemyWheel;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(Vector3.right * WheelSpeed);
    }

    /// <summary>
    /// Once a red dash has brought the opponent nearly to the limit it draws what to do: a sprint or a
    /// mount one time in ten each, else a rest down to a random 30 % to 60 % of its capacity. It never
    /// reaches the exhaustion limit.
    /// </summary>
    protected override void OnWhitenessSpent()
    {
        if (progress <= DecideAt && !IsPropMove) Decide(Random.Range(0, 10));
        if (progress <= 0.5f) progress = 0.5f;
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

    /// <summary>The current rest lowers fatigue down to <see cref="RestoreIndex"/> of the capacity.</summary>
    protected override float RestoreFloor => RestoreIndex;

    /// <summary>Sets the animator's "State": 1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride a mount.</summary>
    public override void SetAni(int index)
    {
        if (animator != null) animator.SetInteger(StateParameter, index);
    }
}
