using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The pullers' bodies: a chunky man and woman with big heads, built from shaded pieces on a small
/// rig of pivots (hips, spine, head, shoulders, legs) that the animation clips turn. Each body has
/// its head bone ("Bip001Head", where the rope's mouth end hangs), its foot bones ("Bip001LFoot",
/// "Bip001RFoot"), six pairs of shoes, and three beards (man) or three hair styles (woman). The
/// animator follows the int "State": 1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride a mount; the pull
/// clip raises <c>MoveLeft</c> and <c>MoveRight</c> as each foot lands. Meshes, clips and the
/// player's materials are made once and shared by every level.
/// </summary>
public static class PullerModels
{
    public const string IdleState = PullerCore.IdleStateName;
    public const string FailState = "失败";
    public const string WinState = "胜利";
    public const string RideState = "骑行";

    public const string HeadBone = "Bip001Head";

    /// <summary>How much larger than the skin its red glow is drawn, so the glow lies over it.</summary>
    private const float FlushSwell = 1.035f;
    public const string LeftFootBone = "Bip001LFoot";
    public const string RightFootBone = "Bip001RFoot";
    public const string RopeEndName = "PlayerRopeEnd";

    public const int ShoeCount = 6;
    public const int StyleCount = 3;

    /// <summary>Where the rope's mouth end sits under the head bone; the bone is turned and scaled so this lands on the lips.</summary>
    public static readonly Vector3 RopeEndLocal = new(1.44f, 0.2f, 0f);
    public static readonly Vector3 RopeEndEuler = new(-96.4f, 90f, 0f);

    // ---- rig layout, in body units (feet on y = 0, facing +z); the whole body is scaled by BodyScale ----
    public const float BodyScale = 0.9f;
    private const float HipHeight = 0.5f;
    private const float HipSpread = 0.12f;
    private const float LegLength = 0.4f;
    private const float NeckHeight = 0.6f;
    private const float ShoulderSpread = 0.27f;
    private const float ShoulderHeight = 0.46f;
    private const float HeadSize = 0.64f;
    /// <summary>The lips, in the head pivot's space.</summary>
    private static readonly Vector3 Mouth = new(0f, 0.17f, 0.3f);

    // ---- clip timing ----
    /// <summary>One stride of the pull: left foot lands at a quarter, right at three quarters.</summary>
    public const float PullStride = 0.6f;
    public const float LeftStepTime = PullStride * 0.25f;
    public const float RightStepTime = PullStride * 0.75f;
    private const float PullLean = 28f;
    private const float RestLean = 48f;

    private static readonly Color Eye = Hex("#2B2330");
    private static readonly Color Cheek = Hex("#FF9C8C");
    private static readonly Color Lip = Hex("#B8404A");
    private static readonly Color Teeth = Hex("#FFFDF6");
    private static readonly Color ManPants = Hex("#35496E");
    private static readonly Color WomanSkirt = Hex("#7A4FD0");
    private static readonly Color Belt = Hex("#5A3B2A");
    private static readonly Color ManHair = Hex("#4A2E1E");
    private static readonly Color WomanHair = Hex("#C2542D");
    private static readonly Color Sock = Hex("#FFF7EC");

    private static readonly Color[] ShoeColours =
    [
        Hex("#E8453C"), Hex("#2FB36A"), Hex("#F7B928"), Hex("#8E5BD8"), Hex("#25C4D8"), Hex("#FF7AB6"),
    ];

    /// <summary>The colour of shoes <paramref name="style"/> (0 … 5); the shop's pictures use it too.</summary>
    public static Color ShoeColour(int style) => ShoeColours[style];

    /// <summary>The hair and beard colour of the woman or the man; the shop's pictures use it too.</summary>
    public static Color HairColour(bool woman) => woman ? WomanHair : ManHair;

    private static Material Hair => Shared("Hair", () => Painted("Hair"));
    private static Material Outfit => Shared("Outfit", () => Painted("Outfit"));

    // The clothing and skin pieces are white, so the skin catalogue's textures on these shared
    // materials give them their colour; trousers, faces, hair and shoes keep their own paint.
    public static Material MaleClothes => SkinlManager.MaleClothingMaterial;
    public static Material MaleSkin => SkinlManager.MaleBodyMaterial;
    public static Material WomanClothes => SkinlManager.WomanClothingMaterial;
    public static Material WomanSkin => SkinlManager.WomanBodyMaterial;
    public static Material EnemyClothes => SkinlManager.EnemyClothingMaterial;
    public static Material EnemySkin => SkinlManager.EnemyBodyMaterial;
    public static Material RopeMaterial => SkinlManager.RopeMaterial;

