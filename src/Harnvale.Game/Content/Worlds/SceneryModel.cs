using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// One tree or rock standing on the origin, ready to be copied into merged scenery: its lit part,
/// its glowing part (if any), and the trunk that a collider stands in for (for a rock, its
/// half-width and half-height), and the parts of its crown that keep the camera out (none for a
/// rock). <see cref="Far"/> is the same shape in fewer faces, for the distance, where fog softens it,
/// and <see cref="Distant"/> the same outline in fewer still, for where the fog has half hidden it.
/// </summary>
internal sealed record SceneryModel(Mesh Solid, Mesh? Glow, float TrunkRadius, float TrunkHeight, IReadOnlyList<CrownPart> Crown)
{
    public SceneryModel(Mesh solid, Mesh? glow, float trunkRadius, float trunkHeight) : this(solid, glow, trunkRadius, trunkHeight, []) { }

    public SceneryModel? Far { get; init; }

    public SceneryModel? Distant { get; init; }
}
