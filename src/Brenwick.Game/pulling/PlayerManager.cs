using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The player's puller: holds the rope in its mouth and drags the car in short dashes while the
/// screen is held, tires with every dash, reddens past half its capacity and fails at the limit;
/// rests while the screen is free. Sits on the level object's "Player" and is rebuilt with each level.
/// Props, the fail sequence and resurrection are in PlayerManager.Props.cs / PlayerManager.Fail.cs.
/// </summary>
public partial class PlayerManager : Behaviour, IPullerSteps, IPullerDress
{
    public const float GoalZ = 100f;
    public const int UILayer = 5;
    public const float HoldToMove = 0.2f;
    public const string StateParameter = "State";
    public const string PullStateName = "拉车";
    public const string RestStateName = "休息";

    // ---- scene data, set by the level template ----

    /// <summary>The man's and the woman's body; only the chosen character type's is shown.</summary>
    public PlayerAni? PlayerMale;
    public PlayerAni? PlayerWoman;

    /// <summary>The rope from the mouth to the car.</summary>
    public Rope? Rope;

    /// <summary>Body materials; element 0 is the one that reddens.</summary>
    public Material[]? Malemats;
    public Material[]? Womanmats;

    /// <summary>Carries the player's car; a sibling of the puller, so their local z compare.</summary>
    public Transform Car = null!;

    public ParticleSystem? SweatEffect;

    /// <summary>The distance pulled, in metres.</summary>
    public TextMesh? MoveText;

    /// <summary>Whose world z is measured for the distance; the puller itself when the template has none.</summary>
    public Transform? CurrentDistance;

    public GameObject? RecoveryDrink;
    public Transform? BoxPos;
    public GameObject? SpeedEffect;
    public GameObject? DrinksEffect;
    public GameObject? RestEffect;
    public GameObject? Exclamation;

    /// <summary>The mouth end of the rope.</summary>
    public Transform? PlayerRopeEnd;

    // ---- runtime references ----

    public Animator? animator;
    public Transform? Bip001LFoot;
    public Transform? Bip001RFoot;

    /// <summary>The companion, when she came along.</summary>
    public Woman? WomanObj;

    // ---- tuning and state ----

    public float dashSpeed = 5f;
    public float AniMoveSpeed = 1f;
    public float AniRestSpeed = 1.5f;
    public float dashTime = 0.5f;
    public float dashTimeleft;
    public float dasdLast = -10f;
    public bool isDash;
    public bool IsMove { get; set; }
    public bool IsOnclick;
    public float OnWheelSpeed = 1f;
    public Vector3 WheelDir = Vector3.zero;
    public float WheelSpeed = 5f;
    public float EnduranceNum = 15f;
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
    public float main_time;
    public bool InvEnd = true;
    public float MoveNum;
    public Vector3 StartDistance;
    public float Carprogress = 1f;
    public List<float> SkinSpeed = new() { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f };
    public List<float> SkinEndurance = new() { 0f, 4f, 8f, 12f, 16f, 20f };
    public float SkinSpeedNum;
    public float SkinEnduranceNum;
    public bool IsSuspend { get; set; }
    public bool IsGetWomanTips { get; set; }

    // Tween delegates made once, so a press or a rest allocates no closures.
    private Action? _afterDistanceNudge, _afterRollBack;
    private Func<float>? _getRestSpeed, _getCarprogress;
    private Action<float>? _setRestSpeed, _setCarprogress;
    private Tweener _restSpeedTween;

    private static GameManager Game => GameManager._instance!;
    private static bool Playing => GameManager._instance is { IsPlay: true };
    private static bool Running => GameManager._instance is { IsPlay: true, IsWin: false, IsFaill: false };
    private Transform DistanceMark => CurrentDistance != null ? CurrentDistance : transform;
    private Vector3 _distanceRest;

    protected override void Start()
    {
        TakeSceneParts();
        if (CurrentDistance != null) _distanceRest = CurrentDistance.localPosition;
        // The bomb counts down only while the puller stands.
        CarBomb? bomb = LevelBomb();
        if (bomb != null) bomb.IsPlayerMove = () => IsMove;
        int[] choice = PlayeData.GetChoiceLock();
        DressCharacter(Choice(choice, 0), PlayeData.GetPlayerType(), Choice(choice, 2));
        StartDistance = new Vector3(0f, 0f, transform.position.z);
        SetAni(1);
        progressdiffer = progress - progressEnd;
        ShowDistance();
        Material? car = CarMaterial();
        if (car != null) car.SetColor(Material.ColorProperty, new Color(Carprogress, Carprogress, Carprogress, 1f));
    }

