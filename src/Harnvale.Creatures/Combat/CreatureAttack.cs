using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// What an <see cref="Ability"/> does when it launches. Attacks are components on the creature, so
/// every copy of a creature template has its own.
/// </summary>
public abstract class CreatureAttack : Component
{
    public abstract void Launch(CreatureController attacker);
}
