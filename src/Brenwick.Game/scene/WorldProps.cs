/*
 * Builds three ready-made object trees, each a root with its behaviour component, its meshes and,
 * for the clock and the companion, an animator. The public Build methods assemble a tree and wire
 * its parts together; the private mesh and controller methods run as factories handed to Shared,
 * so a second copy reuses the first one's meshes, materials and clips. Animation clips find their
 * targets by path, such as "Model/ArmR/Bottle", so the names given to the pieces and the paths in
 * the controllers must change together. Callers place the result: the gift is built at its own
 * origin, and the companion starts at WomanStart.
 */
using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The small world objects of a level: the alarm clock that floats over the track ("Brenwick/闹钟"),
/// the gift box the puller carries on its back ("Brenwick/礼物") and the companion who walks beside
/// it ("Brenwick/女人"). Meshes, materials and animations are made once and shared by every copy.
/// </summary>
public static class WorldProps
{
    // ---- alarm clock ----
    /// <summary>The clock floats at head height of the puller, who walks through its trigger.</summary>
    public const float ClockHeight = 1.45f;
    /// <summary>
    /// Half the trigger's height, so the box stands on the track: 1.1 ± 1.1 covers y 0 to 2.2.
    /// Change it together with the height in ClockTriggerSize.
    /// </summary>
    public static readonly Vector3 ClockTriggerCentre = new(0f, 1.1f, 0f);
    public static readonly Vector3 ClockTriggerSize = new(1.8f, 2.2f, 1.0f);
    /// <summary>
    /// Added on top of ClockHeight, not around it: the model floats between 1.45 and 1.6 and does
    /// not dip below its built height.
    /// </summary>
    private const float ClockBob = 0.15f;
    /// <summary>
    /// One loop of the clip, which holds both a full turn and one rise and fall. A shorter time
    /// speeds up both.
    /// </summary>
    private const float ClockTurnSeconds = 3f;

    // ---- gift box ----
    public const float GiftSize = 0.5f;

    // ---- companion ----
    /// <summary>Beside the puller's start, on its left and a little behind, where she walks during the run.</summary>
    public static readonly Vector3 WomanStart = new(-2f, 0f, -1.7f);

    private static readonly Color Skin = Hex("#FFD7B8");
    private static readonly Color Hair = Hex("#6B3B24");
    private static readonly Color Dress = Hex("#FF7A9C");
    private static readonly Color Apron = Hex("#FFF3DE");
    private static readonly Color Eye = Hex("#2B2330");
    private static readonly Color Cheek = Hex("#FF9C9C");
    private static readonly Color Shoe = Hex("#8E2D3B");
    private static readonly Color CanGreen = Hex("#4CB86A");

    // ---------------------------------------------------------------- alarm clock

    /// <summary>A chunky red alarm clock with twin bells, turning slowly over the track, with a trigger the puller walks into.</summary>
    public static GameObject BuildAlarmClock()
    {
        // The root keeps still and holds the trigger, while only its "Model" child is animated.
        // The area that detects the puller therefore neither bobs nor turns with the clock.
        var root = new GameObject("闹钟");
        root.AddComponent<AlarmClock>();
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = ClockTriggerCentre;
        trigger.size = ClockTriggerSize;
        GameObject model = Piece(root.transform, "Model", Shared("Alarm Clock", ClockMesh), Shared("Alarm Clock", () => Painted("Alarm Clock")), new Vector3(0f, ClockHeight, 0f));
        // The clip keys position and rotation only, so this scale survives the animation. The case
        // radius of 0.5 comes out as 0.55.
        model.transform.localScale = new Vector3(1.1f, 1.1f, 1.1f);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Shared("Alarm Clock", ClockController);
        return root;
    }

