/*
 * Checks the static SceneLoader operations and the menu button of SceneChanger by the scenes left
 * loaded afterwards. The run's Dreamscene is replaced by one with a single build step at 0.5,
 * which makes the logged progress predictable. Loads and unloads are requested first and checked
 * after at least one more frame.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;
using Harnvale.SceneManagement;

namespace Harnvale.Game.Tests.SceneFlow;

public sealed class SceneLoaderTests
{
    private readonly GameRun _run = new(scenes: TestWorlds.BuildList(new() { [Scenes.Dreamscene] = scene => [0.5f] }));

    /// <summary>
    /// An empty component whose only use is to give the loading routine an object to run on.
    /// </summary>
    private sealed class Holder : Component;

    [Fact]
    public void OnLoadingSceneLogsTheProgressUntilReadyThenSetsLoadedAndLetsTheSceneReplaceEverything()
    {
        _run.Enter(Scenes.Menu);
        var holder = _run.EmptyScene("Holder").CreateObject("Holder").AddComponent<Holder>();
        Assert.False(SceneLoader.isLoaded);

        // The one build step of 0.5 is logged as 0.9 x 0.5 = 0.45, after the polls that still see
        // 0.
        holder.StartRoutine(SceneLoader.onLoadingScene(Scenes.Dreamscene));
        _run.RunUntilActive(nameof(Scenes.Dreamscene));

        Assert.True(SceneLoader.isLoaded);
        // Started between frames, the routine polls once more before the first build step.
        Assert.Equal(["0", "0", "0.45"], _run.Log.Lines.Where(l => l.StartsWith('0')));
        Assert.Equal([nameof(Scenes.Dreamscene)], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void LoadSceneReplacesEverythingAndUnloadRemovesTheActiveScene()
    {
        _run.Enter(Scenes.Menu);
        // Adds the loader beside the menu, so the next load has more than one scene to replace.
        SceneLoader.loadSceneLoader();
        _run.Host.RunFrame();

        SceneLoader.loadScene(Scenes.Intro);
        _run.Host.RunFrame();
        Assert.Equal([nameof(Scenes.Intro)], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));

        SceneLoader.Unload();
        _run.Host.RunFrame();
        Assert.Empty(_run.Runtime.Scenes.LoadedScenes);
    }

    [Fact]
    public void TheMenuButtonOfASceneChangerEndsInTheMenuWithTheWorldAndLoaderGone()
    {
        var world = _run.Enter(Scenes.DragonWorld);
        // Set to something other than Menu, so the assertion below can only hold if onGoMenu
        // changed it.
        GameManager.instance.sceneToLoad = Scenes.DragonWorld;
        var changer = world.CreateObject("Menu Button").AddComponent<SceneChanger>();

        changer.onGoMenu();

        Assert.Equal(Scenes.Menu, GameManager.instance.sceneToLoad);
        _run.RunUntilActive(nameof(Scenes.Menu));
        Assert.Equal([nameof(Scenes.Menu)], _run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
