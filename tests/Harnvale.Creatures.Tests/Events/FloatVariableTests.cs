/*
 * Checks that a float variable announces real changes alone, and that a float reference reads
 * either its own constant or a shared variable.
 */
using Harnvale.Creatures.Events;

namespace Harnvale.Creatures.Tests.Events;

public class FloatVariableTests
{
    [Fact]
    public void Setting_a_new_value_announces_it_once_and_a_repeat_or_a_non_finite_value_does_not()
    {
        var variable = new FloatVariable("LandMultiplier", 1f);
        var heard = new List<float>();
        variable.OnValueChanged.AddListener(heard.Add);

        variable.Value = 3f;
        variable.Value = 3f;
        // Non-finite values are dropped and leave 3 in place, so the later 0.5 still counts as a
        // change.
        variable.Value = float.NaN;
        variable.Value = float.PositiveInfinity;
        variable.Value = 0.5f;

        Assert.Equal(new[] { 3f, 0.5f }, heard);
        Assert.Equal(0.5f, variable.Value);
    }

    [Fact]
    public void A_reference_reads_its_constant_until_it_holds_a_variable_then_follows_the_variable()
    {
        var variable = new FloatVariable("Shared", 2f);
        var constant = new FloatReference(4f);
        var shared = new FloatReference(variable);

        // Changed after both references were made, so reading 7 shows that the value is looked up
        // on each read.
        variable.Value = 7f;

        Assert.Equal(4f, constant.Value);
        Assert.False(constant.UsesVariable);
        Assert.Equal(7f, shared.Value);
        Assert.True(shared.UsesVariable);
        // A default reference has no variable and falls back to a constant of zero.
        Assert.Equal(0f, default(FloatReference).Value);
    }
}
