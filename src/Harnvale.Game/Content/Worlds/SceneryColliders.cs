using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Optimization;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Makes every tree trunk and every rock of a world solid: a standing capsule for each trunk, stem or
/// crystal base and a ball for each rock, gathered on one object per ground chunk so a chunk's scenery
/// can be switched on and off as one. Crowns and caps stay open to fly through.
/// </summary>
internal static class SceneryColliders
{
    public const string ObjectName = "Scenery Colliders";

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
            foreach (var spot in chunk)
                if (spot.IsTree) AddTrunk(holder, spot, middle);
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

    /// <summary>A ball as high as the rock, so nothing stands on air above it; its long sides stick out a little past the ball.</summary>
    private static void AddRock(SceneObject holder, in ScenerySpot spot, Vector3 middle)
    {
        var rock = holder.AddComponent<SphereCollider>();
        rock.Radius = spot.Model.TrunkHeight * spot.Scale;
        rock.Center = spot.Position - middle;
    }
}
