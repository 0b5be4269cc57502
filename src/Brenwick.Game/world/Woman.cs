using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The companion won from the gift box: she walks beside the puller, a little behind it, following its
/// states (0 stand, 1 walk, 3 droop), and when the puller is very tired she waters it to cool it down
/// (state 4, watering can in hand) for 3 seconds, at most once every 20 seconds.
/// </summary>
public class Woman : Behaviour
{
    public const string StateParameter = "State";
    public const string MoveState = "移动";
    public const string WateringState = "洒水";
    public const int WateringId = 4;
    public const float SkillCooldown = 20f;
    public const float SkillSeconds = 3f;

    /// <summary>Where she walks relative to the puller: at this x and height, this far behind it.</summary>
    public const float SideX = -2f;
    public const float Behind = 1.7f;

    /// <summary>Drives her animations through the int parameter "State".</summary>
    public Animator animator = null!;

    private AnimatorStateInfo animatorInfo;

    /// <summary>Animation speed in the state "移动" (moving).</summary>
    public float AniMoveSpeed = 1f;

    /// <summary>Animation speed in the state "洒水" (watering).</summary>
    public float AniWateringSpeed = 1.5f;

    /// <summary>The watering can, shown only while she waters the puller.</summary>
    public GameObject Bottle = null!;

    /// <summary>The stream from the can (a child of <see cref="Bottle"/>, droplets along its +z over one unit), aimed at the puller while she waters.</summary>
    public Transform? Water;

    /// <summary>Where on the puller the water lands, above its origin.</summary>
    public static readonly Vector3 WaterTarget = new(0f, 1.7f, 0f);

    /// <summary>Cool-down left before the skill can run again.</summary>
    private float SkillTime;

    /// <summary>Time left of a running skill.</summary>
    private float SkillContinuedTime = SkillSeconds;

    private bool IsSkill;

    /// <summary>The last state the puller asked for.</summary>
    private int AniId;

    /// <summary>Watering now (read by tests).</summary>
    public bool Watering => IsSkill;

    /// <summary>Seconds until she can water again.</summary>
    public float Cooldown => SkillTime;

    /// <summary>Asks for state <paramref name="index"/>; applied at once unless she is watering.</summary>
    public void SetAni(int index)
    {
        AniId = index;
        if (!IsSkill && animator != null) animator.SetInteger(StateParameter, index);
    }

    /// <summary>Both animation speeds, never below 1.</summary>
    public void SetAniSpeed(float Speed)
    {
        float s = Speed < 1f ? 1f : Speed;
        AniMoveSpeed = s;
        AniWateringSpeed = s;
    }

    /// <summary>Cools the puller down when the skill is ready.</summary>
    public void WateringSkill()
    {
        if (IsSkill || SkillTime > 0f) return;
        Debug.Log("降温");
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (puller != null) puller.CoolingSkill();
        IsSkill = true;
        SkillTime = SkillCooldown;
        SkillContinuedTime = SkillSeconds;
        if (Bottle != null) Bottle.SetActive(true);
        if (animator != null) animator.SetInteger(StateParameter, WateringId);
    }

    protected override void FixedUpdate()
    {
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (puller == null) return;
        transform.position = new Vector3(SideX, 0f, puller.transform.position.z - Behind);
    }

    // She turns to the puller while she waters it and aims the stream at it, after the clip has posed her arm.
    protected override void LateUpdate()
    {
        PlayerManager? puller = LevelManager._instance != null ? LevelManager._instance.Plyer : null;
        if (!IsSkill || puller == null)
        {
            transform.rotation = Quaternion.identity;
            return;
        }
        Vector3 to = puller.transform.position - transform.position;
        to.y = 0f;
        if (to.sqrMagnitude > 0.0001f) transform.rotation = Quaternion.LookRotation(to);
        if (Water == null) return;
        Vector3 target = puller.transform.position + WaterTarget;
        Water.LookAt(target);
        float reach = Vector3.Distance(Water.position, target);
        Vector3 parentScale = Water.parent != null ? Water.parent.lossyScale : Vector3.one;
        Water.localScale = new Vector3(1f, 1f, reach / MathF.Max(parentScale.z, 0.0001f));
    }

    protected override void Update()
    {
        if (animator != null)
        {
            animatorInfo = animator.GetCurrentAnimatorStateInfo(0);
            animator.speed = animatorInfo.IsName(MoveState) ? AniMoveSpeed : animatorInfo.IsName(WateringState) ? AniWateringSpeed : 1f;
        }
        GameManager? game = GameManager._instance;
        if (game != null && game.IsFaill && game.IsWin) return;
        if (SkillTime > 0f) SkillTime -= Time.deltaTime;
        if (!IsSkill) return;
        if (animator != null) animator.SetInteger(StateParameter, WateringId);
        if (SkillContinuedTime > 0f)
        {
            SkillContinuedTime -= Time.deltaTime;
            return;
        }
        SkillContinuedTime = SkillSeconds;
        IsSkill = false;
        if (Bottle != null) Bottle.SetActive(false);
        SetAni(AniId);
    }
}