    /// <summary>
    /// Modelled around the origin, so that turning "Model" about y spins the clock on the spot. It
    /// has a dial on both the front and the back, as the turn shows each in its time.
    /// </summary>
    private static Mesh ClockMesh()
    {
        var b = new MeshBuilder();
        Color red = Hex("#E8453C"), face = Hex("#FFF8EA"), gold = Palette.Gold, ink = Palette.Ink;
        b.Cylinder(Vector3.zero, 0.5f, 0.36f, red, AlongZ, 28);
        foreach (float side in new[] { -1f, 1f })
        {
            // The case is 0.36 deep and ends at 0.18. A 0.02 thick dial centred at 0.185 reaches
            // from 0.175 to 0.195, so it is sunk into the case yet stands clear of its surface.
            float z = side * 0.185f;
            b.Cylinder(new Vector3(0f, 0f, z), 0.41f, 0.02f, face, AlongZ, 28);
            b.Ring(new Vector3(0f, 0f, z), 0.44f, 0.12f, gold, AlongZ, 28);
            for (int i = 0; i < 12; i++)
            {
                Quaternion turn = Quaternion.AngleAxis(i * 30f, Vector3.forward);
                // Marks lie 30 degrees apart, and i = 0, 3, 6 and 9 get the larger ones at the
                // quarters.
                bool major = i % 3 == 0;
                // Each layer sits further out than the last, by side * 0.012 for marks, 0.02 for
                // hands and 0.03 for the hub, so that none is hidden in the one below. Multiplying
                // by side makes "out" point away from the case on both dials.
                b.Box(new Vector3(0f, 0f, z + side * 0.012f) + turn * new Vector3(0f, 0.33f, 0f),
                    new Vector3(major ? 0.05f : 0.03f, major ? 0.09f : 0.05f, 0.01f), ink, turn, 0f);
            }
            // Ten past ten, the friendliest time a clock can show.
            Quaternion hour = Quaternion.AngleAxis(side * 55f, Vector3.forward), minute = Quaternion.AngleAxis(-side * 60f, Vector3.forward);
            // A hand's centre is offset by half its length before turning, 0.11 for 0.22 here and
            // 0.15 for 0.3 below, which leaves one end on the dial's middle. The angles change
            // sign with side, so both dials read the same from their own front.
            b.Box(new Vector3(0f, 0f, z + side * 0.02f) + hour * new Vector3(0f, 0.11f, 0f), new Vector3(0.05f, 0.22f, 0.015f), ink, hour, 0.01f);
            b.Box(new Vector3(0f, 0f, z + side * 0.02f) + minute * new Vector3(0f, 0.15f, 0f), new Vector3(0.035f, 0.3f, 0.015f), ink, minute, 0.01f);
            b.Cylinder(new Vector3(0f, 0f, z + side * 0.03f), 0.04f, 0.02f, red, AlongZ, 10);
        }
        // Bells and feet come in mirrored pairs. The bells' tilt of -side * 30 leans their tops
        // outward, and the feet's side * 25 spreads their lower ends, where the small balls cap
        // them.
        foreach (float side in new[] { -1f, 1f })
        {
            Quaternion tilt = Quaternion.Euler(0f, 0f, -side * 30f);
            b.Ball(new Vector3(side * 0.3f, 0.5f, 0f), new Vector3(0.34f, 0.3f, 0.34f), gold, tilt, 16);
            b.Cylinder(new Vector3(side * 0.25f, 0.42f, 0f), 0.03f, 0.14f, ink, tilt, 8);
            b.Cylinder(new Vector3(side * 0.28f, -0.48f, 0f), 0.05f, 0.16f, ink, Quaternion.Euler(0f, 0f, side * 25f), 8);
            b.Ball(new Vector3(side * 0.32f, -0.56f, 0f), 0.1f, ink, 8);
        }
        b.Box(new Vector3(0f, 0.58f, 0f), new Vector3(0.05f, 0.16f, 0.05f), ink, 0.01f);
        b.Ball(new Vector3(0f, 0.67f, 0f), 0.1f, gold, 10);
        b.Ring(new Vector3(0f, 0.56f, 0f), 0.14f, 0.18f, ink, AlongZ, 16);
        return b.ToMesh("Alarm Clock");
    }

    private static AnimatorController ClockController()
    {
        // Keys hold the model's whole local position, not an offset from where it was built, so
        // ClockHeight has to be part of each one.
        float up = ClockHeight + ClockBob;
        // First and last keys match, 0 and 360 degrees being the same pose, so the loop has no
        // jump. Linear keys hold the turn at a steady 120 degrees a second, through the seam as
        // well.
        var clip = new AnimationClip("Clock Float", ClockTurnSeconds, loop: true)
            .Move("Model", (0f, new Vector3(0f, ClockHeight, 0f)), (ClockTurnSeconds * 0.5f, new Vector3(0f, up, 0f)), (ClockTurnSeconds, new Vector3(0f, ClockHeight, 0f)))
            .Rotate("Model", CurveInterpolation.Linear, (0f, Vector3.zero), (ClockTurnSeconds, new Vector3(0f, 360f, 0f)));
        var c = new AnimatorController("Alarm Clock");
        c.AddState("Float", clip);
        return c;
    }

