/*
 * Checks how the loading bar waits, shrinks and finally gives way to the target scene. Most tests
 * use a small world in which the loader scene holds just a bar and its LoadBarController, and the
 * menu's build reports chosen progress steps. BarSizesUntilTheMenu turns such a run into the list
 * of sizes the bar went through, which the tests compare with the expected widths and heights.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.Game.Tests.Support;
using Harnvale.UI;

namespace Harnvale.Game.Tests.SceneFlow;

public sealed class LoadBarTests
{
    private const float DesignedWidth = 1000f;

    /// <summary>A loader at index 1 with a bar of the designed width; the menu built in the given steps.</summary>
    private static GameRun RunWithMenuBuiltIn(params float[] menuSteps) => new(scenes: TestWorlds.BuildList(new()
    {
        [Scenes.SceneLoader] = LoaderScene,
        [Scenes.Menu] = scene => menuSteps,
    }));

    /// <summary>
    /// An iterator without steps: its body, which creates the bar and the controller, runs when the
    /// scene build enumerates it.
    /// </summary>
    private static IEnumerable<float> LoaderScene(Scene scene)
    {
        var bar = scene.CreateObject("Bar").AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(DesignedWidth, 40f);
        scene.CreateObject("Loader").AddComponent<LoadBarController>().backgroundImage = bar;
        yield break;
    }

    /// <summary>
    /// The bar's sizes as seen at the end of each frame from the loader's arrival until the menu is
    /// active. The load starts with progress 0 and builds its first step later in the same frame, so
    /// the 0.9 x width of that first poll is replaced before the frame ends.
    /// </summary>
    private static List<Vector2> BarSizesUntilTheMenu(GameRun run)
    {
        run.Enter(Scenes.SceneLoader);
        var bar = run.Runtime.FindFirst<LoadBarController>()!.backgroundImage!;
        var sizes = new List<Vector2>();
        while (run.ActiveScene!.Name != nameof(Scenes.Menu))
        {
            Assert.True(sizes.Count < 500);
            run.Host.RunFrame();
            // Only changes are recorded, so the whole second of waiting leaves a single entry. The
            // bar is held by reference, which lets its last size be read on the frame that
            // activates the menu.
            if (sizes.Count == 0 || sizes[^1] != bar.SizeDelta) sizes.Add(bar.SizeDelta);
        }
        return sizes;
    }

    [Fact]
    public void TheBarTakesItsDesignedWidthOnCreationAndWaitsASecondOfGameTimeBeforeLoading()
    {
        var run = RunWithMenuBuiltIn();
        run.Enter(Scenes.SceneLoader);
        var controller = run.Runtime.FindFirst<LoadBarController>()!;
        Assert.Equal(DesignedWidth, controller.backgroundWidth);

        // With the time scale at 0 the frames go on but game time stands still, so the wait cannot
        // run out and the bar keeps its size.
        run.Runtime.Time.TimeScale = 0f;
        run.Host.RunSeconds(5f);
        Assert.Equal(new Vector2(DesignedWidth, 40f), controller.backgroundImage!.SizeDelta);

        run.Runtime.Time.TimeScale = 1f;
        run.RunUntilActive(nameof(Scenes.Menu));
        // The five paused seconds add nothing to game time: the one-second wait plus a few frames
        // must fit below 1.2.
        Assert.InRange(run.Runtime.Time.Time, 1.0, 1.2);
    }

    [Fact]
    public void ALoadDoneAtOnceGivesNoShrinkingStepJustTheReadyBarThenTheTarget()
    {
        var sizes = BarSizesUntilTheMenu(RunWithMenuBuiltIn());

        Assert.Equal([new Vector2(DesignedWidth, 40f), new Vector2(6.5f, 100f)], sizes);
    }

    [Fact]
    public void TheBarShrinksWithTheProgressAndIsAlwaysOneHundredHigh()
    {
        var sizes = BarSizesUntilTheMenu(RunWithMenuBuiltIn(0.25f, 0.5f, 0.75f));

        // Progress is 0.9 times the build step, and the width is the designed width times 0.9
        // minus progress. Step 0.25 gives 1000 x (0.9 - 0.225) = 675, step 0.5 gives 450 and step
        // 0.75 gives 225; 6.5 is the ready bar.
        Assert.Equal(
            new[] { DesignedWidth, DesignedWidth * (0.9f - 0.225f), DesignedWidth * 0.45f, DesignedWidth * (0.9f - 0.675f), 6.5f },
            sizes.Select(s => s.X), new FloatTolerance(0.01f));
        // The first entry is skipped because it is the untouched bar, still 40 high.
        Assert.All(sizes.Skip(1), s => Assert.Equal(100f, s.Y));
    }

    [Fact]
    public void TheTargetReplacesTheLoaderAndTheSceneBeneathIt()
    {
        var run = RunWithMenuBuiltIn();
        run.Enter(Scenes.DragonWorld);
        GameManager.instance.sceneToLoad = Scenes.Menu;

        Harnvale.SceneManagement.SceneLoader.loadSceneLoader();
        run.Host.RunFrame();
        // The loader is added beside the world, which stays loaded and active until the target
        // replaces both.
        Assert.Equal([nameof(Scenes.DragonWorld), nameof(Scenes.SceneLoader)], run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(nameof(Scenes.DragonWorld), run.ActiveScene!.Name);

        run.RunUntilActive(nameof(Scenes.Menu));
        Assert.Equal([nameof(Scenes.Menu)], run.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>
    /// Treats floats as equal up to and including the tolerance. The constant hash code is needed
    /// because values that compare equal must not hash differently.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float value) => 0;
    }
}
