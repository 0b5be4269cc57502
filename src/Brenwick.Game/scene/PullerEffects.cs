using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The effect objects on the player's puller, each named as the puller looks it up at its first
/// frame: the sweat drops round the head, the distance label and the point it measures from, the
/// drink offered over the head, the sprint's speed streaks, the burst of a drink taken, the panting
/// puffs and the "!" of exhaustion. All but the label and its point start hidden; the puller shows them.
/// Meshes and materials are made once: the levels are rebuilt for every attempt.
/// </summary>
public static class PullerEffects
{
    public const string SweatName = "SweatEffect";
    public const string MoveTextName = "MoveText";
    public const string DistanceName = "CurrentDistance";
    public const string DrinkName = "RecoveryDrink";
    public const string SpeedName = "SpeedEffect";
    public const string DrinksName = "DrinksEffect";
    public const string RestName = "RestEffect";

    /// <summary>Round the head: the body's head sits at about 1.25 and its top at 1.55.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 1.3f, 0f);
    /// <summary>In front of the mouth, low enough for the forward lean of the rest pose.</summary>
    public static readonly Vector3 MouthFront = new(0f, 1.05f, 0.42f);
    public static readonly Vector3 DrinkOverHead = new(0f, 2f, 0f);
    public static readonly Vector3 ExclamationBeside = new(-0.55f, 1.95f, 0f);
    /// <summary>The distance label's row; the puller keeps the label itself 1.51 to the side of it.</summary>
    public static readonly Vector3 LabelRow = new(0f, 1.6f, 0f);
    public static readonly Vector3 LabelSide = new(1.51f, 0f, 0f);
    private const float LabelSize = 0.32f;

    /// <summary>
    /// In a race each distance sign stays over its own lane: the player's row moves so its label (kept 1.51 to the
    /// row's side by the puller) sits just inside its head, and the opponent's label sits just outside its own head.
    /// </summary>
    public static readonly Vector3 RaceLabelRow = new(-1.21f, 1.9f, 0f);
    public static readonly Vector3 RaceOpponentLabel = new(0.3f, 0.3f, 0f);
    public const float RaceLabelSize = 0.27f;

    /// <summary>The "YOU" mark over the player's head at a race's start, above the distance sign.</summary>
    public static readonly Vector3 YouMarkOverHead = new(0f, 2.35f, 0f);
    public const string YouMarkName = "YouMark";
    private const float YouMarkSize = 0.4f;
    private static readonly Color YouGreen = Hex("#5BE37A");

    /// <summary>The ink rim round the world's figures (distance, coin pops), in font pixels of their size-10 text.</summary>
    public const float WorldTextRim = 0.9f;

    // Saturated blue drops, large enough to read against snow and a pale sky.
    private static readonly Color SweatLight = Hex("#8FDBFF");
    private static readonly Color SweatBlue = Hex("#2F9BE0");
    private static readonly Color Puff = Hex("#FFFFFF");
    private static readonly Color PuffGrey = Hex("#DCE6EC");
    private static readonly Color Streak = Hex("#FFFFFF");
    private static readonly Color StreakWarm = Hex("#FFE7A8");
    private static readonly Color Bubble = Hex("#8FF0FF");
    private static readonly Color BottleGlass = Hex("#3FC7F0");
    private static readonly Color BottleDark = Hex("#1E8FC2");
    private static readonly Color Juice = Hex("#FF8A2A");
    private static readonly Color Label = Hex("#FFF3DE");
    private static readonly Color Cap = Hex("#E0443A");

    private static Material SparkleMaterial => Shared("Puller Sparkle", () => new Material("Puller Sparkle", Color.white, Shading.Additive));

    /// <summary>Builds every effect object under <paramref name="player"/>, the player's puller object.</summary>
    public static void Build(Transform player)
    {
        Sweat(player);
        DistanceLabel(player);
        Node(player, DistanceName, Vector3.zero);
        Drink(player);
        Speed(player);
        DrinkBurst(player);
        Panting(player);
        WorldEffects.BuildExclamation(player, ExclamationBeside);
    }

