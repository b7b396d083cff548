/*
 * Checks how Instantiate copies a tree of objects: which references are redirected to the copy and
 * which stay shared. BuildTemplate makes a two-object tree whose root Wiring component holds one
 * reference of each kind. The tests then copy it whole, copy it before and after a change, or copy
 * it starting from a component on the child.
 */
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Shared;

    /// <summary>
    /// Each field stands for one case the copier must tell apart: an object or component inside the
    /// tree, a transform outside it, a plain class instance, a list, an array and an event.
    /// </summary>
    private sealed class Wiring : Component
    {
        public SceneObject? Child;
        public Wiring? Partner;
        public Transform? Outside;
        public Shared? Data;
        public List<Transform> Points = new();
        public int[] Numbers = { 1, 2 };
        public event Action? Poked;
        /// <summary>
        /// An event can be compared with null only inside the class that declares it, so the test
        /// asks through this property.
        /// </summary>
        public bool HasListeners => Poked is not null;
    }

    /// <summary>
    /// The template is made with plain constructors and is put in no scene here; the copy is what
    /// enters the world.
    /// </summary>
    private static SceneObject BuildTemplate(Transform outside, Shared data)
    {
        var root = new SceneObject("Dragon") { Tag = "Animal", Layer = 3 };
        var child = new SceneObject("AimPoint");
        child.Transform.SetParent(root.Transform);
        var wiring = root.AddComponent<Wiring>();
        var partner = child.AddComponent<Wiring>();
        wiring.Child = child;
        wiring.Partner = partner;
        wiring.Outside = outside;
        wiring.Data = data;
        wiring.Points.Add(child.Transform);
        return root;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_shares_what_is_outside_the_tree()
    {
        var world = new TestWorld();
        var outside = world.Create("Outside").Transform;
        var data = new Shared();
        var template = BuildTemplate(outside, data);
        // Gives the template a listener, so that the copy having none proves listeners are not
        // carried over.
        template.GetComponent<Wiring>()!.Poked += () => { };

        var copy = world.Runtime.Instantiate(template);
        var wiring = copy.GetComponent<Wiring>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Same(copiedChild, wiring.Child);
        Assert.Same(copiedChild.GetComponent<Wiring>(), wiring.Partner);
        Assert.Same(copiedChild.Transform, Assert.Single(wiring.Points));
        // The list and the array are new containers, so changing them on a copy leaves the
        // template alone. The list's entry is redirected to the copied child as well.
        Assert.NotSame(template.GetComponent<Wiring>()!.Points, wiring.Points);
        Assert.NotSame(template.GetComponent<Wiring>()!.Numbers, wiring.Numbers);
        Assert.Same(outside, wiring.Outside);
        Assert.Same(data, wiring.Data);
        Assert.False(wiring.HasListeners);
        Assert.Equal(("Animal", 3), (copy.Tag, copy.Layer));
        Assert.Same(world.Scene, copy.Scene);
    }

    [Fact]
    public void A_change_made_to_a_template_is_carried_by_every_later_copy()
    {
        var world = new TestWorld();
        var template = BuildTemplate(world.Create().Transform, new Shared());
        // Taken before the changes, to show that an existing copy keeps its old values.
        var before = world.Runtime.Instantiate(template);

        template.Transform.GetChild(0).LocalPosition = new System.Numerics.Vector3(0f, 2f, 0f);
        template.Name = "Renamed";
        var after = world.Runtime.Instantiate(template);

        Assert.Equal(2f, after.Transform.GetChild(0).LocalPosition.Y);
        Assert.Equal("Renamed", after.Name);
        Assert.Equal(0f, before.Transform.GetChild(0).LocalPosition.Y);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy_under_a_parent()
    {
        var world = new TestWorld();
        var parent = world.Create("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        var template = BuildTemplate(parent.Transform, new Shared());
        // Starts from the child's component, so the copy is of AimPoint and not of the Dragon root
        // above it.
        var original = template.Transform.GetChild(0).SceneObject.GetComponent<Wiring>()!;

        var copy = world.Runtime.Instantiate(original, new System.Numerics.Vector3(1f, 2f, 3f), null, parent.Transform);

        Assert.NotSame(original, copy);
        Assert.Equal("AimPoint", copy.SceneObject.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The position given is in world space: under a parent at x = 5 the copy still ends at x =
        // 1.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), copy.Transform.Position);
    }
}
