namespace Harnvale.Engine.Rendering;

/// <summary>Draws a shared mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
