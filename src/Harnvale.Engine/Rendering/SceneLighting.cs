using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// The sky, ambient light and fog of a scene; a scene carries one on any object. The render world
/// uses the active scene's, or else the first one enabled.
/// </summary>
public sealed class SceneLighting : RenderComponent
{
    public Color SkyTopColor { get; set; } = Color.FromHex("#3A6FC4");
    public Color SkyHorizonColor { get; set; } = Color.FromHex("#B9D3EE");
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.FromHex("#B9D3EE");

    /// <summary>Distance from the camera where fog begins, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything; the host may skip drawing beyond it.</summary>
    public float FogEnd { get; set; } = 250f;

    /// <summary>Whether the sky shows the directional light as a sun, with its glow.</summary>
    public bool ShowSun { get; set; }

    public Color CloudColor { get; set; } = Color.White;

    /// <summary>The share of the sky (0 to 1) that clouds cover; 0 is a clear sky.</summary>
    public float CloudCover { get; set; }

    /// <summary>The wind that carries the clouds across the sky, in world units per second along x and z.</summary>
    public Vector2 CloudDrift { get; set; }
}
