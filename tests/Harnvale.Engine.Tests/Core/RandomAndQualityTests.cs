/*
 * Checks two small services: a seeded random source that must repeat its sequence, and quality
 * settings that raise Changed when the level really changes.
 */
using Harnvale.Engine.Graphics;
using Harnvale.Engine.Randomness;

namespace Harnvale.Engine.Tests.Core;

public class RandomAndQualityTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_numbers_and_ranges_hold()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var first = Enumerable.Range(0, 200).Select(_ => a.Range(-2f, 3f)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => b.Range(-2f, 3f)));
        Assert.All(first, v => Assert.InRange(v, -2f, 3f));

        var ints = Enumerable.Range(0, 500).Select(_ => a.Range(0, 3)).ToHashSet();
        // The upper bound of an integer range is excluded, so 0 to 3 gives 0, 1 and 2.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty range returns its lower bound.
        Assert.Equal(4, a.Range(4, 4));
    }

    [Fact]
    public void Quality_levels_are_clamped_and_announced_once_per_change()
    {
        var quality = new QualitySettings();
        var seen = new List<int>();
        quality.Changed += seen.Add;

        quality.SetLevel(4, applyExpensiveChanges: true);
        quality.SetLevel(4, applyExpensiveChanges: true);
        quality.SetLevel(9, applyExpensiveChanges: false);

        // The repeated 4 is silent, and 9 is clamped to 5 before it is announced.
        Assert.Equal(new[] { 4, 5 }, seen);
        Assert.Equal(5, quality.Level);
        Assert.False(quality.LastChangeAppliedExpensiveChanges);
    }
}
