using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

/// <summary>A notification carrying a value, with the same two listener lists as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICopyable
{
    private readonly SnapshotList<(object Target, Action<object, T> Call)> _bindings = new();
    private readonly SnapshotList<Action<T>> _listeners = new();

    public int BindingCount => _bindings.Count;
    public int ListenerCount => _listeners.Count;

    public void AddBinding<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        _bindings.Add((target, (t, value) => call((TTarget)t, value)));

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the bindings whose targets still exist, then the listeners.</summary>
    public void Invoke(T value)
    {
        foreach (var (target, call) in _bindings.Snapshot())
            if (UiEventTargets.IsPresent(target)) call(target, value);
        foreach (var listener in _listeners.Snapshot()) listener(value);
    }

    object ICopyable.CopyFor(CopyContext context)
    {
        var copy = new UiEvent<T>();
        foreach (var (target, call) in _bindings.Items) copy._bindings.Add((context.Remap(target), call));
        return copy;
    }
}
