using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// A creature's part in fights, on its root beside its stats: the side it fights on and who last
/// wounded it. Attacks wound through <see cref="Wound"/>, so creatures of one side never hurt each
/// other and a death can be put down to the attack that made it.
/// </summary>
public sealed class Combatant : Component
{
    /// <summary>The side of a creature that everybody may hurt, and that may hurt everybody.</summary>
    public const int NoSide = 0;

    /// <summary>Creatures on the same side, other than <see cref="NoSide"/>, do not hurt each other.</summary>
    public int Side { get; set; } = NoSide;

    /// <summary>The root of the creature whose attack last took health from this one; none before, or for a wound without an attacker.</summary>
    public SceneObject? LastAttacker { get; private set; }

    /// <summary>Raised with what a wound took, after the stat changed (and after any death it brought).</summary>
    public UiEvent<float> OnWounded { get; } = new();

    /// <summary>
    /// Takes <paramref name="amount"/> of <paramref name="stat"/> from the creature of <paramref name="target"/>
    /// on behalf of <paramref name="attacker"/> (a creature's root, or none). Nothing happens between two
    /// creatures of one side, or to a stat that is already empty; true when something was taken.
    /// </summary>
    public static bool Wound(StatSet target, string stat, float amount, SceneObject? attacker)
    {
        var victim = target.GetComponent<Combatant>();
        var attackerSide = attacker.Exists() ? attacker!.GetComponent<Combatant>()?.Side ?? NoSide : NoSide;
        if (victim is not null && victim.Side != NoSide && victim.Side == attackerSide) return false;
        var before = target.GetValue(stat);
        if (!(before > 0f) || !(amount > 0f)) return false;
        // Known before the stat changes, so that the death it may bring is put down to this attacker.
        if (victim is not null) victim.LastAttacker = attacker.Exists() ? attacker : null;
        target.ModifyByAmount(stat, -amount);
        var taken = before - target.GetValue(stat);
        if (taken > 0f) victim?.OnWounded.Invoke(taken);
        return taken > 0f;
    }
}
