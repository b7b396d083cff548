using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

/// <summary>
/// Makes its scene object a candidate of the aim assist: it registers itself on its first frame,
/// so the scene's aim assist must already exist by then. It stays a candidate while it is switched
/// on and the creature it belongs to, if any, is alive.
/// </summary>
public class Aimable : Component
{
    private CreatureController? _creature;
    private bool _creatureLookedUp;

    protected override void OnStart() => AimAssist.instance?.addAimable(this);

    public bool canBeAimedAt => IsActiveAndEnabled && Creature?.IsDead != true;

    private CreatureController? Creature
    {
        get
        {
            if (!_creatureLookedUp)
            {
                _creature = GetComponentInParent<CreatureController>();
                _creatureLookedUp = true;
            }
            return _creature.Exists() ? _creature : null;
        }
    }
}
