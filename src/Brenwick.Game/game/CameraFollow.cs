using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The main camera's rig. Each late update it sits rigidly at an offset from the player's puller:
/// <see cref="Pos"/> gives the camera's world x, its height above the puller and its distance back
/// along the track (negative: ahead of the puller, looking back at it); <see cref="Ang"/> gives its
/// angles. Every pose of the game is a new pair of those, set at once or eased, so the camera keeps
/// following while it changes pose.
/// </summary>
public class CameraFollow : Behaviour
{
    public static CameraFollow? _instance;

    // Poses: offset and angles.
    public static readonly Vector3 StartPos = new(4f, 2.38f, -5f);
    public static readonly Vector3 StartAng = new(13.59f, -147.57f, 0f);
    public static readonly Vector3 ChallengeStartPos = new(5.8f, 3.3f, -7.05f);
    public static readonly Vector3 ChallengeStartAng = new(19.5f, -158.4f, 0f);
    public static readonly Vector3 WinPose = new(2.07f, 2.4f, 3f);
    public static readonly Vector3 WinAng = new(20.79f, -28f, 0f);
    public static readonly Vector3 FailPose = new(1.41f, 1.9f, -3.59f);
    public static readonly Vector3 ChallengeFailPose = new(5.13f, 1.9f, -3.59f);
    public static readonly Vector3 FailAng = new(27.4f, -149f, 0f);
    public static readonly Vector3 ShopPose = new(2.6f, 1.06f, -4.05f);

    /// <summary>Wider and higher than the play pose, so the blast over the car and the puller it throws down both stay in view.</summary>
    public static readonly Vector3 BlastPose = new(4.5f, 4.2f, -6.5f);
    public static readonly Vector3 BlastAng = new(15f, -150f, 0f);
    public const float BlastSeconds = 0.4f;
    public const float PosSeconds = 0.9f;
    public const float AngSeconds = 1f;

    // Footstep and blast shake of the camera's rotation.
    public const float ShakeSeconds = 0.1f;
    public const float ShakeStrength = 0.2f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>The followed target: the player's puller.</summary>
    public Transform? follow;
    public Vector3 Pos = StartPos;
    public Vector3 Ang = StartAng;

    private Vector3 targetPosition;
    private bool IsShake;

    // Cached so that pose changes and footstep shakes make no new delegates.
    private readonly Func<Vector3> _getPos, _getAng;
    private readonly Action<Vector3> _setPos, _setAng;
    private readonly Action _winAngDone, _shakeDone;
    private Tweener _posTween, _angTween, _shake;

    public CameraFollow()
    {
        _getPos = () => Pos;
        _setPos = v => Pos = v;
        _getAng = () => Ang;
        _setAng = v => Ang = v;
        _winAngDone = WinAngDone;
        _shakeDone = () => IsShake = false;
    }

    /// <summary>The position the camera was put at in the last late update.</summary>
    public Vector3 TargetPosition => targetPosition;

    /// <summary>True while a rotation shake runs (the pose angles wait for it).</summary>
    public bool Shaking => IsShake;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void LateUpdate()
    {
        if (follow == null)
        {
            // First frames, or the level object was replaced: pick up the new puller and stay put this frame.
            LevelManager? level = LevelManager._instance;
            if (level != null && level.Plyer != null) follow = level.Plyer.transform;
            return;
        }
        Vector3 target = follow.position + Vector3.up * Pos.y - Vector3.forward * Pos.z;
        target.x = Pos.x;
        targetPosition = target;
        transform.position = target;
        if (!IsShake) transform.localEulerAngles = Ang;
    }

    /// <summary>The start pose of the level that is loaded: wider and higher in the challenge level. Set at once.</summary>
    public void SetStartPos()
    {
        // A pose tween of the last run must not carry on into the new one.
        StopPoseTweens();
        bool challenge = LevelManager._instance != null && LevelManager._instance.Type == 1;
        Pos = challenge ? ChallengeStartPos : StartPos;
        Ang = challenge ? ChallengeStartAng : StartAng;
    }

    /// <summary>Eases to the win pose; when the turn ends, the end car drives off.</summary>
    public void WinPos()
    {
        StopPoseTweens();
        _posTween = Tween.To(_getPos, _setPos, WinPose, PosSeconds).SetTarget(this);
        _angTween = Tween.To(_getAng, _setAng, WinAng, AngSeconds).SetTarget(this).OnComplete(_winAngDone);
    }

    /// <summary>Ends any shake's hold on the angles and eases to the fail pose of the level type.</summary>
    public void FailPos()
    {
        IsShake = false;
        _shake.Kill();
        StopPoseTweens();
        bool challenge = false;
        GameManager? game = GameManager._instance;
        if (game != null && game.LevelObj != null)
        {
            LevelManager? level = game.LevelObj.GetComponent<LevelManager>();
            challenge = level != null && level.Type == 1;
        }
        _posTween = Tween.To(_getPos, _setPos, challenge ? ChallengeFailPose : FailPose, PosSeconds).SetTarget(this);
        _angTween = Tween.To(_getAng, _setAng, FailAng, AngSeconds).SetTarget(this);
    }

    /// <summary>Eases back to frame the car's blast and the fallen puller together; the fail pose follows later.</summary>
    public void BlastPos()
    {
        StopPoseTweens();
        _posTween = Tween.To(_getPos, _setPos, BlastPose, BlastSeconds).SetTarget(this);
        _angTween = Tween.To(_getAng, _setAng, BlastAng, BlastSeconds).SetTarget(this);
    }

    /// <summary>Eases in close to the puller for the skin shop.</summary>
    public void ShopPos()
    {
        PauseOwnTweens();
        MovePos(ShopPose);
    }

    /// <summary>Eases back to the start offset when the shop closes.</summary>
    public void CloseShopPos()
    {
        PauseOwnTweens();
        MovePos(StartPos);
    }

    private void PauseOwnTweens()
    {
        Tween.Pause(transform);
        // A paused shake would never finish and would hold the angles for good: end it instead.
        if (IsShake)
        {
            _shake.Kill();
            IsShake = false;
        }
    }

    /// <summary>A short rotation shake for a footstep or the bomb blast; ignored while one runs, or when the player asked for reduced shake.</summary>
    public void ShakePosition()
    {
        if (IsShake || World.Current.Platform.ReduceShake) return;
        IsShake = true;
        _shake = transform.TweenShakeRotation(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness).OnComplete(_shakeDone);
    }

    private void MovePos(Vector3 end)
    {
        _posTween.Kill();
        _posTween = Tween.To(_getPos, _setPos, end, PosSeconds).SetTarget(this);
    }

    private void StopPoseTweens()
    {
        _posTween.Kill();
        _angTween.Kill();
    }

    private void WinAngDone()
    {
        LevelManager? level = LevelManager._instance;
        if (level == null || level.EndCar == null) return;
        Car? car = level.EndCar.GetComponent<Car>();
        if (car != null) car.EndCarMove();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
