namespace Harnvale.Engine.Rendering;

/// <summary>
/// Draws a shared mesh with a material at its object's transform, and optionally a coarser mesh
/// of the same thing from <see cref="FarMeshDistance"/> on, where fog hides the difference.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Fewer triangles for the same shape, drawn when the renderer is far away; none draws <see cref="Renderer.Mesh"/> at every distance.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far away (to the nearest point of its bounds, in world units) the far mesh is drawn.</summary>
    public float FarMeshDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw when the renderer's bounds are <paramref name="distance"/> away.</summary>
    public Mesh? MeshAt(float distance) => FarMesh is not null && distance >= FarMeshDistance ? FarMesh : Mesh;

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
