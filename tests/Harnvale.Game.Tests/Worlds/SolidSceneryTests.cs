/*
 * Steers a simulated dragon at trunks, rocks and woods with held keys, then checks the samples the
 * pilot recorded on the way. Targets come from running the scenery placement again for the world's
 * style, not from the running scene, so the tests need that placement to match the world the pilot
 * is in. Approach turns a target into a start point and heading, which go to PlaceAt before a key
 * is held. Each check that nothing was entered is paired with one that the dragon got there, since
 * a dragon that never moved would pass the first.
 */
using System.Numerics;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;
using Harnvale.Engine.Physics;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>The player's dragon and its camera against the trunks and rocks of the real worlds, far from the spawn.</summary>
public class SolidSceneryTests
{
    public static TheoryData<Scenes> Worlds => new(Scenes.DragonWorld, Scenes.Dreamscene);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void WalkingIntoATrunkFarFromTheSpawnStops(Scenes world)
    {
        var pilot = new Pilot(world);
        var trunk = FarScenery(world, tree: true);
        var (start, heading) = Approach(pilot, trunk, 6f);
        pilot.PlaceAt(start, heading).Hold(Key.W).Seconds(3f);

        // Distances are measured flat from the dragon's position to the trunk's axis, so height on
        // sloping ground plays no part.
        Assert.All(pilot.Last(3f), s => Assert.True(Flat(s.Position - trunk.Position) > Radius(trunk), $"walked into the trunk at {trunk.Position}: {s.Position}"));
        // The 1.5 units leave room for the dragon's own body, which stops its position short of
        // the bark.
        Assert.True(Flat(pilot.Now.Position - trunk.Position) < Radius(trunk) + 1.5f, $"the dragon never reached the trunk at {trunk.Position} from {start}: {pilot.Now.Position} {pilot.Controller.BodyRadius}");
        Assert.True(pilot.Now.GroundSpeed < 1f, "the dragon kept going");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void FlyingLowIntoATrunkOrARockStops(Scenes world)
    {
        // Each target gets a new pilot, so held keys and recorded samples from the trunk do not
        // carry over to the rock.
        foreach (var tree in new[] { true, false })
        {
            var pilot = new Pilot(world);
            Assert.True(pilot.TakeOff());
            var target = FarScenery(world, tree);
            var (start, heading) = Approach(pilot, target, 4f);
            // Raised off the ground so that the dragon is still flying after the first frame,
            // which the next check confirms before any key is held.
            pilot.PlaceAt(start + Vector3.UnitY * 0.6f, heading).Frames(1);
            Assert.Equal(CreatureStateId.Fly, pilot.Controller.ActiveStateId);
            pilot.Hold(Key.W, Key.C).Seconds(1f);

            // A rock's TrunkHeight serves as its radius too, and its top is taken at 0.8 of that:
            // with TrunkHeight 2 and Scale 1.5 the radius is 3 and the top lies 2.4 above its
            // position. Samples less than 0.45 below the top, or higher, are left out, as the
            // dragon may pass over there.
            var top = target.Position.Y + (tree ? target.Model.TrunkHeight : target.Model.TrunkHeight * 0.8f) * target.Scale;
            Assert.All(pilot.Last(1f).Where(s => s.Position.Y + 0.45f < top),
                s => Assert.True(Flat(s.Position - target.Position) > Radius(target), $"flew into the {(tree ? "trunk" : "rock")} at {target.Position}: {s.Position}"));
            Assert.True(Flat(pilot.Now.Position - target.Position) < Radius(target) + 2f, $"never reached the {(tree ? "trunk" : "rock")}");
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheCameraStaysOutOfTrunksAndRocksWalkingThroughAForest(Scenes world)
    {
        var pilot = new Pilot(world);
        var forest = DensestForest(world);
        var (start, heading) = Approach(pilot, forest, 30f);
        // W stays down for the whole walk, since only A is released: 4 seconds straight, 3 turning
        // one way and 3 the other. These add up to the 10 seconds read back below, so a change to
        // one needs a change to the other.
        pilot.PlaceAt(start, heading).Hold(Key.W).Seconds(4f).Hold(Key.A).Seconds(3f).Release(Key.A).Hold(Key.D).Seconds(3f);

        var inside = new List<Collider>();
        var scenery = pilot.Runtime.FindObject(SceneryColliders.ObjectName)!.Transform;
        foreach (var sample in pilot.Last(10f))
        {
            pilot.Runtime.Physics.OverlapSphere(sample.CameraPosition, 0.1f, inside);
            // Only colliders directly under the scenery object count, so touching the ground or
            // the dragon does not fail the test.
            Assert.DoesNotContain(inside, c => c.Transform.Parent == scenery);
        }
        Assert.True(pilot.Last(10f).Max(s => Flat(s.Position - start)) > 10f, "the dragon did not walk into the forest");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Trunks have a radius of their own; for rocks the model's TrunkHeight is used instead. Both
    /// are in model units and need the spot's scale.
    /// </summary>
    private static float Radius(in ScenerySpot spot) => (spot.IsTree ? spot.Model.TrunkRadius : spot.Model.TrunkHeight) * spot.Scale;

    private static List<ScenerySpot> Spots(Scenes world)
    {
        var style = world == Scenes.DragonWorld ? WorldStyle.DragonWorld : WorldStyle.Dreamscene;
        return SceneryScatter.Place(style, new WorldTerrain(style), new SceneryModels(style));
    }

    /// <summary>A tall trunk or a big rock at least 300 units from the spawn, alone on gentle ground so nothing else is in the way.</summary>
    private static ScenerySpot FarScenery(Scenes world, bool tree)
    {
        var spots = Spots(world);
        var style = world == Scenes.DragonWorld ? WorldStyle.DragonWorld : WorldStyle.Dreamscene;
        var terrain = new WorldTerrain(style);
        // Distance from the spawn, slope and clearance are filtered first, then the largest scale
        // wins. First throws if no spot passes, so a change to the placement rules can fail the
        // tests here before the dragon moves.
        return spots
            .Where(s => s.IsTree == tree && Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), style.Places.Spawn) > 300f)
            .Where(s => terrain.SlopeAt(s.Position.X, s.Position.Z) < 8f)
            .Where(s => !spots.Any(o => o != s && Flat(o.Position - s.Position) < 14f))
            .OrderByDescending(s => s.Scale)
            .First();
    }

    /// <summary>A spot in the middle of the trees, far from the spawn.</summary>
    private static ScenerySpot DensestForest(Scenes world)
    {
        var trees = Spots(world).Where(s => s.IsTree).ToList();
        // Only every fifth tree is a candidate, but its neighbours are counted among all trees:
        // 1,000 trees take 200,000 distance checks instead of a million. The result is therefore a
        // dense spot, not necessarily the densest.
        return trees.Where((_, i) => i % 5 == 0).MaxBy(s => trees.Count(o => Flat(o.Position - s.Position) < 30f));
    }

    /// <summary>
    /// On the ground <paramref name="distance"/> short of a spot along the way the follow camera looks,
    /// facing it, so that the forward key (which moves along the camera's view) leads straight at it.
    /// </summary>
    private static (Vector3 Start, float Heading) Approach(Pilot pilot, ScenerySpot spot, float distance)
    {
        // The view's downward tilt is dropped and the length restored to 1, so that distance is
        // measured along the ground. A camera looking straight down would leave no direction to
        // normalize.
        var look = pilot.MainCamera.Transform.Forward with { Y = 0f };
        look = Vector3.Normalize(look);
        var start = spot.Position - look * distance;
        // The height is sampled only once X and Z are final, as the ground at the start can differ
        // from that at the spot.
        start.Y = pilot.Runtime.FindFirst<TerrainCollider>()!.SampleHeight(start);
        // Yaw in degrees with 0 along +Z and 90 along +X, hence X before Z in Atan2.
        return (start, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI);
    }
}
