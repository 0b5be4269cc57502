using AutoCharacter;
using Brenwick.Engine;
using PhysicsLab;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The scene's secondary motion, which no game rule reads: the woman's ponytail and hair ribbons,
/// the man's beard tufts and his cowlick dangle on short bone chains, a balloon bobs on a string tied
/// to each car's wing mirror, and pennant strings hang under the stadium's roofs in a gusty breeze.
/// Every pulling body also carries a bone gizmo for the shell's debug overlay (F3). Tuning lives here,
/// one block per kind.
/// </summary>
public static class Dangles
{
    private static readonly Vector3 Gravity = new(0f, -9.8f, 0f);
    private static readonly Color WomanHair = Hex("#C2542D");
    private static readonly Color ManHair = Hex("#4A2E1E");
    private static readonly Color Bow = Hex("#FF5C8A");

    private static Material? _hairPaint;
    private static Mesh[]? _tail, _ribbon, _tuft, _curl;

    // ---------------------------------------------------------------- pullers

    /// <summary>The bone gizmo of a body, drawn from its model root.</summary>
    public static void AddBoneGizmo(GameObject body, Transform model)
    {
        DrawBoneGizmo g = body.AddComponent<DrawBoneGizmo>();
        g.RootNode = model;
        g.Radius = 0.035f;
    }

    /// <summary>The man's cowlick: a curl of hair on top of his head that springs up and bobs as he moves.</summary>
    public static void AddCowlick(Transform head, bool woman)
    {
        if (woman) return;
        EnsureMeshes();
        RopeBone rope = Chain(head, "Cowlick", new Vector3(0.03f, 0.6f, 0.05f), new Vector3(0.1f, 1f, 0.5f), 0.085f, _curl!);
        // Hair stands up: the "gravity" of this chain pulls upward and a little forward.
        rope.ExternForce = new Vector3(0f, 6f, 1.5f);
        rope.Damping = 0.08f;
    }

    /// <summary>
    /// Dangling pieces for one hair or beard style under the head: hair 0 a side ponytail, hair 2 two bow
    /// ribbons, beard 1 a braided tip under the chin, beard 2 a goatee tuft. Other styles keep still.
    /// </summary>
    public static void AddToStyle(GameObject style, bool woman, int index)
    {
        EnsureMeshes();
        Transform s = style.transform;
        if (woman && index == 0)
            Chain(s, "Ponytail", new Vector3(0.33f, 0.45f, -0.24f), new Vector3(0.35f, -1f, -0.3f), 0.12f, _tail!);
        else if (woman && index == 2)
        {
            foreach (float side in new[] { -1f, 1f })
                Chain(s, side < 0f ? "RibbonL" : "RibbonR", new Vector3(side * 0.37f, 0.5f, 0f), new Vector3(side * 0.7f, -1f, 0f), 0.075f, _ribbon!);
        }
        else if (!woman && index == 1)
            Chain(s, "BeardTip", new Vector3(0f, -0.01f, 0.21f), new Vector3(0f, -1f, 0.25f), 0.065f, _tuft!);
        else if (!woman && index == 2)
            Chain(s, "Goatee", new Vector3(0f, -0.03f, 0.24f), new Vector3(0f, -1f, 0.1f), 0.055f, _tuft!);
    }

