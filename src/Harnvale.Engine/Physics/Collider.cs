using Harnvale.Engine.Core;

namespace Harnvale.Engine.Physics;

/// <summary>A shape that ray casts can hit and that reports trigger contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
