using System.Numerics;
using Harnvale.Content.Dragons;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Menu;

/// <summary>
/// The menu's 3D stage: a pedestal under a warm key light and a cool rim light against a dusk sky,
/// and on it one model of every catalogue dragon, each copied from its template "Dragons/" + name
/// and scaled to the same size, of which the showcase lets one stand at a time: at rest, wings
/// folded, breathing.
/// </summary>
internal static class MenuShowcase
{
    public const string TemplatePrefix = "Dragons/";

    /// <summary>The length or height, whichever is more, every model is scaled to, in world units.</summary>
    public const float ModelSize = 4f;

    /// <summary>Dragons face +z, away from the camera; turned this far they show their face and flank.</summary>
    public const float StandYaw = 150f;

    /// <summary>Degrees the folded wings rise and fall with each breath, so a dragon on show never looks frozen.</summary>
    public const float WingBreathDegrees = 3f;

    public static readonly Vector3 CameraPosition = new(0f, 2.1f, -7.6f);
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 0f);

    public static MenuDragons Add(Scene scene, Camera camera)
    {
        AddStage(scene);
        camera.Transform.LocalPosition = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.FieldOfView = 38f;
        camera.Clear = CameraClear.Sky;

        var root = scene.CreateObject("Showcase Dragons");
        var showcase = root.AddComponent<MenuDragons>();
        var catalogue = DragonData.instance?.dragonArray ?? [];
        showcase.dragons = catalogue.Select((dragon, index) => AddModel(scene, root.Transform, dragon, index)).ToArray();
        return showcase;
    }

    /// <summary>A stand for one dragon, inactive until the showcase shows it; empty when the dragon has no template.</summary>
    private static MenuDragon AddModel(Scene scene, Transform root, Dragon dragon, int index)
    {
        var stand = scene.CreateObject(dragon.dragonName, root);
        stand.Transform.LocalRotation = EulerAngles.FromYaw(StandYaw);
        stand.SetActive(false);
        var menuDragon = stand.AddComponent<MenuDragon>();
        menuDragon.index = index;
        if (scene.Runtime.Content.Load<SceneObject>(TemplatePrefix + dragon.dragonName) is not { } template) return menuDragon;
        if (ShowcaseModel.CopyLook(scene.Runtime, template) is not { } model) return menuDragon;
        ShowcaseModel.FitOnStand(model, ModelSize);
        if (model.GetComponent<DragonRigAnimator>() is { } rig) rig.WingBreathDegrees = WingBreathDegrees;
        model.Transform.SetParent(stand.Transform, keepWorldPosition: false);
        menuDragon.renderer = model.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        return menuDragon;
    }

    private static void AddStage(Scene scene)
    {
        var lighting = scene.CreateObject("Menu Lighting").AddComponent<SceneLighting>();
        lighting.SkyTopColor = MenuStyle.Night;
        lighting.SkyHorizonColor = MenuStyle.Dusk;
        lighting.AmbientColor = new Color(0.34f, 0.37f, 0.5f);
        lighting.FogEnabled = false;

        var key = scene.CreateObject("Key Light");
        key.Transform.LocalPosition = new Vector3(-4f, 6f, -6f);
        key.Transform.LookAt(CameraTarget);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = Color.FromHex("#FFE2B8");
        keyLight.Intensity = 1.1f;

        var rim = scene.CreateObject("Rim Light");
        rim.Transform.LocalPosition = new Vector3(3f, 3.5f, 3.5f);
        var rimLight = rim.AddComponent<Light>();
        rimLight.Kind = LightKind.Point;
        rimLight.Color = Color.FromHex("#7FA8FF");
        rimLight.Intensity = 0.9f;
        rimLight.Range = 12f;

        AddDisc(scene, "Pedestal", radius: 2f, height: 0.3f, top: 0f, new Material("Pedestal", MenuStyle.Raised));
        AddDisc(scene, "Pedestal Rim", radius: 2.08f, height: 0.05f, top: -0.24f, new Material("Pedestal Rim", MenuStyle.DarkGold) { EmissionColor = MenuStyle.DarkGold * 0.3f });
    }

    private static void AddDisc(Scene scene, string name, float radius, float height, float top, Material material)
    {
        var disc = scene.CreateObject(name);
        disc.Transform.LocalPosition = new Vector3(0f, top - height / 2f, 0f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cylinder(radius, height, segments: 48);
        renderer.Material = material;
    }
}
