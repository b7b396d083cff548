/*
 * Checks how a ParticleSystem emits, moves, colours, limits and clears its particles as simulated
 * time passes. CreateSystem puts a configured system into a fresh RenderingWorld; a test then lets
 * time run with Host.RunSeconds or adds particles at once with Emit, and looks at the count or the
 * particles. Tests that use Emit for an exact count set EmissionRate to zero, so that no others
 * join in. Counts from steady emission are given a range, since they depend on how the time falls
 * into frames.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem CreateSystem(RenderingWorld world, Action<ParticleSystem>? setup = null, Vector3 position = default)
    {
        var obj = world.Create("Sparks", position);
        // Kept inactive while the settings go in, so that the system does not become active before
        // they are complete.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        // Long enough to outlast the runs of tests that do not care about expiry. It is set before
        // setup runs, so a test can still replace it.
        system.Lifetime = FloatRange.Constant(10f);
        setup?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_from_its_object()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s => s.EmissionRate = 30f, new Vector3(5f, 1f, 0f));

        world.Host.RunSeconds(1f);

        Assert.True(system.IsPlaying);
        // No particle expires within this second, so the count is the number emitted: 30 a second
        // for one second, give or take one.
        Assert.InRange(system.ParticleCount, 29, 31);
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(5f, 1f, 0f)) <= 2.1f + 1e-3f));
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.Lifetime = FloatRange.Constant(0.5f);
        });

        // The two runs fall on either side of the 0.5 second lifetime: 0.4 seconds, then 0.6 in
        // total.
        system.Emit(10);
        world.Host.RunSeconds(0.4f);
        Assert.Equal(10, system.ParticleCount);
        world.Host.RunSeconds(0.2f);

        Assert.Equal(0, system.ParticleCount);
        // An empty system still counts as alive here because it may emit again; compare the one
        // that does not loop, further down.
        Assert.True(system.IsAlive);
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 20f;
            s.Gravity = new Vector3(0f, -9.81f, 0f);
        });
        world.Host.RunSeconds(0.5f);
        // ToArray takes a copy, so later movement cannot alter what the paused state is compared
        // with.
        var before = system.Particles.ToArray();

        // The host keeps running frames, but with a scale of zero no game time passes. Emission,
        // ageing and gravity would each change the particles if one of them ignored the scale.
        world.Runtime.Time.TimeScale = 0f;
        world.Host.RunSeconds(2f);

        Assert.Equal(before, system.Particles.ToArray());
    }

    [Fact]
    public void Particles_live_in_world_space_and_fall_with_gravity()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeed = FloatRange.Constant(0f);
            s.ShapeRadius = 0f;
            s.Gravity = new Vector3(0f, -10f, 0f);
        });
        system.Emit(1);

        // Moves the object after the particle has left it; a particle tied to its object would end
        // up at x = 100.
        system.Transform.Position = new Vector3(100f, 0f, 0f);
        world.Host.RunSeconds(0.5f);

        var particle = system.Particles[0];
        Assert.Equal(0f, particle.Position.X, 1e-4f);
        // Speed after half a second is -10 * 0.5 = -5. The fall is about 10 * 0.5² / 2 = 1.25, and
        // the looser limit of 1 below leaves room for the way steps are added up.
        Assert.Equal(-5f, particle.Velocity.Y, 1e-3f);
        Assert.True(particle.Position.Y < -1f);
    }

    [Fact]
    public void Colour_fades_from_start_to_end_over_a_particles_life()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.Lifetime = FloatRange.Constant(1f);
            s.StartColor = Color.Red;
            s.EndColor = Color.Blue;
        });
        system.Emit(1);

        world.Host.RunSeconds(0.5f);

        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 0.02f);
        // Halfway from red to blue, red has dropped to 0.5 and blue has risen to 0.5.
        Assert.Equal(0.5f, particle.Color.R, 0.02f);
        Assert.Equal(0.5f, particle.Color.B, 0.02f);
    }

    [Theory]
    [InlineData(1f, 1000, 50)]
    [InlineData(1f, 20, 20)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(0.5f, 1000, 25)]
    [InlineData(0f, 20, 0)]
    public void The_budget_scales_emission_and_the_particle_cap(float budget, int emitted, int expected)
    {
        var world = new RenderingWorld();
        world.Rendering.ParticleBudget = budget;
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.MaxParticles = 50;
        });

        system.Emit(emitted);

        // The budget scales both the request and the cap of 50, and the lower result counts. At
        // 0.5, a request for 20 gives 10, while 1000 would give 500 and is held at 25.
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 40f;
            s.Lifetime = FloatRange.Constant(1f);
        });

        world.Host.RunSeconds(0.6f);
        var emitted = system.ParticleCount;
        Assert.False(system.IsPlaying);
        // Half a second at 40 a second makes 20, and none has reached its one-second lifetime yet.
        Assert.InRange(emitted, 19, 21);

        // Brings the total to 1.7 seconds. The last particle leaves at about 0.5 and is gone by
        // 1.5, after which nothing keeps the system alive.
        world.Host.RunSeconds(1.1f);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Stopping_keeps_the_particles_in_flight_and_disabling_clears_them()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s => s.EmissionRate = 30f);
        world.Host.RunSeconds(0.5f);

        system.Stop();
        var inFlight = system.ParticleCount;
        world.Host.RunSeconds(0.5f);
        // Equal counts show both that nothing new is emitted and that the particles already out
        // are kept.
        Assert.Equal(inFlight, system.ParticleCount);

        system.Enabled = false;
        Assert.Equal(0, system.ParticleCount);
        system.Enabled = true;
        // Enabling starts the system afresh, even though Stop was called before it was disabled.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_cone_sends_particles_along_its_forward_within_its_angle()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.Shape = EmissionShape.Cone;
            s.ConeAngle = 20f;
        });
        // Forward is turned to +y, so the usual up direction would be parallel to it; z is passed
        // as up instead.
        system.Transform.Rotation = Harnvale.Engine.Core.Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);

        system.Emit(100);

        // The dot product of two unit vectors is the cosine of the angle between them, and a
        // larger cosine means a smaller angle. The extra 0.01 degree takes up rounding.
        Assert.All(system.Particles.ToArray(), p =>
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(20.01f * MathF.PI / 180f)));
    }

    [Fact]
    public void A_sphere_sends_particles_every_way_from_within_its_radius()
    {
        var world = new RenderingWorld();
        var system = CreateSystem(world, s =>
        {
            s.EmissionRate = 0f;
            s.Shape = EmissionShape.Sphere;
            s.ShapeRadius = 2f;
        });

        system.Emit(100);
        var particles = system.Particles.ToArray();

        // No time has passed since Emit and the object stands at the origin, so the length of a
        // position is its distance from the emitter at the start.
        Assert.All(particles, p => Assert.True(p.Position.Length() <= 2f + 1e-4f));
        Assert.Contains(particles, p => p.Velocity.Y < 0f);
        Assert.Contains(particles, p => p.Velocity.Y > 0f);
    }

    [Fact]
    public void A_copy_of_a_template_gets_its_own_particles()
    {
        var world = new RenderingWorld();
        var template = new Harnvale.Engine.Core.SceneObject("Smoke");
        // The template itself stays outside the world; its settings reach the copies through
        // Instantiate.
        template.AddComponent<ParticleSystem>().EmissionRate = 0f;

        var first = world.Runtime.Instantiate(template).GetComponent<ParticleSystem>()!;
        var second = world.Runtime.Instantiate(template).GetComponent<ParticleSystem>()!;
        first.Emit(5);

        Assert.Equal(5, first.ParticleCount);
        // Would be 5 if the copies shared one particle store.
        Assert.Equal(0, second.ParticleCount);
    }
}
