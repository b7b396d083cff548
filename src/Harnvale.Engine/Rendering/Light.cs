using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>A light the host shades lit materials with.</summary>
public sealed class Light : RenderComponent
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches, in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The way a directional light shines: its object's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    public Vector3 Position => Transform.Position;
}
