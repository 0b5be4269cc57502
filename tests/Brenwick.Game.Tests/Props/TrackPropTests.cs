/*
 * Plays out what happens when the puller reaches a sprint, a treasure box or a mount on the track:
 * the touch opens an offer, the button takes it, the prop does its work and the others come back.
 * PropOfferGame hosts the game and records the outcome in Videos, Taken and Ended. Tests save a
 * level first if they need a certain layout, then call Play, then WalkTo a prop's position. The
 * puller and the props are reached through LevelManager._instance, so a game must be running
 * before the helpers are used.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Props;

/// <summary>The props that lie on the level's track, met by the real puller walking into them.</summary>
public sealed class TrackPropTests
{
    private const string Button = MainScene.PropOfferButtonName;

    /// <summary>
    /// Read from the level manager on each use, so it follows whichever level is loaded now.
    /// </summary>
    private static PlayerManager Puller => LevelManager._instance!.Plyer!;

    /// <summary>
    /// Matches the local z exactly, without tolerance, so callers must pass the very value the
    /// layout uses. Inactive props count as well, and a missing one throws here rather than failing
    /// later as a null.
    /// </summary>
    private static T PropAt<T>(float z) where T : TrackProp
    {
        foreach (T p in LevelManager._instance!.GetComponentsInChildren<T>(includeInactive: true))
            if (p.transform.localPosition.z == z) return p;
        throw new InvalidOperationException($"no {typeof(T).Name} at z {z}");
    }

    /// <summary>Puts the puller (and its car, 6 behind) at track position <paramref name="z"/> and runs a fixed step or two.</summary>
    private static void WalkTo(PropOfferGame game, float z)
    {
        // This is a jump, not a walk: whatever lies between the old and the new position is not
        // touched. The car moves along to keep its distance, so z 60 puts it at 54.
        Transform p = Puller.transform, car = Puller.Car;
        p.localPosition = new Vector3(p.localPosition.x, p.localPosition.y, z);
        car.localPosition = new Vector3(car.localPosition.x, car.localPosition.y, z - 6f);
        game.Host.Step(0.05);
    }

    /// <summary>
    /// Sets the play flag directly instead of going through the screens, then runs a frame so the
    /// game acts on it.
    /// </summary>
    private static void Play(PropOfferGame game)
    {
        GameManager._instance!.IsPlay = true;
        game.Host.Frame();
    }

    [Fact]
    public void The_first_level_holds_one_sprint_where_a_tired_beginner_reaches_it()
    {
        IReadOnlyList<TrackProps.Placed> first = TrackProps.On(0);
        Assert.Single(first);
        Assert.Equal(TrackProps.Kind.Sprint, first[0].Kind);
        Assert.InRange(first[0].Z, 15f, 25f);
        for (int i = 0; i < TrackLayout.LevelTemplates; i++)
            foreach (TrackProps.Placed p in TrackProps.On(i))
            {
                Assert.InRange(p.Z, 5f, 95f);
                // A prop must keep at least 3 units from an alarm clock; a mount at 30, for
                // instance, is 5 away from the clock at 25.
                foreach (float clock in LevelManager.AlarmClockZ) Assert.True(MathF.Abs(p.Z - clock) >= 3f, $"template {i}: a prop at {p.Z} stands on a clock");
            }
    }

    [Fact]
    public void Only_the_puller_opens_an_offer_and_a_fresh_players_first_sprint_is_free_and_carries_it_30_units()
    {
        using var game = new PropOfferGame();
        Play(game);
        // The position comes from the layout table, so the sprint may be moved within its allowed
        // range without breaking this test.
        SprintPropObj sprint = PropAt<SprintPropObj>(TrackProps.On(0)[0].Z);
        float z = sprint.transform.localPosition.z;

        // Something else on the track (untagged) walking through the sprint changes nothing.
        var stray = new GameObject("Stray");
        BoxCollider body = stray.AddComponent<BoxCollider>();
        body.size = new Vector3(0.8f, 1.6f, 0.6f);
        stray.transform.position = new Vector3(0f, 0.8f, z);
        game.Host.Step(0.1);
        Assert.False(game.Offer.gameObject.activeSelf);
        Assert.False(sprint.Touched);
        Assert.True(sprint.box!.enabled);
        // Removes the stray before the puller arrives, so what follows can only come from the
        // puller.
        EngineObject.Destroy(stray);

        WalkTo(game, z);
        Assert.True(sprint.Touched);
        // The touch switches the collider off, so standing in the sprint does not open the offer
        // again.
        Assert.False(sprint.box.enabled);
        DrinkPropTips offer = game.Offer;
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal(DrinkPropTips.Sprint, offer.PropId);
        Assert.Same(sprint.gameObject, offer.PropObj);
        Assert.True(offer.IsFree);
        Assert.Equal("FULL SPRINT", offer.Tips!.text);

        game.Host.Click(Button);
        // A free offer is taken at once, with no video asked for.
        Assert.Equal(0, game.Videos);
        Assert.Equal([sprint.gameObject], game.Taken);
        Assert.True(LevelManager._instance!.IsPropMove);
        // The effect is optional: it must be active only if the puller has one.
        Assert.True(Puller.SpeedEffect == null || Puller.SpeedEffect.activeSelf);
        Assert.True(game.Host.StepUntil(() => game.Ended == 1, 6));
        // The run is 30 units, but movement goes in steps, so the end may fall a little short of
        // or beyond it.
        Assert.InRange(Puller.transform.localPosition.z, z + 29.5f, z + 31f);
        Assert.False(LevelManager._instance.IsPropMove);
        Assert.False(sprint.gameObject.activeSelf);
        // Using the free sprint sets the second entry of the saved array and leaves the others at
        // 0.
        Assert.Equal([0, 1, 0, 0], PlayeData.GetPropFree());
    }

    [Fact]
    public void A_second_prop_touched_while_the_first_is_on_offer_replaces_it()
    {
        // Level 4: a treasure box at 35, a sprint at 60.
        using var game = new PropOfferGame(saved: () => PlayeData.SetLevel(4));
        Play(game);
        BoxPropObj box = PropAt<BoxPropObj>(35f);
        SprintPropObj sprint = PropAt<SprintPropObj>(60f);

        WalkTo(game, 35f);
        DrinkPropTips offer = game.Offer;
        Assert.Equal(DrinkPropTips.TreasureBox, offer.PropId);
        // BoxID is a float that must hold a whole number, so 0, 1 and 2 are the values allowed;
        // the floor check below rules out fractions.
        Assert.InRange(offer.BoxID, 0f, 2f);
        Assert.Equal(MathF.Floor(offer.BoxID), offer.BoxID);
        Assert.False(offer.IsFree);

        // Uses up a second of the first offer. The TimeLeft check below, 3.9 to 4, then shows that
        // the second offer starts its time afresh instead of inheriting the remainder.
        game.Host.Step(1.0);
        WalkTo(game, 60f);
        // The box that was passed over is gone for good, yet Taken stays empty: being replaced
        // does not count as being taken.
        Assert.False(box.gameObject.activeSelf);
        Assert.True(sprint.gameObject.activeSelf);
        Assert.Same(sprint.gameObject, offer.PropObj);
        Assert.Equal(DrinkPropTips.Sprint, offer.PropId);
        Assert.InRange(offer.TimeLeft, 3.9f, 4f);
        Assert.True(offer.IsFree);
        Assert.Empty(game.Taken);
    }

    [Fact]
    public void A_track_box_with_upgrade_1_raises_the_second_upgrade_and_its_price_without_touching_gold()
    {
        // The values are saved before the level loads. Taking the box must raise the price from 15
        // to 22 and the upgrade from 3 to 4, while the 120 gold stays as it is.
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetLevel(4);
            PlayeData.SetSpeedGold(15f);
            PlayeData.SetSpeed(3);
            PlayeData.SetGold(120f);
        });
        Play(game);
        BoxPropObj box = PropAt<BoxPropObj>(35f);
        SprintPropObj sprint = PropAt<SprintPropObj>(60f);
        WalkTo(game, 35f);
        // Forces the box's content, which may be any of three, and SetTips then redraws the text
        // to match.
        game.Offer.BoxID = 1f;
        game.Offer.SetTips();
        Assert.Equal("+1 STRENGTH", game.Offer.Tips!.text);

        game.Host.Click(Button);
        game.Host.Frame(); // the video's answer

        Assert.Equal(1, game.Videos);
        Assert.Equal(22f, PlayeData.GetSpeedGold());
        Assert.Equal(4, PlayeData.GetSpeed());
        Assert.Equal(120f, PlayeData.GetGold());
        Assert.False(box.gameObject.activeSelf);
        Assert.Equal(1, game.Ended);
        // The sprint hid while the box was taken and is back, touchable, once it has done its work.
        Assert.True(sprint.obj!.gameObject.activeSelf);
        Assert.True(sprint.box!.enabled);
    }

    [Fact]
    public void A_ridden_mount_hides_the_other_props_trots_under_the_puller_paying_gold_and_they_return_when_it_ends()
    {
        // Level 5: a mount at 30, a sprint at 64.
        using var game = new PropOfferGame(saved: () => PlayeData.SetLevel(5));
        Play(game);
        MountPropObj mount = PropAt<MountPropObj>(30f);
        SprintPropObj sprint = PropAt<SprintPropObj>(64f);
        Assert.False(mount.IsWalking);

        WalkTo(game, 30f);
        Assert.Equal(DrinkPropTips.Mount, game.Offer.PropId);
        Assert.Equal("Do you need any help?", game.Offer.Tips!.text);
        // Noted before the click, so that vibrations from the whole ride are counted.
        int vibrations = game.Device.Vibrations;
        game.Host.Click(Button);
        Assert.Equal(0, game.Videos);
        Assert.True(mount.IsWalking);

        game.Host.Step(0.3);
        // Hiding works on the prop's inner obj and its collider. Both are checked, since a hidden
        // sprint with a live collider could still be touched.
        Assert.False(sprint.obj!.gameObject.activeSelf);
        Assert.False(sprint.box!.enabled);
        Assert.True(mount.obj!.gameObject.activeSelf);
        // The mount follows the puller, with 0.2 units allowed between them.
        Assert.Equal(Puller.transform.position.z, mount.transform.position.z, 0.2f);

        // Riding, the puller's own legs rest: the gold and the vibrations come from the mount's hooves.
        float gold = LevelManager._instance!.GoldNumber;
        game.Host.Step(1.0);
        Assert.True(LevelManager._instance.GoldNumber > gold);
        Assert.True(game.Device.Vibrations - vibrations >= 4);

        Assert.True(game.Host.StepUntil(() => game.Ended == 1, 5));
        Assert.False(mount.gameObject.activeSelf);
        Assert.True(sprint.obj.gameObject.activeSelf);
        Assert.True(sprint.box.enabled);
        // Being visible again is not enough: walking into the sprint must open its offer as
        // before.
        WalkTo(game, 64f);
        Assert.Same(sprint.gameObject, game.Offer.PropObj);
    }

    [Fact]
    public void In_the_challenge_level_a_mounts_hooves_only_vibrate()
    {
        using var game = new PropOfferGame();
        GameManager._instance!.LoadLvel(true);
        game.Host.Step(0.1);
        // The mount is built by hand and driven without an offer: Claim, a frame, then SetAni to
        // set it trotting.
        GameObject pony = RoadProps.BuildMount();
        MountPropObj mount = pony.GetComponent<MountPropObj>()!;
        mount.Claim();
        game.Host.Frame();
        mount.SetAni();
        // A claimed mount stays out of the track's offers: the player's drink taken does not hide it.
        EventUtil.SendMessage(EventEnum.GetProp, null);
        Assert.True(mount.obj!.gameObject.activeSelf);
        Assert.False(mount.box!.enabled);
        float gold = LevelManager._instance!.GoldNumber;
        int vibrations = game.Device.Vibrations;
        // Gives the counter a known value, 10, so the check after the ride can show that the
        // hooves leave it alone, just like the gold.
        PlayeData.SetGetWomanBox(1);
        PlayeData.SetGetWomanDegg(10);

        game.Host.Step(1.0);
        Assert.True(game.Device.Vibrations - vibrations >= 4);
        Assert.Equal(gold, LevelManager._instance.GoldNumber);
        Assert.Equal(10, PlayeData.GetGetWomanDegg());

        mount.SetAni_1();
        // Leaves 0.3 s for the trot to die down before the new count is noted; after that a full
        // second must add no vibration.
        game.Host.Step(0.3);
        vibrations = game.Device.Vibrations;
        game.Host.Step(1.0);
        Assert.Equal(vibrations, game.Device.Vibrations);
    }
}
