/*
 * Checks how a Slider limits, rounds and reports its value, and how pointer input and the fill and
 * handle rectangles tie in with it. The value rules are tested on a bare Slider without a scene,
 * while the pointer and anchor tests use CreateSlider, which places one in a UiWorld. Pointer
 * input takes effect only when a frame runs, whereas setting Value acts at once.
 */
using System.Numerics;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Halves round away from zero: 3.5 gives 4 and -2.5 gives -3, where rounding to even would
    /// give -2. A value of 12.7 ends at the bound, 10, and NaN ends as 0 instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(5f, 10f, false, 0f, 5f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(-5f, 5f, true, -2.5f, -3f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Value_is_kept_within_the_bounds_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 0.0001f);
    }

    /// <summary>
    /// The comparison is made after rounding: 3.2 becomes 3 and is reported, then 3.4 and 3 change
    /// nothing. The silent 7 makes the next 7 no change either. Lowering the maximum to 5 pulls the
    /// value down and is reported.
    /// </summary>
    [Fact]
    public void Value_changed_is_raised_only_on_an_actual_change()
    {
        var slider = new Slider { MaxValue = 10f, WholeNumbers = true };
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 3.2f;
        slider.Value = 3.4f;
        slider.Value = 3f;
        slider.SetValueWithoutNotify(7f);
        slider.Value = 7f;
        slider.MaxValue = 5f;
        slider.MinValue = 0f;

        Assert.Equal(new[] { 3f, 5f }, seen);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_x()
    {
        var (world, slider) = CreateSlider();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The bar starts at x 460 and is 1000 wide, so 250 pixels in is 25 of 100.
        world.Ui.PointerDown(new Vector2(460f + 250f, 540f));
        world.Host.RunFrame();
        // y 900 is far below the bar, but the pressed slider keeps receiving the drag and uses
        // only x.
        world.Ui.PointerMove(new Vector2(460f + 600f, 900f));
        world.Host.RunFrame();
        // Past the right end at 1460, so the value stops at 100. The release at the same x adds no
        // further change.
        world.Ui.PointerMove(new Vector2(1700f, 540f));
        world.Ui.PointerUp(new Vector2(1700f, 540f));
        world.Host.RunFrame();

        Assert.Equal(new[] { 25f, 60f, 100f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (world, slider) = CreateSlider();
        slider.Interactable = false;
        var changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);

        world.Ui.PointerDown(new Vector2(700f, 540f));
        world.Ui.PointerMove(new Vector2(900f, 540f));
        world.Ui.PointerUp(new Vector2(900f, 540f));
        world.Host.RunFrame();

        Assert.Equal(0, changes);
        Assert.Equal(0f, slider.Value);
        // The slider ignores the press but still covers what lies behind it.
        Assert.True(world.Ui.IsPointerOverUi(new Vector2(700f, 540f)));
    }

    [Fact]
    public void Fill_and_handle_anchors_follow_the_value()
    {
        var (_, slider) = CreateSlider();
        var fill = UiWorld.CreateElement("Fill", slider.Transform, Vector2.Zero, Vector2.Zero);
        fill.AnchorMax = new Vector2(1f, 1f);
        var handle = UiWorld.CreateElement("Handle", slider.Transform, Vector2.Zero, new Vector2(20f, 20f));
        slider.FillRect = fill;
        slider.HandleRect = handle;

        // 40 of 100 gives 0.4. The fill only has its right anchor moved and keeps y at 1, while
        // the handle gets both x anchors, so it moves without stretching.
        slider.Value = 40f;

        Assert.Equal(new Vector2(0.4f, 1f), fill.AnchorMax);
        Assert.Equal((0.4f, 0.4f), (handle.AnchorMin.X, handle.AnchorMax.X));
    }

    /// <summary>A 0-100 slider 1000 reference pixels wide in the middle of a 1920 x 1080 screen: x from 460 to 1460.</summary>
    private static (UiWorld, Slider) CreateSlider()
    {
        var world = new UiWorld();
        // The image gives the raycast something to hit; the slider on the same object then handles
        // the event.
        var rect = UiWorld.CreateImage("Volume", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(1000f, 40f));
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        return (world, slider);
    }
}
