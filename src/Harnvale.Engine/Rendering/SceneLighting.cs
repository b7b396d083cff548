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
}
