using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The player's puller: holds the rope in its mouth and drags the car in short dashes while the
/// screen is held, tires with every dash, reddens past half its capacity and fails at the limit;
/// rests while the screen is free. Sits on the level object's "Player" and is rebuilt with each level.
/// Props, the fail sequence and resurrection are in PlayerManager.Props.cs / PlayerManager.Fail.cs.
/// </summary>
public partial class PlayerManager : PullerCore, IPullerSteps, IPullerDress
{
    public const float HoldToMove = 0.2f;

    // ---- scene data, set by the level template ----

    /// <summary>The man's and the woman's body; only the chosen character type's is shown.</summary>
    public PlayerAni? PlayerMale;
    public PlayerAni? PlayerWoman;

    /// <summary>Body materials; element 0 is the one that reddens.</summary>
    public Material[]? Malemats;
    public Material[]? Womanmats;

    public GameObject? RecoveryDrink;
    public Transform? BoxPos;
    public GameObject? RestEffect;
    public GameObject? Exclamation;

    /// <summary>The mouth end of the rope.</summary>
    public Transform? PlayerRopeEnd;

    // ---- runtime references ----

    /// <summary>The companion, when she came along.</summary>
    public Woman? WomanObj;

    // ---- tuning and state ----

    public bool IsOnclick;
    public float OnWheelSpeed = 1f;
    public Vector3 WheelDir = Vector3.zero;
    public float main_time;
    public bool InvEnd = true;
    public float Carprogress = 1f;
    public List<float> SkinSpeed = new() { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f };
    public List<float> SkinEndurance = new() { 0f, 4f, 8f, 12f, 16f, 20f };
    public float SkinSpeedNum;
    public float SkinEnduranceNum;
    public bool IsSuspend { get; set; }
    public bool IsGetWomanTips { get; set; }

    // Tween delegates made once, so a press allocates no closures.
    private Action? _afterDistanceNudge, _afterRollBack;
    private Func<float>? _getCarprogress;
    private Action<float>? _setCarprogress;

    private static GameManager Game => GameManager._instance!;
    private static bool Running => GameManager._instance != null && GameManager._instance.IsRunLive();
    private Vector3 _distanceRest;
    private CarBomb? _bomb;

    protected override void Start()
    {
        TakeSceneParts();
        if (CurrentDistance != null) _distanceRest = CurrentDistance.localPosition;
        // The bomb counts down only while the puller stands.
        _bomb = LevelBomb();
        if (_bomb != null) _bomb.IsPlayerMove = () => IsMove;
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
        PlayerAni? body = ShownBody();
        TintBody(BodyMaterial(), body != null ? body.Flush : null);
        if (BombBlasted())
        {
            Material? car = CarMaterial();
            if (car != null) car.SetColor(Material.ColorProperty, new Color(Carprogress, Carprogress, Carprogress, 1f));
        }
        MatchAnimationSpeed();

        GameManager? game = GameManager._instance;
        if (game == null) return;
        if (!game.IsPlay) Tune();
        if (Running)
        {
            DrinkTick();
            if (LevelManager._instance == null || !LevelManager._instance.IsPropMove) HandleInput();
            MeasureDistance();
            if (IsRestore) RestoreStep();
        }
        if (game.IsPlay) ApplyTrackFactor();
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
        if (selected != null && selected.layer == UIBuild.UILayer) return;

        if (Input.GetMouseButton(0))
        {
            if (_bomb != null) _bomb.WaitsForPress = false;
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

    protected override void FixedUpdate()
    {
        GameManager? game = GameManager._instance;
        if (IsSuspend || game == null || !game.IsPlay) return;
        if (game.IsFaill) SetAni(4);
        if (game.IsFaill || game.IsWin) return;

        if (transform.position.z >= TrackLayout.GoalZ) Win(game);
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

    /// <summary>What a dash's fatigue brings the player: the rest sign and the drink offer past 70 %, the companion and the alarm past 80 %, a pant on first reddening.</summary>
    protected override void OnTiring(float percent)
    {
        if (percent > 70f)
        {
            if (RestEffect != null) RestEffect.SetActive(true);
            OfferDrink();
        }
        if (percent > 80f)
        {
            if (Game.TypeLevel == 0 && PlayeData.GetGetWoman() == 1 && WomanObj != null) CompanionWaters();
            if (Exclamation != null) Exclamation.SetActive(true);
            if (UIManager._instance != null) UIManager._instance.GetGuide(1);
        }
        if (percent > 50f && !IsTurnRed && AudioManager._instance != null) AudioManager._instance.PantClick();
    }

    /// <summary>At the limit the player's puller fails by exhaustion.</summary>
    protected override void OnWhitenessSpent()
    {
        if (progress <= 0.5f) OnFaill(0);
    }

    /// <summary>The player's rest ends once fatigue is at or below 30 % of capacity.</summary>
    protected override float RestoreFloor => 0.3f;

    protected override void OnRested(float percent)
    {
        if (percent < 70f && RestEffect != null) RestEffect.SetActive(false);
        if (percent < 80f && Exclamation != null) Exclamation.SetActive(false);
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
    public override void SetAni(int index)
    {
        if (WomanObj != null)
        {
            int mirrored = index switch { 1 => 0, 2 => 1, 4 => 3, _ => -1 };
            if (mirrored >= 0) CompanionSetAni(mirrored);
            WomanObj.SetAniSpeed(AniMoveSpeed * 0.5f);
        }
        if (animator != null) animator.SetInteger(StateParameter, index);
    }

    private PlayerAni? ShownBody() => PlayeData.GetPlayerType() != 0 ? PlayerWoman : PlayerMale;

    private Material? BodyMaterial()
    {
        Material[]? mats = PlayeData.GetPlayerType() != 0 ? Womanmats : Malemats;
        return mats is { Length: > 0 } ? mats[0] : null;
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
        if (SweatEffect == null) SweatEffect = DescendantComponent<ParticleSystem>(transform, "SweatEffect");
        if (MoveText == null) MoveText = DescendantComponent<TextMesh>(transform, "MoveText");
        if (CurrentDistance == null) CurrentDistance = Descendant("CurrentDistance");
        if (RecoveryDrink == null) RecoveryDrink = DescendantObject(transform, "RecoveryDrink");
        if (SpeedEffect == null) SpeedEffect = DescendantObject(transform, "SpeedEffect");
        if (DrinksEffect == null) DrinksEffect = DescendantObject(transform, "DrinksEffect");
        if (RestEffect == null) RestEffect = DescendantObject(transform, "RestEffect");
        if (Exclamation == null) Exclamation = DescendantObject(transform, "Exclamation");
        if (PlayerRopeEnd == null) PlayerRopeEnd = Descendant("PlayerRopeEnd");
    }

    private Transform? Descendant(string name) => Descendant(transform, name);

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
