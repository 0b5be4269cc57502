using Brenwick.Engine;
using static Brenwick.ModelKit;

namespace Brenwick;

/// <summary>
/// The level objects: 17 normal levels ("Brenwick/Level/Level0" … "Level16") and the challenge
/// level ("Brenwick/ChallengeLevel/Level0"). A level holds the places its manager fills at its first
/// frame (backdrop, cars, rope ends, end car) and the pullers' objects, which gameplay dresses.
/// The puller starts on the start line and its car waits <see cref="CarGap"/> behind it, the rope
/// running from the puller's mouth to the car's tow point; the end car is parked just past the goal.
/// The pullers' bodies and ropes come from <see cref="PullerModels"/>.
/// </summary>
public static class LevelTemplates
{
    // ---- layout, in world units ----
    public const float StartZ = 0f;
    /// <summary>How far behind the puller its car stands; resting eases the car back to this gap.</summary>
    public const float CarGap = 6f;
    /// <summary>The end car stands clear of the goal line, so the winner stops short of its back.</summary>
    public const float EndCarZ = 104f;
    /// <summary>In the challenge level the player pulls right of the centre line and the opponent in the lane beside.</summary>
    public const float ChallengePlayerX = 1.1f;
    public const float ChallengeEnemyX = 4.0f;
    /// <summary>Where a car's rope ends wait under the car's place until the car is built (about its tow point).</summary>
    public static readonly Vector3 RopeEndRest = new(0f, 0.45f, 1.8f);
    public const float RopeEndSpread = 0.18f;
    /// <summary>The gift box rides high on the puller's back.</summary>
    public static readonly Vector3 BoxOnBack = new(0f, 1.05f, -0.32f);

    private const float LaneInner = MainScene.TrackWidth * 0.5f + 0.4f;
    private const float GoalPostX = 4.8f;
    private const float LaneOuter = 5.1f;
    private const float LaneKerb = 0.4f;

