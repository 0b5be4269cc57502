/*
 * Checks how the pullers look in a running level 1 scene: bones, rope ends, materials, animation
 * clips, footstep effects and the beard, hair and shoe variants. Each test builds its own host
 * through Start, fetches the player's rig from the current LevelManager, then either steps the
 * host so clips raise their footsteps or calls a body's methods directly. FakePuller takes the
 * real puller's place where a test must control movement flags and record what a step reports.
 * Effects are judged by pool spawn counts, and variants by which single object is active.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Pulling;

public class LookTests
{
    /// <summary>
    /// Records the effect types and states a body reports, in call order. IsMove starts true so
    /// that steps count without further set-up; the other flags start false, so a test can see them
    /// being raised.
    /// </summary>
    private sealed class FakePuller : IPullerSteps
    {
        public bool IsMove { get; set; } = true;
        public bool IsTurnRed { get; set; }
        public bool IsSuspend { get; set; }
        public bool IsGetWomanTips { get; set; }
        public readonly List<int> Effects = new();
        public readonly List<int> States = new();
        public void SetMoveEffect(int Type) => Effects.Add(Type);
        public void SetAni(int index) => States.Add(index);
    }

    /// <summary>
    /// Depth-first search below t that returns the first match, or null when there is none. The
    /// name of t itself is not checked.
    /// </summary>
    private static Transform? Descendant(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            if (c.gameObject.name == name) return c;
            Transform? deeper = Descendant(c, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>The level 1 scene, with a stand-in for the floating gold tip when the scene has none yet.</summary>
    private static HeadlessHost Start()
    {
        HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        // Registered only when absent, so a template the scene already brings is left in place.
        if (!World.Current.Resources.Contains(ResourcePaths.TipsGold))
            World.Current.Resources.RegisterTemplate(ResourcePaths.TipsGold, () => new GameObject("TipsGold"));
        return host;
    }

    /// <summary>
    /// Reads the level that is current at the moment of the call, so after LoadLvel it has to be
    /// called again rather than kept in a variable.
    /// </summary>
    private static PullerRig PlayerRig() => LevelManager._instance!.Plyer!.GetComponent<PullerRig>()!;

    /// <summary>
    /// Gives the index of the one active variant, or -1 when none is active. Null entries count as
    /// hidden, and two active variants fail the test instead of returning the later one.
    /// </summary>
    private static int Shown(List<GameObject?> variants)
    {
        int shown = -1, count = 0;
        for (int i = 0; i < variants.Count; i++)
            if (variants[i] != null && variants[i]!.activeSelf) { shown = i; count++; }
        Assert.True(count <= 1, "more than one variant shown");
        return shown;
    }

    [Fact]
    public void Every_body_has_its_bones_by_name_and_the_rope_runs_from_the_mouth_to_both_car_ends()
    {
        using HeadlessHost host = Start();
        host.Step(0.5);
        PullerRig rig = PlayerRig();
        LevelManager lm = LevelManager._instance!;

        foreach (PlayerAni body in new[] { rig.PlayerMale, rig.PlayerWoman! })
        {
            Assert.Same(body.Bip001Head, Descendant(body.transform, PullerModels.HeadBone));
            Assert.Same(body.Bip001LFoot, Descendant(body.transform, PullerModels.LeftFootBone));
            Assert.Same(body.Bip001RFoot, Descendant(body.transform, PullerModels.RightFootBone));
            Assert.Equal(6, body.Shoes.Count);
            Assert.Same(body.animator, body.GetComponent<Animator>());
        }
        Assert.True(rig.PlayerMale.gameObject.activeSelf);
        Assert.False(rig.PlayerWoman!.gameObject.activeSelf);
        Assert.Equal(3, rig.PlayerMale.Beard.Count);
        Assert.Equal(3, rig.PlayerWoman.Hair.Count);

        // The mouth end sits on the lips: at the front of the head, at mouth height.
        Assert.Same(rig.PlayerMale.Bip001Head, rig.PlayerRopeEnd.parent);
        // Taken relative to the body's root, so the ranges hold wherever on the track the player
        // stands.
        Vector3 mouth = rig.PlayerRopeEnd.position - rig.PlayerMale.transform.position;
        Assert.InRange(mouth.y, 0.9f, 1.6f);
        Assert.InRange(mouth.z, 0.1f, 0.5f);

        Assert.Same(lm.CarRope, rig.Rope.endPoint);
        Assert.Same(lm.CarRope1, rig.Rope.endPoint1);
        // The rope has two strands that share the mouth as first point; strand 0 ends at CarRope
        // and strand 1 at CarRope1.
        Assert.Equal(rig.PlayerRopeEnd.position, rig.Rope.GetPoints(0)[0]);
        Assert.Equal(lm.CarRope!.position, rig.Rope.GetPoints(0)[^1]);
        Assert.Equal(lm.CarRope1!.position, rig.Rope.GetPoints(1)[^1]);
        Assert.Same(rig.RopeMats[0], rig.Rope.GetRenderer(0)!.sharedMaterial);
    }

    [Fact]
    public void The_challenge_opponent_is_a_man_in_his_own_materials_with_his_own_rope()
    {
        using HeadlessHost host = Start();
        GameManager._instance!.LoadLvel(true);
        host.Step(0.3);
        LevelManager lm = LevelManager._instance!;
        PullerRig enemy = lm.Enemy!.GetComponent<PullerRig>()!;

        Assert.Null(enemy.PlayerWoman);
        Assert.Same(lm.EnemyCarRope, enemy.Rope.endPoint);
        Assert.Same(lm.EnemyCarRope1, enemy.Rope.endPoint1);
        // The opponent needs material instances of his own, because tinting or dressing a shared
        // one would change the player too.
        Assert.DoesNotContain(enemy.Malemats[0], PlayerRig().Malemats);
        Assert.DoesNotContain(enemy.Malemats[1], PlayerRig().MaleBodyMats);
        Assert.Same(SkinlManager.EnemyClothingMaterial, enemy.PlayerMale.rendArray[0].sharedMaterial);
    }

    [Theory]
    [InlineData(1, PullerModels.IdleState)]
    [InlineData(2, PullerCore.PullStateName)]
    [InlineData(3, PullerCore.RestStateName)]
    [InlineData(4, PullerModels.FailState)]
    [InlineData(5, PullerModels.WinState)]
    [InlineData(6, PullerModels.RideState)]
    public void The_state_parameter_picks_its_clip(int state, string name)
    {
        using HeadlessHost host = Start();
        foreach (PlayerAni body in new[] { PlayerRig().PlayerMale, PlayerRig().PlayerWoman! })
        {
            // The woman's body starts inactive, so both are switched on before their animators are
            // given a state.
            body.gameObject.SetActive(true);
            body.animator!.SetInteger(PullerCore.StateParameter, state);
        }
        host.Step(0.5);
        foreach (PlayerAni body in new[] { PlayerRig().PlayerMale, PlayerRig().PlayerWoman! })
            Assert.True(body.animator!.GetCurrentAnimatorStateInfo(0).IsName(name), $"state {state} on {body.gameObject.name}");
        // Pins the two names to literals; the checks above only compare the constants with the
        // clips, and would not notice both being renamed together.
        Assert.Equal("拉车", PullerCore.PullStateName);
        Assert.Equal("休息", PullerCore.RestStateName);
    }

    [Fact]
    public void The_pull_clip_lands_left_and_right_feet_in_turn_and_each_step_spawns_its_sound_and_gold()
    {
        using HeadlessHost host = Start();
        PlayerAni man = PlayerRig().PlayerMale;
        var puller = new FakePuller();
        // With the fake in place the clip's footsteps reach the recorder, and IsMove stays true
        // although nobody is holding the screen.
        man.Puller = puller;
        man.animator!.SetInteger(PullerCore.StateParameter, 2);
        host.Step(PullerModels.PullStride * 2 + 0.05);

        // Two strides at two landings each give about 4 steps; the range leaves one either way for
        // where the clip starts and for the extra 0.05 s.
        Assert.InRange(puller.Effects.Count, 3, 5);
        for (int i = 1; i < puller.Effects.Count; i++) Assert.NotEqual(puller.Effects[i - 1], puller.Effects[i]);
        Assert.True(Spawns(ResourcePaths.MoveLeft1) > 0);
        Assert.True(Spawns(ResourcePaths.MoveRight1) > 0);
        // The second left-foot effect belongs to the red state, so it must be unused until
        // IsTurnRed is set below.
        Assert.Equal(0, Spawns(ResourcePaths.MoveLeft2));
        Assert.True(Spawns(ResourcePaths.TipsGold) > 0);

        puller.IsTurnRed = true;
        // One more full stride is enough for the left foot to land again.
        host.Step(PullerModels.PullStride);
        Assert.True(Spawns(ResourcePaths.MoveLeft2) > 0);
    }

    [Theory]
    [InlineData(3)] // rest
    [InlineData(1)] // idle
    public void Steps_while_the_puller_is_not_moving_do_nothing(int state)
    {
        using HeadlessHost host = Start();
        PlayerAni man = PlayerRig().PlayerMale;
        var puller = new FakePuller { IsMove = false };
        man.Puller = puller;
        man.animator!.SetInteger(PullerCore.StateParameter, state);
        host.Step(1.0);
        // Called directly as well, so the IsMove check is exercised even if the rest or idle clip
        // raises no footstep.
        man.MoveLeft();
        man.MoveRight();
        Assert.Empty(puller.Effects);
        Assert.Equal(0, Spawns(ResourcePaths.MoveLeft1));
    }

    /// <summary>
    /// From 5 the step only counts down to 4. From 1 it reaches 0 and shows the tip. At 0 it shows
    /// the tip too, and the counter stays at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(5, 4, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void Each_step_counts_down_to_the_companion_gift(int before, int after, bool tip)
    {
        using HeadlessHost host = Start();
        PlayeData.SetGetWomanBox(1);
        PlayeData.SetGetWomanDegg(before);
        PlayerAni man = PlayerRig().PlayerMale;
        var puller = new FakePuller();
        man.Puller = puller;
        int shown = 0;
        Action count = () => shown++;
        PlayerAni.CompanionTipShown += count;
        try
        {
            man.MoveRight();
        }
        finally
        {
            // The event is reached through the type, not an instance, so the handler would outlive
            // this test; the finally removes it even when MoveRight throws.
            PlayerAni.CompanionTipShown -= count;
        }

        Assert.Equal(after, PlayeData.GetGetWomanDegg());
        Assert.Equal(tip, puller.IsSuspend);
        Assert.Equal(tip, puller.IsGetWomanTips);
        // The tip sends the puller to state 1, idle; an ordinary step leaves the state alone.
        Assert.Equal(tip ? new[] { 1 } : [], puller.States);
        Assert.Equal(tip ? 1 : 0, shown);
        Assert.Equal([1], puller.Effects);
    }

    [Fact]
    public void A_challenge_step_pays_no_gold_and_does_not_count_toward_the_gift()
    {
        using HeadlessHost host = Start();
        GameManager._instance!.LoadLvel(true);
        host.Step(0.2);
        // Set after the challenge has loaded, with the counter at 3, so a step that wrongly
        // counted would leave 2.
        PlayeData.SetGetWomanBox(1);
        PlayeData.SetGetWomanDegg(3);
        PlayerAni man = PlayerRig().PlayerMale;
        man.Puller = new FakePuller();
        man.MoveLeft();
        Assert.Equal(3, PlayeData.GetGetWomanDegg());
        Assert.Equal(0, Spawns(ResourcePaths.TipsGold));
        // Proves the step really ran, so the missing gold is not just a step that was ignored.
        Assert.True(Spawns(ResourcePaths.MoveLeft1) > 0);
    }

    /// <summary>
    /// Skins 0, 2 and 4 show the beard at half their id. Skin 1 shows beard 1, and 7 matches
    /// nothing, so all beards are hidden and Shown gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(1, 1)]
    [InlineData(7, -1)]
    public void Beards_follow_the_role_skin(int skin, int shown)
    {
        using HeadlessHost host = Start();
        PlayerAni man = PlayerRig().PlayerMale;
        man.UpBeard(skin);
        Assert.Equal(shown, Shown(man.Beard));
    }

    /// <summary>
    /// Skins 1, 3 and 5 show hair (id - 1) / 2, so 5 gives 2. Ids 0 and 2 show the hair of their
    /// own number.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void Hair_follows_the_role_skin(int skin, int shown)
    {
        using HeadlessHost host = Start();
        PlayerAni woman = PlayerRig().PlayerWoman!;
        woman.UpHair(skin);
        Assert.Equal(shown, Shown(woman.Hair));
    }

    [Fact]
    public void An_empty_beard_entry_shows_no_beard_and_still_hides_the_others()
    {
        using HeadlessHost host = Start();
        PlayerAni man = PlayerRig().PlayerMale;
        // Skin 2 selects entry 1, which is now null: the call must not throw, and the beard shown
        // before must still go away.
        man.Beard[1] = null;
        man.UpBeard(2);
        Assert.Equal(-1, Shown(man.Beard));
    }

    [Fact]
    public void Each_shoe_skin_shows_its_pair_on_both_feet()
    {
        using HeadlessHost host = Start();
        PlayerAni man = PlayerRig().PlayerMale;
        for (int id = 0; id < 6; id++)
        {
            man.UpShoes(id);
            Assert.Equal(id, Shown(man.Shoes));
        }
        man.animator!.SetInteger(PullerCore.StateParameter, 2);
        // The loop ended on pair 5. Its root hangs from the left foot while its "Right" child has
        // to follow the other foot, so the pull clip is run to move the feet before the positions
        // are compared.
        host.Step(0.35);
        Transform right = man.Shoes[5]!.transform.Find("Right")!;
        Assert.True((right.position - man.Bip001RFoot.position).magnitude < 1e-3f);
        Assert.Same(man.Bip001LFoot, man.Shoes[5]!.transform.parent);
    }

    // Pools are filled when a level loads: what a step did shows in the spawns taken, not in what the pool holds.
    private static int Spawns(string path) => PoolControl.Instance.GetSubPool(path)?.Spawns ?? 0;
}
