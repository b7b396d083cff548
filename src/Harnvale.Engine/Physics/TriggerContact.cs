using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>A trigger contact between two colliders, from its first overlapping step until its exit.</summary>
internal sealed class TriggerContact
{
    public Collider First = null!;
    public Collider Second = null!;
    public long Key;

    // The objects of each side's body when it is not the collider's own object; they hear the contact too.
    public SceneObject? FirstBodyObject;
    public SceneObject? SecondBodyObject;

    /// <summary>Still among the current contacts; false once it has ended.</summary>
    public bool IsCurrent;

    /// <summary>Its enter has been delivered, so it owes an exit.</summary>
    public bool HasEntered;

    public void Begin(in OverlapPair pair)
    {
        First = pair.First;
        Second = pair.Second;
        Key = pair.Key;
        FirstBodyObject = BodyObjectOf(First);
        SecondBodyObject = BodyObjectOf(Second);
        IsCurrent = true;
        HasEntered = false;
        First.ContactCount++;
        Second.ContactCount++;
    }

    public void End()
    {
        IsCurrent = false;
        First.ContactCount--;
        Second.ContactCount--;
    }

    public void Clear()
    {
        First = null!;
        Second = null!;
        FirstBodyObject = null;
        SecondBodyObject = null;
    }

    public bool Involves(Collider collider) => ReferenceEquals(collider, First) || ReferenceEquals(collider, Second);

    private static SceneObject? BodyObjectOf(Collider collider)
    {
        var bodyObject = collider.LinkedBody?.SceneObject;
        return ReferenceEquals(bodyObject, collider.SceneObject) ? null : bodyObject;
    }
}
