using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The car bomb of a normal level: a round black bomb with a lit fuse hovering over the player's
/// car, its countdown above it facing the camera, and the explosion that waits hidden until the blast.
/// It hangs from the car's place, so it travels with the car.
/// </summary>
public static class CarBombModel
{
    /// <summary>Over the car's roof, clear of the tallest car.</summary>
    public static readonly Vector3 BombOffset = new(0f, 2.1f, 0.2f);
    public static readonly Vector3 TextOffset = new(-0.75f, 0.8f, 0f);
    private const float TextSize = 0.55f;
    private const float BobHeight = 0.12f;
    private const float BobSeconds = 0.8f;

    private static readonly Color Shell = Color.FromHex("#2E2A36");
    private static readonly Color Cap = Color.FromHex("#8A8F9C");
    private static readonly Color Fuse = Color.FromHex("#C89B5E");
    private static readonly Color Spark = Color.FromHex("#FFD35A");
    public static readonly Color TextColour = Color.white;
    public static readonly Color UrgentTextColour = Color.FromHex("#FF4B3A");

    // The dark plate behind the countdown, so white and red digits read on snow, sand and grass alike.
    private static readonly Vector3 PlateSize = new(1.95f, 0.9f, 0.04f);
    private static readonly Color PlateFace = Color.FromHex("#221E28");
    private static readonly Color PlateRim = Color.FromHex("#FFF1D6");
    private const float PlateRimWidth = 0.07f;


