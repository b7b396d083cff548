using Harnvale.Creatures.Stats;

namespace Harnvale.Creatures.Combat;

/// <summary>A component on a creature's root that hears when one of the creature's own attacks hurts something.</summary>
public interface IHitListener
{
    void OnHitGiven(StatSet target);
}
