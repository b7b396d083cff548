/*
 * Checks how anchors, pivot, offset and size become pixels on screens of several sizes. The canvas
 * scale is the smaller of screen width over reference width and screen height over reference
 * height, with a reference of 1920 x 1080 unless a test sets another. Anchored offsets and world
 * positions grow upwards, while ScreenRect measures y down from the top, so many expected values
 * contain a flip. The tests read the rectangles straight after setting properties, without running
 * a frame, and compare within a shared tolerance.
 */
using System.Numerics;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The expected values are written to three decimals, such as 573.333 for 860 x 2/3, so an
    /// exact comparison would fail.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Attribute arguments must be constants and a Vector2 is not one, so the test rows name a
    /// layout and look it up here. Size is added to the span between the anchors: with equal
    /// anchors it is the whole size, while -40 on a full stretch leaves 20 on each side.
    /// </summary>
    private static readonly Dictionary<string, (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)> Layouts = new()
    {
        ["centred"] = (new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f)),
        ["top-left corner"] = (new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10f, -20f), new(300f, 50f)),
        ["bottom-right corner"] = (new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 10f), new(100f, 100f)),
        ["stretched with margin"] = (Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40f, -40f)),
        ["top strip"] = (new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0f, 60f)),
    };

    /// <summary>
    /// For the bottom-right corner at full scale, the right edge is 1920 - 10 and the bottom edge
    /// 1080 - 10, which puts the top left at (1810, 970). The top strip at 1440 x 1080 is scaled by
    /// 1440 / 1920 = 0.75, so its height of 60 becomes 45; at 2560 x 1080 the height limits the
    /// scale to 1 and it stays 60.
    /// </summary>
    [Theory]
    [InlineData("centred", 1920, 1080, 860f, 490f, 200f, 100f)]
    [InlineData("centred", 1280, 720, 573.333f, 326.667f, 133.333f, 66.667f)]
    [InlineData("top-left corner", 1920, 1080, 10f, 20f, 300f, 50f)]
    [InlineData("top-left corner", 1280, 720, 6.667f, 13.333f, 200f, 33.333f)]
    [InlineData("bottom-right corner", 1920, 1080, 1810f, 970f, 100f, 100f)]
    [InlineData("bottom-right corner", 1280, 720, 1206.667f, 646.667f, 66.667f, 66.667f)]
    [InlineData("stretched with margin", 1920, 1080, 20f, 20f, 1880f, 1040f)]
    [InlineData("stretched with margin", 1280, 720, 13.333f, 13.333f, 1253.333f, 693.333f)]
    [InlineData("top strip", 1440, 1080, 0f, 0f, 1440f, 45f)]
    [InlineData("top strip", 2560, 1080, 0f, 0f, 2560f, 60f)]
    [InlineData("top strip", 1280, 720, 0f, 0f, 1280f, 40f)]
    public void Screen_rect_follows_anchors_pivot_and_scale(string layout, int width, int height, float x, float y, float w, float h)
    {
        var world = new UiWorld(width, height);
        var element = UiWorld.CreateElement("Element", world.CreateCanvas().Transform, Vector2.Zero, Vector2.Zero);
        var (anchorMin, anchorMax, pivot, position, size) = Layouts[layout];
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.Pivot = pivot;
        element.AnchoredPosition = position;
        element.SizeDelta = size;

        AssertRect(new Rect(x, y, w, h), element.ScreenRect);
    }

    /// <summary>
    /// The panel spans x 760 to 1160 around y 540. The child's left middle is pinned to the panel's
    /// right middle, so it starts at x 1160 and y 540 - 25 = 515. The group between them has no
    /// rectangle and is passed over when the parent rectangle is looked up.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1160f, 515f)]
    [InlineData(1280, 720, 773.333f, 343.333f)]
    public void Child_is_laid_out_inside_its_parent(int width, int height, float x, float y)
    {
        var world = new UiWorld(width, height);
        var parent = UiWorld.CreateElement("Panel", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(400f, 200f));
        var group = world.Scene.CreateObject("Group without a rectangle", parent.Transform);
        var child = UiWorld.CreateElement("Badge", group.Transform, Vector2.Zero, new Vector2(50f, 50f));
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 0.5f);
        child.Pivot = new Vector2(0f, 0.5f);

        // Height alone gives the scale only because both screens here are 16:9; other shapes need
        // the smaller of the two ratios.
        var scale = height / 1080f;
        AssertRect(new Rect(x, y, 50f * scale, 50f * scale), child.ScreenRect);
        Assert.Same(parent, child.ParentRect);
    }

    [Fact]
    public void World_position_is_the_pivot_measured_up_from_the_bottom_and_moves_the_element_when_set()
    {
        var world = new UiWorld(1280, 720);
        var element = UiWorld.CreateElement("Marker", world.CreateCanvas().Transform, new Vector2(150f, 60f), new Vector2(30f, 30f));
        element.Pivot = new Vector2(0f, 0f);

        // The scale is 2/3, so the offset (150, 60) becomes (100, 40) from the screen centre.
        // Moving the pivot to the corner leaves this point alone, since the offset places the
        // pivot and the rectangle hangs from it.
        AssertClose(new Vector2(640f + 100f, 360f + 40f), ToVector2(element.WorldPosition));

        element.WorldPosition = new Vector3(100f, 50f, 0f);
        AssertClose(new Vector2(100f, 50f), ToVector2(element.WorldPosition));
        // The pivot is the bottom left corner, 50 pixels up, and the scaled height is 20, so the
        // top edge lies at 720 - 50 - 20 = 650.
        AssertRect(new Rect(100f, 720f - 50f - 20f, 20f, 20f), element.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    public void Size_is_in_reference_pixels_whatever_the_screen(int width, int height)
    {
        var world = new UiWorld(width, height);
        var bar = UiWorld.CreateElement("Bar", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(-100f, 40f));
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(1f, 0.5f);

        // Dividing by the scale gives the canvas width in reference pixels: 1440 / 0.75 = 1920,
        // but 2560 / 1 = 2560 on the wide screen. The bar is 100 less than that, and its height
        // stays 40.
        var referenceWidth = width / MathF.Min(width / 1920f, height / 1080f);
        AssertClose(new Vector2(referenceWidth - 100f, 40f), bar.Size);
    }

    /// <summary>
    /// The rectangle is read once before the change, so a value cached by that first read would
    /// show up here as stale.
    /// </summary>
    [Fact]
    public void Rects_follow_a_change_of_screen_size_at_once()
    {
        var world = new UiWorld();
        var element = UiWorld.CreateElement("Element", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(200f, 100f));
        Assert.Equal(860f, element.ScreenRect.X, Tolerance);

        world.Ui.ScreenWidth = 1280;
        world.Ui.ScreenHeight = 720;

        AssertRect(new Rect(573.333f, 326.667f, 133.333f, 66.667f), element.ScreenRect);
    }

    [Fact]
    public void Canvas_sets_the_scale_so_that_its_whole_reference_fits_the_screen()
    {
        var world = new UiWorld(2560, 1440);
        var canvas = world.CreateCanvas();
        Assert.Equal(1440f / 1080f, canvas.Scale, Tolerance);
        // Wider than the reference: the height decides and the sides gain room.
        world.Ui.ScreenWidth = 2560;
        world.Ui.ScreenHeight = 1080;
        Assert.Equal(1f, canvas.Scale, Tolerance);
        // Narrower: the width decides and the top and bottom gain room.
        world.Ui.ScreenWidth = 1024;
        world.Ui.ScreenHeight = 768;
        Assert.Equal(1024f / 1920f, canvas.Scale, Tolerance);
        world.Ui.ScreenWidth = 2560;
        world.Ui.ScreenHeight = 1440;

        // The screen is 2560 x 1440 again, so halving neither side of it but the reference gives
        // 1440 / 720 = 2.
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        Assert.Equal(2f, canvas.Scale, Tolerance);
    }

    [Fact]
    public void Filled_image_shows_the_left_part_of_its_rectangle()
    {
        var world = new UiWorld();
        var bar = UiWorld.CreateImage("Bar", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(400f, 20f));
        var image = bar.SceneObject.GetComponent<Image>()!;
        image.Type = ImageType.FilledHorizontal;
        // A fill beyond the whole is held at 1 when it is stored, so the getter returns 1 and not
        // 1.5.
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);

        image.FillAmount = 0.25f;
        // A quarter of 400 is 100, measured from the left edge at 960 - 200 = 760; the height is
        // not affected.
        AssertRect(new Rect(760f, 530f, 100f, 20f), image.VisibleScreenRect!.Value);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    /// <summary>
    /// Compares side by side within the tolerance, so a failure points to the side that is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
