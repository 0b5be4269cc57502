/*
 * Checks which colliders overlap, which objects hear of it and when, for 3D and 2D triggers. Make
 * builds an object with a collider and a Listener, tests move or switch things, and a frame or run
 * lets the physics step find the changes and call the handlers. Results are read from the
 * Listener's list and from the physics world's contact and collider counts. Most of this relies on
 * a fixed step of 0.02 s, so Frame(0.02) stands for one step.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>Writes what its object hears as "enter:Other" / "exit:Other", with the fixed time.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        public readonly List<float> At = new();
        public Action<Collider>? OnEnter;
        /// <summary>
        /// The event is recorded before OnEnter runs, so a handler that destroys or disables
        /// something cannot lose the entry that set it off.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) { Heard.Add("enter:" + other.gameObject.name); At.Add(Time.time); OnEnter?.Invoke(other); }
        protected override void OnTriggerExit(Collider other) { Heard.Add("exit:" + other.gameObject.name); At.Add(Time.time); }
        protected override void OnTriggerEnter2D(Collider2D other) => Heard.Add("enter2D:" + other.gameObject.name);
        protected override void OnTriggerExit2D(Collider2D other) => Heard.Add("exit2D:" + other.gameObject.name);
    }

    /// <summary>Moves its object at a constant velocity in each fixed step, as game code moves triggers.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// Time.deltaTime inside FixedUpdate is the fixed step, so Velocity is in world units a
        /// second. It moves the world position, whatever the parent's scale.
        /// </summary>
        protected override void FixedUpdate() => transform.position += Velocity * Time.deltaTime;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own world, and
    /// Dispose ends it.
    /// </summary>
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The position is set after parenting and is a world position, so a moved or scaled parent
    /// does not shift the object.
    /// </summary>
    private static (GameObject go, T collider, Listener heard) Make<T>(string name, Vector3 position, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        T c = go.AddComponent<T>();
        return (go, c, go.AddComponent<Listener>());
    }

    [Fact]
    public void A_box_passing_through_another_enters_once_and_exits_once_and_both_objects_hear_it()
    {
        var (mover, _, moverHeard) = Make<BoxCollider>("Car", new Vector3(0, 0, -3));
        mover.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5);
        var (gate, _, gateHeard) = Make<BoxCollider>("Gate", Vector3.zero);
        // A second listener on the same object, to show that each component on it hears the event
        // and not just the first.
        var second = gate.AddComponent<Listener>();

        _t.Run(2.0);

        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, moverHeard.Heard);
        Assert.Equal(new[] { "enter:Car", "exit:Car" }, gateHeard.Heard);
        Assert.Equal(gateHeard.Heard, second.Heard);
        // Overlap begins once the front face passes z = -0.5 (car at z > -1, 0.4 s) and ends at z >= 1 (0.8 s).
        Assert.InRange(moverHeard.At[0], 0.4f, 0.4f + 0.021f);
        Assert.InRange(moverHeard.At[1], 0.8f, 0.8f + 0.021f);
        // The pair has to be forgotten after the exit, not merely reported.
        Assert.Equal(0, _t.World.Physics.ContactCount);
    }

    public enum Shape { Box, Sphere, TurnedBox }

    /// <summary>
    /// Default boxes have side 1 and default spheres radius 0.5. Balls 0.72 apart on both axes are
    /// 1.02 apart, more than the two radii. A ball at 0.9, 0.9 is 0.57 from the box's edge and
    /// misses; at 0.8, 0.8 it is 0.42 away and touches. A plain box at 1.15 starts at x = 0.65,
    /// inside the turned corner's 0.707.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, Shape.Box, 0.9f, 0f, true)]
    [InlineData(Shape.Box, Shape.Box, 1.0f, 0f, false)]        // faces touching only
    [InlineData(Shape.Sphere, Shape.Sphere, 0.99f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Sphere, 0.72f, 0.72f, false)] // inside each other's boxes, apart as balls
    [InlineData(Shape.Sphere, Shape.Box, 0.9f, 0.9f, false)]   // off the box's edge, inside the boxes around both
    [InlineData(Shape.Sphere, Shape.Box, 0.8f, 0.8f, true)]
    [InlineData(Shape.TurnedBox, Shape.Sphere, 0.9f, 0.9f, false)] // in the turned box's world box, not near the box
    [InlineData(Shape.TurnedBox, Shape.Sphere, 1.1f, 0f, true)]    // a corner of the turned box reaches x = 0.707
    [InlineData(Shape.TurnedBox, Shape.Box, 1.15f, 0f, true)]
    [InlineData(Shape.TurnedBox, Shape.Box, 0.9f, 0.9f, false)]
    public void Shapes_overlap_by_their_true_form(Shape first, Shape second, float dx, float dz, bool expected)
    {
        Collider a = Add(first, "A", Vector3.zero);
        Collider b = Add(second, "B", new Vector3(dx, 0f, dz));
        _t.Frame(0.02);
        Assert.Equal(expected, _t.World.Physics.AreTouching(a, b));
        // One step gives A one enter when the shapes meet and nothing when they do not, so the
        // events are checked against AreTouching.
        Assert.Equal(expected ? 1 : 0, a.GetComponent<Listener>()!.Heard.Count);

        Collider Add(Shape s, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.AddComponent<Listener>();
            switch (s)
            {
                case Shape.Sphere:
                    return go.AddComponent<SphereCollider>(); // radius 0.5
                case Shape.TurnedBox:
                    go.transform.rotation = Quaternion.Euler(0f, 45f, 0f); // corners reach 0.707 along x and z
                    return go.AddComponent<BoxCollider>();
                default:
                    return go.AddComponent<BoxCollider>();
            }
        }
    }

    [Fact]
    public void Sizes_follow_the_world_scale_and_centre()
    {
        var parent = new GameObject("Track");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var (_, box, _) = Make<BoxCollider>("Wide", new Vector3(0, 0, 0), parent.transform);
        box.center = new Vector3(1f, 0f, 0f); // 2 world units to the right
        var (_, ball, _) = Make<SphereCollider>("Ball", new Vector3(3.4f, 0f, 0f));
        ball.radius = 0.5f;

        // Read before a frame has run, so the bounds have to follow the new centre and the
        // parent's scale straight away. The centre is scaled too: 1 becomes 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.bounds.center);
        Assert.Equal(new Vector3(2f, 2f, 2f), box.bounds.size);
        _t.Frame(0.02);
        Assert.True(_t.World.Physics.AreTouching(box, ball)); // box reaches x = 3, ball from 2.9

        ball.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f); // ball now from 3.15
        _t.Frame(0.02);
        Assert.False(_t.World.Physics.AreTouching(box, ball));
    }

    /// <summary>
    /// Each value is one way to bring the collider into reach: by an ancestor's transform, or by
    /// its own size, centre or radius.
    /// </summary>
    public enum Reach { ParentMoves, ParentTurns, ParentGrows, GrandparentMoves, OwnSize, OwnCentre, SphereRadius }

    /// <summary>A collider that stands still keeps its shape from step to step; any change above it or to its own size reaches the contacts in the next step.</summary>
    [Theory]
    [InlineData(Reach.ParentMoves)]
    [InlineData(Reach.ParentTurns)]
    [InlineData(Reach.ParentGrows)]
    [InlineData(Reach.GrandparentMoves)]
    [InlineData(Reach.OwnSize)]
    [InlineData(Reach.OwnCentre)]
    [InlineData(Reach.SphereRadius)]
    public void A_standing_collider_reaches_another_when_anything_that_places_or_sizes_it_changes(Reach how)
    {
        // The chain is Stand, Arm, Plank, with the plank at the arm's origin. The plank covers x
        // from -2 to -1 and the target starts at -0.3, so they begin 0.7 apart.
        var grand = new GameObject("Stand");
        var parent = new GameObject("Arm");
        parent.transform.SetParent(grand.transform, false);
        parent.transform.localPosition = new Vector3(-1.5f, 0f, 0f);
        // A thin plank along x, 1.5 to the left of the target: turned a quarter about y, it points along z instead.
        var (_, plank, _) = Make<BoxCollider>("Plank", new Vector3(-1.5f, 0f, 0f), parent.transform);
        plank.size = new Vector3(1f, 0.2f, 0.2f);
        var (_, target, _) = Make<SphereCollider>("Target", Vector3.zero);
        target.radius = 0.3f;
        // For the turn the target stands beside the plank, starting at z = 0.4. The plank reaches
        // z = 0.1 before the turn and 0.5 after it.
        if (how == Reach.ParentTurns) target.transform.position = new Vector3(-1.5f, 0f, 0.7f);
        SphereCollider? ball = null;
        // The radius case swaps the plank's box for a small ball on the same object, so the ball
        // alone can make the contact.
        if (how == Reach.SphereRadius)
        {
            ball = plank.gameObject.AddComponent<SphereCollider>();
            ball.radius = 0.1f;
            plank.enabled = false;
        }
        // Several quiet steps first, so a shape kept from an earlier step would be in use when the
        // change comes.
        for (int i = 0; i < 3; i++) _t.Frame(0.02);
        Assert.Equal(0, _t.World.Physics.ContactCount);

        // Each change carries the right end past the target's edge at x = -0.3: the parent's move
        // to 0, growth to 0.1, the grandparent's move to 0.2, the longer plank to -0.1, the
        // shifted centre to 0.2 and the larger ball to -0.1.
        switch (how)
        {
            case Reach.ParentMoves: parent.transform.localPosition = new Vector3(-0.5f, 0f, 0f); break;
            case Reach.ParentTurns: parent.transform.Rotate(0f, 90f, 0f); break;
            case Reach.ParentGrows: parent.transform.localScale = new Vector3(3.2f, 1f, 1f); break;
            case Reach.GrandparentMoves: grand.transform.position = new Vector3(1.2f, 0f, 0f); break;
            case Reach.OwnSize: plank.size = new Vector3(2.8f, 0.2f, 0.2f); break;
            case Reach.OwnCentre: plank.center = new Vector3(1.2f, 0f, 0f); break;
            case Reach.SphereRadius: ball!.radius = 1.4f; break;
        }
        _t.Frame(0.02);
        Assert.Equal(1, _t.World.Physics.ContactCount);
    }

    [Fact]
    public void Boxes_on_a_canvas_pair_in_screen_pixels_and_only_with_2D_colliders()
    {
        var canvas = new GameObject("Canvas");
        canvas.transform.position = new Vector3(540f, 960f, 0f);
        canvas.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var (hand, handBox, handHeard) = Make<BoxCollider2D>("Hand", Vector3.zero, canvas.transform);
        hand.transform.localPosition = new Vector3(-300f, 0f, 0f);
        handBox.size = new Vector2(100f, 100f);
        // The hand starts 300 canvas units away and the boxes meet at 100, so the enter is due
        // after 200 / 600 = 0.33 s and the exit after 400 / 600 = 0.67 s.
        hand.AddComponent<Mover>().Velocity = new Vector3(900f, 0f, 0f); // 600 canvas units a second
        var (target, targetBox, targetHeard) = Make<BoxCollider2D>("Slot", Vector3.zero, canvas.transform);
        target.transform.localPosition = new Vector3(0f, 0f, 50f); // depth does not matter in 2D
        targetBox.size = new Vector2(100f, 100f);
        // A 3D box large enough to cover the slot. It must not show up in either list.
        Make<BoxCollider>("Prop", new Vector3(540f, 960f, 0f)).go.transform.localScale = new Vector3(400f, 400f, 400f);

        _t.Run(0.3);
        Assert.Empty(handHeard.Heard);
        _t.Run(0.1); // closer than 100 canvas units after a third of a second
        Assert.Equal(new[] { "enter2D:Slot" }, handHeard.Heard);
        Assert.Equal(new[] { "enter2D:Hand" }, targetHeard.Heard);
        // The bounds are in world pixels: 100 canvas units times 1.5 gives 150, with no depth, at
        // the slot's own z.
        Assert.Equal(new Vector3(540f, 960f, 50f), targetBox.bounds.center);
        Assert.Equal(new Vector3(150f, 150f, 0f), targetBox.bounds.size);

        _t.Run(0.4);
        Assert.Equal(new[] { "enter2D:Slot", "exit2D:Slot" }, handHeard.Heard);
    }

    /// <summary>
    /// Three ways to take the collider out of play: its own switch, its object, or an object above
    /// it.
    /// </summary>
    public enum SwitchOff { Collider, Object, Parent }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Parent)]
    public void A_collider_switched_off_mid_overlap_reports_nothing_until_it_comes_back(SwitchOff how)
    {
        var holder = new GameObject("Holder");
        var (coin, coinBox, coinHeard) = Make<BoxCollider>("Coin", Vector3.zero, holder.transform);
        var (player, _, playerHeard) = Make<BoxCollider>("Player", new Vector3(0.5f, 0f, 0f));
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:Coin" }, playerHeard.Heard);

        Set(false);
        _t.Frame(0.02);
        // The player leaves and comes back while the coin is off, so both an exit and an enter
        // would show if the collider still counted.
        player.transform.position = new Vector3(5f, 0f, 0f);
        _t.Frame(0.02);
        player.transform.position = new Vector3(0.5f, 0f, 0f);
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:Coin" }, playerHeard.Heard); // no exit when it went, no enter while off
        Assert.Equal(0, _t.World.Physics.ContactCount);

        // Coming back while already overlapping counts as a new contact, and both sides hear it.
        Set(true);
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:Coin", "enter:Coin" }, playerHeard.Heard);
        Assert.Equal(new[] { "enter:Player", "enter:Player" }, coinHeard.Heard);

        // Off and on again between two steps, still overlapping: a new enter, no exit.
        Set(false);
        Set(true);
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:Coin", "enter:Coin", "enter:Coin" }, playerHeard.Heard);

        player.transform.position = new Vector3(5f, 0f, 0f);
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:Coin", "enter:Coin", "enter:Coin", "exit:Coin" }, playerHeard.Heard);

        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.Collider: coinBox.enabled = on; break;
                case SwitchOff.Object: coin.SetActive(on); break;
                case SwitchOff.Parent: holder.SetActive(on); break;
            }
        }
    }

    [Fact]
    public void An_object_destroyed_mid_overlap_is_never_heard_from_again()
    {
        var (player, _, playerHeard) = Make<BoxCollider>("Player", Vector3.zero);
        var (coin, _, coinHeard) = Make<SphereCollider>("Coin", new Vector3(0.5f, 0f, 0f));
        // The gem overlaps the player from the other side. At x = -0.6 the player's right face is
        // at -0.1, clear of the coin, which starts at 0, but still over the gem.
        var (gem, _, _) = Make<SphereCollider>("Gem", new Vector3(-0.5f, 0f, 0f));
        // Picked up: the coin is gone at the end of the frame, and the player jumps clear of it (not of the gem) at once.
        coinHeard.OnEnter = _ =>
        {
            EngineObject.Destroy(coin);
            player.transform.position = new Vector3(-0.6f, 0f, 0f);
        };

        _t.Frame(0.06); // three fixed steps in this frame, the later two before the coin is really destroyed
        // No exit for the coin, although the player left it while it still existed. The names are
        // sorted because the order of the two pairs is not part of the check.
        Assert.Equal(new[] { "enter:Coin", "enter:Gem" }, playerHeard.Heard.Order());
        Assert.False(EngineObject.IsAlive(coin));

        // The gem is destroyed and left behind in the same frame, which must not give an exit
        // either. The player's collider is the one that remains.
        EngineObject.Destroy(gem);
        player.transform.position = new Vector3(9f, 0f, 0f);
        _t.Run(0.2);
        Assert.Equal(2, playerHeard.Heard.Count);
        Assert.Equal(0, _t.World.Physics.ContactCount);
        Assert.Equal(1, _t.World.Physics.ColliderCount);
    }

    [Fact]
    public void A_handler_that_switches_the_other_collider_off_stops_the_rest_of_that_pair()
    {
        var (door, _, doorHeard) = Make<BoxCollider>("Door", Vector3.zero);
        var (key, keyBox, keyHeard) = Make<BoxCollider>("Key", new Vector3(0.5f, 0f, 0f));
        var laterOnDoor = door.AddComponent<Listener>();
        // Disables the key from within the event, while the same pair still has listeners waiting
        // to be called.
        doorHeard.OnEnter = _ => keyBox.enabled = false;
        _t.Frame(0.02);

        // The pair's first listener hears it; the key's collider left at once, so nothing else does.
        Assert.True(doorHeard.Heard.Count + keyHeard.Heard.Count == 1, string.Join(",", doorHeard.Heard.Concat(keyHeard.Heard)));
        Assert.Empty(laterOnDoor.Heard);
        // More steps must add nothing: the broken pair is not taken up again and gives no late
        // exit.
        _t.Run(0.1);
        Assert.Equal(1, doorHeard.Heard.Count + keyHeard.Heard.Count + laterOnDoor.Heard.Count);
    }

    [Fact]
    public void Colliders_on_one_object_never_pair_and_each_pairs_with_others_on_its_own()
    {
        var (body, box, _) = Make<BoxCollider>("Body", Vector3.zero);
        var ball = body.AddComponent<SphereCollider>();
        var (_, _, otherHeard) = Make<BoxCollider>("Other", new Vector3(0.5f, 0f, 0f));
        _t.Frame(0.02);
        // The two contacts are Box with Other and Sphere with Other. Other therefore hears Body
        // twice, once for each collider.
        Assert.Equal(2, _t.World.Physics.ContactCount);
        Assert.False(_t.World.Physics.AreTouching(box, ball));
        Assert.Equal(new[] { "enter:Body", "enter:Body" }, otherHeard.Heard);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_one_trigger_is_enough()
    {
        var (_, a, aHeard) = Make<BoxCollider>("A", Vector3.zero);
        var (_, b, _) = Make<BoxCollider>("B", new Vector3(0.5f, 0f, 0f));
        // Colliders here start as triggers, which is why the other tests hear events without
        // setting this.
        a.isTrigger = false;
        b.isTrigger = false;
        _t.Frame(0.02);
        Assert.Empty(aHeard.Heard);
        // Turned on while the boxes already overlap, so the enter comes from the change of kind
        // and not from movement.
        b.isTrigger = true;
        _t.Frame(0.02);
        Assert.Equal(new[] { "enter:B" }, aHeard.Heard);
    }

    /// <summary>
    /// Counts in integers, because the strings and lists of Listener would allocate and spoil the
    /// zero measured below.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Enters, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void Steps_allocate_nothing_once_the_sets_have_grown()
    {
        // A few hundred triggers: a row of gates and a row of cars sliding through them, and 2D tiles.
        var cars = new List<Transform>();
        var counter = new List<Counter>();
        for (int i = 0; i < 150; i++)
        {
            // Gates and cars are 3 apart, so a car meets its own gate and no other.
            new GameObject("Gate").AddComponent<BoxCollider>().transform.position = new Vector3(i * 3f, 0f, 0f);
            var car = new GameObject("Car");
            car.AddComponent<SphereCollider>();
            // The list holds the cars' counters; the tiles have counters too, but those are not
            // checked.
            counter.Add(car.AddComponent<Counter>());
            cars.Add(car.transform);
            var tile = new GameObject("Tile");
            tile.AddComponent<BoxCollider2D>();
            tile.AddComponent<Counter>();
            tile.transform.position = new Vector3(i * 0.8f, 0f, 0f); // each touches its neighbours
        }
        PhysicsWorld physics = _t.World.Physics;

        // Calls the physics step directly, so the measurement leaves out the rest of a frame. Over
        // 40 steps z goes from -2 to 1.9 and then jumps back; car and gate overlap while z is
        // between -1 and 1, which makes one enter and one exit a pass.
        void Slide(int step)
        {
            float z = (step % 40) * 0.1f - 2f; // through the gate and back to the start
            for (int i = 0; i < cars.Count; i++) cars[i].position = new Vector3(i * 3f, 0f, z);
            physics.Step();
        }

        // 200 steps are five whole passes, enough for the sets to grow. They end on a full pass,
        // so the measured loop can start again from 0 without a break in the motion.
        for (int s = 0; s < 200; s++) Slide(s);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < 400; s++) Slide(s);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(counter, c => Assert.Equal(15, c.Enters)); // once per pass, 15 passes in 600 steps
        Assert.All(counter, c => Assert.Equal(15, c.Exits));
    }
}
