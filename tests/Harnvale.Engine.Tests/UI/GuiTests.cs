/*
 * Checks labels drawn in immediate mode: the private components call Gui.Label from OnGui, and the
 * tests run frames and then read the collected labels from world.Ui.GuiLabels.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class GuiTests
{
    [Fact]
    public void Labels_of_each_pass_replace_those_of_the_last_one()
    {
        var world = new UiWorld();
        var hud = world.Scene.CreateObject("Hud").AddComponent<FrameCounterHud>();

        world.Host.RunFrames(3);

        // Three frames leave one label, not three, so the labels of earlier passes are dropped.
        var label = Assert.Single(world.Ui.GuiLabels);
        Assert.Equal("frame 3", label.Text);
        Assert.Equal(new Rect(10f, 20f, 300f, 40f), label.Position);
        Assert.Equal((TextAlignment.UpperRight, 24, Color.Yellow), (label.Alignment, label.FontSize, label.TextColor));

        // A disabled component draws nothing, and its last label must not linger.
        hud.Enabled = false;
        world.Host.RunFrame();
        Assert.Empty(world.Ui.GuiLabels);
    }

    [Fact]
    public void Label_keeps_the_style_it_was_made_with()
    {
        var world = new UiWorld();
        world.Scene.CreateObject("Hud").AddComponent<RestylingHud>();

        world.Host.RunFrame();

        Assert.Equal(new[] { 12, 30 }, world.Ui.GuiLabels.Select(l => l.FontSize));
    }

    private sealed class FrameCounterHud : Component
    {
        private readonly GuiStyle _style = new() { Alignment = TextAlignment.UpperRight, FontSize = 24, TextColor = Color.Yellow };

        protected internal override void OnGui() =>
            Gui.Label(new Rect(10f, 20f, 300f, 40f), $"frame {Runtime.Time.FrameCount}", _style);
    }

    /// <summary>
    /// Changes one style object between two labels. If a label kept only a reference to it, both
    /// would show size 30 instead of 12 and 30.
    /// </summary>
    private sealed class RestylingHud : Component
    {
        protected internal override void OnGui()
        {
            var style = new GuiStyle { FontSize = 12 };
            Gui.Label(new Rect(0f, 0f, 100f, 20f), "small", style);
            style.FontSize = 30;
            Gui.Label(new Rect(0f, 20f, 100f, 40f), "large", style);
        }
    }
}
