/*
 * Pins down the creature's state machine: which notifications a change raises and in what order,
 * that death is final, and that bad input or outside moves leave the position sound. Each test
 * builds its own CreatureWorld, spawns one creature and drives it through ForceState, its inputs
 * or its stats. Where a StateLog is used, it subscribes after the setup, so its entries cover only
 * the step under test. Forced states and stat changes notify at once, inside the call, while
 * movement, falling and landing need world frames to run.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Tests.Controller;

public class StateTests
{
    [Fact]
    public void Dies_when_its_health_reaches_zero_then_lies_still_and_ignores_input()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var stats = creature.GetComponent<StatSet>()!;
        world.RunSeconds(0.2f);
        var log = new StateLog(creature);

        // Health starts at 100, so the first hit leaves 40 and raises nothing, while the second
        // empties it and is held at 0 rather than -20.
        stats.ModifyByAmount(StatNames.Health, -60f);
        Assert.Empty(log.Entries);
        stats.ModifyByAmount(StatNames.Health, -60f);
        // Health zero comes before any state change, which gives listeners the chance to choose
        // another state than Death.
        Assert.Equal(["health zero", "leave ground", "state Death", "death"], log.Entries);

        // Taken after the death and compared exactly, so held input, a jump and a take-off must
        // not move the body at all.
        var position = creature.Transform.Position;
        creature.MovementInput = new Vector3(0f, 0f, 1f);
        creature.Jump();
        creature.TakeOff();
        world.RunSeconds(3f);
        Assert.True(creature.IsDead);
        Assert.Equal(position, creature.Transform.Position);
        Assert.Equal(0f, stats.GetValue(StatNames.Health));
    }

    [Fact]
    public void A_dead_creature_rolls_onto_its_side()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var model = creature.Transform.GetChild(0);

        creature.ForceState(CreatureStateId.Death);
        world.RunSeconds(2f);

        // Up.Y is 1 for an upright model and 0 for one on its side; below 0.3 means a tilt of more
        // than about 72 degrees.
        Assert.True(model.Up.Y < 0.3f, $"the body still stands: up is {model.Up}");
    }

    [Fact]
    public void A_listener_that_forces_the_fall_lets_a_flier_fall_and_it_dies_where_it_lands()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.TakeOff();
        // Two seconds of climbing put air under the creature, so the fall takes several frames and
        // the death can be seen to wait for the landing.
        creature.VerticalInput = 1f;
        world.RunSeconds(2f);
        var log = new StateLog(creature);
        // Runs inside ModifyByAmount, before the controller turns to Death. Forcing Fall here
        // takes the place of that death, which then follows on landing. The log subscribed
        // earlier, so it notes health zero before the changes this listener causes.
        creature.OnHealthZero.AddListener(() =>
        {
            if (creature.IsFlying) creature.ForceState(CreatureStateId.Fall);
        });

        creature.GetComponent<StatSet>()!.ModifyByAmount(StatNames.Health, -100f);
        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
        world.RunUntil(() => creature.IsDead, 5f, "death on landing");

        var position = creature.Transform.Position;
        Assert.Equal(world.GroundHeight(position), position.Y, 3);
        Assert.Equal(["health zero", "exit fly", "state Fall", "state Death", "death"], log.Entries);
    }

    [Fact]
    public void Death_reached_through_the_health_stats_own_empty_notification_follows_the_same_rule()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.ForceState(CreatureStateId.Fly);
        var stats = creature.GetComponent<StatSet>()!;
        // Hooks the stat's own OnEmpty instead of the controller's OnHealthZero: a state forced
        // from there must also survive the controller's handling of empty health.
        stats.Get(StatNames.Health)!.OnEmpty.AddListener(() => creature.ForceState(CreatureStateId.Fall));

        stats.ModifyByAmount(StatNames.Health, -100f);

        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
    }

    [Fact]
    public void Death_is_final_forced_states_and_a_landing_never_bring_a_dead_creature_back()
    {
        var world = new CreatureWorld();
        // The extra 0.5 of height leaves room for a drop, so a landing could happen in the two
        // seconds below and must still not change the state.
        var creature = world.SpawnCreature(world.OnGround(20f, 20f) + new Vector3(0f, 0.5f, 0f));
        creature.ForceState(CreatureStateId.Fly);
        var log = new StateLog(creature);

        creature.ForceState(CreatureStateId.Death);
        foreach (var state in new[] { CreatureStateId.Fall, CreatureStateId.Fly, CreatureStateId.Idle, CreatureStateId.Swim })
            creature.ForceState(state);
        world.RunSeconds(2f);

        Assert.True(creature.IsDead);
        Assert.Equal(["exit fly", "state Death", "death"], log.Entries);
        Assert.False(creature.GetComponent<StatSet>()!.RegenerationEnabled);
    }

    /// <summary>
    /// Each row pairs a state number with the enter notification it must raise on top of the state
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "enter fly")]
    [InlineData(3, "enter swim")]
    [InlineData(4, "enter underwater")]
    [InlineData(5, "")]
    [InlineData(6, "death")]
    public void Forcing_a_state_by_its_number_raises_its_notifications(int stateId, string enterNotification)
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        // Starting from Locomotion makes the change to each row's state a real one. The log is
        // created afterwards, so it misses this first change.
        creature.ForceState(CreatureStateId.Locomotion);
        var log = new StateLog(creature);

        creature.ForceState(stateId);

        Assert.Equal((CreatureStateId)stateId, creature.ActiveStateId);
        Assert.Contains($"state {(CreatureStateId)stateId}", log.Entries);
        if (enterNotification != "") Assert.Contains(enterNotification, log.Entries);
        // State 0 keeps the creature on the ground; the other rows take it off, death included.
        Assert.Equal(stateId != 0, log.Entries.Contains("leave ground"));
    }

    /// <summary>
    /// These are the nearest numbers on either side of the valid range 0 to 6; they must be ignored
    /// without an exception or a notification.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_number_that_names_no_state_changes_nothing(int stateId)
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var log = new StateLog(creature);

        creature.ForceState(stateId);

        Assert.Equal(CreatureStateId.Idle, creature.ActiveStateId);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_listener_that_changes_the_state_again_cuts_the_first_round_of_notifications_short()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var log = new StateLog(creature);
        // Called from within the first ForceState, after "leave ground" but before its state
        // notification. The nested change to Fall runs to its end and the outer call then stops,
        // so "state Fly" is never raised and no listener is told of a state that no longer holds.
        creature.OnEnterFly.AddListener(() => creature.ForceState(CreatureStateId.Fall));

        creature.ForceState(CreatureStateId.Fly);

        Assert.Equal(CreatureStateId.Fall, creature.ActiveStateId);
        Assert.Equal(["leave ground", "enter fly", "exit fly", "state Fall"], log.Entries);
    }

    [Fact]
    public void Switched_off_it_neither_moves_nor_reacts_and_switched_on_it_carries_on_from_where_it_was_put()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.Enabled = false;

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        creature.Jump();
        creature.TakeOff();
        world.RunSeconds(1f);
        Assert.Equal(world.OnGround(20f, 20f), creature.Transform.Position);
        Assert.Equal(CreatureStateId.Idle, creature.ActiveStateId);

        creature.Transform.Position = world.OnGround(40f, 40f);
        // Cleared before switching on, so that the forward input set above can't walk the creature
        // off its new place.
        creature.MovementInput = Vector3.Zero;
        creature.Enabled = true;
        world.RunSeconds(1f);
        Assert.Equal(world.OnGround(40f, 40f), creature.Transform.Position);
        Assert.True(creature.IsGrounded);
    }

    [Fact]
    public void A_creature_moved_by_other_code_carries_on_from_its_new_place()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        world.RunSeconds(0.2f);

        // Written straight to the transform while the creature is running, so the controller has
        // to take up the new position and yaw instead of overwriting them with its own.
        creature.Transform.Position = world.OnGround(50f, 50f);
        creature.Transform.Rotation = EulerAngles.FromYaw(90f);
        world.RunSeconds(0.2f);

        Assert.Equal(world.OnGround(50f, 50f), creature.Transform.Position);
        // A yaw of 90 degrees turns the heading to +X.
        Assert.Equal(1f, creature.Heading.X, 3);
    }

    /// <summary>
    /// Each row holds a movement and a vertical input. The last movement is finite, yet squaring
    /// 1e30 overflows a float, so its length comes out infinite like that of the row before.
    /// </summary>
    public static TheoryData<Vector3, float> NonFiniteInput => new()
    {
        { new Vector3(float.NaN, 0f, 1f), 0f },
        { new Vector3(0f, float.NaN, float.NaN), float.NaN },
        { new Vector3(float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity), float.PositiveInfinity },
        { new Vector3(1e30f, 0f, -1e30f), float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFiniteInput))]
    public void Non_finite_or_huge_input_never_corrupts_the_position(Vector3 movement, float vertical)
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));

        foreach (var state in new[] { CreatureStateId.Idle, CreatureStateId.Fly, CreatureStateId.Fall })
        {
            creature.ForceState(state);
            creature.MovementInput = movement;
            creature.VerticalInput = vertical;
            // SetMovement takes the raw components and has to keep the same limits as the
            // MovementInput property.
            creature.SetMovement(movement.X, movement.Y, movement.Z);
            world.RunSeconds(0.5f);
            AssertFinite(creature.Transform.Position);
            AssertFinite(creature.Velocity);
            // With each axis held within -1 to 1, the longest input is (1, 1, 1), whose length is
            // the root of 3, about 1.73. A NaN length fails too, since it compares below 0.
            Assert.InRange(creature.MovementInput.Length(), 0f, MathF.Sqrt(3f));
        }
        Assert.True(creature.Transform.Position.Y >= world.GroundHeight(creature.Transform.Position) - 1e-3f);
    }

    [Fact]
    public void A_speed_that_is_not_a_number_stops_the_creature_where_it_is()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        creature.RunSpeed = float.NaN;
        creature.Gravity = float.NaN;

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        world.RunSeconds(1f);
        creature.Jump();
        world.RunSeconds(1f);

        AssertFinite(creature.Transform.Position);
        Assert.Equal(20f, creature.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(CreatureStateId.Idle, new[] { "Grounded" })]
    [InlineData(CreatureStateId.Fly, new[] { "Fly" })]
    [InlineData(CreatureStateId.Swim, new[] { "Swim" })]
    [InlineData(CreatureStateId.Underwater, new[] { "Underwater" })]
    [InlineData(CreatureStateId.Death, new[] { "Dead" })]
    public void The_animation_controller_gets_a_flag_per_state(CreatureStateId state, string[] expectedOn)
    {
        var world = new CreatureWorld();
        var inWater = state is CreatureStateId.Swim or CreatureStateId.Underwater;
        // Water states start in the basin, so that the frame after ForceState finds water there
        // and has no reason to change the state again.
        var creature = world.SpawnCreature(inWater ? CreatureWorld.BasinCentre : world.OnGround(20f, 20f));
        // Content rigs may keep their animation controller on the model.
        var flags = creature.Transform.GetChild(0).SceneObject.AddComponent<AnimationController>();
        world.Host.RunFrame();

        creature.ForceState(state);
        world.Host.RunFrame();

        // Comparing the whole set of raised flags also catches a flag of an earlier state that
        // stays on; sorting makes the order of Flags irrelevant.
        var on = flags.Flags.Where(f => f.Value).Select(f => f.Key).Order();
        Assert.Equal(expectedOn.Order(), on);
    }

    [Fact]
    public void The_moving_and_sprint_flags_follow_the_gait()
    {
        var world = new CreatureWorld();
        var creature = world.SpawnCreature(world.OnGround(20f, 20f));
        var flags = creature.SceneObject.AddComponent<AnimationController>();

        creature.MovementInput = new Vector3(0f, 0f, 1f);
        creature.Sprint = true;
        world.RunSeconds(0.5f);

        // Moving and Sprint come on top of Grounded rather than replacing it.
        Assert.True(flags.GetBool(CreatureAnimationFlags.Moving));
        Assert.True(flags.GetBool(CreatureAnimationFlags.Sprint));
        Assert.True(flags.GetBool(CreatureAnimationFlags.Grounded));
    }

    /// <summary>
    /// IsFinite is false for NaN and both infinities, so a single bad axis fails the check.
    /// </summary>
    private static void AssertFinite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{v} is not finite");
}
