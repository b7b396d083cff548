/*
 * Checks UiEvent and its variant with a value, which hold two kinds of subscriber: bindings,
 * stored as a target plus an action on it, and listeners, which are plain delegates. The
 * difference shows when an object is copied: a binding to something inside the copied tree is
 * redirected to its counterpart, and listeners are not carried over. The simple tests collect
 * calls in one list to show their order, and the copy tests instantiate a template and then
 * trigger the copy.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// The listener is added first and still runs second, so the kind of subscriber decides the
    /// order and not the time of adding.
    /// </summary>
    [Fact]
    public void Invoke_calls_the_bindings_then_the_listeners_and_remove_all_keeps_the_bindings()
    {
        var calls = new List<string>();
        var target = new Journal(calls);
        var notification = new UiEvent();
        notification.AddListener(() => calls.Add("listener"));
        notification.AddBinding(target, j => j.Add("binding"));
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same text would not match.
        Action removed = () => calls.Add("removed");
        notification.AddListener(removed);
        notification.RemoveListener(removed);

        notification.Invoke();
        notification.RemoveAllListeners();
        notification.Invoke();

        Assert.Equal(new[] { "binding", "listener", "binding" }, calls);
        Assert.Equal((1, 0), (notification.BindingCount, notification.ListenerCount));
    }

    /// <summary>
    /// Removing the listeners does not close the notification: one added afterwards is called, and
    /// the binding remains throughout.
    /// </summary>
    [Fact]
    public void Notification_with_a_value_passes_it_to_bindings_and_listeners()
    {
        var calls = new List<string>();
        var notification = new UiEvent<float>();
        notification.AddBinding(new Journal(calls), (j, value) => j.Add($"binding {value}"));
        notification.AddListener(value => calls.Add($"listener {value}"));
        notification.RemoveAllListeners();
        notification.AddListener(value => calls.Add($"later {value}"));

        notification.Invoke(0.5f);

        Assert.Equal(new[] { "binding 0.5", "later 0.5" }, calls);
    }

    /// <summary>
    /// The first run adds 1 and 10, the second only 10, which makes 21. A total of 22 would mean
    /// that the removal had no effect.
    /// </summary>
    [Fact]
    public void Listener_may_remove_itself_while_the_notification_runs()
    {
        var notification = new UiEvent();
        var count = 0;
        void Once()
        {
            count++;
            notification.RemoveListener(Once);
        }
        notification.AddListener(Once);
        notification.AddListener(() => count += 10);

        notification.Invoke();
        notification.Invoke();

        Assert.Equal(21, count);
    }

    /// <summary>
    /// The managed object can still be read after the destroy, so its untouched counter shows that
    /// the binding did not run.
    /// </summary>
    [Fact]
    public void Binding_to_a_destroyed_component_is_skipped()
    {
        var world = new UiWorld();
        var menu = world.Scene.CreateObject("Menu").AddComponent<Menu>();
        var notification = new UiEvent();
        notification.AddBinding(menu, m => m.Plays++);

        world.Runtime.Destroy(menu.SceneObject);
        world.Host.RunFrame();
        notification.Invoke();

        Assert.Equal(0, menu.Plays);
    }

    /// <summary>
    /// The copy's button must count on the copy's own menu, while the target outside the template
    /// has no counterpart and stays shared. Adding 1 and 100 keeps the two bindings apart, and
    /// exactly 100 means that only one button was clicked.
    /// </summary>
    [Fact]
    public void Copy_of_a_template_button_calls_the_copy_of_its_bound_target_and_drops_code_listeners()
    {
        var world = new UiWorld();
        var outside = world.Scene.CreateObject("Score").AddComponent<Menu>();
        var template = new SceneObject("Menu Template");
        template.AddComponent<Canvas>();
        var templateMenu = template.AddComponent<Menu>();
        var play = UiWorld.CreateImage("Play", template.Transform, Vector2.Zero, new Vector2(200f, 80f));
        var button = play.SceneObject.AddComponent<Button>();
        button.OnClick.AddBinding(templateMenu, m => m.Plays++);
        button.OnClick.AddBinding(outside, m => m.Plays += 100);
        var codeCalls = 0;
        button.OnClick.AddListener(() => codeCalls++);

        var copy = world.Runtime.Instantiate(template);
        world.Host.RunFrame();
        world.Click(new Vector2(960f, 540f));

        Assert.Equal(1, copy.GetComponent<Menu>()!.Plays);
        Assert.Equal(0, templateMenu.Plays);
        Assert.Equal(100, outside.Plays);
        Assert.Equal(0, codeCalls);
        // The template itself keeps its listener; only the copy goes without.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The same redirection for a notification with a value. The template's slider and menu both
    /// stay at 0, so the copy shares no state with them.
    /// </summary>
    [Fact]
    public void Copy_of_a_slider_keeps_its_value_binding_pointed_at_the_copy()
    {
        var world = new UiWorld();
        var template = new SceneObject("Options");
        var options = template.AddComponent<Menu>();
        var slider = template.AddComponent<Slider>();
        slider.OnValueChanged.AddBinding(options, (m, value) => m.Volume = value);

        var copy = world.Runtime.Instantiate(template);
        copy.GetComponent<Slider>()!.Value = 0.75f;

        Assert.Equal(0.75f, copy.GetComponent<Menu>()!.Volume);
        Assert.Equal(0f, options.Volume);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// A plain class and not a component, which shows that a binding can target an ordinary object.
    /// It writes to the caller's list, so bindings and listeners land in one sequence.
    /// </summary>
    private sealed class Journal(List<string> calls)
    {
        public void Add(string call) => calls.Add(call);
    }

    private sealed class Menu : Component
    {
        public int Plays;
        public float Volume;
    }
}
