using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>The colour at the particle's age, between the system's start and end colours.</summary>
    public Color Color;

    /// <summary>0 when born, 1 when it expires.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
