using System.Numerics;
using Harnvale.Desktop.Hosting;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// The window smoke test's scene: a camera at the origin looking along +z, a red box to its right
/// (+x) and a blue box to its left, a finely divided green ball and a row of gold cubes between
/// them, a lit floor, a title with a colour tag, a button named "SmokeButton" that counts its
/// clicks in its caption and the log and plays a tone, and a GUI-pass label.
/// </summary>
public static class SmokeDemo
{
    public const string Name = "smoke";
    public const string ButtonName = "SmokeButton";

    /// <summary>
    /// The ball nearest the camera has more triangles than the opaque pass draws before it hands
    /// them over, and the fine floor drawn last enough to come after a hand-over, so the sky is
    /// drawn after the ball and before the rest: the boxes and the floor check that what is drawn
    /// after the sky still covers it and hides what lies behind it.
    /// </summary>
    public static readonly Mesh Ball = Meshes.Sphere(0.45f, segments: 128, rings: 64);

    public static readonly Mesh Floor = Meshes.Plane(60f, 60f, cellsX: 64, cellsZ: 64);

    public static SceneSet Create() => new(Name, [new SceneDefinition("Smoke", Build)]);

    private static IEnumerable<float> Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.8f)), Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var environment = scene.CreateObject("Environment").AddComponent<SceneLighting>();
        environment.FogEnabled = true;
        environment.FogStart = 20f;
        environment.FogEnd = 80f;
        yield return 0.3f;

        Box(scene, "Red Box", new Vector3(2.2f, 0f, 7f), new Color(0.85f, 0.08f, 0.06f), yaw: 35f);
        Box(scene, "Blue Box", new Vector3(-2.2f, 0f, 7f), new Color(0.08f, 0.12f, 0.9f), yaw: -35f);
        var ball = scene.CreateObject("Green Ball");
        ball.Transform.LocalPosition = new Vector3(0f, 0.5f, 5f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = Ball;
        ballRenderer.Material = new Material("Green", new Color(0.1f, 0.7f, 0.2f));
        // Copies of one mesh and material are drawn as instances, so the row of cubes checks that path.
        var cube = Meshes.Box(0.4f);
        var gold = new Material("Gold", new Color(0.95f, 0.75f, 0.1f));
        for (var i = 0; i < 5; i++)
        {
            var copy = scene.CreateObject($"Gold Cube {i}");
            copy.Transform.LocalPosition = new Vector3(-1.2f + i * 0.6f, -0.9f, 6f);
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = gold;
        }
        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -1.2f, 20f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Floor;
        floorRenderer.Material = new Material("Floor", new Color(0.45f, 0.5f, 0.42f));
        yield return 0.6f;

        BuildUi(scene);
        scene.CreateObject("Gui Label").AddComponent<FrameCounterLabel>();
        yield return 1f;
    }

    private static void Box(Scene scene, string name, Vector3 position, Color color, float yaw)
    {
        var box = scene.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalEulerAngles = new Vector3(20f, yaw, 0f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(1.6f);
        renderer.Material = new Material(name, color);
    }

    private static void BuildUi(Scene scene)
    {
        var canvas = DemoUi.Canvas(scene).Transform;
        var title = DemoUi.Element("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1400f, 120f));
        DemoUi.Text(title, "Harnvale <color=#FFD24A>smoke</color> test", 72, Color.White);
        var (button, caption) = DemoUi.Button(ButtonName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(360f, 100f),
            "Click me", new Color(0.16f, 0.5f, 0.28f));
        var speaker = button.SceneObject.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        var counter = button.SceneObject.AddComponent<ClickCounter>();
        counter.Caption = caption;
        counter.Speaker = speaker;
        counter.Sound = new Synth().Tone("Click", Waveform.Sine, 660f, 0.3f, Envelope.Pluck(0.25f), 0.6f);
        button.OnClick.AddBinding(counter, c => c.Count());
    }

    /// <summary>Counts the button's clicks in its caption and the log, so a script can see them, and plays a tone.</summary>
    private sealed class ClickCounter : Component
    {
        public TextLabel? Caption;
        public AudioSource? Speaker;
        public AudioClip? Sound;
        private int _clicks;

        public void Count()
        {
            _clicks++;
            if (Caption is not null) Caption.Text = $"Clicked {_clicks}";
            Speaker?.PlayOneShot(Sound);
            Runtime.Log.Write($"smoke: button clicked {_clicks}");
        }
    }

    private sealed class FrameCounterLabel : Component
    {
        private static readonly GuiStyle Style = new() { FontSize = 20, TextColor = new Color(1f, 1f, 1f, 0.85f) };

        protected override void OnGui() => Gui.Label(new Rect(12f, 10f, 400f, 28f), $"GUI pass, frame {Runtime.Time.FrameCount}", Style);
    }
}
