/*
 * Checks what the player sees on and around the puller during a run: sweat, breath, the distance
 * label, speed streaks, the drink burst and the drink model. Each test starts a run through
 * PullerFixture, drives it by holding the screen or calling Prop, and reads the result from scene
 * objects and live particles. Puller and State are static lookups of the current level, so they
 * only mean something while a fixture is alive and must be read after it is built.
 */
using System.Globalization;
using Brenwick.Engine;
using static Brenwick.Game.Tests.Pulling.PullerFixture;

namespace Brenwick.Game.Tests.Pulling;

public class PullerEffectsTests
{
    /// <summary>
    /// Runs in both level kinds, because the challenge level is loaded separately after the normal
    /// one and has to get its effects too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_first_frame_the_puller_holds_its_own_effects_hidden_and_the_distance_label_shown(bool challenge)
    {
        using PullerFixture f = new PullerFixture(challenge: challenge).Play();
        PlayerManager p = Puller;
        Transform player = p.transform;

        Assert.NotNull(p.SweatEffect);
        Assert.NotNull(p.MoveText);
        Assert.NotNull(p.CurrentDistance);
        Assert.NotNull(p.RecoveryDrink);
        Assert.NotNull(p.SpeedEffect);
        Assert.NotNull(p.DrinksEffect);
        Assert.NotNull(p.RestEffect);
        Assert.NotNull(p.Exclamation);
        Assert.NotNull(p.Exclamation!.GetComponent<ExclamationMark>());

        // activeSelf reads each object's own switch, so an effect left on under an inactive parent
        // would still fail here.
        foreach (GameObject hidden in new[] { p.SweatEffect!.gameObject, p.RecoveryDrink!, p.SpeedEffect!, p.DrinksEffect!, p.RestEffect!, p.Exclamation })
        {
            Assert.True(hidden.transform.IsChildOf(player), hidden.name);
            Assert.False(hidden.activeSelf, hidden.name);
        }
        Assert.False(p.SweatEffect.isEmitting);
        Assert.Equal(0, p.SweatEffect.particleCount);

        Assert.True(p.MoveText!.gameObject.activeInHierarchy);
        Assert.True(p.MoveText.faceCamera);
        Assert.Equal("0.00m —", p.MoveText.text);
        // The measured point stands at the puller's feet, so the distance starts at 0.
        Assert.Equal(player.position, p.CurrentDistance!.position);
        Assert.Equal(0f, p.MoveNum);
    }

    [Fact]
    public void Past_70_percent_fatigue_sweat_drops_fall_and_the_puller_pants_until_rest_brings_it_back_under()
    {
        using PullerFixture f = new PullerFixture().Play();
        ParticleSystem sweat = Puller.SweatEffect!;

        // The capacity is 30, so 21 is exactly 70 % and 22 is about 73 %. The hold stays down
        // between the two calls, so the second one only adds the dash that crosses the limit.
        f.HoldUntilFatigue(21);
        Assert.False(sweat.gameObject.activeSelf); // 70 % exactly is not yet past it
        f.HoldUntilFatigue(22);
        Assert.True(sweat.gameObject.activeInHierarchy);
        Assert.True(Puller.RestEffect!.activeInHierarchy);
        Assert.True(sweat.isEmitting);
        Assert.True(sweat.emission.rateOverTime.Evaluate(0.5f) > 0f);
        // Over a second of straining, drops fall below the head they left and breath puffs out.
        float head = sweat.transform.position.y;
        bool fell = false, puffed = false;
        ParticleSystem breath = Puller.RestEffect.GetComponent<ParticleSystem>()!;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Frame();
            // The flags gather over all 60 frames, since a given drop or puff need not be alive in
            // the last one. The 0.3 margin keeps a drop that has only just left the head from
            // counting as fallen.
            foreach (ref readonly Particle drop in sweat.particles) fell |= drop.position.y < head - 0.3f;
            puffed |= breath.particleCount > 0;
        }
        Assert.True(fell);
        Assert.True(puffed);

