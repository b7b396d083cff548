using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>One renderer to draw in a view, the mesh it draws at its distance, its box in the world, and its squared distance from the eye for sorting.</summary>
internal readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, Material? Material, Bounds Bounds, float DistanceSquared);

/// <summary>
/// The renderers one camera sees: inside its frustum and within reach (its far clip, or the
/// fog's end, where everything has turned to fog). Opaque ones are sorted front to back, so
/// hidden pixels fail the depth test early; transparent ones back to front, so they blend right.
/// A renderer with a far mesh draws it from its distance on, scaled by the quality's draw distance
/// as the fog is, so the change stays where the fog begins.
/// </summary>
internal sealed class VisibleSet
{
    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();

    public int Count => Opaque.Count + Transparent.Count;

    public void Collect(RenderWorld world, in CameraView view, float reach, float drawDistanceScale)
    {
        Opaque.Clear();
        Transparent.Clear();
        var frustum = view.Frustum;
        var meshRenderers = world.MeshRenderers;
        for (var i = 0; i < meshRenderers.Count; i++) Consider(meshRenderers[i], view.Position, frustum, reach, drawDistanceScale);
        var skinned = world.SkinnedMeshRenderers;
        for (var i = 0; i < skinned.Count; i++) Consider(skinned[i], view.Position, frustum, reach, drawDistanceScale);
        Opaque.Sort(NearFirst);
        Transparent.Sort(FarFirst);
    }

    private void Consider(Renderer renderer, Vector3 eye, in Frustum frustum, float reach, float drawDistanceScale)
    {
        if (renderer.Mesh is null) return;
        var bounds = renderer.WorldBounds;
        var distance = bounds.DistanceTo(eye);
        if (distance > reach || !frustum.IsVisible(bounds)) return;
        var mesh = renderer is MeshRenderer meshRenderer ? meshRenderer.MeshAt(distance / drawDistanceScale)! : renderer.Mesh;
        var material = renderer.Material;
        var item = new DrawItem(renderer, mesh, material, bounds, Vector3.DistanceSquared(eye, bounds.Center));
        if (material is { Transparent: true }) Transparent.Add(item);
        else Opaque.Add(item);
    }
}
