/*
 * Checks what a level load puts into the scene: template, cars, backdrop, clocks, rope ends, gift
 * box and companion, and what a reload clears away. StartOn and StartAtLevel build the main scene
 * on a prepared save and run its first frames, in which the game loads the saved level; other test
 * classes use them too. Tests then read GameManager for the choice of level and LevelManager for
 * what was placed in it. Both are static instances, and a load replaces the LevelManager, so it is
 * fetched again afterwards.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Game;

public class LevelLoadingTests
{
    /// <summary>The main scene on a save that <paramref name="seed"/> prepares before the game starts.</summary>
    internal static HeadlessHost StartOn(IPreferenceStore store, Action? seed = null)
    {
        // The order matters. The store goes in first so that the seed's PlayeData writes land in
        // it, and the scene is built last so that the game finds them when it starts.
        var host = new HeadlessHost(() =>
        {
            World.Current.Platform.Prefs = store;
            seed?.Invoke();
            MainScene.Build();
        }, view: true);
        // Runs the first frames, so callers get a game whose level is already loaded.
        host.Step(0.1);
        return host;
    }

    /// <summary>
    /// The level is written before the seed runs, so a seed that sets a level itself has the last
    /// word.
    /// </summary>
    internal static HeadlessHost StartAtLevel(int level, Action? seed = null)
        => StartOn(new MemoryPreferenceStore(), () =>
        {
            PlayeData.SetLevel(level);
            seed?.Invoke();
        });

    /// <summary>
    /// Templates repeat after 17 levels: (level - 1) % 17 gives 16 for level 17 and 0 for level 18.
    /// The end car is the next one, with car_0 after car_16. Backdrop and clocks go by the level
    /// itself: levels 1 and 18 share template 0, yet only level 18 has clocks, and their backdrops
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "car_0", "car_1", "体育场", 0)]
    [InlineData(2, 1, "car_1", "car_2", "冰原", 3)]
    [InlineData(3, 2, "car_2", "car_3", "沙漠", 3)]
    [InlineData(17, 16, "car_16", "car_0", "冰原", 3)]
    [InlineData(18, 0, "car_0", "car_1", "沙漠", 3)]
    public void A_normal_level_loads_its_template_car_end_car_backdrop_and_clocks(
        int level, int template, string car, string endCar, string backdrop, int clocks)
    {
        using HeadlessHost host = StartAtLevel(level);
        GameManager game = GameManager._instance!;
        LevelManager lm = LevelManager._instance!;

        Assert.Equal(0, game.TypeLevel);
        Assert.Equal(template, game.levenum);
        Assert.Equal("Brenwick/Level/Level" + template, game.LevelTemplate!.Path);
        // The level's root object carries the LevelManager itself, so the two managers must point
        // at the same object.
        Assert.Same(game.LevelObj, lm.gameObject);
        Assert.Equal(Vector3.zero, lm.transform.position);
        Assert.Equal(0, lm.Type);

        Assert.Equal("Brenwick/Car/" + car, lm.CarTemplate);
        Assert.Same(lm.CarPos, lm.PlayerCar!.transform.parent);
        Assert.Equal(Vector3.zero, lm.PlayerCar.transform.localPosition);
        Assert.Null(lm.EnemyCar);

        Assert.Equal("Brenwick/Car/" + endCar, lm.EndCarTemplate);
        Assert.Same(lm.EndCarPos, lm.EndCar!.transform.parent);
        Assert.Equal(Vector3.zero, lm.EndCar.transform.localPosition);
        Assert.Equal(Quaternion.identity, lm.EndCar.transform.localRotation);

        Assert.Equal("Brenwick/LevelScene/" + backdrop, lm.BackdropTemplate);
        Assert.Same(lm.ScenePos, lm.Backdrop!.transform.parent);

        Assert.Equal(clocks, lm.AlarmClocks.Count);
        // The clocks stand 25 apart, starting one interval in: z = 25, 50 and 75 for three.
        for (int i = 0; i < clocks; i++)
        {
            Assert.Same(lm.transform, lm.AlarmClocks[i].transform.parent);
            Assert.Equal(new Vector3(0f, 0f, 25f * (i + 1)), lm.AlarmClocks[i].transform.localPosition);
        }
    }

    [Fact]
    public void The_rope_ends_ride_on_the_car_and_its_wheels_are_taken()
    {
        using HeadlessHost host = StartAtLevel(4);
        LevelManager lm = LevelManager._instance!;
        Car car = lm.PlayerCar!.GetComponent<Car>()!;
        Assert.Same(car.RopePos, lm.CarRope!.parent);
        Assert.Same(car.RopePos, lm.CarRope1!.parent);
        // The two ends sit 0.18 to either side of the car's rope point, so they are 0.36 apart.
        Assert.Equal(new Vector3(0.18f, 0f, 0f), lm.CarRope.localPosition);
        Assert.Equal(new Vector3(-0.18f, 0f, 0f), lm.CarRope1.localPosition);
        Assert.Equal(car.Wheel, lm.Wheel);
        // Without this, two empty wheel lists would pass the comparison above.
        Assert.NotEmpty(lm.Wheel);
    }

    /// <summary>
    /// The saved level is 5, so its normal template and car both have index 4. The challenge keeps
    /// that car, for both sides, but takes its own level template.
    /// </summary>
    [Fact]
    public void The_challenge_level_loads_two_cars_of_the_current_kind_and_nothing_else()
    {
        // Carrying the gift box and owning the companion would bring them into a normal level.
        using HeadlessHost host = StartAtLevel(5, () =>
        {
            PlayeData.SetGetWomanBox(1);
            PlayeData.SetGetWoman(1);
        });
        GameManager game = GameManager._instance!;
        game.LoadLvel(true);
        host.Frame();
        LevelManager lm = LevelManager._instance!;

        Assert.Equal(1, game.TypeLevel);
        Assert.Equal("Brenwick/ChallengeLevel/Level0", game.LevelTemplate!.Path);
        Assert.Equal(1, lm.Type);
        Assert.Equal("Brenwick/Car/car_4", lm.CarTemplate);
        Assert.Same(lm.CarPos, lm.PlayerCar!.transform.parent);
        Assert.Same(lm.EnemyCarPos, lm.EnemyCar!.transform.parent);
        Assert.Equal(lm.EnemyCar.GetComponent<Car>()!.Wheel, lm.EnemyWheel);
        Assert.Same(lm.EnemyCar.GetComponent<Car>()!.RopePos, lm.EnemyCarRope!.parent);
        Assert.Null(lm.EndCar);
        Assert.Null(lm.EndCarTemplate);
        Assert.Empty(lm.AlarmClocks);
        Assert.Null(lm.WoManBoxobj);
        Assert.Null(lm.Companion);
        Assert.NotNull(lm.Backdrop);

        // Leaving it the way the screens do brings the normal level back.
        game.LoadLvel(false);
        host.Frame();
        // The challenge leaves the saved level alone, so the normal load returns to template 4
        // with its end car.
        Assert.Equal(0, game.TypeLevel);
        Assert.Equal("Brenwick/Level/Level4", game.LevelTemplate!.Path);
        Assert.NotNull(LevelManager._instance!.EndCar);
    }

    /// <summary>
    /// The companion outranks the box: with both won, only she comes along. The box appears only
    /// while she has not been won.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 0, false, false)]
    public void The_gift_box_or_the_companion_come_along_by_what_was_won(int box, int woman, bool hasBox, bool hasWoman)
    {
        using HeadlessHost host = StartAtLevel(3, () =>
        {
            PlayeData.SetGetWomanBox(box);
            PlayeData.SetGetWoman(woman);
        });
        LevelManager lm = LevelManager._instance!;
        Assert.Equal(hasBox, lm.WoManBoxobj != null);
        Assert.Equal(hasWoman, lm.Companion != null);
        if (hasBox)
        {
            Assert.Same(lm.BoxPos, lm.WoManBoxobj!.transform.parent);
            Assert.Equal(Vector3.zero, lm.WoManBoxobj.transform.localPosition);
        }
        // She hangs directly under the level, while the box sits at its own anchor point.
        if (hasWoman) Assert.Same(lm.transform, lm.Companion!.transform.parent);
    }

    [Fact]
    public void A_reload_destroys_the_level_at_once_and_leaves_exactly_one()
    {
        using HeadlessHost host = StartAtLevel(2);
        GameManager game = GameManager._instance!;
        GameObject first = game.LevelObj!;
        LevelManager firstManager = LevelManager._instance!;
        // All three run flags are raised by hand, so the check after the load shows that the load
        // lowers them.
        game.IsPlay = true;
        game.IsFaill = true;
        game.IsWin = true;

        game.LoadLvel(false);
        // No frame has passed since the load, so the old level must be destroyed within the call
        // and not at the end of a frame.
        Assert.False(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(firstManager));
        Assert.NotSame(firstManager, LevelManager._instance);
        Assert.Same(game.LevelObj, LevelManager._instance!.gameObject);
        Assert.False(game.IsPlay || game.IsFaill || game.IsWin);

        game.LoadLvel(false);
        host.Step(0.2);
        // Inactive objects count too, so an old level that was merely hidden would be found.
        Assert.Single(host.World.FindAll<LevelManager>(includeInactive: true));
        Assert.Single(host.World.Roots, r => r.gameObject == game.LevelObj);
        // Level 2 has three clocks. After three loads in total a larger count would mean that
        // clocks pile up across reloads.
        Assert.Equal(3, LevelManager._instance!.AlarmClocks.Count);
    }

    [Fact]
    public void The_record_distance_is_read_when_the_level_starts()
    {
        using HeadlessHost host = StartAtLevel(3, () => PlayeData.SetMaxDistance(245.5f));
        // The saved record must show up in LevelDistance after the first frames, without a run
        // having been played.
        Assert.Equal(245.5f, GameManager._instance!.LevelDistance);
    }
}
