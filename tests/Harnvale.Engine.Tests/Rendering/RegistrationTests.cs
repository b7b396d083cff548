/*
 * Checks when rendering components appear in the lists of a RenderWorld and when they leave them.
 * The theories run once per component kind: a kind's name selects both the component that Add
 * attaches and the list that Listed reads, and IsListed joins the two. Enabling, activation and
 * reparenting show up in the lists at once, whereas destruction is checked after a frame has run.
 * The facts cover cases that need one renderer type, such as inactive copies and scene unloading.
 */
using System.Collections;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class RegistrationTests
{
    /// <summary>
    /// A new kind needs an arm in both Add and Listed, because a name that neither matches falls
    /// through to SceneLighting.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "MeshRenderer", "SkinnedMeshRenderer", "Camera", "Light", "ParticleSystem", "SceneLighting" };

    private static RenderComponent Add(SceneObject obj, string kind) => kind switch
    {
        "MeshRenderer" => obj.AddComponent<MeshRenderer>(),
        "SkinnedMeshRenderer" => obj.AddComponent<SkinnedMeshRenderer>(),
        "Camera" => obj.AddComponent<Camera>(),
        "Light" => obj.AddComponent<Light>(),
        "ParticleSystem" => obj.AddComponent<ParticleSystem>(),
        _ => obj.AddComponent<SceneLighting>(),
    };

    private static IEnumerable Listed(RenderWorld rendering, string kind) => kind switch
    {
        "MeshRenderer" => rendering.MeshRenderers,
        "SkinnedMeshRenderer" => rendering.SkinnedMeshRenderers,
        "Camera" => rendering.Cameras,
        "Light" => rendering.Lights,
        "ParticleSystem" => rendering.ParticleSystems,
        _ => Lightings(rendering),
    };

    /// <summary>
    /// Scene lighting is a single nullable property, not a list, so it is wrapped as a sequence of
    /// zero or one items to fit the same membership check.
    /// </summary>
    private static IEnumerable Lightings(RenderWorld rendering)
    {
        if (rendering.Lighting is { } lighting) yield return lighting;
    }

    private static bool IsListed(RenderingWorld world, string kind, RenderComponent component) =>
        Listed(world.Rendering, kind).Cast<object>().Contains(component);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Components_are_listed_while_enabled_on_an_active_object(string kind)
    {
        var world = new RenderingWorld();
        var parent = world.Create("Parent");
        var child = world.Scene.CreateObject("Child", parent.Transform);
        var component = Add(child, kind);
        Assert.True(IsListed(world, kind, component));

        component.Enabled = false;
        Assert.False(IsListed(world, kind, component));
        component.Enabled = true;
        Assert.True(IsListed(world, kind, component));

        // The child's own active flag is untouched here; it drops out because an ancestor is
        // inactive, and returns without being re-enabled.
        parent.SetActive(false);
        Assert.False(IsListed(world, kind, component));
        parent.SetActive(true);
        Assert.True(IsListed(world, kind, component));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Destroyed_components_leave_at_the_end_of_the_frame(string kind)
    {
        var world = new RenderingWorld();
        var obj = world.Create();
        var component = Add(obj, kind);

        // Destroy just marks the object: the component must stay listed for the rest of the frame,
        // and RunFrame carries out the removal.
        world.Runtime.Destroy(obj);
        Assert.True(IsListed(world, kind, component));
        world.Host.RunFrame();

        Assert.False(IsListed(world, kind, component));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Templates_are_not_listed_but_their_copies_are(string kind)
    {
        var world = new RenderingWorld();
        // Built with the constructor and not through a scene, so it belongs to no scene and its
        // component must not register.
        var template = new SceneObject("Template");
        var original = Add(template, kind);

        var copy = world.Runtime.Instantiate(template).Components[0];

        Assert.False(IsListed(world, kind, original));
        Assert.True(IsListed(world, kind, (RenderComponent)copy));
    }

    [Fact]
    public void A_copy_stored_inactive_is_listed_only_once_activated()
    {
        var world = new RenderingWorld();
        var template = new SceneObject("Tree");
        template.AddComponent<MeshRenderer>();
        // The copy inherits the inactive state, so instantiating alone must not list it.
        template.SetActive(false);

        var copy = world.Runtime.Instantiate(template);
        Assert.Empty(world.Rendering.MeshRenderers);
        copy.SetActive(true);

        Assert.Single(world.Rendering.MeshRenderers);
    }

    [Fact]
    public void Hiding_a_renderer_is_disabling_it()
    {
        var world = new RenderingWorld();
        var renderer = world.Create().AddComponent<MeshRenderer>();

        renderer.Visible = false;

        Assert.False(renderer.Enabled);
        Assert.Empty(world.Rendering.MeshRenderers);
    }

    [Fact]
    public void A_renderer_moved_out_of_the_scene_leaves_the_list()
    {
        var world = new RenderingWorld();
        var renderer = world.Create().AddComponent<MeshRenderer>();
        var detached = new SceneObject("Detached");

        // The detached object has no scene, so the renderer leaves its scene with the move. The
        // list is read without running a frame first.
        renderer.Transform.SetParent(detached.Transform);

        Assert.Empty(world.Rendering.MeshRenderers);
    }

    [Fact]
    public void Unloading_a_scene_empties_the_lists_and_keeps_the_order_of_the_rest()
    {
        var world = new RenderingWorld();
        var other = world.Runtime.Scenes.CreateEmptyScene("Other");
        var first = world.Create("First").AddComponent<MeshRenderer>();
        // Registered between the two survivors, so a removal that swaps the last item into the gap
        // would still pass by count but could not be told apart by it; the ordered comparison
        // below states what must remain.
        var doomed = other.CreateObject("Doomed").AddComponent<MeshRenderer>();
        var last = world.Create("Last").AddComponent<MeshRenderer>();

        world.Runtime.Scenes.UnloadScene(other);
        world.Host.RunFrame();

        Assert.Equal(new[] { first, last }, world.Rendering.MeshRenderers);
        Assert.False(doomed.IsActiveAndEnabled);
    }
}
