/*
 * Builds a single scene in steps and then keeps it moving with three small components. Build
 * creates the camera, the lights and the fog, then the ground and shapes, and last the tail, the
 * fire and the UI, yielding between groups. Afterwards TailWave bends the tail's bones,
 * ShowcaseControls reads the keys, and ShowcasePanel links the UI controls to the fog and the
 * quality level. The keys and the quality button change the same Runtime.Quality, which the panel
 * reads back every frame, so its caption follows both.
 */
using System.Numerics;
using Harnvale.Desktop.Hosting;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Everything the renderer draws in one scene, to look at: vertex-coloured terrain in fog under a
/// gradient sky, lit, textured, emissive and unlit shapes, glass in front of them, a mirrored
/// copy, a skinned tail bent by its rig, a fire of particles by a point light, and UI controls
/// (a text field, a slider, a toggle for the fog, a button for the quality level). The arrow keys
/// turn the camera and the keys 0 to 5 set the quality level.
/// </summary>
public static class ShowcaseDemo
{
    public const string Name = "showcase";

    public static SceneSet Create() => new(Name, [new SceneDefinition("Showcase", Build)]);

    /// <summary>
    /// Being an iterator, this runs only as its caller steps through it. The yielded values rise to
    /// 1 and mark the points where the caller gets control back between groups of work.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 3.2f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        camera.AddComponent<Camera>().FarClip = 400f;
        camera.AddComponent<ShowcaseControls>();

