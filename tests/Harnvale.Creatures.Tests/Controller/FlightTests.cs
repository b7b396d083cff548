/*
 * Drives a creature through the air by its inputs and checks speed, height, heading, tilt and
 * state changes. Each test spawns one in a fresh CreatureWorld, takes off and runs about a second
 * so that the flight state is reached, then sets MovementInput or VerticalInput and lets frames
 * pass. Inputs stay in force until they are changed, so a test has to zero one before it measures
 * what happens without it. Expected values are mostly shares of the creature's own speeds, so
 * tuning those does not break the tests.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;

namespace Harnvale.Creatures.Tests.Controller;

public class FlightTests
{
    [Fact]
    public void Takes_off_flies_and_lands_with_the_notifications_in_order()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        world.RunSeconds(0.2f);
        // The log is attached after the creature has settled, so nothing it reports while finding
        // the ground gets into the expected list.
        var log = new StateLog(creature);

        creature.TakeOff();
        world.RunSeconds(1f);
        Assert.Equal(CreatureStateId.Fly, creature.ActiveStateId);
        Assert.True(HeightAboveGround(world, creature) > 2f, "a take-off gains height");

        var start = creature.Transform.Position;
        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(3f);
        var flown = creature.Transform.Position - start;
        // Three seconds at full speed would give 3 * FlySpeed. Asking for more than 2 leaves up to
        // one second's worth for speeding up from a standstill.
        Assert.True(flown.Z > 2f * creature.FlySpeed, $"flew {flown.Z}");
        Assert.InRange(creature.Velocity.Length(), 0.98f * creature.FlySpeed, creature.FlySpeed);

        creature.MovementInput = Vector3.Zero;
        creature.VerticalInput = -1f;
        world.RunUntil(() => creature.IsGrounded, 5f, "landing");

        Assert.Equal(world.GroundHeight(creature.Transform.Position), creature.Transform.Position.Y, 3);
        Assert.Equal(["leave ground", "enter fly", "state Fly", "exit fly", "grounded"], log.WithoutGait());
    }

    [Fact]
    public void Hovering_it_flaps_up_and_drops_with_vertical_input_and_sinks_slowly_without()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.TakeOff();
        world.RunSeconds(1f);

        creature.VerticalInput = 1f;
        var before = creature.Transform.Position.Y;
        world.RunSeconds(2f);
        var climbed = creature.Transform.Position.Y - before;
        creature.VerticalInput = 0f;
        world.RunSeconds(1f);
        // The second before this reading lets the climb die away, so the next second shows the
        // sinking alone.
        var held = creature.Transform.Position.Y;
        world.RunSeconds(1f);

        Assert.True(creature.IsHovering);
        // Two seconds at full ClimbSpeed is the ceiling. The low floor leaves room for a climb
        // that comes in flaps and not at a steady rate.
        Assert.InRange(climbed, 0.4f * creature.ClimbSpeed, 2f * creature.ClimbSpeed);
        Assert.Equal(held - creature.HoverSinkSpeed, creature.Transform.Position.Y, 2);
        // The movement input's vertical part, as the flight joystick gives it, dives as well.
        creature.MovementInput = new Vector3(0f, -1f, 0f);
        world.RunSeconds(1f);
        Assert.True(creature.Transform.Position.Y < held - 3f);
    }

    [Fact]
    public void Let_go_it_glides_on_but_asked_for_half_speed_it_slows_to_half_speed()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.TakeOff();
        world.RunSeconds(0.6f);
        creature.VerticalInput = 1f;
        // Climbs first so that the glide has height to use up and does not end on the ground.
        world.RunSeconds(2f);
        creature.VerticalInput = 0f;
        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(4f);

        creature.MovementInput = Vector3.Zero;
        world.RunSeconds(1f);
        // Zero input does not mean braking: a second of gliding may cost at most 15 percent of the
        // speed.
        Assert.True(creature.Airspeed > 0.85f * creature.FlySpeed, $"gliding at {creature.Airspeed}");

        // An input of half length asks for half of FlySpeed, so this slows the creature where no
        // input at all let it glide. The accepted band is 5 percent of FlySpeed to either side.
        creature.MovementInput = new Vector3(0f, 0f, 0.5f);
        world.RunSeconds(2f);
        Assert.InRange(creature.Airspeed, 0.45f * creature.FlySpeed, 0.55f * creature.FlySpeed);
    }

    [Fact]
    public void Fly_toggles_between_taking_off_and_falling_back_down()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));

        creature.Fly();
        world.RunSeconds(1f);
        Assert.True(creature.IsFlying);
        // The same call that took off now ends the flight, and within one frame the creature is in
        // the Fall state.
        creature.Fly();
        world.Host.RunFrame();
        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
        world.RunUntil(() => creature.IsGrounded, 3f, "landing");
    }

    [Fact]
    public void A_creature_that_cannot_fly_stays_on_the_ground()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.CanFly = false;

        creature.TakeOff();
        world.RunSeconds(1f);

        Assert.True(creature.IsGrounded);
    }

    [Fact]
    public void Always_forward_keeps_it_flying_along_its_heading_and_sideways_input_turns_it()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.TakeOff();
        world.RunSeconds(1f);

        creature.AlwaysForward = true;
        world.RunSeconds(2f);
        // No movement input has been given yet, and the unrotated creature heads along +z, so this
        // speed comes from AlwaysForward alone.
        Assert.True(creature.Velocity.Z > 0.9f * creature.FlySpeed);

        creature.MovementInput = new Vector3(1f, 0f, 0f);
        world.RunSeconds(0.5f);
        // A heading with x = 0.3 is turned by about 17 degrees from +z.
        Assert.True(creature.Heading.X > 0.3f, "it turns right");
        Assert.True(creature.Velocity.Length() > 0.9f * creature.FlySpeed, "and keeps its speed");
    }

    [Fact]
    public void Banks_into_a_turn_and_pitches_with_the_climb_on_its_model_only()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(64f, 20f));
        // SpawnCreature gives the creature a single child, the model, which takes the tilt while
        // the root stays upright.
        var model = creature.Transform.GetChild(0);
        creature.TakeOff();
        world.RunSeconds(1f);

        creature.AlwaysForward = true;
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        world.RunSeconds(0.5f);
        // A drop of 0.2 in the right vector is a bank of about 12 degrees.
        Assert.True(model.Right.Y < -0.2f, "the right wing dips in a right turn");
        Assert.True(Vector3.Distance(Vector3.UnitY, creature.Transform.Up) < 1e-4f, "the root stays upright");

        creature.MovementInput = new Vector3(0f, 1f, 0f);
        world.RunSeconds(1.5f);
        Assert.True(model.Forward.Y > 0.2f, "the nose rises in a climb");
        // Once the turn input is gone the bank has to level out again, to within about 3 degrees.
        Assert.InRange(model.Right.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Flying_into_a_hill_never_takes_it_below_the_ground()
    {
        var world = new CreatureWorld();
        // The hill is centred on x = 90 with a radius of 24, so its foot is at x = 66 and the
        // flight starts 16 units before it.
        var creature = world.SpawnCreature(world.OnGround(50f, 90f));
        creature.TakeOff();
        world.RunSeconds(0.6f);
        creature.MovementInput = new Vector3(1f, 0f, 0f);

        for (var frame = 0; frame < 60 * 5; frame++)
        {
            world.Host.RunFrame();
            var position = creature.Transform.Position;
            // Tested on each frame, since a dip into the slope that is corrected later would not
            // show in the final position.
            Assert.True(position.Y >= world.GroundHeight(position) - 1e-3f, $"below the ground at {position}");
        }
        Assert.True(creature.Transform.Position.X > 100f, "it gets over the hill");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Speed_held_back_by_a_wall_is_not_kept_for_later(bool landAgainstTheWall)
    {
        var world = new CreatureWorld();
        world.AddWall(z: 30f);
        var creature = world.SpawnCreature(world.OnGround(64f, 20f));
        creature.TakeOff();
        world.RunSeconds(1f);
        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(2f);
        // The wall is one unit thick, so its near face is at z = 29.5 and the body touches it with
        // its centre at 29.5 - BodyRadius. The check allows half a unit less.
        Assert.True(creature.Transform.Position.Z > 29f - creature.BodyRadius, "it flies up to the wall");
        var acceleration = creature.FlyAcceleration;
        if (landAgainstTheWall)
        {
            creature.VerticalInput = -1f;
            world.RunUntil(() => creature.IsGrounded, 5f, "landing");
            creature.VerticalInput = 0f;
            // On the ground the creature speeds up at Acceleration and not FlyAcceleration, so the
            // limit below has to change with it.
            acceleration = creature.Acceleration;
        }

        // Turning along the wall, it picks up speed from a standstill rather than from the speed it wanted.
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        for (var frame = 1; frame <= 30; frame++)
        {
            world.Host.RunFrame();
            var elapsed = frame * world.Host.FrameSeconds;
            var speed = new Vector3(creature.Velocity.X, 0f, creature.Velocity.Z).Length();
            // From a standstill, speed can be at most acceleration times time. With an
            // acceleration of 10, for example, 0.1 s allows 1 m/s plus the margin of 0.05, while
            // stored speed from pushing at the wall would break the limit in the first frames.
            // Vertical speed is left out because sinking or climbing is no part of it.
            Assert.True(speed <= acceleration * elapsed + 0.05f, $"{speed} m/s after {elapsed} s");
        }
    }

    private static float HeightAboveGround(CreatureWorld world, CreatureController creature) =>
        creature.Transform.Position.Y - world.GroundHeight(creature.Transform.Position);
}
