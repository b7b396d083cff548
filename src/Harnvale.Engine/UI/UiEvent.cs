using Harnvale.Engine.Core;

namespace Harnvale.Engine.UI;

/// <summary>
/// A notification of a control with two listener lists: bindings made when the scene is built,
/// which stay, and listeners added by code, which <see cref="RemoveAllListeners"/> removes. A
/// binding names its target, so a copy of a template calls the copy of a target inside the copied
/// tree; a binding reaches everything it needs through its target.
/// </summary>
public sealed class UiEvent : ICopyable
{
    private readonly SnapshotList<(object Target, Action<object> Call)> _bindings = new();
    private readonly SnapshotList<Action> _listeners = new();

    public int BindingCount => _bindings.Count;
    public int ListenerCount => _listeners.Count;

    public void AddBinding<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        _bindings.Add((target, t => call((TTarget)t)));

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the bindings whose targets still exist, then the listeners.</summary>
    public void Invoke()
    {
        foreach (var (target, call) in _bindings.Snapshot())
            if (UiEventTargets.IsPresent(target)) call(target);
        foreach (var listener in _listeners.Snapshot()) listener();
    }

    object ICopyable.CopyFor(CopyContext context)
    {
        var copy = new UiEvent();
        foreach (var (target, call) in _bindings.Items) copy._bindings.Add((context.Remap(target), call));
        return copy;
    }
}
