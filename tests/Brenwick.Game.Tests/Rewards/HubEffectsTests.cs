/*
 * Checks the hub's two visual effects against simulated time: coins that fly from a start point to
 * the gold counter and then run a payout action, and short-lived text tips. Coin tests share a
 * scene with their own counter and start point, and find coins as children of that counter. The
 * main concern is that the payout runs exactly once, whether flights overlap, the counter vanishes
 * or there is none. Tip tests look up live TipsUI components and check size, position, lifetime
 * and that presses pass through.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>The coin fly-in and the floating tip, on the real canvas.</summary>
public sealed class HubEffectsTests
{
    /// <summary>The main scene with a gold counter at the top left and a start point at the bottom right of the canvas.</summary>
    private static (HeadlessHost host, PlanManager hub, RectTransform counter, RectTransform start) Scene()
    {
        // Filled in by the configure callback while the host builds the scene, hence the
        // null-forgiving marks on return.
        RectTransform? counter = null, start = null;
        HeadlessHost host = HubGame.Start(configure: hub =>
        {
            counter = UIBuild.Node(hub._Canvas!.transform, "GoldCounter", UIPlace.TopLeft(120f, -120f, 80f, 80f));
            start = UIBuild.Node(hub._Canvas!.transform, "RewardTile", UIPlace.BottomRight(-150f, 200f, 200f, 200f));
        });
        host.Frame();
        // Aimed after the first frame, when the menu's own counter has taken the coins.
        PlanManager.Instance!._endTran = counter;
        // The host is handed over undisposed; each caller must wrap it in a using block.
        return (host, PlanManager.Instance!, counter!, start!);
    }

    private static List<Transform> Coins(Transform counter)
    {
        var list = new List<Transform>();
        // Children are filtered by name and by being alive, so other children and coins already
        // destroyed are not counted.
        for (int i = 0; i < counter.childCount; i++)
            if (counter.GetChild(i).gameObject.name == "Coin" && EngineObject.IsAlive(counter.GetChild(i).gameObject)) list.Add(counter.GetChild(i));
        return list;
    }

    [Fact]
    public void Ten_coins_burst_from_the_start_converge_on_the_counter_and_the_action_runs_once_after_the_last_lands()
    {
        (HeadlessHost host, PlanManager hub, RectTransform counter, RectTransform start) = Scene();
        using (host)
        {
            int sounds = 0, paid = 0;
            hub._ActionGoldSound = () => sounds++;
            hub.CreateEffectGold(start, () => paid++);

            // Read before any time passes, while the coins still sit on the start point; the same
            // list serves later to measure how far they have spread.
            List<Transform> coins = Coins(counter);
            Assert.Equal(PlanManager.EffectCoins, coins.Count);
            Assert.All(coins, c => Assert.True(Vector3.Distance(c.position, start.position) < 0.5f, "every coin starts at the start point"));
            Assert.Equal(1, sounds);

            // Mid-burst the coins have spread out around the start, away from each other.
            host.Step(0.2);
            // The furthest coin is taken because a random burst may leave some coins close to the
            // start.
            float spread = coins.Max(c => Vector3.Distance(c.position, start.position));
            Assert.True(spread > 20f, $"the coins burst out from the start (furthest {spread})");
            Assert.Equal(0, paid);

            // The earliest last coin lands 0.8 s after the start, the latest 1.2 s after it.
            host.Step(0.55);
            Assert.Equal(0, paid);
            host.Step(0.5);
            Assert.Equal(1, paid);
            Assert.Empty(Coins(counter));
            // A further second guards against a repeat, such as one payout per coin instead of one
            // for the whole group.
            host.Step(1.0);
            Assert.Equal(1, paid);
            Assert.Equal(1, sounds);
        }
    }

    [Fact]
    public void The_coins_arrive_on_the_counter_before_they_are_removed()
    {
        (HeadlessHost host, PlanManager hub, RectTransform counter, RectTransform start) = Scene();
        using (host)
        {
            // A null action is allowed: the coins fly and land with nothing to run.
            hub.CreateEffectGold(start, null);
            List<Transform> coins = Coins(counter);
            float flight = Vector3.Distance(start.position, counter.position);
            // Starts at the largest float, so if no live coin were ever seen the final check would
            // fail instead of passing by default.
            float closest = float.MaxValue;
            // The loop ends when the coins are gone; the limit of 90 frames turns coins that never
            // land into a failed check instead of an endless loop.
            for (int f = 0; f < 90 && Coins(counter).Count > 0; f++)
            {
                host.Frame();
                foreach (Transform c in coins)
                    if (EngineObject.IsAlive(c)) closest = MathF.Min(closest, Vector3.Distance(c.position, counter.position));
            }
            Assert.Empty(Coins(counter));
            // The last frame a coin is seen is one frame short of landing, and the coins' paths are random:
            // judge the approach against the flight, not in fixed pixels.
            Assert.True(closest < flight * 0.1f, $"coins reach the counter (closest {closest} of a {flight} flight)");
        }
    }

    [Fact]
    public void Overlapping_effects_each_pay_their_own_action_exactly_once()
    {
        (HeadlessHost host, PlanManager hub, _, RectTransform start) = Scene();
        using (host)
        {
            int first = 0, second = 0;
            hub.CreateEffectGold(start, () => first++);
            // At 0.5 s the first group can't have finished, since that takes at least 0.8 s, so
            // the two flights truly overlap; 2 s more is enough for both.
            host.Step(0.5);
            hub.CreateEffectGold(start, () => second++);
            host.Step(2.0);
            Assert.Equal(1, first);
            Assert.Equal(1, second);
        }
    }

    [Fact]
    public void A_counter_destroyed_while_the_coins_fly_still_pays_the_action_once()
    {
        (HeadlessHost host, PlanManager hub, RectTransform counter, RectTransform start) = Scene();
        using (host)
        {
            int paid = 0;
            hub.CreateEffectGold(start, () => paid++);
            // The counter goes at 0.3 s, while the coins parented to it are in flight, so the
            // payout can't depend on their landing. The player's reward must survive a screen
            // being torn down.
            host.Step(0.3);
            EngineObject.Destroy(counter.gameObject);
            host.Step(1.5);
            Assert.Equal(1, paid);
        }
    }

    [Fact]
    public void Without_a_gold_counter_the_action_runs_at_once_with_no_coins_and_no_sound()
    {
        (HeadlessHost host, PlanManager hub, RectTransform counter, RectTransform start) = Scene();
        using (host)
        {
            hub._endTran = null;
            int sounds = 0, paid = 0;
            hub._ActionGoldSound = () => sounds++;
            hub.CreateEffectGold(start, () => paid++);
            // Checked without stepping time: with nowhere to fly, the payout happens inside the
            // call itself.
            Assert.Equal(1, paid);
            Assert.Equal(0, sounds);
            Assert.Empty(Coins(counter));
        }
    }

    /// <summary>
    /// Tests index this list, taking [0] as the tip shown first and [1] as the next, so they rely
    /// on it following creation order.
    /// </summary>
    private static List<TipsUI> Tips() => World.Current.FindAll<TipsUI>();

    [Fact]
    public void A_tip_shows_its_text_at_once_in_the_middle_of_the_canvas_sized_to_it_and_is_gone_after_two_seconds()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager hub = PlanManager.Instance!;

        hub.ShowTips("Not enough gold");
        TipsUI tip = Assert.Single(Tips());
        Assert.Same(hub._Canvas!.transform, tip.transform.parent);
        Assert.Equal("Not enough gold", tip.textUI!.text);
        Assert.Equal(1f, tip.GetComponent<CanvasGroup>()!.alpha);
        Rect screen = RectTransformUtility.GetScreenRect((RectTransform)tip.transform);
        // The ranges are 540 and 960, give or take 10, the middle of the canvas.
        Assert.InRange(screen.center.x, 530f, 550f);
        Assert.InRange(screen.center.y, 950f, 970f);
        Rect r = ((RectTransform)tip.transform).rect;
        Assert.True(r.width > tip.textUI.preferredWidth, $"the background is wider than its text ({r.width} vs {tip.textUI.preferredWidth})");
        Assert.Same(tip.transform.GetChild(0), tip.bgRect);
        // The background must match the tip's own rectangle to within half a unit, so resizing one
        // for a new text has to resize the other.
        Assert.Equal(r.width, tip.bgRect!.rect.width, 0.5f);
        Assert.Equal(r.height, tip.bgRect.rect.height, 0.5f);

        // A longer text makes a wider tip.
        hub.ShowTips("You have reached the daily limit");
        Assert.True(((RectTransform)Tips()[1].transform).rect.width > r.width);

        // No time passed between the two tips, so they share one clock: both present at 1.9 s,
        // both gone at 2.1 s.
        host.Step(1.9);
        Assert.Equal(2, Tips().Count);
        host.Step(0.2);
        Assert.Empty(Tips());
    }

    [Fact]
    public void A_long_tip_wraps_to_stay_on_screen()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager.Instance!.ShowTips("short");
        PlanManager.Instance.ShowTips(string.Join(" ", Enumerable.Repeat("a rather long message", 8)));
        List<TipsUI> tips = Tips();
        Rect shortTip = ((RectTransform)tips[0].transform).rect, longTip = ((RectTransform)tips[1].transform).rect;
        // Wrapping caps the text at MaxTextWidth; the tip may be wider than that but must stay
        // within 1020 of the 1080 canvas width.
        Assert.InRange(longTip.width, TipsUI.MaxTextWidth, 1080f - 60f);
        // A ratio of 1.8 rather than 2 leaves room for padding, which does not grow with the
        // number of lines.
        Assert.True(longTip.height > shortTip.height * 1.8f, $"the long tip runs onto more lines ({longTip.height} vs {shortTip.height})");
    }

    [Fact]
    public void Two_tips_shown_in_quick_succession_each_leave_two_seconds_after_their_own_start()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        PlanManager hub = PlanManager.Instance!;
        hub.ShowTips("one");
        host.Step(0.5);
        hub.ShowTips("two");
        // Now 2.1 s after "one" and 1.6 s after "two", so only the second remains; a timer shared
        // by both tips would fail here or at the last check.
        host.Step(1.6);
        Assert.Equal("two", Assert.Single(Tips()).textUI!.text);
        host.Step(0.5);
        Assert.Empty(Tips());
    }

    [Fact]
    public void A_tip_does_not_take_the_presses_meant_for_the_screen_beneath()
    {
        using HeadlessHost host = HubGame.Start();
        host.Frame();
        int clicks = 0;
        // Placed at the centre, where tips appear, so that the tip covers it when the click comes.
        UIBuild.Button(PlanManager.Instance!._Canvas!.transform, "Under", UIPlace.Center(0f, 0f, 600f, 300f), null, onClick: () => clicks++);
        PlanManager.Instance.ShowTips("covering the button");
        host.Click("Under");
        Assert.Equal(1, clicks);
    }
}
