using System.Numerics;
using Harnvale.Content.Audio;
using Harnvale.Content.Worlds;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>
/// A world scene: the scenery of its style and the logic parts every world carries: the follow
/// camera rig with the main camera (which is also the scene's ears), the scene's sound effects,
/// music and ambience, the <see cref="DragonSpawner"/> on the spawn point, the
/// <see cref="InGameDataManager"/>, and the portals to the other world.
/// </summary>
public static class WorldScene
{
    /// <summary>The portal's trigger volume: the ring's opening, thin along its facing.</summary>
    public static readonly Vector3 PortalSize = new(2f * PortalVisual.RingRadius, 2f * PortalVisual.RingRadius, 2f);

    /// <summary>A rig whose root carries the <see cref="FreeLookCamera"/>, a pivot under it and the main camera under that.</summary>
    public static FreeLookCamera AddCameraRig(Scene scene)
    {
        var rig = scene.CreateObject("Camera Rig");
        var freeLook = rig.AddComponent<FreeLookCamera>();
        freeLook.GroundLayers = GameLayers.CameraBlockers;
        freeLook.FlyThroughLayers = LayerMask.Of(GameLayers.CameraOnly);
        var pivot = scene.CreateObject("Pivot", rig.Transform);
        var camera = scene.CreateObject("Main Camera", pivot.Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        return freeLook;
    }

    /// <summary>
    /// A whole world: its scenery in steps (so a background load shows real progress), then the
    /// camera rig, the spawner on the scenery's spawn point, the world state, the enemy areas, the
    /// herds, pickups and red targets, the portals and the canvas with the controls and pages. The
    /// world's music and the controls' pictures are made on worker threads meanwhile, the first
    /// time a world is entered.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, WorldStyle style)
    {
        GameLayers.Apply(scene.Runtime.Physics);
        var layout = new WorldLayout();
        var sounds = Task.Run(() => GameAudio.PrepareWorld(style.Name));
        var pictures = Task.Run(WorldUi.WorldUiIcons.PaintAll);
        foreach (var progress in WorldScenery.Build(scene, style, layout)) yield return progress * 0.95f;
        foreach (var step in LoadSteps.WaitFor(scene, sounds, 0.95f)) yield return step;
        AddCameraRig(scene);
        AddSounds(scene, style);
        AddDragonSpawner(scene, FindSpawnPoint(scene));
        Enemies.EnemyAreas.Add(scene, layout);
        yield return 0.96f;
        Wildlife.WorldWildlife.Add(scene, layout, style);
        AddOptimizer(scene);
        foreach (var spot in layout.Portals) AddPortal(scene, spot, style.PortalGlow);
        yield return 0.97f;
        foreach (var step in LoadSteps.WaitFor(scene, pictures, 0.98f)) yield return step;
        WorldUi.WorldCanvas.Add(scene);
        yield return 1f;
    }

    /// <summary>The sound effects, the world's theme and ambience, and the hold on world sounds while the game is paused.</summary>
    private static void AddSounds(Scene scene, WorldStyle style)
    {
        var effects = SceneSounds.Add(scene, GameAudio.WorldThemePath(style.Name), GameAudio.WorldAmbiencePath(style.Name));
        var pause = effects.SceneObject.AddComponent<WorldSoundPause>();
        pause.music = scene.RootObjects.FirstOrDefault(o => o.Name == SceneSounds.MusicObjectName)?.GetComponent<AudioSource>();
    }

    /// <summary>The spawner that uses <paramref name="spawnPoint"/>, and the world state.</summary>
    public static DragonSpawner AddDragonSpawner(Scene scene, Transform spawnPoint)
    {
        var spawner = scene.CreateObject("Dragon Spawner").AddComponent<DragonSpawner>();
        spawner.spawnTransform = spawnPoint;
        scene.CreateObject("World State").AddComponent<InGameDataManager>();
        return spawner;
    }

    /// <summary>Colliders and pickup spins farther than the fog hides detail are switched off every second and a half.</summary>
    private static void AddOptimizer(Scene scene)
    {
        var optimizer = scene.CreateObject("Game Optimizer").AddComponent<Optimization.GameOptimizer>();
        optimizer.waitTime = 1.5f;
        optimizer.maxDistance = 250f;
    }

    /// <summary>A portal that looks like one at <paramref name="spot"/>, with its trigger across the ring.</summary>
    public static PortalSceneChanger AddPortal(Scene scene, PortalSpot spot, Color glow)
    {
        var portal = PortalVisual.Build(scene, spot, glow);
        portal.Layer = GameLayers.Portal;
        var trigger = portal.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = PortalSize;
        trigger.Center = new Vector3(0f, PortalVisual.RingCenterHeight, 0f);
        return portal.AddComponent<PortalSceneChanger>();
    }

    private static Transform FindSpawnPoint(Scene scene) =>
        scene.RootObjects.First(o => o.Name == WorldScenery.SpawnPointName).Transform;
}
