using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>
/// One kind of tree: its shape, how often it is chosen against the other kinds, and its colours
/// (the crown, cap or shards; the trunk, stem or base stone; and the parts that glow, where the shape has any).
/// </summary>
public sealed record FloraKind(FloraShape Shape, float Weight, Color Crown, Color Trunk, Color Glow);
