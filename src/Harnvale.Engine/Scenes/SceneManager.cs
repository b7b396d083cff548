using Harnvale.Engine.Core;

namespace Harnvale.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads run in the scene-loading phase of a frame, one at a
/// time and in the order asked; a background load builds one step a frame.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";

    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<SceneLoadOperation> _queue = new();
    private readonly List<Scene> _unloadRequests = new();
    private Scene? _persistent;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Loaded live scenes, oldest first, not counting the scene of surviving objects.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public Scene? ActiveScene { get; private set; }

    public event Action<Scene>? SceneActivated;

    public bool IsLoading => _queue.Count > 0;

    /// <summary>
    /// Whether loads must take the same frames on every run: builders then wait for their worker
    /// threads instead of letting frames pass meanwhile. Headless and fixed-step runs want this;
    /// a window with real frame times does not, so its load bar keeps moving.
    /// </summary>
    public bool LoadsRepeatably { get; set; }

    /// <summary>
    /// The scene the load under way is building, before it goes live; none when no load is under
    /// way or it has not begun. A host may prepare what it will draw from it meanwhile.
    /// </summary>
    public Scene? SceneBeingLoaded => _queue.Count > 0 ? _queue.Peek().Scene : null;

    /// <summary>
    /// The host's say on whether a scene built in the background may go live yet, asked each frame
    /// once its load allows activation; none lets it go in the next frame. A loaded-at-once scene
    /// never waits, nor does one in a run that loads repeatably, where the host's pace must not
    /// change the frames.
    /// </summary>
    public Func<Scene, bool>? ReadyToActivate { get; set; }

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public SceneLoadOperation? LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Replace) =>
        Enqueue(IndexOf(name), name, mode, inBackground: false);

    public SceneLoadOperation? LoadScene(int buildIndex, SceneLoadMode mode = SceneLoadMode.Replace) =>
        Enqueue(buildIndex, $"#{buildIndex}", mode, inBackground: false);

    public SceneLoadOperation? LoadSceneInBackground(string name, SceneLoadMode mode = SceneLoadMode.Replace) =>
        Enqueue(IndexOf(name), name, mode, inBackground: true);

    public SceneLoadOperation? LoadSceneInBackground(int buildIndex, SceneLoadMode mode = SceneLoadMode.Replace) =>
        Enqueue(buildIndex, $"#{buildIndex}", mode, inBackground: true);

    /// <summary>Unloads a scene in the next scene-loading phase, destroying its objects.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsUnloaded && !_unloadRequests.Contains(scene)) _unloadRequests.Add(scene);
    }

    /// <summary>
    /// Ends every scene at once, the way a replacing load ends the scenes it replaces: loads under
    /// way are dropped, every loaded scene is unloaded oldest first and the surviving objects'
    /// scene last, so every destruction hook runs (a last save included). For the end of a run.
    /// </summary>
    public void UnloadAll()
    {
        _queue.Clear();
        _unloadRequests.Clear();
        foreach (var scene in _loaded.ToArray()) Unload(scene);
        if (_persistent is not null) _persistent.Unload();
        _persistent = null;
    }

    public Scene? FindLoaded(string name) => _loaded.Find(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene)) ActiveScene = scene;
    }

    /// <summary>Moves a root object into the scene that is never unloaded.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        var persistent = PersistentScene;
        if (root.Scene == persistent) return;
        root.Scene?.RemoveRoot(root);
        root.AttachToScene(persistent);
        persistent.AddRoot(root);
    }

    public Scene PersistentScene => _persistent ??= CreateLiveScene(PersistentSceneName, -1, track: false);

    /// <summary>An empty live scene, made active when none is; for tests and tools.</summary>
    public Scene CreateEmptyScene(string name)
    {
        var scene = CreateLiveScene(name, -1, track: true);
        ActiveScene ??= scene;
        return scene;
    }

    /// <summary>Every live scene, the surviving objects' scene last.</summary>
    internal IEnumerable<Scene> LiveScenes()
    {
        foreach (var scene in _loaded) yield return scene;
        if (_persistent is not null) yield return _persistent;
    }

    internal void ForEachLiveScene(Action<Scene> action)
    {
        for (var i = 0; i < _loaded.Count; i++) action(_loaded[i]);
        if (_persistent is not null) action(_persistent);
    }

    private Scene CreateLiveScene(string name, int index, bool track)
    {
        var scene = new Scene(_runtime, name, index);
        scene.GoLive();
        if (track) _loaded.Add(scene);
        return scene;
    }

    private SceneLoadOperation? Enqueue(int index, string label, SceneLoadMode mode, bool inBackground)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            _runtime.Log.Write($"scene: {label} is not in the build list");
            return null;
        }
        var operation = new SceneLoadOperation(_buildList[index], index, mode, inBackground);
        _queue.Enqueue(operation);
        return operation;
    }

    /// <summary>The scene-loading phase of a frame.</summary>
    internal void Process()
    {
        foreach (var scene in _unloadRequests.ToArray()) Unload(scene);
        _unloadRequests.Clear();

        while (_queue.Count > 0)
        {
            var operation = _queue.Peek();
            if (!operation.InBackground) BuildAll(operation);
            else if (!operation.IsBuilt) BuildOneStep(operation);

            if (!operation.IsBuilt || !operation.AllowSceneActivation) return;
            if (operation.InBackground && !LoadsRepeatably && !IsReadyToGoLive(operation)) return;
            _queue.Dequeue();
            Activate(operation);
            if (operation.InBackground) return;
        }
    }

    /// <summary>
    /// A load that lets frames pass waits for the host, then spends one frame of its own collecting
    /// the garbage its building left, so the collector does not stop the frame the scene goes live
    /// in, which wakes the whole scene and places its colliders; players see one more frame of the
    /// load bar.
    /// </summary>
    private bool IsReadyToGoLive(SceneLoadOperation operation)
    {
        if (ReadyToActivate is { } ready && !ready(operation.Scene!)) return false;
        if (operation.HasCollectedGarbage) return true;
        operation.HasCollectedGarbage = true;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        return false;
    }

    private void BuildAll(SceneLoadOperation operation)
    {
        while (!operation.IsBuilt) BuildOneStep(operation);
    }

    private void BuildOneStep(SceneLoadOperation operation)
    {
        if (operation.Steps is null)
        {
            operation.Scene = new Scene(_runtime, operation.Definition.Name, operation.BuildIndex);
            operation.Steps = operation.Definition.Build(operation.Scene).GetEnumerator();
        }
        bool more;
        try
        {
            more = operation.Steps.MoveNext();
        }
        catch (Exception error)
        {
            _runtime.Log.Write($"scene: building {operation.Definition.Name} failed: {error}");
            if (_runtime.ThrowHookErrors) throw;
            more = false;
        }
        if (more)
        {
            operation.Progress = 0.9f * Math.Clamp(operation.Steps.Current, 0f, 1f);
            return;
        }
        operation.Steps.Dispose();
        operation.IsBuilt = true;
        operation.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation operation)
    {
        var scene = operation.Scene!;
        if (operation.Mode == SceneLoadMode.Replace)
            foreach (var old in _loaded.ToArray()) Unload(old);
        _loaded.Add(scene);
        if (operation.Mode == SceneLoadMode.Replace || ActiveScene is null) ActiveScene = scene;
        _runtime.Log.Write($"scene: {scene.Name} ({scene.BuildIndex})");
        scene.GoLive();
        operation.Progress = 1f;
        operation.IsDone = true;
        operation.RaiseCompleted();
        SceneActivated?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        if (scene.IsUnloaded) return;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : null;
        scene.Unload();
    }
}