        var sun = scene.CreateObject("Sun");
        // The forward axis points down, towards -x and +z, so it leads away from the side where
        // the camera starts.
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.6f, -1f, 0.7f)), Vector3.UnitY);
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.85f);
        var lighting = scene.CreateObject("Environment").AddComponent<SceneLighting>();
        lighting.FogEnabled = true;
        // The camera starts at z = -9 and the pillars stand from z = 6 to 72, so along z they are
        // 15 to 81 units away: the nearest is where the fog begins and the last is beyond its end.
        lighting.FogStart = 15f;
        lighting.FogEnd = 70f;
        yield return 0.2f;

        Terrain(scene);
        yield return 0.5f;

        var checker = new Material("Checker") { Texture = Textures.Checker(64, 8, Color.White, new Color(0.2f, 0.25f, 0.35f)) };
        // Shapes are centred on their own origin, so a Y of half the height stands them on y = 0:
        // 0.75 for this box of 1.5, 0.9 for the cylinder of 1.8.
        Shape(scene, "Checker Box", Meshes.Box(1.5f), checker, new Vector3(-3.5f, 0.75f, 0f), new Vector3(0f, 25f, 0f));
        Shape(scene, "Sphere", Meshes.Sphere(0.8f, 24, 16), new Material("Gold", new Color(0.95f, 0.7f, 0.2f)), new Vector3(-1.2f, 0.8f, 1f), Vector3.Zero);
        Shape(scene, "Cylinder", Meshes.Cylinder(0.6f, 1.8f, 18), new Material("Teal", new Color(0.1f, 0.6f, 0.6f)), new Vector3(1.2f, 0.9f, 1f), Vector3.Zero);
        Shape(scene, "Cone", Meshes.Cone(0.7f, 1.6f, 18), new Material("Crimson", new Color(0.8f, 0.15f, 0.2f)), new Vector3(3.5f, 0.8f, 0f), Vector3.Zero);
        var mirrored = Shape(scene, "Mirrored Cone", Meshes.Cone(0.5f, 1.2f, 18), new Material("Violet", new Color(0.55f, 0.3f, 0.8f)), new Vector3(5.2f, 0.6f, 2f), Vector3.Zero);
        // A negative scale on one axis reverses the winding of the triangles, so the renderer has
        // to allow for it or the cone would show its inside.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Shape(scene, "Lamp", Meshes.Sphere(0.3f), new Material("Lamp", new Color(0.2f, 0.2f, 0.2f)) { EmissionColor = new Color(1f, 0.8f, 0.3f) }, new Vector3(0f, 2.6f, 3f), Vector3.Zero);
        Shape(scene, "Sign", Meshes.Box(new Vector3(2f, 0.6f, 0.1f)), new Material("Unlit", new Color(0.95f, 0.95f, 1f)) { Unlit = true }, new Vector3(0f, 3.6f, 4f), Vector3.Zero);
        // At z = -2 the pane is between the camera and the box and sphere behind it, so its
        // blending has something to show.
        Shape(scene, "Glass", Meshes.Box(new Vector3(3f, 1.8f, 0.2f)), new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.35f)) { Transparent = true }, new Vector3(-2.3f, 0.9f, -2f), Vector3.Zero);
        // The pillars share one mesh and one material, so they are drawn as instances in one call.
        var pillar = Meshes.Box(new Vector3(1f, 6f, 1f));
        var stone = new Material("Stone", new Color(0.6f, 0.6f, 0.58f));
        // Even pillars go left and odd ones right, each 6 further back than the one before, so
        // pillars on the same side are 12 apart.
        for (var i = 0; i < 12; i++)
            Shape(scene, $"Pillar {i}", pillar, stone,
                new Vector3(i % 2 == 0 ? -7f : 7f, 3f, 6f + i * 6f), Vector3.Zero);
        yield return 0.7f;

        Tail(scene);
        Fire(scene);
        BuildUi(scene);
        yield return 1f;
    }

    /// <summary>
    /// Returns the object so that a caller can adjust its transform afterwards, as the mirrored
    /// cone and the ground do.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    private static void Terrain(Scene scene)
    {
        const int size = 96;
        const float cell = 1.5f;
        var heights = new float[size, size];
        // The waves add up to at most 1.2 + 2 - 2.2 = 1 and at least -5.4, so the ground stays
        // mostly below the shapes.
        for (var x = 0; x < size; x++)
            for (var z = 0; z < size; z++)
                heights[x, z] = MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) * 1.2f + MathF.Sin((x + z) * 0.07f) * 2f - 2.2f;
        // Slopes above 25 take the rock colour whatever their height. The rest blend from dark to
        // light green between heights -4 and 2, so the highest possible point, 1, is 5/6 of the
        // way.
        var mesh = Meshes.HeightField(heights, cell, new HeightFieldOptions
        {
            ColorByHeightAndSlope = (height, slope) => slope > 25f ? new Color(0.45f, 0.4f, 0.35f)
                : Color.Lerp(new Color(0.25f, 0.5f, 0.2f), new Color(0.55f, 0.65f, 0.3f), (height + 4f) / 6f),
        });
        // 96 points make 95 cells, or 142.5 units, so the ground runs from x = -72 to 70.5 and
        // from z = -20 to 122.5.
        var ground = Shape(scene, "Terrain", mesh, new Material("Terrain") { VertexColors = true }, new Vector3(-size * cell / 2f, 0f, -20f), Vector3.Zero);
        ground.Transform.LocalPosition += new Vector3(0f, -0.2f, 0f);
    }

    /// <summary>A tube of rings up the y axis whose lower, middle and upper thirds follow three chained bones.</summary>
    private static void Tail(Scene scene)
    {
        const int rings = 13;
        const int segments = 12;
        const float length = 3f;
        var builder = new MeshBuilder();
        var vertexBones = new List<int>();
        for (var r = 0; r < rings; r++)
        {
            var y = length * r / (rings - 1);
            // The radius shrinks evenly from 0.35 at the base to 0.14 at the tip.
            var radius = 0.35f * (1f - 0.6f * r / (rings - 1));
            // The loop runs one past the last segment, so the seam has two vertices in the same
            // place, one with texture u of 0 and one with 1. Each ring therefore holds 13
            // vertices, not 12.
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var around = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                builder.AddVertex(around * radius + Vector3.UnitY * y, around, new Vector2(s / (float)segments, r / (float)(rings - 1)));
                // One entry is added per vertex, in the same order as AddVertex, because Bind
                // matches them by index. Rings are 0.25 apart, so rings 0 to 3 follow bone 0, 4 to
                // 7 bone 1 and 8 to 12 bone 2; the last ring, at y = 3, would give 3 without the
                // cap.
                vertexBones.Add(Math.Min(2, (int)(y / (length / 3f))));
            }
        }
        for (var r = 0; r < rings - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                // Rings are segments + 1 vertices apart. For r = 1 and s = 2 the corners are 15,
                // 28 above it, 29 and 16; the order decides which way the face looks.
                var a = r * (segments + 1) + s;
                builder.AddQuad(a, a + segments + 1, a + segments + 2, a + 1);
            }

        var root = scene.CreateObject("Tail");
        root.Transform.LocalPosition = new Vector3(-5.5f, 0f, 3f);
        var bones = new List<Transform>();
        // Each bone becomes the parent of the next, so bending one carries everything above it.
        var parent = root.Transform;
        for (var b = 0; b < 3; b++)
        {
            var bone = scene.CreateObject($"Tail Bone {b}", parent);
            // Offsets are relative to the parent bone, which puts the joints at heights 0, 1 and
            // 2, where the bone index of the vertices changes.
            bone.Transform.LocalPosition = new Vector3(0f, b == 0 ? 0f : length / 3f, 0f);
            bones.Add(bone.Transform);
            parent = bone.Transform;
        }
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = builder.Build("Tail");
        skin.Material = new Material("Tail", new Color(0.3f, 0.75f, 0.35f));
        // The bones are still straight here, matching the shape the mesh was built in, so the
        // binding has to come before TailWave moves them.
        skin.Bind(bones, vertexBones.ToArray());
        root.AddComponent<TailWave>().Bones = bones;
    }

    private static void Fire(Scene scene)
    {
        var fire = scene.CreateObject("Fire");
        fire.Transform.LocalPosition = new Vector3(2.8f, 0.1f, -2.5f);
        // Forward is turned straight up. Z serves as the up hint because Y would be parallel to
        // forward and leave the roll undefined.
        fire.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var particles = fire.AddComponent<ParticleSystem>();
        // 120 particles a second living at most 1.2 s means about 144 alive at once, well under
        // this limit; raise it along with the rate or the lifetime.
        particles.MaxParticles = 300;
        particles.EmissionRate = 120f;
        particles.Lifetime = new FloatRange(0.6f, 1.2f);
        particles.StartSpeed = new FloatRange(1f, 2.2f);
        particles.StartSize = 0.25f;
        particles.StartColor = new Color(1f, 0.75f, 0.2f, 0.9f);
        // The alpha of 0 lets each particle fade out instead of vanishing at the end of its life.
        particles.EndColor = new Color(0.8f, 0.1f, 0.05f, 0f);
        particles.ConeAngle = 15f;
        particles.ShapeRadius = 0.3f;
        particles.Material = new Material("Flame") { Texture = SoftDot(32) };
        // The light is an object of its own, 0.9 above the fire, so it does not share the fire's
        // rotation.
        var glow = scene.CreateObject("Fire Light");
        glow.Transform.LocalPosition = new Vector3(2.8f, 1f, -2.5f);
        var light = glow.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.55f, 0.2f);
        light.Intensity = 1.5f;
        light.Range = 5f;
    }

    /// <summary>A white dot that fades out towards its edge, so particles look round and soft.</summary>
    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size, "Soft Dot") { PointFiltered = false };
        var center = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // The distance is 1 at the middle of an edge and about 1.41 in a corner, where the
                // clamp below keeps alpha at 0. For size 32 the centre is 15.5. The size must be
                // above 1, since a size of 1 would divide by zero.
                var distance = Vector2.Distance(new Vector2(x, y), new Vector2(center)) / center;
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(1f - distance, 0f, 1f)));
            }
        return texture;
    }

    private static void BuildUi(Scene scene)
    {
        var canvas = DemoUi.Canvas(scene).Transform;
        var title = DemoUi.Element("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1600f, 90f));
        DemoUi.Text(title, "Harnvale <color=#7FD4FF>renderer</color> <color=#FFB347>showcase</color>", 56, Color.White);

        // Positions are for the centre of the rectangle: 540 by 340 centred at (300, 190) leaves
        // margins of 30 on the left and 20 at the bottom.
        var panel = DemoUi.Element("Panel", canvas, new Vector2(0f, 0f), new Vector2(300f, 190f), new Vector2(540f, 340f));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.07f, 0.1f, 0.7f);

        var field = DemoUi.Element("NameField", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 64f));
        field.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.9f);
        var input = field.SceneObject.AddComponent<InputField>();
        input.CharacterLimit = 24;
        var fieldTextRect = DemoUi.Fill("NameField Text", field.Transform);
        // The rectangle stretches with its parent, so a negative size makes it narrower: 14 pixels
        // of padding on each side.
        fieldTextRect.SizeDelta = new Vector2(-28f, 0f);
        var fieldText = DemoUi.Text(fieldTextRect, "", 34, new Color(0.1f, 0.1f, 0.15f), TextAlignment.MiddleLeft);
        input.Label = fieldText;
        input.Text = "Type a name";

        var slider = DemoUi.Element("VolumeSlider", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(480f, 36f));
        slider.SceneObject.AddComponent<Image>().Color = new Color(0.25f, 0.28f, 0.33f);
        var fill = DemoUi.Fill("VolumeSlider Fill", slider.Transform);
        fill.SceneObject.AddComponent<Image>().Color = new Color(0.35f, 0.7f, 1f);
        // The fill lies over the slider, so it must not catch the pointer in the slider's place.
        fill.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var volume = slider.SceneObject.AddComponent<Slider>();
        volume.FillRect = fill;
        volume.Value = 0.6f;

        var toggle = DemoUi.Element("FogToggle", panel.Transform, new Vector2(0f, 1f), new Vector2(50f, -200f), new Vector2(48f, 48f));
        toggle.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
        var check = DemoUi.Element("FogToggle Check", toggle.Transform, RectTransform.Middle, Vector2.Zero, new Vector2(30f, 30f));
        var checkImage = check.SceneObject.AddComponent<Image>();
        checkImage.Color = new Color(0.2f, 0.6f, 0.3f);
        checkImage.RaycastTarget = false;
        var fog = toggle.SceneObject.AddComponent<Toggle>();
        fog.Checkmark = checkImage;
        // This matches the FogEnabled set in Build, so change both together. The binding that
        // calls SetFog is added further down, after this assignment.
        fog.IsOn = true;
        DemoUi.Text(DemoUi.Element("FogToggle Label", panel.Transform, new Vector2(0f, 1f), new Vector2(260f, -200f), new Vector2(320f, 48f)),
            "Fog", 32, Color.White, TextAlignment.MiddleLeft);

        var (qualityButton, qualityCaption) = DemoUi.Button("QualityButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(480f, 64f),
            "Quality", new Color(0.55f, 0.3f, 0.15f));
        var status = DemoUi.Element("Status", canvas, new Vector2(1f, 0f), new Vector2(-330f, 60f), new Vector2(600f, 80f));
        var statusLabel = DemoUi.Text(status, "", 28, new Color(1f, 1f, 1f, 0.9f), TextAlignment.LowerRight);

        var panelLogic = panel.SceneObject.AddComponent<ShowcasePanel>();
        panelLogic.Status = statusLabel;
        panelLogic.QualityCaption = qualityCaption;
        panelLogic.Field = input;
        panelLogic.Volume = volume;
        panelLogic.Fog = fog;
        // The panel is passed as the binding's target, so the lambdas capture nothing. Its fields
        // are filled in first, so it is complete before a control can call it.
        qualityButton.OnClick.AddBinding(panelLogic, p => p.NextQuality());
        fog.OnValueChanged.AddBinding(panelLogic, (p, on) => p.SetFog(on));
    }

    /// <summary>Bends the tail's middle and upper bones back and forth.</summary>
    private sealed class TailWave : Component
    {
        public List<Transform> Bones = new();

        protected override void OnUpdate()
        {
            var t = (float)Runtime.Time.Time;
            // Bone 0 is skipped, so the base stays still. Adding b shifts the two bones by one
            // radian; as bone 2 also inherits the bend of bone 1, the tip leans up to about 61
            // degrees, not 70.
            for (var b = 1; b < Bones.Count; b++)
                Bones[b].LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(t * 1.6f + b) * 35f);
        }
    }

    /// <summary>The arrow keys turn and tilt the camera; 0 to 5 set the quality level.</summary>
    private sealed class ShowcaseControls : Component
    {
        /// <summary>
        /// The position in this array is the quality level, so the order matters.
        /// </summary>
        private static readonly Key[] LevelKeys = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

        protected override void OnUpdate()
        {
            var input = Runtime.Ui.Input;
            // While a text field has the keyboard, the keys are the field's.
            if (Runtime.Ui.FocusedInputField is not null) return;
            // Opposite keys held together cancel out to 0.
            var turn = (input.IsHeld(Key.Right) ? 1f : 0f) - (input.IsHeld(Key.Left) ? 1f : 0f);
            var tilt = (input.IsHeld(Key.Down) ? 1f : 0f) - (input.IsHeld(Key.Up) ? 1f : 0f);
            var euler = Transform.LocalEulerAngles;
            // Turns at 60 degrees a second at any frame rate; the unscaled time keeps that speed
            // when the game's time is slowed or stopped.
            Transform.LocalEulerAngles = euler + new Vector3(tilt, turn, 0f) * 60f * Runtime.Time.UnscaledDeltaTime;
            for (var level = 0; level < LevelKeys.Length; level++)
                if (input.WasPressed(LevelKeys[level])) Runtime.Quality.SetLevel(level, applyExpensiveChanges: true);
        }
    }

    /// <summary>Shows the controls' values and applies the quality button and the fog toggle.</summary>
    private sealed class ShowcasePanel : Component
    {
        public TextLabel? Status;
        public TextLabel? QualityCaption;
        public InputField? Field;
        public Slider? Volume;
        public Toggle? Fog;

        /// <summary>
        /// Steps through levels 0 to 5 and wraps from 5 to 0; the 6 has to agree with the number of
        /// entries in LevelKeys.
        /// </summary>
        public void NextQuality() => Runtime.Quality.SetLevel((Runtime.Quality.Level + 1) % 6, applyExpensiveChanges: true);

        public void SetFog(bool on)
        {
            // The lighting is looked up on each call, and without one in the scene the toggle
            // changes nothing.
            if (Runtime.FindFirst<SceneLighting>() is { } lighting) lighting.FogEnabled = on;
        }

        protected override void OnUpdate()
        {
            // Read every frame rather than set on a click, so a level chosen with the number keys
            // shows up too.
            if (QualityCaption is not null) QualityCaption.Text = $"Quality {Runtime.Quality.Level}";
            if (Status is not null && Field is not null && Volume is not null && Fog is not null)
                Status.Text = $"name <color=#FFD24A>{Field.Text}</color>, volume {Volume.Value:0.00}, fog {(Fog.IsOn ? "on" : "off")}";
        }
    }
}
