using Harnvale.Engine.Routines;

namespace Harnvale.Engine.Core;

/// <summary>
/// Behaviour attached to one scene object. The runtime calls the hooks below; a derived class's
/// hook replaces its base class's hook and runs the base only where it calls it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool HasAwoken;
    internal bool HasStarted;
    internal bool IsEnabledCallbackDone;
    internal bool IsQueuedForStart;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabling a component stops its hooks but not its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnAwake() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnGui() { }

    /// <summary>Engine components keep their own registries in step with these, before the game's hooks run.</summary>
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a timed routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Runtime.Routines.Start(this, steps);

    public Routine StartRoutine(System.Collections.IEnumerator steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls this component's own parameterless method by name after a delay of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds: -1f);

    /// <summary>Calls the method after a delay, then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsScheduled(this, methodName);

    /// <summary>A field-by-field copy detached from any object, as copying a template needs.</summary>
    internal Component CloneForCopy()
    {
        var clone = (Component)MemberwiseClone();
        clone.SceneObject = null!;
        clone.HasAwoken = false;
        clone.HasStarted = false;
        clone.IsEnabledCallbackDone = false;
        clone.IsQueuedForStart = false;
        clone.IsDestroyed = false;
        clone.ResetAfterCopy();
        return clone;
    }

    /// <summary>Engine components drop registrations that belong only to the original here.</summary>
    internal virtual void ResetAfterCopy() { }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
