/*
 * Fixes the order in which component hooks run as objects are created, switched on and off, loaded
 * with a scene and destroyed. A test builds a TestWorld, adds components, and steps frames through
 * world.Host. Recorder components write "label.hook" entries to a Journal, and giving several
 * recorders the same list shows their order relative to one another. Other tests cover lookups
 * through the hierarchy and hooks that throw.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_only_before_the_first_update()
    {
        var world = new TestWorld();
        var recorder = world.Create().AddComponent<Recorder>();

        world.Host.RunFrames(2);

        // Awake, enable and start appear once although two frames ran; update is the one hook that
        // repeats.
        Assert.Equal(new[] { "R.awake", "R.enable", "R.start", "R.update", "R.update" }, recorder.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_and_enabling_resumes_without_a_second_start()
    {
        var world = new TestWorld();
        var recorder = world.Create().AddComponent<Recorder>();
        world.Host.RunFrame();

        recorder.Enabled = false;
        world.Host.RunFrame();
        recorder.Enabled = true;
        world.Host.RunFrame();

        // The frame run while disabled adds no update, and enabling adds a second enable but no
        // second start.
        Assert.Equal(new[] { "R.awake", "R.enable", "R.start", "R.update", "R.disable", "R.enable", "R.update" }, recorder.Journal);
    }

    [Fact]
    public void An_object_stored_inactive_wakes_only_when_activated_after_its_fields_are_set()
    {
        var world = new TestWorld();
        var template = new SceneObject("Template");
        template.AddComponent<FieldReader>();
        // The copy takes over the inactive state, which leaves a gap between Instantiate and
        // SetActive in which fields can be set before OnAwake reads them.
        template.SetActive(false);

        var copy = world.Runtime.Instantiate(template);
        var reader = copy.GetComponent<FieldReader>()!;
        world.Host.RunFrame();
        Assert.False(reader.AwokeWithValue.HasValue);

        reader.Value = 42;
        copy.SetActive(true);

        Assert.Equal(42, reader.AwokeWithValue);
    }

    [Fact]
    public void Every_component_of_a_scene_load_wakes_before_any_first_frame_step()
    {
        var journal = new List<string>();
        // The scene is built as an iterator that yields its progress, 1/3, 2/3 and then 1, so
        // loading may pause between objects.
        IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < 3; i++)
            {
                var recorder = scene.CreateObject($"O{i}").AddComponent<Recorder>();
                // The shared list is assigned after AddComponent, so finding three awake entries
                // in it also shows that waking was held back until after this line.
                recorder.Journal = journal;
                recorder.Label = $"O{i}";
                yield return (i + 1) / 3f;
            }
        }
        var world = new TestWorld(new SceneDefinition("Level", Build));

        world.Runtime.Scenes.LoadScene("Level");
        world.Host.RunFrames(2);

        var firstStart = journal.FindIndex(e => e.EndsWith(".start"));
        var lastAwake = journal.FindLastIndex(e => e.EndsWith(".awake"));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".awake")));
        // Had no start been recorded, firstStart would be -1 and this would fail too.
        Assert.True(lastAwake < firstStart);
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_while_references_to_it_stay()
    {
        var world = new TestWorld();
        var parent = world.Create("Parent");
        var child = world.Scene.CreateObject("Child", parent.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Label = "child";
        var parentRecorder = parent.AddComponent<Recorder>();
        // Both recorders write to one list from here on, so the order of child and parent can be
        // read from it.
        parentRecorder.Journal = childRecorder.Journal;
        parentRecorder.Label = "parent";
        world.Host.RunFrame();
        // Drops the wake-up entries, leaving just what happens from the destruction onwards.
        childRecorder.Journal.Clear();

        world.Runtime.Destroy(parent);
        // Destroy takes effect during the next frame, so the object still exists here and gets one
        // last update.
        Assert.True(parent.Exists());
        world.Host.RunFrame();

        Assert.False(parent.Exists());
        Assert.False(childRecorder.Exists());
        // The C# reference stays non-null after destruction; Exists is what tells a destroyed
        // object from a live one.
        Assert.NotNull(child);
        Assert.DoesNotContain(parent, world.Scene.RootObjects);
        // Both disables come before either destroy, and within each pair the child goes before its
        // parent.
        Assert.Equal(new[] { "child.update", "parent.update", "child.disable", "parent.disable", "child.destroy", "parent.destroy" },
            childRecorder.Journal);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_unless_asked_and_find_parents_before_children()
    {
        var world = new TestWorld();
        var root = world.Create("Root");
        var hidden = world.Scene.CreateObject("Hidden", root.Transform);
        hidden.AddComponent<Recorder>().Label = "hidden";
        // The hidden child comes first under the root, so a lookup that failed to skip inactive
        // objects would return it instead of "shown".
        hidden.SetActive(false);
        var shown = world.Scene.CreateObject("Shown", root.Transform);
        shown.AddComponent<Recorder>().Label = "shown";

        Assert.Equal("shown", root.GetComponentInChildren<Recorder>()!.Label);
        Assert.Equal("hidden", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        Assert.Same(root, hidden.Transform.Root.SceneObject);
        Assert.Equal("shown", world.Runtime.FindFirst<Recorder>()!.Label);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(shown.ActiveInHierarchy);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on_when_errors_are_not_thrown()
    {
        var world = new TestWorld();
        // With this off, an exception from a hook goes to the log and does not reach the caller of
        // RunFrame.
        world.Runtime.ThrowHookErrors = false;
        world.Create("Bad").AddComponent<Failing>();
        var recorder = world.Create("Good").AddComponent<Recorder>();

        world.Host.RunFrame();

        Assert.Contains("R.update", recorder.Journal);
        Assert.True(world.Runtime.Log.Contains("error in Failing on 'Bad'"));
    }

    private sealed class FieldReader : Component
    {
        public int Value;
        /// <summary>
        /// Null means OnAwake has not run, which a plain int could not tell apart from waking with
        /// the value 0.
        /// </summary>
        public int? AwokeWithValue;
        protected internal override void OnAwake() => AwokeWithValue = Value;
    }

    private sealed class Failing : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
