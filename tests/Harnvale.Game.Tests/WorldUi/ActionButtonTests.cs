/*
 * Checks how the sprint button, the stamina lock and the two fire buttons act on the dragon's
 * controller and on the input events. The constructor listens to both events and records each
 * raised value in a list, so a test can compare the exact sequence as well as the final state.
 * Stamina and mana are fed in either directly through UIEvents, as fractions or percentages, or
 * through the dragon's stats, which must lead to the same handlers.
 */
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.GameUI;
using Harnvale.MobileController;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class ActionButtonTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private readonly WorldUiRun _run = new();
    private readonly List<bool> _sprintRaises = new();
    private readonly List<bool> _secondAttackRaises = new();

    public ActionButtonTests()
    {
        Sprint.inputEvent!.Bools.AddListener(_sprintRaises.Add);
        Events.fireAttack2!.Bools.AddListener(_secondAttackRaises.Add);
    }

    private SprintButton Sprint => _run.Control<SprintButton>("Sprint");
    private UIEvents Events => _run.Control<UIEvents>("Controls");
    private Image SprintImage => _run.Control<Image>("Sprint");

    /// <summary>
    /// While sprint is on, the button keeps raising true, which is why four entries are there after
    /// the click and two frames. Turning it off raises a single false.
    /// </summary>
    [Fact]
    public void TappingSprintTurnsItRedAndHoldsTheSprintInputUntilTheNextTap()
    {
        var offColor = SprintImage.Color;

        _run.Click("Sprint");
        _run.Frames(2);

        Assert.True(Sprint.Pressed);
        Assert.Equal(Red, SprintImage.Color);
        Assert.Equal([true, true, true, true], _sprintRaises);
        Assert.True(_run.Controller.Sprint);

        _sprintRaises.Clear();
        _run.Click("Sprint");

        Assert.Equal(offColor, SprintImage.Color);
        Assert.Equal([false], _sprintRaises);
        Assert.False(_run.Controller.Sprint);
    }

    /// <summary>
    /// The lock is shared through the static TogglableButton.deactive. It does not remember that
    /// sprint was on: after recovery the player has to tap again.
    /// </summary>
    [Fact]
    public void LowStaminaForcesSprintOffAndLocksItUntilStaminaRecovers()
    {
        _run.Click("Sprint");
        _sprintRaises.Clear();

        Events.stamina(0.14f);
        Assert.Equal((true, true, false, false), (Events.pressed, TogglableButton.deactive, Sprint.Pressed, _run.Controller.Sprint));
        Assert.NotEqual(Red, SprintImage.Color);

        _run.Click("Sprint");
        Assert.False(Sprint.Pressed);

        // 0.18 is more than the 0.14 that set the lock, yet the lock holds; it opens only by 0.21.
        Events.stamina(0.18f);
        Assert.True(TogglableButton.deactive);

        _sprintRaises.Clear();
        Events.stamina(0.21f);
        Assert.Equal((false, false, false), (Events.pressed, TogglableButton.deactive, Sprint.Pressed));
        Assert.Equal([false], _sprintRaises);

        _run.Click("Sprint");
        Assert.True(Sprint.Pressed);
    }

    [Fact]
    public void TheDragonsStaminaStatDrivesTheLock()
    {
        _run.Stats.SetValue(StatNames.Stamina, 10f);
        Assert.True(TogglableButton.deactive);

        _run.Stats.SetValue(StatNames.Stamina, 25f);
        Assert.False(TogglableButton.deactive);
    }

    /// <summary>
    /// The gauge shows mana divided by 100, so 2.5 gives 0.025. The attacks are hidden at 2 and
    /// shown at 2.5, while the second attack is stopped at 1.9 but not at 2. At exactly 2 the
    /// buttons are therefore hidden without a stop being raised.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.02f, false, false)]
    [InlineData(2.5f, 0.025f, true, false)]
    [InlineData(1.9f, 0.019f, false, true)]
    [InlineData(50f, 0.5f, true, false)]
    public void ManaFillsTheGaugeStopsTheSecondAttackWhenLowAndShowsTheAttacksOnlyWithManaToSpend(float mana, float gauge, bool attacksShown, bool secondAttackStopped)
    {
        Events.mana(mana);

        Assert.Equal(gauge, _run.Control<Slider>("Mana Gauge").Value, 5);
        Assert.Equal((attacksShown, attacksShown), (Events.attack1!.SceneObject.ActiveSelf, Events.attack2!.SceneObject.ActiveSelf));
        Assert.Equal(secondAttackStopped ? [false] : [], _secondAttackRaises);
    }

    /// <summary>
    /// 50 out of a maximum of 200 is 25 percent, hence 0.25 on the gauge. The sequence ends with
    /// two stops recorded, so listeners have to cope with a repeated false.
    /// </summary>
    [Fact]
    public void TheDragonsManaStatReachesTheGaugeInPercentOfItsMaximumAndItsEmptyingStopsTheSecondAttack()
    {
        _run.Stats.Get(StatNames.Mana)!.Maximum = 200f;
        _run.Stats.SetValue(StatNames.Mana, 50f);
        Assert.Equal(0.25f, _run.Control<Slider>("Mana Gauge").Value, 5);

        _run.Stats.SetValue(StatNames.Mana, 0f);

        Assert.Equal([false, false], _secondAttackRaises);
        Assert.False(_run.Canvas.FindDescendant("Fire1")!.ActiveSelf);
    }

    /// <summary>
    /// A frame runs after the press and after the release, and the event gets one value for each.
    /// </summary>
    [Fact]
    public void TheSecondFireButtonHoldsTheSecondAttackWhileItIsPressed()
    {
        _run.PointerDown("Fire2");
        _run.Frame();
        _run.PointerUp("Fire2");
        _run.Frame();

        Assert.Equal([true, false], _secondAttackRaises);
    }
}
