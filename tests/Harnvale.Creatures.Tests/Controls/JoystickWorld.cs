/*
 * Builds a small headless UI scene around one joystick and records what it announces. The
 * constructor sets the screen size, creates canvas, ring and handle, subscribes to the joystick's
 * events and runs a first frame. After that, tests move the pointer in screen pixels through
 * helpers that pass the event to the UI system and run one frame. The two lists grow for the life
 * of the object and are not cleared.
 */
using System.Globalization;
using System.Numerics;
using Harnvale.Creatures.Controls;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Tests.Controls;

/// <summary>
/// A joystick in the middle of the screen: a 200 x 200 reference-pixel ring (radius 100) with an
/// 80 x 80 handle, and a journal of its notifications.
/// </summary>
internal sealed class JoystickWorld
{
    public JoystickWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Host.Runtime.Log.WriteToStandardError = false;
        // The screen size is set before the canvas is created and the first frame runs, so the
        // layout starts out at the requested size.
        Ui.ScreenWidth = screenWidth;
        Ui.ScreenHeight = screenHeight;
        var scene = Host.Runtime.Scenes.CreateEmptyScene("Controls");
        var canvas = scene.CreateObject("Canvas", null).AddComponent<Canvas>();

        Ring = scene.CreateObject("Joystick", canvas.Transform).AddComponent<RectTransform>();
        Ring.SizeDelta = new Vector2(200f, 200f);
        Ring.SceneObject.AddComponent<Image>();
        HandleRect = scene.CreateObject("Handle", Ring.Transform).AddComponent<RectTransform>();
        HandleRect.SizeDelta = new Vector2(80f, 80f);
        HandleRect.SceneObject.AddComponent<Image>();
        // The handle is already a child of the ring when the joystick is added; nothing here
        // passes it over explicitly.
        Joystick = Ring.SceneObject.AddComponent<Joystick>();

        // Subscribing before the first frame means a notification raised during start-up would
        // show in the journal, which tests expect to start empty.
        Joystick.OnPressed.AddListener(() => Journal.Add("pressed"));
        Joystick.OnReleased.AddListener(() => Journal.Add("released"));
        Joystick.OnAxisChanged.AddListener(axis => Journal.Add(AxisEntry(axis)));
        Joystick.OnHorizontalChanged.AddListener(Horizontals.Add);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui => Host.Runtime.Ui;
    public RectTransform Ring { get; }
    public RectTransform HandleRect { get; }
    public Joystick Joystick { get; }
    /// <summary>
    /// Initialised before the constructor body, so the listeners added there have a list to write
    /// to.
    /// </summary>
    public List<string> Journal { get; } = new();
    public List<float> Horizontals { get; } = new();

    /// <summary>
    /// Rounds to two decimals with a point in any culture, so (0.2, 0) becomes "axis 0.2 0" and
    /// float noise does not break a text comparison.
    /// </summary>
    public static string AxisEntry(Vector2 axis) => string.Create(CultureInfo.InvariantCulture, $"axis {axis.X:0.##} {axis.Y:0.##}");

    public Vector2 RingCentre => Ring.ScreenRect.Center;

    public void Press(Vector2 screenPosition)
    {
        Ui.PointerDown(screenPosition);
        Host.RunFrame();
    }

    public void DragTo(Vector2 screenPosition)
    {
        Ui.PointerMove(screenPosition);
        Host.RunFrame();
    }

    public void Release(Vector2 screenPosition)
    {
        Ui.PointerUp(screenPosition);
        Host.RunFrame();
    }
}
