using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Core;

/// <summary>Background loads that wait for work on another thread, and the host holding a built scene back.</summary>
public class SceneLoadHoldTests
{
    private static SceneDefinition WaitingFor(Task work, Func<float>? progress = null) => new("World", scene => Build(scene, work, progress));

    private static IEnumerable<float> Build(Scene scene, Task work, Func<float>? progress)
    {
        scene.CreateObject("Before");
        yield return 0.2f;
        var steps = progress is null ? LoadSteps.WaitFor(scene, work, 0.5f) : LoadSteps.WaitFor(scene, work, progress);
        foreach (var step in steps) yield return step;
        scene.CreateObject("After");
        yield return 1f;
    }

    [Fact]
    public void A_load_waits_for_its_work_then_for_the_host_and_collects_its_garbage_before_the_scene_goes_live()
    {
        var work = new TaskCompletionSource();
        // The work's own count of what it has done moves the bar while it goes on.
        var done = 0.5f;
        var world = new TestWorld(WaitingFor(work.Task, () => Volatile.Read(ref done)));
        // A window's loads let frames pass while the work goes on.
        world.Runtime.Scenes.LoadsRepeatably = false;
        var hostReady = false;
        world.Runtime.Scenes.ReadyToActivate = _ => hostReady;
        var load = world.Runtime.Scenes.LoadSceneInBackground("World")!;

        world.Host.RunFrames(5);
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.Equal(["Before"], world.Runtime.Scenes.SceneBeingLoaded!.RootObjects.Select(o => o.Name));
        Volatile.Write(ref done, 0.8f);
        world.Host.RunFrame();
        Assert.Equal(0.72f, load.Progress, 3);

        work.SetResult();
        world.Host.RunFrames(5);
        Assert.True(load.Progress == 0.9f && !load.IsDone);
        Assert.Equal(["Before", "After"], world.Runtime.Scenes.SceneBeingLoaded!.RootObjects.Select(o => o.Name));

        // Once the host is ready, the load collects its garbage in a frame of its own and goes live in the next.
        hostReady = true;
        var collections = GC.CollectionCount(1);
        world.Host.RunFrame();
        Assert.False(load.IsDone);
        Assert.True(GC.CollectionCount(1) > collections);
        world.Host.RunFrame();
        Assert.True(load.IsDone);
        Assert.Null(world.Runtime.Scenes.SceneBeingLoaded);
        Assert.NotNull(world.Runtime.FindObject("After"));
    }

    [Fact]
    public void A_repeatable_load_waits_for_its_work_in_the_step_that_needs_it_so_it_takes_the_same_frames()
    {
        var work = Task.Run(() => Thread.Sleep(50));
        var world = new TestWorld(WaitingFor(work));
        world.Runtime.Scenes.ReadyToActivate = _ => false;
        var load = world.Runtime.Scenes.LoadSceneInBackground("World")!;

        world.Host.RunFrames(2);

        Assert.True(work.IsCompleted);
        Assert.Equal(["Before", "After"], world.Runtime.Scenes.SceneBeingLoaded?.RootObjects.Select(o => o.Name) ?? world.Runtime.Scenes.ActiveScene!.RootObjects.Select(o => o.Name));
        Assert.True(load.Progress >= 0.9f);

        // Nor does the host's hold change the frames: the scene goes live when built.
        world.Host.RunFrames(2);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void A_scene_loaded_at_once_ignores_the_host_and_failed_work_fails_the_build()
    {
        var world = new TestWorld(WaitingFor(Task.CompletedTask), WaitingFor(Task.FromException(new InvalidOperationException("no heights"))));
        world.Runtime.Scenes.ReadyToActivate = _ => false;

        world.Runtime.Scenes.LoadScene(0);
        world.Host.RunFrame();
        Assert.NotNull(world.Runtime.FindObject("After"));

        world.Runtime.Scenes.LoadScene(1);
        var error = Assert.ThrowsAny<Exception>(() => world.Host.RunFrame());
        Assert.Contains("no heights", error.ToString());
    }
}
