namespace Harnvale.Engine.Rendering;

/// <summary>Where a particle system puts new particles and which way it sends them.</summary>
public enum EmissionShape
{
    /// <summary>From a ball around the emitter, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc around the emitter, along its forward within the cone angle.</summary>
    Cone,
}
