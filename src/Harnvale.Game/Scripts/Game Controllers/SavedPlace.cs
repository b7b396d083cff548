using System.Numerics;
using Harnvale.Content.Worlds;

namespace Harnvale;

/// <summary>
/// Whether a place read back from the store could have been saved by play. Anything else (a value
/// edited by hand, or from a damaged file) is not used, and the next save replaces it.
/// </summary>
internal static class SavedPlace
{
    // Beyond the worlds' edge, which no dragon passes, with room to spare.
    private const float Reach = 720f;
    private const float Floor = -100f;
    private const float Top = 400f;
    private const float FullTurn = 360f;

    public static bool IsInsideWorld(Vector3 position) =>
        IsFinite(position)
        && WorldEdge.Outness(position.X, position.Z) <= Reach
        && position.Y is >= Floor and <= Top;

    /// <summary>Euler angles in degrees, as the saver writes them: finite and within one turn either way.</summary>
    public static bool IsRotation(Vector3 degrees) =>
        IsFinite(degrees) && MathF.Abs(degrees.X) <= FullTurn && MathF.Abs(degrees.Y) <= FullTurn && MathF.Abs(degrees.Z) <= FullTurn;

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
