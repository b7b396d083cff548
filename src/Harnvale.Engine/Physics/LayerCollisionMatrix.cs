namespace Harnvale.Engine.Physics;

/// <summary>
/// Which layers meet in trigger contacts: every pair meets until it is told otherwise, and a pair
/// always meets both ways. A game says here, once, that (say) projectiles never reach portals,
/// rather than each trigger testing what entered it.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private const int LayerCount = 32;

    private readonly int[] _meets = new int[LayerCount];

    public LayerCollisionMatrix() => Reset();

    /// <summary>Whether colliders on these two layers give each other trigger contacts.</summary>
    public bool Meet(int first, int second) => IsLayer(first) && IsLayer(second) && (_meets[first] & (1 << second)) != 0;

    /// <summary>The mask of the layers that <paramref name="layer"/> meets.</summary>
    public int MaskOf(int layer) => _meets[Checked(layer)];

    public void SetMeet(int first, int second, bool meet)
    {
        Checked(first);
        Checked(second);
        if (meet)
        {
            _meets[first] |= 1 << second;
            _meets[second] |= 1 << first;
        }
        else
        {
            _meets[first] &= ~(1 << second);
            _meets[second] &= ~(1 << first);
        }
    }

    /// <summary>Lets <paramref name="layer"/> meet exactly the layers of <paramref name="mask"/>, on both sides of each pair.</summary>
    public void MeetOnly(int layer, int mask)
    {
        for (var other = 0; other < LayerCount; other++) SetMeet(layer, other, LayerMask.Includes(mask, other));
    }

    /// <summary>Every pair meets again.</summary>
    public void Reset() => Array.Fill(_meets, LayerMask.AllLayers);

    private static bool IsLayer(int layer) => layer is >= 0 and < LayerCount;

    private static int Checked(int layer) =>
        IsLayer(layer) ? layer : throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0 to 31.");
}
