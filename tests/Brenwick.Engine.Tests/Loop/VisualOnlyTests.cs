/*
 * Checks what a world without a view leaves out: frame hooks of components marked VisualOnly, and
 * poses written by an Animator. Each test builds its objects in the HeadlessHost callback, passes
 * the view flag, steps the host by seconds and compares counters or a transform with and without
 * the view. Start and animation events still have to happen in both cases.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Loop;

public class VisualOnlyTests
{
    /// <summary>
    /// Unmarked itself, so it runs with or without a view; Dangle and Tassel share its counters and
    /// differ by the mark alone.
    /// </summary>
    private class Counter : Behaviour
    {
        public int Starts, Updates, FixedSteps, LateUpdates;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => FixedSteps++;
        protected override void LateUpdate() => LateUpdates++;
    }

    [VisualOnly]
    private class Dangle : Counter
    {
    }

    // Inherits the mark: a subclass of a visual-only type serves the picture too.
    private sealed class Tassel : Dangle
    {
    }

    public static TheoryData<bool, string> Cases => new()
    {
        { true, nameof(Counter) }, { true, nameof(Dangle) }, { true, nameof(Tassel) },
        { false, nameof(Counter) }, { false, nameof(Dangle) }, { false, nameof(Tassel) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_with_no_view_skips_the_frame_hooks_of_visual_only_components(bool view, string type)
    {
        Counter? c = null;
        using var host = new HeadlessHost(() =>
        {
            var go = new GameObject("thing");
            c = type switch
            {
                nameof(Dangle) => go.AddComponent<Dangle>(),
                nameof(Tassel) => go.AddComponent<Tassel>(),
                _ => go.AddComponent<Counter>(),
            };
        }, view: view);

        host.Step(1.0);

        bool runs = view || type == nameof(Counter);
        Assert.Equal(1, c!.Starts); // set up either way
        // One second gives about 60 frames and 50 fixed steps, and the limits allow one fewer for
        // rounding. For a skipped component the sum checked below has to be exactly zero.
        Assert.Equal(runs, c.Updates >= 59);
        Assert.Equal(runs, c.FixedSteps >= 49);
        Assert.Equal(runs, c.LateUpdates >= 59);
        Assert.Equal(runs, c.Updates + c.FixedSteps + c.LateUpdates > 0);
        // Switched off and on again without a view, it still takes no frame hooks.
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        int was = c.Updates;
        host.Frame();
        Assert.Equal(runs, c.Updates == was + 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animator_events_fire_without_a_view_but_the_pose_is_written_only_with_one(bool view)
    {
        Transform? arm = null;
        Steps? steps = null;
        using var host = new HeadlessHost(() =>
        {
            var body = new GameObject("Body");
            arm = new GameObject("Arm").transform;
            arm.SetParent(body.transform, false);
            AnimationClip clip = new AnimationClip("Swing", 1f, loop: true)
                .Move("Arm", (0f, Vector3.zero), (1f, new Vector3(0f, 2f, 0f)))
                .AddEvent(0.5f, nameof(Steps.Step));
            var controller = new AnimatorController();
            controller.AddState("Swing", clip);
            steps = body.AddComponent<Steps>();
            body.AddComponent<Animator>().runtimeAnimatorController = controller;
        }, view: view);

        // The event at 0.5 s has passed once by 1.25 s. The looping clip is then a quarter into
        // its second round, so a written pose has lifted the arm off zero.
        host.Step(1.25);

        Assert.True(steps!.Count >= 1);
        Assert.Equal(view, arm!.localPosition.y > 0.1f);
    }

    private sealed class Steps : Behaviour
    {
        public int Count;
        public void Step() => Count++;
    }
}
