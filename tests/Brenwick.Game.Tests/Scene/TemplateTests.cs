/*
 * Instantiates the game's templates by resource path in a headless game and checks the trees they
 * build: level anchors, cars, backdrops, the clock, the gift and the companion. Each test starts
 * its own host, then goes through Make, and compares what the template's components refer to with
 * what is found by child name or path. Where behaviour over time matters, the host is stepped
 * between two readings. The helpers at the end boil a mesh down to a signature, a colour count or
 * a main colour, so that cars can be told apart.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Scene;

/// <summary>
/// The track runs along +z from the start line at z 0, so a smaller z is further back. An integer
/// third argument to Assert.Equal is a number of decimal places, not a tolerance.
/// </summary>
public class TemplateTests
{
    /// <summary>
    /// Gives 41 paths: 17 normal levels, the challenge level, 17 cars, 3 backdrops and 3 single
    /// pieces. The list is written by hand, so a new template is not covered until it is added
    /// here.
    /// </summary>
    public static TheoryData<string> AllPaths()
    {
        var d = new TheoryData<string>();
        for (int i = 0; i < 17; i++) d.Add("Brenwick/Level/Level" + i);
        d.Add("Brenwick/ChallengeLevel/Level0");
        for (int i = 0; i < 17; i++) d.Add("Brenwick/Car/car_" + i);
        foreach (string name in new[] { "沙漠", "体育场", "冰原" }) d.Add("Brenwick/LevelScene/" + name);
        d.Add("Brenwick/闹钟");
        d.Add("Brenwick/礼物");
        d.Add("Brenwick/女人");
        return d;
    }

    /// <summary>
    /// The same index picks both the car and the normal level in the test that uses this, so the
    /// two sets must stay equally long.
    /// </summary>
    public static TheoryData<int> CarIndices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < 17; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Without a parent the copy becomes a root of its own; with one it hangs below it, and its
    /// local position counts from there.
    /// </summary>
    private static GameObject Make(string path, Transform? parent = null) => EngineObject.Instantiate(Resources.Load(path), parent);

    /// <summary>
    /// Builds each path twice and compares the first children as well as the roots, since two new
    /// roots could still share what is below them. A template therefore needs at least one child.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllPaths))]
    // How long a build takes is measured by bench/ (templates), not here: a wall-clock bound in a test
    // fails on a busy machine and passes on a fast one whatever the code does.
    public void Every_template_builds_a_fresh_tree_and_runs_in_the_world(string path)
    {
        using HeadlessHost host = GameHost.Start();
        GameObject first = Make(path);
        GameObject second = Make(path);
        Assert.NotSame(first, second);
        Assert.NotSame(first.transform.GetChild(0), second.transform.GetChild(0));
        host.Step(0.5);
        Assert.True(EngineObject.IsAlive(second));
    }

    /// <summary>
    /// Samples the ends and the middle of the 0 to 16 range. Gameplay reaches the parts through
    /// LevelAnchors, so each reference must be the very node at the expected path, not merely one
    /// of the same name.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    public void A_normal_level_has_every_anchor_by_name_where_gameplay_needs_it(int index)
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/Level/Level" + index);
        LevelAnchors a = level.GetComponent<LevelAnchors>()!;
        Transform root = level.transform;

        // Type is 0 for a normal level and 1 for the challenge level.
        Assert.Equal(0, a.Type);
        Assert.Same(root.Find("ScenePos"), a.ScenePos);
        Assert.Same(root.Find("CarPos"), a.CarPos);
        Assert.Same(root.Find("CarPos/CarRope"), a.CarRope);
        Assert.Same(root.Find("CarPos/CarRope1"), a.CarRope1);
        Assert.Same(root.Find("EndCarPos"), a.EndCarPos);
        Assert.Same(root.Find("Player")!.gameObject, a.Player);
        Assert.Same(root.Find("Player/BoxPos"), a.BoxPos);
        Assert.Null(a.Enemy);
        Assert.Null(a.EnemyCarPos);
        // The nodes must be missing too, not just the references: an enemy left in the tree
        // without an anchor would pass the two null checks above.
        Assert.Null(root.Find("Enemy"));
        Assert.Null(root.Find("EnemyCarPos"));

        // The puller on the start line, its car behind it under the same parent, the end car past the goal.
        Assert.Equal("Player", a.Player.tag);
        Assert.Equal(0f, a.Player.transform.position.z, 3);
        Assert.Same(a.Player.transform.parent, a.CarPos.parent);
        // Local positions can be subtracted only because both share a parent, as the line above
        // checks. The result −6 puts the car six units behind the puller.
        Assert.Equal(-6f, a.CarPos.localPosition.z - a.Player.transform.localPosition.z, 3);
        Assert.True(a.EndCarPos!.position.z >= 100f && a.EndCarPos.position.z < 110f, $"end car at {a.EndCarPos.position}");
        Assert.True(a.BoxPos.localPosition.y > 0.5f && a.BoxPos.localPosition.z < 0f, "the gift rides on the puller's back");
    }

    [Fact]
    public void The_challenge_level_has_two_pullers_side_by_side_and_no_end_car()
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/ChallengeLevel/Level0");
        LevelAnchors a = level.GetComponent<LevelAnchors>()!;
        Transform root = level.transform;

        Assert.Equal(1, a.Type);
        Assert.Same(root.Find("Enemy")!.gameObject, a.Enemy);
        Assert.Same(root.Find("EnemyCarPos"), a.EnemyCarPos);
        Assert.Same(root.Find("EnemyCarPos/EnemyCarRope"), a.EnemyCarRope);
        Assert.Same(root.Find("EnemyCarPos/EnemyCarRope1"), a.EnemyCarRope1);
        Assert.Same(root.Find("CarPos/CarRope"), a.CarRope);
        Assert.Same(root.Find("Player/BoxPos"), a.BoxPos);
        Assert.Null(a.EndCarPos);
        Assert.Null(root.Find("EndCarPos"));

        Assert.Equal(a.Player.transform.position.z, a.Enemy!.transform.position.z, 3);
        // The difference is signed, so the enemy must stand on the +x side of the player as well
        // as far enough away.
        float lanes = a.Enemy.transform.position.x - a.Player.transform.position.x;
        Assert.True(lanes > 2.2f, $"the lanes are far enough apart for two cars: {lanes}");
        Assert.Equal(a.Enemy.transform.position.x, a.EnemyCarPos!.position.x, 3);
        // The enemy's car keeps the same six-unit gap as the player's, so neither side starts with
        // a shorter rope.
        Assert.Equal(-6f, a.EnemyCarPos.localPosition.z - a.Enemy.transform.localPosition.z, 3);
    }

    [Fact]
    public void The_challenge_cameras_start_pose_sees_both_pullers()
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/ChallengeLevel/Level0");
        LevelAnchors a = level.GetComponent<LevelAnchors>()!;
        Camera cam = Camera.main!;
        // The challenge start pose: offset (5.8, 3.3, −7.05) from the player, angles (19.5, −158.4, 0).
        Vector3 p = a.Player.transform.position;
        // Here x is a world coordinate, while y and z count from the player. The camera stands
        // 7.05 ahead of the player on z, and its yaw of −158.4° turns it back towards −z, so it
        // sees the pullers from the front with their cars behind them.
        cam.transform.position = new Vector3(5.8f, p.y + 3.3f, p.z + 7.05f);
        cam.transform.localEulerAngles = new Vector3(19.5f, -158.4f, 0f);
        foreach (Vector3 target in new[] { p + Vector3.up, a.Enemy!.transform.position + Vector3.up, a.CarPos.position, a.EnemyCarPos!.position })
        {
            // The depth check is needed besides the pixel bounds, because a point behind the
            // camera can also project to coordinates inside the picture.
            Vector3 s = cam.WorldToScreenPoint(target);
            Assert.True(s.z > 0f && s.x > 0f && s.x < 1080f && s.y > 0f && s.y < 1920f, $"{target} is on screen at {s}");
        }
    }

    [Theory]
    [MemberData(nameof(CarIndices))]
    public void A_car_has_its_wheels_and_rope_point_as_its_level_loads_it(int index)
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/Level/Level" + index);
        LevelAnchors a = level.GetComponent<LevelAnchors>()!;

        // As the level's manager does: the car under CarPos, the rope ends under its RopePos at x ±0.18.
        GameObject carObject = Make("Brenwick/Car/car_" + index, a.CarPos);
        // Puts the car exactly on its anchor, so the world bounds read below are those it has at
        // the start of the level.
        carObject.transform.localPosition = Vector3.zero;
        Car car = carObject.GetComponent<Car>()!;
        Assert.NotNull(car.RopePos);
        Assert.True(car.RopePos.IsChildOf(carObject.transform));
        // Passing false keeps the rope end's local values instead of its world place, so its
        // rotation and scale now count from RopePos. The local position set next is then an offset
        // from the rope point.
        a.CarRope.SetParent(car.RopePos, false);
        a.CarRope.localPosition = new Vector3(0.18f, 0f, 0f);
        a.CarRope1.SetParent(car.RopePos, false);
        a.CarRope1.localPosition = new Vector3(-0.18f, 0f, 0f);

        Assert.True(car.Wheel.Count >= 4, $"{car.Wheel.Count} wheels");
        // Renderer bounds are in world space, so their largest z is the car's nose and can be
        // compared directly with the puller's z.
        Bounds body = carObject.transform.Find("Body")!.GetComponent<MeshRenderer>()!.bounds;
        float front = body.max.z;
        float puller = a.Player.transform.position.z;
        // With the puller at z 0, a rope end may lie from 0.4 behind the nose up to z −1.
        foreach (Transform rope in new[] { a.CarRope, a.CarRope1 })
        {
            // The rope leaves the car at its nose, ahead of the body and short of the puller.
            Assert.InRange(rope.position.z, front - 0.4f, puller - 1f);
            Assert.InRange(rope.position.y, 0.2f, 1.6f);
        }

        var wheelObjects = new HashSet<Transform>();
        foreach (Transform w in car.Wheel)
        {
            // Add returns false for a repeat, so a wheel listed twice cannot help to reach the
            // count of four.
            Assert.True(wheelObjects.Add(w), "each wheel is its own object");
            Assert.True(w.IsChildOf(carObject.transform));
            Bounds wb = w.GetComponent<MeshRenderer>()!.bounds;
            Assert.InRange(wb.min.y, -0.05f, 0.05f); // standing on the track
        }
        // Four wheels all on one side would pass the count, so each side must have at least one.
        Assert.Contains(car.Wheel, w => w.localPosition.x < 0f);
        Assert.Contains(car.Wheel, w => w.localPosition.x > 0f);
        Assert.True(body.min.y > -0.05f, $"the body stays above the track: {body}");
        Assert.InRange(body.size.x, 1.1f, 2.6f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(14)]
    public void Turning_a_wheel_about_its_right_axis_rolls_it_in_place(int index)
    {
        using HeadlessHost host = GameHost.Start();
        Car car = Make("Brenwick/Car/car_" + index).GetComponent<Car>()!;
        foreach (Transform w in car.Wheel)
        {
            Quaternion before = w.rotation;
            Vector3 axle = w.right, at = w.position;
            // A point 0.2 from the hub, across the axle. At scale 1 a 30° turn moves it by 2 × 0.2
            // × sin 15°, about 0.10, well over the 0.05 asked for below.
            Vector3 spokeBefore = w.TransformPoint(new Vector3(0f, 0.2f, 0f));
            w.Rotate(Vector3.right * 30f);
            Assert.Equal(30f, Quaternion.Angle(before, w.rotation), 1);
            Assert.True(Vector3.Distance(axle, w.right) < 1e-3f, "the axle keeps its direction");
            Assert.True(Vector3.Distance(at, w.position) < 1e-4f, "the wheel stays on its axle");
            // A point on the wheel moves round the axle: it is a real roll, not a spin about another axis.
            Vector3 spokeAfter = w.TransformPoint(new Vector3(0f, 0.2f, 0f));
            Assert.True(Vector3.Distance(spokeBefore, spokeAfter) > 0.05f);
            // The part of the offset that lies along the axle must not change, which means the
            // point moved in the plane of the wheel.
            Assert.Equal(Vector3.Dot(spokeBefore - at, axle), Vector3.Dot(spokeAfter - at, axle), 3);
        }
        // The wheel's look is not round-symmetric about its axle, so the turn shows.
        Mesh wheel = car.Wheel[0].GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(wheel.colors.Length > 0 && DistinctColours(wheel) >= 3, "tyre, rim and spokes in their own colours");
    }

    /// <summary>
    /// Copies of one car must share mesh and material objects, while different cars must differ in
    /// look and in material. Both halves matter: the first avoids duplicates, the second keeps a
    /// tint on one car from reaching another.
    /// </summary>
    [Fact]
    public void Every_car_is_its_own_vehicle_and_shares_its_meshes_between_copies()
    {
        using HeadlessHost host = GameHost.Start();
        var looks = new Dictionary<string, int>();
        for (int i = 0; i < 17; i++)
        {
            GameObject a = Make("Brenwick/Car/car_" + i), b = Make("Brenwick/Car/car_" + i);
            Mesh body = a.transform.Find("Body")!.GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.Same(body, b.transform.Find("Body")!.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Same(a.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial,
                b.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial);
            string look = Signature(body) + "|" + Signature(a.GetComponent<Car>()!.Wheel[0].GetComponent<MeshFilter>()!.sharedMesh!);
            // On a match, the out value is the index of the earlier car with the same look, which
            // lets the message name both.
            Assert.False(looks.TryGetValue(look, out int same), $"car_{i} looks like car_{same}");
            looks[look] = i;
        }
        // Distinct materials, one per car: tinting one car (the bomb blast) leaves the others.
        var materials = new HashSet<Material>();
        for (int i = 0; i < 17; i++)
            Assert.True(materials.Add(Make("Brenwick/Car/car_" + i).transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!));
    }

    /// <summary>
    /// Compares the 136 pairs among 17 cars and lets at most one pair be closer than 0.08. Colours
    /// that differ by 0.05 in two channels are about 0.071 apart and count as a pair.
    /// </summary>
    [Fact]
    public void The_main_colour_of_each_car_differs()
    {
        using HeadlessHost host = GameHost.Start();
        var main = new List<Color>();
        for (int i = 0; i < 17; i++)
        {
            Mesh body = Make("Brenwick/Car/car_" + i).transform.Find("Body")!.GetComponent<MeshFilter>()!.sharedMesh!;
            main.Add(MostUsedColour(body));
        }
        int pairs = 0;
        for (int i = 0; i < main.Count; i++)
            for (int j = i + 1; j < main.Count; j++)
                if (Distance(main[i], main[j]) < 0.08f) pairs++;
        Assert.True(pairs <= 1, $"{pairs} pairs of cars share their main colour: {string.Join(", ", main)}");
    }

    [Theory]
    [InlineData("沙漠")]
    [InlineData("体育场")]
    [InlineData("冰原")]
    public void A_backdrop_surrounds_the_whole_track_and_sets_its_own_sky(string name)
    {
        using HeadlessHost host = GameHost.Start();
        // Read before the level and backdrop are made, so that the later comparison has the
        // earlier sky to differ from.
        Color before = RenderSettings.skyTopColor;
        GameObject level = Make("Brenwick/Level/Level1");
        GameObject scene = Make("Brenwick/LevelScene/" + name, level.GetComponent<LevelAnchors>()!.ScenePos);
        host.Step(0.1);
        Assert.NotEqual(before, RenderSettings.skyTopColor);
        Assert.True(RenderSettings.fog);

        var all = new Bounds();
        bool any = false;
        foreach (MeshRenderer r in scene.GetComponentsInChildren<MeshRenderer>())
        {
            // A new Bounds is a point at the origin, and growing it would always take in the
            // origin: a part from z 50 to 60 would give 0 to 60. The first renderer therefore
            // replaces it. With no renderer at all it stays a point and fails the size checks.
            if (!any) all = r.bounds;
            else all.Encapsulate(r.bounds);
            any = true;
        }
        Assert.True(all.min.z < -20f && all.max.z > 130f, $"from behind the start to past the goal: {all}");
        Assert.True(all.min.x < -40f && all.max.x > 40f, $"both sides: {all}");
        Assert.True(all.max.y > 2f, "more than flat ground");
    }

    [Fact]
    public void The_backdrops_each_have_their_own_light()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1); // the first frame loads level 1 with its own backdrop; the loop below replaces it
        var skies = new HashSet<Color>();
        foreach (string name in new[] { "沙漠", "体育场", "冰原" })
        {
            GameObject scene = Make("Brenwick/LevelScene/" + name);
            host.Step(0.05);
            skies.Add(RenderSettings.skyHorizonColor);
            // Removed at once rather than at the end of a frame, so the next backdrop is not made
            // while this one still exists.
            EngineObject.DestroyImmediate(scene);
        }
        // The set drops equal colours, so three entries mean that no two backdrops share a horizon
        // colour.
        Assert.Equal(3, skies.Count);
    }

    [Fact]
    public void An_alarm_clock_floats_over_the_track_with_a_trigger_the_puller_walks_into()
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/Level/Level3");
        GameObject clock = Make("Brenwick/闹钟", level.transform);
        // The trigger is tested at z 25, so the clock must be moved there before its bounds are
        // read.
        clock.transform.localPosition = new Vector3(0f, 0f, 25f);
        BoxCollider trigger = clock.GetComponent<BoxCollider>()!;
        Assert.True(trigger.isTrigger && trigger.enabled);
        Bounds b = trigger.bounds;
        // The puller walks down the middle of the track at head height about a metre.
        Assert.True(b.Contains(new Vector3(0f, 0.6f, 25f)) && b.Contains(new Vector3(0f, 1.4f, 25f)), $"trigger {b}");

        Transform model = clock.transform.Find("Model")!;
        // Taken before the step to compare with the height a second later. A bob whose period
        // fitted exactly into that second would end where it began, so the step length matters if
        // the period changes.
        float y0 = model.position.y;
        host.Step(1.0);
        Assert.True(model.position.y > 1f, "it floats above the ground");
        Assert.NotEqual(y0, model.position.y); // bobbing
    }

    [Fact]
    public void The_gift_box_carries_its_trigger_and_model()
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/Level/Level0");
        GameObject gift = Make("Brenwick/礼物", level.GetComponent<LevelAnchors>()!.BoxPos);
        WomanBox box = gift.GetComponent<WomanBox>()!;
        Assert.Same(gift.GetComponent<BoxCollider>(), box.box);
        Assert.True(box.box.isTrigger);
        // IsChildOf is also true for the transform itself, so the second condition is what makes
        // the model a separate object under the gift.
        Assert.True(box.obj.IsChildOf(gift.transform) && box.obj != gift.transform);
        Assert.NotNull(box.obj.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void The_companion_stands_beside_the_start_and_her_animator_follows_the_state()
    {
        using HeadlessHost host = GameHost.Start();
        GameObject level = Make("Brenwick/Level/Level0");
        GameObject her = Make("Brenwick/女人", level.transform);
        // Nothing here sets her position, so it comes from the template and from the level she is
        // placed under.
        Assert.Equal(new Vector3(-2f, 0f, -1.7f), her.transform.position);

        Woman woman = her.GetComponent<Woman>()!;
        Assert.Same(her.GetComponent<Animator>(), woman.animator);
        Assert.False(woman.Bottle.activeSelf);
        Assert.True(woman.Bottle.transform.IsChildOf(her.transform));
        Assert.Equal(1f, woman.AniMoveSpeed);
        Assert.Equal(1.5f, woman.AniWateringSpeed);

        Transform legL = her.transform.Find("Model/LegL")!;
        // State drives the animator: 1 leads to the walking state and 4 to the watering one. Each
        // change needs a step before the current state is read, as the animator moves on only with
        // the world.
        woman.animator.SetInteger("State", 1);
        host.Step(0.3);
        Assert.True(woman.animator.GetCurrentAnimatorStateInfo(0).IsName("移动"));
        // Taken in mid-walk, so the comparison shows the leg moving within the walk and not just
        // leaving its rest pose.
        Quaternion stride = legL.localRotation;
        host.Step(0.3);
        Assert.True(Quaternion.Angle(stride, legL.localRotation) > 10f, "her legs swing while she walks");

        woman.animator.SetInteger("State", 4);
        host.Step(0.2);
        Assert.True(woman.animator.GetCurrentAnimatorStateInfo(0).IsName("洒水"));
        woman.animator.SetInteger("State", 0);
        host.Step(0.2);
        // Checks only that she has left the watering state, not which state follows.
        Assert.False(woman.animator.GetCurrentAnimatorStateInfo(0).IsName("洒水"));
    }

    /// <summary>
    /// Vertex count plus the summed red, green and blue, to one decimal: four vertices of colour
    /// (1, 0.5, 0) give 4:4.0:2.0:0.0. Positions play no part, so meshes that differ only in shape
    /// get the same signature.
    /// </summary>
    private static string Signature(Mesh m)
    {
        double r = 0, g = 0, b = 0;
        foreach (Color c in m.colors)
        {
            r += c.r;
            g += c.g;
            b += c.b;
        }
        return $"{m.vertexCount}:{r:0.0}:{g:0.0}:{b:0.0}";
    }

    /// <summary>
    /// Colours count as the same only when exactly equal, so slightly different shades of one paint
    /// are counted separately.
    /// </summary>
    private static int DistinctColours(Mesh m)
    {
        var set = new HashSet<Color>();
        foreach (Color c in m.colors) set.Add(c);
        return set.Count;
    }

    /// <summary>The colour that covers the most triangle area of the mesh: its paint.</summary>
    private static Color MostUsedColour(Mesh m)
    {
        var area = new Dictionary<Color, float>();
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product's length is twice the triangle's area: legs of 3 and 4 at a right
            // angle give 12, not 6. The factor is the same for every triangle, so the ranking
            // holds.
            float a = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).magnitude;
            // The first corner's colour stands for the whole triangle, even if the other corners
            // differ.
            Color c = m.colors[t[i]];
            area[c] = area.GetValueOrDefault(c) + a;
        }
        // A mesh without triangles leaves the dictionary empty, and MaxBy then throws.
        return area.MaxBy(kv => kv.Value).Key;
    }

    /// <summary>
    /// Straight-line distance between the red, green and blue values; alpha is ignored.
    /// </summary>
    private static float Distance(Color a, Color b)
        => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
