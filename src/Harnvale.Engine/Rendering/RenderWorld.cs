namespace Harnvale.Engine.Rendering;

/// <summary>What the host draws: cameras, renderers, lights and particle systems of the loaded scenes.</summary>
public sealed class RenderWorld
{
}