    /// <summary>The animator controller every body shares.</summary>
    public static AnimatorController Controller => Shared("Puller", BuildController);

    /// <summary>
    /// Dresses a puller object: both bodies (the man shown), the rope's mouth end on the man's head,
    /// and the rope from it to <paramref name="carRope"/> and <paramref name="carRope1"/>. The rope
    /// object hangs from <paramref name="ropeParent"/> (the level), so it is drawn in level space.
    /// </summary>
    public static PullerRig BuildPlayer(GameObject puller, Transform ropeParent, Transform carRope, Transform carRope1)
    {
        PullerRig rig = puller.AddComponent<PullerRig>();
        rig.PlayerMale = BuildBody(puller.transform, "PlayerMale", woman: false, MaleClothes, MaleSkin);
        rig.PlayerWoman = BuildBody(puller.transform, "PlayerWoman", woman: true, WomanClothes, WomanSkin);
        rig.PlayerWoman.gameObject.SetActive(false);
        rig.Malemats = [MaleClothes];
        rig.Womanmats = [WomanClothes];
        rig.MaleBodyMats = [MaleSkin];
        rig.WomanBodyMats = [WomanSkin];
        rig.RopeMats = [RopeMaterial];
        rig.PlayerRopeEnd = RopeEnd(rig.PlayerMale);
        rig.Rope = BuildRope(ropeParent, puller.name + " Rope", rig.PlayerRopeEnd, carRope, carRope1);
        return rig;
    }

    /// <summary>The challenge opponent: the man only, in his own materials so dressing him leaves the player's look alone.</summary>
    public static PullerRig BuildEnemy(GameObject puller, Transform ropeParent, Transform carRope, Transform carRope1)
    {
        PullerRig rig = puller.AddComponent<PullerRig>();
        rig.PlayerMale = BuildBody(puller.transform, "EnemyMale", woman: false, EnemyClothes, EnemySkin);
        rig.Malemats = [EnemyClothes, EnemySkin];
        rig.MaleBodyMats = [EnemySkin];
        rig.RopeMats = [RopeMaterial];
        rig.PlayerRopeEnd = RopeEnd(rig.PlayerMale);
        rig.Rope = BuildRope(ropeParent, puller.name + " Rope", rig.PlayerRopeEnd, carRope, carRope1);
        return rig;
    }

    private static Transform RopeEnd(PlayerAni body)
    {
        Transform end = Node(body.Bip001Head, RopeEndName, RopeEndLocal);
        end.localEulerAngles = RopeEndEuler;
        return end;
    }

