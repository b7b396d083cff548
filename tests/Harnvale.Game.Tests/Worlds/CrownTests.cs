using System.Numerics;
using Harnvale.Content;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Input;
using Harnvale.Engine.Physics;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.Worlds;

/// <summary>Tree crowns and mushroom caps in the real worlds: open to the dragon and its fire, closed to the follow camera.</summary>
public class CrownTests
{
    public static TheoryData<Scenes> Worlds => new(Scenes.DragonWorld, Scenes.Dreamscene);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheDragonAndAFireballFlyThroughACrown(Scenes world)
    {
        var pilot = new Pilot(world);
        Assert.True(pilot.TakeOff());
        pilot.Seconds(1f);
        var tree = LoneTree(world);
        // Beside the trunk and just above it, inside the crown, where nothing else stands in the way.
        var heading = pilot.MainCamera.Transform.Forward with { Y = 0f };
        heading = Vector3.Normalize(heading);
        var side = Vector3.Cross(Vector3.UnitY, heading);
        var pass = tree.Position + side * ((tree.Model.TrunkRadius * tree.Scale) + pilot.Controller.BodyRadius + 0.6f)
            + Vector3.UnitY * (tree.Model.TrunkHeight * tree.Scale + 0.3f);
        // Placed first: the world's optimizer switches on the crowns near the dragon only.
        pilot.PlaceAt(pass - heading * 25f, Yaw(heading));
        Assert.True(InCrown(pilot, pass), $"the way past the tree at {tree.Position} misses its crown");
        pilot.Frames(1);
        Assert.Equal(CreatureStateId.Fly, pilot.Controller.ActiveStateId);
        pilot.Hold(Key.W).Seconds(3.5f);

        var flight = pilot.Last(3.5f);
        Assert.True(flight.Min(s => Vector3.Distance(s.Position, pass)) < 1.5f, $"the dragon missed the crown at {pass}");
        Assert.True(Vector3.Dot(pilot.Now.Position - pass, heading) > 8f, $"the dragon stopped in the crown at {tree.Position}: {pilot.Now.Position}");
        Assert.All(flight, s => Assert.Equal(CreatureStateId.Fly, s.State));
        // Still gathering speed from a hover, so nothing in the crown may slow it.
        var inCrown = flight.Where(s => Math.Abs(Vector3.Dot(s.Position - pass, heading)) < 4f).ToList();
        Assert.True(inCrown[^1].Speed >= inCrown[0].Speed, $"the crown slowed the dragon from {inCrown[0].Speed} to {inCrown[^1].Speed}");

        // The same way for a fireball; one aimed at the trunk bursts on it.
        var fire = pilot.Dragon.SceneObject.Root.GetComponentsInChildren<FireAttack>(includeInactive: true)[0];
        var owner = pilot.Dragon.SceneObject.Root;
        var through = fire.Fire(pass - heading * 10f, heading, owner);
        var atTrunk = fire.Fire(tree.Position + Vector3.UnitY * (tree.Model.TrunkHeight * tree.Scale * 0.5f) - heading * 10f, heading, owner);
        pilot.Seconds(0.6f);
        Assert.True(atTrunk.HasExploded && atTrunk.HitCollider!.SceneObject.Name != SceneryColliders.CrownsName, "the fireball at the trunk flew on");
        Assert.False(through.HasExploded, $"the fireball burst on {through.HitCollider?.SceneObject.Name}");
        Assert.True(Vector3.Dot(through.Transform.Position - pass, heading) > 8f);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheCameraStaysOutOfCrownsCapsTrunksAndRocksFlyingLowThroughAWood(Scenes world)
    {
        var pilot = new Pilot(world);
        Assert.True(pilot.TakeOff());
        pilot.Seconds(1f);
        var wood = DensestWood(world);
        var heading = pilot.MainCamera.Transform.Forward with { Y = 0f };
        heading = Vector3.Normalize(heading);
        var start = wood.Position - heading * 8f;
        start.Y = pilot.Runtime.FindFirst<TerrainCollider>()!.SampleHeight(start) + 4f;
        pilot.PlaceAt(start, Yaw(heading)).Frames(1);

        var scenery = pilot.Runtime.FindObject(SceneryColliders.ObjectName)!.Transform;
        var inside = new List<Collider>();
        var nearCrowns = 0;
        var frames = 0;
        var headInLeaves = 0;
        void Fly(float seconds)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                pilot.Frames(1);
                frames++;
                var camera = pilot.Now.CameraPosition;
                var focus = pilot.MainCamera.Transform.Parent!.Position;
                // With the dragon's own head in the leaves and a trunk behind it, the camera at its head is too.
                if (InCrown(pilot, focus) && Vector3.Distance(camera, focus) < 0.5f)
                {
                    headInLeaves++;
                    continue;
                }
                pilot.Runtime.Physics.OverlapSphere(camera, 0.05f, inside);
                var scenic = inside.FirstOrDefault(c => c.Transform.Root == scenery);
                Assert.True(scenic is null, $"the camera at {camera} is inside {scenic?.SceneObject.Name} (dragon at {pilot.Now.Position})");
                if (pilot.Runtime.Physics.OverlapSphere(camera, 3f, inside, LayerMask.Of(GameLayers.CameraOnly)) > 0) nearCrowns++;
            }
        }
        Fly(0.5f);
        pilot.Hold(Key.W);
        Fly(3f);
        pilot.Hold(Key.A);
        Fly(2f);
        pilot.Release(Key.A).Hold(Key.D);
        Fly(2f);
        // Down to land among the trees and walk on under them.
        pilot.Release(Key.D).Hold(Key.C);
        Fly(2.5f);
        pilot.Release(Key.C, Key.W).Hold(Key.W, Key.A);
        Fly(3f);

