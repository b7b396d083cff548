/*
 * Drives a button and a toggle with simulated pointer input in a UiWorld and records the calls
 * their listeners get. The button test sends press and release itself, because it has to choose
 * the mouse button, while the toggle test uses the fixture's Click.
 */
using System.Numerics;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    [Theory]
    [InlineData(true, MouseButton.Left, 1)]
    [InlineData(false, MouseButton.Left, 0)]
    [InlineData(true, MouseButton.Right, 0)]
    public void Button_raises_its_click_only_when_interactable_and_pressed_with_the_primary_button(bool interactable, MouseButton mouseButton, int expected)
    {
        var world = new UiWorld();
        var rect = UiWorld.CreateImage("Play", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(200f, 80f));
        var button = rect.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        world.Ui.PointerDown(rect.ScreenRect.Center, mouseButton);
        world.Ui.PointerUp(rect.ScreenRect.Center, mouseButton);
        world.Host.RunFrame();

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark_while_on()
    {
        var world = new UiWorld();
        var rect = UiWorld.CreateImage("Music", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(60f, 60f));
        var checkmark = UiWorld.CreateImage("Check", rect.Transform, Vector2.Zero, new Vector2(40f, 40f)).SceneObject.GetComponent<Image>()!;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = checkmark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        world.Click(rect);
        // Taken between the clicks, because the second click switches the toggle off again.
        var shownWhenOn = checkmark.Enabled;
        world.Click(rect);
        // Turns the toggle on without an event but still shows the checkmark. The assignment after
        // it sets the value already held, so it raises nothing either and the list stays at true,
        // false.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(shownWhenOn);
        Assert.True(checkmark.Enabled);
    }
}
