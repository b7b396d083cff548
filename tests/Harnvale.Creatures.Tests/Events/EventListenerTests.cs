/*
 * Checks when a listener component is registered with its event asset and when it must stay
 * silent. The tests create listeners through EventWorld or on a template, change their state or
 * their asset, raise, and read the shared journal. Some also read the asset's own list of listener
 * components, which tells a withdrawn registration from a call that was merely skipped.
 */
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Tests.Events;

public class EventListenerTests
{
    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("disable component")]
    [InlineData("destroy object")]
    [InlineData("unload scene")]
    public void A_listener_that_is_switched_off_or_gone_does_not_fire(string how)
    {
        var world = new EventWorld();
        var parent = world.Scene.CreateObject("Parent");
        var listener = world.CreateListener("Listener");
        // The listener hangs under a parent so that one case can silence it by deactivating an
        // ancestor while its own object stays active.
        listener.Transform.SetParent(parent.Transform);
        world.Host.RunFrame();

        SwitchOff(world, listener, parent, how);
        // Runs a frame so that destroying the object or unloading the scene has taken effect
        // before the raise.
        world.Host.RunFrame();
        world.Asset.Raise(9);

        Assert.Empty(world.Journal);
        // The registration must be gone as well, or the asset would keep holding components that
        // no longer exist.
        Assert.Empty(world.Asset.ListenerComponents);
    }

    [Fact]
    public void A_listener_switched_on_again_fires_once_per_raise()
    {
        var world = new EventWorld();
        var listener = world.CreateListener("Listener");
        world.Host.RunFrame();

        // Both ways of switching off and on are used with no frame between. A second registration
        // left behind by either would write the entry twice.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        listener.Enabled = false;
        listener.Enabled = true;
        world.Asset.Raise("again");

        Assert.Equal(new[] { "Listener string again" }, world.Journal);
    }

    [Fact]
    public void A_listener_switched_off_by_an_earlier_listener_during_the_raise_does_not_fire()
    {
        var world = new EventWorld();
        var first = world.CreateListener("First");
        var second = world.CreateListener("Second");
        // Runs in the middle of the raise, when the second listener is still registered. The asset
        // therefore has to look at a listener's state just before calling it, not only when the
        // raise starts.
        first.Response.AddListener(() => second.SceneObject.SetActive(false));
        world.Host.RunFrame();

        world.Asset.Raise();

        Assert.Equal(new[] { "First none" }, world.Journal);
    }

    [Fact]
    public void Changing_the_asset_while_listening_moves_the_registration()
    {
        var world = new EventWorld();
        var listener = world.CreateListener("Listener");
        world.Host.RunFrame();
        var other = new EventAsset("Other");

        // No frame runs between the assignment and the raises, so the change of asset must move
        // the registration immediately.
        listener.Asset = other;
        world.Asset.Raise(1);
        other.Raise(2);

        Assert.Equal(new[] { "Listener int 2" }, world.Journal);
        Assert.Empty(world.Asset.ListenerComponents);
    }

    [Fact]
    public void Each_copy_of_a_template_calls_its_own_target_and_the_template_stays_silent()
    {
        var world = new EventWorld();
        var template = new SceneObject("Enemy");
        var listener = template.AddComponent<EventListener>();
        var journal = template.AddComponent<Journal>();
        // The target arrives as the argument j instead of being captured, so a copy can put its
        // own component in its place. A captured component would make both copies report the
        // template's name.
        listener.IntResponse.AddBinding(journal, (j, reward) => world.Journal.Add($"{j.SceneObject.Name} {reward}"));
        listener.Asset = world.Asset;

        // The name is set after the copy is made and read when the raise happens, so the journal
        // shows which copy's component was called. An "Enemy 50" entry would mean the template
        // itself had fired.
        world.Runtime.Instantiate(template).Name = "Copy A";
        world.Runtime.Instantiate(template).Name = "Copy B";
        world.Host.RunFrame();
        world.Asset.Raise(50);

        Assert.Equal(new[] { "Copy A 50", "Copy B 50" }, world.Journal);
    }

    /// <summary>
    /// Applies one named way of silencing the listener; an unknown name throws, so a mistyped row
    /// cannot pass as a working case.
    /// </summary>
    private static void SwitchOff(EventWorld world, EventListener listener, SceneObject parent, string how)
    {
        switch (how)
        {
            case "deactivate object": listener.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": listener.Enabled = false; break;
            case "destroy object": world.Runtime.Destroy(listener.SceneObject); break;
            case "unload scene": world.Runtime.Scenes.UnloadScene(world.Scene); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }
}
