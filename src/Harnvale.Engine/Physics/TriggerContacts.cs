using System.Runtime.InteropServices;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>
/// Turns the overlaps found in each physics step into trigger enter, stay and exit calls on every
/// component of both sides' objects (disabled components included, so a trigger can switch one on).
/// A collider that stops taking part (disabled, its object deactivated or destroyed) ends its
/// contacts at once: the side still taking part gets the exit, the leaving side none.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Call
    {
        Enter,
        Stay,
        Exit,
    }

    private List<TriggerContact> _current = new();
    private List<TriggerContact> _next = new();
    private readonly List<(TriggerContact Contact, Call Call)> _calls = new();
    private readonly List<TriggerContact> _ended = new();
    private readonly Stack<TriggerContact> _spare = new();
    private readonly Stack<List<TriggerContact>> _spareLists = new();
    private readonly Action<Component> _enter;
    private readonly Action<Component> _stay;
    private readonly Action<Component> _exit;

    // The collider the hook being called is told about; the hooks read it so no closure is made per call.
    private Collider? _other;

    public TriggerContacts()
    {
        _enter = component => component.OnTriggerEnter(_other!);
        _stay = component => component.OnTriggerStay(_other!);
        _exit = component => component.OnTriggerExit(_other!);
    }

    public int Count => _current.Count;

    /// <summary>Compares this step's overlaps with the current contacts, then calls the hooks.</summary>
    public void Step(List<OverlapPair> overlaps, Runtime runtime)
    {
        _calls.Clear();
        RecycleEnded();
        CollectionsMarshal.AsSpan(overlaps).Sort();
        Merge(overlaps);
        Deliver(runtime);
    }

    /// <summary>Ends every contact of a collider that has just stopped taking part.</summary>
    public void EndFor(Collider leaving, Runtime runtime)
    {
        if (leaving.ContactCount == 0) return;
        var owed = _spareLists.Count > 0 ? _spareLists.Pop() : new List<TriggerContact>();
        var write = 0;
        for (var read = 0; read < _current.Count; read++)
        {
            var contact = _current[read];
            if (!contact.Involves(leaving))
            {
                _current[write++] = contact;
                continue;
            }
            End(contact);
            if (contact.HasEntered) owed.Add(contact);
        }
        _current.RemoveRange(write, _current.Count - write);
        // The exit hooks may end further contacts, so they run only once the list is settled.
        foreach (var contact in owed)
        {
            if (ReferenceEquals(contact.First, leaving)) ToSecond(contact, _exit, runtime);
            else ToFirst(contact, _exit, runtime);
        }
        owed.Clear();
        _spareLists.Push(owed);
    }

    /// <summary>Both lists are in key order, so one walk finds the contacts that begin, go on and end.</summary>
    private void Merge(List<OverlapPair> overlaps)
    {
        _next.Clear();
        int i = 0, j = 0;
        while (i < _current.Count || j < overlaps.Count)
        {
            var contact = i < _current.Count ? _current[i] : null;
            var key = j < overlaps.Count ? overlaps[j].Key : long.MaxValue;
            if (contact is not null && contact.Key < key)
            {
                i++;
                End(contact);
                if (contact.HasEntered) _calls.Add((contact, Call.Exit));
                continue;
            }
            if (contact is not null && contact.Key == key)
            {
                i++;
                _next.Add(contact);
                _calls.Add((contact, contact.HasEntered ? Call.Stay : Call.Enter));
            }
            else
            {
                var begun = _spare.Count > 0 ? _spare.Pop() : new TriggerContact();
                begun.Begin(overlaps[j]);
                _next.Add(begun);
                _calls.Add((begun, Call.Enter));
            }
            while (j < overlaps.Count && overlaps[j].Key == key) j++;
        }
        (_current, _next) = (_next, _current);
        _next.Clear();
    }

    private void Deliver(Runtime runtime)
    {
        for (var k = 0; k < _calls.Count; k++)
        {
            var (contact, call) = _calls[k];
            if (call != Call.Exit && !contact.IsCurrent) continue;
            if (call == Call.Enter) contact.HasEntered = true;
            var hook = call switch { Call.Enter => _enter, Call.Stay => _stay, _ => _exit };
            ToFirst(contact, hook, runtime);
            // A hook on the first side may have ended the contact; the exit that ending delivered replaces this call.
            if (call != Call.Exit && !contact.IsCurrent) continue;
            ToSecond(contact, hook, runtime);
        }
        _calls.Clear();
    }

    private void End(TriggerContact contact)
    {
        contact.End();
        _ended.Add(contact);
    }

    private void RecycleEnded()
    {
        foreach (var contact in _ended)
        {
            contact.Clear();
            _spare.Push(contact);
        }
        _ended.Clear();
    }

    private void ToFirst(TriggerContact contact, Action<Component> hook, Runtime runtime) =>
        ToSide(contact.First, contact.FirstBodyObject, contact.Second, hook, runtime);

    private void ToSecond(TriggerContact contact, Action<Component> hook, Runtime runtime) =>
        ToSide(contact.Second, contact.SecondBodyObject, contact.First, hook, runtime);

    private void ToSide(Collider side, SceneObject? bodyObject, Collider other, Action<Component> hook, Runtime runtime)
    {
        if (side.World is null || !side.SceneObject.ActiveInHierarchy) return;
        ToObject(side.SceneObject, other, hook, runtime);
        if (bodyObject is not null) ToObject(bodyObject, other, hook, runtime);
    }

    private void ToObject(SceneObject target, Collider other, Action<Component> hook, Runtime runtime)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count && target.ActiveInHierarchy; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            _other = other;
            runtime.RunHook(component, hook);
        }
    }
}