        f.Host.Release();
        // IsSweat is what the rest has to clear; both effects must be off as soon as it does, with
        // no further frame run in between.
        Assert.True(f.Host.StepUntil(() => !Puller.IsSweat, 5));
        Assert.False(sweat.gameObject.activeSelf);
        Assert.False(Puller.RestEffect.activeSelf);
    }

    [Fact]
    public void The_label_shows_the_distance_pulled_and_travels_beside_the_puller()
    {
        using PullerFixture f = new PullerFixture().Play();
        // Taken before any pull, so the label's number can be checked against the ground really
        // covered. A nudge that added up over the four pulls would push MoveNum beyond the 0.01
        // tolerance.
        float start = Puller.transform.position.z;
        // Several pulls, each starting with the press's nudge of the measured point: none of it adds up.
        for (int pull = 0; pull < 4; pull++)
        {
            f.Host.HoldFor(1.2);
            f.Host.Step(0.6);
        }

        Assert.InRange(Puller.MoveNum, 1f, 6f);
        Assert.Equal(Puller.transform.position.z - start, Puller.MoveNum, 0.01f);
        // The invariant culture keeps the decimal point a dot on a machine whose locale writes a
        // comma.
        Assert.Equal(Puller.MoveNum.ToString("0.00", CultureInfo.InvariantCulture) + "m —", Puller.MoveText!.text);
        Assert.Equal(Puller.transform.position.z, Puller.MoveText.transform.position.z, 0.5f);
        Assert.True(Puller.MoveText.transform.position.y > 1f);
    }

    [Fact]
    public void A_sprint_trails_speed_streaks_until_it_ends_and_a_drink_taken_bursts_each_time()
    {
        using PullerFixture f = new PullerFixture().Play();
        // Prop 1 is the sprint. It moves the puller without a press, and IsPropMove stays true
        // until it is over.
        Puller.Prop(1);
        f.Host.Step(0.3);
        Assert.True(Puller.SpeedEffect!.activeInHierarchy);
        ParticleSystem streaks = Puller.SpeedEffect.GetComponent<ParticleSystem>()!;
        Assert.True(streaks.particleCount > 0);
        // Streaks are left behind the running puller.
        foreach (ref readonly Particle s in streaks.particles) Assert.True(s.position.z < Puller.transform.position.z);
        Assert.True(f.Host.StepUntil(() => !LevelManager._instance!.IsPropMove, 4));
        Assert.False(Puller.SpeedEffect.activeSelf);

        ParticleSystem burst = Puller.DrinksEffect!.GetComponent<ParticleSystem>()!;
        // The second round proves that the burst restarts: the count is back at 0 after two
        // seconds, so more than 20 particles can only come from a new burst.
        for (int drink = 0; drink < 2; drink++)
        {
            Puller.Prop(0);
            f.Host.Frame();
            Assert.True(Puller.DrinksEffect.activeInHierarchy);
            Assert.True(burst.particleCount > 20, $"drink {drink}");
            f.Host.Step(2);
            Assert.Equal(0, burst.particleCount);
        }
    }

    [Fact]
    public void A_rebuilt_level_reuses_the_drink_model_rather_than_making_it_again()
    {
        using PullerFixture f = new PullerFixture().Play();
        // The drink is hidden at this point, so the search has to include inactive objects, which
        // is what the true argument asks for.
        Mesh? first = Puller.RecoveryDrink!.GetComponentInChildren<MeshFilter>(true)!.sharedMesh;
        State.LoadLvel(false);
        f.Host.Step(0.1);
        // Without this check two missing meshes would count as the same one and the test would
        // pass on nothing.
        Assert.NotNull(first);
        Assert.Same(first, Puller.RecoveryDrink!.GetComponentInChildren<MeshFilter>(true)!.sharedMesh);
    }
}
