/*
 * Builds the on-screen controls and wires each to what it drives, all under one full-cover object
 * that also carries the shared scripts. Add makes the controls through helpers that put a picture
 * and its components on one object, then binds presses, and last fills in the scripts' references.
 * Fire, melee, jump and fly call the PlayerControlsBinding, while second fire, the arrows and
 * sprint work through event assets loaded by WorldEvents. The returned Parts let HudPageBuilder
 * give both fire buttons to its look area.
 */
using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Creatures.Controls;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.GameUI;
using Harnvale.MobileController;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// The touch controls, placed for thumbs: the joystick at the bottom left with sprint beside it
/// and the up and down arrows above it; fire, second fire, melee, jump and fly in an arc at the
/// bottom right. Every control's object is named after what it does.
/// </summary>
internal static class ControlsBuilder
{
    /// <summary>
    /// Held controls are given as their PressNotifications and tapped ones as their
    /// ClickableButton; sibling components can be had from the same object with GetComponent.
    /// </summary>
    public sealed record Parts(
        MobileControlls Mobile,
        Joystick Joystick,
        ClickableButton Jump,
        ClickableButton Fly,
        PressNotifications Fire1,
        PressNotifications Fire2,
        PressNotifications Melee,
        PressNotifications Up,
        PressNotifications Down,
        SprintButton Sprint,
        UIEvents Events);

    public static Parts Add(Transform page, Slider manaGauge, PlayerControlsBinding binding, ContentLibrary content)
    {
        var controls = MenuKit.Cover("Controls", page).SceneObject;
        var joystickChange = controls.AddComponent<JoystickChange>();
        var mobile = controls.AddComponent<MobileControlls>();
        var events = controls.AddComponent<UIEvents>();

        var joystick = AddJoystick(controls.Transform, content);
        joystickChange.joystick = joystick;

        // Positions count from the bottom right corner, so x is negative: Fire1 lies 70 left and
        // 70 up, Fly 256 left and 408 up.
        var fire1 = HeldButton("Fire1", controls.Transform, new Vector2(-70f, 70f), WorldUiStyle.FireSize, WorldUiIcons.Fire);
        var fire2 = HeldButton("Fire2", controls.Transform, new Vector2(-330f, 50f), WorldUiStyle.ActionSize, WorldUiIcons.Burst);
        var melee = HeldButton("Melee", controls.Transform, new Vector2(-316f, 236f), WorldUiStyle.SmallActionSize, WorldUiIcons.Melee);
        var jump = TappedButton("Jump", controls.Transform, new Vector2(-92f, 330f), WorldUiIcons.Jump);
        var fly = TappedButton("Fly", controls.Transform, new Vector2(-256f, 408f), WorldUiIcons.Fly);
        // Each press is paired with a release, since holdFire and holdMelee take a state: without
        // the false call nothing here would end the hold.
        fire1.OnPressed.AddBinding(binding, b => b.holdFire(true));
        fire1.OnReleased.AddBinding(binding, b => b.holdFire(false));
        // fireAttack2 is assigned further down; the lambda reads the field at the moment of the
        // press, so it only has to be set before the first one. A null event makes the press do
        // nothing.
        fire2.OnPressed.AddBinding(events, e => e.fireAttack2?.Raise(true));
        fire2.OnReleased.AddBinding(events, e => e.fireAttack2?.Raise(false));
        melee.OnPressed.AddBinding(binding, b => b.holdMelee(true));
        melee.OnReleased.AddBinding(binding, b => b.holdMelee(false));
        jump.Button.OnClick.AddBinding(binding, b => b.jump());
        fly.Button.OnClick.AddBinding(binding, b => b.takeOff());

        // Both arrows share this one event asset and are told apart by their VerticalDir.
        var verticalInput = WorldEvents.Load(content, WorldEvents.VerticalInput);
        var up = Arrow("Up", controls.Transform, new Vector2(72f, 600f), VerticalDir.Up, WorldUiIcons.Up, verticalInput);
        var down = Arrow("Down", controls.Transform, new Vector2(72f, 452f), VerticalDir.Down, WorldUiIcons.Down, verticalInput);
        var sprint = AddSprint(controls.Transform, content);

        mobile.flyButton = fly.Clickable;
        mobile.jumpButton = jump.Clickable;
        // These lookups rely on HeldButton having put Button, ClickableButton and
        // PressNotifications on the same object.
        mobile.fire1Button = fire1.GetComponent<ClickableButton>();
        mobile.fire2Button = fire2.GetComponent<ClickableButton>();
        mobile.meleAttackButton = melee.GetComponent<ClickableButton>();
        events.manaSlid = manaGauge;
        events.fireAttack2 = WorldEvents.Load(content, WorldEvents.SecondAttack);
        events.sprintButton = sprint;
        events.attack1 = fire1.GetComponent<Button>();
        events.attack2 = fire2.GetComponent<Button>();
        return new Parts(mobile, joystick, jump.Clickable, fly.Clickable, fire1, fire2, melee, up, down, sprint, events);
    }