    // ---------------------------------------------------------------- sweat

    /// <summary>Light-blue drops thrown off the head and falling; the puller sets the rate and shows it past 70 % fatigue.</summary>
    private static void Sweat(Transform player)
    {
        GameObject go = Hidden(player, SweatName, HeadCentre);
        // The hemisphere's +z turned upward: drops leave the top and sides of the head.
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem ps = ParticleKit.Emitter(go, true, 1f, 80, 0.5f, 0.9f, 1f, 1.8f, 0.13f, 0.21f, SweatLight, SweatBlue, 0.5f);
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.34f;
        ParticleKit.Fade(ps, Color.white, new Color(1f, 1f, 1f, 0.35f));
        ParticleKit.Grow(ps, 1f, 0.6f);
    }

    // ---------------------------------------------------------------- distance

    /// <summary>The distance pulled, beside the puller at head height, always turned to the camera.</summary>
    private static void DistanceLabel(Transform player)
    {
        Transform row = Node(player, "DistanceLabel", LabelRow);
        var go = new GameObject(MoveTextName);
        go.transform.SetParent(row, false);
        go.transform.localPosition = LabelSide;
        TextMesh text = WorldFigure(go, LabelSize, Palette.Cream);
        text.text = "0.00m —";
        go.AddComponent<RunLabel>();
    }

    /// <summary>Lays the player's puller out for a race: its distance sign over its own lane and the "YOU" mark over its head.</summary>
    public static void ForRace(Transform player)
    {
        Transform? row = player.Find("DistanceLabel");
        if (row != null)
        {
            row.localPosition = RaceLabelRow;
            Transform? textRow = row.Find(MoveTextName);
            TextMesh? label = textRow != null ? textRow.GetComponent<TextMesh>() : null;
            if (label != null) label.characterSize = RaceLabelSize;
        }
        var go = new GameObject(YouMarkName);
        go.transform.SetParent(player, false);
        go.transform.localPosition = YouMarkOverHead;
        TextMesh text = WorldFigure(go, YouMarkSize, YouGreen);
        text.text = YouMark.English;
        go.AddComponent<YouMark>();
    }

    /// <summary>A bold figure in the world with an ink rim, turned to the camera and centred on its object.</summary>
    public static TextMesh WorldFigure(GameObject go, float size, Color color)
    {
        TextMesh text = go.AddComponent<TextMesh>();
        text.faceCamera = true;
        text.characterSize = size;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = color;
        // An ink rim keeps the figure readable on snow, sand and the crowd alike.
        text.outlineColor = Palette.Ink;
        text.outlineWidth = WorldTextRim;
        text.bold = true;
        return text;
    }

    // ---------------------------------------------------------------- drink

    /// <summary>A chunky sports bottle floating over the head, spun by the puller while it is offered.</summary>
    private static void Drink(Transform player)
    {
        GameObject go = Hidden(player, DrinkName, DrinkOverHead);
        GameObject bottle = Piece(go.transform, "Bottle", Shared("Recovery Drink", BottleMesh), Shared("Recovery Drink", () => Painted("Recovery Drink")), Vector3.zero);
        bottle.transform.localScale = new Vector3(1.25f, 1.25f, 1.25f);
        Sparkles(go.transform, "Glow", 4f, 12, 0.35f);
    }

