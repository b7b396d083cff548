using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>
/// The logic parts every world scene carries, for the world builders to place: the follow camera
/// rig with the main camera, the spawn point with the <see cref="DragonSpawner"/>, the
/// <see cref="InGameDataManager"/>, and the portals to the other world.
/// </summary>
public static class WorldScene
{
    /// <summary>The portal's trigger volume: wide and tall enough for a dragon, thin along its facing.</summary>
    public static readonly Vector3 PortalSize = new(8f, 10f, 2f);

    /// <summary>A rig whose root carries the <see cref="FreeLookCamera"/>, a pivot under it and the main camera under that.</summary>
    public static FreeLookCamera AddCameraRig(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        var freeLook = rig.AddComponent<FreeLookCamera>();
        var pivot = scene.CreateObject("Pivot", rig.Transform);
        var camera = scene.CreateObject("Main Camera", pivot.Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        return freeLook;
    }

    /// <summary>The spawn point at <paramref name="spawnPoint"/>, the spawner that uses it and the world state.</summary>
    public static DragonSpawner AddDragonSpawner(Scene scene, Vector3 spawnPoint)
    {
        var point = scene.CreateObject("Spawn Point");
        point.Transform.LocalPosition = spawnPoint;
        var spawner = scene.CreateObject("Dragon Spawner").AddComponent<DragonSpawner>();
        spawner.spawnTransform = point.Transform;
        scene.CreateObject("World State").AddComponent<InGameDataManager>();
        return spawner;
    }

    /// <summary>A portal's trigger at <paramref name="position"/> (the bottom of the volume), turned by <paramref name="yawDegrees"/>.</summary>
    public static PortalSceneChanger AddPortal(Scene scene, Vector3 position, float yawDegrees)
    {
        var portal = scene.CreateObject("Portal");
        portal.Transform.LocalPosition = position;
        portal.Transform.LocalRotation = EulerAngles.FromYaw(yawDegrees);
        var trigger = portal.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = PortalSize;
        trigger.Center = new Vector3(0f, PortalSize.Y / 2f, 0f);
        return portal.AddComponent<PortalSceneChanger>();
    }

    /// <summary>Flat walkable ground on layer 0 with its top at height 0, until a world has its terrain.</summary>
    public static void AddFlatGround(Scene scene, float size, Color color)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size, 2f, size);
        collider.Center = new Vector3(0f, -1f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Plane(size, size);
        renderer.Material = new Material("Ground", color);
    }
}