    // ---------------------------------------------------------------- gift box

    /// <summary>A wrapped gift with a ribbon and bow, centred on its root, with the trigger its component uses.</summary>
    public static GameObject BuildGift()
    {
        var root = new GameObject("礼物");
        WomanBox box = root.AddComponent<WomanBox>();
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // A cube of 0.6 around the 0.5 box, so contact begins slightly before the puller's body
        // reaches the paper.
        trigger.size = new Vector3(GiftSize, GiftSize, GiftSize) * 1.2f;
        box.box = trigger;
        // The component receives the transform of the "Model" child, not of the root that carries
        // the trigger.
        box.obj = Piece(root.transform, "Model", Shared("Gift", GiftMesh), Shared("Gift", () => Painted("Gift")), Vector3.zero).transform;
        return root;
    }

    private static Mesh GiftMesh()
    {
        var b = new MeshBuilder();
        Color paper = Hex("#8E5BD8"), dots = Hex("#B995EE"), ribbon = Palette.Gold;
        // Box, lid, ribbon and bow are fractions of s and follow GiftSize. The spots' sizes and
        // the corner roundings are fixed lengths and would need adjusting by hand.
        float s = GiftSize, h = s * 0.5f;
        b.Box(Vector3.zero, new Vector3(s, s * 0.86f, s), paper, 0.04f);
        b.Box(new Vector3(0f, s * 0.43f, 0f), new Vector3(s * 1.08f, s * 0.16f, s * 1.08f), paper.Shade(0.1f), 0.03f);
        // Spots on the paper, a ribbon round both ways, and a bow on top.
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns carry the same two spots to all four sides. Their centres lie 0.001
            // outside the paper at h = 0.25, so about half of each flattened ball shows.
            Quaternion face = Quaternion.Euler(0f, i * 90f, 0f);
            b.Ball(face * new Vector3(h * 0.55f, -h * 0.4f, h + 0.001f), new Vector3(0.07f, 0.07f, 0.02f), dots, face, 8);
            b.Ball(face * new Vector3(-h * 0.55f, h * 0.1f, h + 0.001f), new Vector3(0.06f, 0.06f, 0.02f), dots, face, 8);
        }
        // Two crossing slabs make the ribbon. At 1.1 * s they are 0.55 across, just wider than the
        // lid's 0.54, so the ribbon shows on the lid's sides too.
        b.Box(Vector3.zero, new Vector3(s * 0.2f, s * 1.02f, s * 1.1f), ribbon, 0.01f);
        b.Box(Vector3.zero, new Vector3(s * 1.1f, s * 1.02f, s * 0.2f), ribbon, 0.01f);
        foreach (float side in new[] { -1f, 1f })
            b.Ring(new Vector3(side * s * 0.17f, s * 0.6f, 0f), s * 0.17f, 0.35f, ribbon, Quaternion.Euler(0f, 0f, 90f + side * 30f), 16);
        b.Ball(new Vector3(0f, s * 0.58f, 0f), s * 0.18f, ribbon.Shade(-0.1f), 10);
        return b.ToMesh("Gift Box");
    }

    // ---------------------------------------------------------------- companion

    /// <summary>
    /// The companion: a cheerful woman with a big head, a ponytail and a pink dress, whose limbs
    /// swing from shoulder and hip pivots. Her animator follows the int "State": 0 stand, 1 walk,
    /// 3 droop, 4 water (the can in her right hand is shown only while she waters).
    /// </summary>
    public static GameObject BuildWoman()
    {
        var root = new GameObject("女人");
        // The root is free to be moved through the level, because the clips key only "Model" and
        // the pieces under it.
        root.transform.localPosition = WomanStart;
        WomanMeshes parts = WomanParts;
        // One material covers skin, dress and can alike, since the colours go into the meshes
        // through the builder calls.
        Material m = Shared("Companion", () => Painted("Companion"));

        Transform model = Node(root.transform, "Model", Vector3.zero);
        Piece(model, "Body", parts.WomanBody, m, Vector3.zero);
        // The neck is centred at 0.97 and 0.1 tall, so its top is at 1.02. The head's origin goes
        // there, which makes nods and tilts pivot at the neck.
        Piece(model, "Head", parts.WomanHead, m, new Vector3(0f, 1.02f, 0f));
        Transform armL = Piece(model, "ArmL", parts.WomanArm, m, new Vector3(-0.21f, 0.86f, 0f)).transform;
        Transform armR = Piece(model, "ArmR", parts.WomanArm, m, new Vector3(0.21f, 0.86f, 0f)).transform;
        // The hip height has to match the leg's length: the shoe's underside is 0.4 below the
        // pivot, which puts it at y 0, on the ground.
        Piece(model, "LegL", parts.WomanLeg, m, new Vector3(-0.09f, 0.4f, 0f));
        Piece(model, "LegR", parts.WomanLeg, m, new Vector3(0.09f, 0.4f, 0f));
        // A resting tilt that holds the arms off the dress. The walk clip repeats the same -8 and
        // 8 in its arm keys, because a key sets the whole rotation.
        armL.localEulerAngles = new Vector3(0f, 0f, -8f);
        armR.localEulerAngles = new Vector3(0f, 0f, 8f);

        // Hung under the right arm, next to the hand at y -0.39, so the can follows the arm's
        // swing without keys for its position.
        GameObject bottle = Piece(armR, "Bottle", parts.CanMesh, m, new Vector3(0.02f, -0.42f, 0.08f));
        // The stream from the can's spout; the companion aims it at the puller while she waters.
        Material waterMaterial = Shared("Companion Water", () => new Material("Companion Water", new Color(0.2f, 0.55f, 1f, 0.9f), Shading.Transparent));
        // The same point as the spout's end piece in CanMesh, (0, 0.12, 0.26). If the can is
        // reshaped, move both, or the stream will start in mid-air.
        GameObject water = Piece(bottle.transform, "Water", Shared("Companion Water", WaterMesh), waterMaterial, new Vector3(0f, 0.12f, 0.26f));
        // Hiding the can hides the stream as well, as it is the can's child.
        bottle.SetActive(false);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Shared("Companion", WomanController);
        Woman woman = root.AddComponent<Woman>();
        woman.animator = animator;
        woman.Bottle = bottle;
        woman.Water = water.transform;
        return root;
    }

    /// <summary>Droplets along +z over one unit, arcing up a little on the way: scaled along z to reach the puller.</summary>
    private static Mesh WaterMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 20; i++)
        {
            // Dividing by 19 rather than 20 puts the first droplet at z 0 and the last exactly at
            // 1, where the splash is.
            float t = i / 19f;
            float size = 0.1f + 0.07f * MathF.Sin(t * MathF.PI);
            // i % 3 - 1 steps through -1, 0 and 1 to scatter droplets sideways. They are only 0.04
            // deep because stretching the stream along z stretches them too: at a scale of 3 they
            // become 0.12.
            b.Ball(new Vector3((i % 3 - 1) * 0.025f, 0.8f * MathF.Sin(t * MathF.PI), t), new Vector3(size, size, 0.04f), Color.white, 8);
        }
        // A splash where it lands.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            b.Ball(new Vector3(MathF.Cos(a) * 0.12f, 0.06f + MathF.Sin(a) * 0.08f, 1f), new Vector3(0.07f, 0.07f, 0.04f), Color.white, 8);
        }
        return b.ToMesh("Companion Water");
    }

    /// <summary>
    /// Each read goes through Shared, so BuildWoman takes it once into a local.
    /// </summary>
    private static WomanMeshes WomanParts => Shared("Companion", static () => new WomanMeshes());

    /// <summary>The companion's meshes, made once per process and shared by every copy.</summary>
    private sealed class WomanMeshes
    {
        public readonly Mesh WomanBody, WomanHead, WomanArm, WomanLeg, CanMesh;

        public WomanMeshes()
        {
            var body = new MeshBuilder();
            // Body pieces are placed in the model's own space with the ground at y 0. The skirt
            // spans 0.25 to 0.87, and the darker hem below covers its lowest 0.04.
            body.Cone(new Vector3(0f, 0.56f, 0f), 0.34f, 0.62f, Dress, 20);
            body.Ball(new Vector3(0f, 0.78f, 0f), new Vector3(0.4f, 0.38f, 0.3f), Dress, 16);
            body.Cylinder(new Vector3(0f, 0.27f, 0f), 0.34f, 0.04f, Dress.Shade(-0.15f), 20);
            body.Box(new Vector3(0f, 0.5f, 0.12f), new Vector3(0.26f, 0.36f, 0.12f), Apron, Quaternion.Euler(-14f, 0f, 0f), 0.05f);
            body.Ball(new Vector3(0f, 0.72f, 0.16f), new Vector3(0.12f, 0.1f, 0.06f), Apron, 10);
            body.Cylinder(new Vector3(0f, 0.97f, 0f), 0.07f, 0.1f, Skin, 10);
            WomanBody = body.ToMesh("Companion Body");

            var head = new MeshBuilder();
            head.Ball(new Vector3(0f, 0.24f, 0f), new Vector3(0.5f, 0.48f, 0.46f), Skin, 20);
            // Larger than the skull but set back by 0.04: its front ends at z 0.21 against the
            // skull's 0.23, which leaves the face uncovered. Growing it in depth would bury the
            // eyes.
            head.Ball(new Vector3(0f, 0.31f, -0.04f), new Vector3(0.55f, 0.5f, 0.5f), Hair, 20);
            head.Ball(new Vector3(0f, 0.36f, 0.14f), new Vector3(0.44f, 0.2f, 0.24f), Hair, 14);
            head.Ball(new Vector3(0f, 0.34f, -0.3f), 0.22f, Hair, 14);
            head.Ball(new Vector3(0f, 0.16f, -0.36f), new Vector3(0.14f, 0.3f, 0.14f), Hair, 12);
            head.Ring(new Vector3(0f, 0.36f, -0.3f), 0.1f, 0.3f, Dress, AlongZ, 14);
            foreach (float side in new[] { -1f, 1f })
            {
                head.Ball(new Vector3(side * 0.09f, 0.22f, 0.215f), new Vector3(0.07f, 0.09f, 0.04f), Eye, 10);
                head.Ball(new Vector3(side * 0.085f, 0.235f, 0.23f), 0.025f, Color.white, 6);
                head.Ball(new Vector3(side * 0.15f, 0.15f, 0.19f), new Vector3(0.08f, 0.05f, 0.03f), Cheek, 8);
                head.Ball(new Vector3(side * 0.245f, 0.2f, 0f), new Vector3(0.06f, 0.09f, 0.06f), Skin, 8);
            }
            head.Box(new Vector3(0f, 0.12f, 0.225f), new Vector3(0.09f, 0.025f, 0.02f), Hex("#C2454F"), Quaternion.identity, 0.01f);
            WomanHead = head.ToMesh("Companion Head");

            // Limbs hang from their pivot at the object's origin.
            var arm = new MeshBuilder();
            arm.Ball(new Vector3(0f, -0.02f, 0f), 0.14f, Dress, 10);
            arm.Cylinder(new Vector3(0f, -0.2f, 0f), 0.045f, 0.34f, Skin, 10);
            arm.Ball(new Vector3(0f, -0.39f, 0f), 0.1f, Skin, 10);
            WomanArm = arm.ToMesh("Companion Arm");

            var leg = new MeshBuilder();
            leg.Cylinder(new Vector3(0f, -0.17f, 0f), 0.05f, 0.34f, Skin, 10);
            leg.Box(new Vector3(0f, -0.36f, 0.04f), new Vector3(0.12f, 0.08f, 0.2f), Shoe, 0.035f);
            WomanLeg = leg.ToMesh("Companion Leg");

            var can = new MeshBuilder();
            can.Cylinder(Vector3.zero, 0.1f, 0.18f, CanGreen, 14);
            can.Cylinder(new Vector3(0f, 0.1f, 0f), 0.06f, 0.03f, CanGreen.Shade(-0.2f), 12);
            // Tilted 55 degrees forward, the 0.24 long spout ends near y 0.11, z 0.26, where the
            // next piece sits as its mouth.
            can.Cylinder(new Vector3(0f, 0.04f, 0.16f), 0.02f, 0.24f, CanGreen, Quaternion.Euler(55f, 0f, 0f), 8);
            can.Cylinder(new Vector3(0f, 0.12f, 0.26f), 0.04f, 0.03f, CanGreen.Shade(0.3f), Quaternion.Euler(55f, 0f, 0f), 10);
            can.Ring(new Vector3(0f, 0.04f, -0.11f), 0.07f, 0.2f, CanGreen.Shade(-0.2f), AlongX, 12);
            CanMesh = can.ToMesh("Watering Can");
        }
    }

    private static AnimatorController WomanController()
    {
        var stand = new AnimationClip("Companion Stand", 2f, loop: true)
            .Move("Model", (0f, Vector3.zero), (1f, new Vector3(0f, 0.015f, 0f)), (2f, Vector3.zero))
            .Rotate("Model/Head", (0f, new Vector3(0f, 0f, -3f)), (1f, new Vector3(0f, 0f, 3f)), (2f, new Vector3(0f, 0f, -3f)));

        // Length of the full walk cycle, two footfalls, not of one stride.
        const float step = 0.6f;
        // The body is lowest at 0, 0.3 and 0.6 s, when the legs are furthest apart, and rises 0.04
        // at 0.15 and 0.45 s as they pass each other. Each arm swings against the leg on its own
        // side: ArmL starts at -24 while LegL starts at 28.
        var walk = new AnimationClip("Companion Walk", step, loop: true)
            .Move("Model", (0f, Vector3.zero), (step * 0.25f, new Vector3(0f, 0.04f, 0f)), (step * 0.5f, Vector3.zero), (step * 0.75f, new Vector3(0f, 0.04f, 0f)), (step, Vector3.zero))
            .Rotate("Model/LegL", (0f, new Vector3(28f, 0f, 0f)), (step * 0.5f, new Vector3(-28f, 0f, 0f)), (step, new Vector3(28f, 0f, 0f)))
            .Rotate("Model/LegR", (0f, new Vector3(-28f, 0f, 0f)), (step * 0.5f, new Vector3(28f, 0f, 0f)), (step, new Vector3(-28f, 0f, 0f)))
            .Rotate("Model/ArmL", (0f, new Vector3(-24f, 0f, -8f)), (step * 0.5f, new Vector3(24f, 0f, -8f)), (step, new Vector3(-24f, 0f, -8f)))
            .Rotate("Model/ArmR", (0f, new Vector3(24f, 0f, 8f)), (step * 0.5f, new Vector3(-24f, 0f, 8f)), (step, new Vector3(24f, 0f, 8f)));

        // The head hangs between 18 and 22 degrees. The arms have equal first and last keys, which
        // simply hold them closer to the body for the whole clip.
        var droop = new AnimationClip("Companion Droop", 2f, loop: true)
            .Rotate("Model/Head", (0f, new Vector3(18f, 0f, 0f)), (1f, new Vector3(22f, 0f, 4f)), (2f, new Vector3(18f, 0f, 0f)))
            .Rotate("Model/ArmL", (0f, new Vector3(0f, 0f, -3f)), (2f, new Vector3(0f, 0f, -3f)))
            .Rotate("Model/ArmR", (0f, new Vector3(0f, 0f, 3f)), (2f, new Vector3(0f, 0f, 3f)));

        // Arm out toward the puller ahead, can tipping back and forth.
        var water = new AnimationClip("Companion Water", 1f, loop: true)
            .Rotate("Model/ArmR", (0f, new Vector3(-70f, 0f, 10f)), (0.5f, new Vector3(-85f, 0f, 10f)), (1f, new Vector3(-70f, 0f, 10f)))
            .Rotate("Model/ArmR/Bottle", (0f, new Vector3(0f, 0f, 0f)), (0.5f, new Vector3(35f, 0f, 0f)), (1f, new Vector3(0f, 0f, 0f)))
            .Rotate("Model/Head", (0f, new Vector3(-6f, 0f, 0f)), (1f, new Vector3(-6f, 0f, 0f)));

        // The parameter and two of the state names come from Woman's constants, so the controller
        // and the component cannot drift apart on them.
        var c = new AnimatorController("Companion").AddInt(Woman.StateParameter);
        AnimatorState standing = c.AddState("站立", stand);
        AnimatorState moving = c.AddState(Woman.MoveState, walk);
        AnimatorState drooping = c.AddState("难过", droop);
        AnimatorState watering = c.AddState(Woman.WateringState, water);
        // Starting from any state lets the companion change pose directly, for example from
        // watering to drooping, without passing through standing. No transition matches 2 or other
        // unlisted numbers, so such a value leaves the current state playing.
        c.AddAnyStateTransition(standing).WhenEquals(Woman.StateParameter, 0).WithDuration(0.15f);
        c.AddAnyStateTransition(moving).WhenEquals(Woman.StateParameter, 1).WithDuration(0.15f);
        c.AddAnyStateTransition(drooping).WhenEquals(Woman.StateParameter, 3).WithDuration(0.2f);
        c.AddAnyStateTransition(watering).WhenEquals(Woman.StateParameter, 4).WithDuration(0.15f);
        return c;
    }
}