    private static Mesh BottleMesh()
    {
        var b = new MeshBuilder();
        // Centred on the object, so the spin turns it in place.
        b.Cylinder(new Vector3(0f, -0.06f, 0f), 0.15f, 0.34f, BottleGlass, 18);
        b.Cylinder(new Vector3(0f, -0.1f, 0f), 0.152f, 0.2f, Juice, 18);
        b.Cylinder(new Vector3(0f, -0.04f, 0f), 0.156f, 0.1f, Label, 18);
        b.Cylinder(new Vector3(0f, -0.235f, 0f), 0.155f, 0.03f, BottleDark, 18);
        b.Cone(new Vector3(0f, 0.11f, 0f), 0.15f, 0.12f, BottleGlass, 18);
        b.Cylinder(new Vector3(0f, 0.19f, 0f), 0.06f, 0.08f, BottleGlass.Shade(0.3f), 14);
        b.Cylinder(new Vector3(0f, 0.25f, 0f), 0.075f, 0.06f, Cap, 14);
        b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.03f, 0.06f, Cap.Shade(0.3f), 10);
        // A highlight stripe down the glass.
        b.Box(new Vector3(0.09f, -0.06f, -0.11f), new Vector3(0.035f, 0.26f, 0.02f), Color.white, 0.01f);
        return b.ToMesh("Recovery Drink");
    }

    // ---------------------------------------------------------------- sprint

    /// <summary>Streaks left behind the puller while a sprint carries it at full speed.</summary>
    private static void Speed(Transform player)
    {
        GameObject go = Hidden(player, SpeedName, new Vector3(0f, 0.9f, -0.35f));
        // The cone's +z turned backward.
        go.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        ParticleSystem ps = ParticleKit.Emitter(go, true, 1f, 120, 0.18f, 0.32f, 3f, 6f, 0.05f, 0.12f, Streak, StreakWarm);
        ps.emission.rateOverTime = 90f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 6f;
        ps.shape.radius = 0.75f;
        ParticleKit.Fade(ps, Color.white, new Color(1f, 1f, 1f, 0f));
        ParticleKit.Grow(ps, 1f, 0.3f);
        ps.material = SparkleMaterial;
    }

    // ---------------------------------------------------------------- drink taken

    /// <summary>A burst of bubbles and sparkles round the puller; showing it again replays it.</summary>
    private static void DrinkBurst(Transform player)
    {
        GameObject go = Hidden(player, DrinksName, new Vector3(0f, 1f, 0f));
        ParticleSystem ps = ParticleKit.Emitter(go, false, 1.2f, 48, 0.6f, 1.2f, 1.2f, 2.6f, 0.08f, 0.2f, Bubble, Palette.Gold, -0.05f);
        ParticleKit.Bursts(ps, new Burst(0f, 36), new Burst(0.25f, 12));
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.5f;
        ParticleKit.Fade(ps, Color.white, new Color(1f, 1f, 1f, 0f));
        ParticleKit.Grow(ps, 0.6f, 1.4f);
        ps.material = SparkleMaterial;
    }

    // ---------------------------------------------------------------- panting

    /// <summary>Little puffs of breath in front of the mouth while the puller is worn out.</summary>
    private static void Panting(Transform player)
    {
        GameObject go = Hidden(player, RestName, MouthFront);
        // Forward and a little down, the way a bent-over puller breathes out.
        go.transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        ParticleSystem ps = ParticleKit.Emitter(go, true, 0.6f, 24, 0.55f, 0.8f, 0.5f, 0.9f, 0.1f, 0.16f, Puff, PuffGrey, -0.03f);
        // A breath every 0.6 s, a few puffs at a time.
        ParticleKit.Bursts(ps, new Burst(0f, 4));
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 22f;
        ps.shape.radius = 0.05f;
        ParticleKit.Fade(ps, new Color(1f, 1f, 1f, 0.85f), new Color(1f, 1f, 1f, 0f));
        ParticleKit.Grow(ps, 0.7f, 2.2f);
    }

    // ---------------------------------------------------------------- shared

    /// <summary>A slow twinkle round an object, to draw the eye to it.</summary>
    private static void Sparkles(Transform parent, string name, float rate, int max, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        ParticleSystem ps = ParticleKit.Emitter(go, true, 1f, max, 0.6f, 1f, 0.05f, 0.2f, 0.06f, 0.12f, Palette.Gold, Color.white, world: false);
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = radius;
        ParticleKit.Fade(ps, Color.white, new Color(1f, 1f, 1f, 0f));
        ps.material = SparkleMaterial;
    }

    /// <summary>A child that starts hidden: hidden before its parts join, so building it does not start them.</summary>
    private static GameObject Hidden(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
