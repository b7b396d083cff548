/*
 * Builds the creature demo's scene in stages: sky and fog, land with lake and scenery, then the
 * creature, its follow camera and the on-screen text. Build is an iterator, so each stage runs
 * only when its caller asks for the next value. Later stages need earlier results: the camera
 * takes the creature's controller as its target, and the UI takes both the controller and the
 * camera. Once running, the components attached here turn input into movement; this class holds no
 * state of its own.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Desktop.Hosting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The creature layer to play with: a low-poly dragon on hilly land with a lake, pine woods and
/// rocks, under a sky with fog, followed by a free-look camera. The keyboard walks, flies, swims
/// and dives it (see <see cref="CreatureDemoControls"/>); dragging the mouse, or Q and E, turn the
/// camera. Each state change is logged as "creature: state NAME ...".
/// </summary>
public static class CreatureDemo
{
    public const string Name = "creature";
    public const string CreatureName = "Dragon";

    /// <summary>
    /// The keys named here are read in CreatureDemoControls and CreatureDemoCamera, so a changed
    /// binding needs a change in this text too.
    /// </summary>
    private const string HelpText =
        "<color=#FFD24A>W A S D</color> / arrows  move      <color=#FFD24A>Shift</color>  sprint      <color=#FFD24A>Space</color>  take off / land\n"
        + "<color=#FFD24A>R</color> / <color=#FFD24A>C</color>  climb / dive      <color=#FFD24A>F</color>  breathe fire      "
        + "<color=#FFD24A>mouse drag</color>, <color=#FFD24A>Q</color> / <color=#FFD24A>E</color>  turn the camera";

    public static SceneSet Create() => new(Name, [new SceneDefinition("Creature", Build)]);

    /// <summary>
    /// The yielded values rise from 0.4 to 1 as stages finish. A caller that stops enumerating
    /// early is left with a partial scene, for instance land without a creature after 0.7.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        BuildSky(scene);
        var land = new Material("Land") { VertexColors = true };
        CreatureDemoWorld.BuildTerrain(scene, land);
        yield return 0.4f;

        CreatureDemoWorld.BuildLake(scene);
        CreatureDemoScenery.Build(scene, land);
        yield return 0.7f;

        var creature = BuildCreature(scene);
        var camera = BuildCamera(scene, creature);
        BuildUi(scene, creature, camera);
        yield return 1f;
    }

    private static void BuildSky(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.6f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;

        var lighting = scene.CreateObject("Environment").AddComponent<SceneLighting>();
        lighting.SkyTopColor = Color.FromHex("#2F64B8");
        lighting.SkyHorizonColor = Color.FromHex("#C4DAEE");
        lighting.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        lighting.FogEnabled = true;
        // Same colour as the sky's horizon, so land that fades into the fog merges with the sky
        // behind it. Full fog at 210 lies well inside the camera's far clip of 400, which hides
        // the cut-off.
        lighting.FogColor = Color.FromHex("#C4DAEE");
        lighting.FogStart = 70f;
        lighting.FogEnd = 210f;
    }

    private static CreatureController BuildCreature(Scene scene)
    {
        var root = scene.CreateObject(CreatureName);
        // The model's feet are at its origin, so the root takes the land's height at the start
        // point. Start is 44 from the lake's centre, exactly the lake radius, where the basin no
        // longer lowers the ground: y comes out near 10.9.
        root.Transform.Position = CreatureDemoLand.Start with { Y = CreatureDemoLand.HeightAt(CreatureDemoLand.Start.X, CreatureDemoLand.Start.Z) };

        var model = scene.CreateObject("Model", root.Transform);
        var material = new Material("Dragon") { VertexColors = true };
        CreatureDemoWorld.AddRenderer(scene.CreateObject("Body", model.Transform), CreatureDemoModel.Body(), material);
        // Each wing is an object of its own at its shoulder, with mesh points measured from there,
        // so turning the object swings the wing about that joint.
        var rightWing = scene.CreateObject("Wing R", model.Transform);
        rightWing.Transform.LocalPosition = CreatureDemoModel.RightShoulder;
        CreatureDemoWorld.AddRenderer(rightWing, CreatureDemoModel.RightWing(), material);
        var leftWing = scene.CreateObject("Wing L", model.Transform);
        leftWing.Transform.LocalPosition = CreatureDemoModel.LeftShoulder;
        CreatureDemoWorld.AddRenderer(leftWing, CreatureDemoModel.LeftWing(), material);
        // The object carries the aimer's default origin name and sits at the mouth; renaming it
        // would break the match with that constant.
        scene.CreateObject(Aimer.DefaultOriginName, model.Transform).Transform.LocalPosition = CreatureDemoModel.Mouth;

        var stats = root.AddComponent<StatSet>();
        stats.Add(StatNames.Health, 100f);
        stats.Add(StatNames.Mana, 100f, regeneration: 8f, regenerationDelay: 1f);
        stats.Add(StatNames.Stamina, 100f, regeneration: 20f, regenerationDelay: 1f);
        root.AddComponent<Aimer>();
        var fire = root.AddComponent<FireAttack>();
        var controller = root.AddComponent<CreatureController>();
        var breath = new Mode(1, "Fire");
        // A full mana pool of 100 pays for 12 fireballs at 8 each, with 4 left over, before any
        // regeneration.
        breath.Abilities.Add(new Ability("Fireball") { Attack = fire, Cooldown = 0.35f, ManaCost = 8f });
        controller.Modes.Add(breath);
        // Pinned by id once it is in the list, since the F key calls ActivateAbility without
        // naming a mode.
        controller.PinMode(breath.Id);
        root.AddComponent<CreatureDemoControls>();
        var wings = root.AddComponent<CreatureDemoWings>();
        wings.Left = leftWing.Transform;
        wings.Right = rightWing.Transform;
        return controller;
    }

    /// <summary>The rig root follows the creature, the pivot holds the pitch and the camera looks at the pivot.</summary>
    private static CreatureDemoCamera BuildCamera(Scene scene, CreatureController creature)
    {
        var rig = scene.CreateObject("Camera Rig");
        var pivot = scene.CreateObject("Pivot", rig.Transform);
        var cameraObject = scene.CreateObject("Main Camera", pivot.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        camera.UnderwaterColor = new Color(0.12f, 0.32f, 0.38f);
        camera.UnderwaterVisibility = 18f;

        // This component and CreatureDemoCamera must share the rig object, because
        // CreatureDemoCamera finds it with GetComponent when it starts.
        var freeLook = rig.AddComponent<FreeLookCamera>();
        freeLook.Distance = 9f;
        freeLook.Height = 2f;
        // The demo has one creature, framed by hand.
        freeLook.ReferenceSize = 0f;
        freeLook.Pitch = 14f;
        freeLook.MinPitch = -25f;
        freeLook.Target = creature.Transform;
        // On the ground this makes W mean away from the viewer, as movement input is taken
        // relative to the camera's transform.
        creature.MovementReference = cameraObject.Transform;
        return rig.AddComponent<CreatureDemoCamera>();
    }

    private static void BuildUi(Scene scene, CreatureController creature, CreatureDemoCamera camera)
    {
        var canvas = DemoUi.Canvas(scene).Transform;
        // First, so it lies under everything else: the pointer reaches it wherever no label is.
        var pad = DemoUi.Fill("Look Pad", canvas);
        pad.SceneObject.AddComponent<Image>().Color = Color.Clear;
        pad.SceneObject.AddComponent<CreatureDemoLookPad>().Camera = camera;

        // Placed by its centre from the top left corner: 640 - 1240 / 2 and 90 - 140 / 2 both
        // leave a margin of 20.
        var panel = DemoUi.Element("Help Panel", canvas, new Vector2(0f, 1f), new Vector2(640f, -90f), new Vector2(1240f, 140f));
        var backing = panel.SceneObject.AddComponent<Image>();
        backing.Color = new Color(0.04f, 0.06f, 0.1f, 0.55f);
        // The backing ignores the pointer, so it does not block drags meant for the look pad
        // beneath.
        backing.RaycastTarget = false;
        var help = DemoUi.Fill("Help", panel.Transform);
        help.SizeDelta = new Vector2(-40f, -24f);
        DemoUi.Text(help, HelpText, 28, Color.White, TextAlignment.MiddleLeft);

        var statusPanel = DemoUi.Element("Status Panel", canvas, Vector2.Zero, new Vector2(500f, 80f), new Vector2(960f, 120f));
        var statusBacking = statusPanel.SceneObject.AddComponent<Image>();
        statusBacking.Color = backing.Color;
        statusBacking.RaycastTarget = false;
        var statusText = DemoUi.Fill("Status", statusPanel.Transform);
        statusText.SizeDelta = new Vector2(-40f, -24f);
        var status = statusText.SceneObject.AddComponent<CreatureDemoStatus>();
        status.Creature = creature;
        status.Label = DemoUi.Text(statusText, "", 30, Color.White, TextAlignment.MiddleLeft);
    }
}
