using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Optimization;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Makes every tree trunk and every rock of a world solid: a standing capsule for each trunk, stem or
/// crystal base and a ball for each rock, gathered on one object per ground chunk so a chunk's scenery
/// can be switched on and off as one. Crowns and caps stay open to fly through: their parts stand
/// on a child of each chunk's object, on the layer only the follow camera looks at, so the camera
/// keeps out of the leaves while the dragon, fireballs and everything else pass through.
/// </summary>
internal static class SceneryColliders
{
    public const string ObjectName = "Scenery Colliders";
    public const string CrownsName = "Crowns";

    public static void Build(Scene scene, IReadOnlyList<ScenerySpot> spots, LandSettings land)
    {
        var root = scene.CreateObject(ObjectName);
        foreach (var chunk in spots.GroupBy(spot => SceneryChunks.ChunkOf(spot.Position, land)).OrderBy(group => group.Key))
        {
            var holder = scene.CreateObject($"Colliders {chunk.Key % land.ChunksPerSide},{chunk.Key / land.ChunksPerSide}", root.Transform);
            holder.Layer = LayerMask.DefaultLayer;
            // The holder stands amid its scenery, so the world's optimizer measures the chunk from there.
            var middle = chunk.Aggregate(Vector3.Zero, (sum, spot) => sum + spot.Position) / chunk.Count();
            holder.Transform.Position = middle;
            var crowns = scene.CreateObject(CrownsName, holder.Transform);
            crowns.Layer = GameLayers.CameraOnly;
            foreach (var spot in chunk)
                if (spot.IsTree)
                {
                    AddTrunk(holder, spot, middle);
                    AddCrown(crowns, spot, middle);
                }
                else AddRock(holder, spot, middle);
            holder.AddComponent<StaticOptimizable>();
        }
    }

    private static void AddTrunk(SceneObject holder, in ScenerySpot spot, Vector3 middle)
    {
        var height = spot.Model.TrunkHeight * spot.Scale;
        var trunk = holder.AddComponent<CapsuleCollider>();
        trunk.Radius = spot.Model.TrunkRadius * spot.Scale;
        trunk.Height = height;
        trunk.Center = spot.Position - middle + Vector3.UnitY * (height * 0.5f);
    }

    private static void AddCrown(SceneObject crowns, in ScenerySpot spot, Vector3 middle)
    {
        var place = Matrix4x4.CreateScale(spot.Scale) * Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position - middle);
        foreach (var part in spot.Model.Crown)
        {
            var low = Vector3.Transform(part.Low, place);
            var radius = part.Radius * spot.Scale;
            if (part.IsBall)
            {
                var ball = crowns.AddComponent<SphereCollider>();
                ball.Radius = radius;
                ball.Center = low;
                continue;
            }
            var high = Vector3.Transform(part.High, place);
            var capsule = crowns.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = high.Y - low.Y + 2f * radius;
            capsule.Center = (low + high) * 0.5f;
        }
    }

    /// <summary>A ball as high as the rock, so nothing stands on air above it; its long sides stick out a little past the ball.</summary>
    private static void AddRock(SceneObject holder, in ScenerySpot spot, Vector3 middle)
    {
        var rock = holder.AddComponent<SphereCollider>();
        rock.Radius = spot.Model.TrunkHeight * spot.Scale;
        rock.Center = spot.Position - middle;
    }
}