    /// <summary>The bomb with its countdown and hidden explosion, under <paramref name="carPlace"/>.</summary>
    public static CarBomb Build(Transform carPlace)
    {
        Transform root = Node(carPlace, "CarBomb", BombOffset);
        CarBomb bomb = root.gameObject.AddComponent<CarBomb>();

        var obj = new GameObject("Bomb");
        obj.transform.SetParent(root, false);
        GameObject body = Piece(obj.transform, "Body", Shared("Car Bomb", BombMesh), Shared("Car Bomb", () => Painted("Car Bomb")), Vector3.zero);
        Piece(obj.transform, "Spark", Shared("Fuse Spark", SparkMesh), Shared("Fuse Spark", () => new Material("Fuse Spark", Color.white, Shading.Additive)), new Vector3(0.2f, 0.52f, 0f));
        bomb.Sparks = FuseSparks(obj.transform);
        // A gentle bob keeps the bomb in the eye without hiding the car.
        body.transform.TweenLocalMoveY(BobHeight, BobSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        bomb.Obj = obj;

        var label = new GameObject("Countdown");
        label.transform.SetParent(root, false);
        label.transform.localPosition = TextOffset;
        TextMesh text = label.AddComponent<TextMesh>();
        text.faceCamera = true;
        text.characterSize = TextSize;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = TextColour;
        // Written as the countdown writes it, so its buffer is made with the level.
        CarBomb.ShowTime(text, CarBomb.StartSeconds);
        bomb.CalmColour = TextColour;
        bomb.UrgentColour = UrgentTextColour;
        RunLabel shown = label.AddComponent<RunLabel>();
        GameObject plate = Piece(label.transform, "Plate", Shared("Countdown Plate", PlateMesh), Shared("Countdown Plate", () => new Material("Countdown Plate", Color.white, Shading.Unlit)), Vector3.zero);
        plate.AddComponent<FacesCamera>().Behind = 0.08f;
        shown.Backing = plate;
        bomb.text = text;

        bomb.Effect = Explosion(root);
        return bomb;
    }

    private static Mesh BombMesh()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.zero, 0.6f, Shell, 20);
        // A soft highlight so the black ball reads as round at phone size.
        b.Ball(new Vector3(-0.14f, 0.16f, -0.22f), new Vector3(0.16f, 0.12f, 0.08f), Shell.Shade(0.45f), 10);
        b.Cylinder(new Vector3(0f, 0.36f, 0f), 0.13f, 0.12f, Cap, 14);
        b.Cylinder(new Vector3(0.09f, 0.46f, 0f), 0.035f, 0.24f, Fuse, Quaternion.Euler(0f, 0f, -35f), 8);
        return b.ToMesh("Car Bomb");
    }

    private static Mesh SparkMesh()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.zero, 0.12f, Spark, 10);
        return b.ToMesh("Fuse Spark");
    }

    private static Mesh PlateMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0f, 0.02f), PlateSize + new Vector3(PlateRimWidth * 2f, PlateRimWidth * 2f, 0f), PlateRim, 0.2f);
        b.Box(Vector3.zero, PlateSize, PlateFace, 0.16f);
        return b.ToMesh("Countdown Plate");
    }

    private static ParticleSystem FuseSparks(Transform parent)
    {
        var go = new GameObject("Sparks");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0.2f, 0.52f, 0f);
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(0.2f, 0.4f);
        ps.main.startSpeed = new MinMaxCurve(0.6f, 1.4f);
        ps.main.startSize = new MinMaxCurve(0.04f, 0.08f);
        ps.main.startColor = new MinMaxGradient(Spark, Color.FromHex("#FF8A2A"));
        ps.main.gravityModifier = 0.2f;
        ps.main.maxParticles = 24;
        ps.emission.rateOverTime = 30f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 50f;
        ps.shape.radius = 0.02f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 0.4f, 0.1f, 0f);
        return ps;
    }

    /// <summary>
    /// The blast as one moment: a white flash that swells and fades in a few frames, a burst of fire, debris that
    /// falls back onto the track, and a slower cloud of smoke; hidden, and played each time it is shown.
    /// </summary>
    private static GameObject Explosion(Transform parent)
    {
        var go = new GameObject("Explosion");
        go.transform.SetParent(parent, false);
        GameObject flash = Piece(go.transform, "Flash", Shared("Blast Flash", FlashMesh), new Material("Blast Flash", Color.white, Shading.Additive), Vector3.zero);
        flash.AddComponent<BlastFlash>();
        Burst(go.transform, "Fire", 70, 0.5f, 0.9f, 3f, 7f, 0.35f, 0.8f, Color.FromHex("#FFE07A"), Color.FromHex("#FF5A2A"), -0.1f, new Color(1f, 0.3f, 0.1f, 0f));
        Burst(go.transform, "Debris", 36, 0.8f, 1.3f, 4f, 8f, 0.1f, 0.22f, Color.FromHex("#2B2630"), Color.FromHex("#6B5E52"), 1.6f, new Color(0.2f, 0.2f, 0.2f, 0f), 1f, 0.8f);
        Burst(go.transform, "Smoke", 40, 1.2f, 2f, 0.8f, 2.2f, 0.6f, 1.3f, Color.FromHex("#5B5560"), Color.FromHex("#9A949E"), -0.15f, new Color(0.6f, 0.6f, 0.6f, 0f));
        Burst(go.transform, "Soot", 24, 2.2f, 3.2f, 0.3f, 0.9f, 1.1f, 1.8f, Color.FromHex("#2A262C"), Color.FromHex("#4A454C"), -0.08f, new Color(0.3f, 0.3f, 0.3f, 0f), 1f, 2.4f);
        go.SetActive(false);
        return go;
    }

    private static Mesh FlashMesh()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.zero, 1f, Color.FromHex("#FFF4D0"), 16);
        return b.ToMesh("Blast Flash");
    }

    private static void Burst(Transform parent, string name, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Color a, Color b, float gravity, Color end, float growFrom = 1f, float growTo = 1.8f)
    {
        ParticleSystem ps = ParticleKit.Burst(parent, name, count, lifeMin, lifeMax, speedMin, speedMax, sizeMin, sizeMax, a, b, gravity, end, growFrom, growTo);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.4f;
    }
}
