/*
 * Checks how one event asset delivers raises with no value or with a bool, int, float, string or
 * transform. Most tests take the asset from an EventWorld whose bindings, listener components and
 * code listeners write to one shared journal. That journal shows both who heard a raise and in
 * which order. Other tests attach plain lists to a single kind, such as the ints, to look at it
 * alone.
 */
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Tests.Events;

public class EventAssetTests
{
    /// <summary>
    /// The second value is what follows the listener's name in the journal, so "int 7" is matched
    /// as "Binding int 7", "First int 7" and so on.
    /// </summary>
    public static TheoryData<string, string> Raises => new()
    {
        { "none", "none" },
        { "bool", "bool True" },
        { "int", "int 7" },
        { "float", "float 2.5" },
        { "string", "string Greenish Dragon" },
        { "transform", "transform Aim Target" },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void A_raise_reaches_the_listeners_of_its_kind_only_bindings_then_components_then_code(string kind, string heard)
    {
        var world = new EventWorld();
        world.BindOnAsset("Binding");
        world.CreateListener("First");
        world.CreateListener("Second");
        world.ListenInCode("Code");
        var aimTarget = world.Scene.CreateObject("Aim Target").Transform;
        world.Host.RunFrame();

        Raise(world.Asset, kind, aimTarget);

        // All four listeners are wired for all six kinds, so exactly four entries also proves that
        // the other five kinds stayed silent.
        Assert.Equal(new[] { $"Binding {heard}", $"First {heard}", $"Second {heard}", $"Code {heard}" }, world.Journal);
    }

    [Fact]
    public void One_asset_raised_with_a_string_and_then_an_int_reaches_both_listeners_in_turn()
    {
        var world = new EventWorld();
        var winText = new List<string>();
        var kills = new List<int>();
        world.Asset.Strings.AddListener(winText.Add);
        world.Asset.Ints.AddListener(kills.Add);

        world.Asset.Raise("Greenish Dragon");
        // Overload resolution picks the kind from the argument's type, so the int goes to the ints
        // and leaves the strings list with its single entry.
        world.Asset.Raise(150);

        Assert.Equal(new[] { "Greenish Dragon" }, winText);
        Assert.Equal(new[] { 150 }, kills);
    }

    [Fact]
    public void A_binding_whose_target_was_destroyed_is_dropped_and_never_called()
    {
        var world = new EventWorld();
        var gone = world.BindOnAsset("Gone");
        world.BindOnAsset("Kept");
        world.Runtime.Destroy(gone.SceneObject);
        // The frame lets the destruction take effect before the asset is raised.
        world.Host.RunFrame();

        world.Asset.Raise();
        world.Asset.Raise(3);

        Assert.Equal(new[] { "Kept none", "Kept int 3" }, world.Journal);
        // Bindings are counted per kind. Both counts start at two and are checked for the two
        // kinds that were raised.
        Assert.Equal(1, world.Asset.BindingCount);
        Assert.Equal(1, world.Asset.Ints.BindingCount);
    }

    [Fact]
    public void Removing_all_listeners_drops_code_listeners_of_every_kind_but_keeps_the_scene_wiring()
    {
        var world = new EventWorld();
        world.BindOnAsset("Binding");
        world.CreateListener("Component");
        world.ListenInCode("Code");
        world.Host.RunFrame();

        // One call on the asset must reach the typed events too, which is why a float is raised as
        // well as the plain event.
        world.Asset.RemoveAllListeners();
        world.Asset.Raise();
        world.Asset.Raise(1.5f);

        Assert.Equal(new[] { "Binding none", "Component none", "Binding float 1.5", "Component float 1.5" }, world.Journal);
    }

    [Fact]
    public void A_listener_added_during_a_raise_hears_the_next_raise_only()
    {
        var world = new EventWorld();
        var heard = new List<int>();
        // The first raise adds one heard.Add, which must not run yet. The second raise calls it
        // with 2 and adds another, which again waits, so the list holds a single 2. Walking the
        // live list during a raise would break this.
        world.Asset.Ints.AddListener(_ => world.Asset.Ints.AddListener(heard.Add));

        world.Asset.Raise(1);
        world.Asset.Raise(2);

        Assert.Equal(new[] { 2 }, heard);
    }

    [Fact]
    public void Content_gives_the_same_asset_to_every_loader()
    {
        var world = new EventWorld();

        // The registered factory makes a new asset whenever it runs, so getting the same instance
        // shows that the first load was kept. Raisers and listeners that load by key depend on
        // that to meet.
        Assert.Same(world.Asset, world.Runtime.Content.Load<EventAsset>("Events/Test"));
    }

    /// <summary>
    /// Turns the kind from the test data into a call of the matching overload. An unknown kind
    /// throws, so a misspelt row fails clearly instead of raising nothing.
    /// </summary>
    private static void Raise(EventAsset asset, string kind, Transform transform)
    {
        switch (kind)
        {
            case "none": asset.Raise(); break;
            case "bool": asset.Raise(true); break;
            case "int": asset.Raise(7); break;
            case "float": asset.Raise(2.5f); break;
            case "string": asset.Raise("Greenish Dragon"); break;
            case "transform": asset.Raise(transform); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
