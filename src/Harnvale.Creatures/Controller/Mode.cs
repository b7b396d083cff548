using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Controller;

/// <summary>A group of abilities under an id, such as a creature's second attack; abilities are numbered from 1.</summary>
public sealed class Mode : ICopyable
{
    public Mode(int id, string name = "")
    {
        Id = id;
        Name = name;
    }

    public int Id { get; set; }
    public string Name { get; set; }
    public List<Ability> Abilities { get; private set; } = new();

    /// <summary>The ability with this number, counting from 1; none when there is no such ability.</summary>
    public Ability? GetAbility(int index) => index >= 1 && index <= Abilities.Count ? Abilities[index - 1] : null;

    object ICopyable.CopyFor(CopyContext context)
    {
        var copy = (Mode)MemberwiseClone();
        copy.Abilities = new List<Ability>(Abilities.Count);
        foreach (var ability in Abilities) copy.Abilities.Add((Ability)((ICopyable)ability).CopyFor(context));
        return copy;
    }
}
