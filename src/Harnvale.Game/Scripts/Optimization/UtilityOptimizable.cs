/*
 * Looks up a pickup's collider and animation once at start, after registering with the optimizer,
 * whose hide and show calls then switch both.
 */
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Optimization;

/// <summary>A pickup: its own collider and its spin go off when far.</summary>
public class UtilityOptimizable : BaseOptimizable
{
    public Collider? collider;
    public SimpleAnimation? animation;

    protected override void OnStart()
    {
        base.OnStart();
        collider = GetComponent<Collider>();
        animation = GetComponentInChildren<SimpleAnimation>();
    }

    public override void hide()
    {
        // The optimizer's pass compares this flag with the distance, so a pickup already off uses
        // up no further switch.
        isActive = false;
        SetSwitched(false);
    }

    public override void show()
    {
        isActive = true;
        SetSwitched(true);
    }

    private void SetSwitched(bool on)
    {
        if (collider is not null) collider.Enabled = on;
        if (animation is not null) animation.Enabled = on;
    }
}
