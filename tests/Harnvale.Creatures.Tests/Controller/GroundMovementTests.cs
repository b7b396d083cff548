/*
 * Moves a creature over plain, hill, steep slopes and walls, and checks its speed, path, contact
 * with the ground and state changes. Each test spawns one in its own CreatureWorld, sets its input
 * and runs frames. Some look only at the end position, others at each frame, because a short dip,
 * hop or fall can correct itself before the end. Tests that measure direction or steady speed
 * first let some time pass, so that turning and speeding up are over.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

namespace Harnvale.Creatures.Tests.Controller;

public class GroundMovementTests
{
    [Fact]
    public void Walks_forward_on_the_ground_then_comes_to_rest()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        world.RunSeconds(0.2f);

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(2f);
        var position = creature.Transform.Position;
        Assert.Equal(CreatureStateId.Locomotion, creature.ActiveStateId);
        // Two seconds at constant RunSpeed is the most it can cover, and the missing fifth leaves
        // room for speeding up from rest.
        Assert.InRange(position.Z - 20f, 0.8f * 2f * creature.RunSpeed, 2f * creature.RunSpeed);
        Assert.Equal(20f, position.X, 3);
        Assert.Equal(world.GroundHeight(position), position.Y, 3);

        creature.MovementInput = Vector3.Zero;
        world.RunSeconds(1f);
        var rest = creature.Transform.Position;
        world.RunSeconds(1f);
        Assert.Equal(CreatureStateId.Idle, creature.ActiveStateId);
        // Compared without a tolerance: at rest the position must not change at all, so even tiny
        // corrections from ground contact would fail here.
        Assert.Equal(rest, creature.Transform.Position);
    }

    [Fact]
    public void Speeds_up_and_slows_down_gradually()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.MovementInput = new Vector3(0f, 0f, 1f);

        // Three frames are enough to see that speed builds up, with some already there but less
        // than 30 percent of RunSpeed. The same span after letting go has to show a loss of at
        // least a tenth without a dead stop.
        world.Host.RunFrames(3);
        var early = creature.Velocity.Length();
        world.RunSeconds(1f);
        var cruising = creature.Velocity.Length();
        creature.MovementInput = Vector3.Zero;
        world.Host.RunFrames(3);
        var braking = creature.Velocity.Length();

        Assert.InRange(early, 0.1f, creature.RunSpeed * 0.3f);
        Assert.Equal(creature.RunSpeed, cruising, 2);
        Assert.InRange(braking, 0.1f, cruising * 0.9f);
    }

    [Fact]
    public void A_shared_ground_speed_multiplier_scales_the_running_speed_by_its_share_of_the_neutral_value_as_it_changes()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var multiplier = new Harnvale.Creatures.Events.FloatVariable("Ground Speed", 1f);
        creature.GroundSpeedMultiplier = new Harnvale.Creatures.Events.FloatReference(multiplier);
        // The speed is scaled by multiplier / neutral. With a neutral value of 2, a multiplier of
        // 1 gives half the running speed, 2 gives all of it and 0.5 a quarter.
        creature.GroundSpeedNeutral = 2f;
        creature.MovementInput = new Vector3(0f, 0f, 1f);

        world.RunSeconds(1.5f);
        Assert.Equal(creature.RunSpeed * 0.5f, creature.Velocity.Length(), 2);
        // Only the shared variable changes, not the reference the creature holds, so the creature
        // has to read the value anew while it runs.
        multiplier.Value = 2f;
        world.RunSeconds(1.5f);
        Assert.Equal(creature.RunSpeed, creature.Velocity.Length(), 2);
        multiplier.Value = 0.5f;
        world.RunSeconds(1.5f);
        Assert.Equal(creature.RunSpeed * 0.25f, creature.Velocity.Length(), 2);
        // A negative share of -1 counts as zero: the creature stops and does not run backwards.
        multiplier.Value = -2f;
        world.RunSeconds(1.5f);
        Assert.Equal(0f, creature.Velocity.Length(), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void Forward_input_moves_along_the_reference_flattened_onto_the_ground(float referenceYaw, float expectedX, float expectedZ)
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(64f, 64f));
        var camera = world.Scene.CreateObject("Camera");
        // Looking down at the creature, as a follow camera does.
        camera.Transform.LocalEulerAngles = new Vector3(30f, referenceYaw, 0f);
        // The camera is pitched down by 30 degrees, so its forward points partly into the ground.
        // Only its yaw may count, as the expected directions show: 90 degrees leads to +x, 180 to
        // -z.
        creature.MovementReference = camera.Transform;

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(1f);
        // The first second is spent turning and speeding up, so the direction is measured from
        // here on.
        var turned = creature.Transform.Position;
        world.RunSeconds(1f);

        var moved = Vector3.Normalize(Flat(creature.Transform.Position - turned));
        Assert.Equal(expectedX, moved.X, 1);
        Assert.Equal(expectedZ, moved.Z, 1);
        // A dot product above 0.99 means the heading is within about 8 degrees of the direction of
        // travel.
        Assert.True(Vector3.Dot(creature.Heading, new Vector3(expectedX, 0f, expectedZ)) > 0.99f, "it turns to face where it goes");
    }

    [Fact]
    public void Sideways_input_moves_to_the_right_of_the_reference()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(64f, 64f));

        // No MovementReference is set in this test, and +x input then leads along the world's +x
        // axis.
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        world.RunSeconds(0.5f);
        var turned = creature.Transform.Position;
        world.RunSeconds(1f);

        var moved = creature.Transform.Position - turned;
        Assert.True(moved.X > 0.9f * creature.RunSpeed);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void Follows_a_hill_up_and_down_without_leaving_or_sinking_into_the_ground()
    {
        var world = new CreatureWorld();
        // The hill reaches from x = 66 to 114 along this line, so a walk from 60 to 118 starts and
        // ends on the plain and takes in both slopes.
        var creature = world.SpawnCreature(world.OnGround(60f, 90f));
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        var states = new HashSet<CreatureStateId>();
        var highest = 0f;

        // The cap of 600 frames ends the loop if the creature gets stuck, and the check on x after
        // it then fails.
        for (var frame = 0; frame < 60 * 10 && creature.Transform.Position.X < 118f; frame++)
        {
            world.Host.RunFrame();
            var position = creature.Transform.Position;
            // Holding to the ground in each frame rules out both hopping off the crest and cutting
            // into the slope.
            Assert.Equal(world.GroundHeight(position), position.Y, 3);
            highest = MathF.Max(highest, position.Y);
            states.Add(creature.ActiveStateId);
        }

        Assert.True(creature.Transform.Position.X >= 118f, "it crosses the hill");
        // The top is 10 above the plain, so reaching 9 shows that it went over and not round the
        // side.
        Assert.True(highest > CreatureWorld.PlainHeight + 9f, "it goes over the top");
        Assert.DoesNotContain(CreatureStateId.Fall, states);
    }

    [Fact]
    public void Stands_still_on_a_slope_without_creeping()
    {
        var world = new CreatureWorld();
        // Ten units from the hill's centre the ground slopes by about 30 degrees, close to the
        // steepest part of the hill, where sliding would show most.
        var creature = world.SpawnCreature(world.OnGround(80f, 90f));
        world.RunSeconds(0.5f);
        var start = creature.Transform.Position;

        world.RunSeconds(3f);

        // An exact comparison, so a creep too small to notice in one frame would still be caught
        // after three seconds.
        Assert.Equal(start, creature.Transform.Position);
        Assert.Equal(CreatureStateId.Idle, creature.ActiveStateId);
    }

    [Fact]
    public void Does_not_climb_ground_steeper_than_its_slope_limit()
    {
        var world = new CreatureWorld();
        // The knoll has a radius of 8 around x = 90, so the creature has 12 units of plain to gain
        // speed before it meets the foot at x = 82.
        var creature = world.SpawnCreature(world.OnGround(70f, 30f));
        creature.MovementInput = new Vector3(1f, 0f, 0f);

        for (var frame = 0; frame < 60 * 6; frame++)
        {
            world.Host.RunFrame();
            var position = creature.Transform.Position;
            Assert.True(position.Y >= world.GroundHeight(position) - 1e-3f, $"below the ground at {position}");
        }

        var knollTop = world.GroundHeight(CreatureWorld.KnollTop);
        // The knoll rises 12 above the plain to a height of 17, so the creature must stay below
        // 13. Some height is allowed because the foot of the knoll is less steep than its side.
        Assert.True(creature.Transform.Position.Y < knollTop - 4f, $"it climbed to {creature.Transform.Position.Y} of {knollTop}");
    }

    /// <summary>
    /// At a speed of 0.5, a frame covers about 0.008 units at 60 frames a second and 0.002 at 240.
    /// Steps that small gain hardly any height each, so a limit that forgives small rises would let
    /// them add up to a climb.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void A_slow_walk_into_a_slope_steeper_than_its_limit_does_not_creep_up_it(int framesPerSecond)
    {
        var world = new CreatureWorld();
        world.AddSlope(footZ: 21f, degrees: 70f);
        var creature = world.SpawnCreature(world.OnGround(64f, 20f));
        creature.WalkSpeed = 0.5f;
        world.Host.FrameSeconds = 1f / framesPerSecond;
        creature.MovementInput = new Vector3(0f, 0f, 0.5f);
        var highest = 0f;
        var states = new StateLog(creature);

        for (var frame = 0; frame < framesPerSecond * 12; frame++)
        {
            world.Host.RunFrame();
            highest = MathF.Max(highest, creature.Transform.Position.Y);
        }

        // The slope's foot is at z = 21 and the body touches the face before its centre gets
        // there, so passing 20.3 is enough to show that it arrived.
        Assert.True(creature.Transform.Position.Z > 20.3f, "it walks up to the slope");
        Assert.Equal(CreatureWorld.PlainHeight, highest, 3);
        // One entry for the whole walk: while pressed against the slope it neither falls nor
        // switches between states.
        Assert.Equal(["state Locomotion"], states.Entries);
    }

    [Fact]
    public void Slides_along_the_foot_of_a_slope_too_steep_to_climb()
    {
        var world = new CreatureWorld();
        world.AddSlope(footZ: 21f, degrees: 70f);
        // The slope is 20 wide around x = 64 and so spans 54 to 74, which puts the start at 56 in
        // front of it.
        var creature = world.SpawnCreature(world.OnGround(56f, 20f));

        creature.MovementInput = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        world.RunSeconds(2f);

        var position = creature.Transform.Position;
        Assert.Equal(CreatureWorld.PlainHeight, position.Y, 3);
        Assert.InRange(position.Z, 20f, 21f);
        // The diagonal input pushes into the slope and along it. The part along it has to survive,
        // or the creature would stay near x = 56.
        Assert.True(position.X > 60f, $"it got stuck at {position}");
    }

    [Fact]
    public void Is_stopped_by_a_wall_and_slides_along_it()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var wall = world.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(20f, CreatureWorld.PlainHeight + 2f, 25f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 0.5f);

        creature.MovementInput = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        world.RunSeconds(4f);

        var position = creature.Transform.Position;
        // The wall is 0.5 thick around z = 25, so its near face is at 24.75 and the centre should
        // stop one BodyRadius before that. It may stop up to 0.3 short but press in by no more
        // than 0.05.
        Assert.InRange(position.Z, 24.75f - creature.BodyRadius - 0.3f, 24.75f - creature.BodyRadius + 0.05f);
        Assert.True(position.X > 22f, "it slides along the wall");
    }

    [Fact]
    public void Jumps_about_its_jump_height_and_lands_again()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        world.RunSeconds(0.2f);
        var log = new StateLog(creature);
        var ground = creature.Transform.Position.Y;
        var peak = ground;

        creature.Jump();
        // One frame has to pass, and the Fall state is checked, before waiting for IsGrounded.
        // Otherwise the wait could end at once on the ground it has not left yet.
        world.Host.RunFrame();
        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
        world.RunUntil(() =>
        {
            // The condition also records the peak, because the height has to be sampled while the
            // frames run.
            peak = MathF.Max(peak, creature.Transform.Position.Y);
            return creature.IsGrounded;
        }, 3f, "landing");

        // The greater tolerance is on the low side, since the highest sampled position can fall
        // between frames just short of the true peak.
        Assert.InRange(peak - ground, creature.JumpHeight - 0.15f, creature.JumpHeight + 0.05f);
        Assert.Equal(ground, creature.Transform.Position.Y, 3);
        Assert.Equal(["leave ground", "state Fall", "grounded", "state Idle"], log.Entries);
    }

    [Fact]
    public void Starts_in_the_air_falls_and_lands_on_the_ground()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(40f, 40f) + new Vector3(0f, 12f, 0f));

        world.Host.RunFrame();
        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
        world.RunUntil(() => creature.IsGrounded, 3f, "landing");

        var position = creature.Transform.Position;
        Assert.Equal(world.GroundHeight(position), position.Y, 3);
    }

    [Fact]
    public void A_creature_put_inside_a_hill_comes_back_out_on_top()
    {
        var world = new CreatureWorld();
        // The hilltop is at 15, so the feet start at 9 and the two-unit body is buried completely.
        // A single frame has to bring it out upwards, not let it fall on below the terrain.
        var creature = world.SpawnCreature(world.OnGround(90f, 90f) - new Vector3(0f, 6f, 0f));

        world.Host.RunFrame();

        Assert.Equal(world.GroundHeight(creature.Transform.Position), creature.Transform.Position.Y, 3);
        Assert.True(creature.IsGrounded);
    }

    [Fact]
    public void A_fall_much_faster_than_one_probe_per_step_still_stops_on_the_ground()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(40f, 40f) + new Vector3(0f, 150f, 0f));
        creature.MaxFallSpeed = 400f;
        creature.Gravity = 400f;
        // Long frames, each several units of fall.
        world.Host.FrameSeconds = 0.3f;

        // At the fall limit of 400, a frame of 0.3 s covers up to 120 units, so the ground has to
        // be looked for along the whole drop and not just near the feet. Twenty frames make 6 s,
        // ample for a fall of 150.
        world.Host.RunFrames(20);

        var position = creature.Transform.Position;
        Assert.True(creature.IsGrounded);
        Assert.Equal(world.GroundHeight(position), position.Y, 3);
    }

    [Fact]
    public void Sprinting_is_faster_and_spends_stamina_until_it_runs_out()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(10f, 10f));
        var stamina = creature.GetComponent<StatSet>()!.Get(StatNames.Stamina)!;
        creature.MovementInput = new Vector3(0f, 0f, 1f);
        creature.Sprint = true;

        world.RunSeconds(1.5f);
        Assert.True(creature.IsSprinting);
        Assert.Equal(creature.SprintSpeed, creature.Velocity.Length(), 1);
        // After 1.5 s of sprinting, at least one second's worth of stamina has to be gone.
        Assert.True(stamina.Value < 100f - creature.SprintStaminaPerSecond);

        world.RunUntil(() => stamina.IsEmpty, 10f, "running out of stamina");
        world.RunSeconds(1f);
        // Sprint is still requested here, yet the empty stat ends the sprint. The creature drops
        // back to RunSpeed and does not stop.
        Assert.False(creature.IsSprinting);
        Assert.Equal(creature.RunSpeed, creature.Velocity.Length(), 1);
    }

    /// <summary>
    /// Drops the height so that rising or sinking ground does not tilt a direction that is compared
    /// on the plane.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
