/*
 * Sends the dragon through a portal, tries one of three ways to pause while the loader scene is
 * present, and then lets the load finish.
 */
using Harnvale.Engine.Input;
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

/// <summary>The real DragonWorld left through a portal: the pause page must not open while the loader works.</summary>
public sealed class PauseDuringLoadTests
{
    private readonly WorldUiRun _run = new();

    [Theory]
    [InlineData("escape")]
    [InlineData("gamepad start")]
    [InlineData("pause button")]
    public void PausingIsIgnoredWhileASceneChangeIsUnderWaySoTheLoadEnds(string how)
    {
        GameManager.instance.sceneToLoad = Scenes.DragonWorld;
        _run.Frames(6 * 60);
        DragonSpawner.spawnedDragon!.Transform.Position = _run.Game.PortalPosition;
        _run.Frames(3);
        // Without this check the test could pass for the wrong reason, by pausing before the
        // loader has arrived or after it has gone.
        Assert.NotNull(_run.Runtime.Scenes.FindLoaded(nameof(Scenes.SceneLoader)));

        switch (how)
        {
            case "escape": _run.Key(Key.Escape, true); break;
            case "gamepad start": _run.Gamepad(pad => pad.SetButton(GamepadButton.Start, true)); break;
            default: _run.Page<GameUIScript>().onPause(); break;
        }
        _run.Frame();

        Assert.False(_run.Page<PausePanelScript>().isVisible());
        // Time must keep running at full scale, and the run to Dreamscene below then shows that
        // the load completes.
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        _run.Game.RunUntilActive(nameof(Scenes.Dreamscene), maxFrames: 600);
    }
}
