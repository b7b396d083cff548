using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;
using Harnvale.MobileController;

namespace Harnvale.GameUI;

/// <summary>
/// The dragon's stamina and mana on the controls: low stamina forces sprint off and locks it until
/// stamina recovers; mana fills the gauge, stops the second attack when it runs low and shows the
/// attack buttons only while there is mana to spend.
/// </summary>
public class UIEvents : Component
{
    private const float StaminaLockBelow = 0.15f;
    private const float StaminaUnlockAbove = 0.2f;
    private const float ManaForAttacks = 2f;

    public Slider? manaSlid;
    public EventAsset? fireAttack2;
    public SprintButton? sprintButton;
    public Button? attack1;
    public Button? attack2;

    /// <summary>Stamina has run low and the sprint lock is in force.</summary>
    public bool pressed;

    /// <summary>Stamina as a fraction from 0 to 1.</summary>
    public void stamina(float value)
    {
        if (value < StaminaLockBelow && !pressed)
        {
            pressed = true;
            sprintButton?.click(false);
            TogglableButton.deactive = true;
        }
        if (value > StaminaUnlockAbove && pressed)
        {
            pressed = false;
            // The lock still holds here, so the button stays off until the player taps it again.
            sprintButton?.click(true);
            TogglableButton.deactive = false;
        }
    }

    /// <summary>Mana from 0 to 100.</summary>
    public void mana(float value)
    {
        if (manaSlid is not null) manaSlid.Value = value * 0.01f;
        if (value < ManaForAttacks) fireAttack2?.Raise(false);
        var canAttack = value > ManaForAttacks;
        attack1?.SceneObject.SetActive(canAttack);
        attack2?.SceneObject.SetActive(canAttack);
    }

    public void manaEmpty() => fireAttack2?.Raise(false);
}
