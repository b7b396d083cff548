using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Optimization;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Makes every tree trunk and every rock of a world solid: a standing capsule for each trunk, stem or
/// crystal base and a ball for each rock, gathered in one compound collider per ground chunk, so a
/// chunk's scenery is switched on and off, and brought into the world, as one. Crowns and caps stay
/// open to fly through: their parts make a second compound on a child of each chunk's object, on the
/// layer only the follow camera looks at, so the camera keeps out of the leaves while the dragon,
/// fireballs and everything else pass through.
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
            var solid = holder.AddComponent<CompoundCollider>();
            var open = crowns.AddComponent<CompoundCollider>();
            foreach (var spot in chunk)
                if (spot.IsTree)
                {
                    AddTrunk(solid, spot, middle);
                    AddCrown(open, spot, middle);
                }
                else AddRock(solid, spot, middle);
            holder.AddComponent<StaticOptimizable>();
        }
    }

    private static void AddTrunk(CompoundCollider solid, in ScenerySpot spot, Vector3 middle)
    {
        var height = spot.Model.TrunkHeight * spot.Scale;
        solid.AddCapsule(spot.Position - middle + Vector3.UnitY * (height * 0.5f), spot.Model.TrunkRadius * spot.Scale, height);
    }

    private static void AddCrown(CompoundCollider open, in ScenerySpot spot, Vector3 middle)
    {
        var place = Matrix4x4.CreateScale(spot.Scale) * Matrix4x4.CreateRotationY(spot.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(spot.Position - middle);
        foreach (var part in spot.Model.Crown)
        {
            var low = Vector3.Transform(part.Low, place);
            var radius = part.Radius * spot.Scale;
            if (part.IsBall)
            {
                open.AddSphere(low, radius);
                continue;
            }
            var high = Vector3.Transform(part.High, place);
            open.AddCapsule((low + high) * 0.5f, radius, high.Y - low.Y + 2f * radius);
        }
    }

    /// <summary>A ball as high as the rock, so nothing stands on air above it; its long sides stick out a little past the ball.</summary>
    private static void AddRock(CompoundCollider solid, in ScenerySpot spot, Vector3 middle) =>
        solid.AddSphere(spot.Position - middle, spot.Model.TrunkHeight * spot.Scale);
}
