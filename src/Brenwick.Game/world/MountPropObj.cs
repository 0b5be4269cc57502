using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A mount on the track that the puller can ride: taken, it carries the puller forward, walking with its
/// own animation, and each of its footsteps pays gold and counts toward the companion's gift like the
/// puller's own. The opponent in the challenge level rides one too, through <see cref="SetAni"/> and
/// <see cref="SetAni_1"/>; there its steps only vibrate.
/// </summary>
public class MountPropObj : TrackProp
{
    /// <summary>The animator's bool parameter: walking while true.</summary>
    public const string MoveParameter = "Move";
    /// <summary>The mount's animator, on this object so its walk clip's footstep events reach this component.</summary>
    public Animator? animator;

    /// <summary>The prop's trigger, taken from the prop's own object at the first frame.</summary>
    public BoxCollider? box;

    /// <summary>The two visible parts: the animal, and its marker on the ground.</summary>
    public Transform? obj;
    public Transform? obj1;

    private bool IsEnter;

    protected override BoxCollider? Trigger { get => box; set => box = value; }
    protected override bool Entered { get => IsEnter; set => IsEnter = value; }
    protected override int OfferId => DrinkPropTips.Mount;

    /// <summary>Walking now (read by tests and riders).</summary>
    public bool IsWalking => animator != null && animator.GetBool(MoveParameter);

    protected override void Start()
    {
        base.Start();
        SetAni_1();
    }

    protected override void ShowModel(bool on)
    {
        if (obj != null) obj.gameObject.SetActive(on);
        if (obj1 != null) obj1.gameObject.SetActive(on);
    }

    /// <summary>Starts the mount's walking animation, facing along its parent's forward axis (the track's +z).</summary>
    public void SetAni()
    {
        transform.localRotation = Quaternion.identity;
        if (animator != null) animator.SetBool(MoveParameter, true);
    }

    /// <summary>Stops the mount's walking animation.</summary>
    public void SetAni_1()
    {
        if (animator != null) animator.SetBool(MoveParameter, false);
    }

    /// <summary>Clip event: a left hoof lands.</summary>
    public void MoveLeft() => Step(ResourcePaths.MoveLeft1);

    /// <summary>Clip event: a right hoof lands.</summary>
    public void MoveRight() => Step(ResourcePaths.MoveRight1);

    private void Step(string sound)
    {
        GameManager? game = GameManager._instance;
        if (game != null && game.TypeLevel == 0)
        {
            Spawn(sound);
            Spawn(ResourcePaths.TipsGold);
            if (CompanionGift.CountStep()) SetAni_1();
        }
        if (game != null) game.OnVibrate();
    }

    /// <summary>Takes a pooled object out at the mount; a scene without that template loses only the effect.</summary>
    private void Spawn(string path)
    {
        if (World.Current.Resources.Contains(path)) PoolControl.Instance.Spawn(path, transform, 0);
    }
}
