using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The small feedback objects of a run: the floating gold of a step, the dust and cracks at the
/// feet (all pooled), the exclamation mark over a tired puller and the record line across the track.
/// </summary>
public static class WorldEffects
{
    /// <summary>The gold figure starts a little over the puller's head height once it has risen.</summary>
    public static readonly Vector3 GoldTextOffset = new(0f, 1.25f, 0f);
    private const float GoldTextSize = 0.45f;

    /// <summary>The record line stretches across the track and the trigger reaches above the puller.</summary>
    public const float RecordWidth = 5f;
    public static readonly Vector3 RecordTriggerCentre = new(0f, 1f, 0f);
    public static readonly Vector3 RecordTriggerSize = new(RecordWidth, 2f, 0.3f);

    private static readonly Color Dust = Color.FromHex("#F2DDB8");
    private static readonly Color DustDark = Color.FromHex("#C9A679");
    private static readonly Color Crack = Color.FromHex("#5A2E1E");
    private static readonly Color Record = Color.FromHex("#FFD84A");


    // ---------------------------------------------------------------- floating gold

    /// <summary>A gold "+1.5" with a small coin beside it, reading toward the play camera once turned.</summary>
    public static GameObject BuildTipsGold()
    {
        var root = new GameObject("TipsGold");
        TipsGold tips = root.AddComponent<TipsGold>();
        var label = new GameObject("Text");
        label.transform.SetParent(root.transform, false);
        label.transform.localPosition = GoldTextOffset;
        TextMesh text = label.AddComponent<TextMesh>();
        text.characterSize = GoldTextSize;
        text.anchor = TextAnchor.MiddleLeft;
        text.alignment = TextAlignment.Left;
        text.color = Palette.Gold;
        text.outlineColor = Palette.Ink;
        text.outlineWidth = PullerEffects.WorldTextRim;
        text.bold = true;
        text.text = "+1.5";
        tips.Text = text;
        // Left of the figure as the camera sees it (the object is turned half round when spawned).
        GameObject coin = Piece(root.transform, "Coin", Shared("Tip Coin", CoinMesh), Shared("Tip Coin", () => Painted("Tip Coin")), GoldTextOffset + new Vector3(-0.22f, 0f, 0f));
        coin.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        return root;
    }

