namespace Harnvale.Content.Worlds;

/// <summary>From how far away merged scenery draws its far meshes, and from how far its distant ones.</summary>
internal readonly record struct DetailDistances(float Far, float Distant);
