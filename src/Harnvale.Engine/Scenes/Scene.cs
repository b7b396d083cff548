using Harnvale.Engine.Core;

namespace Harnvale.Engine.Scenes;

/// <summary>
/// A loaded scene: its root objects and whether it is live. Objects of a scene that is still
/// being built do not wake and are not found by lookups until the scene is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene that holds objects surviving scene changes.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Creates an object at the scene root, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPosition: false);
            return obj;
        }
        obj.AttachToScene(this);
        _roots.Add(obj);
        obj.RefreshActivation();
        return obj;
    }

    /// <summary>Places an object tree that belongs to no scene at this scene's root.</summary>
    public void Adopt(SceneObject obj)
    {
        if (obj.IsInScene) throw new InvalidOperationException($"'{obj.Name}' already belongs to a scene.");
        obj.AttachToScene(this);
        _roots.Add(obj);
        obj.RefreshActivation();
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void GoLive()
    {
        IsLive = true;
        foreach (var root in _roots.ToArray()) root.RefreshActivation();
    }

    /// <summary>
    /// Destroys the roots newest first, so objects made during play (a spawned creature saving its
    /// place) still see the scenery the scene was built with.
    /// </summary>
    internal void Unload()
    {
        IsUnloaded = true;
        var roots = _roots.ToArray();
        for (var i = roots.Length - 1; i >= 0; i--) Runtime.Lifecycle.DestroyNow(roots[i]);
        IsLive = false;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
