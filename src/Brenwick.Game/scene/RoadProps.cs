using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The props that lie on the track: a tub of protein powder (the sprint, "Brenwick/Prop/Sprint"), a treasure
/// chest ("Brenwick/Prop/Box") and a toy pony to ride ("Brenwick/Prop/Mount"). Each stands on its root with a
/// trigger the puller walks into; the sprint and the chest turn slowly over a soft shadow, the pony stands
/// and, once ridden, trots with its own walk clip, whose hooves raise <c>MoveLeft</c> and <c>MoveRight</c>.
/// Meshes, materials and clips are made once and shared by every copy.
/// </summary>
public static class RoadProps
{
    public const string IdleState = "站立";
    public const string WalkState = "行走";

    /// <summary>Where the rider sits on the pony, on its root: the puller's own origin goes here.</summary>
    public static readonly Vector3 Saddle = new(0f, 0.68f, 0f);

    /// <summary>One stride of the pony's trot: a left hoof lands at a quarter, a right one at three quarters.</summary>
    public const float TrotStride = 0.4f;

    /// <summary>The sprint and the chest float at these heights, turning.</summary>
    public const float SprintHeight = 1.0f;
    public const float BoxHeight = 0.35f;

    /// <summary>Waiting on the track the pony stands turned toward the camera's left, showing its side.</summary>
    public const float MountWaitingTurn = -70f;

    private const float BodyHeight = 0.62f;
    private const float LegTop = -0.12f;

    private static readonly Color Coat = Hex("#E9A955");
    private static readonly Color CoatLight = Hex("#F8D9A6");
    private static readonly Color Mane = Hex("#6A3A22");
    private static readonly Color Hoof = Hex("#3A2A26");
    private static readonly Color SaddleRed = Hex("#D8433B");
    private static readonly Color Eye = Hex("#2B2330");

    private static Material PropMaterial => Shared("Road Prop", () => Painted("Road Prop"));

    // ---------------------------------------------------------------- sprint

    /// <summary>The sprint: a blue tub of protein powder with a lightning label, turning over the track.</summary>
    public static GameObject BuildSprint()
    {
        var root = new GameObject("SprintProp");
        BoxCollider trigger = Trigger(root, new Vector3(1.6f, 2f, 1.2f));
        SprintPropObj prop = root.AddComponent<SprintPropObj>();
        prop.box = trigger;
        GameObject model = Piece(root.transform, "Model", Shared("Sprint Tub", TubMesh), PropMaterial, new Vector3(0f, SprintHeight, 0f));
        model.transform.localScale = new Vector3(1.25f, 1.25f, 1.25f);
        Glow(model.transform, SprintHeight / 1.25f, 0.5f, Hex("#7FC8FF"));
        prop.obj = model.transform;
        return root;
    }

