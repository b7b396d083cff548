using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Events;

/// <summary>
/// A shared object, loaded as content, that announces something to listeners its raiser does not
/// know. It is raised with no value or with a bool, int, float, string or transform; each raise
/// reaches the listeners of its own kind of value, in this order: bindings made by scene builders,
/// then enabled <see cref="EventListener"/> components in the order they were enabled, then
/// listeners added by code. Since the asset outlives scenes, a binding whose target has been
/// destroyed is dropped at the next raise.
/// </summary>
public sealed class EventAsset
{
    // Raises walk snapshots that are made again only after a change, so raising allocates nothing.
    private readonly SnapshotList<(object Target, Action<object> Call)> _bindings = new();
    private readonly SnapshotList<Action> _listeners = new();
    private readonly SnapshotList<EventListener> _components = new();

    public EventAsset(string name)
    {
        Name = name;
        Bools = new EventAsset<bool>(this, listener => listener.BoolResponse);
        Ints = new EventAsset<int>(this, listener => listener.IntResponse);
        Floats = new EventAsset<float>(this, listener => listener.FloatResponse);
        Strings = new EventAsset<string>(this, listener => listener.StringResponse);
        Transforms = new EventAsset<Transform?>(this, listener => listener.TransformResponse);
    }

    public string Name { get; }

    public EventAsset<bool> Bools { get; }
    public EventAsset<int> Ints { get; }
    public EventAsset<float> Floats { get; }
    public EventAsset<string> Strings { get; }
    public EventAsset<Transform?> Transforms { get; }

    public int BindingCount => _bindings.Count;
    public int ListenerCount => _listeners.Count;

    /// <summary>The listener components registered now, in the order they were enabled.</summary>
    internal EventListener[] ListenerComponents => _components.Snapshot();

    /// <summary>Designer wiring for a raise with no value: calls <paramref name="call"/> on the target while it exists.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        _bindings.Add((target, t => call((TTarget)t)));
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code, of every kind of value; bindings and listener components stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        Bools.RemoveAllListeners();
        Ints.RemoveAllListeners();
        Floats.RemoveAllListeners();
        Strings.RemoveAllListeners();
        Transforms.RemoveAllListeners();
    }

    public void Raise()
    {
        _bindings.RemoveAll(static binding => !EventTargets.IsPresent(binding.Target));
        foreach (var (target, call) in _bindings.Snapshot())
            if (EventTargets.IsPresent(target)) call(target);
        foreach (var component in _components.Snapshot())
            if (component.IsActiveAndEnabled) component.Response.Invoke();
        foreach (var listener in _listeners.Snapshot()) listener();
    }

    public void Raise(bool value) => Bools.Raise(value);
    public void Raise(int value) => Ints.Raise(value);
    public void Raise(float value) => Floats.Raise(value);
    public void Raise(string value) => Strings.Raise(value);
    public void Raise(Transform? value) => Transforms.Raise(value);

    internal void Register(EventListener listener)
    {
        if (!_components.Contains(listener)) _components.Add(listener);
    }

    internal void Unregister(EventListener listener) => _components.Remove(listener);

    public override string ToString() => $"EventAsset {Name}";
}
