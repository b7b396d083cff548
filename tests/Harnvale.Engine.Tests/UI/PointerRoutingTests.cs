/*
 * Checks which UI element receives pointer input, which events it hears and in what order. A
 * typical test builds a UiWorld, attaches recorders through Recorded, queues pointer input, runs a
 * frame and compares the journal. The recorders of one test share a single journal list, so its
 * order shows the order across elements, not just within one. Input is queued until a frame runs,
 * so a journal read before RunFrame or Click shows nothing of it; direct queries such as Raycast
 * and IsPointerOverUi answer without a frame.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Centre of the default 1920 x 1080 screen, and so the centre of an element created with a
    /// zero offset on a root canvas. It holds only for a UiWorld built without a screen size.
    /// </summary>
    private static readonly Vector2 Middle = new(960f, 540f);

    /// <summary>
    /// Back spans x 810 to 1110 and Front 910 to 1010. The click at x 960 lies in both and goes to
    /// the later sibling alone; the one at x 1060 lies only in Back, which shows that Back could
    /// take the pointer where it is uncovered.
    /// </summary>
    [Fact]
    public void Later_sibling_takes_the_pointer_over_an_earlier_one()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var canvas = world.CreateCanvas().Transform;
        Recorded(UiWorld.CreateImage("Back", canvas, Vector2.Zero, new Vector2(300f, 300f)), journal);
        Recorded(UiWorld.CreateImage("Front", canvas, Vector2.Zero, new Vector2(100f, 100f)), journal);

        world.Click(Middle);
        world.Click(Middle + new Vector2(100f, 0f));

        Assert.Equal(new[] { "Front.down", "Front.up", "Front.click", "Back.down", "Back.up", "Back.click" }, journal);
    }

    /// <summary>
    /// The exact journal matters here: Panel also has handlers, yet records nothing, so an event
    /// handled by the child does not travel on to the parent.
    /// </summary>
    [Fact]
    public void Child_takes_the_pointer_over_its_parent()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var parent = UiWorld.CreateImage("Panel", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(400f, 400f));
        Recorded(parent, journal);
        Recorded(UiWorld.CreateImage("Icon", parent.Transform, Vector2.Zero, new Vector2(50f, 50f)), journal);

        world.Click(Middle);

        Assert.Equal(new[] { "Icon.down", "Icon.up", "Icon.click" }, journal);
    }

    /// <summary>
    /// With orders 5 and 0 the first canvas wins although it was created earlier. With 0 and 0 the
    /// one enabled later wins, and -1 puts the first below the default order.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(-1, 0, "Second")]
    public void Canvas_with_the_higher_sort_order_is_on_top_and_equal_orders_go_by_enabling(int firstOrder, int secondOrder, string expected)
    {
        var world = new UiWorld();
        var journal = new List<string>();
        Recorded(UiWorld.CreateImage("First", world.CreateCanvas("A", firstOrder).Transform, Vector2.Zero, new Vector2(100f, 100f)), journal);
        Recorded(UiWorld.CreateImage("Second", world.CreateCanvas("B", secondOrder).Transform, Vector2.Zero, new Vector2(100f, 100f)), journal);

        world.Click(Middle);

        // A press and release at one position raises no drag events, so the click is the last
        // entry and names the element that was on top.
        Assert.Equal($"{expected}.click", journal.Last());
    }

    /// <summary>
    /// Above covers Below exactly and sits on a higher canvas, so Below hears the click only if the
    /// chosen switch takes Above out of the raycast.
    /// </summary>
    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled image")]
    [InlineData("not a raycast target")]
    [InlineData("disabled canvas")]
    public void Pointer_passes_through_what_cannot_take_it(string how)
    {
        var world = new UiWorld();
        var journal = new List<string>();
        Recorded(UiWorld.CreateImage("Below", world.CreateCanvas("Lower", 0).Transform, Vector2.Zero, new Vector2(300f, 300f)), journal);
        var upperCanvas = world.CreateCanvas("Upper", 1);
        var above = UiWorld.CreateImage("Above", upperCanvas.Transform, Vector2.Zero, new Vector2(300f, 300f));
        Recorded(above, journal);
        var image = above.SceneObject.GetComponent<Image>()!;
        // A name without a case here changes nothing, so Above keeps the pointer and the test
        // fails instead of passing unnoticed.
        switch (how)
        {
            case "inactive object": above.SceneObject.SetActive(false); break;
            case "disabled image": image.Enabled = false; break;
            case "not a raycast target": image.RaycastTarget = false; break;
            case "disabled canvas": upperCanvas.Enabled = false; break;
        }

        world.Click(Middle);

        Assert.Equal(new[] { "Below.down", "Below.up", "Below.click" }, journal);
    }

    /// <summary>
    /// The label is hit first because it is a child drawn over the button's image. It has no click
    /// handler of its own, so the click is handed up to the Button on its parent.
    /// </summary>
    [Fact]
    public void Hit_on_a_label_goes_to_the_handler_of_the_nearest_ancestor()
    {
        var world = new UiWorld();
        var rect = UiWorld.CreateImage("Play", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(300f, 100f));
        var button = rect.SceneObject.AddComponent<Button>();
        var label = UiWorld.CreateElement("Caption", rect.Transform, Vector2.Zero, new Vector2(250f, 60f));
        label.SceneObject.AddComponent<TextLabel>().Text = "Play";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Confirms that the hit is the label and not the image behind it; otherwise the click
        // count would prove nothing about the search through ancestors.
        Assert.Same(label.SceneObject, world.Ui.Raycast(Middle)!.SceneObject);
        world.Click(Middle);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The press belongs to Left until the release, so Right records nothing although the pointer
    /// ends over it.
    /// </summary>
    [Fact]
    public void Release_over_another_element_is_no_click_but_the_pressed_one_hears_the_release()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var canvas = world.CreateCanvas().Transform;
        var left = Recorded(UiWorld.CreateImage("Left", canvas, new Vector2(-200f, 0f), new Vector2(100f, 100f)), journal);
        Recorded(UiWorld.CreateImage("Right", canvas, new Vector2(200f, 0f), new Vector2(100f, 100f)), journal);

        world.Ui.PointerDown(new Vector2(760f, 540f));
        // No PointerMove comes before this. The release itself is 400 pixels from the press, and
        // that alone yields the begin and drag entries ahead of the up.
        world.Ui.PointerUp(new Vector2(1160f, 540f));
        world.Host.RunFrame();

        Assert.Equal(new[] { "Left.down", "Left.begin", "Left.drag", "Left.up", "Left.end" }, journal);
        // The last event, the end of the drag, reports where the pointer was released, not where
        // the pressed element lies.
        Assert.Equal(new Vector2(1160f, 540f), left.Events.Last().Position);
    }

    /// <summary>
    /// What counts for a click is the element under the release, not the path between. The trip to
    /// (100, 100) begins the drag once, each of the two moves adds one drag, and the click falls
    /// between up and end.
    /// </summary>
    [Fact]
    public void Press_that_leaves_and_comes_back_still_clicks()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        Recorded(UiWorld.CreateImage("Target", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(100f, 100f)), journal);

        world.Ui.PointerDown(Middle);
        world.Host.RunFrame();
        world.Ui.PointerMove(new Vector2(100f, 100f));
        world.Host.RunFrame();
        world.Ui.PointerMove(Middle);
        world.Ui.PointerUp(Middle);
        world.Host.RunFrame();

        Assert.Equal(new[] { "Target.down", "Target.begin", "Target.drag", "Target.drag", "Target.up", "Target.click", "Target.end" }, journal);
    }

    /// <summary>
    /// Delta is a step, not a running total: the second move goes from (10, 0) to (10, -30)
    /// relative to the press and so reports (0, -30). The release at the same position adds no
    /// third drag.
    /// </summary>
    [Fact]
    public void Drag_events_carry_the_press_position_and_the_movement_since_the_last_event()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        var stick = Recorded(UiWorld.CreateImage("Stick", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(200f, 200f)), journal);

        world.Ui.PointerDown(Middle);
        world.Ui.PointerMove(Middle + new Vector2(10f, 0f));
        world.Ui.PointerMove(Middle + new Vector2(10f, -30f));
        world.Ui.PointerUp(Middle + new Vector2(10f, -30f));
        world.Host.RunFrame();

        // Pairing by index works because Record appends to the journal and to Events together, and
        // this recorder is the only one writing to this journal.
        var drags = journal.Zip(stick.Events).Where(pair => pair.First == "Stick.drag").Select(pair => pair.Second.Delta);
        Assert.Equal(new[] { new Vector2(10f, 0f), new Vector2(0f, -30f) }, drags);
        Assert.All(stick.Events, e => Assert.Equal(Middle, e.PressPosition));
    }

    /// <summary>
    /// The press must reach the element before OnUpdate of the same frame, so that update code sees
    /// its effect without a frame of delay.
    /// </summary>
    [Fact]
    public void Pointer_events_wait_for_the_start_of_the_next_frame()
    {
        var world = new UiWorld();
        var journal = new List<string>();
        Recorded(UiWorld.CreateImage("Target", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(100f, 100f)), journal);
        world.Scene.CreateObject("Updater").AddComponent<UpdateRecorder>().Journal = journal;
        // A first frame lets the objects settle, and clearing the journal then drops its update
        // entry, so that the final comparison covers one frame only.
        world.Host.RunFrame();
        journal.Clear();

        world.Ui.PointerDown(Middle);
        Assert.Empty(journal);
        world.Host.RunFrame();

        Assert.Equal(new[] { "Target.down", "update" }, journal);
    }

    /// <summary>
    /// Three cases: an image that takes the pointer, an image at x 1460 that is visible but not a
    /// raycast target, and an empty spot near the corner.
    /// </summary>
    [Fact]
    public void Pointer_over_ui_is_true_only_over_a_raycast_target()
    {
        var world = new UiWorld();
        var canvas = world.CreateCanvas().Transform;
        UiWorld.CreateImage("Panel", canvas, Vector2.Zero, new Vector2(200f, 200f));
        UiWorld.CreateImage("Decoration", canvas, new Vector2(500f, 0f), new Vector2(200f, 200f))
            .SceneObject.GetComponent<Image>()!.RaycastTarget = false;

        Assert.True(world.Ui.IsPointerOverUi(Middle));
        Assert.False(world.Ui.IsPointerOverUi(Middle + new Vector2(500f, 0f)));
        Assert.False(world.Ui.IsPointerOverUi(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Element_is_found_by_name_among_active_objects_only()
    {
        var world = new UiWorld();
        var canvas = world.CreateCanvas().Transform;
        var hidden = UiWorld.CreateImage("Hidden", canvas, Vector2.Zero, new Vector2(100f, 100f));
        hidden.SceneObject.SetActive(false);
        var panel = UiWorld.CreateElement("Panel", canvas, new Vector2(0f, 200f), new Vector2(400f, 200f));
        UiWorld.CreateImage("Start", panel.Transform, new Vector2(100f, 0f), new Vector2(100f, 50f));

        Assert.True(world.Ui.TryGetElementCenter("Start", out var center));
        // Offsets add up through the parents and y turns over: x is 960 + 0 + 100 = 1060, and y is
        // 540 - 200 = 340, because a positive offset goes up while screen y grows downwards.
        Assert.Equal(new Vector2(1060f, 340f), center);
        Assert.False(world.Ui.TryGetElementCenter("Hidden", out _));
        Assert.Null(world.Ui.FindElement("Missing"));
    }

    /// <summary>
    /// The order is depth first: a parent, then its children, then the next sibling, so Icon comes
    /// before Footer. A nested canvas is left out with its contents and takes its own place among
    /// the canvases by sort order.
    /// </summary>
    [Fact]
    public void Graphics_are_listed_in_drawing_order_without_those_of_a_nested_canvas()
    {
        var world = new UiWorld();
        var canvas = world.CreateCanvas();
        var panel = UiWorld.CreateImage("Panel", canvas.Transform, Vector2.Zero, new Vector2(400f, 400f));
        UiWorld.CreateImage("Icon", panel.Transform, Vector2.Zero, new Vector2(50f, 50f));
        var popup = world.Scene.CreateObject("Popup", canvas.Transform);
        popup.AddComponent<Canvas>().SortOrder = 10;
        UiWorld.CreateImage("PopupBack", popup.Transform, Vector2.Zero, new Vector2(50f, 50f));
        UiWorld.CreateImage("Footer", canvas.Transform, Vector2.Zero, new Vector2(50f, 50f));

        var graphics = new List<Graphic>();
        canvas.GetGraphicsInDrawOrder(graphics);

        Assert.Equal(new[] { "Panel", "Icon", "Footer" }, graphics.Select(g => g.Name));
        Assert.Equal(new[] { "Canvas", "Popup" }, world.Ui.CanvasesInDrawOrder.Select(c => c.Name));
        // Footer comes later in the hierarchy and covers the same spot, but the popup's sort order
        // of 10 puts its canvas above the outer one.
        Assert.Equal("PopupBack", world.Ui.Raycast(Middle)!.Name);
    }

    /// <summary>
    /// Swaps the recorder's own list for the shared journal. It must run before any input is
    /// processed, since earlier entries would stay in the list that was replaced.
    /// </summary>
    private static PointerRecorder Recorded(RectTransform element, List<string> journal)
    {
        var recorder = element.SceneObject.AddComponent<PointerRecorder>();
        recorder.Journal = journal;
        return recorder;
    }

    /// <summary>
    /// Marks the moment of the update phase in the same journal as the pointer events, so that the
    /// two can be ordered.
    /// </summary>
    private sealed class UpdateRecorder : Component
    {
        public List<string> Journal = new();

        protected internal override void OnUpdate() => Journal.Add("update");
    }
}
