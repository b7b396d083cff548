using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Core;

/// <summary>
/// A named object in a scene (or in a template) with a tag, a layer, an active flag, a
/// transform and components. A destroyed object stays a valid reference that reads as absent.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private bool _isAwake;
    private Scene? _scene;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and ray-cast layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }
    private int _layer;

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool IsPendingDestroy { get; set; }

    // Kept by the physics world and the routine scheduler, so that walks over thousands of
    // scenery objects skip at once the many that carry no body or run no routine.
    internal int BodyCount;
    internal int RoutineCount;

    /// <summary>The scene of the hierarchy's root; none for templates.</summary>
    public Scene? Scene => Transform.Parent is { } parent ? parent.SceneObject.Scene : _scene;

    public bool IsInScene => Scene is not null;

    public Runtime Runtime =>
        Scene?.Runtime ?? throw new InvalidOperationException($"'{Name}' is not in a loaded scene.");

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Awake objects belong to a live scene and are active in their hierarchy.</summary>
    internal bool IsAwake => _isAwake;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built by the caller; it wakes at once when the object is awake.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        component.SceneObject = this;
        _components.Add(component);
        if (_isAwake) Runtime.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first, parents before children; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var parent = Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var found = parent.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var parent = Transform;
        for (var i = 0; i < parent.ChildCount; i++) parent.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object or the nearest ancestor that carries one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>The first descendant (depth first) with the given name, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        var parent = Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void AttachToScene(Scene? scene) => _scene = scene;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void ComponentEnabledChanged(Component component)
    {
        if (!_isAwake || !component.HasAwoken) return;
        if (component.Enabled) Runtime.Lifecycle.Enable(component);
        else Runtime.Lifecycle.Disable(component);
    }

    // Lists of changed objects are kept for the next switch (hooks may switch other objects while one is walked).
    [ThreadStatic] private static Stack<List<SceneObject>>? t_changedLists;

    /// <summary>
    /// Recomputes the active and awake flags of this object and its descendants after a change,
    /// then runs the wake or sleep hooks, so hooks already see the whole hierarchy's new state.
    /// </summary>
    internal void RefreshActivation()
    {
        var lists = t_changedLists ??= new Stack<List<SceneObject>>();
        var changed = lists.Count > 0 ? lists.Pop() : new List<SceneObject>();
        try
        {
            UpdateFlags(changed);
            foreach (var obj in changed)
            {
                var runtime = obj._runtime;
                if (runtime is null) continue;
                if (obj._isAwake) runtime.Lifecycle.WakeObject(obj);
                else runtime.Lifecycle.SleepObject(obj);
            }
        }
        finally
        {
            changed.Clear();
            lists.Push(changed);
        }
    }

    private void UpdateFlags(List<SceneObject> changed)
    {
        var parent = Transform.Parent?.SceneObject;
        _activeInHierarchy = _activeSelf && (parent?._activeInHierarchy ?? true);
        var scene = Scene;
        var awake = _activeInHierarchy && !IsDestroyed && scene is { IsLive: true };
        if (awake) _runtime = scene!.Runtime;
        if (awake != _isAwake)
        {
            _isAwake = awake;
            changed.Add(this);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.UpdateFlags(changed);
    }

    // The runtime this object last woke in, so it can still be put to sleep after leaving its scene.
    private Runtime? _runtime;

    public override string ToString() => Name;
}