    private static Mesh CoinMesh()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.zero, 0.16f, 0.05f, Palette.Gold, AlongZ, 20);
        b.Cylinder(new Vector3(0f, 0f, -0.028f), 0.1f, 0.01f, Palette.Gold.Shade(0.35f), AlongZ, 16);
        return b.ToMesh("Tip Coin");
    }

    // ---------------------------------------------------------------- foot effects

    /// <summary>A small puff of sand kicked up at a foot.</summary>
    public static GameObject BuildShoePuff()
    {
        var root = new GameObject("鞋子的气");
        root.AddComponent<MoveEffect>();
        DustBurst(root.transform, "Dust", 9, 0.35f, 0.6f, 0.6f, 1.4f, 0.12f, 0.24f, Dust, DustDark, 40f);
        return root;
    }

    /// <summary>A big puff for a sweating, straining step: more dust, wider and slower.</summary>
    public static GameObject BuildBigShoePuff()
    {
        var root = new GameObject("鞋子大气");
        root.AddComponent<MoveEffect>();
        DustBurst(root.transform, "Dust", 16, 0.5f, 0.9f, 0.9f, 2f, 0.2f, 0.4f, Dust, DustDark, 65f);
        return root;
    }

    /// <summary>Cracks in the ground under a straining step, flat on the track, with a few chips thrown up.</summary>
    public static GameObject BuildShoeCrack()
    {
        var root = new GameObject("鞋子裂缝");
        root.AddComponent<MoveEffect>();
        // Drawn in the local XY plane: the effect's turn of -90 about x lays it on the ground.
        Piece(root.transform, "Crack", Shared("Shoe Crack", CrackMesh), Shared("Shoe Crack", () => Painted("Shoe Crack")), new Vector3(0f, 0f, 0.015f));
        DustBurst(root.transform, "Chips", 6, 0.3f, 0.5f, 1.2f, 2.2f, 0.06f, 0.1f, Palette.ClayDark, Crack, 30f, gravity: 0.8f);
        return root;
    }

    private static Mesh CrackMesh()
    {
        var b = new MeshBuilder();
        var random = new System.Random(7);
        const int arms = 7;
        for (int i = 0; i < arms; i++)
        {
            float angle = i * 360f / arms + (float)random.NextDouble() * 25f;
            float length = 0.25f + (float)random.NextDouble() * 0.2f;
            Quaternion turn = Quaternion.AngleAxis(angle, Vector3.forward);
            b.Box(turn * new Vector3(0f, length * 0.5f, 0f), new Vector3(0.035f, length, 0.01f), Crack, turn, 0f);
            // A short branch off each arm.
            Quaternion branch = Quaternion.AngleAxis(angle + 30f, Vector3.forward);
            Vector3 from = turn * new Vector3(0f, length * 0.6f, 0f);
            b.Box(from + branch * new Vector3(0f, 0.07f, 0f), new Vector3(0.022f, 0.14f, 0.01f), Crack, branch, 0f);
        }
        b.Cylinder(Vector3.zero, 0.1f, 0.01f, Crack.Shade(0.15f), AlongZ, 12);
        return b.ToMesh("Shoe Crack");
    }

    private static void DustBurst(Transform parent, string name, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Color a, Color b, float spread, float gravity = 0.05f)
    {
        ParticleSystem ps = ParticleKit.Burst(parent, name, count, lifeMin, lifeMax, speedMin, speedMax, sizeMin, sizeMax, a, b, gravity,
            new Color(1f, 1f, 1f, 0f), 0.7f, 1.6f);
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = spread;
        ps.shape.radius = 0.08f;
    }

    // ---------------------------------------------------------------- exclamation mark

    /// <summary>A chunky red "!" that pulses over <paramref name="parent"/>; hidden until its owner shows it.</summary>
    public static GameObject BuildExclamation(Transform parent, Vector3 localPosition)
    {
        var go = new GameObject("Exclamation");
        // Hidden before its component joins: being built is not being shown, and must not sound the warning.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<ExclamationMark>();
        Piece(go.transform, "Mark", Shared("Exclamation", BangMesh), Shared("Exclamation", () => Painted("Exclamation")), Vector3.zero);
        return go;
    }

    private static Mesh BangMesh()
    {
        var b = new MeshBuilder();
        Color red = Palette.KerbRed, rim = Palette.Cream;
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.42f, 0.14f), rim, 0.06f);
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.14f, 0.36f, 0.18f), red, 0.05f);
        b.Ball(new Vector3(0f, -0.12f, 0f), 0.2f, rim, 12);
        b.Ball(new Vector3(0f, -0.12f, 0f), new Vector3(0.15f, 0.15f, 0.2f), red, 12);
        return b.ToMesh("Exclamation");
    }

    // ---------------------------------------------------------------- record line

    /// <summary>
    /// A glowing gold line across the track with a flag at each end and a caption, and the confetti
    /// it throws when passed; its component moves it to the record distance at the level's start.
    /// </summary>
    public static GameObject BuildRecordMarker(Transform parent)
    {
        var root = new GameObject("RecordBreaking");
        root.transform.SetParent(parent, false);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = RecordTriggerCentre;
        trigger.size = RecordTriggerSize;
        RecordBreaking marker = root.AddComponent<RecordBreaking>();
        Piece(root.transform, "Line", Shared("Record Line", RecordMesh), Shared("Record Line", () => new Material("Record Line", Color.white, Shading.Unlit)), Vector3.zero);

        var label = new GameObject("Caption");
        label.transform.SetParent(root.transform, false);
        label.transform.localPosition = new Vector3(RecordWidth * 0.5f - 0.2f, 1.75f, 0f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.faceCamera = true;
        text.characterSize = 0.42f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = Record;
        text.text = GameManager.LanguageIsChinese() ? "最佳纪录" : "BEST";

        marker.Effect = RecordConfetti(root.transform);
        return root;
    }

    private static Mesh RecordMesh()
    {
        var b = new MeshBuilder();
        float half = RecordWidth * 0.5f;
        int dashes = 10;
        float step = RecordWidth / dashes;
        for (int i = 0; i < dashes; i++)
            b.Box(new Vector3(-half + step * (i + 0.5f), 0.015f, 0f), new Vector3(step * 0.7f, 0.02f, 0.22f), i % 2 == 0 ? Record : Palette.Cream, 0f);
        foreach (float x in new[] { -half, half })
        {
            b.Cylinder(new Vector3(x, 0.75f, 0f), 0.04f, 1.5f, Palette.Cream, 8);
            b.Box(new Vector3(x - Mathf.Sign(x) * 0.22f, 1.32f, 0f), new Vector3(0.42f, 0.28f, 0.03f), Record, 0.02f);
        }
        return b.ToMesh("Record Line");
    }

    private static GameObject RecordConfetti(Transform parent)
    {
        var go = new GameObject("Effect");
        go.transform.SetParent(parent, false);
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem ps = ParticleKit.Emitter(go, false, 1.6f, 80, 1f, 1.6f, 3f, 6f, 0.08f, 0.16f, Record, Palette.KerbRed, 0.6f);
        ParticleKit.Bursts(ps, new Burst(0f, 80));
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 30f;
        ps.shape.radius = RecordWidth * 0.4f;
        ParticleKit.Fade(ps, Color.white, new Color(1f, 1f, 1f, 0f));
        go.SetActive(false);
        return go;
    }
}