    private static Mesh TubMesh()
    {
        var b = new MeshBuilder();
        Color blue = Hex("#2F6FE0"), white = Hex("#FFF8EC"), bolt = Palette.Gold, red = Hex("#E8453C");
        b.Cylinder(Vector3.zero, 0.26f, 0.52f, blue, 24);
        b.Cylinder(new Vector3(0f, -0.25f, 0f), 0.27f, 0.05f, blue.Shade(-0.25f), 24);
        b.Cylinder(new Vector3(0f, 0.02f, 0f), 0.265f, 0.26f, white, 24);
        b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.285f, 0.1f, red, 24);
        b.Cylinder(new Vector3(0f, 0.36f, 0f), 0.2f, 0.04f, red.Shade(0.25f), 20);
        // A lightning bolt on both sides of the label, so it shows whichever way the tub has turned.
        for (int k = 0; k < 3; k++)
        {
            Quaternion face = Quaternion.Euler(0f, k * 120f, 0f);
            Vector3 n = face * new Vector3(0f, 0f, 0.27f);
            b.Box(n + face * new Vector3(0.03f, 0.07f, 0f), new Vector3(0.07f, 0.16f, 0.03f), bolt, face * Quaternion.Euler(0f, 0f, -28f), 0.01f);
            b.Box(n + face * new Vector3(-0.01f, 0.005f, 0f), new Vector3(0.16f, 0.045f, 0.03f), bolt, face, 0.01f);
            b.Box(n + face * new Vector3(-0.04f, -0.07f, 0f), new Vector3(0.07f, 0.16f, 0.03f), bolt, face * Quaternion.Euler(0f, 0f, -28f), 0.01f);
        }
        for (int i = 0; i < 3; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, 60f + i * 120f, 0f);
            b.Box(turn * new Vector3(0f, 0.02f, 0.266f), new Vector3(0.05f, 0.05f, 0.02f), red, turn, 0.02f);
        }
        return b.ToMesh("Protein Tub");
    }

    // ---------------------------------------------------------------- treasure box

    /// <summary>The treasure box: a wooden chest with gold bands and a lock, turning low over the track.</summary>
    public static GameObject BuildBox()
    {
        var root = new GameObject("BoxProp");
        BoxCollider trigger = Trigger(root, new Vector3(1.6f, 1.6f, 1.2f));
        BoxPropObj prop = root.AddComponent<BoxPropObj>();
        prop.box = trigger;
        GameObject model = Piece(root.transform, "Model", Shared("Prop Chest", ChestMesh), PropMaterial, new Vector3(0f, BoxHeight, 0f));
        Glow(model.transform, BoxHeight, 0.6f, Palette.Gold);
        prop.obj = model.transform;
        return root;
    }

    private static Mesh ChestMesh()
    {
        var b = new MeshBuilder();
        Color wood = Hex("#A8642C"), woodDark = Hex("#7A431C"), gold = Palette.Gold, ink = Palette.Ink;
        const float w = 0.8f, d = 0.56f, h = 0.42f;
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), wood, 0.04f);
        b.Box(new Vector3(0f, h - 0.01f, 0f), new Vector3(w + 0.02f, 0.05f, d + 0.02f), woodDark, 0.015f);
        // The lid: half a drum lying along x, with gold end caps.
        b.Cylinder(new Vector3(0f, h + 0.01f, 0f), d * 0.5f, w - 0.02f, wood.Shade(0.08f), AlongX, 24);
        foreach (float x in new[] { -1f, 1f })
        {
            // Gold rims round the lid's ends, gold corner posts, and two gold bands over the whole chest.
            b.Ring(new Vector3(x * (w * 0.5f - 0.01f), h + 0.01f, 0f), d * 0.5f, 0.1f, gold, AlongX, 24);
            foreach (float z in new[] { -1f, 1f })
                b.Box(new Vector3(x * (w * 0.5f - 0.01f), h * 0.5f, z * (d * 0.5f - 0.01f)), new Vector3(0.06f, h + 0.02f, 0.06f), gold, 0.015f);
            b.Box(new Vector3(x * (w * 0.5f - 0.01f), 0.03f, 0f), new Vector3(0.06f, 0.06f, d + 0.02f), gold, 0.015f);
            b.Box(new Vector3(x * 0.2f, h * 0.5f, 0f), new Vector3(0.07f, h + 0.01f, d + 0.02f), gold.Shade(-0.08f), 0.015f);
            b.Cylinder(new Vector3(x * 0.2f, h + 0.01f, 0f), d * 0.5f + 0.012f, 0.07f, gold.Shade(-0.08f), AlongX, 24);
        }
        // Lock on the front and on the back.
        foreach (float z in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0f, h - 0.02f, z * (d * 0.5f + 0.02f)), new Vector3(0.15f, 0.18f, 0.04f), gold, 0.02f);
            b.Ball(new Vector3(0f, h - 0.01f, z * (d * 0.5f + 0.04f)), new Vector3(0.045f, 0.045f, 0.02f), ink, 8);
            b.Box(new Vector3(0f, h - 0.05f, z * (d * 0.5f + 0.04f)), new Vector3(0.02f, 0.05f, 0.015f), ink, 0f);
        }
        // A few coins spilling over the lid's seam.
        b.Cylinder(new Vector3(-0.12f, h + 0.28f, 0.02f), 0.06f, 0.02f, gold.Shade(0.2f), Quaternion.Euler(0f, 0f, 18f), 14);
        b.Cylinder(new Vector3(0.08f, h + 0.29f, -0.04f), 0.06f, 0.02f, gold.Shade(0.2f), Quaternion.Euler(12f, 0f, -10f), 14);
        return b.ToMesh("Treasure Chest");
    }

    // ---------------------------------------------------------------- mount

    /// <summary>
    /// A rideable toy pony (tan coat, dark mane, red saddle) with its trigger, a soft shadow and its
    /// animator: bool "Move" switches between standing and trotting; the trot raises a footstep event as
    /// each diagonal pair of hooves lands. A rider's origin goes at <see cref="Saddle"/>. The track's
    /// copies stand turned (<see cref="MountWaitingTurn"/>) and face forward once ridden.
    /// </summary>
    public static GameObject BuildMount()
    {
        var root = new GameObject("MountProp");
        BoxCollider trigger = Trigger(root, new Vector3(1.6f, 1.8f, 1.6f));
        PonyMeshes parts = PonyParts;
        Material m = PropMaterial;

        Transform pony = Node(root.transform, "Pony", Vector3.zero);
        Transform body = Piece(pony, "Body", parts.PonyBody, m, new Vector3(0f, BodyHeight, 0f)).transform;
        Piece(body, "Head", parts.PonyHead, m, new Vector3(0f, 0.14f, 0.46f));
        Piece(body, "Tail", parts.PonyTail, m, new Vector3(0f, 0.1f, -0.5f));
        Piece(body, "LegFL", parts.PonyLeg, m, new Vector3(-0.14f, LegTop, 0.32f));
        Piece(body, "LegFR", parts.PonyLeg, m, new Vector3(0.14f, LegTop, 0.32f));
        Piece(body, "LegBL", parts.PonyLeg, m, new Vector3(-0.14f, LegTop, -0.3f));
        Piece(body, "LegBR", parts.PonyLeg, m, new Vector3(0.14f, LegTop, -0.3f));
        Transform shadow = Shadow(root.transform, new Vector3(0.9f, 1f, 1.5f));

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Shared("Pony", PonyController);
        MountPropObj mount = root.AddComponent<MountPropObj>();
        mount.animator = animator;
        mount.box = trigger;
        mount.obj = pony;
        mount.obj1 = shadow;
        return root;
    }

    private static PonyMeshes PonyParts => Shared("Pony", static () => new PonyMeshes());

    /// <summary>The toy pony's meshes, made once per process and shared by every mount.</summary>
    private sealed class PonyMeshes
    {
        public readonly Mesh PonyBody, PonyHead, PonyLeg, PonyTail;

        public PonyMeshes()
        {
            var body = new MeshBuilder();
            body.Ball(new Vector3(0f, 0f, 0.04f), new Vector3(0.5f, 0.44f, 0.98f), Coat, 20);
            body.Ball(new Vector3(0f, 0.02f, 0.34f), new Vector3(0.46f, 0.44f, 0.42f), Coat, 16);
            body.Ball(new Vector3(0f, 0.03f, -0.3f), new Vector3(0.5f, 0.44f, 0.46f), Coat, 16);
            body.Ball(new Vector3(0f, -0.1f, 0.05f), new Vector3(0.36f, 0.2f, 0.7f), CoatLight, 14);
            // Saddle blanket, seat and its gold rim, girth strap.
            body.Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.56f, 0.1f, 0.46f), SaddleRed.Shade(-0.15f), Quaternion.identity, 0.04f);
            body.Ball(new Vector3(0f, 0.22f, 0f), new Vector3(0.42f, 0.12f, 0.36f), SaddleRed, 16);
            body.Ring(new Vector3(0f, 0.22f, 0f), 0.2f, 0.12f, Palette.Gold, Quaternion.identity, 20);
            body.Box(new Vector3(0f, 0.22f, 0.17f), new Vector3(0.1f, 0.1f, 0.06f), Palette.Gold, 0.02f);
            body.Box(new Vector3(0f, -0.02f, 0.02f), new Vector3(0.52f, 0.08f, 0.08f), Hoof, 0.02f);
            PonyBody = body.ToMesh("Pony Body");

            // Neck and head from the pivot at the neck's base, looking forward and a little down.
            var head = new MeshBuilder();
            head.Cylinder(new Vector3(0f, 0.18f, 0.08f), 0.14f, 0.42f, Coat, Quaternion.Euler(24f, 0f, 0f), 16);
            head.Ball(new Vector3(0f, 0.42f, 0.2f), new Vector3(0.28f, 0.3f, 0.42f), Coat, Quaternion.Euler(28f, 0f, 0f), 16);
            head.Ball(new Vector3(0f, 0.35f, 0.4f), new Vector3(0.24f, 0.2f, 0.2f), CoatLight, 14);
            foreach (float side in new[] { -1f, 1f })
            {
                head.Ball(new Vector3(side * 0.05f, 0.36f, 0.5f), new Vector3(0.04f, 0.04f, 0.02f), Hoof, 8);
                head.Ball(new Vector3(side * 0.12f, 0.48f, 0.25f), new Vector3(0.07f, 0.09f, 0.07f), Eye, 10);
                head.Ball(new Vector3(side * 0.145f, 0.5f, 0.27f), 0.025f, Color.white, 6);
                head.Cone(new Vector3(side * 0.08f, 0.6f, 0.1f), 0.05f, 0.15f, Coat.Shade(-0.08f), Quaternion.Euler(-10f, 0f, side * 12f), 10);
            }
            // Mane down the back of the neck, and a forelock.
            for (int i = 0; i < 6; i++)
            {
                float t = i / 5f;
                head.Ball(new Vector3(0f, 0.58f - t * 0.5f, 0.06f - t * 0.2f), new Vector3(0.1f, 0.16f, 0.14f), Mane, 10);
            }
            head.Ball(new Vector3(0f, 0.6f, 0.22f), new Vector3(0.12f, 0.08f, 0.14f), Mane, 10);
            // The reins' bit and strap.
            head.Ring(new Vector3(0f, 0.38f, 0.33f), 0.13f, 0.12f, SaddleRed, Quaternion.Euler(-62f, 0f, 0f), 18);
            PonyHead = head.ToMesh("Pony Head");

            // A leg hangs from its pivot at the top; its hoof reaches the ground under the standing body.
            float reach = BodyHeight + LegTop;
            var leg = new MeshBuilder();
            leg.Ball(new Vector3(0f, -0.02f, 0f), new Vector3(0.15f, 0.16f, 0.17f), Coat, 10);
            leg.Cylinder(new Vector3(0f, -reach * 0.45f, 0f), 0.06f, reach * 0.8f, Coat, 12);
            leg.Cylinder(new Vector3(0f, -reach + 0.05f, 0.01f), 0.075f, 0.1f, Hoof, 12);
            leg.Ring(new Vector3(0f, -reach + 0.11f, 0.01f), 0.07f, 0.2f, CoatLight, Quaternion.identity, 12);
            PonyLeg = leg.ToMesh("Pony Leg");

            var tail = new MeshBuilder();
            for (int i = 0; i < 5; i++)
            {
                float t = i / 4f;
                tail.Ball(new Vector3(0f, -t * 0.36f, -0.06f - t * 0.08f), new Vector3(0.12f - t * 0.02f, 0.18f, 0.12f), Mane, 10);
            }
            PonyTail = tail.ToMesh("Pony Tail");
        }
    }

    private static AnimatorController PonyController()
    {
        const float t = TrotStride;
        Vector3 up = new(0f, BodyHeight, 0f), bob = new(0f, BodyHeight + 0.045f, 0f);
        Vector3 fore = new(32f, 0f, 0f), back = new(-32f, 0f, 0f);
        var trot = new AnimationClip("Pony Trot", t, loop: true)
            .Move("Pony/Body", (0f, up), (t * 0.25f, bob), (t * 0.5f, up), (t * 0.75f, bob), (t, up))
            .Rotate("Pony/Body", (0f, new Vector3(-2f, 0f, 0f)), (t * 0.5f, new Vector3(2f, 0f, 0f)), (t, new Vector3(-2f, 0f, 0f)))
            .Rotate("Pony/Body/LegFL", (0f, back), (t * 0.5f, fore), (t, back))
            .Rotate("Pony/Body/LegBR", (0f, back), (t * 0.5f, fore), (t, back))
            .Rotate("Pony/Body/LegFR", (0f, fore), (t * 0.5f, back), (t, fore))
            .Rotate("Pony/Body/LegBL", (0f, fore), (t * 0.5f, back), (t, fore))
            .Rotate("Pony/Body/Head", (0f, new Vector3(-4f, 0f, 0f)), (t * 0.25f, new Vector3(6f, 0f, 0f)), (t * 0.5f, new Vector3(-4f, 0f, 0f)), (t * 0.75f, new Vector3(6f, 0f, 0f)), (t, new Vector3(-4f, 0f, 0f)))
            .Rotate("Pony/Body/Tail", (0f, new Vector3(30f, 0f, -14f)), (t * 0.5f, new Vector3(40f, 0f, 14f)), (t, new Vector3(30f, 0f, -14f)))
            .AddEvent(t * 0.25f, nameof(MountPropObj.MoveLeft))
            .AddEvent(t * 0.75f, nameof(MountPropObj.MoveRight));

        const float s = 2.4f;
        Vector3 zero = Vector3.zero;
        var stand = new AnimationClip("Pony Stand", s, loop: true)
            .Move("Pony/Body", (0f, up), (s * 0.5f, up + new Vector3(0f, 0.012f, 0f)), (s, up))
            .Rotate("Pony/Body", (0f, zero), (s, zero))
            .Rotate("Pony/Body/LegFL", (0f, zero), (s, zero))
            .Rotate("Pony/Body/LegFR", (0f, zero), (s, zero))
            .Rotate("Pony/Body/LegBL", (0f, zero), (s, zero))
            .Rotate("Pony/Body/LegBR", (0f, zero), (s, zero))
            .Rotate("Pony/Body/Head", (0f, new Vector3(4f, 0f, 0f)), (s * 0.35f, new Vector3(12f, 0f, -6f)), (s * 0.7f, new Vector3(2f, 0f, 4f)), (s, new Vector3(4f, 0f, 0f)))
            .Rotate("Pony/Body/Tail", (0f, new Vector3(20f, 0f, -10f)), (s * 0.5f, new Vector3(20f, 0f, 10f)), (s, new Vector3(20f, 0f, -10f)));

        var c = new AnimatorController("Pony").AddBool(MountPropObj.MoveParameter);
        AnimatorState standing = c.AddState(IdleState, stand);
        AnimatorState trotting = c.AddState(WalkState, trot);
        c.AddAnyStateTransition(trotting).WhenTrue(MountPropObj.MoveParameter).WithDuration(0.1f);
        c.AddAnyStateTransition(standing).WhenFalse(MountPropObj.MoveParameter).WithDuration(0.2f);
        return c;
    }

    // ---------------------------------------------------------------- shared pieces

    private static BoxCollider Trigger(GameObject root, Vector3 size)
    {
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, size.y * 0.5f, 0f);
        trigger.size = size;
        return trigger;
    }

    /// <summary>A soft round shadow on the ground under a prop.</summary>
    private static Transform Shadow(Transform parent, Vector3 scale)
    {
        Material material = Shared("Prop Shadow", () => new Material("Prop Shadow", new Color(0.2f, 0.12f, 0.08f, 0.32f), Shading.Transparent));
        Transform shadow = Piece(parent, "Shadow", Shared("Prop Shadow", () => DiscMesh("Prop Shadow", Color.white)), material, new Vector3(0f, 0.02f, 0f)).transform;
        shadow.localScale = scale;
        return shadow;
    }

    /// <summary>A shadow and a glowing ring on the ground under a floating model (children of it, so they hide with it).</summary>
    private static void Glow(Transform model, float height, float radius, Color colour)
    {
        Transform shadow = Shadow(model, new Vector3(radius * 2f, 1f, radius * 2f));
        shadow.localPosition = new Vector3(0f, -height + 0.02f, 0f);
        var glowMaterial = new Material(Shared("Prop Glow", () => new Material("Prop Glow", Color.white, Shading.Additive))) { color = new Color(colour.r, colour.g, colour.b, 0.4f) };
        GameObject glow = Piece(model, "Glow", Shared("Prop Glow", RingMesh), glowMaterial, new Vector3(0f, -height + 0.03f, 0f));
        glow.transform.localScale = new Vector3(radius, 0.5f, radius);
    }

    private static Mesh DiscMesh(string name, Color c)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.zero, 0.5f, 0.01f, c, 24);
        return b.ToMesh(name);
    }

    private static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        b.Ring(Vector3.zero, 1f, 0.05f, Color.white, Quaternion.identity, 32);
        return b.ToMesh("Prop Glow Ring");
    }
}
