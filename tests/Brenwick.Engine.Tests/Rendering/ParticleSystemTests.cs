/*
 * Drives a ParticleSystem through simulated frames and checks how many particles live, where they
 * are and whether the system counts as playing. A test opens a TestWorld, builds its emitter
 * through the Emitter helper, moves time on with Run or Frame, then reads the results. Time
 * advances only by those calls, so counts follow from rate, lifetime and simulated seconds.
 * Settings a test changes after the helper returns apply to a system that may already be playing.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object stays inactive while it is configured, so every setting is in place before
    /// activation can start playback. The long lifetime and duration outlast the runs here, so no
    /// particle dies unless a test shortens them.
    /// </summary>
    private static ParticleSystem Emitter(float rate, float lifetime = 100f, bool playOnAwake = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = playOnAwake;
        ps.main.startLifetime = lifetime;
        ps.main.duration = 1000f;
        ps.emission.rateOverTime = rate;
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The expected count is rate times seconds, whatever the frame length: 30 per second for 0.5 s
    /// gives 15.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.0, 1.0 / 60, 10)]
    [InlineData(30f, 0.5, 1.0 / 60, 15)]
    [InlineData(7f, 2.0, 1.0 / 30, 14)]
    [InlineData(100f, 1.0, 0.1, 100)]
    public void Emits_at_its_rate_over_game_time(float rate, double seconds, double frame, int expected)
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(rate);
        t.Run(seconds, frame);
        // One fewer is accepted because summed frame times can end just short of the last
        // emission; one more fails.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Stops_at_max_particles_and_removes_particles_at_the_end_of_their_life()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(100f, lifetime: 0.5f);
        ps.main.maxParticles = 20;
        // 100 per second for 0.25 s would give 25, so the cap of 20 is what holds the count; none
        // has reached its 0.5 s life yet.
        t.Run(0.25);
        Assert.Equal(20, ps.particleCount);

        // Stop ends emission but keeps living particles, which then age out within the next 0.6 s.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.Equal(20, ps.particleCount);
        t.Run(0.6);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Time_scale_and_pause_freeze_the_simulation()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(10f);
        ps.main.startSpeed = 2f;
        t.Run(0.5);
        int count = ps.particleCount;
        Vector3 where = ps.particles[0].position;

        Time.timeScale = 0f;
        t.Run(1.0);
        Assert.Equal(count, ps.particleCount);
        Assert.Equal(where, ps.particles[0].position);

        // Game time runs again before the pause, so only the pause can hold the count still.
        Time.timeScale = 1f;
        ps.Pause();
        Assert.True(ps.isPaused);
        t.Run(1.0);
        Assert.Equal(count, ps.particleCount);

        ps.Play();
        t.Run(1.0);
        Assert.True(ps.particleCount > count);
        Assert.NotEqual(where, ps.particles[0].position);
    }

    [Fact]
    public void A_one_shot_burst_plays_once_and_ends()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(0f, lifetime: 0.3f, playOnAwake: false);
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        // With a rate of zero, this burst of 12 at time 0 is the only source of particles.
        ps.emission.SetBursts([new Burst(0f, 12)]);
        Assert.False(ps.isPlaying);

        ps.Play();
        t.Frame();
        Assert.Equal(12, ps.particleCount);
        // One second outlasts both the 0.5 s duration and the 0.3 s life, and without looping the
        // system stops by itself.
        t.Run(1.0);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);

        // Emit works on a stopped system and adds its particles at once, with no frame in between.
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_follow_gravity_and_the_simulation_space()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(0f, playOnAwake: false);
        ps.shape.enabled = false;
        ps.main.startSpeed = 0f;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.transform.position = new Vector3(3, 10, 0);
        ps.Emit(1);
        Assert.Equal(new Vector3(3, 10, 0), ps.particles[0].position);

        // A world-space particle stays at x = 3 when its emitter moves away. With no shape and no
        // start speed, gravity alone moves it.
        ps.transform.position = new Vector3(50, 10, 0);
        t.Run(0.5);
        Particle p = ps.particles[0];
        Assert.Equal(3f, p.position.x, 4);
        Assert.InRange(p.velocity.y, -9.81f * 0.5f - 0.01f, -9.81f * 0.5f + 0.01f);
    }

    [Fact]
    public void A_running_emitter_allocates_nothing()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(200f, lifetime: 0.2f);
        ps.colorOverLifetime.enabled = true;
        // This warm-up exceeds the 0.2 s life, so the particle count has levelled off, at about
        // 40, before allocation is measured.
        t.Run(0.5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Run(1.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Deactivating_clears_it_and_reactivating_plays_it_again()
    {
        using var t = new TestWorld();
        ParticleSystem ps = Emitter(50f);
        t.Run(0.2);
        Assert.True(ps.particleCount > 0);
        Assert.Equal(1, t.World.Rendering.ParticleSystems.Length);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, t.World.Rendering.ParticleSystems.Length);

        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }
}
