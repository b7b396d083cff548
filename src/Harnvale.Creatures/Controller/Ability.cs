using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Controller;

/// <summary>
/// One attack of a <see cref="Mode"/>: when activated while enabled, off cooldown and affordable, it
/// pays its mana and launches its <see cref="Attack"/>.
/// </summary>
public sealed class Ability : ICopyable
{
    private UiEvent _onLaunched = new();

    public Ability(string name = "Ability") => Name = name;

    public string Name { get; set; }

    /// <summary>Only an enabled ability launches; abilities start enabled.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds of game time between two launches.</summary>
    public float Cooldown { get; set; } = 0.5f;

    /// <summary>Taken from <see cref="ManaStat"/> of the creature's stat set per launch; a creature without that stat pays nothing.</summary>
    public float ManaCost { get; set; }

    public string ManaStat { get; set; } = StatNames.Mana;

    /// <summary>What a launch does, such as a <see cref="FireAttack"/> on the creature.</summary>
    public CreatureAttack? Attack { get; set; }

    /// <summary>Raised after each launch.</summary>
    public UiEvent OnLaunched => _onLaunched;

    /// <summary>Game time from which the ability may launch again.</summary>
    internal double ReadyAt { get; set; }

    public bool IsCoolingDown(double now) => now < ReadyAt;

    object ICopyable.CopyFor(CopyContext context)
    {
        var copy = (Ability)MemberwiseClone();
        copy.Attack = context.Remap(Attack);
        copy._onLaunched = (UiEvent)((ICopyable)_onLaunched).CopyFor(context);
        copy.ReadyAt = 0;
        return copy;
    }
}
