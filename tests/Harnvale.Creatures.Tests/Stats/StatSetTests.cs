/*
 * Checks a set of named stats: how values are changed, limited, drained and regenerated, and what
 * they announce. Most tests start from the same three stats built by NewStatSet and change them by
 * name through the set. Tests about time run the host, since regeneration moves on with game time.
 * Tests about notifications fetch a stat and listen to it directly.
 */
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;

namespace Harnvale.Creatures.Tests.Stats;

public class StatSetTests
{
    /// <summary>
    /// Health has no regeneration, so its value stays exact. Mana regains 10 a second after 2
    /// seconds, and stamina 25 a second after 1. The host is returned for tests that need to let
    /// time pass.
    /// </summary>
    private static (HeadlessHost Host, StatSet Stats) NewStatSet()
    {
        var host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        host.Runtime.Log.WriteToStandardError = false;
        var stats = host.Runtime.Scenes.CreateEmptyScene("Stats").CreateObject("Dragon").AddComponent<StatSet>();
        stats.Add(StatNames.Health, 100f);
        stats.Add(StatNames.Mana, 100f, regeneration: 10f, regenerationDelay: 2f);
        stats.Add(StatNames.Stamina, 50f, regeneration: 25f, regenerationDelay: 1f);
        return (host, stats);
    }

    /// <summary>
    /// Finite amounts are limited: 100 + 25 stays at 100 and 100 - 500 stops at 0. Non-finite ones
    /// are ignored, not limited, which is why negative infinity leaves 100 instead of emptying the
    /// stat.
    /// </summary>
    [Theory]
    [InlineData(-30f, 70f)]
    [InlineData(25f, 100f)]
    [InlineData(-500f, 0f)]
    [InlineData(float.NaN, 100f)]
    [InlineData(float.NegativeInfinity, 100f)]
    public void Modify_by_amount_adds_and_keeps_the_value_between_zero_and_the_maximum(float amount, float expected)
    {
        var (_, stats) = NewStatSet();

        stats.ModifyByAmount(StatNames.Health, amount);

        Assert.Equal(expected, stats.GetValue(StatNames.Health));
    }

    [Fact]
    public void An_unknown_name_changes_nothing_and_logs_nothing()
    {
        var (host, stats) = NewStatSet();
        // The texts are stored at once with ToList; a lazy query would read the stats after the
        // changes and match itself.
        var before = stats.Stats.Select(s => s.ToString()).ToList();
        var lines = host.Runtime.Log.Lines.Count;

        stats.ModifyByAmount("Money", 20f);
        // Differs from the real name in case alone, so names are matched case-sensitively.
        stats.ModifyByAmount("health", -20f);
        stats.SetValue("Armour", 5f);
        Assert.False(stats.Use("Money", 1f));
        stats.Drain("Money", 1f);

        Assert.Equal(before, stats.Stats.Select(s => s.ToString()));
        Assert.False(stats.Has("Money"));
        Assert.Null(stats.Get("Money"));
        Assert.Equal(0f, stats.GetValue("Money"));
        Assert.Equal(lines, host.Runtime.Log.Lines.Count);
    }

    [Fact]
    public void A_change_notifies_the_value_and_the_fraction_and_reaching_zero_notifies_empty_once()
    {
        var (_, stats) = NewStatSet();
        var stamina = stats.Get(StatNames.Stamina)!;
        var heard = new List<string>();
        stamina.OnValueChanged.AddListener(v => heard.Add($"value {v}"));
        stamina.OnNormalizedChanged.AddListener(v => heard.Add($"fraction {v}"));
        stamina.OnEmpty.AddListener(() => heard.Add("empty"));

        // Traced from 50: -10 gives 40, and 40 / 50 is the fraction 0.8. Adding 0 changes nothing.
        // -100 stops at 0 and announces empty last. -5 at zero changes nothing, so empty is not
        // repeated.
        stats.ModifyByAmount(StatNames.Stamina, -10f);
        stats.ModifyByAmount(StatNames.Stamina, 0f);
        stats.ModifyByAmount(StatNames.Stamina, -100f);
        stats.ModifyByAmount(StatNames.Stamina, -5f);

        Assert.Equal(["value 40", "fraction 0.8", "value 0", "fraction 0", "empty"], heard);
    }

    [Fact]
    public void Regeneration_waits_its_delay_after_a_use_then_fills_up_to_the_maximum()
    {
        var (host, stats) = NewStatSet();

        Assert.True(stats.Use(StatNames.Mana, 30f));
        host.RunSeconds(1.5f);
        // After 1.5 seconds the 2 second delay is still running, so the value is exactly what the
        // use left.
        Assert.Equal(70f, stats.GetValue(StatNames.Mana));
        host.RunSeconds(1.5f);
        // After 3 seconds in all, regeneration has run for about one and has added about 10 to the
        // 70. The range allows for whole frames.
        Assert.InRange(stats.GetValue(StatNames.Mana), 79f, 81f);
        host.RunSeconds(5f);
        Assert.Equal(100f, stats.GetValue(StatNames.Mana));
    }

    [Fact]
    public void Using_more_than_there_is_is_refused_while_a_drain_takes_what_there_is()
    {
        var (_, stats) = NewStatSet();

        // A use is all or nothing: 60 is more than the 50 available, so nothing is taken. The
        // drain below takes the same amount as far as it goes and stops at zero.
        Assert.False(stats.Use(StatNames.Stamina, 60f));
        Assert.Equal(50f, stats.GetValue(StatNames.Stamina));
        stats.Drain(StatNames.Stamina, 60f);
        Assert.Equal(0f, stats.GetValue(StatNames.Stamina));
    }

    [Fact]
    public void Lowering_the_maximum_brings_the_value_down()
    {
        var (host, stats) = NewStatSet();
        var health = stats.Get(StatNames.Health)!;
        var heard = new List<float>();
        health.OnValueChanged.AddListener(heard.Add);

        health.Maximum = 60f;
        // An invalid maximum is ignored and the 60 stays, without a second notification.
        health.Maximum = float.NaN;
        host.RunFrame();

        Assert.Equal(60f, health.Maximum);
        Assert.Equal([60f], heard);
        // The fraction is taken from the new maximum: 60 of 60 is full.
        Assert.Equal(1f, health.Normalized);
    }

    [Fact]
    public void Stats_with_bad_settings_stay_finite()
    {
        // Every number here is unusable and must end as zero, or it would spread through later
        // arithmetic.
        var stat = new Stat("Odd", float.NaN, regeneration: float.PositiveInfinity, regenerationDelay: -3f, value: float.NaN);

        Assert.Equal(0f, stat.Maximum);
        Assert.Equal(0f, stat.Value);
        Assert.Equal(0f, stat.Regeneration);
        Assert.Equal(0f, stat.RegenerationDelay);
        // With a maximum of zero a plain division would be 0 / 0, which is NaN, so this case needs
        // an answer of its own.
        Assert.Equal(0f, stat.Normalized);
    }

    [Fact]
    public void Stats_start_full_unless_told_otherwise_and_adding_a_name_again_replaces_the_stat()
    {
        var (_, stats) = NewStatSet();

        var replaced = stats.Add(StatNames.Health, 200f, value: 50f);

        Assert.Equal(100f, stats.GetValue(StatNames.Mana));
        Assert.Same(replaced, stats.Get(StatNames.Health));
        Assert.Equal(50f, replaced.Value);
        // The count stays at three because the new health takes the old one's place. Anyone still
        // holding the old stat no longer has the one in the set.
        Assert.Equal(3, stats.Stats.Count);
    }
}
