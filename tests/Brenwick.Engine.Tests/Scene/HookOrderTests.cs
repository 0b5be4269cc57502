/*
 * Pins down when the engine calls a behaviour's hooks: at creation, in each frame, on activation
 * changes and on destruction. Recorder instances write their calls into one shared log, which the
 * tests compare as an ordered list, while UpdateOnly just counts updates. A test usually builds
 * its objects, clears the log of creation entries, runs one or more frames and then checks what
 * was added. Fixed steps come from accumulated frame time, so their number depends on the frame
 * lengths passed to Frame.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Scene;

public class HookOrderTests
{
    /// <summary>
    /// Each entry is the id and the hook name, with the id read when the hook runs. A hook that
    /// runs before Id is set therefore logs an empty id, as in ":Awake".
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all instances, so calls on different objects fall into one order; it also
        /// outlives each test and has to be cleared.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Id = "";

        protected override void Awake() { Log.Add($"{Id}:Awake"); }
        protected override void OnEnable() => Log.Add($"{Id}:OnEnable");
        protected override void Start() => Log.Add($"{Id}:Start");
        protected override void Update() => Log.Add($"{Id}:Update");
        protected override void FixedUpdate() => Log.Add($"{Id}:Fixed");
        protected override void LateUpdate() => Log.Add($"{Id}:Late");
        protected override void OnDisable() => Log.Add($"{Id}:OnDisable");
        protected override void OnDestroy() => Log.Add($"{Id}:OnDestroy");
    }

    private sealed class UpdateOnly : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty log.
    /// </summary>
    public HookOrderTests() => Recorder.Log.Clear();

    [Fact]
    public void Creation_hooks_run_at_instantiate_after_the_whole_tree_is_built()
    {
        using var t = new TestWorld();
        // The builder logs its own progress beside the hooks, which shows that no hook runs until
        // it has returned. The ids are therefore set in time, and each object gets Awake and
        // OnEnable together, parent before child.
        var template = new Template("Test/Tree", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Id = "root";
            Recorder.Log.Add("built-root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Recorder>().Id = "child";
            Recorder.Log.Add("built-child");
            return root;
        });

        EngineObject.Instantiate(template);

        Assert.Equal(new[] { "built-root", "built-child", "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void Start_runs_before_first_update_and_late_update_follows_update()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Id = "a";
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Log); // hooks ran inside AddComponent, before the id was set
        Recorder.Log.Clear();

        // A frame of 0.02 s holds exactly one fixed step, so the log has one Fixed entry, between
        // Start and Update.
        t.Frame(0.02);

        Assert.Equal(new[] { "a:Start", "a:Fixed", "a:Update", "a:Late" }, Recorder.Log);
    }

    /// <summary>
    /// Time short of a whole 0.02 s step is carried into the next frame. Ten frames of 1 ms add up
    /// to only 10 ms, so no step runs.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 3, 2)]   // 3 frames of 16.7 ms hold 2 whole fixed steps
    [InlineData(0.02, 5, 5)]
    [InlineData(0.05, 2, 5)]          // 2.5 steps per frame: 2, then 3 with the carried remainder
    [InlineData(0.001, 10, 0)]
    public void Fixed_steps_per_frame_come_from_the_accumulator(double frame, int frames, int expectedSteps)
    {
        using var t = new TestWorld();
        new GameObject("a").AddComponent<Recorder>().Id = "a";
        Recorder.Log.Clear();
        for (int i = 0; i < frames; i++) t.Frame(frame);
        Assert.Equal(expectedSteps, Recorder.Log.Count(l => l == "a:Fixed"));
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_capped_number_of_fixed_steps()
    {
        using var t = new TestWorld();
        new GameObject("a").AddComponent<Recorder>().Id = "a";
        Recorder.Log.Clear();
        // Ten seconds would hold 500 steps of 0.02 s, so the cap decides how many run.
        t.Frame(10.0);
        Assert.Equal(World.MaxFixedStepsPerFrame, Recorder.Log.Count(l => l == "a:Fixed"));
        Recorder.Log.Clear();
        // A single step here shows that the time beyond the cap was dropped; a kept backlog would
        // run more.
        t.Frame(0.02);
        Assert.Equal(1, Recorder.Log.Count(l => l == "a:Fixed"));
    }

    [Fact]
    public void Activation_runs_enable_and_disable_hooks_and_updates_stop_while_inactive()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var u = child.AddComponent<UpdateOnly>();
        child.AddComponent<Recorder>().Id = "c";
        t.Frame();
        Recorder.Log.Clear();

        // Only the parent's own flag changes. The child keeps activeSelf but is inactive in the
        // hierarchy, which is enough to run OnDisable and stop its updates.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "c:OnDisable" }, Recorder.Log);
        int before = u.Updates;
        t.Frame();
        Assert.Equal(before, u.Updates);

        Recorder.Log.Clear();
        // Reactivation runs OnEnable alone, since Awake has already run once for this component.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:OnEnable" }, Recorder.Log);
        t.Frame();
        Assert.Equal(before + 1, u.Updates);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        // With the object inactive, AddComponent runs no hooks, so the id is set before Awake logs
        // it.
        go.SetActive(false);
        go.AddComponent<Recorder>().Id = "a";
        Assert.Empty(Recorder.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_only()
    {
        using var t = new TestWorld();
        var go = new GameObject("a");
        var u = go.AddComponent<UpdateOnly>();
        var other = go.AddComponent<UpdateOnly>();
        // The switch acts on one component: its sibling on the same object still updates, and
        // enabling it again resumes from the next frame.
        u.enabled = false;
        t.Frame();
        Assert.Equal(0, u.Updates);
        Assert.Equal(1, other.Updates);
        u.enabled = true;
        t.Frame();
        Assert.Equal(1, u.Updates);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_destroy_is_not()
    {
        using var t = new TestWorld();
        var a = new GameObject("a");
        a.AddComponent<Recorder>().Id = "a";
        var b = new GameObject("b");
        b.AddComponent<Recorder>().Id = "b";
        t.Frame();
        Recorder.Log.Clear();

        // Destroy only schedules the removal, so a still compares as not null and no hook has run.
        EngineObject.Destroy(a);
        Assert.True(a != null);
        Assert.Empty(Recorder.Log);
        EngineObject.DestroyImmediate(b);
        // The reference itself is still set; the engine's comparison with null reports a destroyed
        // object as null.
        Assert.True(b == null);
        Assert.False(EngineObject.IsAlive(b));
        Assert.Equal(new[] { "b:OnDisable", "b:OnDestroy" }, Recorder.Log);

        Recorder.Log.Clear();
        t.Frame();
        // The object has its full last frame before the teardown hooks run. Fixed entries are
        // filtered out because their number depends on the frame length and the carried time.
        Assert.Equal(new[] { "a:Update", "a:Late", "a:OnDisable", "a:OnDestroy" }, Recorder.Log.Where(l => !l.EndsWith("Fixed")));
        Assert.True(a == null);
        Assert.DoesNotContain(a!.transform, t.World.Roots);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_an_instance_field_reads_empty()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var comp = child.AddComponent<UpdateOnly>();
        EngineObject.DestroyImmediate(root);
        Assert.True(comp == null);
        Assert.True(child == null);
        t.Frame();
        // The field of a destroyed component can still be read, and zero shows that the frame did
        // not update it.
        Assert.Equal(0, comp!.Updates);
    }

    [Fact]
    public void Objects_added_during_an_update_start_updating_next_frame()
    {
        using var t = new TestWorld();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        t.Frame();
        Assert.NotNull(spawner.Spawned);
        // The component was added in the middle of this frame's updates, and its own Update waits
        // for the next frame.
        Assert.Equal(0, spawner.Spawned!.Updates);
        t.Frame();
        Assert.Equal(1, spawner.Spawned.Updates);
    }

    /// <summary>
    /// Creates its object on the first Update only; later updates find the field set and leave it
    /// alone.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public UpdateOnly? Spawned;
        protected override void Update()
        {
            Spawned ??= new GameObject("spawned").AddComponent<UpdateOnly>();
        }
    }

    [Fact]
    public void Missing_resource_path_is_an_error_naming_it()
    {
        using var t = new TestWorld();
        // An unknown path throws instead of returning null, and the message carries the path that
        // was asked for.
        var e = Assert.Throws<KeyNotFoundException>(() => Resources.Load("Brenwick/Nothing/Here"));
        Assert.Contains("Brenwick/Nothing/Here", e.Message);
    }
}
