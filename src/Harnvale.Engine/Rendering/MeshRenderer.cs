namespace Harnvale.Engine.Rendering;

/// <summary>
/// Draws a shared mesh with a material at its object's transform, and optionally a coarser mesh
/// of the same thing from <see cref="FarMeshDistance"/> on, where fog hides the difference, and a
/// coarser one still from <see cref="DistantMeshDistance"/> on.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Fewer triangles for the same shape, drawn when the renderer is far away; none draws <see cref="Renderer.Mesh"/> at every distance.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far away (to the nearest point of its bounds, in world units) the far mesh is drawn.</summary>
    public float FarMeshDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Fewer triangles than the far mesh, for where the fog has half hidden the renderer; none draws the far mesh on.</summary>
    public Mesh? DistantMesh { get; set; }

    /// <summary>From how far away the distant mesh is drawn.</summary>
    public float DistantMeshDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw when the renderer's bounds are <paramref name="distance"/> away.</summary>
    public Mesh? MeshAt(float distance)
    {
        if (DistantMesh is not null && distance >= DistantMeshDistance) return DistantMesh;
        return FarMesh is not null && distance >= FarMeshDistance ? FarMesh : Mesh;
    }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
