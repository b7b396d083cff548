/*
 * Flies dragons through level flight, glide, dive, climb, stall, hover and turn, and compares the
 * motion with the controller's own speeds. Nearly all the limits are fractions of those speeds or
 * of the measured cruise, so they hold for dragons tuned differently. Each test starts from
 * Cruising, changes the held keys or the pointer, lets simulated time pass and reads the pilot's
 * latest sample or its recorded track. Keys stay down until released, so W is still held after
 * Cruising returns.
 */
using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Flight;

/// <summary>The player's dragon flown with the keyboard over the real worlds, high above the ground.</summary>
public sealed class FlightModelTests
{
    /// <summary>
    /// Each row pairs a world with the index of the dragon to fly in it.
    /// </summary>
    public static TheoryData<Scenes, int> Flights => new()
    {
        { Scenes.DragonWorld, 0 },
        { Scenes.Dreamscene, 5 },
    };

    /// <summary>Airborne far above the spawn, cruising level with W held for long enough to settle.</summary>
    private static Pilot Cruising(Scenes world, int dragon)
    {
        var pilot = new Pilot(world, dragon);
        Assert.True(pilot.TakeOff());
        // The extra 150 units leave room for dives and long glides. Heading 0 faces +Z, which the
        // turning tests rely on as their starting direction.
        pilot.PlaceAt(pilot.Now.Position + new Vector3(0f, 150f, 0f), 0f);
        pilot.Hold(Key.W).Seconds(8f);
        return pilot;
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void W_flies_level_at_cruise_speed(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);
        var before = pilot.Now;
        pilot.Seconds(2f);

        // With a cruise speed of 20, this accepts 19.6 to 20.2.
        Assert.InRange(pilot.Now.GroundSpeed, 0.98f * pilot.Controller.FlySpeed, 1.01f * pilot.Controller.FlySpeed);
        Assert.InRange(pilot.Now.Height - before.Height, -0.1f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void Let_go_it_glides_on_slowly_losing_speed_and_height_and_does_not_stall(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);
        var cruise = pilot.Now;

        pilot.ReleaseAll().Seconds(1f);
        Assert.True(pilot.Now.GroundSpeed > 0.85f * cruise.GroundSpeed, $"{pilot.Now.GroundSpeed} m/s a second after letting go");
        pilot.Seconds(7f);

        var glide = pilot.Now;
        // It must have lost at least 0.3 m/s, yet still be no slower than its stall speed.
        Assert.InRange(glide.GroundSpeed, pilot.Controller.StallSpeed, cruise.GroundSpeed - 0.3f);
        Assert.InRange(cruise.Height - glide.Height, 3f, 20f);
        // The last seven seconds leave out the first second after letting go, when the dragon may
        // not yet be sinking.
        Assert.All(pilot.Last(7f), s => Assert.True(s.Velocity.Y < 0f && s.State == CreatureStateId.Fly));
        Assert.False(pilot.Controller.IsHovering);
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_dive_is_faster_than_level_flight_and_a_climb_slower(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);
        var level = pilot.Now.Speed;

        pilot.Hold(Key.C).Seconds(3f);
        var dive = pilot.Now;
        Assert.True(dive.Speed > 1.3f * level, $"dives at {dive.Speed} m/s against {level} level");
        // Sinking at more than half the total speed means a path steeper than 30 degrees below
        // level.
        Assert.True(dive.Velocity.Y < -0.5f * dive.Speed, "steeply down");

        // W stays down throughout, so the dive and the climb are both powered. Six seconds let the
        // dive's extra speed wear off before the climb is measured.
        pilot.Release(Key.C).Hold(Key.R).Seconds(6f);
        var climb = pilot.Now;
        Assert.True(climb.Velocity.Y > 0.5f * pilot.Controller.ClimbSpeed, $"climbs at {climb.Velocity.Y} m/s");
        Assert.True(climb.Speed < 0.95f * level, $"climbs at {climb.Speed} m/s against {level} level");
        Assert.True(climb.GroundSpeed < 0.8f * level);
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void Climbing_with_no_flap_trades_speed_for_height_and_stalls_into_a_hover_only_when_slow(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);
        var cruise = pilot.Now;

        pilot.Release(Key.W).Hold(Key.R);
        Assert.True(pilot.Until(_ => pilot.Controller.IsHovering, 6f), "the zoom climb ends in a stall");
        var stall = pilot.Now;
        Assert.True(stall.Height > cruise.Height + 2.5f, $"it gained {stall.Height - cruise.Height} m");
        Assert.True(stall.GroundSpeed < pilot.Controller.StallSpeed);
        // The speed is checked from cruise up to just before the stall. At 60 frames a second the
        // 0.02 s margin drops the stalling sample and the one before it, and shows that the hover
        // did not begin while the dragon was still fast.
        Assert.All(pilot.Track.Where(s => s.Time > cruise.Time && s.Time < stall.Time - 0.02f), s => Assert.True(s.Speed > pilot.Controller.StallSpeed - 0.5f));
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void S_slows_it_to_a_hover_that_sinks_slowly_until_it_lands(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);

        pilot.ReleaseAll().Hold(Key.S);
        Assert.True(pilot.Until(_ => pilot.Controller.IsHovering, 3f));
        // S is released so that the sinking measured below is the hover's own, with no key held.
        pilot.Release(Key.S).Seconds(3f);

        Assert.True(pilot.Now.GroundSpeed < 0.5f, $"{pilot.Now.GroundSpeed} m/s");
        Assert.InRange(pilot.Now.Velocity.Y, -2f, -0.3f);
        Assert.True(pilot.Until(s => s.State != CreatureStateId.Fly, 400f), "left alone, it comes down");
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_and_D_turn_and_bank_at_the_turn_rate(Scenes world, int dragon)
    {
        var pilot = Cruising(world, dragon);

        pilot.Release(Key.W).Hold(Key.D).Seconds(1f);
        var heading = pilot.Controller.Heading;
        // The flight began at heading 0, so after one second the angle turned is also the rate in
        // degrees per second. A turn speed of 90 accepts 72 to 94.5.
        var turned = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;

        Assert.InRange(turned, 0.8f * pilot.Controller.FlyTurnSpeed, 1.05f * pilot.Controller.FlyTurnSpeed);
        Assert.True(pilot.Controller.Model!.Right.Y < -0.2f, "the right wing dips into the turn");
        // With one sample a frame, the 61st from the end is the one from a second ago, before the
        // turn. Precision 0 compares the heights rounded to whole units.
        Assert.Equal(pilot.Track[^61].Height, pilot.Now.Height, 0);
    }

    [Fact]
    public void With_mouse_flight_chosen_the_pointer_turns_climbs_and_dives_and_without_it_does_nothing()
    {
        var pilot = Cruising(Scenes.DragonWorld, 0);
        // The pointer is put far to the right while mouse flight is still off, so the heading must
        // stay along +Z. Switching it on then makes the same pointer turn the dragon.
        pilot.Release(Key.W).PointAt(new Vector2(0.9f, 0.5f)).Seconds(1f);
        Assert.InRange(pilot.Controller.Heading.X, -0.01f, 0.01f);

        MouseFlight.Enabled = true;
        pilot.Seconds(0.5f);
        Assert.True(pilot.Controller.Heading.X > 0.3f, "the pointer on the right turns right");

        // Pointer heights grow upwards: 0.85 is near the top of the picture and climbs, 0.15 near
        // the bottom and dives.
        pilot.PointAt(new Vector2(0.5f, 0.85f)).Seconds(2f);
        Assert.True(pilot.Now.Velocity.Y > 1f, "the pointer high up climbs");
        pilot.PointAt(new Vector2(0.5f, 0.15f)).Seconds(1.5f);
        Assert.True(pilot.Now.Velocity.Y < -3f, "the pointer low down dives");
        pilot.PointAt(new Vector2(0.5f, 0.5f)).Seconds(3f);
        Assert.Equal(CreatureStateId.Fly, pilot.Now.State);
        Assert.True(pilot.Now.Velocity.Y < 0f, "in the middle it lets go, and glides");
    }
}
