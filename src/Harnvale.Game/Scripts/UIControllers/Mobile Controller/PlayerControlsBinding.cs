using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Engine.UI;
using Harnvale.GameUI;
using Harnvale.UI;

namespace Harnvale.MobileController;

/// <summary>
/// Connects the world's controls to the player's dragon once it has been spawned: its state
/// notifications to <see cref="MobileControlls"/>, its stamina and mana to <see cref="UIEvents"/>,
/// its health to the HUD's gauge and its wounds to the hit flash,
/// and the buttons and input events to its creature controller. Walking is steered relative to
/// the camera, which turns with the stored sensitivity.
/// </summary>
public sealed class PlayerControlsBinding : Component
{
    private int _verticalRaisedFrame = -1;

    public MobileControlls? mobileControlls;
    public UIEvents? uiEvents;

    /// <summary>The HUD's health gauge, which follows the dragon's health.</summary>
    public Slider? healthGauge;

    /// <summary>Flares each time the dragon is hurt.</summary>
    public HitFlash? hitFlash;

    /// <summary>The dragon's mode that the first fire button holds.</summary>
    public int fireModeId = 1;

    /// <summary>The dragon's mode that the melee button holds; the second fire uses the controller's second attack.</summary>
    public int meleeModeId = 3;

    public CreatureController? Controller { get; private set; }
    public FreeLookCamera? FreeLook { get; private set; }

    protected override void OnStart()
    {
        FreeLook = FreeLookCamera.Find(Runtime);
        StartRoutine(BindWhenSpawned());
    }

    protected override void OnUpdate()
    {
        if (FreeLook.Exists() && GameSettings.instance is not null) FreeLook!.Sensitivity = GameSettings.sensitivity;
    }

    // The arrows raise their direction every frame while held and nothing when let go, so a frame without a raise means no vertical input.
    protected override void OnLateUpdate()
    {
        if (_verticalRaisedFrame != Runtime.Time.FrameCount && Controller.Exists()) Controller!.VerticalInput = 0f;
    }

    public void jump() => Active()?.Jump();

    public void takeOff() => Active()?.TakeOff();

    public void holdFire(bool held) => Active()?.HoldAttack(fireModeId, held);

    public void holdMelee(bool held) => Active()?.HoldAttack(meleeModeId, held);

    public void secondAttack(bool held) => Active()?.SecondAttack(held);

    public void sprint(bool held)
    {
        if (Active() is { } controller) controller.Sprint = held;
    }

    /// <summary>The arrows' input: their direction each frame while held, and 0 when they go away.</summary>
    public void verticalInput(float value)
    {
        _verticalRaisedFrame = Runtime.Time.FrameCount;
        if (Active() is { } controller) controller.VerticalInput = value;
    }

    public void cameraInput(float value)
    {
        if (FreeLook.Exists()) FreeLook!.HorizontalInput = value;
    }

    private CreatureController? Active() => Controller.Exists() ? Controller : null;

    private IEnumerator<object?> BindWhenSpawned()
    {
        yield return Wait.Until(() => InGameDataManager.Instance?.controller is not null);
        var controller = InGameDataManager.Instance!.controller!;
        Controller = controller;
        controller.MovementReference = Runtime.Rendering.MainCamera?.Transform;
        if (mobileControlls is not null) BindStates(controller, mobileControlls);
        if (uiEvents is not null && controller.GetComponent<StatSet>() is { } stats) BindStats(stats, uiEvents);
        if (healthGauge is not null && controller.GetComponent<StatSet>()?.Get(StatNames.Health) is { } health)
        {
            health.OnNormalizedChanged.AddBinding(healthGauge, (gauge, fraction) => gauge.Value = fraction);
            healthGauge.Value = health.Normalized;
        }
        if (hitFlash is not null) controller.GetComponent<Combatant>()?.OnWounded.AddBinding(hitFlash, (flash, _) => flash.flash());
    }

    private static void BindStates(CreatureController controller, MobileControlls controls)
    {
        controller.OnEnterSwim.AddBinding(controls, c => c.onSwimState(true));
        controller.OnExitSwim.AddBinding(controls, c => c.onSwimState(false));
        controller.OnEnterUnderwater.AddBinding(controls, c => c.onUnderwaterState(true));
        controller.OnExitUnderwater.AddBinding(controls, c => c.onUnderwaterState(false));
        controller.OnEnterFly.AddBinding(controls, c => c.onFlyState(true));
        controller.OnExitFly.AddBinding(controls, c => c.onFlyState(false));
        controller.OnGrounded.AddBinding(controls, c => c.onGround(true));
        controller.OnLeaveGround.AddBinding(controls, c => c.onGround(false));
    }

    /// <summary>Stamina reaches the controls as a fraction and mana in percent of its maximum, starting with their values now.</summary>
    private static void BindStats(StatSet stats, UIEvents events)
    {
        if (stats.Get(StatNames.Stamina) is { } stamina)
        {
            stamina.OnNormalizedChanged.AddBinding(events, (e, fraction) => e.stamina(fraction));
            events.stamina(stamina.Normalized);
        }
        if (stats.Get(StatNames.Mana) is { } mana)
        {
            mana.OnNormalizedChanged.AddBinding(events, (e, fraction) => e.mana(fraction * 100f));
            mana.OnEmpty.AddBinding(events, e => e.manaEmpty());
            events.mana(mana.Normalized * 100f);
        }
    }
}
