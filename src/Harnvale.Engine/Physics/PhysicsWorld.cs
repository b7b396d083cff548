namespace Harnvale.Engine.Physics;

/// <summary>Colliders, bodies, ray casts and trigger contacts of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float seconds)
    {
    }
}
