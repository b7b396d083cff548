namespace Harnvale.Content.Dragons;

/// <summary>
/// Where each bone sits in a dragon's bone list: the spine from the hips (0) to the chest, the
/// neck, the head, the tail from its root to its tip, the four wing bones (left inner, left outer,
/// right inner, right outer) and the eight leg bones (upper then lower, for the front left, front
/// right, hind left and hind right legs). Side 0 is the left (-x), side 1 the right.
/// </summary>
public readonly record struct RigLayout(int SpineCount, int NeckCount, int TailCount)
{
    public const int Hips = 0;

    public int Chest => SpineCount - 1;
    public int NeckStart => SpineCount;
    public int Head => NeckStart + NeckCount;
    public int TailStart => Head + 1;
    public int WingStart => TailStart + TailCount;
    public int LegStart => WingStart + 4;
    public int BoneCount => LegStart + 8;

    public int WingInner(int side) => WingStart + side * 2;
    public int WingOuter(int side) => WingStart + side * 2 + 1;

    /// <summary>Legs 0 and 1 are the front left and right, 2 and 3 the hind left and right.</summary>
    public int LegUpper(int leg) => LegStart + leg * 2;
    public int LegLower(int leg) => LegStart + leg * 2 + 1;

    /// <summary>-1 for the left side, 1 for the right.</summary>
    public static float SideSign(int side) => side == 0 ? -1f : 1f;

    public static int SideOfLeg(int leg) => leg % 2;
    public static bool IsFrontLeg(int leg) => leg < 2;
}
