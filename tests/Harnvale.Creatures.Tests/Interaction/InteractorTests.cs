/*
 * Checks when an interactor accepts an activation, whether it comes from a direct call or from a
 * collider entering its trigger. Accepted activations pass their number to a listener that appends
 * it to a list, so the list shows what got through and in which order. The host and scene are
 * fields, and xUnit creates a new instance of the class per test, so no state carries over between
 * tests. Single use, cooldown, tag and enabled state are covered in turn.
 */
using System.Numerics;
using Harnvale.Creatures.Interaction;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.Timing;

namespace Harnvale.Creatures.Tests.Interaction;

public class InteractorTests
{
    private readonly HeadlessHost _host;
    private readonly Scene _scene;

    public InteractorTests()
    {
        // One physics step per frame, so a moved body meets the trigger in the next frame.
        _host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true }, FrameTime.PhysicsStepSeconds);
        _host.Runtime.Log.WriteToStandardError = false;
        _scene = _host.Runtime.Scenes.CreateEmptyScene("Interaction");
    }

    [Fact]
    public void A_single_use_interactor_fires_once_and_restart_re_arms_it()
    {
        var (interactor, heard) = CreateInteractor();
        _host.RunFrame();

        // The elements are evaluated from left to right, so 3 uses up the interactor and 4 is
        // refused.
        var results = new[] { interactor.Interact(3), interactor.Interact(4) };
        interactor.Restart();
        var afterRestart = interactor.Interact(5);

        Assert.Equal(new[] { true, false }, results);
        Assert.True(afterRestart);
        Assert.Equal(new[] { 3, 5 }, heard);
        // A restart gives back one activation, not unlimited use: the 5 has used it up again.
        Assert.False(interactor.IsArmed);
    }

    [Fact]
    public void A_cooldown_ignores_activations_for_its_seconds_of_game_time_and_restart_ends_it_early()
    {
        var (interactor, heard) = CreateInteractor();
        // Single use is on by default and would refuse everything after the first activation,
        // hiding the cooldown.
        interactor.SingleUse = false;
        interactor.Cooldown = 1f;
        _host.RunFrame();

        interactor.Interact(1);
        _host.RunSeconds(0.5f);
        interactor.Interact(2);
        // This is now about 1.1 seconds after the first activation and 0.6 after the refused one.
        // Accepting 3 shows that a refused activation does not start the cooldown anew.
        _host.RunSeconds(0.6f);
        interactor.Interact(3);
        interactor.Restart();
        // Comes straight after 3 with no time passing, so the restart alone lets it through.
        interactor.Interact(4);

        Assert.Equal(new[] { 1, 3, 4 }, heard);
    }

    /// <summary>
    /// The activator tag is left at its default, which lets "Animal" through and not "FireBall".
    /// </summary>
    [Theory]
    [InlineData("Animal", new[] { 7 })]
    [InlineData("FireBall", new int[0])]
    public void A_collider_with_the_activator_tag_entering_the_trigger_activates_it_with_its_id(string tag, int[] expected)
    {
        var (interactor, heard) = CreateInteractor();
        interactor.Id = 7;
        var trigger = interactor.SceneObject.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var dragon = CreateDragon(tag, new Vector3(10f, 0f, 0f));
        _host.RunFrame();

        // The body enters, leaves and enters again. The radii of 1 and 0.5 touch within 1.5 units,
        // so 10 units away is well clear. The second entry must add nothing, because the
        // interactor is still single use.
        dragon.MovePosition(Vector3.Zero);
        _host.RunFrames(3);
        dragon.MovePosition(new Vector3(10f, 0f, 0f));
        _host.RunFrames(2);
        dragon.MovePosition(Vector3.Zero);
        _host.RunFrames(2);

        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void An_interactor_that_is_switched_off_takes_no_activation(string how)
    {
        var (interactor, heard) = CreateInteractor();
        _host.RunFrame();

        if (how == "disabled") interactor.Enabled = false;
        else interactor.SceneObject.SetActive(false);

        // The refusal shows in the return value as well as in the silent listener, so a caller can
        // tell that nothing happened.
        Assert.False(interactor.Interact(1));
        Assert.Empty(heard);
    }

    private (Interactor Interactor, List<int> Heard) CreateInteractor()
    {
        var interactor = _scene.CreateObject("Target").AddComponent<Interactor>();
        var heard = new List<int>();
        interactor.OnInteract.AddListener(heard.Add);
        return (interactor, heard);
    }

    /// <summary>
    /// The position is set before the collider and the body are added, so the dragon does not start
    /// out overlapping the trigger at the origin.
    /// </summary>
    private Body CreateDragon(string tag, Vector3 position)
    {
        var dragon = _scene.CreateObject("Dragon");
        dragon.Tag = tag;
        dragon.Transform.Position = position;
        dragon.AddComponent<SphereCollider>().Radius = 0.5f;
        return dragon.AddComponent<Body>();
    }
}
