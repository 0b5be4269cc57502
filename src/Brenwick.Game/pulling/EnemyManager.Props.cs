using Brenwick.Engine;

namespace Brenwick;

/// <summary>The opponent's sprint and mount, its win (the player's fail), its footsteps and its dress.</summary>
public partial class EnemyManager
{
    public const float PropSpeed = 10f;
    public const float FailScreenDelay = 2f;

    /// <summary>Takes prop <paramref name="ID"/>: 1 a sprint, 3 a ride on its own mount (made on its first ride).</summary>
    public void Prop(int ID)
    {
        PropId = ID;
        if (ID == 3)
        {
            if (Mount == null && MountObj != null) Mount = Instantiate(MountObj, transform.parent);
            if (Mount != null)
            {
                Mount.SetActive(true);
                Mount.transform.position = transform.position;
                MountPropObj? ride = Mount.GetComponent<MountPropObj>();
                if (ride != null) ride.SetAni();
            }
            MoveProp(true);
        }
        else if (ID == 1)
        {
            MoveProp(false);
        }
    }

    /// <summary>A sprint (<paramref name="id"/> false) or a mount (true) carries the opponent and its car at speed 10.</summary>
    public void MoveProp(bool id)
    {
        IsPropMove = true;
        StartCarriage(id, PropSpeed);
    }

    /// <summary>The ridden mount stays under the opponent.</summary>
    protected override void PlaceMount()
    {
        if (Mount != null) Mount.transform.position = transform.position;
    }

    protected override void EndCarriage() => EndMoveProp();

    /// <summary>Ends a sprint or mount: the challenge speed back, the dash stopped, the mount put away.</summary>
    public void EndMoveProp()
    {
        dashSpeed = AniMoveSpeed = ChallengeSpeed;
        isDash = false;
        IsMove = false;
        dashTimeleft = 0f;
        PropId = 0f;
        SetAni(1);
        IsPropMove = false;
        if (Mount != null)
        {
            MountPropObj? ride = Mount.GetComponent<MountPropObj>();
            if (ride != null) ride.SetAni_1();
            Mount.SetActive(false);
        }
        if (SpeedEffect != null) SpeedEffect.SetActive(false);
    }

    /// <summary>The opponent reached the goal first (<paramref name="Type"/> 2): the player's run fails and the fail screen follows 2 s later.</summary>
    public void OnFaill(int Type)
    {
        if (AudioManager._instance != null) AudioManager._instance.FailAudioClick();
        if (IsPropMove) EndMoveProp();
        progress = 0.5f;
        if (GameManager._instance != null)
        {
            GameManager._instance.IsFaill = true;
            GameManager._instance.FailType = Type;
        }
        SetAni(2);
        AniRestSpeed = 1.5f;
        ShowSweat(false);
        Invoke(nameof(InvFaill), FailScreenDelay);
    }

    /// <summary>The fail screen.</summary>
    public void InvFaill()
    {
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.FaillPanel != null) ui.FaillPanel.SetActive(true);
    }

    // ---- footsteps: raised by the pull clip on the body, passed on by its EnemyAni ----

    /// <summary>The left foot lands: a step sound and a puff, only while moving. No gold, shake or vibration.</summary>
    public void MoveLeft() => Step(0);

    /// <summary>The right foot lands.</summary>
    public void MoveRight() => Step(1);

    private void Step(int foot)
    {
        if (!IsMove) return;
        Spawn(foot == 0 ? ResourcePaths.MoveLeft1 : ResourcePaths.MoveRight1, transform);
        Transform? at = foot == 0 ? Bip001LFoot : Bip001RFoot;
        if (at == null) return;
        if (!IsSweat) Spawn(ResourcePaths.ShoePuff, at);
        else
        {
            Spawn(ResourcePaths.ShoeCrack, at);
            Spawn(ResourcePaths.BigShoePuff, at);
        }
    }

    // A scene without that template loses only the effect.
    private static void Spawn(string path, Transform at)
    {
        if (World.Current.Resources.Contains(path)) PoolControl.Instance.Spawn(path, at, 0);
    }

    // ---- the dress the skin catalogue draws for it ----

    /// <summary>Shows shoe variant <paramref name="ID"/> and hides the others.</summary>
    public void UpShoes(int ID)
    {
        for (int i = 0; i < Shoes.Count; i++)
        {
            GameObject? shoe = Shoes[i];
            if (shoe != null) shoe.SetActive(i == ID);
        }
    }

    /// <summary>Shows beard variant <paramref name="ID"/>, taken as it stands, and hides the others.</summary>
    public void UpBeard(int ID)
    {
        for (int i = 0; i < Beard.Count; i++)
        {
            GameObject? beard = Beard[i];
            if (beard != null) beard.SetActive(i == ID);
        }
    }

    /// <summary>
    /// Scene data the template left unset comes from the opponent's rig and its tree by the usual
    /// names ("SweatEffect", "MoveText"...), as the player's puller takes its own.
    /// </summary>
    private void TakeSceneParts()
    {
        PullerRig? rig = GetComponent<PullerRig>();
        if (rig != null)
        {
            if (Rope == null) Rope = rig.Rope;
            PlayerAni body = rig.PlayerMale;
            if (body != null)
            {
                if (animator == null) animator = body.animator;
                if (Bip001LFoot == null) Bip001LFoot = body.Bip001LFoot;
                if (Bip001RFoot == null) Bip001RFoot = body.Bip001RFoot;
                if (Shoes.Count == 0) Shoes.AddRange(body.Shoes);
                if (Beard.Count == 0) Beard.AddRange(body.Beard);
            }
        }
        if (Car == null && LevelManager._instance != null) Car = LevelManager._instance.EnemyCarPos!;
        if (SweatEffect == null) SweatEffect = DescendantComponent<ParticleSystem>(transform, PullerEffects.SweatName);
        if (MoveText == null) MoveText = DescendantComponent<TextMesh>(transform, PullerEffects.MoveTextName);
        if (CurrentDistance == null) CurrentDistance = Descendant(transform, PullerEffects.DistanceName);
        if (SpeedEffect == null) SpeedEffect = DescendantObject(transform, PullerEffects.SpeedName);
        if (DrinksEffect == null) DrinksEffect = DescendantObject(transform, PullerEffects.DrinksName);
    }
}
