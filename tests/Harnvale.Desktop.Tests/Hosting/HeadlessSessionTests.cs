/*
 * Plays short input scripts into headless game sessions and checks what reached the scene, the log
 * and the frame counter. A test builds a session with Start, steps it with RunToEnd until it is
 * over, then reads components back through the session's runtime, which still answers after the
 * run has ended. The smoke demo serves the tests of clicks, quitting and the frame limit.
 * FieldScene serves those of typing, pointer and keys, with PointerRecorder and KeyWatcher noting
 * what they receive. The log and the temporary folder belong to the test instance, so Start must
 * be called before either holds anything of interest.
 */
using System.Numerics;
using Harnvale.Desktop.Demos;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Options;
using Harnvale.Desktop.Scripting;
using Harnvale.Desktop.Tests.Support;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Input;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Tests.Hosting;

/// <summary>
/// Scripted input played into headless sessions: it reaches the UI through the same routing a
/// window's mouse uses. Scenes load during the first frame, so the scripts start after it.
/// </summary>
public sealed class HeadlessSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { WriteToStandardError = false };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parses the script before the session exists, so a malformed script fails the test here and
    /// not during a frame. The seed is fixed and the preferences go to the temporary folder, which
    /// keeps one test from seeing another's settings.
    /// </summary>
    private GameSession Start(SceneSet scenes, string script, int? frames = null, string? screenshot = null)
    {
        var options = new HostOptions
        {
            Headless = true,
            Seed = 3,
            Frames = frames,
            ScreenshotPath = screenshot,
            PreferencesPath = _folder.File("prefs.json"),
        };
        return new GameSession(options, scenes, InputScriptParser.Parse(script), _log);
    }

    /// <summary>
    /// Steps in sixtieths of a second, on which the frame numbers expected below depend. The cap of
    /// 600 frames is 10 s of game time: a session that fails to end stops there, and the assertions
    /// then report it instead of the test hanging.
    /// </summary>
    private static void RunToEnd(GameSession session, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !session.IsOver; i++) session.RunFrame(1f / 60f);
    }

    [Fact]
    public void ClickingTheSmokeButtonRunsItsBinding()
    {
        var session = Start(SmokeDemo.Create(), "at 0.1 click SmokeButton\nat 0.3 click SmokeButton\nat 0.5 quit");
        RunToEnd(session);
        Assert.True(_log.Contains("scene: Smoke (0)"));
        // Comparing the whole filtered list checks number and order together: a click delivered
        // twice or dropped changes it.
        Assert.Equal(["smoke: button clicked 1", "smoke: button clicked 2"], _log.Lines.Where(l => l.StartsWith("smoke:")));
        var caption = session.Runtime.FindObject($"{SmokeDemo.ButtonName} Caption")!.GetComponent<TextLabel>()!;
        Assert.Equal("Clicked 2", caption.Text);
    }

    [Fact]
    public void AClickOnAMissingElementIsLoggedAndTheRunGoesOn()
    {
        // The unknown name comes first, so the later button click shows that the script was
        // carried on past it.
        var session = Start(SmokeDemo.Create(), "at 0 click Nowhere\nat 0.1 click SmokeButton\nat 0.2 quit");
        RunToEnd(session);
        Assert.True(_log.Contains("input: no element Nowhere"));
        Assert.True(_log.Contains("smoke: button clicked 1"));
    }

    [Fact]
    public void QuitEndsTheRunInTheFrameItIsDue()
    {
        var session = Start(SmokeDemo.Create(), "at 0.25 quit");
        RunToEnd(session);
        Assert.True(session.QuitRequested);
        // Frame n starts at (n - 1) / 60 s, so a command at 0.25 s runs in frame 16.
        Assert.Equal(16, session.FramesRun);
    }

    [Fact]
    public void TheFrameLimitEndsTheRunAndAHeadlessScreenshotIsOnlyLogged()
    {
        var path = _folder.File("last.png");
        // The script is empty and holds no quit, so the frame limit is what has to end this run.
        var session = Start(SmokeDemo.Create(), "", frames: 5, screenshot: path);
        RunToEnd(session);
        Assert.Equal(5, session.FramesRun);
        Assert.True(_log.Contains($"screenshot: no picture in a headless run, {path} not written"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void TypedTextAndEditingKeysReachTheFocusedField()
    {
        // The text goes from hello to hell with the one BACKSPACE, then to "hell there". The
        // quotes in the type command keep the leading space. The click has to come first, because
        // typed text goes to the field that has the focus.
        var session = Start(FieldScene(), """
            at 0.02 click Field
            at 0.05 type hello
            at 0.1 key BACKSPACE down
            at 0.15 key BACKSPACE up
            at 0.2 type " there"
            at 0.3 quit
            """);
        RunToEnd(session);
        var field = session.Runtime.FindObject("Field")!.GetComponent<InputField>()!;
        Assert.True(field.IsFocused);
        Assert.Equal("hell there", field.Text);
    }

    [Fact]
    public void PointerCommandsPressDragAndReleaseAtFractionsOfTheScreen()
    {
        var session = Start(FieldScene(), """
            at 0.05 pointer 0.5 0.5 down
            at 0.1 pointer 0.75 0.5 move
            at 0.15 pointer 0.75 0.5 up
            at 0.2 quit
            """);
        RunToEnd(session);
        var pad = session.Runtime.FindObject("Pad")!.GetComponent<PointerRecorder>()!;
        Assert.Equal("down", pad.Events[0]);
        // Fractions become pixels of the default 1280 by 720 size: 0.5 gives 640 and 360, and 0.75
        // of the width gives 960. The first pair is where the press began, the second where the
        // pointer is now.
        Assert.Contains("drag 640,360 -> 960,360", pad.Events);
        Assert.Contains("up", pad.Events);
    }

    [Fact]
    public void AScriptedKeyStaysHeldUntilItIsReleased()
    {
        var session = Start(FieldScene(), "at 0.05 key W down\nat 0.15 key W up\nat 0.2 quit");
        RunToEnd(session);
        var watcher = session.Runtime.FindObject("Watcher")!.GetComponent<KeyWatcher>()!;
        // Frame n starts at (n - 1) / 60 s: the press comes at the start of frame 4 and the release at the start of frame 10.
        Assert.Equal(6, watcher.FramesHeld);
    }

    [Fact]
    public void ScriptedF12AndF11ReachTheScreenshotAndTheFullScreenToggle()
    {
        // F11 is released between its two presses, so each press is a new one and the toggle runs
        // twice. F12 is pressed once and must leave a single screenshot line.
        var session = Start(FieldScene(), """
            at 0.05 key F12 down
            at 0.1 key F12 up
            at 0.15 key F11 down
            at 0.2 key F11 up
            at 0.25 key F11 down
            at 0.3 key F11 up
            at 0.35 quit
            """);
        var toggles = 0;
        // The callback has to be in place before the first frame, or the F11 presses would not be
        // counted.
        session.UseFullscreenToggle(() => toggles++);
        RunToEnd(session);
        Assert.Equal(2, toggles);
        var shot = Assert.Single(_log.Lines, l => l.StartsWith("screenshot:", StringComparison.Ordinal));
        // The check stops after "harnvale-", leaving the rest of the file name free.
        Assert.StartsWith($"screenshot: no picture in a headless run, {UserFolders.ScreenshotFolder()}{Path.DirectorySeparatorChar}harnvale-", shot);
    }

    /// <summary>A field named "Field" near the top, a pointer pad named "Pad" in the middle and a key watcher.</summary>
    private static SceneSet FieldScene() => new("field", [new SceneDefinition("Fields", scene =>
    {
        var canvas = DemoTestUi.Canvas(scene);
        // The field is centred at y 400 and 80 high, so it starts at 360, while the pad reaches
        // only to 200. They do not overlap, and a click on one cannot land on the other.
        var field = DemoTestUi.Element("Field", canvas, new Vector2(0f, 400f), new Vector2(600f, 80f));
        field.SceneObject.AddComponent<Image>();
        var input = field.SceneObject.AddComponent<InputField>();
        // The label sits on the same object as the field and must be assigned, as the field is not
        // told of it in any other way here.
        input.Label = field.SceneObject.AddComponent<TextLabel>();
        var pad = DemoTestUi.Element("Pad", canvas, Vector2.Zero, new Vector2(1200f, 400f));
        pad.SceneObject.AddComponent<Image>();
        pad.SceneObject.AddComponent<PointerRecorder>();
        scene.CreateObject("Watcher").AddComponent<KeyWatcher>();
        return [1f];
    })]);

    private static class DemoTestUi
    {
        public static Transform Canvas(Scene scene)
        {
            var obj = scene.CreateObject("Canvas");
            obj.AddComponent<RectTransform>();
            obj.AddComponent<Canvas>();
            return obj.Transform;
        }

        /// <summary>
        /// Parents the object first and sets position and size afterwards, so both values are
        /// relative to the parent. Keeping the world position is turned off for the same reason.
        /// </summary>
        public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(parent, keepWorldPosition: false);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            return rect;
        }
    }

    private sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        /// <summary>
        /// Writes both positions into one string, so a test can compare a whole drag at once. Whole
        /// pixel values print without a decimal point, as in "drag 640,360 -&gt; 960,360".
        /// </summary>
        public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.PressPosition.X},{eventData.PressPosition.Y} -> {eventData.Position.X},{eventData.Position.Y}");
    }

    private sealed class KeyWatcher : Component
    {
        public int FramesHeld { get; private set; }

        protected override void OnUpdate()
        {
            // Asks for the held state in each update and not for the press, so the total is a
            // number of frames.
            if (Runtime.Ui.Input.IsHeld(Key.W)) FramesHeld++;
        }
    }
}
