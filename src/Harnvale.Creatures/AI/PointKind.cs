namespace Harnvale.Creatures.AI;

/// <summary>Whether a creature reaches a point by walking (landing first if it flies) or by flying.</summary>
public enum PointKind
{
    Ground = 0,
    Air = 1,
}