    /// <summary>The ring takes the touch; the handle in its middle follows the stick and goes back to rest when the controls go away.</summary>
    private static Joystick AddJoystick(Transform controls, ContentLibrary content)
    {
        var ring = WorldUiKit.Picture("Joystick", controls, MenuKit.BottomLeft, new Vector2(WorldUiStyle.Edge), WorldUiStyle.JoystickSize, WorldUiIcons.JoystickRing);
        var handle = WorldUiKit.Picture("Handle", ring.Transform, MenuKit.Center, Vector2.Zero, WorldUiStyle.HandleSize, WorldUiIcons.JoystickHandle);
        // Without this the handle, lying over the ring, would catch touches on its middle before
        // the ring's Joystick.
        handle.RaycastTarget = false;
        var joystick = ring.SceneObject.AddComponent<Joystick>();
        joystick.Handle = handle.RectTransform;
        var atRest = ring.SceneObject.AddComponent<JoystickOnDisable>();
        atRest.joystickButtonTransform = handle.RectTransform;
        atRest.flyCameraEvent = WorldEvents.Load(content, WorldEvents.FlyCamera);
        return joystick;
    }

    /// <summary>A button held down for as long as it is pressed, such as an attack.</summary>
    private static PressNotifications HeldButton(string name, Transform controls, Vector2 position, float size, Texture2D icon)
    {
        var image = WorldUiKit.Picture(name, controls, WorldUiKit.BottomRight, position, size, icon);
        image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<ClickableButton>();
        return image.SceneObject.AddComponent<PressNotifications>();
    }

    /// <summary>
    /// Adds no PressNotifications, so a tap acts through the Button's click alone; the
    /// ClickableButton goes to MobileControlls.
    /// </summary>
    private static (Button Button, ClickableButton Clickable) TappedButton(string name, Transform controls, Vector2 position, Texture2D icon)
    {
        var image = WorldUiKit.Picture(name, controls, WorldUiKit.BottomRight, position, WorldUiStyle.ActionSize, icon);
        return (image.SceneObject.AddComponent<Button>(), image.SceneObject.AddComponent<ClickableButton>());
    }

    private static PressNotifications Arrow(string name, Transform controls, Vector2 position, VerticalDir dir, Texture2D icon, Creatures.Events.EventAsset inputEvent)
    {
        var image = WorldUiKit.Picture(name, controls, MenuKit.BottomLeft, position, WorldUiStyle.SmallActionSize, icon);
        var arrow = image.SceneObject.AddComponent<ArrowButton>();
        arrow.dir = dir;
        arrow.inputEvent = inputEvent;
        var press = image.SceneObject.AddComponent<PressNotifications>();
        // The arrow has no Button: PressNotifications tells the ArrowButton beside it when a press
        // starts and ends.
        press.OnPressed.AddBinding(arrow, a => a.pointerDown());
        press.OnReleased.AddBinding(arrow, a => a.pointerUp());
        return press;
    }

    private static SprintButton AddSprint(Transform controls, ContentLibrary content)
    {
        // The ring starts at Edge and is JoystickSize wide, so this leaves a gap of 40 to its
        // right, with both on the same bottom edge.
        var position = new Vector2(WorldUiStyle.Edge + WorldUiStyle.JoystickSize + 40f, WorldUiStyle.Edge);
        var image = WorldUiKit.Picture("Sprint", controls, MenuKit.BottomLeft, position, WorldUiStyle.SmallActionSize, WorldUiIcons.Sprint);
        var sprint = image.SceneObject.AddComponent<SprintButton>();
        sprint.inputEvent = WorldEvents.Load(content, WorldEvents.Sprint);
        return sprint;
    }
}