    protected override void Update()
    {
        if (IsSuspend) return;
        Material? body = BodyMaterial();
        if (body != null) body.SetColor(Material.ColorProperty, new Color(1f, progress, progress, 1f));
        if (BombBlasted())
        {
            Material? car = CarMaterial();
            if (car != null) car.SetColor(Material.ColorProperty, new Color(Carprogress, Carprogress, Carprogress, 1f));
        }
        if (animator != null)
        {
            AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
            animator.speed = state.IsName(PullStateName) ? AniMoveSpeed : state.IsName(RestStateName) ? AniRestSpeed : 1f;
        }

        GameManager? game = GameManager._instance;
        if (game == null) return;
        if (!game.IsPlay) Tune();
        if (Running)
        {
            DrinkTick();
            if (LevelManager._instance == null || !LevelManager._instance.IsPropMove) HandleInput();
            MoveNum = Vector3.Distance(StartDistance, new Vector3(0f, 0f, DistanceMark.position.z));
            ShowDistance();
            if (IsRestore) RestoreStep();
        }
        if (game.IsPlay)
        {
            float factor = TrackFactor(transform.position.z);
            if (factor > 0f) UranceConsume = ProgressUranceConsume * factor;
        }
    }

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

    /// <summary>Before play: speed, capacity and fatigue per dash from the upgrades and skins, so menu purchases count at once.</summary>
    private void Tune()
    {
        if (Game.TypeLevel == 1)
        {
            dashSpeed = AniMoveSpeed = 3.5f;
            UranceConsume = ProgressUranceConsume = 1f;
            EnduranceNum = 25f;
            return;
        }
        // Read element by element: this runs every frame before play.
        SkinSpeedNum = Pick(SkinSpeed, GameDataManager.GetIntArrayElement(PlayeData.ChoiceLock, 2));
        dashSpeed = AniMoveSpeed = PullSpeed();
        UranceConsume = ProgressUranceConsume = (PlayeData.GetLevel() - 1) * 0.2f + 1f;
        SkinEnduranceNum = Pick(SkinEndurance, GameDataManager.GetIntArrayElement(PlayeData.ChoiceLock, 4));
        EnduranceNum = SkinEnduranceNum + PlayeData.GetSpeed() * 4f + 26f;
    }

    /// <summary>Pull speed of a normal level: the shoes bonus plus half a unit per speed upgrade since the last win, at most 10.</summary>
    private float PullSpeed()
        => Math.Min(SkinSpeedNum + (PlayeData.GetEndurance() - PlayeData.GetResetEndurance() - 1) * 0.5f + 1f, 10f);

    private static int Choice(int[] choice, int kind) => kind < choice.Length ? choice[kind] : 0;

    // A damaged saved skin number gets no bonus rather than an error.
    private static float Pick(List<float> list, int index) => index >= 0 && index < list.Count ? list[index] : 0f;

    private void HandleInput()
    {
        GameObject? selected = EventSystem.current.currentSelectedGameObject;
        if (selected != null && selected.layer == UILayer) return;

        if (Input.GetMouseButton(0))
        {
            SetAni(2);
            IsRestore = false;
            IsRestSpeed = false;
            if (RopeIterations != 5) TenseRope();
            if (main_time == 0f)
            {
                AudioManager? audio = AudioManager._instance;
                if (audio != null)
                {
                    if (PlayeData.GetPlayerType() != 0) audio.WomanStartClick();
                    else audio.MaleStartClick();
                }
                main_time = Time.time;
            }
            if (Time.time - main_time > HoldToMove)
            {
                SetMove();
                Tween.Kill(Car);
                if (CurrentDistance != null)
                {
                    // The press's nudge is cut short here: the measured point goes back to its place,
                    // or each pull would add the cut nudge to the distance shown.
                    Tween.Kill(CurrentDistance);
                    CurrentDistance.localPosition = _distanceRest;
                }
                if (MoveText != null)
                {
                    Tween.Kill(MoveText.transform);
                    MoveText.transform.localPosition = new Vector3(1.51f, 0f, 0f);
                }
                IsOnclick = false;
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            Release();
        }
    }

    /// <summary>The first frame of a hold: the rope goes taut, the car jerks when it lags far behind, the distance sign nudges.</summary>
    private void TenseRope()
    {
        RopeIterations = 5;
        WheelDir = Vector3.right;
        Tween.Kill(Car);
        if (transform.localPosition.z - Car.localPosition.z > 5.5f)
        {
            OnWheelSpeed = 5f;
            Car.TweenLocalMoveZ(Car.localPosition.z + 0.1f, 0.1f);
        }
        IsOnclick = true;
        if (MoveText != null) MoveText.transform.TweenLocalMoveZ(MoveText.transform.localPosition.z + 0.1f, 0.2f);
        if (CurrentDistance != null)
            CurrentDistance.TweenMoveZ(CurrentDistance.position.z + 0.4f, 0.3f).OnComplete(_afterDistanceNudge ??= AfterDistanceNudge);
    }

    private void AfterDistanceNudge()
    {
        if (IsMove || !EngineObject.IsAlive(this)) return;
        if (MoveText != null) MoveText.transform.TweenLocalMoveZ(0f, 0.2f);
        if (CurrentDistance != null) CurrentDistance.TweenMoveZ(CurrentDistance.position.z - 0.4f, 0.3f);
    }

    /// <summary>The screen was let go (also called by the guide panel when its tip closes): rest, and let the car ease back.</summary>
    public void Release()
    {
        AudioManager? audio = AudioManager._instance;
        if (audio != null)
        {
            if (IsTurnRed) audio.MoveStop_2Click();
            else audio.MoveStop_1Click();
        }
        if (InvEnd)
        {
            InvEnd = false;
            Invoke(nameof(RelaxRope), 0.3f);
        }
        IsRestore = true;
        IsOnclick = true;
        WheelDir = Vector3.left;
        OnWheelSpeed = 0.5f;
        Car.TweenLocalMoveZ(transform.localPosition.z - 6f, 3f).OnComplete(_afterRollBack ??= AfterRollBack);
        IsMove = false;
        main_time = 0f;
    }

    private void AfterRollBack() => IsOnclick = false;

    /// <summary>0.3 s after a release: idle, and the rope goes slack.</summary>
    public void RelaxRope()
    {
        SetAni(1);
        RopeIterations = 1;
        InvEnd = true;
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
            return;
        }
        if (IsMove)
        {
            float step = dashSpeed * Time.fixedDeltaTime;
            Car.Translate(Vector3.forward * step);
            transform.Translate(Vector3.forward * step);
            dashTimeleft -= Time.fixedDeltaTime;
        }
        else
        {
            dashTimeleft = -1f;
        }
    }

