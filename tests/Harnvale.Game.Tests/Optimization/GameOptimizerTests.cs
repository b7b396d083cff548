/*
 * Checks how a GameOptimizer switches registered objects off and on by their distance from the
 * main camera. The constructor makes the optimizer first and the camera second; each test then
 * places objects and only runs frames, leaving the optimizer to start its passes itself. A pass
 * makes at most SwitchesPerFrame switches a frame and takes objects with a Body first.
 * CountingOptimizable records the calls, so a test can tell one switch from repeated ones that end
 * in the same state.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;
using Harnvale.Optimization;

namespace Harnvale.Game.Tests.Optimization;

/// <summary>An optimizer checking every second with a 100-unit reach, a main camera made after it at the origin, and objects placed by the test.</summary>
public sealed class GameOptimizerTests
{
    /// <summary>
    /// One second at 60 frames a second and one frame more, so a full wait passes and a pass falls
    /// within the span.
    /// </summary>
    private const int PassFrames = 61;

    private readonly GameRun _run = new();
    private readonly Scene _scene;
    private readonly SceneObject _camera;

    public GameOptimizerTests()
    {
        _scene = _run.EmptyScene();
        // The wait is taken when the optimizer wakes, so it is set while the object is inactive.
        var holder = _scene.CreateObject("Optimizer");
        holder.SetActive(false);
        var optimizer = holder.AddComponent<GameOptimizer>();
        optimizer.waitTime = 1f;
        optimizer.maxDistance = 100f;
        holder.SetActive(true);
        // The camera comes after the optimizer, as a world's camera rig may.
        _camera = MainCamera();
    }

    /// <summary>
    /// The tag is what makes this the main camera, so it is set here both for the first camera and
    /// for the one that later replaces it.
    /// </summary>
    private SceneObject MainCamera()
    {
        var camera = _scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        return camera;
    }

    /// <summary>Counts its switches, so a test sees a switch that changes nothing.</summary>
    private sealed class CountingOptimizable : StaticOptimizable
    {
        public int Switches;
        public override void hide() { Switches++; base.hide(); }
        public override void show() { Switches++; base.show(); }
    }

    /// <summary>
    /// One collider sits on the tree itself and one on an inactive child, so a search that skips
    /// inactive objects would miss the branch. The optimizable is added last, when both colliders
    /// are in place.
    /// </summary>
    private (CountingOptimizable Optimizable, Collider Trunk, Collider Branch) Tree(Vector3 position)
    {
        var tree = _scene.CreateObject("Tree");
        tree.Transform.Position = position;
        var trunk = tree.AddComponent<CapsuleCollider>();
        var branch = _scene.CreateObject("Branch", tree.Transform).AddComponent<BoxCollider>();
        branch.SceneObject.SetActive(false);
        return (tree.AddComponent<CountingOptimizable>(), trunk, branch);
    }

    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    [InlineData(250f, false)]
    public void AnObjectAtTheReachOrFartherLosesEveryColliderItCarries(float distance, bool on)
    {
        // 0.6 and 0.8 keep the length equal to the distance: 100 becomes (0, 60, 80). Height
        // therefore counts towards the reach, and an object exactly at 100 is already off.
        var (optimizable, trunk, branch) = Tree(new Vector3(0f, distance * 0.6f, distance * 0.8f));

        _run.Host.RunFrames(PassFrames);

        Assert.Equal(on, optimizable.isActive);
        Assert.Equal(on, trunk.Enabled);
        Assert.Equal(on, branch.Enabled);
    }

    [Fact]
    public void TheFirstPassComesAsSoonAsTheObjectsHaveRegisteredNotAWaitLater()
    {
        var (far, farTrunk, _) = Tree(new Vector3(0f, 0f, 250f));
        var (near, _, _) = Tree(new Vector3(0f, 0f, 50f));

        // Two frames are far less than the one-second wait, so only a pass at the very start can
        // have switched the far tree. The near one starts on and must not be switched at all.
        _run.Host.RunFrames(2);

        Assert.False(far.isActive);
        Assert.False(farTrunk.Enabled);
        Assert.True(near.isActive);
        Assert.Equal(0, near.Switches);
    }

    [Fact]
    public void APassThatSwitchesManyObjectsSpreadsThemOverFrames()
    {
        // Two full frames' worth and ten more, so the hidden count must read one quota, then two,
        // then all of them in the third frame.
        var trees = Enumerable.Range(0, GameOptimizer.SwitchesPerFrame * 2 + 10)
            .Select(i => Tree(new Vector3(i, 0f, 300f)).Optimizable).ToList();
        var (near, _, _) = Tree(new Vector3(0f, 0f, 50f));
        // Counts anew on each call, so it gives the state after the frames run so far.
        int Hidden() => trees.Count(tree => !tree.isActive);

        _run.Host.RunFrames(1);
        Assert.Equal(GameOptimizer.SwitchesPerFrame, Hidden());
        _run.Host.RunFrames(1);
        Assert.Equal(GameOptimizer.SwitchesPerFrame * 2, Hidden());
        _run.Host.RunFrames(1);
        Assert.Equal(trees.Count, Hidden());
        Assert.True(near.isActive);
        // Exactly one switch each shows that no tree was handled twice while the pass was spread
        // over frames.
        Assert.All(trees, tree => Assert.Equal(1, tree.Switches));
    }

    [Fact]
    public void APassSwitchesTheObjectsThatCarryBodiesBeforeTheScenery()
    {
        // The scenery alone fills a frame's quota and is both made first and nearer than the herd.
        // Switching in order of creation or of distance would leave the animals on after this one
        // frame.
        var scenery = Enumerable.Range(0, GameOptimizer.SwitchesPerFrame).Select(i => Tree(new Vector3(i, 0f, 300f)).Optimizable).ToList();
        var herd = Enumerable.Range(0, 10).Select(i =>
        {
            var animal = Tree(new Vector3(i, 0f, 400f)).Optimizable;
            animal.SceneObject.AddComponent<Body>();
            return animal;
        }).ToList();

        _run.Host.RunFrames(1);

        Assert.All(herd, animal => Assert.False(animal.isActive));
        // The ten animals use ten of the frame's switches and the scenery gets the rest.
        Assert.Equal(GameOptimizer.SwitchesPerFrame - herd.Count, scenery.Count(tree => !tree.isActive));
    }

    [Fact]
    public void ObjectsSwitchBackOnWhenTheCameraReturnsAndAreNotTouchedWhileNothingMoves()
    {
        var (near, _, _) = Tree(new Vector3(10f, 0f, 0f));
        var (far, farTrunk, _) = Tree(new Vector3(500f, 0f, 0f));

        // Several waits go by with nothing moving; the far tree must still show only its first
        // switch.
        _run.Host.RunFrames(PassFrames * 4);
        Assert.Equal(0, near.Switches);
        Assert.Equal(1, far.Switches);

        // From 450 the far tree is 50 away and the near one 440, so the two trade states. The far
        // tree then stands at two switches, off and on, and the near one at a single switch off.
        _camera.Transform.Position = new Vector3(450f, 0f, 0f);
        _run.Host.RunFrames(PassFrames * 3);

        Assert.True(farTrunk.Enabled);
        Assert.Equal(2, far.Switches);
        Assert.Equal(1, near.Switches);
        Assert.False(near.isActive);
    }

    [Fact]
    public void APickupLosesItsColliderAndItsSpinWhenFar()
    {
        var pickup = _scene.CreateObject("Coin");
        pickup.Transform.Position = new Vector3(0f, 0f, 300f);
        var collider = pickup.AddComponent<SphereCollider>();
        // The animation sits on a child, so the pickup's optimizable has to reach below its own
        // object.
        var spin = _scene.CreateObject("Model", pickup.Transform).AddComponent<SimpleAnimation>();
        pickup.AddComponent<UtilityOptimizable>();

        _run.Host.RunFrames(PassFrames);
        Assert.False(collider.Enabled);
        Assert.False(spin.Enabled);

        _camera.Transform.Position = pickup.Transform.Position;
        _run.Host.RunFrames(PassFrames);
        Assert.True(collider.Enabled);
        Assert.True(spin.Enabled);
    }

    [Fact]
    public void AMainCameraThatReplacesTheFirstIsTheOneMeasuredFrom()
    {
        var (tree, _, _) = Tree(new Vector3(0f, 0f, 400f));
        _run.Host.RunFrames(PassFrames);
        Assert.False(tree.isActive);

        _run.Runtime.Destroy(_camera);
        // The tree is 10 units from the new camera but 400 from the old one's place, so measuring
        // from a remembered camera or position would leave it off.
        MainCamera().Transform.Position = new Vector3(0f, 0f, 390f);
        _run.Host.RunFrames(PassFrames);

        Assert.True(tree.isActive);
    }
}
