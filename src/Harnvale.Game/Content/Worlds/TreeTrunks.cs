using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Capsule colliders for the trunks of the trees around the spawn point, where the player walks
/// first; trees farther away are scenery only, which keeps the physics world small.
/// </summary>
internal static class TreeTrunks
{
    public static void Build(Scene scene, IReadOnlyList<ScenerySpot> spots, Vector2 spawn, float radius, Transform parent)
    {
        foreach (var spot in spots)
        {
            if (!spot.IsTree || Vector2.Distance(new Vector2(spot.Position.X, spot.Position.Z), spawn) > radius) continue;
            var trunk = scene.CreateObject("Trunk", parent);
            trunk.Layer = LayerMask.DefaultLayer;
            trunk.Transform.Position = spot.Position;
            var height = spot.Model.TrunkHeight * spot.Scale;
            var collider = trunk.AddComponent<CapsuleCollider>();
            collider.Radius = spot.Model.TrunkRadius * spot.Scale;
            collider.Height = height;
            collider.Center = new Vector3(0f, height * 0.5f, 0f);
        }
    }
}