    protected override void FixedUpdate()
    {
        GameManager? game = GameManager._instance;
        if (IsSuspend || game == null || !game.IsPlay) return;
        if (game.IsFaill) SetAni(4);
        if (game.IsFaill || game.IsWin) return;

        if (transform.position.z >= GoalZ) Win(game);
        Dash();
        TurnWheels();
        Carriage();
    }

    private void Win(GameManager game)
    {
        if (PropId == 1f || PropId == 3f) EndMoveProp();
        game.LevelDistance = PlayeData.GetLevel() * 100f + 100f;
        if (game.TypeLevel == 0)
        {
            if (CameraFollow._instance != null) CameraFollow._instance.WinPos();
            if (game.WinEffect != null) game.WinEffect.SetActive(true);
        }
        SetAni(5);
        game.IsWin = true;
        CloseRecoveryDrink(true);
        Invoke(nameof(InvWin), 4f);
    }

    /// <summary>4 s after the win: the win screen, unless the companion's tip is up (the HUD shows it when the tip closes).</summary>
    public void InvWin()
    {
        if (IsGetWomanTips) return;
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.WinPanel != null) ui.WinPanel.SetActive(true);
    }

    private void TurnWheels()
    {
        LevelManager? level = LevelManager._instance;
        if (level == null || level.Wheel.Count == 0) return;
        List<Transform> wheels = level.Wheel;
        if (IsMove)
        {
            WheelSpeed = dashSpeed;
            for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(Vector3.right * dashSpeed);
        }
        if (IsOnclick)
            for (int i = 0; i < wheels.Count; i++) wheels[i].Rotate(WheelDir * OnWheelSpeed);
    }

    /// <summary>Fatigue for one dash, and what it brings: sweat and the drink offer past 70 %, the companion and the alarm past 80 %, reddening past 50 %.</summary>
    private void ConsumingEndurance()
    {
        CurrentUrance = Math.Min(CurrentUrance + UranceConsume, EnduranceNum);
        float percent = CurrentUrance / EnduranceNum * 100f;
        if (percent > 70f)
        {
            if (RestEffect != null) RestEffect.SetActive(true);
            ShowSweat(true);
            IsSweat = true;
            OfferDrink();
        }
        if (percent > 80f)
        {
            if (Game.TypeLevel == 0 && PlayeData.GetGetWoman() == 1 && WomanObj != null) CompanionWaters();
            if (Exclamation != null) Exclamation.SetActive(true);
            if (UIManager._instance != null) UIManager._instance.GetGuide(1);
        }
        if (percent > 50f)
        {
            if (!IsTurnRed && AudioManager._instance != null) AudioManager._instance.PantClick();
            IsTurnRed = true;
        }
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
            if (progress <= 0.5f) OnFaill(0);
        }
    }

    /// <summary>One rest tick at most per frame, at least 0.1 s apart, until fatigue is down to 30 % of capacity.</summary>
    private void RestoreStep()
    {
        if (CurrentUrance <= 0.3f * EnduranceNum)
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
        float percent = CurrentUrance / EnduranceNum * 100f;
        if (percent < 70f)
        {
            ShowSweat(false);
            if (RestEffect != null) RestEffect.SetActive(false);
            IsSweat = false;
        }
        if (percent < 80f && Exclamation != null) Exclamation.SetActive(false);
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

    /// <summary>The companion's watering: a fifth of the capacity off, a little whiter, no sweat.</summary>
    public void CoolingSkill()
    {
        progress = Math.Min(progress + 0.2f, 1f);
        CurrentUrance = Math.Max(CurrentUrance - 0.2f * EnduranceNum, 0f);
        ShowSweat(false);
        if (RestEffect != null) RestEffect.SetActive(false);
        if (Exclamation != null) Exclamation.SetActive(false);
        ApplySweatRate();
        IsSweat = false;
    }

    /// <summary>Sets the animator's "State": 1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride a mount; the companion follows.</summary>
    public void SetAni(int index)
    {
        if (WomanObj != null)
        {
            int mirrored = index switch { 1 => 0, 2 => 1, 4 => 3, _ => -1 };
            if (mirrored >= 0) CompanionSetAni(mirrored);
            WomanObj.SetAniSpeed(AniMoveSpeed * 0.5f);
        }
        if (animator != null) animator.SetInteger(StateParameter, index);
    }

    private Material? BodyMaterial()
    {
        Material[]? mats = PlayeData.GetPlayerType() != 0 ? Womanmats : Malemats;
        return mats is { Length: > 0 } ? mats[0] : null;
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

    private int _shownCentimetres = -1;

    // The text is rebuilt only when the shown figure changes, so a standing puller allocates nothing.
    private void ShowDistance()
    {
        if (MoveText == null) return;
        int cm = (int)MathF.Round(MoveNum * 100f);
        if (cm == _shownCentimetres && MoveText.textSpan.Length > 0) return;
        _shownCentimetres = cm;
        DistanceText.Show(MoveText, MoveNum);
    }

    /// <summary>
    /// Scene data the template left unset is taken from the puller's own tree by its usual name
    /// ("PlayerMale", "MoveText", "SweatEffect"...), so a part added to the puller's object joins by being named.
    /// </summary>
    private void TakeSceneParts()
    {
        PullerRig? rig = GetComponent<PullerRig>();
        if (rig != null)
        {
            if (PlayerMale == null) PlayerMale = rig.PlayerMale;
            if (PlayerWoman == null) PlayerWoman = rig.PlayerWoman;
            if (Rope == null) Rope = rig.Rope;
            if (PlayerRopeEnd == null) PlayerRopeEnd = rig.PlayerRopeEnd;
            // The skin material is the one that reddens.
            if (Malemats == null) Malemats = rig.MaleBodyMats;
            if (Womanmats == null) Womanmats = rig.WomanBodyMats;
        }
        if (SweatEffect == null) SweatEffect = Descendant("SweatEffect")?.GetComponent<ParticleSystem>();
        if (MoveText == null) MoveText = Descendant("MoveText")?.GetComponent<TextMesh>();
        if (CurrentDistance == null) CurrentDistance = Descendant("CurrentDistance");
        if (RecoveryDrink == null) RecoveryDrink = Descendant("RecoveryDrink")?.gameObject;
        if (SpeedEffect == null) SpeedEffect = Descendant("SpeedEffect")?.gameObject;
        if (DrinksEffect == null) DrinksEffect = Descendant("DrinksEffect")?.gameObject;
        if (RestEffect == null) RestEffect = Descendant("RestEffect")?.gameObject;
        if (Exclamation == null) Exclamation = Descendant("Exclamation")?.gameObject;
        if (PlayerRopeEnd == null) PlayerRopeEnd = Descendant("PlayerRopeEnd");
    }

    private Transform? Descendant(string name) => Descendant(transform, name);

    private static Transform? Descendant(Transform parent, string name)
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

    // ---- joins to the look, the rope and the companion (each kept to one place) ----

    private int _ropeIterations = 1;

    /// <summary>The rope's solver iteration count: 5 taut while pulling, 1 slack at rest; setting it rebuilds the links.</summary>
    private int RopeIterations
    {
        get => Rope != null ? Rope.solverIterations : _ropeIterations;
        set
        {
            _ropeIterations = value;
            if (Rope == null) return;
            Rope.solverIterations = value;
            Rope.RebuildLinks();
        }
    }

    /// <summary>Dresses the shown body for the chosen character skin, character type and shoes.</summary>
    private void DressCharacter(int character, int type, int shoes)
    {
        SetPlayer(character, type);
        SetShoesSkin(shoes);
    }

    private void CompanionSetAni(int state)
    {
        if (WomanObj != null) WomanObj.SetAni(state);
    }

    private void CompanionWaters()
    {
        if (WomanObj != null) WomanObj.WateringSkill();
    }
}
