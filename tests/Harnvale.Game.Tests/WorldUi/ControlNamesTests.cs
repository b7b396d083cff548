/*
 * Looks up each control by its name, first on the play screen and then on the opened pause page,
 * and relies on the lookup to fail for a missing one.
 */
using Harnvale.UI;

namespace Harnvale.Game.Tests.WorldUi;

public sealed class ControlNamesTests
{
    [Fact]
    public void EveryControlIsNamedAfterWhatItDoes()
    {
        var run = new WorldUiRun();
        foreach (var name in new[] { "Pause", "Fly", "Jump", "Fire1", "Fire2", "Melee", "Sprint", "Up", "Down", "Joystick" })
            run.Center(name);

        run.Click("Pause");

        Assert.True(run.Page<PausePanelScript>().isVisible());
        foreach (var name in new[] { "Resume", "Menu", "SensitivitySlider", "MusicSlider", "SoundSlider" })
            run.Center(name);
    }
}
