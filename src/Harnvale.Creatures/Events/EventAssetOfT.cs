using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Events;

/// <summary>
/// The listeners of one kind of value on an <see cref="EventAsset"/>: bindings made by scene
/// builders, the matching response of each registered <see cref="EventListener"/>, and listeners
/// added by code, called in that order.
/// </summary>
public sealed class EventAsset<T>
{
    // Raises walk snapshots that are made again only after a change, so raising allocates nothing.
    private readonly SnapshotList<(object Target, Action<object, T> Call)> _bindings = new();
    private readonly SnapshotList<Action<T>> _listeners = new();
    private readonly EventAsset _asset;
    private readonly Func<EventListener, UiEvent<T>> _responseOf;

    internal EventAsset(EventAsset asset, Func<EventListener, UiEvent<T>> responseOf)
    {
        _asset = asset;
        _responseOf = responseOf;
    }

    public int BindingCount => _bindings.Count;
    public int ListenerCount => _listeners.Count;

    /// <summary>Designer wiring: calls <paramref name="call"/> on the target with the raised value while the target exists.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        _bindings.Add((target, (t, value) => call((TTarget)t, value)));
    }

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; bindings and listener components stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Raise(T value)
    {
        _bindings.RemoveAll(static binding => !EventTargets.IsPresent(binding.Target));
        foreach (var (target, call) in _bindings.Snapshot())
            if (EventTargets.IsPresent(target)) call(target, value);
        foreach (var component in _asset.ListenerComponents)
            if (component.IsActiveAndEnabled) _responseOf(component).Invoke(value);
        foreach (var listener in _listeners.Snapshot()) listener(value);
    }
}