    /// <summary>
    /// A chain of bones from <paramref name="at"/> along <paramref name="direction"/> (in the style's
    /// space), one piece per bone and a bare end bone, each bone pointing down its own −y to the next;
    /// the chain's root carries the <see cref="RopeBone"/> that makes it dangle.
    /// </summary>
    private static RopeBone Chain(Transform style, string name, Vector3 at, Vector3 direction, float length, Mesh[] pieces)
    {
        Transform root = Node(style, name, at);
        root.localRotation = Quaternion.FromToRotation(Vector3.down, direction);
        // Each next bone is its bone's first child (the chain follows first children), its piece the second;
        // a bare end bone past the last piece gives the last piece a direction to turn to.
        var bones = new Transform[pieces.Length + 1];
        bones[0] = root;
        for (int i = 1; i <= pieces.Length; i++)
            bones[i] = Node(bones[i - 1], name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, -length, 0f));
        for (int i = 0; i < pieces.Length; i++) Piece(bones[i], name + " Piece", pieces[i], _hairPaint!, Vector3.zero);
        RopeBone rope = root.gameObject.AddComponent<RopeBone>();
        rope.RootBone = root;
        rope.BoneAxis = Vector3.down;
        rope.ExternForce = Gravity;
        // Damping drags against motion through the world: light, so hair streams back only a little on a run.
        rope.Damping = 0.04f;
        rope.SolveCount = 2;
        return rope;
    }

    private static void EnsureMeshes()
    {
        if (_tail is not null) return;
        _hairPaint = Painted("Dangling Hair");
        // Tapering lobes of the ponytail, each hanging below its bone.
        _tail = new Mesh[4];
        float[] tail = [0.2f, 0.18f, 0.15f, 0.11f];
        for (int i = 0; i < tail.Length; i++)
        {
            var b = new MeshBuilder();
            b.Ball(new Vector3(0f, -0.07f, 0f), new Vector3(tail[i], 0.17f, tail[i]), WomanHair.Shade(-0.04f * i), 12);
            if (i == tail.Length - 1) b.Cone(new Vector3(0f, -0.17f, 0f), 0.045f, 0.09f, WomanHair.Shade(-0.15f), Quaternion.Euler(180f, 0f, 0f), 8);
            _tail[i] = b.ToMesh("Ponytail " + i);
        }
        // Flat bow ribbons, the last one notched.
        _ribbon = new Mesh[3];
        for (int i = 0; i < 3; i++)
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0f, -0.04f, 0f), new Vector3(0.06f, 0.085f, 0.015f), Bow.Shade(-0.05f * i), 0.006f);
            _ribbon[i] = b.ToMesh("Ribbon " + i);
        }
        // A braided beard tip: shrinking knots.
        _tuft = new Mesh[3];
        float[] tuft = [0.1f, 0.08f, 0.06f];
        for (int i = 0; i < 3; i++)
        {
            var b = new MeshBuilder();
            b.Ball(new Vector3(0f, -0.035f, 0f), new Vector3(tuft[i], 0.08f, tuft[i]), ManHair.Shade(0.04f * i), 10);
            _tuft[i] = b.ToMesh("Beard Tuft " + i);
        }
        _curl = new Mesh[3];
        for (int i = 0; i < 3; i++)
        {
            var b = new MeshBuilder();
            b.Ball(new Vector3(0f, -0.045f, 0f), new Vector3(0.12f - 0.025f * i, 0.11f, 0.08f - 0.015f * i), ManHair.Shade(0.05f * i), 8);
            _curl[i] = b.ToMesh("Cowlick " + i);
        }
    }

    // ---------------------------------------------------------------- cars

    private static readonly Color[] BalloonColours =
    [
        Hex("#FF5C8A"), Hex("#F7B928"), Hex("#25C4D8"), Hex("#8E5BD8"), Hex("#2FB36A"), Hex("#FF7A1A"),
    ];

    // Where each car's wing mirror sits: along the body from its back (0) to its front (1), and up it from its underside (0) to its top (1).
    private static readonly (float along, float up)[] MirrorAt =
    [
        (0.62f, 0.6f), (0.66f, 0.5f), (0.86f, 0.55f), (0.95f, 0.5f), (0.6f, 0.55f), (0.93f, 0.45f), (0.55f, 0.65f), (0.62f, 0.55f), (0.6f, 0.75f),
        (0.9f, 0.4f), (0.92f, 0.5f), (0.62f, 0.55f), (0.95f, 0.5f), (0.93f, 0.45f), (0.64f, 0.55f), (0.62f, 0.55f), (0.45f, 0.5f),
    ];

    private static Mesh? _mirror, _knot;
    private static Mesh[]? _balloons;
    private static readonly Dictionary<Material, Template> KnotTemplates = new();

    /// <summary>
    /// A wing mirror on the car's left with a balloon tied to it; a sphere over the roof keeps the string
    /// off the car. Everything is drawn with the car's own <paramref name="paint"/>, so tinting the car
    /// (the bomb blast) tints all of it.
    /// </summary>
    public static void TieBalloon(Transform car, int index, Bounds body, Material paint)
    {
        EnsureCarMeshes();
        if (!KnotTemplates.TryGetValue(paint, out Template? knot))
        {
            knot = new Template(ResourcePaths.Knot, () =>
            {
                var go = new GameObject("Knot");
                go.AddComponent<MeshFilter>().sharedMesh = _knot;
                go.AddComponent<MeshRenderer>().sharedMaterial = paint;
                return go;
            });
            KnotTemplates[paint] = knot;
        }
        (float along, float up) = MirrorAt[index % MirrorAt.Length];
        var at = new Vector3(body.min.x - 0.1f, Mathf.Lerp(body.min.y, body.max.y, up), Mathf.Lerp(body.min.z, body.max.z, along));
        Piece(car, "WingMirror", _mirror!, paint, at);

        Transform roof = Node(car, "BalloonGuard", new Vector3(0f, body.max.y - 0.1f, Mathf.Lerp(body.min.z, body.max.z, 0.4f)));
        roof.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        RopeSphereCollider guard = roof.gameObject.AddComponent<RopeSphereCollider>();

        Transform tie = Node(car, "BalloonString", at + new Vector3(-0.06f, 0.02f, 0f));
        RopePBDSolver solver = tie.gameObject.AddComponent<RopePBDSolver>();
        solver.ParticleTemplate = knot;
        solver.Count = 2;
        solver.Space = 1;
        solver.Damping = 0.1f;
        solver.SolveCount = 3;
        solver.ExternForce = new Vector3(0f, 4f, 0f);
        solver.sphereCollider = guard;

        Breeze breeze = tie.gameObject.AddComponent<Breeze>();
        breeze.Pbd = solver;
        breeze.Steady = new Vector3(-0.6f, 4f, 0f);
        breeze.Gust = new Vector3(0.9f, 0.6f, 1.2f);
        breeze.Period = 3.2f + 0.3f * (index % 4);
        breeze.Phase = index * 1.3f;

        GameObject balloon = Piece(tie, "Balloon", _balloons![index % _balloons.Length], paint, Vector3.zero);
        ChainCord cord = tie.gameObject.AddComponent<ChainCord>();
        cord.Chain = solver;
        cord.CordMaterial = paint;
        cord.Thickness = 0.018f;
        cord.Ornament = balloon.transform;
        cord.Facing = Vector3.forward;
        cord.WarmUpSeconds = 1f;
    }

    private static void EnsureCarMeshes()
    {
        if (_mirror is not null) return;
        var m = new MeshBuilder();
        m.Box(new Vector3(-0.04f, 0f, 0f), new Vector3(0.1f, 0.04f, 0.05f), Hex("#3A3A46"), 0.01f);
        m.Box(new Vector3(-0.11f, 0.04f, 0f), new Vector3(0.07f, 0.14f, 0.2f), Hex("#3A3A46"), 0.025f);
        m.Box(new Vector3(-0.11f, 0.04f, -0.055f), new Vector3(0.055f, 0.11f, 0.1f), Hex("#D9DEE4"), 0.01f);
        _mirror = m.ToMesh("Wing Mirror");

        var k = new MeshBuilder();
        k.Ball(Vector3.zero, 0.05f, Hex("#FFF7EC"), 6);
        _knot = k.ToMesh("String Knot");

        _balloons = new Mesh[BalloonColours.Length];
        for (int i = 0; i < BalloonColours.Length; i++)
        {
            Color c = BalloonColours[i];
            var b = new MeshBuilder();
            b.Ball(new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.54f, 0.46f), c, 16);
            b.Cone(new Vector3(0f, 0.03f, 0f), 0.05f, 0.06f, c.Shade(-0.15f), 8);
            b.Ball(new Vector3(-0.09f, 0.4f, -0.16f), new Vector3(0.08f, 0.12f, 0.05f), Color.white, 6);
            _balloons[i] = b.ToMesh("Balloon " + i);
        }
    }

    // ---------------------------------------------------------------- stadium

    private static readonly Color[] PennantColours =
    [
        Hex("#E8413C"), Hex("#F9C52B"), Hex("#3D7FD9"), Hex("#FFFFFF"), Hex("#43A047"), Hex("#FF7A1A"),
    ];

    private static Template? _pennant;
    private static Mesh[]? _pennantMeshes;
    private static Material? _pennantPaint;
    private static int _pennantsMade;

    /// <summary>Roof edge of the side stands: |x|, height, and the stretch of track they line.</summary>
    private const float RoofEdgeX = 12.3f, RoofEdgeY = 8.8f, BuntingFrom = -24f, BuntingTo = 132f, BuntingEvery = 8f;

    /// <summary>Strings of pennants hanging under both side stands' roofs, each blown by its own breeze.</summary>
    public static void HangBunting(Transform stadium)
    {
        EnsurePennants();
        for (float z = BuntingFrom; z <= BuntingTo; z += BuntingEvery)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                Transform tie = Node(stadium, "Bunting", new Vector3(side * RoofEdgeX, RoofEdgeY, z));
                RopeSpringSolver solver = tie.gameObject.AddComponent<RopeSpringSolver>();
                solver.ParticleTemplate = _pennant;
                solver.Count = 5;
                solver.Space = 1;
                solver.SubStepCount = 10;
                solver.SpringK = 60f;
                solver.AirResistanceRatio = 0.6f;
                solver.Damping = 0.1f;
                solver.ExternForce = Gravity;

                Breeze breeze = tie.gameObject.AddComponent<Breeze>();
                breeze.Spring = solver;
                breeze.Steady = Gravity + new Vector3(-side * 1.5f, 0f, 0f);
                breeze.Gust = new Vector3(-side * 2.5f, 0f, 3.5f);
                breeze.Period = 5f;
                breeze.Phase = z * 0.09f;

                ChainCord cord = tie.gameObject.AddComponent<ChainCord>();
                cord.Chain = solver;
                cord.CordMaterial = _pennantPaint;
                cord.Thickness = 0.03f;
                cord.AlignLinks = true;
                cord.Facing = new Vector3(-side * 0.6f, 0f, 1f);
                cord.WarmUpSeconds = 1f;
            }
        }
    }

    private static void EnsurePennants()
    {
        if (_pennant is not null) return;
        _pennantPaint = Painted("Pennants");
        _pennantMeshes = new Mesh[PennantColours.Length];
        for (int i = 0; i < PennantColours.Length; i++)
        {
            var b = new MeshBuilder();
            // A downward triangle hanging from its top edge, thin enough to read as cloth.
            b.Cone(new Vector3(0f, -0.36f, 0f), 0.42f, 0.7f, PennantColours[i], Quaternion.Euler(180f, 0f, 0f), 3);
            _pennantMeshes[i] = b.ToMesh("Pennant " + i);
        }
        // Each pennant made takes the next colour, so the colours run along every string and across the stands.
        _pennant = new Template(ResourcePaths.Pennant, () =>
        {
            var go = new GameObject("Pennant");
            Transform flag = Node(go.transform, "Cloth", Vector3.zero);
            flag.localScale = new Vector3(1f, 1f, 0.12f);
            flag.gameObject.AddComponent<MeshFilter>().sharedMesh = _pennantMeshes[_pennantsMade++ % _pennantMeshes.Length];
            flag.gameObject.AddComponent<MeshRenderer>().sharedMaterial = _pennantPaint;
            return go;
        });
    }
}
