/*
 * Exercises the Animator from the outside: a test sets parameters or swaps in a controller of its
 * own, steps the world by frames of known length and reads back the state, the leg's angle and the
 * event calls. The constructor builds the Character, Hips and leg objects whose names the clip
 * paths spell out, and puts the event receiver on the animator's own object. Debug.Sink is global,
 * so log lines are diverted into _log for the length of a test and Dispose puts the old sink back.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Animation;

/// <summary>A character with two legs driven by an idle and a pull clip; the pull raises a footstep event per leg.</summary>
public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The clips name these methods as strings and the animator finds them although they are
    /// private, so renaming one silently breaks its events. The time noted is that of the frame
    /// that raised the event.
    /// </summary>
    private sealed class Footsteps : Behaviour
    {
        public readonly List<(string foot, float time)> Calls = new(64);
        private void MoveLeft() => Calls.Add(("L", Time.time));
        private void MoveRight() => Calls.Add(("R", Time.time));
    }

    /// <summary>
    /// Copies the leg's pose during LateUpdate, to be compared with the pose at the end of the
    /// frame. Leg has to be set before the first frame runs.
    /// </summary>
    private sealed class PoseReader : Behaviour
    {
        public Transform? Leg;
        public Vector3 SeenInLateUpdate;
        protected override void LateUpdate() => SeenInLateUpdate = Leg!.localEulerAngles;
    }

    /// <summary>
    /// Field initialisers run before the constructor's body, so the world exists before any object
    /// is made and _oldSink holds the sink from before the swap.
    /// </summary>
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();
    private readonly Action<string> _oldSink = Debug.Sink;
    private readonly GameObject _character;
    private readonly Transform _legL;
    private readonly Animator _animator;
    private readonly Footsteps _steps;

    /// <summary>
    /// The single key holds the left leg at zero for the whole clip. Because idle writes that
    /// value, the leg returns from wherever the pull left it.
    /// </summary>
    public static AnimationClip Idle() => new AnimationClip("Idle", 1f, loop: true)
        .Rotate("Hips/LegL", (0f, Vector3.zero))
        .Move("", CurveInterpolation.Linear, (0f, Vector3.zero), (1f, new Vector3(0f, 0f, 0f)));

    /// <summary>
    /// The legs swing in opposition between 30 and -30 degrees, 240 degrees a second, and end where
    /// they began so that the loop has no jump. The events sit at 0.125 s and 0.375 s, where both
    /// angles pass through zero.
    /// </summary>
    public static AnimationClip Pull() => new AnimationClip("Pull", 0.5f, loop: true)
        .Rotate("Hips/LegL", CurveInterpolation.Linear, (0f, new Vector3(30, 0, 0)), (0.25f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)))
        .Rotate("Hips/LegR", CurveInterpolation.Linear, (0f, new Vector3(-30, 0, 0)), (0.25f, new Vector3(30, 0, 0)), (0.5f, new Vector3(-30, 0, 0)))
        .AddEvent(0.125f, "MoveLeft")
        .AddEvent(0.375f, "MoveRight");

    /// <summary>"State" 1 is idle, 2 is pull; "Cheer" (a bool) plays a cheer from idle and back.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Character").AddInt("State", 1).AddBool("Cheer");
        // The state added first is the one a controller starts in, and where it stays when no
        // transition matches.
        AnimatorState idle = c.AddState("Idle", Idle());
        AnimatorState pull = c.AddState("Pull", Pull());
        AnimatorState cheer = c.AddState("Cheer", new AnimationClip("Cheer", 1f, loop: true).Rotate("Hips/LegL", (0f, new Vector3(0, 0, 45))));
        // Without the Cheer condition this transition would pull the animator out of the cheer
        // while State is 1. It is also the way back, since the cheer state has no transition of
        // its own.
        c.AddAnyStateTransition(idle).WhenEquals("State", 1).WhenFalse("Cheer");
        c.AddAnyStateTransition(pull).WhenEquals("State", 2);
        idle.AddTransition(cheer).WhenTrue("Cheer");
        return c;
    }

    public AnimatorTests()
    {
        Debug.Sink = _log.Add;
        _character = new GameObject("Character");
        var hips = new GameObject("Hips");
        hips.transform.SetParent(_character.transform, false);
        var legL = new GameObject("LegL");
        legL.transform.SetParent(hips.transform, false);
        new GameObject("LegR").transform.SetParent(hips.transform, false);
        _legL = legL.transform;
        // Events are delivered to components on the animator's object, so the receiver goes here
        // and not on the legs.
        _steps = _character.AddComponent<Footsteps>();
        _animator = _character.AddComponent<Animator>();
        _animator.runtimeAnimatorController = Controller();
    }

    public void Dispose()
    {
        Debug.Sink = _oldSink;
        _t.Dispose();
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into -180 to 180, so 330 reads as -30.
    /// </summary>
    private float LegAngle => Mathf.DeltaAngle(0f, _legL.localEulerAngles.x);
    private AnimatorStateInfo State => _animator.GetCurrentAnimatorStateInfo(0);

    [Theory]
    [InlineData(1, "Idle")]
    [InlineData(2, "Pull")]
    [InlineData(7, "Idle")] // no transition matches: the default state stays
    public void The_int_parameter_chooses_the_state(int value, string expected)
    {
        _animator.SetInteger("State", value);
        _t.Frame(Frame);
        Assert.True(State.IsName(expected), $"playing {State.name}");
        // A state answers to its short name and also to the name with its layer in front.
        Assert.True(State.IsName("Base Layer." + expected));
        Assert.Equal(value, _animator.GetInteger("State"));
    }

    [Fact]
    public void States_follow_the_parameter_back_and_forth_and_write_the_pose()
    {
        _animator.SetInteger("State", 2);
        // Fifteen frames reach the key at 0.25 s, where the leg is at -30. The pull turns 4
        // degrees a frame, so the range below allows about half a frame of drift.
        _t.Run(0.25, Frame);
        Assert.True(State.IsName("Pull"));
        Assert.InRange(LegAngle, -30.5f, -28f); // a quarter of the way in, the left leg has swung back

        _animator.SetInteger("State", 1);
        // The transition has no duration, so a single frame is enough to leave the pull and write
        // the whole idle pose.
        _t.Frame(Frame);
        Assert.True(State.IsName("Idle"));
        Assert.Equal(0f, LegAngle, 3);
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_restart_the_state()
    {
        _animator.SetInteger("State", 2);
        _t.Run(0.3, Frame);
        float before = State.normalizedTime;
        for (int i = 0; i < 10; i++)
        {
            _animator.SetInteger("State", 2);
            _t.Frame(Frame);
        }
        Assert.True(State.IsName("Pull"));
        // normalizedTime counts passes of the clip, so ten frames of 1/60 s over a 0.5 s clip add
        // a third. A restart would have dropped it back towards zero.
        Assert.Equal(before + 10 * Frame / 0.5f, State.normalizedTime, 3);
    }

    [Fact]
    public void A_bool_parameter_moves_between_states_through_a_state_transition()
    {
        _t.Frame(Frame);
        _animator.SetBool("Cheer", true);
        // State still holds 1 here, so this also shows that the transition back to idle is held
        // off while Cheer is true.
        _t.Frame(Frame);
        Assert.True(State.IsName("Cheer"));
        Assert.True(_animator.GetBool("Cheer"));

        _animator.SetBool("Cheer", false);
        _t.Frame(Frame);
        Assert.True(State.IsName("Idle"));
    }

    [Fact]
    public void Speed_zero_freezes_pose_time_and_events_and_speed_scales_playback()
    {
        _animator.SetInteger("State", 2);
        _t.Run(0.1, Frame);
        float time = State.normalizedTime, angle = LegAngle;
        int calls = _steps.Calls.Count;

        _animator.speed = 0f;
        _t.Run(1.0, Frame);
        // Compared exactly, since a speed of zero must add nothing at all, not merely very little.
        Assert.Equal(time, State.normalizedTime);
        Assert.Equal(angle, LegAngle, 4);
        Assert.Equal(calls, _steps.Calls.Count);

        _animator.speed = 2f;
        _t.Run(0.25, Frame);
        Assert.Equal(time + 1f, State.normalizedTime, 3); // a quarter second at double speed is a whole 0.5 s pass
        // Play resumes at 0.1 s and covers one pass up to 0.6 s, crossing the events at 0.125 and
        // 0.375 once each. The next left step would come at 0.625.
        Assert.Equal(new[] { "L", "R" }, _steps.Calls.Skip(calls).Select(c => c.foot));
    }

    [Fact]
    public void A_time_scale_of_zero_stops_the_animator_unless_it_plays_unscaled()
    {
        _animator.SetInteger("State", 2);
        _t.Frame(Frame);
        float time = State.normalizedTime;
        Time.timeScale = 0f;
        _t.Run(0.5, Frame);
        Assert.Equal(time, State.normalizedTime);

        // Game time is still stopped, so whatever progress follows comes from unscaled time: 0.5 s
        // is one pass of the pull.
        _animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        _t.Run(0.5, Frame);
        Assert.Equal(time + 1f, State.normalizedTime, 3);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.125)] // frames landing exactly on the footsteps and on the loop's end
    [InlineData(0.2)]
    public void Footsteps_fire_once_each_per_pass_at_their_times(double frame)
    {
        _animator.SetInteger("State", 2);
        _t.Run(2.0, frame);

        // Four passes of 0.5 s: L at 0.125 + 0.5k, R at 0.375 + 0.5k, each seen in the frame that reaches it.
        var expected = new List<(string, float)>();
        for (int k = 0; k < 4; k++)
        {
            expected.Add(("L", 0.125f + 0.5f * k));
            expected.Add(("R", 0.375f + 0.5f * k));
        }
        Assert.Equal(expected.Select(e => e.Item1), _steps.Calls.Select(c => c.foot));
        // An event is raised in the frame that reaches it, so it may be late by up to one frame:
        // with 0.2 s frames, the step at 0.125 s is heard at 0.2 s. The 1e-4 takes up float
        // rounding.
        for (int i = 0; i < expected.Count; i++)
            Assert.InRange(_steps.Calls[i].time, expected[i].Item2 - 1e-4f, expected[i].Item2 + (float)frame + 1e-4f);
    }

    [Fact]
    public void One_long_frame_fires_every_footstep_it_steps_over_in_order()
    {
        _animator.SetInteger("State", 2);
        _animator.speed = 4f;
        _t.Frame(0.25); // a full second of the clip: two passes in one step
        Assert.Equal(new[] { "L", "R", "L", "R" }, _steps.Calls.Select(c => c.foot));
        Assert.Equal(2f, State.normalizedTime, 3);

        // At speed 4 this moves 0.04 s into the third pass, short of the step at 0.125 s, so a
        // fifth call would mean an event was raised twice.
        _t.Frame(0.01);
        Assert.Equal(4, _steps.Calls.Count);
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_loop_fire_once_per_pass_across_the_wrap()
    {
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0f, "MoveLeft").AddEvent(0.5f, "MoveRight"));
        // Replaces the controller set in the constructor, and play starts over in the new one's
        // first state.
        _animator.controller = c;

        _t.Run(1.0, 0.125);  // lands exactly on both wraps
        _t.Run(0.6, 0.2);    // straddles the next wrap
        // 1.0 s and 0.6 s make 1.6 s, which is 3.2 passes of a 0.5 s clip.
        Assert.Equal(3.2f, State.normalizedTime, 3);
        // Passes begun: 0, 0.5, 1.0, 1.5 → four starts; passes finished: 0.5, 1.0, 1.5 → three ends.
        Assert.Equal(4, _steps.Calls.Count(x => x.foot == "L"));
        Assert.Equal(3, _steps.Calls.Count(x => x.foot == "R"));
        // At a wrap the end of the old pass comes before the start of the new one, so R is always
        // followed by L.
        Assert.Equal(new[] { "L", "R", "L", "R", "L", "R", "L" }, _steps.Calls.Select(x => x.foot));
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_last_event_once_and_leaves_on_its_exit_time()
    {
        var c = new AnimatorController().AddInt("State", 0);
        AnimatorState win = c.AddState("Win", new AnimationClip("Win", 0.5f).Rotate("Hips/LegL", CurveInterpolation.Linear, (0f, Vector3.zero), (0.5f, new Vector3(40, 0, 0))).AddEvent(0.5f, "MoveRight"));
        AnimatorState rest = c.AddState("Rest", null);
        // Exit time is counted in passes, not seconds, so 1 means the end of the 0.5 s clip.
        win.AddTransition(rest).WithExitTime(1f);
        _animator.controller = c;

        _t.Run(0.4, Frame);
        Assert.True(State.IsName("Win"));
        Assert.Empty(_steps.Calls);
        // Brings the total to 0.55 s, past the clip's end. The event on the last key must still be
        // raised although the state is left there.
        _t.Run(0.15, Frame);
        Assert.Equal(40f, LegAngle, 2); // held at the last key; the empty state writes nothing
        Assert.True(State.IsName("Rest"));
        Assert.Single(_steps.Calls);
    }

    [Fact]
    public void A_crossfade_blends_from_the_standing_pose_over_its_duration()
    {
        var c = new AnimatorController().AddInt("State", 1);
        AnimatorState a = c.AddState("A", new AnimationClip("A", 1f, true).Rotate("Hips/LegL", (0f, Vector3.zero)).Move("Hips", (0f, Vector3.zero)));
        AnimatorState b = c.AddState("B", new AnimationClip("B", 1f, true).Rotate("Hips/LegL", (0f, new Vector3(40, 0, 0))).Move("Hips", (0f, new Vector3(0, 2, 0))));
        c.AddAnyStateTransition(b).WhenEquals("State", 2).WithDuration(0.2f);
        c.AddAnyStateTransition(a).WhenEquals("State", 1);
        _animator.controller = c;
        // Lets state A write its pose first, so the blend has a known pose to start from.
        _t.Frame(0.1);

        _animator.SetInteger("State", 2);
        // The frame that starts the transition already counts towards it: 0.1 s of 0.2 s is half,
        // so 0 to 40 degrees gives 20 and 0 to 2 units gives 1.
        _t.Frame(0.1);
        Assert.True(State.IsName("B"));
        Assert.True(_animator.IsInTransition(0));
        Assert.Equal(20f, LegAngle, 1);
        Assert.Equal(1f, _character.transform.Find("Hips")!.localPosition.y, 3);

        _t.Frame(0.1);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal(40f, LegAngle, 2);
    }

    [Fact]
    public void Late_update_sees_the_pose_of_this_frame()
    {
        var reader = _character.AddComponent<PoseReader>();
        reader.Leg = _legL;
        _t.Frame(Frame);
        _animator.SetInteger("State", 2);
        _t.Frame(Frame);
        Assert.Equal(_legL.localEulerAngles, reader.SeenInLateUpdate);
        // Guards the comparison above, which would also hold if the pull had never moved the leg
        // from zero.
        Assert.NotEqual(0f, LegAngle);
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_only_when_given_a_time()
    {
        var c = new AnimatorController();
        c.AddState("A", Idle());
        c.AddState("B", Pull());
        _animator.controller = c;
        _t.Frame(Frame);
        _animator.Play("B");
        Assert.True(State.IsName("B"));
        _t.Run(0.25, Frame);
        // Naming the state already playing, without a time, leaves it running: 0.25 s of a 0.5 s
        // clip stays at 0.5. The call below passes a time and so rewinds.
        _animator.Play("B");
        Assert.Equal(0.5f, State.normalizedTime, 3);
        _animator.Play("B", 0, 0f);
        Assert.Equal(0f, State.normalizedTime);

        // Called twice to show that an unknown name is logged only once and leaves the current
        // state playing.
        _animator.Play("Nowhere");
        _animator.Play("Nowhere");
        Assert.True(State.IsName("B"));
        Assert.Single(_log, l => l.Contains("'Nowhere'"));
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var c = new AnimatorController().AddTrigger("Jump");
        AnimatorState idle = c.AddState("Idle", null);
        AnimatorState jump = c.AddState("Jump", new AnimationClip("Jump", 0.2f));
        idle.AddTransition(jump).WhenTriggered("Jump");
        jump.AddTransition(idle).WithExitTime(1f);
        _animator.controller = c;

        _animator.SetTrigger("Jump");
        _t.Frame(0.1);
        Assert.True(State.IsName("Jump"));
        // The jump lasts 0.2 s, so this run passes its exit time and comes back to idle.
        _t.Run(0.3, 0.1);
        Assert.True(State.IsName("Idle"));
        // A trigger still set would send idle into the jump again during this run.
        _t.Run(0.3, 0.1);
        Assert.True(State.IsName("Idle"));
    }

    [Fact]
    public void Switching_the_object_off_resets_state_and_parameters_unless_told_to_keep_them()
    {
        _animator.SetInteger("State", 2);
        _t.Frame(Frame);
        // Off and on again with no frame between, so the reset comes from the switching itself.
        // State returns to 1, the default given to AddInt, and play to the first state.
        _character.SetActive(false);
        _character.SetActive(true);
        Assert.Equal(1, _animator.GetInteger("State"));
        Assert.True(State.IsName("Idle"));

        _animator.keepAnimatorStateOnDisable = true;
        _animator.SetInteger("State", 2);
        _t.Frame(Frame);
        _character.SetActive(false);
        _character.SetActive(true);
        Assert.Equal(2, _animator.GetInteger("State"));
        Assert.True(State.IsName("Pull"));
    }

    [Fact]
    public void Bad_names_are_logged_once_and_change_nothing()
    {
        // Each mistake is made three times, yet the log ends with two lines: one for the unknown
        // name and one for the wrong type.
        for (int i = 0; i < 3; i++)
        {
            _animator.SetInteger("Stat", 2);
            _animator.SetBool("State", true); // State is an int
        }
        _t.Frame(Frame);
        Assert.True(State.IsName("Idle"));
        Assert.Equal(1, _animator.GetInteger("State"));
        Assert.Equal(2, _log.Count);
        Assert.Contains("'Stat'", _log[0]);
        Assert.Contains("Int", _log[1]);
    }

    /// <summary>
    /// Receivers that differ in access and in argument: a private one taking a float, an internal
    /// one taking a string and a public one that takes nothing and throws.
    /// </summary>
    private sealed class Voice : Behaviour
    {
        public readonly List<string> Said = new();
        private void Shout(float loudness) => Said.Add($"shout {loudness}");
        internal void Name(string who) => Said.Add("name " + who);
        public void Trip() => throw new InvalidOperationException("tripped");
    }

    [Fact]
    public void A_missing_event_method_is_logged_once_and_other_events_and_arguments_still_arrive()
    {
        var errors = new List<Exception>();
        // Collects what event methods throw, so the test can count the exceptions.
        _t.World.ExceptionHandler = errors.Add;
        var voice = _character.AddComponent<Voice>();
        var c = new AnimatorController();
        c.AddState("Talk", new AnimationClip("Talk", 0.5f, loop: true)
            .AddEvent(0.1f, "Sneeze")
            .AddEvent(0.2f, "Trip")
            .AddEvent(0.3f, "Shout", 2.5f)
            .AddEvent(0.4f, "Name", "Brenwick"));
        _animator.controller = c;

        // Two passes of the clip: the working events arrive twice and Trip throws twice, while the
        // missing Sneeze is logged once only.
        _t.Run(1.0, Frame);

        Assert.Equal(new[] { "shout 2.5", "name Brenwick", "shout 2.5", "name Brenwick" }, voice.Said);
        Assert.Single(_log, l => l.Contains("'Sneeze'"));
        Assert.Equal(2, errors.Count); // a throwing handler is reported and play goes on
        Assert.True(State.normalizedTime > 1.9f);
    }

    [Fact]
    public void A_missing_child_path_is_logged_and_the_rest_of_the_clip_plays()
    {
        var c = new AnimatorController();
        // The path that does not exist comes first, so the leg's angle shows that the tracks after
        // it are still applied.
        c.AddState("S", new AnimationClip("S", 1f, true).Rotate("Hips/Tail", (0f, new Vector3(10, 0, 0))).Rotate("Hips/LegL", (0f, new Vector3(25, 0, 0))));
        _animator.controller = c;
        _t.Run(0.2, Frame);
        Assert.Equal(25f, LegAngle, 2);
        Assert.Single(_log, l => l.Contains("Hips/Tail"));
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var counter = _character.AddComponent<StepCounter>();
        var c = new AnimatorController().AddInt("State", 2);
        AnimatorState pull = c.AddState("Pull", new AnimationClip("Pull", 0.5f, true)
            .Rotate("Hips/LegL", (0f, new Vector3(30, 0, 0)), (0.25f, new Vector3(-30, 0, 0)), (0.5f, new Vector3(30, 0, 0)))
            .Move("", (0f, Vector3.zero), (0.5f, Vector3.up))
            .AddEvent(0.1f, "Step").AddEvent(0.2f, "Step", 3).AddEvent(0.3f, "Land", "dust"));
        AnimatorState idle = c.AddState("Idle", Idle());
        c.AddAnyStateTransition(pull).WhenEquals("State", 2);
        c.AddAnyStateTransition(idle).WhenEquals("State", 1).WithDuration(0.1f);
        _animator.controller = c;
        Destroy(_steps);

        // The animators are updated directly, without whole world frames, so the count below
        // covers their work and that of the event methods they call.
        AnimatorSystem system = _t.World.Animators;
        for (int i = 0; i < 120; i++) system.Update(Frame, Frame); // warm up, including a crossfade
        // Both transitions are taken once before measuring, so one-off costs of entering a state
        // fall outside the count.
        _animator.SetInteger("State", 1);
        for (int i = 0; i < 30; i++) system.Update(Frame, Frame);
        _animator.SetInteger("State", 2);
        for (int i = 0; i < 30; i++) system.Update(Frame, Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // Each hundred updates spend fifty in the pull and fifty in idle, so the counted part
            // includes state changes and crossfades as well as steady play.
            if (i % 100 == 50) _animator.SetInteger("State", 1);
            if (i % 100 == 0) _animator.SetInteger("State", 2);
            system.Update(Frame, Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that events really were raised. Fifty updates of the pull last about 0.83 s,
        // enough for some four steps and two landings, and the loop has six such stretches.
        Assert.True(counter.Steps > 20 && counter.Landings > 5, $"{counter.Steps} steps, {counter.Landings} landings");
        // Step is raised once without an argument and once with 3 in each pass, so the largest
        // value shows that the number arrives.
        Assert.Equal(3, counter.LargestArgument);
    }

    /// <summary>
    /// Keeps plain counters and no list, because anything allocated in these methods would be
    /// counted against the animator.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps, Landings, LargestArgument;
        public void Step(int foot) { Steps++; LargestArgument = Math.Max(LargestArgument, foot); }
        public void Land(string what) { if (what == "dust") Landings++; }
    }

    /// <summary>
    /// Removes the component at once, not at the end of a frame, since the test that uses it runs
    /// no world frames afterwards.
    /// </summary>
    private static void Destroy(EngineObject o) => EngineObject.DestroyImmediate(o);
}
