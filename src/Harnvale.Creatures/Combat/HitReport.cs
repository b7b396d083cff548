using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Combat;

/// <summary>Tells the attacker that its attack hurt <c>target</c>, so it can react to the hit it gave.</summary>
public static class HitReport
{
    public static void Tell(SceneObject? attacker, StatSet target)
    {
        if (attacker.Exists() && attacker!.Root.GetComponent<IHitListener>() is { } listener) listener.OnHitGiven(target);
    }
}
