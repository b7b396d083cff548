/*
 * Flies the dragon out over the border and up against the ceiling, then checks the recorded flight
 * against the limits held by the scene's WorldEdge. The border has two: the dragon may pass
 * SoftLimit for a while but not HardLimit, and must end up back inside SoftLimit. Both tests take
 * off first and are then placed close to the limit, so that the time flown is enough to reach it.
 */
using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>The player's dragon flying at the border and the ceiling of the real worlds.</summary>
public class WorldEdgeTests
{
    /// <summary>
    /// Pairs both worlds with three headings, giving six cases.
    /// </summary>
    public static TheoryData<Scenes, float> Headings()
    {
        var data = new TheoryData<Scenes, float>();
        foreach (var world in new[] { Scenes.DragonWorld, Scenes.Dreamscene })
            // Straight out along an axis, out into a corner, and out at a glancing angle.
            foreach (var heading in new[] { 90f, 45f, 160f })
                data.Add(world, heading);
        return data;
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void FlyingOutwardsIsTurnedBackSoftlyBeforeTheTerrainEnds(Scenes world, float heading)
    {
        var pilot = new Pilot(world);
        var edge = pilot.Runtime.FindFirst<WorldEdge>()!;
        // Half the terrain's width is the distance from its middle to its end, which the check
        // below compares with X and Z measured from the origin.
        var half = pilot.Runtime.FindFirst<Harnvale.Engine.Physics.TerrainCollider>()!.HeightField!.Width * 0.5f;
        Assert.True(pilot.TakeOff());
        // Heading 90 gives +X, 45 gives equal parts of X and Z, and 160 gives about (0.34, 0,
        // -0.94), which meets the border at a slant.
        var outwards = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        var start = outwards * (edge.SoftLimit - 60f);
        start.Y = edge.Ceiling - 60f;
        pilot.PlaceAt(start, heading).Frames(1);
        // The forward key moves along the camera's view, so the camera has to face outwards as
        // well as the dragon.
        pilot.FollowCamera.Yaw = heading;
        pilot.Hold(Key.W).Seconds(40f);

        var flight = pilot.Last(40f);
        Assert.All(flight, s => Assert.True(WorldEdge.Outness(s.Position.X, s.Position.Z) <= edge.HardLimit + 0.01f, $"past the limit at {s.Position}"));
        Assert.All(flight, s => Assert.True(MathF.Max(MathF.Abs(s.Position.X), MathF.Abs(s.Position.Z)) < half - 50f, $"near the terrain's end at {s.Position}"));
        // Without this, a dragon that turned early or hardly moved would pass the limit checks
        // above.
        Assert.True(flight.Max(s => WorldEdge.Outness(s.Position.X, s.Position.Z)) > edge.SoftLimit, "the dragon never reached the border");
        Assert.True(WorldEdge.Outness(pilot.Now.Position.X, pilot.Now.Position.Z) < edge.SoftLimit, $"the dragon is still out at {pilot.Now.Position}");
        // Softly: the heading never jumps, and the dragon keeps flying all the way round.
        for (var i = 1; i < flight.Count; i++)
            Assert.True(Vector3.Distance(flight[i].Position, flight[i - 1].Position) < 1.5f, $"a jump at {flight[i].Position}");
        // The first 60 samples are skipped because the dragon is still gathering speed after being
        // placed.
        Assert.All(flight.Skip(60), s => Assert.True(s.GroundSpeed > 5f, $"stalled at {s.Position}"));
        Assert.Equal(CreatureStateId.Fly, pilot.Controller.ActiveStateId);
    }

    [Theory]
    [InlineData(Scenes.DragonWorld)]
    [InlineData(Scenes.Dreamscene)]
    public void TheCeilingHoldsAClimbJustAboveTheHighestPeak(Scenes world)
    {
        var pilot = new Pilot(world);
        var edge = pilot.Runtime.FindFirst<WorldEdge>()!;
        var field = pilot.Runtime.FindFirst<Harnvale.Engine.Physics.TerrainCollider>()!.HeightField!;
        var peak = field.MaxHeight;
        // The ceiling has to clear the highest ground by at least 20 units, yet stay within 80 of
        // it.
        Assert.InRange(edge.Ceiling, peak + 20f, peak + 80f);

        Assert.True(pilot.TakeOff());
        pilot.PlaceAt(pilot.Dragon.Position with { Y = edge.Ceiling - 40f }, 0f).Frames(1);
        pilot.Hold(Key.R).Seconds(15f);

        // Track is checked rather than a last stretch, so the take-off and the placing are covered
        // too.
        Assert.All(pilot.Track, s => Assert.True(s.Height <= edge.Ceiling + 0.01f, $"above the ceiling at {s.Position}"));
        // The climb counts as having reached the ceiling once it is inside the band below it; it
        // need not touch the ceiling itself.
        Assert.True(pilot.Now.Height > edge.Ceiling - edge.CeilingBand, "the climb never reached the ceiling");
        pilot.Release(Key.R).Hold(Key.C).Seconds(3f);
        // Three seconds of diving must bring the dragon more than 5 units below the band, which
        // shows that the ceiling does not hold it there.
        Assert.True(pilot.Now.Height < edge.Ceiling - edge.CeilingBand - 5f, "the dragon cannot dive from the ceiling");
    }
}
