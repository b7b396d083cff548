using Harnvale.Creatures.Events;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.MobileController;
using Harnvale.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>
/// Everything a world scene shows over the 3D view: the canvas with its page engine and its pages
/// (the HUD, shown at start, then the pause, lose and win pages), the keyboard and gamepad
/// controls, the wiring of the controls to the player's dragon, the listeners of the world's
/// event assets, and the frame-rate label.
/// </summary>
public static class WorldCanvas
{
    public static void Add(Scene scene)
    {
        var content = scene.Runtime.Content;
        var canvas = scene.CreateObject("World Canvas");
        canvas.Layer = LayerMask.UiLayer;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<PageEngineScript>();
        var binding = canvas.AddComponent<PlayerControlsBinding>();

        var hud = HudPageBuilder.Add(canvas.Transform, binding, content);
        var pause = PausePageBuilder.Add(canvas.Transform);
        var lose = EndPagesBuilder.AddLosePage(canvas.Transform);
        var win = EndPagesBuilder.AddWinPage(canvas.Transform, hud.Timer);
        binding.mobileControlls = hud.Controls.Mobile;
        binding.uiEvents = hud.Controls.Events;
        binding.healthGauge = hud.HealthGauge;
        binding.hitFlash = hud.HitFlash;
        var pauseClick = hud.PauseButton.OnClick;
        pause.PrepareBeforeShowing(pauseClick);
        pauseClick.AddBinding(hud.Page, page => page.onPause());
        pause.SyncAfterShowing(pauseClick);
        hud.Timer.losePanelTimer = lose.TimeText;

        AddDesktopControls(canvas, hud, pause);
        AddListeners(canvas.Transform, content, binding, hud, lose, win);
        scene.CreateObject("FPS Display").AddComponent<FPSDisplay>();
    }

    private static void AddDesktopControls(SceneObject canvas, HudPageBuilder.Parts hud, PausePageBuilder.Parts pause)
    {
        var desktop = canvas.AddComponent<DesktopControls>();
        var controls = hud.Controls;
        desktop.joystick = controls.Joystick;
        desktop.jumpButton = controls.Jump;
        desktop.flyButton = controls.Fly;
        desktop.fire1 = controls.Fire1;
        desktop.fire2 = controls.Fire2;
        desktop.melee = controls.Melee;
        desktop.up = controls.Up;
        desktop.down = controls.Down;
        desktop.sprintButton = controls.Sprint;
        desktop.pauseButton = hud.PauseButton;
        desktop.resumeButton = pause.Resume;
        desktop.gamePage = hud.Page;
        desktop.pausePage = pause.Page;
    }

    /// <summary>Listeners sit beside the pages, never on them, so they hear their events while the pages are hidden.</summary>
    private static void AddListeners(Transform canvas, ContentLibrary content, PlayerControlsBinding binding, HudPageBuilder.Parts hud, EndPagesBuilder.LoseParts lose, EndPagesBuilder.WinParts win)
    {
        EventListener Listen(string path)
        {
            var listener = new SceneObject(path["Events/".Length..] + " Listener");
            listener.Transform.SetParent(canvas, keepWorldPosition: false);
            var component = listener.AddComponent<EventListener>();
            component.Asset = WorldEvents.Load(content, path);
            return component;
        }

        var death = Listen(WorldEvents.PlayerDeath).Response;
        death.AddBinding(lose.Page, page => page.updateStats());
        death.AddBinding(hud.Timer, timer => timer.getOverallTime());
        death.AddBinding(lose.Page, page => page.changePage<LosePanelScript>());

        // The page shows first, so that its labels have woken and found their text when they are written.
        var kill = Listen(WorldEvents.EnemyKill);
        kill.StringResponse.AddBinding(win.Page, (page, _) =>
        {
            if (!lose.Page.isVisible()) page.changePage<WinPanelScript>();
        });
        kill.StringResponse.AddBinding(win.Headline, (text, name) => text.updateText(name));
        kill.StringResponse.AddBinding(win.TimerLine, (text, _) => text.updateTimer());
        kill.IntResponse.AddBinding(binding, (_, reward) => InGameDataManager.Instance?.killDragon(reward));

        Listen(WorldEvents.AimTarget).TransformResponse.AddBinding(hud.AimMarker, (marker, target) => marker.Target = target);
        Listen(WorldEvents.Sprint).BoolResponse.AddBinding(binding, (b, held) => b.sprint(held));
        Listen(WorldEvents.SecondAttack).BoolResponse.AddBinding(binding, (b, held) => b.secondAttack(held));
        var vertical = Listen(WorldEvents.VerticalInput);
        vertical.FloatResponse.AddBinding(binding, (b, value) => b.verticalInput(value));
        vertical.IntResponse.AddBinding(binding, (b, value) => b.verticalInput(value));
        Listen(WorldEvents.FlyCamera).FloatResponse.AddBinding(binding, (b, value) => b.cameraInput(value));
    }
}
