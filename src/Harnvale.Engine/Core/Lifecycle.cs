/*
 * Moves components through awake, enabled, started, disabled and destroyed, using flags on the
 * component so that a repeated call does nothing. Activation changes on a SceneObject arrive as
 * WakeObject or SleepObject; Runtime.RunFrame drives RunStarts, then RunHooks per kind, and
 * RunPendingDestroys near the frame's end. A component joins the repeating-hook lists once it is
 * both started and enabled, and Disable takes it out. Hooks can re-enter these methods, so flags
 * are set before hooks run and state is checked again afterwards.
 */
namespace Harnvale.Engine.Core;

/// <summary>
/// Runs the creation, enable, first-frame, disable and destruction hooks and keeps the lists of
/// components that receive the repeating hooks.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// Indexed by the numeric value of HookKind, so a new kind needs another list here and a case
    /// in RunHooks.
    /// </summary>
    private readonly SlotList<Component>[] _hooks = { new(), new(), new(), new() };
    private readonly List<SceneObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly List<SceneObject> _destroyOrder = new();
    private readonly List<(SceneObject Target, double DueAt)> _timedDestroys = new();

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void WakeObject(SceneObject obj)
    {
        var components = obj.Components;
        // Two passes let the components here finish OnAwake before the first OnEnabled. IsAwake is
        // read each turn because a hook may deactivate the object, and Count because a hook may
        // add components.
        for (var i = 0; i < components.Count && obj.IsAwake; i++) Awake(components[i]);
        for (var i = 0; i < components.Count && obj.IsAwake; i++)
            if (components[i].Enabled) Enable(components[i]);
    }

    internal void Wake(Component component)
    {
        Awake(component);
        if (component.Enabled && component.SceneObject.IsAwake) Enable(component);
    }

    private void Awake(Component component)
    {
        if (component.HasAwoken || component.IsDestroyed) return;
        // Set before the hook, so a re-entrant wake or a failing OnAwake does not lead to a second
        // call.
        component.HasAwoken = true;
        _runtime.RunHook(component, static c => c.OnAwake());
    }

    internal void Enable(Component component)
    {
        if (component.IsEnabledCallbackDone || component.IsDestroyed || !component.HasAwoken) return;
        component.IsEnabledCallbackDone = true;
        component.EngineEnabled();
        _runtime.RunHook(component, static c => c.OnEnabled());
        // OnEnabled may have disabled the component again; going on would register or queue a
        // disabled one.
        if (!component.IsEnabledCallbackDone) return;
        if (component.HasStarted) Register(component);
        else if (!component.IsQueuedForStart)
        {
            component.IsQueuedForStart = true;
            _startQueue.Add(component);
        }
    }

    internal void Disable(Component component)
    {
        if (!component.IsEnabledCallbackDone) return;
        // A component waiting for its start stays queued; RunStarts skips it if still disabled,
        // and re-enabling it earlier adds no second entry.
        component.IsEnabledCallbackDone = false;
        Unregister(component);
        component.EngineDisabled();
        _runtime.RunHook(component, static c => c.OnDisabled());
    }

    internal void SleepObject(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
        _runtime.Routines.StopAllOn(obj);
    }

    private void Register(Component component)
    {
        foreach (var kind in ComponentTypeInfo.HooksOf(component.GetType())) _hooks[(int)kind].Add(component);
    }

    private void Unregister(Component component)
    {
        foreach (var kind in ComponentTypeInfo.HooksOf(component.GetType())) _hooks[(int)kind].Remove(component);
    }

    /// <summary>First-frame steps of every component enabled since the last pass.</summary>
    internal void RunStarts()
    {
        // Components enabled by an OnStart land in the queue, not in the batch being walked, and
        // start in the next round of this loop, before the frame's Update hooks.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var component in _startBatch)
            {
                // Cleared before the skip below, so a component passed over while disabled can
                // queue again when re-enabled.
                component.IsQueuedForStart = false;
                if (component.HasStarted || !component.IsEnabledCallbackDone || component.IsDestroyed) continue;
                component.HasStarted = true;
                _runtime.RunHook(component, static c => c.OnStart());
                if (component.IsEnabledCallbackDone) Register(component);
            }
            _startBatch.Clear();
        }
    }

    internal void RunHooks(HookKind kind)
    {
        var list = _hooks[(int)kind];
        // SlotCount is re-read, so a component registered during the pass is called in the same
        // pass.
        for (var i = 0; i < list.SlotCount; i++)
        {
            var component = list[i];
            if (component is null) continue;
            switch (kind)
            {
                case HookKind.Update: _runtime.RunHook(component, static c => c.OnUpdate()); break;
                case HookKind.LateUpdate: _runtime.RunHook(component, static c => c.OnLateUpdate()); break;
                case HookKind.PhysicsStep: _runtime.RunHook(component, static c => c.OnPhysicsStep()); break;
                case HookKind.Gui: _runtime.RunHook(component, static c => c.OnGui()); break;
            }
        }
        // Closing gaps moves later items down, so it waits for the walk to end: with slots A, gap,
        // C, compacting at index 1 would put C there and the next index would miss it.
        list.Compact();
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        _pendingObjects.Add(obj);
    }

    internal void RequestDestroy(Component component)
    {
        if (component.IsDestroyed || _pendingComponents.Contains(component)) return;
        _pendingComponents.Add(component);
    }

    internal void RequestDestroyAt(SceneObject obj, double dueAt) => _timedDestroys.Add((obj, dueAt));

    /// <summary>The deferred destruction at the end of a frame, with the timed ones that are due.</summary>
    internal void RunPendingDestroys(double now)
    {
        // Walks backwards so RemoveAt shifts only entries already checked. A target destroyed in
        // the meantime is ignored by RequestDestroy.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].DueAt > now) continue;
            RequestDestroy(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }

        // Destruction hooks may request more destroys; these go into the cleared lists and are
        // handled in a further round of the same call.
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            if (_pendingComponents.Count > 0)
            {
                var components = _pendingComponents.ToArray();
                _pendingComponents.Clear();
                foreach (var component in components) DestroyComponentNow(component);
            }
            if (_pendingObjects.Count > 0)
            {
                var objects = _pendingObjects.ToArray();
                _pendingObjects.Clear();
                foreach (var obj in objects) DestroyNow(obj);
            }
        }
    }

    /// <summary>Destroys an object and its descendants at once: disable, then destruction hooks, children first.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        _destroyOrder.Clear();
        CollectChildrenFirst(obj, _destroyOrder);
        // The shared list is copied because a hook may call DestroyNow again and refill it.
        var order = _destroyOrder.ToArray();
        // The whole tree is disabled before the first OnDestroyed runs.
        foreach (var item in order)
            foreach (var component in item.Components) Disable(component);
        foreach (var item in order)
        {
            _runtime.Routines.StopAllOn(item);
            foreach (var component in item.Components)
            {
                if (component.HasAwoken) _runtime.RunHook(component, static c => c.OnDestroyed());
                // Marked after the hook, so OnDestroyed still sees its component as existing. One
                // that never awoke gets the mark without the hook.
                component.IsDestroyed = true;
                _runtime.DelayedCalls.Cancel(component, null);
            }
            item.IsDestroyed = true;
        }
        // Scene is found through the parent, so this precedes detaching. The refresh then clears
        // the awake flags, as IsDestroyed is already set.
        obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
        obj.RefreshActivation();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        Disable(component);
        _runtime.Routines.StopAll(component);
        _runtime.DelayedCalls.Cancel(component, null);
        if (component.HasAwoken) _runtime.RunHook(component, static c => c.OnDestroyed());
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>
    /// An object A with children B and D, where B holds C, gives C, B, D, A.
    /// </summary>
    private static void CollectChildrenFirst(SceneObject obj, List<SceneObject> order)
    {
        var parent = obj.Transform;
        for (var i = 0; i < parent.ChildCount; i++) CollectChildrenFirst(parent.GetChild(i).SceneObject, order);
        order.Add(obj);
    }
}
