/*
 * Drives scene loading, replacing, adding and unloading through a headless world and checks which
 * scenes and objects are left. Stepped turns a name and a step count into a scene definition whose
 * Build iterator makes one marked object per step. WorldWith loads the first definition and runs a
 * frame, so a test starts with that scene live. After each request a test runs at least one frame
 * before it looks at the outcome; only EndAllScenes is checked straight after the call.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Counts its updates, so a test can tell that the scene holding it is really running.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    private static SceneDefinition Stepped(string name, int steps) => new(name, scene => Build(scene, steps));

    /// <summary>
    /// Objects are named by scene and step, so World with 4 steps makes World0 to World3. Each
    /// object exists before its progress is yielded, and the last yield is exactly 1.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            scene.CreateObject($"{scene.Name}{i}").AddComponent<Marker>();
            // The 1f makes this a float division: with 4 steps it yields 0.25, 0.5, 0.75 and 1.
            yield return (i + 1f) / steps;
        }
    }

    /// <summary>
    /// The order of the arguments is the build order, so the first scene is index 0 and replaces
    /// the empty scene that TestWorld starts with.
    /// </summary>
    private static TestWorld WorldWith(params SceneDefinition[] scenes)
    {
        var world = new TestWorld(scenes);
        world.Runtime.Scenes.LoadScene(0);
        world.Host.RunFrame();
        return world;
    }

    [Fact]
    public void A_replacing_load_unloads_every_scene_and_names_the_active_one()
    {
        var world = WorldWith(Stepped("Menu", 1), Stepped("World", 2));
        world.Runtime.Scenes.LoadScene("World");
        world.Host.RunFrame();

        var active = world.Runtime.Scenes.ActiveScene!;
        // World was passed second, which gives it build index 1.
        Assert.Equal(("World", 1), (active.Name, active.BuildIndex));
        Assert.Equal(new[] { "World" }, world.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Null(world.Runtime.FindObject("Menu0"));
        Assert.True(world.Runtime.Log.Contains("scene: World (1)"));
    }

    [Fact]
    public void Ending_all_scenes_destroys_the_loaded_and_the_surviving_objects_and_drops_loads_under_way()
    {
        var world = WorldWith(Stepped("Menu", 1), Stepped("Loader", 1), Stepped("World", 4));
        var journal = new List<string>();
        void Record(SceneObject obj, string label)
        {
            var recorder = obj.AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.Label = label;
        }
        Record(world.Runtime.FindObject("Menu0")!, "menu");
        var survivor = world.Runtime.CreateObject("Ads");
        Record(survivor, "ads");
        // Keeping the object across loads takes it out of the fate of its scene, so it has to be
        // ended separately, after the scenes.
        world.Runtime.KeepAcrossLoads(survivor);
        world.Runtime.Scenes.LoadScene("Loader", SceneLoadMode.Additive);
        world.Host.RunFrame();
        Record(world.Runtime.FindObject("Loader0")!, "loader");
        // One frame of a four-step build leaves this load unfinished, which gives EndAllScenes a
        // load to drop.
        world.Runtime.Scenes.LoadSceneInBackground("World");
        world.Host.RunFrame();
        // Drops the entries from setup, so that the journal holds only what ending the scenes
        // causes.
        journal.Clear();

        world.Runtime.EndAllScenes();

        // Scenes end in the order they were loaded and the survivor goes last; each object is
        // disabled before it is destroyed.
        Assert.Equal(["menu.disable", "menu.destroy", "loader.disable", "loader.destroy", "ads.disable", "ads.destroy"],
            journal.Where(entry => !entry.EndsWith(".update")));
        Assert.Empty(world.Runtime.Scenes.LoadedScenes);
        Assert.Null(world.Runtime.Scenes.ActiveScene);
        Assert.False(world.Runtime.Scenes.IsLoading);
        Assert.Null(world.Runtime.FindObject("Ads"));
    }

    [Fact]
    public void An_additive_scene_runs_alongside_and_a_background_target_replaces_every_scene_when_allowed()
    {
        var world = WorldWith(Stepped("Menu", 1), Stepped("Loader", 1), Stepped("World", 4));
        var survivor = world.Runtime.CreateObject("Ads");
        world.Runtime.KeepAcrossLoads(survivor);
        world.Runtime.Scenes.LoadScene("Loader", SceneLoadMode.Additive);
        world.Host.RunFrames(2);
        var menuMarker = world.Runtime.FindObject("Menu0")!.GetComponent<Marker>()!;
        var loaderMarker = world.Runtime.FindObject("Loader0")!.GetComponent<Marker>()!;
        Assert.True(menuMarker.Updates > 0 && loaderMarker.Updates > 0);
        // An additive load leaves the active scene as it was, although both scenes are updated.
        Assert.Equal("Menu", world.Runtime.Scenes.ActiveScene!.Name);

        var load = world.Runtime.Scenes.LoadSceneInBackground("World")!;
        // Holds the built scene back, so the old scenes stay loaded until this is set to true
        // again.
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            world.Host.RunFrame();
            progress.Add(load.Progress);
        }
        // Build progress is scaled by 0.9 while the scene is not live: 0.25 becomes 0.225 and a
        // finished build stays at 0.9. Only activation brings it to 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.False(load.IsDone);
        // Objects of a scene that is built but not live cannot be found through the runtime.
        Assert.Null(world.Runtime.FindObject("World0"));

        load.AllowSceneActivation = true;
        world.Host.RunFrame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { "World" }, world.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        // The references themselves are still set after the objects are destroyed, so Exists is
        // asked instead of comparing with null.
        Assert.False(menuMarker.Exists());
        Assert.False(loaderMarker.Exists());
        Assert.True(survivor.Exists());
        Assert.NotNull(world.Runtime.FindObject("World3"));
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_unloading_destroys_the_scene_objects()
    {
        var world = WorldWith(Stepped("Menu", 1), Stepped("Loader", 1));
        // An unknown name and an index past the end of the list both give null instead of
        // throwing.
        Assert.Null(world.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Null(world.Runtime.Scenes.LoadScene(9));
        Assert.True(world.Runtime.Log.Contains("scene: Nowhere is not in the build list"));

        world.Runtime.Scenes.LoadScene("Loader", SceneLoadMode.Additive);
        world.Host.RunFrame();
        var loader = world.Runtime.Scenes.FindLoaded("Loader")!;
        var marker = world.Runtime.FindObject("Loader0")!;
        world.Runtime.Scenes.UnloadScene(loader);
        world.Host.RunFrame();

        Assert.False(marker.Exists());
        Assert.Equal(new[] { "Menu" }, world.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    private sealed class GroundWatcher : Component
    {
        public SceneObject? Ground;
        public bool SawGroundWhenDestroyed;
        /// <summary>
        /// Samples the ground at the moment of destruction, because afterwards both objects are
        /// gone and their order could no longer be seen.
        /// </summary>
        protected internal override void OnDestroyed() => SawGroundWhenDestroyed = Ground.Exists();
    }

    [Fact]
    public void Unloading_destroys_objects_made_during_play_before_the_scenery_they_stand_on()
    {
        var world = WorldWith(Stepped("World", 1), Stepped("Menu", 1));
        // Made after World0 was built, so the newer object must be destroyed first for its hook to
        // find the ground still there.
        var watcher = world.Runtime.CreateObject("Dragon").AddComponent<GroundWatcher>();
        watcher.Ground = world.Runtime.FindObject("World0");

        world.Runtime.Scenes.LoadScene("Menu");
        world.Host.RunFrame();

        Assert.True(watcher.SawGroundWhenDestroyed);
    }
}