    /// <summary>A fresh normal level object.</summary>
    public static GameObject BuildNormal(int index)
    {
        var root = new GameObject("Level" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LevelAnchors a = root.AddComponent<LevelAnchors>();
        a.Type = 0;
        a.ScenePos = Node(root.transform, "ScenePos", Vector3.zero);
        Puller(root.transform, "Player", 0f, out a.Player, out a.BoxPos);
        a.CarPos = CarPlace(root.transform, "CarPos", 0f, "CarRope", "CarRope1", out a.CarRope, out a.CarRope1);
        PullerModels.BuildPlayer(a.Player, root.transform, a.CarRope, a.CarRope1);
        PlayerOn(a);
        PullerTuning.Apply(a.Player.GetComponent<PlayerManager>()!, index);
        a.EndCarPos = Node(root.transform, "EndCarPos", new Vector3(0f, 0f, EndCarZ));
        a.Bomb = CarBombModel.Build(a.CarPos);
        WorldEffects.BuildRecordMarker(root.transform);
        // The posts stand clear of the play camera, which rides at x = 4 and passes the goal line as the puller nears it.
        Goal(root.transform, -GoalPostX, GoalPostX, wide: false);
        TrackProps.Build(root.transform, a.Player, index);
        return root;
    }

    /// <summary>A fresh challenge level object: two pullers side by side, each with its car, and no end car.</summary>
    public static GameObject BuildChallenge()
    {
        var root = new GameObject("ChallengeLevel0");
        LevelAnchors a = root.AddComponent<LevelAnchors>();
        a.Type = 1;
        a.ScenePos = Node(root.transform, "ScenePos", Vector3.zero);
        Puller(root.transform, "Player", ChallengePlayerX, out a.Player, out a.BoxPos);
        a.CarPos = CarPlace(root.transform, "CarPos", ChallengePlayerX, "CarRope", "CarRope1", out a.CarRope, out a.CarRope1);
        PlayerOn(a);
        Puller(root.transform, "Enemy", ChallengeEnemyX, out GameObject enemy, out _);
        a.Enemy = enemy;
        a.EnemyCarPos = CarPlace(root.transform, "EnemyCarPos", ChallengeEnemyX, "EnemyCarRope", "EnemyCarRope1", out Transform r0, out Transform r1);
        a.EnemyCarRope = r0;
        a.EnemyCarRope1 = r1;
        PullerModels.BuildPlayer(a.Player, root.transform, a.CarRope, a.CarRope1);
        PullerEffects.ForRace(a.Player.transform);
        PullerRig enemyRig = PullerModels.BuildEnemy(enemy, root.transform, r0, r1);
        OpponentParts.Build(enemy, enemyRig, a.EnemyCarPos);
        Lane(root.transform);
        TrackProps.BuildChallenge(root.transform, a.Player, ChallengePlayerX);
        // As in a normal level, the right post stands clear of the play camera (x = 5.8 here).
        Goal(root.transform, -LaneInner - 0.5f, LaneOuter + LaneKerb + 1.6f, wide: true);
        return root;
    }

    /// <summary>A puller's object on the start line, with the place the gift box rides in.</summary>
    private static void Puller(Transform root, string name, float x, out GameObject puller, out Transform boxPos)
    {
        puller = new GameObject(name);
        if (name == "Player") puller.tag = "Player";
        puller.transform.SetParent(root, false);
        puller.transform.localPosition = new Vector3(x, 0f, StartZ);
        boxPos = Node(puller.transform, "BoxPos", BoxOnBack);
    }

    /// <summary>The player's puller controller on its object, dragging the car under its car place.</summary>
    private static void PlayerOn(LevelAnchors a)
    {
        PlayerManager p = a.Player.AddComponent<PlayerManager>();
        p.Car = a.CarPos;
        p.BoxPos = a.BoxPos;
        PullerEffects.Build(a.Player.transform);
    }

    /// <summary>A car's place behind its puller, a sibling of the puller (both move along the same parent's z), with the two rope ends on it.</summary>
    private static Transform CarPlace(Transform root, string name, float x, string rope, string rope1, out Transform end, out Transform end1)
    {
        Transform place = Node(root, name, new Vector3(x, 0f, StartZ - CarGap));
        end = Node(place, rope, RopeEndRest + new Vector3(RopeEndSpread, 0f, 0f));
        end1 = Node(place, rope1, RopeEndRest - new Vector3(RopeEndSpread, 0f, 0f));
        return place;
    }

    /// <summary>The finish gate over the goal line: two posts and a chequered banner.</summary>
    private static void Goal(Transform root, float left, float right, bool wide)
    {
        // Made once per kind of level: the first level of a kind fixes its goal's width.
        Mesh mesh = Shared(wide ? "Wide Goal" : "Goal", () => GoalMesh(left, right));
        Piece(root, "Goal", mesh, Shared("Goal", () => Painted("Goal")), new Vector3(0f, 0f, TrackLayout.GoalZ));
    }

    private static Mesh GoalMesh(float left, float right)
    {
        var b = new MeshBuilder();
        const float height = 3.6f, bannerHeight = 0.7f;
        Color post = Palette.Cream, cap = Palette.Gold;
        foreach (float x in new[] { left, right })
        {
            b.Cylinder(new Vector3(x, height * 0.5f, 0f), 0.16f, height, post, 14);
            b.Ball(new Vector3(x, height + 0.1f, 0f), 0.42f, cap, 14);
            b.Cylinder(new Vector3(x, 0.1f, 0f), 0.32f, 0.2f, Palette.KerbRed, 14);
        }
        float width = right - left, centre = (left + right) * 0.5f;
        int squares = (int)MathF.Round(width / 0.35f);
        float size = width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                b.Box(new Vector3(left + size * (i + 0.5f), height - 0.2f - row * bannerHeight * 0.5f, 0f),
                    new Vector3(size, bannerHeight * 0.5f, 0.08f), (i + row) % 2 == 0 ? Palette.Ink : Palette.KerbWhite, 0f);
        b.Box(new Vector3(centre, height + 0.02f, 0f), new Vector3(width, 0.1f, 0.14f), Palette.KerbRed, 0.03f);
        return b.ToMesh("Goal Gate");
    }

    /// <summary>The opponent's lane beside the track: the same clay, with kerbs on its far side.</summary>
    private static void Lane(Transform root)
    {
        float middle = (MainScene.TrackBegin + MainScene.TrackEnd) * 0.5f;
        LaneParts parts = Shared("Lane", static () => new LaneParts());
        var lane = new GameObject("Lane");
        lane.transform.SetParent(root, false);
        Piece(lane.transform, "Surface", parts.Surface, parts.Clay, new Vector3((LaneInner + LaneOuter) * 0.5f, -0.125f - 0.005f, middle));
        Piece(lane.transform, "Kerbs", parts.Kerbs, parts.KerbMaterial, Vector3.zero);
    }

    /// <summary>The lane's meshes and materials, made once per process and shared by every challenge level.</summary>
    private sealed class LaneParts
    {
        public readonly Mesh Surface, Kerbs;
        public readonly Material Clay, KerbMaterial;

        public LaneParts()
        {
            float length = MainScene.TrackEnd - MainScene.TrackBegin;
            float width = LaneOuter - LaneInner + 0.1f;
            Surface = MeshFactory.RoundedBox(new Vector3(width, 0.25f, length), 0.06f, 2);
            var kerbs = new MeshBuilder();
            int i = 0;
            for (float z = MainScene.TrackBegin + 0.5f; z < MainScene.TrackEnd; z += 1f, i++)
                kerbs.Box(new Vector3(LaneOuter + LaneKerb * 0.5f, 0f, z), new Vector3(LaneKerb, 0.12f, 0.96f), i % 2 == 0 ? Palette.KerbRed : Palette.KerbWhite, 0.04f);
            // The start line carried across the lane.
            float tile = (LaneOuter - LaneInner) / 6f;
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 6; c++)
                    kerbs.Box(new Vector3(LaneInner + tile * (c + 0.5f), 0.002f, tile * (r - 0.5f)), new Vector3(tile, 0.014f, tile), (r + c) % 2 == 0 ? Palette.Ink : Palette.KerbWhite, 0f);
            Kerbs = kerbs.ToMesh("Lane Kerbs");
            Clay = new Material("Lane", Color.white) { mainTexture = SceneTextures.Grain("Lane Clay", 128, Palette.Clay, Palette.ClayDark, 0.35f, 0.5f, 5) };
            Clay.mainTextureScale = new Vector2(width / 4f, length / 4f);
            KerbMaterial = Painted("Lane Kerb");
        }
    }
}
