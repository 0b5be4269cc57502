using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Sits on the root of every level object. At its first frame it builds the level's contents from
/// templates: the car (two in a challenge level), the next level's car parked at the goal, the
/// backdrop, the alarm clocks, and the carried gift box or the companion.
/// </summary>
public class LevelManager : Behaviour
{
    public static LevelManager? _instance;
    public static readonly float[] AlarmClockZ = [25f, 50f, 75f];
    public static readonly Vector3 RopeEndLeft = new(0.18f, 0f, 0f);
    public static readonly Vector3 RopeEndRight = new(-0.18f, 0f, 0f);

    /// <summary>Number of pullers minus one: 0 in normal levels, 1 in the challenge level.</summary>
    public int Type;

    /// <summary>The player's puller (the spelling is kept, docs/NAMES.md).</summary>
    public PlayerManager? Plyer;

    /// <summary>The opponent puller (challenge level only).</summary>
    public GameObject? Enemy;

    /// <summary>Gold collected during this run.</summary>
    public float GoldNumber;

    /// <summary>Parent of the backdrop.</summary>
    public Transform? ScenePos;

    /// <summary>The car bomb of a normal level.</summary>
    public CarBomb? Bomb;

    public Transform? CarPos;
    public Transform? EnemyCarPos;

    /// <summary>A sprint or mount is carrying the puller; the puller ignores the screen meanwhile.</summary>
    public bool IsPropMove;

    /// <summary>The two car-side ends of the player's rope.</summary>
    public Transform? CarRope;
    public Transform? CarRope1;

    /// <summary>The wheels of the player's car.</summary>
    public List<Transform> Wheel = new();

    public Transform? EnemyCarRope;
    public Transform? EnemyCarRope1;
    public List<Transform> EnemyWheel = new();

    /// <summary>The gift box while it exists.</summary>
    public GameObject? WoManBoxobj;

    public Transform? EndCarPos;

    /// <summary>The next level's car, parked at the goal.</summary>
    public GameObject? EndCar;

    /// <summary>Set by the win screen after a share.</summary>
    public bool IsShare;

    /// <summary>The player's and the opponent's car, once built.</summary>
    public GameObject? PlayerCar { get; private set; }
    public GameObject? EnemyCar { get; private set; }

    /// <summary>The backdrop, once built.</summary>
    public GameObject? Backdrop { get; private set; }

    /// <summary>The resource paths this level was built from: its cars, its end car and its backdrop.</summary>
    public string? CarTemplate { get; private set; }
    public string? EndCarTemplate { get; private set; }
    public string? BackdropTemplate { get; private set; }

    /// <summary>Where the gift box rides on the puller's back.</summary>
    public Transform? BoxPos;

    /// <summary>The companion, when she came along.</summary>
    public GameObject? Companion { get; private set; }

    private readonly List<GameObject> _clocks = new(3);