        Assert.True(nearCrowns > 60, $"the camera came near crowns in only {nearCrowns} frames");
        Assert.True(headInLeaves < frames / 10, $"the camera sat at the dragon's head in the leaves in {headInLeaves} of {frames} frames");
        Assert.True(pilot.Track.Max(s => Flat(s.Position - start)) > 25f, "the dragon did not fly into the wood");
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheCameraBehindADragonStandingUnderATreeStaysOutOfItsCrown(Scenes world)
    {
        var pilot = new Pilot(world);
        var tree = LoneTree(world);
        // Walking away from the trunk, so the camera's place behind and above the dragon is in the crown.
        var heading = pilot.MainCamera.Transform.Forward with { Y = 0f };
        heading = Vector3.Normalize(heading);
        var start = tree.Position + heading * (3.2f * tree.Scale + pilot.Controller.BodyRadius);
        start.Y = pilot.Runtime.FindFirst<TerrainCollider>()!.SampleHeight(start);
        pilot.PlaceAt(start, Yaw(heading)).Frames(1).Hold(Key.W).Seconds(1.5f);

        var inside = new List<Collider>();
        var crowns = 0;
        foreach (var sample in pilot.Last(1.5f))
        {
            Assert.False(InCrown(pilot, sample.CameraPosition), $"the camera at {sample.CameraPosition} is in the crown over the dragon at {sample.Position}");
            if (pilot.Runtime.Physics.OverlapSphere(sample.CameraPosition, 2f, inside, LayerMask.Of(GameLayers.CameraOnly)) > 0) crowns++;
        }
        Assert.True(crowns > 10, "the camera never came near the crown");
    }

    private static bool InCrown(Pilot pilot, Vector3 point) =>
        pilot.Runtime.Physics.OverlapSphere(point, 0.05f, new List<Collider>(), LayerMask.Of(GameLayers.CameraOnly)) > 0;

    private static float Yaw(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static List<ScenerySpot> Spots(Scenes world)
    {
        var style = world == Scenes.DragonWorld ? WorldStyle.DragonWorld : WorldStyle.Dreamscene;
        return SceneryScatter.Place(style, new WorldTerrain(style), new SceneryModels(style));
    }

    /// <summary>A big tree with a crown (no crystal), far from the spawn, with nothing else within 14 units.</summary>
    private static ScenerySpot LoneTree(Scenes world)
    {
        var spots = Spots(world);
        return spots
            .Where(s => s.IsTree && s.Model.Crown.Count > 0 && s.Position.Length() > 200f)
            .Where(s => !spots.Any(o => o != s && Flat(o.Position - s.Position) < 14f))
            .OrderByDescending(s => s.Scale)
            .First();
    }

    /// <summary>The crowned tree with the most crowned trees within 30 units.</summary>
    private static ScenerySpot DensestWood(Scenes world)
    {
        var trees = Spots(world).Where(s => s.IsTree && s.Model.Crown.Count > 0).ToList();
        return trees.Where((_, i) => i % 5 == 0).MaxBy(s => trees.Count(o => Flat(o.Position - s.Position) < 30f));
    }
}
