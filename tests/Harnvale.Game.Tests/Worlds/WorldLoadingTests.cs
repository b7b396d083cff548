/*
 * Loads the world scene through a headless host, one frame at a time, and checks that progress
 * climbs gradually while a shared layout object is filled in. A second test reads a layout that no
 * build has touched.
 */
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Worlds;

public class WorldLoadingTests
{
    [Fact]
    public void BackgroundLoadShowsRealProgressAndCompletesTheLayout()
    {
        var layout = new WorldLayout();
        var host = new HeadlessHost(new RuntimeOptions
        {
            ThrowHookErrors = true,
            Log = new Log { WriteToStandardError = false },
            Scenes = [new SceneDefinition("World", scene => WorldScenery.Build(scene, WorldStyle.Dreamscene, layout))],
        });
        var load = host.Runtime.Scenes.LoadSceneInBackground("World")!;
        // Holding activation back lets the loop observe the build finishing at 0.9 before the
        // scene is released.
        load.AllowSceneActivation = false;

        var progress = new List<float>();
        // The 1000-frame cap turns a stalled load into a failed assertion instead of an endless
        // loop.
        while (load.Progress < 0.9f && progress.Count < 1000)
        {
            host.RunFrame();
            progress.Add(load.Progress);
        }
        Assert.False(layout.IsBuilt && progress.Count < 10, "the world is built over several frames");
        Assert.True(progress.Count >= 10, $"{progress.Count} frames");
        // Equality with the sorted copy means progress never drops; repeated values still pass.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(layout.IsBuilt);

        load.AllowSceneActivation = true;
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.NotNull(host.Runtime.FindObject(WorldScenery.SpawnPointName));
        Assert.True(layout.Terrain.IsTakingPart);
    }

    [Fact]
    public void LayoutHasNoGroundBeforeTheWorldIsBuilt()
    {
        var layout = new WorldLayout();
        Assert.False(layout.IsBuilt);
        Assert.Throws<InvalidOperationException>(() => layout.Terrain);
    }
}
