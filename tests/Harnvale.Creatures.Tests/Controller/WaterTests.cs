/*
 * Follows a creature into and out of the basin's water: walking in, floating, diving, surfacing,
 * going ashore, taking off and plunging from the air. Apart from one forced Fly, the creature is
 * driven by input over simulated frames, so its state changes come from where it is relative to
 * the water and the ground. Expected floating heights come from FloatHeight, and StateLog shows
 * the order of the notifications.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;

namespace Harnvale.Creatures.Tests.Controller;

public class WaterTests
{
    /// <summary>
    /// A floating creature's position lies SwimHeight below the surface, so this is the Y to expect
    /// while it swims.
    /// </summary>
    private static float FloatHeight(CreatureController creature) => CreatureWorld.WaterLevel - creature.SwimHeight;

    /// <summary>A creature on the plain west of the basin, walked east until it swims.</summary>
    private static CreatureController SwimmingCreature(CreatureWorld world)
    {
        var creature = world.SpawnCreature(world.OnGround(CreatureWorld.BasinCentre.X - 20f, CreatureWorld.BasinCentre.Z));
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        world.RunUntil(() => creature.IsSwimming, 6f, "swimming");
        // The movement input still points east on return, so a test that wants the creature to
        // float in place must clear it.
        return creature;
    }

    [Fact]
    public void Walks_into_deep_water_swims_dives_and_surfaces_with_the_notifications_in_order()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(CreatureWorld.BasinCentre.X - 20f, CreatureWorld.BasinCentre.Z));
        var log = new StateLog(creature);
        creature.MovementInput = new Vector3(1f, 0f, 0f);
        world.RunUntil(() => creature.IsSwimming, 6f, "swimming");

        creature.MovementInput = Vector3.Zero;
        world.RunSeconds(2f);
        Assert.Equal(FloatHeight(creature), creature.Transform.Position.Y, 1);

        creature.VerticalInput = -1f;
        world.RunSeconds(1f);
        Assert.Equal(CreatureStateId.Underwater, creature.ActiveStateId);
        Assert.True(creature.Transform.Position.Y < FloatHeight(creature) - 1.5f, "it dives");

        // Letting go of down is enough to surface; no upward input is needed.
        creature.VerticalInput = 0f;
        world.RunUntil(() => creature.IsSwimming, 6f, "surfacing");
        Assert.Equal(FloatHeight(creature), creature.Transform.Position.Y, 3);
        // "leave ground" appears once, because changing between Swim and Underwater never touches
        // the ground. WithoutGait drops the idle and locomotion entries of the walk to the water.
        Assert.Equal(
            ["leave ground", "enter swim", "state Swim", "exit swim", "enter underwater", "state Underwater",
             "exit underwater", "enter swim", "state Swim"],
            log.WithoutGait());
    }

    [Fact]
    public void Swims_at_swim_speed_and_floats_without_sinking()
    {
        var world = new CreatureWorld();
        var creature = SwimmingCreature(world);
        var lowest = float.MaxValue;

        for (var frame = 0; frame < 120; frame++)
        {
            world.Host.RunFrame();
            // Skips frames 0 to 60 so that any dip from entering the water can settle; the lowest
            // of the remaining 59 would reveal slow sinking.
            if (frame > 60) lowest = MathF.Min(lowest, creature.Transform.Position.Y);
        }

        Assert.True(creature.IsSwimming);
        Assert.Equal(creature.SwimSpeed, new Vector3(creature.Velocity.X, 0f, creature.Velocity.Z).Length(), 1);
        Assert.Equal(FloatHeight(creature), lowest, 1);
    }

    [Fact]
    public void Diving_stops_at_the_bottom_of_the_basin()
    {
        var world = new CreatureWorld();
        var creature = SwimmingCreature(world);
        creature.MovementInput = Vector3.Zero;
        world.RunSeconds(1f);

        creature.VerticalInput = -1f;
        world.RunSeconds(8f);

        var position = creature.Transform.Position;
        // Reaching the bottom doesn't end the dive: the state stays Underwater although the height
        // equals the ground's.
        Assert.True(creature.IsUnderwater);
        Assert.Equal(world.GroundHeight(position), position.Y, 2);
    }

    [Fact]
    public void Swims_back_to_the_shore_and_walks_out()
    {
        var world = new CreatureWorld();
        var creature = SwimmingCreature(world);
        // Created while the creature already swims, so leaving the water is the first thing it
        // records.
        var log = new StateLog(creature);

        creature.MovementInput = new Vector3(-1f, 0f, 0f);
        world.RunUntil(() => creature.IsGrounded, 8f, "walking out");
        // A further second on land would reveal a creature that flips back to swimming at the
        // water's edge.
        world.RunSeconds(1f);

        var position = creature.Transform.Position;
        Assert.Equal(world.GroundHeight(position), position.Y, 3);
        Assert.True(creature.IsGrounded);
        Assert.Equal(["exit swim", "grounded"], log.WithoutGait());
    }

    [Fact]
    public void Takes_off_from_the_water_surface()
    {
        var world = new CreatureWorld();
        var creature = SwimmingCreature(world);

        creature.TakeOff();
        world.RunSeconds(1.5f);

        Assert.True(creature.IsFlying);
        Assert.True(creature.Transform.Position.Y > CreatureWorld.WaterLevel + 1f);
    }

    [Fact]
    public void Flying_down_into_the_water_swims_and_holding_down_dives_on()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(CreatureWorld.BasinCentre.X, CreatureWorld.BasinCentre.Z) + new Vector3(0f, 12f, 0f));
        creature.ForceState(CreatureStateId.Fly);
        world.RunSeconds(1f);
        var log = new StateLog(creature);

        // Down stays held for the whole five seconds, so a single hold passes through Swim on the
        // way to Underwater. The log needs no gait filter, because the creature never stands on
        // the ground here.
        creature.VerticalInput = -1f;
        world.RunSeconds(5f);

        Assert.Equal(["exit fly", "enter swim", "state Swim", "exit swim", "enter underwater", "state Underwater"], log.Entries);
    }
}
