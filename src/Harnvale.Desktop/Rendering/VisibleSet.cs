using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Desktop.Rendering;

/// <summary>One renderer to draw in a view, with its squared distance from the eye for sorting.</summary>
internal readonly record struct DrawItem(Renderer Renderer, Material? Material, float DistanceSquared);

/// <summary>
/// The renderers one camera sees: inside its frustum and within reach (its far clip, or the
/// fog's end, where everything has turned to fog). Opaque ones are sorted front to back, so
/// hidden pixels fail the depth test early; transparent ones back to front, so they blend right.
/// </summary>
internal sealed class VisibleSet
{
    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();

    public int Count => Opaque.Count + Transparent.Count;

    public void Collect(RenderWorld world, in CameraView view, float reach)
    {
        Opaque.Clear();
        Transparent.Clear();
        var frustum = view.Frustum;
        var meshRenderers = world.MeshRenderers;
        for (var i = 0; i < meshRenderers.Count; i++) Consider(meshRenderers[i], view.Position, frustum, reach);
        var skinned = world.SkinnedMeshRenderers;
        for (var i = 0; i < skinned.Count; i++) Consider(skinned[i], view.Position, frustum, reach);
        Opaque.Sort(NearFirst);
        Transparent.Sort(FarFirst);
    }

    private void Consider(Renderer renderer, Vector3 eye, in Frustum frustum, float reach)
    {
        if (renderer.Mesh is null) return;
        var bounds = renderer.WorldBounds;
        if (bounds.DistanceTo(eye) > reach || !frustum.IsVisible(bounds)) return;
        var material = renderer.Material;
        var item = new DrawItem(renderer, material, Vector3.DistanceSquared(eye, bounds.Center));
        if (material is { Transparent: true }) Transparent.Add(item);
        else Opaque.Add(item);
    }
}
