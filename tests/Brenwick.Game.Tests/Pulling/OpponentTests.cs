/*
 * Checks the challenge opponent: when it sets off, how it tires and rests, its sprints and mount
 * rides, how its arrival ends the player's run, and its own look and sounds. Challenge builds a
 * seeded race, f.Play starts it, and the tests then step the host or call Prop to force a ride.
 * Several overwrite the opponent's public fields to reach a state quickly. The random draws decide
 * its outfit, rests and rides, so the seed is part of each scenario, and tests that need a rest
 * wait for one instead of assuming a time.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Pulling.PullerFixture;
using static Brenwick.Game.Tests.Pulling.PullerControllerTests;

namespace Brenwick.Game.Tests.Pulling;

public class OpponentTests
{
    /// <summary>
    /// Looked up anew on each use, because loading a level can replace the opponent. It is only
    /// usable once a challenge level has loaded.
    /// </summary>
    private static EnemyManager Enemy => LevelManager._instance!.Enemy!.GetComponent<EnemyManager>()!;

    private static int StateOf(Animator? a) => a!.GetInteger(PlayerManager.StateParameter);

    /// <summary>A challenge run about to start, with a fail screen to show; the world's draws restart from <paramref name="seed"/> with a fresh challenge level.</summary>
    private static PullerFixture Challenge(int seed = 1)
    {
        var f = new PullerFixture(challenge: true);
        // The fixture's own build may already have drawn numbers, so the seed is set after it and
        // the level loaded again. Seeding any earlier would make the outcome depend on how many
        // draws the build takes.
        Brenwick.Engine.Random.InitState(seed);
        State.LoadLvel(true);
        f.Host.Step(0.1);
        // A screen the scene already has is kept; otherwise a hidden one is added.
        UIManager._instance!.FaillPanel ??= Panel("FaillPanel");
        return f;
    }

    /// <summary>
    /// Moves the car along with the opponent and keeps it 6 units behind, so that the jump does not
    /// stretch the rope. Only z changes.
    /// </summary>
    private static void PlaceEnemyAt(float z)
    {
        Transform e = Enemy.transform;
        e.localPosition = new Vector3(e.localPosition.x, e.localPosition.y, z);
        Transform car = Enemy.Car;
        car.localPosition = new Vector3(car.localPosition.x, car.localPosition.y, z - 6f);
    }

    [Fact]
    public void Standing_before_play_then_pulling_1_s_after_it_with_the_challenge_tuning()
    {
        using PullerFixture f = Challenge();
        EnemyManager e = Enemy;
        float z0 = e.transform.position.z, car0 = e.Car.position.z;
        f.Host.Step(1);
        Assert.Equal(z0, e.transform.position.z);
        Assert.Equal((3.5f, 3.5f, 1f, 25f), (e.dashSpeed, e.AniMoveSpeed, e.UranceConsume, e.EnduranceNum));

        f.Play();
        // After 0.9 s the 1 s start delay is still running; the next 0.5 s takes it past the
        // delay.
        f.Host.Step(0.9);
        Assert.Equal(z0, e.transform.position.z);
        f.Host.Step(0.5);
        Assert.True(e.transform.position.z > z0);
        // Both must have moved by the same distance, since the car is dragged rather than left to
        // catch up.
        Assert.Equal(e.transform.position.z - z0, e.Car.position.z - car0, 3);
        Assert.Equal(2, StateOf(e.animator));
        // One dash has begun, and at UranceConsume 1 it costs exactly 1.
        Assert.Equal(1f, e.CurrentUrance);
    }

    [Fact]
    public void Reaching_the_goal_first_fails_the_players_run_and_shows_the_fail_screen_2_s_later()
    {
        using PullerFixture f = Challenge();
        f.Play();
        EnemyManager e = Enemy;
        float record = State.LevelDistance;
        float least = 1f;
        // The condition also works as a sampler: each time it is evaluated it lowers least to the
        // smallest progress seen, which a check after the run could not recover.
        Assert.True(f.Host.StepUntil(() =>
        {
            least = Math.Min(least, e.progress);
            return State.IsFaill;
        }, 200), "the opponent never reached the goal");

        // It never tired out on the way: the only fail is its arrival, read as the simulator reads it.
        Assert.True(least >= 0.5f, $"progress fell to {least}");
        Assert.True(PullerReadout.EnemyZ >= TrackLayout.GoalZ);
        Assert.True(PullerReadout.Z < TrackLayout.GoalZ);
        Assert.False(State.IsWin);
        Assert.Equal(0.5f, e.progress);
        // The opponent's arrival must leave the player's own distance record untouched.
        Assert.Equal(record, State.LevelDistance);

        f.Host.Step(0.1);
        Assert.Equal(4, StateOf(Puller.animator));
        Assert.Equal(1, StateOf(e.animator));
        float at = e.transform.position.z;
        GameObject fail = UIManager._instance!.FaillPanel!;
        // This brings the time since the fail to about 1.9 s, just short of the 2 s delay; the
        // next 0.2 s passes it.
        f.Host.Step(1.8);
        Assert.False(fail.activeSelf);
        Assert.Equal(at, e.transform.position.z);
        f.Host.Step(0.2);
        Assert.True(fail.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Crossing_the_goal_on_a_sprint_or_mount_ends_the_ride_and_fails_the_run(int prop)
    {
        using PullerFixture f = Challenge();
        // A full ride covers 30 units and would end at 115, so starting at 85 makes the goal at
        // 100 cut it short. At sprint speed 10 those 15 units take about 1.5 s, within the 3 s
        // limit.
        PlaceEnemyAt(85f);
        f.Play();
        EnemyManager e = Enemy;
        e.Prop(prop);
        Assert.True(e.IsPropMove);
        // A sprint keeps the pull state 2, while a mount uses the riding state 6.
        Assert.Equal(prop == 1 ? 2 : 6, StateOf(e.animator));
        Assert.True(f.Host.StepUntil(() => State.IsFaill, 3));
        Assert.InRange(e.transform.position.z, 100f, 100.3f);
        Assert.False(e.IsPropMove);
        Assert.Equal(0f, e.PropId);
        Assert.Equal(3.5f, e.dashSpeed);
        Assert.False(e.SpeedEffect!.activeSelf);
        f.Host.Step(2.05);
        Assert.True(UIManager._instance!.FaillPanel!.activeSelf);
    }

    [Fact]
    public void A_player_who_gets_there_first_wins_and_the_opponent_stands_still()
    {
        using PullerFixture f = Challenge();
        f.Play();
        // Three units short of the goal, near enough for the player to win before the opponent
        // arrives.
        PlaceAt(97f);
        f.Host.Hold();
        Assert.True(f.Host.StepUntil(() => State.IsWin, 5));
        f.Host.Release();
        EnemyManager e = Enemy;
        // A short step lets the opponent react to the win before its position and fatigue are
        // sampled.
        f.Host.Step(0.1);
        float at = e.transform.position.z, fatigue = e.CurrentUrance;
        Assert.True(at < 100f);
        // Longer than the 2 s fail delay, so a fail screen queued by mistake would have appeared
        // by now.
        f.Host.Step(3);
        Assert.Equal((at, fatigue), (e.transform.position.z, e.CurrentUrance));
        Assert.Equal(1, StateOf(e.animator));
        Assert.False(State.IsFaill);
        Assert.False(UIManager._instance!.FaillPanel!.activeSelf);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void A_rest_ends_at_its_drawn_share_of_the_capacity(float share)
    {
        using PullerFixture f = Challenge(seed: 4);
        f.Play();
        EnemyManager e = Enemy;
        // A rest: skip any sprint or mount the draws bring first.
        Assert.True(f.Host.StepUntil(() => e.IsRestore, 60), "the opponent never rested");
        // Replaces the drawn share once the rest has begun, so that the end point is known.
        e.RestoreIndex = share;
        Assert.True(f.Host.StepUntil(() => !e.IsRestore, 30));
        // Fatigue falls in steps of 1/150 of capacity, here 25 / 150, about 0.167. A rest can
        // therefore end up to one step under its target: for share 0.3 that is between about 7.33
        // and 7.5.
        float tick = e.EnduranceNum / 150f;
        Assert.InRange(e.CurrentUrance, share * 25f - tick - 1e-4f, share * 25f);
        // The rest over, it pulls again.
        f.Host.Step(0.1);
        Assert.True(e.IsMove);
        Assert.Equal(2, StateOf(e.animator));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_rest_is_drawn_between_30_and_60_percent_and_starts_when_the_body_is_nearly_spent(int seed)
    {
        using PullerFixture f = Challenge(seed);
        f.Play();
        EnemyManager e = Enemy;
        var shares = new List<float>();
        bool resting = false;
        float restStartedAt = 0f;
        f.Host.StepUntil(() =>
        {
            // Comparing IsRestore with its previous value picks out the moment a rest begins; the
            // same comparison reversed finds its end.
            if (e.IsRestore && !resting)
            {
                shares.Add(e.RestoreIndex);
                restStartedAt = e.progress;
                // A rest may begin only when progress is close to its floor of 0.5.
                Assert.InRange(restStartedAt, 0.5f, 0.55f);
                Assert.False(e.IsMove);
            }
            if (!e.IsRestore && resting)
                Assert.InRange(e.CurrentUrance / e.EnduranceNum, shares[^1] - 1f / 150f - 1e-4f, shares[^1]);
            resting = e.IsRestore;
            return State.IsFaill;
        }, 200);
        Assert.NotEmpty(shares);
        Assert.All(shares, s => Assert.InRange(s, 0.3f, 0.6f));
        // Equal shares would suggest that one draw was reused for several rests.
        Assert.Equal(shares.Count, shares.Distinct().Count());
    }

    [Fact]
    public void A_crushing_dash_leaves_the_opponent_at_the_limit_never_past_it()
    {
        using PullerFixture f = Challenge();
        f.Play();
        EnemyManager e = Enemy;
        e.MoveTime = 0f;
        // The next dash would bring fatigue to 20 + 10 = 30, past the capacity of 25, so both
        // fatigue and progress must stop at their limits.
        e.CurrentUrance = 20f;
        e.IsTurnRed = true;
        e.progress = 0.6f;
        e.UranceConsume = 10f;
        f.Host.Step(0.05);
        Assert.Equal(0.5f, e.progress);
        Assert.Equal(25f, e.CurrentUrance);
        Assert.False(State.IsFaill);
        // It goes on racing: a rest, a sprint or a mount, never a fail by exhaustion.
        Assert.True(e.IsRestore || e.IsPropMove);
    }

    [Fact]
    public void Every_ride_reuses_the_one_mount_made_on_the_first()
    {
        using PullerFixture f = Challenge();
        EnemyManager e = Enemy;
        int made = 0;
        // The factory counts its calls, so a second mount would show in made. It is set before the
        // first ride because that is when the mount is created.
        e.MountObj = new Template("Test/OpponentMount", () =>
        {
            made++;
            var go = new GameObject("OpponentMount");
            go.AddComponent<MountPropObj>();
            return go;
        });
        f.Play();

        float start = e.transform.position.z;
        e.Prop(3);
        GameObject mount = e.Mount!;
        Assert.True(mount.activeSelf);
        Assert.Same(e.transform.parent, mount.transform.parent);
        f.Host.Step(1);
        // The mount has to travel with the rider, not stay where it appeared.
        Assert.Equal(e.transform.position, mount.transform.position);
        Assert.Equal(6, StateOf(e.animator));
        Assert.True(f.Host.StepUntil(() => !e.IsPropMove, 3));
        // The ride ends on the first step at or beyond 30 units, hence the small overshoot
        // allowed.
        Assert.InRange(e.transform.position.z - start, 30f, 30.3f);
        Assert.False(mount.activeSelf);
        Assert.Equal(3.5f, e.dashSpeed);

        e.Prop(3);
        Assert.Same(mount, e.Mount);
        Assert.True(mount.activeSelf);
        // The reused mount was left where the first ride ended, so it must be brought back to the
        // rider.
        Assert.Equal(e.transform.position, mount.transform.position);
        Assert.True(f.Host.StepUntil(() => !e.IsPropMove, 3.5));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_sprint_carries_it_30_units_at_speed_10_without_fatigue()
    {
        using PullerFixture f = Challenge();
        f.Play();
        EnemyManager e = Enemy;
        float start = e.transform.position.z, fatigue = e.CurrentUrance;
        e.Prop(1);
        Assert.True(e.SpeedEffect!.activeSelf);
        Assert.Equal(10f, e.AniMoveSpeed);
        f.Host.Step(1);
        // One second at speed 10 is 10 units, with half a unit of slack for step timing.
        Assert.InRange(e.transform.position.z - start, 9.5f, 10.5f);
        Assert.True(f.Host.StepUntil(() => !e.IsPropMove, 3));
        Assert.InRange(e.transform.position.z - start, 30f, 30.3f);
        Assert.Equal(fatigue, e.CurrentUrance);
        Assert.False(e.SpeedEffect.activeSelf);
        Assert.Equal((3.5f, 3.5f), (e.dashSpeed, e.AniMoveSpeed));
    }

    [Fact]
    public void Its_dress_is_drawn_from_the_male_tables_and_leaves_the_players_look_alone()
    {
        var outfits = new HashSet<(int, int)>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using PullerFixture f = Challenge(seed);
            SkinlManager skins = SkinlManager._instance!;
            Texture2D? clothing = skins.EnemyMalemats[0].mainTexture, body = skins.EnemyMalemats[1].mainTexture;
            int d = Array.IndexOf(skins.Maletexture, clothing);
            Assert.InRange(d, 0, 5);
            Texture2D[][] sets = [skins.Bodytexture_1, skins.Bodytexture_2, skins.Bodytexture_3];
            // The body texture is looked up at the clothing's index d, so p is the set it came
            // from and the two must match as an outfit.
            int p = Array.FindIndex(sets, s => ReferenceEquals(s[d], body));
            Assert.InRange(p, 0, 2);
            outfits.Add((d, p));

            EnemyManager e = Enemy;
            // The shoes share the clothing's index, so a single draw decides both.
            Assert.Equal(d, e.Shoes.FindIndex(s => s!.activeSelf));
            Assert.Single(e.Shoes, s => s!.activeSelf);
            // The beard is the drawn set's number as it stands (the player's beard maps its ids).
            Assert.Equal(p, e.Beard.FindIndex(b => b!.activeSelf));
            Assert.Single(e.Beard, b => b!.activeSelf);

            // A fresh install's player still wears skin 0 of everything.
            Assert.Same(skins.Maletexture[0], skins.Malemats[0].mainTexture);
            Assert.Same(skins.Bodytexture_1[0], skins.MaleBodyMats[0].mainTexture);
        }
        // Six outfits times three body sets give 18 combinations; at least 3 different ones in 8
        // seeds shows that the draw really varies.
        Assert.True(outfits.Count >= 3, $"only {outfits.Count} outfits in 8 draws");
    }

    [Fact]
    public void Its_body_reddens_on_its_own_material_only()
    {
        using PullerFixture f = Challenge();
        f.Play();
        EnemyManager e = Enemy;
        e.progress = 0.7f;
        f.Host.Frame();
        Assert.Same(SkinlManager.EnemyBodyMaterial, e.mats[0]);
        // Progress becomes the green and blue channels while red stays at 1, so 0.7 gives (1, 0.7,
        // 0.7).
        Assert.Equal(new Color(1f, 0.7f, 0.7f, 1f), e.mats[0].color);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Puller.Malemats![0].color);
    }

    [Fact]
    public void Its_footsteps_sound_and_puff_at_its_own_feet_but_neither_shake_nor_add_to_the_players()
    {
        // Runs a whole challenge for 4 s of holding and returns how many vibrations the device was
        // asked for. Both runs differ only in whether the opponent pulls.
        static int Vibrations(bool opponentPulls)
        {
            var device = new ScriptedHost();
            using HeadlessHost host = new(() =>
            {
                // The recording device is installed before the scene is built, so calls made
                // during the build are caught as well.
                World.Current.Platform.Host = device;
                MainScene.Build();
            });
            host.Step(0.1);
            GameManager._instance!.LoadLvel(true);
            host.Step(0.1);
            // A start delay of 1000 s keeps the opponent standing for the whole run.
            if (!opponentPulls) Enemy.MoveTime = 1000f;
            GameManager._instance.IsPlay = true;
            host.Hold();
            host.Step(4);
            if (opponentPulls)
            {
                // Confirms that the opponent's run did use footstep sounds and puffs; without them
                // the equal counts could mean that nothing happened.
                Assert.True(PoolControl.Instance.GetSubPool(ResourcePaths.MoveLeft1) is { Count: > 0 });
                Assert.True(PoolControl.Instance.GetSubPool(ResourcePaths.ShoePuff) is { Count: > 0 });
            }
            return device.Count("createVibrator");
        }

        int alone = Vibrations(opponentPulls: false);
        Assert.True(alone > 0, "the player's own steps vibrate");
        Assert.Equal(alone, Vibrations(opponentPulls: true));
    }
}
