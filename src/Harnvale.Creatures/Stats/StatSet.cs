using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Stats;

/// <summary>
/// The named stats of a creature (Health, Mana, Stamina and whatever a template adds). Values stay
/// between 0 and their maximum; names the set lacks change nothing. When Health reaches 0, the
/// creature controller on the same object hears of it after the stat's own notifications.
/// </summary>
public sealed class StatSet : Component
{
    public List<Stat> Stats { get; } = new();

    /// <summary>Off while the creature is dead, so nothing comes back by itself.</summary>
    public bool RegenerationEnabled { get; set; } = true;

    /// <summary>Adds a stat, replacing one of the same name.</summary>
    public Stat Add(string name, float maximum, float regeneration = 0f, float regenerationDelay = 0f, float? value = null)
    {
        var stat = new Stat(name, maximum, regeneration, regenerationDelay, value);
        var index = IndexOf(name);
        if (index >= 0) Stats[index] = stat;
        else Stats.Add(stat);
        return stat;
    }

    public Stat? Get(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? Stats[index] : null;
    }

    public bool Has(string name) => IndexOf(name) >= 0;

    /// <summary>The stat's value, or 0 when the set has no such stat.</summary>
    public float GetValue(string name) => Get(name)?.Value ?? 0f;

    /// <summary>Adds <paramref name="amount"/> (negative to take away) to the stat of that name, if there is one.</summary>
    public void ModifyByAmount(string name, float amount)
    {
        if (Get(name) is { } stat && float.IsFinite(amount)) Apply(stat, stat.Value + amount, delaysRegeneration: true);
    }

    public void SetValue(string name, float value)
    {
        if (Get(name) is { } stat && float.IsFinite(value)) Apply(stat, value, delaysRegeneration: true);
    }

    /// <summary>Spends <paramref name="amount"/> if the stat has that much; false, changing nothing, otherwise or for an unknown name.</summary>
    public bool Use(string name, float amount)
    {
        if (Get(name) is not { } stat || !float.IsFinite(amount) || amount < 0f || stat.Value < amount) return false;
        Apply(stat, stat.Value - amount, delaysRegeneration: true);
        return true;
    }

    /// <summary>Spends up to <paramref name="amount"/>, as much as there is, as a sprint does each step.</summary>
    public void Drain(string name, float amount)
    {
        if (Get(name) is { } stat && float.IsFinite(amount) && amount > 0f)
            Apply(stat, stat.Value - amount, delaysRegeneration: true);
    }

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.DeltaTime;
        var now = Runtime.Time.Time;
        // Notifications may add or remove stats, so the count is read on every turn.
        for (var i = 0; i < Stats.Count; i++)
        {
            var stat = Stats[i];
            if (stat.Value > stat.Maximum) Apply(stat, stat.Maximum, delaysRegeneration: false);
            else if (RegenerationEnabled && seconds > 0f && stat.Regeneration != 0f && now >= stat.RegenerationResumesAt)
                Apply(stat, stat.Value + stat.Regeneration * seconds, delaysRegeneration: false);
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < Stats.Count; i++)
            if (string.Equals(Stats[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Apply(Stat stat, float value, bool delaysRegeneration)
    {
        var previous = stat.Value;
        value = Math.Clamp(value, 0f, stat.Maximum);
        if (delaysRegeneration && value < previous) stat.RegenerationResumesAt = GameTime + stat.RegenerationDelay;
        if (value == previous) return;
        stat.Value = value;
        var emptied = value <= 0f && previous > 0f;
        var controller = emptied ? GetComponent<CreatureController>() : null;
        var serialBefore = controller?.StateSerial ?? 0;
        stat.OnValueChanged.Invoke(value);
        stat.OnNormalizedChanged.Invoke(stat.Normalized);
        if (!emptied) return;
        stat.OnEmpty.Invoke();
        controller?.StatEmptied(stat, serialBefore);
    }

    // A template's stats may be set before it is copied into a scene, where there is no clock yet.
    private double GameTime => SceneObject.IsInScene ? Runtime.Time.Time : 0d;
}
