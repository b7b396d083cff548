namespace Harnvale.Engine.Physics;

/// <summary>Two colliders found overlapping in a physics step, ordered by registration so each pair has one key.</summary>
internal readonly struct OverlapPair : IComparable<OverlapPair>
{
    public OverlapPair(Collider a, Collider b)
    {
        (First, Second) = a.Serial < b.Serial ? (a, b) : (b, a);
        Key = KeyOf(First, Second);
    }

    public Collider First { get; }
    public Collider Second { get; }
    public long Key { get; }

    public static long KeyOf(Collider first, Collider second) => ((long)first.Serial << 32) | (uint)second.Serial;

    public int CompareTo(OverlapPair other) => Key.CompareTo(other.Key);
}
