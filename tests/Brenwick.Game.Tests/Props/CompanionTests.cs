/*
 * Exercises the gift box from pick-up on the track, through its saved count of 400 steps, to the
 * offer display and the companion who waters the puller. Tests start a PropOfferGame, often with a
 * prepared save, then move the puller with WalkTo, raise footsteps with Steps and change levels
 * with NextLevel. The box flag and the remaining count live in PlayeData, which is how they
 * outlast a level, while LevelManager holds the box and the companion of the level now loaded.
 * Saves must be prepared in the callback, because it runs before the scene is built.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Props;

/// <summary>The gift box on the track, its step count across levels, the display that opens, and the companion's watering.</summary>
public sealed class CompanionTests
{
    /// <summary>Level 3 holds a gift box at z 10.</summary>
    private const int GiftLevel = 3;
    private const float GiftZ = 10f;

    private static PlayerManager Puller => LevelManager._instance!.Plyer!;

    /// <summary>
    /// Places the puller at the given z with the car 6 units behind it, then runs 0.05 s so that
    /// triggers at the new place are felt. That short step is enough for a pick-up: the 400-step
    /// test counts footsteps straight after it.
    /// </summary>
    private static void WalkTo(PropOfferGame game, float z)
    {
        Transform p = Puller.transform, car = Puller.Car;
        p.localPosition = new Vector3(p.localPosition.x, p.localPosition.y, z);
        car.localPosition = new Vector3(car.localPosition.x, car.localPosition.y, z - 6f);
        game.Host.Step(0.05);
    }

    private static WomanBox TrackGift() => LevelManager._instance!.GetComponentInChildren<WomanBox>(includeInactive: true)!;

    /// <summary><paramref name="count"/> footsteps of the pulling puller, as its pull clip raises them.</summary>
    private static void Steps(int count)
    {
        PlayerAni body = Puller.PlayerMale!;
        for (int i = 0; i < count; i++)
        {
            // Set again before every footstep, so each one is raised in the pulling state whatever
            // the step before it did to the flag.
            Puller.IsMove = true;
            if (i % 2 == 0) body.MoveLeft();
            else body.MoveRight();
        }
    }

    /// <summary>
    /// Loads a level and starts play in it. A challenge leaves the saved level number as it was, so
    /// the normal level loaded after a challenge is the next in order. The number must be saved
    /// before LoadLvel, which is told nothing but whether this is a challenge.
    /// </summary>
    private static void NextLevel(PropOfferGame game, bool challenge = false)
    {
        if (!challenge) PlayeData.SetLevel(PlayeData.GetLevel() + 1);
        GameManager._instance!.LoadLvel(challenge);
        game.Host.Step(0.1);
        GameManager._instance.IsPlay = true;
        game.Host.Frame();
    }

    [Fact]
    public void Only_the_puller_picks_the_gift_up_and_then_carries_it_on_its_back_with_400_steps_to_go()
    {
        using var game = new PropOfferGame(saved: () => PlayeData.SetLevel(GiftLevel));
        WomanBox gift = TrackGift();
        Assert.Equal(GiftZ, gift.transform.localPosition.z);

        // A collider of roughly body size that is not the puller, put right on the gift, shows
        // that touching alone does not pick it up.
        var stray = new GameObject("Stray");
        stray.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.6f);
        stray.transform.position = new Vector3(0f, 0.8f, GiftZ);
        game.Host.Step(0.1);
        Assert.False(gift.Carried);
        Assert.Equal(0, PlayeData.GetGetWomanBox());
        EngineObject.Destroy(stray);

        WalkTo(game, GiftZ);
        game.Host.Step(0.6);
        Assert.True(gift.Carried);
        Assert.Equal((1, 400), (PlayeData.GetGetWomanBox(), PlayeData.GetGetWomanDegg()));
        Assert.Same(gift.gameObject, LevelManager._instance!.WoManBoxobj);
        Assert.Same(Puller.BoxPos, gift.transform.parent);
        Assert.Equal(Vector3.zero, gift.transform.localPosition);
        Assert.False(gift.box.enabled);

        // Carried along, it stays on the back and does not restart its count.
        Steps(3);
        WalkTo(game, 30f);
        game.Host.Step(0.2);
        Assert.Equal(397, PlayeData.GetGetWomanDegg());
        Assert.True(gift.gameObject.activeSelf);
    }

    [Fact]
    public void Four_hundred_steps_across_two_levels_open_the_companion_offer_and_challenge_steps_do_not_count()
    {
        using var game = new PropOfferGame(saved: () => PlayeData.SetLevel(GiftLevel));
        GameManager._instance!.IsPlay = true;
        game.Host.Frame();
        WalkTo(game, GiftZ);
        Steps(250);
        // The pick-up set the count to 400, and 400 - 250 leaves 150.
        Assert.Equal(150, PlayeData.GetGetWomanDegg());

        // The next level makes the carried box again on the puller's back; its trigger touching the
        // puller must not count as a new pick-up.
        NextLevel(game);
        GameObject carried = LevelManager._instance!.WoManBoxobj!;
        Assert.NotNull(carried);
        Assert.Same(Puller.BoxPos, carried.transform.parent);
        game.Host.Step(0.5);
        Assert.True(carried.activeSelf);
        Assert.Equal(150, PlayeData.GetGetWomanDegg());

        NextLevel(game, challenge: true);
        // A challenge level carries no box, so the 40 steps below have nothing to count down and
        // the saved 150 must survive them.
        Assert.Null(LevelManager._instance!.WoManBoxobj);
        Steps(40);
        Assert.Equal(150, PlayeData.GetGetWomanDegg());

        NextLevel(game);
        carried = LevelManager._instance!.WoManBoxobj!;
        Steps(140);
        // The last steps come from a ridden mount's hooves, which count the same.
        MountPropObj mount = RoadProps.BuildMount().GetComponent<MountPropObj>()!;
        game.Host.Frame();
        // The count stood at 150 - 140 = 10, so nine hoof steps leave 1 and the offer must still
        // be closed. The tenth, below, opens it.
        for (int i = 0; i < 9; i++) mount.MoveLeft();
        Assert.Equal(1, PlayeData.GetGetWomanDegg());
        Assert.False(Puller.IsSuspend);
        GameObject display = Exhibition._instance!.WomanExhibition!;
        Assert.False(display.activeSelf);

        mount.SetAni();
        mount.MoveRight();
        Assert.Equal(0, PlayeData.GetGetWomanDegg());
        Assert.True(Puller.IsSuspend);
        Assert.True(Puller.IsGetWomanTips);
        Assert.True(display.activeSelf);
        Assert.False(mount.IsWalking);
        // One frame lets the destruction of the carried box take effect before IsAlive is asked.
        game.Host.Frame();
        Assert.False(EngineObject.IsAlive(carried));
    }

    [Fact]
    public void A_count_left_at_zero_opens_the_offer_again_at_the_next_levels_first_step()
    {
        // The app closed while the offer was open.
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetLevel(2);
            PlayeData.SetGetWomanBox(1);
            PlayeData.SetGetWomanDegg(0);
        });
        GameManager._instance!.IsPlay = true;
        game.Host.Frame();
        Assert.NotNull(LevelManager._instance!.WoManBoxobj);
        // The step finds the count already at 0. It must open the offer and leave the count at 0,
        // not take it below.
        Steps(1);
        Assert.True(Puller.IsGetWomanTips);
        Assert.True(Exhibition._instance!.WomanExhibition!.activeSelf);
        Assert.Equal(0, PlayeData.GetGetWomanDegg());
    }

    [Fact]
    public void The_last_step_pops_up_the_offer_over_the_opening_display_and_taking_her_plays_the_opening()
    {
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetLevel(2);
            PlayeData.SetGetWomanBox(1);
            PlayeData.SetGetWomanDegg(1);
        });
        game.Host.Step(2.1); // the menu's landing cover
        game.Host.Click(MainScene.PlayButtonName);
        GameObject tips = UIManager._instance!.GamePanel!.GetComponent<GamePanel>()!.GetWomanTips!;
        Exhibition ex = Exhibition._instance!;
        Assert.False(tips.activeSelf);

        Steps(1);
        game.Host.Frame();
        Assert.True(tips.activeSelf);
        Assert.True(ex.WomanExhibition!.activeSelf);
        // The companion waits more than a unit below her shown height of 0 until the offer is
        // taken.
        Assert.True(ex.Woman!.localPosition.y < -1f);

        game.Host.Click(MainScene.CompanionTakeButtonName);
        // Long enough for both halves of the opening, the box moving aside and then the companion
        // rising, which take about half a second each.
        game.Host.Step(1.1);
        Assert.Equal(Exhibition.BoxOpened, ex.WomanBox!.localPosition);
        Assert.Equal(0f, ex.Woman.localPosition.y, 0.001f);
        Assert.NotNull(LevelManager._instance!.Companion);
        // A further second closes the display by itself and lets the puller go on.
        game.Host.Step(1.0);
        Assert.False(ex.WomanExhibition.activeSelf);
        Assert.False(Puller.IsSuspend);
    }

    [Fact]
    public void The_display_opens_the_box_aside_then_raises_the_companion()
    {
        using var game = new PropOfferGame();
        Exhibition ex = Exhibition._instance!;
        CompanionGift.OpenOffer();
        Assert.True(ex.WomanExhibition!.activeSelf);
        Assert.Equal(Vector3.zero, ex.WomanBox!.localPosition);
        // Remembered so that the reopened display can be compared with its own starting height at
        // the end of the test.
        float hidden = ex.Woman!.localPosition.y;
        Assert.True(hidden < -1f);

        ex.ExhibitionWomanAni();
        game.Host.Step(0.55);
        Assert.Equal(Exhibition.BoxOpened, ex.WomanBox.localPosition);
        game.Host.Step(0.55);
        Assert.Equal(0f, ex.Woman.localPosition.y, 0.001f);

        // Shown again, it starts closed.
        ex.OnExhibition(0);
        CompanionGift.OpenOffer();
        Assert.Equal(Vector3.zero, ex.WomanBox.localPosition);
        Assert.Equal(hidden, ex.Woman.localPosition.y);
    }

    [Fact]
    public void Once_won_no_gift_lies_on_the_track_and_the_companion_walks_beside_the_puller()
    {
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetLevel(GiftLevel);
            PlayeData.SetGetWoman(1);
        });
        game.Host.Frame();
        Assert.False(TrackGift().gameObject.activeSelf);
        Woman woman = LevelManager._instance!.Companion!.GetComponent<Woman>()!;
        Puller.transform.position = new Vector3(0.7f, 0.3f, 42f);
        game.Host.Step(0.1);
        // She trails the puller by 42 - 40.3 = 1.7 in z, while her x of -2 and y of 0 take nothing
        // from the puller's 0.7 and 0.3.
        Assert.Equal(new Vector3(-2f, 0f, 40.3f), woman.transform.position);
    }

    [Fact]
    public void The_very_tired_puller_is_watered_once_within_20_seconds()
    {
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetGetWoman(1);
            PlayeData.SetGuide([1, 1, 1, 1]); // the tired-puller guide tip was seen long ago
        });
        Woman woman = LevelManager._instance!.Companion!.GetComponent<Woman>()!;
        GameManager._instance!.IsPlay = true;
        game.Host.Frame();
        PlayerManager p = Puller;

        // Sets the fatigue to exactly 80 % of the capacity, pulls until it changes and returns the
        // new fraction. With a capacity of 100 and a dash costing 5, an unwatered pull gives 0.85
        // and a watered one 0.65, so comparing with 0.8 tells them apart. If nothing changes
        // within 2 seconds, the test fails here.
        float WaterUntilFatigue()
        {
            p.CurrentUrance = p.EnduranceNum * 0.8f;
            game.Host.Hold();
            Assert.True(game.Host.StepUntil(() => p.CurrentUrance != p.EnduranceNum * 0.8f, 2));
            game.Host.Release();
            return p.CurrentUrance / p.EnduranceNum;
        }

        // Past 80 %: one dash's fatigue on, a fifth of the capacity off.
        float first = WaterUntilFatigue();
        Assert.True(first < 0.8f, $"fatigue {first} was not cooled");
        Assert.True(woman.Watering);
        Assert.True(woman.Bottle.activeSelf);
        Assert.Equal(Woman.WateringId, woman.animator.GetInteger(Woman.StateParameter));

        // Outlasts the watering, so the bottle must be put away again.
        game.Host.Step(3.2);
        Assert.False(woman.Watering);
        Assert.False(woman.Bottle.activeSelf);

        // Again within 20 s: no second watering.
        float second = WaterUntilFatigue();
        Assert.True(second > 0.8f, $"fatigue {second} was cooled a second time");
        Assert.False(woman.Watering);

        // Together with the 3.2 s above this makes more than 20 s since the first watering, so the
        // next one is allowed.
        game.Host.Step(17.0);
        float third = WaterUntilFatigue();
        Assert.True(third < 0.8f);
        Assert.True(woman.Watering);
    }
}
