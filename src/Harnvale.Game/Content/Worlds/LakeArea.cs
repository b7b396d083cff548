using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>A world's lake: its centre on the water surface, its typical shore radius and the surface height.</summary>
public readonly record struct LakeArea(Vector3 Center, float Radius, float SurfaceHeight);
