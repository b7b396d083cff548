using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Worlds;

/// <summary>The lake's surface: its tint (alpha is the opacity) and the light it gives off by itself.</summary>
public sealed record WaterLook(Color Color, Color Emission);
