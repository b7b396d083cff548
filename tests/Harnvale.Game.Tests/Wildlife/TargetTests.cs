/*
 * Checks how a Target re-arms itself after its Interactor has been activated. AddTarget wires a
 * board as a red target: an activation pays through RedTarget and paints the three renderers with
 * the spent material. The tests activate the interactor directly, let the reset time pass and then
 * look at the materials, isReseting and IsArmed.
 */
using Harnvale.Creatures.Interaction;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Wildlife;

public sealed class TargetTests
{
    private readonly WildlifeStage _stage = new();
    private readonly Material _red = new("Red");
    private readonly Material _rings = new("Rings");
    private readonly Material _spent = new("Spent");

    private (Target Target, Interactor Interactor, MeshRenderer[] Renderers) AddTarget(bool resetable, float resetTime)
    {
        var board = _stage.Scene.CreateObject("Target");
        var interactor = board.AddComponent<Interactor>();
        // A reusable interactor lets a second activation through before the target has re-armed.
        interactor.SingleUse = false;
        var renderers = new[]
        {
            board.AddComponent<MeshRenderer>(),
            _stage.Scene.CreateObject("Rings", board.Transform).AddComponent<MeshRenderer>(),
            _stage.Scene.CreateObject("Centre", board.Transform).AddComponent<MeshRenderer>(),
        };
        var target = board.AddComponent<Target>();
        (target.isResetable, target.resetTime) = (resetable, resetTime);
        (target.interactableMaterial, target.redInteractableMaterial) = (_rings, _red);
        // Only the centre is listed. After a reset the centre and the board itself are red, while
        // the unlisted child gets the rings material.
        target.meshRenderers = [renderers[2]];
        board.AddComponent<RedTarget>();
        interactor.OnInteract.AddBinding(board.GetComponent<RedTarget>()!, (red, _) => red.AddMoney());
        // Painting everything as spent on each activation makes a later reset visible in the
        // materials.
        interactor.OnInteract.AddListener(_ => Spend(renderers));
        _stage.Run.Host.RunFrame();
        return (target, interactor, renderers);
    }

    private void Spend(MeshRenderer[] renderers)
    {
        foreach (var renderer in renderers) renderer.Material = _spent;
    }

    private int LogLines(string text) => _stage.Run.Log.Lines.Count(line => line.Contains(text));

    [Fact]
    public void TwoActivationsWithinTheResetTimeReArmOnceResetTimeAfterTheFirstPayingEachTime()
    {
        var (target, interactor, renderers) = AddTarget(resetable: true, resetTime: 3f);
        var coinsBefore = PlayerData.instance!.coins;

        interactor.Interact(1);
        _stage.RunSeconds(1f);
        interactor.Interact(2);
        Assert.Equal(2, LogLines("this is called"));
        // Two activations at 50 coins each.
        Assert.Equal(coinsBefore + 100, _stage.StoredCoins);
        // Now 2.9 s after the first activation and 1.9 s after the second. The next 0.2 s passes
        // the first one's three seconds only.
        _stage.RunSeconds(1.9f);
        Assert.True(target.isReseting);
        Assert.All(renderers, renderer => Assert.Same(_spent, renderer.Material));

        _stage.RunSeconds(0.2f);
        Assert.False(target.isReseting);
        Assert.Equal([_red, _rings, _red], renderers.Select(renderer => renderer.Material));

        // Painted again at 3.1 s. A reset counted from the second activation would come at 4 s and
        // undo this paint before the check at 5.1 s.
        Spend(renderers);
        _stage.RunSeconds(2f);
        Assert.All(renderers, renderer => Assert.Same(_spent, renderer.Material));
    }

    [Fact]
    public void ReArmingRestartsASingleUseInteractor()
    {
        var (_, interactor, _) = AddTarget(resetable: true, resetTime: 2f);
        // Set after AddTarget, which makes the interactor reusable. The one activation then
        // disarms it until the reset.
        interactor.SingleUse = true;

        Assert.True(interactor.Interact(0));
        Assert.False(interactor.IsArmed);
        _stage.RunSeconds(2.1f);
        Assert.True(interactor.IsArmed);
    }

    [Fact]
    public void ATargetThatIsNotResetableStaysAsTheActivationLeftIt()
    {
        var (target, interactor, renderers) = AddTarget(resetable: false, resetTime: 1f);

        interactor.Interact(0);
        _stage.RunSeconds(3f);

        Assert.False(target.isReseting);
        Assert.All(renderers, renderer => Assert.Same(_spent, renderer.Material));
    }
}
