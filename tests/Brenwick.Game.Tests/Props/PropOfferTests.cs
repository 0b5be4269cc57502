/*
 * Tests the offer panel through its whole life: opening, countdown, free or paid taking, and
 * closing. Each test opens an offer with PropOfferGame.Open, presses the real button or lets time
 * pass, then reads the panel, the save and the recorded events. A free prop is taken within the
 * click, while a paid one waits for the host's video answer on the next frame, which is why paid
 * tests run a frame after clicking. The free uses are four saved slots, where 1 means spent; the
 * tests use slot 0 for the drink, 1 for the sprint and 2 for the mount.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Props;

/// <summary>The prop offer button on the real main scene: its countdown, its price, and what taking a prop does.</summary>
public sealed class PropOfferTests
{
    private const string Button = MainScene.PropOfferButtonName;

    [Fact]
    public void The_ring_runs_four_seconds_then_the_offer_and_its_object_close_by_themselves()
    {
        // Quarter-second frames: the longest frame the engine runs whole.
        using var game = new PropOfferGame(frameSeconds: 0.25);
        GameObject drink = game.Open(DrinkPropTips.Drink);
        Image ring = game.Offer.progress!;
        Assert.Equal(1f, ring.fillAmount);

        var fills = new List<float>();
        // Four seconds in all, so each second takes a quarter off the ring. The offer is still
        // open when the ring reads 0 and closes on the frame after.
        for (int i = 0; i < 4; i++)
        {
            game.Host.Step(1.0);
            fills.Add(ring.fillAmount);
            Assert.True(game.Offer.gameObject.activeSelf);
        }
        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], fills);

        game.Host.Frame();
        Assert.False(game.Offer.gameObject.activeSelf);
        Assert.False(drink.activeSelf);
        Assert.Empty(game.Taken);
    }

    [Fact]
    public void The_first_drink_is_free_taken_at_once_and_spends_only_the_drinks_free_use()
    {
        using var game = new PropOfferGame();
        GameObject drink = game.Open(DrinkPropTips.Drink);
        DrinkPropTips offer = game.Offer;
        Assert.True(offer.IsFree);
        Assert.False(offer.AdsImg!.activeSelf);
        Assert.True(offer.FreeTag!.activeSelf);
        // With no video marker beside it the text sits centred at x 0; with the marker it moves
        // right to 29.5.
        Assert.Equal(new Vector3(0f, 2.4f, 0f), offer.Tips!.transform.localPosition);
        Assert.Equal("NEED ENERGY", offer.Tips.text);

        game.Host.Click(Button);

        Assert.Equal(0, game.Videos);
        // No frame has run since the click, so a free prop must be handed over within the click
        // itself.
        Assert.Equal([drink], game.Taken);
        Assert.False(offer.IsProp); // the puller drinks at once and clears it
        Assert.Equal([1, 0, 0, 0], PlayeData.GetPropFree());
        Assert.False(offer.gameObject.activeSelf);
        Assert.Empty(game.VideoLabels());
    }

    [Fact]
    public void The_second_drink_shows_the_video_marker_and_pays_only_when_the_video_succeeds()
    {
        // Slot 0 is already spent, which makes this drink a paid one.
        using var game = new PropOfferGame(VideoAnswer.Fail, saved: () => PlayeData.SetPropFree([1, 0, 0, 0]));
        game.Open(DrinkPropTips.Drink);
        DrinkPropTips offer = game.Offer;
        Assert.False(offer.IsFree);
        Assert.True(offer.AdsImg!.activeSelf);
        Assert.False(offer.FreeTag!.activeSelf);
        Assert.Equal(new Vector3(29.5f, 2.4f, 0f), offer.Tips!.transform.localPosition);

        game.Host.Step(1.0);
        game.Host.Click(Button);
        game.Host.Frame(); // the host answers at the start of the next frame
        Assert.Equal(1, game.Videos);
        // The failed video leaves the offer open with the time it had left, and the ring runs on.
        Assert.True(offer.gameObject.activeSelf);
        Assert.False(offer.IsSuspend);
        Assert.Empty(game.Taken);
        // One of the four seconds has passed, and the frames round the click may take a little
        // more, hence the range below 3.
        Assert.InRange(offer.TimeLeft, 2.9f, 3.0f);
        game.Host.Step(0.5);
        Assert.InRange(offer.TimeLeft, 2.4f, 2.5f);

        game.Device.Videos = VideoAnswer.Success;
        game.Host.Click(Button);
        // Even a video that will succeed gives nothing until the host has answered.
        Assert.Empty(game.Taken);
        game.Host.Frame();
        Assert.Equal(2, game.Videos);
        Assert.Single(game.Taken);
        // Two videos were asked for but one label was sent, so the failed one is not reported as
        // watched.
        Assert.Equal(["饮料"], game.VideoLabels());
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void The_ring_stops_while_a_video_plays_and_a_second_press_does_not_ask_again()
    {
        using var game = new PropOfferGame(VideoAnswer.Never, saved: () => PlayeData.SetPropFree([1, 1, 1, 0]));
        game.Open(DrinkPropTips.Sprint);
        game.Host.Click(Button);
        float left = game.Offer.TimeLeft;
        // Longer than the whole four-second countdown, so an offer that did not pause would have
        // closed by now.
        game.Host.Step(6.0);
        Assert.True(game.Offer.IsSuspend);
        Assert.Equal(left, game.Offer.TimeLeft);
        Assert.True(game.Offer.gameObject.activeSelf);

        // The first video is still unanswered, so this press must neither ask for another nor hand
        // out the prop.
        game.Host.Click(Button);
        Assert.Equal(1, game.Videos);
        Assert.Empty(game.Taken);
    }

    [Theory]
    [InlineData(DrinkPropTips.Drink, 0, "饮料")]
    [InlineData(DrinkPropTips.Sprint, 1, "蛋白粉")]
    [InlineData(DrinkPropTips.Mount, 2, "坐骑")]
    public void A_prop_taken_by_video_spends_its_own_free_use_and_reports_its_label(int propId, int slot, string label)
    {
        // Only this prop's free use is spent already; the others stay open.
        int[] free = [0, 0, 0, 0];
        // The prop's own slot is spent, which forces the video. The save must read the same
        // afterwards: the slot stays 1 and no other is touched.
        free[slot] = 1;
        using var game = new PropOfferGame(saved: () => PlayeData.SetPropFree(free));
        GameObject obj = game.Open(propId);
        game.Host.Click(Button);
        game.Host.Frame();

        Assert.Equal(1, game.Videos);
        Assert.Equal([obj], game.Taken);
        Assert.Equal([label], game.VideoLabels());
        Assert.Equal(free, PlayeData.GetPropFree());
    }

    [Theory]
    [InlineData(DrinkPropTips.Sprint, 1)]
    [InlineData(DrinkPropTips.Mount, 2)]
    public void The_first_sprint_and_mount_are_free_and_leave_the_other_free_uses_open(int propId, int slot)
    {
        using var game = new PropOfferGame();
        game.Open(propId);
        game.Host.Click(Button);
        int[] expected = [0, 0, 0, 0];
        // Taking one prop must mark its own slot and leave the rest at 0, so the other props can
        // still be had free once.
        expected[slot] = 1;
        Assert.Equal(0, game.Videos);
        Assert.Equal(expected, PlayeData.GetPropFree());
    }

    [Fact]
    public void A_box_always_costs_a_video_and_raises_its_upgrade_by_a_free_level()
    {
        using var game = new PropOfferGame(saved: () =>
        {
            PlayeData.SetSpeedGold(15f);
            PlayeData.SetSpeed(3);
            PlayeData.SetGold(40f);
        });
        // Read beforehand because the reward must leave the challenge gold as it is.
        float challenge = PlayeData.GetChallengeGold();
        GameObject box = game.Open(DrinkPropTips.TreasureBox, boxId: 1);
        Assert.False(game.Offer.IsFree);
        Assert.Equal("+1 STRENGTH", game.Offer.Tips!.text);

        game.Host.Click(Button);
        game.Host.Frame();

        Assert.Equal(1, game.Videos);
        // Box 1 raises the level from 3 to 4 and the saved price from 15 to 22, as a bought
        // upgrade would, but the 40 gold stays unspent.
        Assert.Equal(22f, PlayeData.GetSpeedGold());
        Assert.Equal(4, PlayeData.GetSpeed());
        Assert.Equal(40f, PlayeData.GetGold());
        Assert.Equal(challenge, PlayeData.GetChallengeGold());
        Assert.Equal([box], game.Taken);
        // A box has nothing left to use up, so its end is announced along with its taking and
        // IsProp is already cleared.
        Assert.Equal(1, game.Ended);
        Assert.False(game.Offer.IsProp);
        Assert.False(game.Offer.gameObject.activeSelf);
        Assert.False(box.activeSelf);
        Assert.Equal(["宝箱"], game.VideoLabels());
    }

    [Fact]
    public void A_box_that_replaces_a_free_drink_on_the_open_panel_still_costs_a_video()
    {
        using var game = new PropOfferGame();
        GameObject drink = game.Open(DrinkPropTips.Drink);
        Assert.True(game.Offer.IsFree);
        // Runs the drink's countdown halfway down, so that the full OfferSeconds below proves the
        // box started its own.
        game.Host.Step(2.0);

        game.Open(DrinkPropTips.TreasureBox, boxId: 2);
        Assert.False(drink.activeSelf);
        // The free state belongs to the drink and must not carry over to the box that takes its
        // place.
        Assert.False(game.Offer.IsFree);
        Assert.True(game.Offer.AdsImg!.activeSelf);
        Assert.Equal(DrinkPropTips.OfferSeconds, game.Offer.TimeLeft);
        Assert.Equal("+1 INCOME", game.Offer.Tips!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Winning_or_failing_closes_an_open_offer_and_hides_its_object(bool win)
    {
        using var game = new PropOfferGame();
        GameObject obj = game.Open(DrinkPropTips.Mount);
        if (win) GameManager._instance!.IsWin = true;
        else GameManager._instance!.IsFaill = true;
        game.Host.Frame();
        Assert.False(game.Offer.gameObject.activeSelf);
        Assert.False(obj.activeSelf);
    }

    /// <summary>
    /// In these rows the box id matters for prop 2 alone, where 0, 1 and 2 name speed, strength and
    /// income. Chinese, simplified and traditional settings all lead to the Chinese texts.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, 0, "NEED ENERGY")]
    [InlineData(SystemLanguage.English, 1, 0, "FULL SPRINT")]
    [InlineData(SystemLanguage.English, 2, 0, "+1 SPEED")]
    [InlineData(SystemLanguage.English, 3, 0, "Do you need any help?")]
    [InlineData(SystemLanguage.Chinese, 0, 0, "补充能量吗？")]
    [InlineData(SystemLanguage.ChineseSimplified, 1, 0, "全力冲刺")]
    [InlineData(SystemLanguage.ChineseTraditional, 2, 0, "速度 +1")]
    [InlineData(SystemLanguage.Chinese, 2, 1, "力量 +1")]
    [InlineData(SystemLanguage.Chinese, 2, 2, "面额 +1")]
    [InlineData(SystemLanguage.Chinese, 3, 0, "需要帮助吗？")]
    public void The_offer_text_follows_the_prop_and_the_language(SystemLanguage language, int propId, int boxId, string text)
    {
        using var game = new PropOfferGame(language: language);
        game.Open(propId, boxId);
        Assert.Equal(text, game.Offer.Tips!.text);
    }

    [Fact]
    public void An_unknown_prop_leaves_the_text_and_takes_nothing()
    {
        using var game = new PropOfferGame();
        game.Open(DrinkPropTips.Drink);
        // Matches none of the props, so SetTips must keep the drink's text, and the callback must
        // spend no free use and report no label.
        game.Offer.PropId = 7;
        game.Offer.SetTips();
        Assert.Equal("NEED ENERGY", game.Offer.Tips!.text);
        game.Offer.DrinkPropCallback();
        Assert.Equal([0, 0, 0, 0], PlayeData.GetPropFree());
        Assert.Empty(game.VideoLabels());
    }

    /// <summary>
    /// The heights are in canvas units and are multiplied by the canvas scale to get pixels: at a
    /// scale of 0.5, 220 units are 110 pixels.
    /// </summary>
    [Theory]
    [InlineData(DrinkPropTips.Drink, 220f)]
    [InlineData(DrinkPropTips.Mount, 400f)]
    public void The_panel_floats_above_its_object_on_screen_and_follows_it(int propId, float above)
    {
        using var game = new PropOfferGame();
        GameObject obj = game.Open(propId);
        game.Host.Frame();
        float scale = UIManager._instance!.Canvas!.transform.localScale.y;
        AssertAbove(obj, above * scale, game.Offer);

        // Moved in all three axes, so the panel has to follow the projected point and not a
        // position kept from opening.
        obj.transform.position += new Vector3(1.2f, 0.5f, 2f);
        game.Host.Frame();
        AssertAbove(obj, above * scale, game.Offer);
    }

    /// <summary>
    /// Works in screen pixels, with half a pixel of tolerance. If the panel fits above the object,
    /// it must stand there with x clamped to the screen; otherwise it must stand clear to one side.
    /// </summary>
    private static void AssertAbove(GameObject obj, float above, DrinkPropTips offer)
    {
        Vector3 p = Camera.main!.WorldToScreenPoint(obj.transform.position);
        Vector3 at = offer.transform.position;
        // Above the object, moved in only as far as keeps the whole panel on the screen.
        var canvas = (RectTransform)UIManager._instance!.Canvas!.transform;
        float half = ((RectTransform)offer.transform).rect.width * 0.5f * canvas.localScale.x;
        float width = canvas.sizeDelta.x * canvas.localScale.x;
        Assert.InRange(at.x - half, -0.5f, width - 2f * half + 0.5f);
        // The highest y the panel may have and still fit. On a screen 1000 pixels high with a
        // panel of 200, top is 800: an object at 500 with 220 above gives 720 and fits, while one
        // at 650 gives 870 and sends the panel to the side.
        float top = canvas.sizeDelta.y * canvas.localScale.y - ((RectTransform)offer.transform).rect.height * canvas.localScale.y;
        Assert.Equal(0f, at.z);
        if (p.y + above <= top)
        {
            Assert.Equal(Mathf.Clamp(p.x, half, width - half), at.x, 0.5f);
            Assert.Equal(p.y + above, at.y, 0.5f);
            return;
        }
        // No room above: beside the object, clear of it, rather than pushed down over it.
        Assert.True(MathF.Abs(at.x - p.x) >= half + offer.ObjectClearance * canvas.localScale.x - 0.5f, $"the panel at {at} stands over the object at {p}");
        Assert.InRange(at.y, -0.5f, top + 0.5f);
    }

    [Fact]
    public void A_bare_ring_closes_the_offer_after_four_seconds()
    {
        using var game = new PropOfferGame(frameSeconds: 0.25);
        GameObject obj = game.Open(DrinkPropTips.Sprint);
        var ringObj = UIBuild.Image(game.Offer.transform.parent!, "Sprint Ring", UIPlace.Center(0f, 0f, 100f, 100f), PropIcons.Ring(), raycastTarget: false);
        ringObj.type = Image.Type.Filled;
        SprintPropTips ring = ringObj.gameObject.AddComponent<SprintPropTips>();
        ring.progress = ringObj;
        // Adding the component enabled it before its ring was assigned. Switching it off and on
        // runs its enabling again, now with the ring in place, so the ring starts full.
        ring.enabled = false;
        ring.enabled = true;
        Assert.Equal(1f, ringObj.fillAmount);

        // The offer itself is paused, so only the bare ring can close it.
        game.Offer.IsSuspend = true;
        game.Host.Step(2.0);
        Assert.Equal(0.5f, ringObj.fillAmount);
        game.Host.Step(2.0);
        // At exactly four seconds the ring has run out but the offer is still open; the next frame
        // closes it.
        Assert.True(game.Offer.gameObject.activeSelf);
        game.Host.Frame();
        Assert.False(game.Offer.gameObject.activeSelf);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void HandAni_pulses_its_object_a_fifth_larger_over_half_a_second_and_back_without_end()
    {
        using var game = new PropOfferGame();
        Transform hand = game.Offer.hand!;
        Vector3 start = hand.localScale;
        game.Offer.HandAni(hand);
        // Half a second is one swing, so the hand is at its largest here and back at its starting
        // size half a second later.
        game.Host.Step(0.5);
        Assert.Equal(start.x + 0.2f, hand.localScale.x, 0.02f);
        game.Host.Step(0.5);
        Assert.Equal(start.x, hand.localScale.x, 0.02f);
        // Ten swings later it is still going: large again at 5.5 s.
        game.Host.Step(4.5);
        Assert.Equal(start.y + 0.2f, hand.localScale.y, 0.02f);
    }

    /// <summary>
    /// The drink has a sound of its own in place of the button's, and the sprint uses the button's.
    /// On a fresh save both are free, so the click takes them at once and the sounds can be checked
    /// without a frame.
    /// </summary>
    [Theory]
    [InlineData(DrinkPropTips.Drink, false, true)]
    [InlineData(DrinkPropTips.Sprint, true, false)]
    public void Opening_sounds_the_prop_and_taking_it_sounds_the_button_or_the_drink(int propId, bool button, bool drink)
    {
        using var game = new PropOfferGame();
        AudioManager audio = AudioManager._instance!;
        game.Open(propId);
        Assert.True(audio.GetPropAudio.isPlaying);
        game.Host.Click(Button);
        Assert.Equal(button, audio.ButAudio.isPlaying);
        Assert.Equal(drink, audio.DrinksAudio.isPlaying);
    }
}
