/*
 * Turns a method name into a delegate when a call is scheduled and keeps it in one list, which the
 * runtime's clock and frame count are checked against. A run calls the entries that are due, in
 * the order they were added, then drops cancelled ones and those of destroyed owners. Cancelling
 * only marks an entry, so a called method may schedule or cancel without shifting the list under
 * the loop.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Routines;

/// <summary>
/// Calls of a component's own parameterless method by name after a delay of game time, once or
/// repeating. They end when the component is destroyed or the call is cancelled.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Keyed by the owner's runtime type; a failed lookup is cached as null too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    private sealed class Entry
    {
        public required Component Owner;
        public required string MethodName;
        // Bound once when scheduled, so a call that repeats costs no reflection or allocation.
        public required Action Call;
        public double DueAt;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float RepeatSeconds;
        /// <summary>
        /// Earliest frame for the next call, so even a zero delay waits for a later frame.
        /// </summary>
        public int ReadyFrame;
        public bool Cancelled;
    }

    internal void Schedule(Component owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            _runtime.Log.Write($"invoke: {owner.GetType().Name} has no method {methodName}()");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner,
            MethodName = methodName,
            Call = method.CreateDelegate<Action>(owner),
            DueAt = _runtime.Time.Time + Math.Max(0f, float.IsFinite(delaySeconds) ? delaySeconds : 0f),
            RepeatSeconds = float.IsFinite(repeatSeconds) ? repeatSeconds : -1f,
            ReadyFrame = _runtime.Time.FrameCount + 1,
        });
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var entry in _entries)
            if (entry.Owner == owner && (methodName is null || entry.MethodName == methodName)) entry.Cancelled = true;
    }

    internal bool IsScheduled(Component owner, string methodName) =>
        _entries.Exists(e => !e.Cancelled && e.Owner == owner && e.MethodName == methodName);

    internal void RunDue()
    {
        var now = _runtime.Time.Time;
        var frame = _runtime.Time.FrameCount;
        // Fixed up front, so entries added by the calls below wait for the next run.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || frame < entry.ReadyFrame || now < entry.DueAt) continue;
            // Settled before the call, so a method that cancels itself or schedules itself again
            // has the last word.
            if (entry.RepeatSeconds > 0f)
            {
                // Steps from the due time, not from now, so lateness does not add up: due at 1.0,
                // repeating every 0.5 and run at 1.7, it is next due at 1.5 and catches up one
                // call per frame.
                entry.DueAt += entry.RepeatSeconds;
                entry.ReadyFrame = frame + 1;
            }
            else entry.Cancelled = true;
            try
            {
                entry.Call();
            }
            catch (Exception error)
            {
                _runtime.ReportHookError(entry.Owner, error);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Climbs type by type because reflection on a derived type leaves out its base classes'
        // private methods; the most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    }
}