    private static Rope BuildRope(Transform parent, string name, Transform mouth, Transform end, Transform end1)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Rope rope = go.AddComponent<Rope>();
        rope.startPoint = mouth;
        rope.endPoint = end;
        rope.endPoint1 = end1;
        rope.material = RopeMaterial;
        rope.solverIterations = 1;
        return rope;
    }

    /// <summary>One body with its rig, variants and animator; the <see cref="PlayerAni"/> sits beside the animator so the clip events reach it.</summary>
    public static PlayerAni BuildBody(Transform parent, string name, bool woman, Material clothes, Material skin)
    {
        BodyMeshes m = Meshes;
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        PlayerAni ani = root.AddComponent<PlayerAni>();

        Transform model = Node(root.transform, "Model", Vector3.zero);
        model.localScale = new Vector3(BodyScale, BodyScale, BodyScale);
        Transform spine = Node(model, "Spine", new Vector3(0f, HipHeight, 0f));
        MeshRenderer torso = Piece(spine, "Torso", woman ? m.WomanTorso : m.ManTorso, clothes, Vector3.zero).GetComponent<MeshRenderer>()!;
        Piece(spine, "Pants", woman ? m.WomanPantsMesh : m.ManPantsMesh, Outfit, Vector3.zero);
        MeshRenderer neck = Piece(spine, "Neck", m.Neck, skin, new Vector3(0f, NeckHeight - 0.06f, 0f)).GetComponent<MeshRenderer>()!;

        Transform head = Node(spine, "Head", new Vector3(0f, NeckHeight, 0f));
        MeshRenderer face = Piece(head, "Face", woman ? m.WomanHead : m.ManHead, skin, Vector3.zero).GetComponent<MeshRenderer>()!;
        // Each body's own glow (black: none), just outside the skin it lights.
        ani.Flush = new Material("Flush", Color.black, Shading.Additive);
        Piece(head, "Flush", woman ? m.WomanHead : m.ManHead, ani.Flush, Vector3.zero).transform.localScale = Vector3.one * FlushSwell;
        Piece(head, "Features", woman ? m.WomanFeatures : m.ManFeatures, Hair, Vector3.zero);
        // The head bone's own axes point the rope end's offset at the lips.
        Transform bone = Node(head, HeadBone, Vector3.zero);
        bone.localRotation = Quaternion.FromToRotation(RopeEndLocal, Mouth);
        float s = Mouth.magnitude / RopeEndLocal.magnitude;
        bone.localScale = new Vector3(s, s, s);
        ani.Bip001Head = bone;

        List<GameObject?> styles = woman ? ani.Hair : ani.Beard;
        Mesh[] styleMeshes = woman ? m.Hairs : m.Beards;
        for (int i = 0; i < StyleCount; i++)
        {
            GameObject style = Piece(head, (woman ? "Hair" : "Beard") + i.ToString(System.Globalization.CultureInfo.InvariantCulture), styleMeshes[i], Hair, Vector3.zero);
            Dangles.AddToStyle(style, woman, i);
            style.SetActive(i == 0);
            styles.Add(style);
        }

        var renderers = new List<Renderer> { torso, face, neck };
        foreach (float side in new[] { -1f, 1f })
        {
            string tag = side < 0f ? "L" : "R";
            Transform arm = Node(spine, "Arm" + tag, new Vector3(side * ShoulderSpread, ShoulderHeight, 0f));
            arm.localEulerAngles = new Vector3(0f, 0f, side * 10f);
            renderers.Add(Piece(arm, "Sleeve", m.Sleeve, clothes, Vector3.zero).GetComponent<MeshRenderer>()!);
            renderers.Add(Piece(arm, "Hand", m.ArmSkin, skin, Vector3.zero).GetComponent<MeshRenderer>()!);
            Piece(arm, "Flush", m.ArmSkin, ani.Flush, Vector3.zero).transform.localScale = Vector3.one * FlushSwell;

            Transform leg = Node(model, "Leg" + tag, new Vector3(side * HipSpread, HipHeight, 0f));
            Piece(leg, "Trouser", woman ? m.WomanLeg : m.ManLeg, Outfit, Vector3.zero);
            renderers.Add(Piece(leg, "Shin", m.LegSkin, skin, Vector3.zero).GetComponent<MeshRenderer>()!);
            Transform foot = Node(leg, side < 0f ? LeftFootBone : RightFootBone, new Vector3(0f, -LegLength, 0f));
            if (side < 0f) ani.Bip001LFoot = foot; else ani.Bip001RFoot = foot;
        }

        // Each pair of shoes hangs under the left foot; its right shoe follows the right foot.
        Material shoes = Shared("Shoes", () => Painted("Shoes"));
        for (int i = 0; i < ShoeCount; i++)
        {
            string n = "Shoes" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameObject pair = Piece(ani.Bip001LFoot, n, m.ShoeMeshes[i], shoes, Vector3.zero);
            GameObject right = Piece(pair.transform, "Right", m.ShoeMeshes[i], shoes, Vector3.zero);
            right.AddComponent<BoneFollower>().bone = ani.Bip001RFoot;
            right.transform.SetPositionAndRotation(ani.Bip001RFoot.position, ani.Bip001RFoot.rotation);
            pair.SetActive(i == 0);
            ani.Shoes.Add(pair);
        }

        Dangles.AddBoneGizmo(root, model);
        Dangles.AddCowlick(head, woman);
        ani.rendArray = renderers;
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        ani.animator = animator;
        return ani;
    }

    // ---------------------------------------------------------------- meshes

    private static BodyMeshes Meshes => Shared("Puller Body", static () => new BodyMeshes());

    /// <summary>Every mesh of a puller's body, made once per process (<see cref="Meshes"/>) and shared by every body.</summary>
    private sealed class BodyMeshes
    {
        public readonly Mesh ManTorso, WomanTorso, ManPantsMesh, WomanPantsMesh, ManHead, WomanHead, ManFeatures, WomanFeatures, Sleeve, ManLeg, WomanLeg, ArmSkin, LegSkin, Neck;
        public readonly Mesh[] Beards, Hairs, ShoeMeshes;

        public BodyMeshes()
        {
            Color white = Color.white;

            ManTorso = Torso(skirt: false);
            WomanTorso = Torso(skirt: true);
            ManPantsMesh = Pants(ManPants, skirt: false);
            WomanPantsMesh = Pants(WomanSkirt, skirt: true);
            ManHead = Head();
            WomanHead = Head();
            ManFeatures = Features(woman: false);
            WomanFeatures = Features(woman: true);

            var neck = new MeshBuilder();
            neck.Cylinder(Vector3.zero, 0.09f, 0.14f, white, 12);
            Neck = neck.ToMesh("Puller Neck");

            var sleeve = new MeshBuilder();
            sleeve.Ball(new Vector3(0f, -0.03f, 0f), 0.17f, white, 12);
            sleeve.Cylinder(new Vector3(0f, -0.1f, 0f), 0.075f, 0.16f, white, 12);
            Sleeve = sleeve.ToMesh("Puller Sleeve");

            var hand = new MeshBuilder();
            hand.Cylinder(new Vector3(0f, -0.26f, 0f), 0.055f, 0.2f, white, 10);
            hand.Ball(new Vector3(0f, -0.4f, 0.01f), new Vector3(0.15f, 0.14f, 0.13f), white, 12);
            ArmSkin = hand.ToMesh("Puller Hand");

            ManLeg = Trouser(ManPants, 0.3f);
            WomanLeg = Trouser(WomanSkirt.Shade(-0.1f), 0.12f);
            var shin = new MeshBuilder();
            shin.Cylinder(new Vector3(0f, -0.29f, 0f), 0.06f, 0.22f, white, 10);
            LegSkin = shin.ToMesh("Puller Shin");

            Beards = [Beard(0), Beard(1), Beard(2)];
            Hairs = [HairStyle(0), HairStyle(1), HairStyle(2)];
            ShoeMeshes = new Mesh[ShoeCount];
            for (int i = 0; i < ShoeCount; i++) ShoeMeshes[i] = Shoe(i);
        }
    }

    /// <summary>The shirt or top, white for the clothing texture.</summary>
    private static Mesh Torso(bool skirt)
    {
        var b = new MeshBuilder();
        Color white = Color.white;
        b.Ball(new Vector3(0f, 0.32f, 0f), new Vector3(0.56f, 0.6f, 0.42f), white, 18);
        b.Ball(new Vector3(-0.24f, 0.46f, 0f), 0.2f, white, 12);
        b.Ball(new Vector3(0.24f, 0.46f, 0f), 0.2f, white, 12);
        return b.ToMesh(skirt ? "Woman Top" : "Man Shirt");
    }

    /// <summary>Trousers and belt (man) or skirt (woman), with the chest bib, in their own paint.</summary>
    private static Mesh Pants(Color bottom, bool skirt)
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, 0.04f, 0f), new Vector3(0.49f, 0.26f, 0.37f), bottom, 16);
        if (skirt)
        {
            b.Cone(new Vector3(0f, -0.02f, 0f), 0.3f, 0.3f, bottom, Quaternion.Euler(180f, 0f, 0f), 18);
            b.Ring(new Vector3(0f, 0.12f, 0f), 0.235f, 0.12f, bottom.Shade(0.25f), Quaternion.identity, 20);
        }
        else
        {
            b.Cylinder(new Vector3(0f, 0.12f, 0f), 0.245f, 0.06f, Belt, 18);
            b.Box(new Vector3(0f, 0.12f, 0.235f), new Vector3(0.1f, 0.07f, 0.03f), Palette.Gold, 0.01f);
            // A number on the chest, like a runner's bib.
            b.Box(new Vector3(0f, 0.36f, 0.2f), new Vector3(0.22f, 0.18f, 0.03f), Palette.Cream, Quaternion.Euler(-8f, 0f, 0f), 0.02f);
            b.Box(new Vector3(0f, 0.36f, 0.217f), new Vector3(0.04f, 0.12f, 0.01f), Palette.KerbRed, Quaternion.Euler(-8f, 0f, 0f), 0f);
        }
        return b.ToMesh(skirt ? "Woman Skirt" : "Man Trousers");
    }

    /// <summary>The big round head with ears and nose, white for the body pattern texture.</summary>
    private static Mesh Head()
    {
        var b = new MeshBuilder();
        Color white = Color.white;
        float r = HeadSize * 0.5f;
        b.Ball(new Vector3(0f, r * 0.9f, 0f), new Vector3(HeadSize, HeadSize * 0.96f, HeadSize * 0.92f), white, 22);
        foreach (float side in new[] { -1f, 1f })
            b.Ball(new Vector3(side * 0.31f, 0.29f, 0f), new Vector3(0.07f, 0.11f, 0.08f), white, 8);
        b.Ball(new Vector3(0f, 0.26f, 0.3f), new Vector3(0.07f, 0.06f, 0.06f), white.Shade(-0.06f), 8);
        return b.ToMesh("Puller Head");
    }

    /// <summary>Eyes, brows, cheeks, the wide mouth clamped on the rope, and the man's short hair.</summary>
    private static Mesh Features(bool woman)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            b.Ball(new Vector3(side * 0.11f, 0.34f, 0.265f), new Vector3(0.085f, 0.11f, 0.05f), Eye, 10);
            b.Ball(new Vector3(side * 0.1f, 0.36f, 0.285f), 0.03f, Color.white, 6);
            b.Box(new Vector3(side * 0.12f, 0.44f, 0.26f), new Vector3(0.12f, 0.03f, 0.03f), woman ? WomanHair.Shade(-0.2f) : ManHair, Quaternion.Euler(-20f, 0f, side * -10f), 0.012f);
            b.Ball(new Vector3(side * 0.19f, 0.24f, 0.225f), new Vector3(0.1f, 0.06f, 0.04f), Cheek, 8);
        }
        b.Ball(Mouth, new Vector3(0.16f, 0.075f, 0.06f), Lip, 12);
        b.Box(Mouth + new Vector3(0f, 0.022f, 0.018f), new Vector3(0.12f, 0.022f, 0.03f), Teeth, 0.008f);
        b.Box(Mouth + new Vector3(0f, -0.022f, 0.018f), new Vector3(0.1f, 0.02f, 0.03f), Teeth, 0.008f);
        if (!woman)
        {
            b.Ball(new Vector3(0f, 0.43f, -0.05f), new Vector3(HeadSize * 1.04f, 0.42f, HeadSize * 0.92f), ManHair, 18);
            b.Ball(new Vector3(0.06f, 0.6f, 0.14f), new Vector3(0.3f, 0.12f, 0.18f), ManHair, 10);
        }
        return b.ToMesh(woman ? "Woman Face" : "Man Face");
    }

    /// <summary>A trouser leg (or the short leg under a skirt) with its sock, in their own paint.</summary>
    private static Mesh Trouser(Color c, float length)
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, -0.02f, 0f), new Vector3(0.2f, 0.16f, 0.2f), c, 12);
        b.Cylinder(new Vector3(0f, -length * 0.5f, 0f), 0.085f, length, c, 12);
        b.Cylinder(new Vector3(0f, -0.37f, 0f), 0.068f, 0.08f, Sock, 10);
        return b.ToMesh("Puller Trouser");
    }

    private static Mesh Beard(int style)
    {
        var b = new MeshBuilder();
        Color c = ManHair;
        switch (style)
        {
            case 0: // a friendly moustache
                foreach (float side in new[] { -1f, 1f })
                    b.Ball(Mouth + new Vector3(side * 0.065f, 0.055f, 0.01f), new Vector3(0.13f, 0.055f, 0.06f), c, Quaternion.Euler(0f, 0f, side * 12f), 10);
                break;
            case 1: // a full round beard around the mouth
                b.Ball(new Vector3(0f, 0.12f, 0.15f), new Vector3(0.5f, 0.3f, 0.3f), c, 16);
                b.Ball(new Vector3(0f, 0.04f, 0.2f), new Vector3(0.3f, 0.2f, 0.2f), c, 12);
                foreach (float side in new[] { -1f, 1f })
                    b.Ball(Mouth + new Vector3(side * 0.07f, 0.055f, 0.012f), new Vector3(0.12f, 0.05f, 0.06f), c, 10);
                break;
            default: // a curled handlebar and a pointed goatee
                foreach (float side in new[] { -1f, 1f })
                {
                    b.Ball(Mouth + new Vector3(side * 0.08f, 0.055f, 0.01f), new Vector3(0.16f, 0.05f, 0.05f), c, Quaternion.Euler(0f, 0f, side * 8f), 10);
                    b.Ring(Mouth + new Vector3(side * 0.17f, 0.08f, 0f), 0.035f, 0.35f, c, AlongZ, 10);
                }
                b.Cone(new Vector3(0f, 0.02f, 0.24f), 0.06f, 0.14f, c, Quaternion.Euler(180f, 0f, 0f), 10);
                break;
        }
        return b.ToMesh("Beard " + style.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Mesh HairStyle(int style)
    {
        var b = new MeshBuilder();
        Color c = WomanHair, bow = Hex("#FF5C8A");
        float r = HeadSize * 0.5f;
        b.Ball(new Vector3(0f, r * 1.16f, -0.04f), new Vector3(HeadSize * 1.06f, HeadSize * 0.7f, HeadSize * 0.96f), c, 18);
        b.Ball(new Vector3(0.04f, r * 1.42f, 0.2f), new Vector3(0.46f, 0.14f, 0.18f), c, 12);
        switch (style)
        {
            case 0: // a side ponytail with a bow; the tail itself dangles (Dangles)
                b.Ball(new Vector3(0.27f, 0.5f, -0.2f), 0.2f, c, 12);
                b.Ball(new Vector3(0.3f, 0.56f, -0.13f), new Vector3(0.1f, 0.2f, 0.08f), bow, Quaternion.Euler(0f, 0f, -30f), 10);
                break;
            case 1: // a chin-length bob
                b.Ball(new Vector3(0f, 0.24f, -0.05f), new Vector3(HeadSize * 1.1f, 0.4f, HeadSize * 0.9f), c, 18);
                break;
            default: // twin buns
                foreach (float side in new[] { -1f, 1f })
                {
                    b.Ball(new Vector3(side * 0.26f, 0.56f, -0.04f), 0.2f, c, 12);
                    b.Ring(new Vector3(side * 0.22f, 0.52f, -0.04f), 0.07f, 0.3f, bow, Quaternion.Euler(0f, 0f, side * 45f), 12);
                }
                break;
        }
        return b.ToMesh("Hair " + style.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A chunky trainer around the foot bone: coloured upper, white sole, a stripe and laces.</summary>
    private static Mesh Shoe(int style)
    {
        var b = new MeshBuilder();
        Color upper = ShoeColours[style], sole = Palette.KerbWhite, stripe = style == 2 ? Palette.Ink : Palette.Cream;
        float big = 1f + style * 0.03f;
        b.Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.17f * big, 0.1f, 0.28f * big), upper, 0.045f);
        b.Box(new Vector3(0f, -0.085f, 0.055f), new Vector3(0.18f * big, 0.04f, 0.3f * big), sole, 0.015f);
        b.Ball(new Vector3(0f, -0.03f, 0.17f * big), new Vector3(0.16f, 0.1f, 0.1f), upper.Shade(0.1f), 10);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * 0.086f * big, -0.03f, 0.04f), new Vector3(0.01f, 0.03f, 0.16f), stripe, Quaternion.Euler(-18f, 0f, 0f), 0f);
        for (int i = 0; i < 2; i++)
            b.Box(new Vector3(0f, 0.023f, 0.06f + i * 0.05f), new Vector3(0.1f, 0.012f, 0.02f), Palette.Cream, 0f);
        if (style >= 3) b.Box(new Vector3(0f, 0.03f, -0.06f), new Vector3(0.12f, 0.05f, 0.05f), upper.Shade(-0.2f), 0.015f);
        return b.ToMesh("Shoes " + style.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---------------------------------------------------------------- animation

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Puller").AddInt(PullerCore.StateParameter, 1);
        AnimatorState idle = c.AddState(IdleState, IdleClip());
        AnimatorState pull = c.AddState(PullerCore.PullStateName, PullClip());
        AnimatorState rest = c.AddState(PullerCore.RestStateName, RestClip());
        AnimatorState fail = c.AddState(FailState, FailClip());
        AnimatorState win = c.AddState(WinState, WinClip());
        AnimatorState ride = c.AddState(RideState, RideClip());
        c.AddAnyStateTransition(idle).WhenEquals(PullerCore.StateParameter, 1).WithDuration(0.15f);
        c.AddAnyStateTransition(pull).WhenEquals(PullerCore.StateParameter, 2).WithDuration(0.1f);
        c.AddAnyStateTransition(rest).WhenEquals(PullerCore.StateParameter, 3).WithDuration(0.2f);
        c.AddAnyStateTransition(fail).WhenEquals(PullerCore.StateParameter, 4).WithDuration(0.15f);
        c.AddAnyStateTransition(win).WhenEquals(PullerCore.StateParameter, 5).WithDuration(0.15f);
        c.AddAnyStateTransition(ride).WhenEquals(PullerCore.StateParameter, 6).WithDuration(0.15f);
        return c;
    }

    private static Vector3 Arm(float x, float side, float z) => new(x, 0f, side * z);

    private static AnimationClip IdleClip()
    {
        const float t = 2f;
        return new AnimationClip("Puller Idle", t, loop: true)
            .Move("Model", (0f, Vector3.zero), (t * 0.5f, new Vector3(0f, 0.012f, 0f)), (t, Vector3.zero))
            .Rotate("Model/Spine", (0f, new Vector3(2f, 0f, 0f)), (t * 0.5f, new Vector3(-1f, 0f, 0f)), (t, new Vector3(2f, 0f, 0f)))
            .Rotate("Model/Spine/Head", (0f, new Vector3(0f, 0f, -3f)), (t * 0.5f, new Vector3(0f, 0f, 3f)), (t, new Vector3(0f, 0f, -3f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(0f, -1f, 10f)), (t * 0.5f, Arm(0f, -1f, 13f)), (t, Arm(0f, -1f, 10f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(0f, 1f, 10f)), (t * 0.5f, Arm(0f, 1f, 13f)), (t, Arm(0f, 1f, 10f)))
            .Rotate("Model/LegL", (0f, Vector3.zero), (t, Vector3.zero))
            .Rotate("Model/LegR", (0f, Vector3.zero), (t, Vector3.zero));
    }

    /// <summary>Leaning into the rope, short heavy strides with arms pumping; each landing foot raises its event.</summary>
    private static AnimationClip PullClip()
    {
        const float t = PullStride;
        const float swing = 32f, arm = 38f;
        return new AnimationClip("Puller Pull", t, loop: true)
            .Move("Model", (0f, new Vector3(0f, 0.03f, 0f)), (t * 0.25f, Vector3.zero), (t * 0.5f, new Vector3(0f, 0.03f, 0f)), (t * 0.75f, Vector3.zero), (t, new Vector3(0f, 0.03f, 0f)))
            .Rotate("Model/Spine", (0f, new Vector3(PullLean, 0f, 4f)), (t * 0.5f, new Vector3(PullLean + 4f, 0f, -4f)), (t, new Vector3(PullLean, 0f, 4f)))
            .Rotate("Model/Spine/Head", (0f, new Vector3(-PullLean * 0.7f, 0f, -3f)), (t * 0.5f, new Vector3(-PullLean * 0.7f, 0f, 3f)), (t, new Vector3(-PullLean * 0.7f, 0f, -3f)))
            .Rotate("Model/LegL", (0f, new Vector3(swing, 0f, 0f)), (t * 0.5f, new Vector3(-swing, 0f, 0f)), (t, new Vector3(swing, 0f, 0f)))
            .Rotate("Model/LegR", (0f, new Vector3(-swing, 0f, 0f)), (t * 0.5f, new Vector3(swing, 0f, 0f)), (t, new Vector3(-swing, 0f, 0f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(arm, -1f, 14f)), (t * 0.5f, Arm(-arm, -1f, 14f)), (t, Arm(arm, -1f, 14f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(-arm, 1f, 14f)), (t * 0.5f, Arm(arm, 1f, 14f)), (t, Arm(-arm, 1f, 14f)))
            .AddEvent(LeftStepTime, nameof(PlayerAni.MoveLeft))
            .AddEvent(RightStepTime, nameof(PlayerAni.MoveRight));
    }

    /// <summary>Bent over, hands on the knees, the back heaving with each pant.</summary>
    private static AnimationClip RestClip()
    {
        const float t = 0.5f;
        return new AnimationClip("Puller Rest", t, loop: true)
            .Move("Model", (0f, new Vector3(0f, -0.04f, -0.05f)), (t, new Vector3(0f, -0.04f, -0.05f)))
            .Rotate("Model/Spine", (0f, new Vector3(RestLean, 0f, 0f)), (t * 0.5f, new Vector3(RestLean - 6f, 0f, 0f)), (t, new Vector3(RestLean, 0f, 0f)))
            .Rotate("Model/Spine/Head", (0f, new Vector3(-RestLean * 0.8f, 0f, 0f)), (t * 0.5f, new Vector3(-RestLean * 0.6f, 0f, 0f)), (t, new Vector3(-RestLean * 0.8f, 0f, 0f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(-RestLean - 4f, -1f, 2f)), (t, Arm(-RestLean - 4f, -1f, 2f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(-RestLean - 4f, 1f, 2f)), (t, Arm(-RestLean - 4f, 1f, 2f)))
            .Rotate("Model/LegL", (0f, new Vector3(-16f, 0f, -4f)), (t, new Vector3(-16f, 0f, -4f)))
            .Rotate("Model/LegR", (0f, new Vector3(-16f, 0f, 4f)), (t, new Vector3(-16f, 0f, 4f)));
    }

    /// <summary>Knees give way and the body slumps face down onto the track, then lies still.</summary>
    private static AnimationClip FailClip()
    {
        const float t = 0.8f;
        return new AnimationClip("Puller Fail", t, loop: false)
            .Move("Model", (0f, Vector3.zero), (t * 0.4f, new Vector3(0f, -0.12f, 0.05f)), (t, new Vector3(0f, 0.1f, 0.2f)))
            .Rotate("Model", (0f, Vector3.zero), (t * 0.4f, new Vector3(20f, 0f, 0f)), (t, new Vector3(82f, 0f, 0f)))
            .Rotate("Model/Spine", (0f, Vector3.zero), (t, new Vector3(4f, 0f, 0f)))
            .Rotate("Model/Spine/Head", (0f, Vector3.zero), (t, new Vector3(-30f, 0f, 18f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(0f, -1f, 10f)), (t, Arm(-150f, -1f, 25f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(0f, 1f, 10f)), (t, Arm(-150f, 1f, 25f)))
            .Rotate("Model/LegL", (0f, Vector3.zero), (t, new Vector3(6f, 0f, -6f)))
            .Rotate("Model/LegR", (0f, Vector3.zero), (t, new Vector3(-4f, 0f, 6f)));
    }

    /// <summary>Arms thrown up, hopping on the spot.</summary>
    private static AnimationClip WinClip()
    {
        const float t = 0.6f;
        return new AnimationClip("Puller Win", t, loop: true)
            .Move("Model", (0f, Vector3.zero), (t * 0.5f, new Vector3(0f, 0.22f, 0f)), (t, Vector3.zero))
            .Rotate("Model/Spine", (0f, new Vector3(-6f, 0f, 0f)), (t, new Vector3(-6f, 0f, 0f)))
            .Rotate("Model/Spine/Head", (0f, new Vector3(-10f, 0f, -6f)), (t * 0.5f, new Vector3(-14f, 0f, 6f)), (t, new Vector3(-10f, 0f, -6f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(0f, -1f, 145f)), (t * 0.5f, Arm(0f, -1f, 165f)), (t, Arm(0f, -1f, 145f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(0f, 1f, 145f)), (t * 0.5f, Arm(0f, 1f, 165f)), (t, Arm(0f, 1f, 145f)))
            .Rotate("Model/LegL", (0f, new Vector3(0f, 0f, -6f)), (t * 0.5f, new Vector3(-12f, 0f, -10f)), (t, new Vector3(0f, 0f, -6f)))
            .Rotate("Model/LegR", (0f, new Vector3(0f, 0f, 6f)), (t * 0.5f, new Vector3(-12f, 0f, 10f)), (t, new Vector3(0f, 0f, 6f)));
    }

    /// <summary>Seated astride the mount, legs forward, one fist up, bouncing with its gait.</summary>
    private static AnimationClip RideClip()
    {
        const float t = 0.4f;
        return new AnimationClip("Puller Ride", t, loop: true)
            .Move("Model", (0f, new Vector3(0f, 0.32f, 0f)), (t * 0.5f, new Vector3(0f, 0.38f, 0f)), (t, new Vector3(0f, 0.32f, 0f)))
            .Rotate("Model/Spine", (0f, new Vector3(8f, 0f, 0f)), (t * 0.5f, new Vector3(2f, 0f, 0f)), (t, new Vector3(8f, 0f, 0f)))
            .Rotate("Model/Spine/Head", (0f, new Vector3(-8f, 0f, 0f)), (t, new Vector3(-8f, 0f, 0f)))
            .Rotate("Model/Spine/ArmL", (0f, Arm(-50f, -1f, 20f)), (t * 0.5f, Arm(-56f, -1f, 20f)), (t, Arm(-50f, -1f, 20f)))
            .Rotate("Model/Spine/ArmR", (0f, Arm(0f, 1f, 150f)), (t * 0.5f, Arm(0f, 1f, 160f)), (t, Arm(0f, 1f, 150f)))
            .Rotate("Model/LegL", (0f, new Vector3(-75f, 0f, -22f)), (t, new Vector3(-75f, 0f, -22f)))
            .Rotate("Model/LegR", (0f, new Vector3(-75f, 0f, 22f)), (t, new Vector3(-75f, 0f, 22f)));
    }
}