    /// <summary>The alarm clocks on the track.</summary>
    public IReadOnlyList<GameObject> AlarmClocks => _clocks;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
        TakeAnchors();
    }

    protected override void Start()
    {
        if (GameManager._instance != null) GameManager._instance.LevelDistance = PlayeData.GetMaxDistance();
        LoadCar();
        LoadSceneLvel();
        LoadAlarmClock();
        if (TypeLevel == 1) return;
        if (PlayeData.GetGetWomanBox() == 1 && PlayeData.GetGetWoman() == 0) LoadBox();
        if (PlayeData.GetGetWoman() == 1) LoadWoMan();
    }

    /// <summary>0 normal, 1 challenge: as the game state says, or as this level's own type when there is no game state.</summary>
    private int TypeLevel => GameManager._instance != null ? GameManager._instance.TypeLevel : Type;

    /// <summary>
    /// The player's car (and in the challenge level the opponent's, of the same kind) under its
    /// anchor, with the rope's car ends moved onto it; in a normal level also the next level's car at the goal.
    /// </summary>
    public void LoadCar()
    {
        int level = PlayeData.GetLevel();
        string path = ResourcePaths.Car(GameManager.TemplateIndex(level - 1));
        CarTemplate = path;
        for (int i = 0; i <= Type && i < 2; i++)
        {
            bool player = i == 0;
            GameObject car = Instantiate(Resources.Load(path), player ? CarPos : EnemyCarPos);
            car.transform.localPosition = Vector3.zero;
            Car? data = car.GetComponent<Car>();
            if (data != null)
            {
                Attach(player ? CarRope : EnemyCarRope, data.RopePos, RopeEndLeft);
                Attach(player ? CarRope1 : EnemyCarRope1, data.RopePos, RopeEndRight);
                List<Transform> wheels = player ? Wheel : EnemyWheel;
                wheels.Clear();
                wheels.AddRange(data.Wheel);
            }
            if (player) PlayerCar = car;
            else EnemyCar = car;
        }

        if (TypeLevel != 0) return;
        string next = ResourcePaths.Car(GameManager.TemplateIndex(level));
        GameObject end = Instantiate(Resources.Load(next), EndCarPos);
        end.transform.localPosition = Vector3.zero;
        end.transform.localRotation = Quaternion.identity;
        EndCar = end;
        EndCarTemplate = next;
    }

    /// <summary>The backdrop by level: desert, stadium, ice field in turn.</summary>
    public void LoadSceneLvel()
    {
        BackdropTemplate = ResourcePaths.Backdrop(ResourcePaths.Backdrops[BackdropIndex(PlayeData.GetLevel())]);
        GameObject scene = Instantiate(Resources.Load(BackdropTemplate), ScenePos);
        scene.transform.localPosition = Vector3.zero;
        Backdrop = scene;
    }

    /// <summary>From level 2 on, three alarm clocks along a normal level's track.</summary>
    public void LoadAlarmClock()
    {
        if (Type != 0 || PlayeData.GetLevel() < 2) return;
        Template clock = Resources.Load(ResourcePaths.AlarmClock);
        for (int i = 0; i < AlarmClockZ.Length; i++)
        {
            GameObject go = Instantiate(clock, transform);
            go.transform.localPosition = new Vector3(0f, 0f, AlarmClockZ[i]);
            _clocks.Add(go);
        }
    }

    /// <summary>The gift box the puller still carries from an earlier run, on its back.</summary>
    public void LoadBox()
    {
        GameObject box = Instantiate(Resources.Load(ResourcePaths.Gift), BoxPos);
        box.transform.localPosition = Vector3.zero;
        WoManBoxobj = box;
    }

    /// <summary>The companion, once won, where her template places her in the level.</summary>
    public void LoadWoMan()
    {
        Companion = Instantiate(Resources.Load(ResourcePaths.Woman), transform);
        if (Plyer != null) Plyer.WomanObj = Companion.GetComponent<Woman>();
    }

    /// <summary>Backdrop index for a level number: level mod 3, in range for any stored number.</summary>
    public static int BackdropIndex(int level) => ((level % 3) + 3) % 3;

    private static void Attach(Transform? end, Transform? onto, Vector3 local)
    {
        if (end == null || onto == null) return;
        end.SetParent(onto, true);
        end.localPosition = local;
    }

    // The level template names its anchors on a LevelAnchors component; what this level does not set itself comes from there.
    private void TakeAnchors()
    {
        LevelAnchors? a = GetComponent<LevelAnchors>();
        if (a == null) return;
        if (Type == 0) Type = a.Type;
        if (ScenePos == null) ScenePos = a.ScenePos;
        if (CarPos == null) CarPos = a.CarPos;
        if (EnemyCarPos == null) EnemyCarPos = a.EnemyCarPos;
        if (CarRope == null) CarRope = a.CarRope;
        if (CarRope1 == null) CarRope1 = a.CarRope1;
        if (EnemyCarRope == null) EnemyCarRope = a.EnemyCarRope;
        if (EnemyCarRope1 == null) EnemyCarRope1 = a.EnemyCarRope1;
        if (EndCarPos == null) EndCarPos = a.EndCarPos;
        if (Plyer == null && a.Player != null) Plyer = a.Player.GetComponent<PlayerManager>();
        if (Enemy == null) Enemy = a.Enemy;
        if (BoxPos == null) BoxPos = a.BoxPos;
        if (Bomb == null) Bomb = a.Bomb;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
