using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Menu;

/// <summary>
/// Takes the look of a dragon template for the showcase: the model (the skinned mesh with its rig
/// and whatever animates the rig) without the creature behaviour around it, which must not run in
/// the menu; with no creature to follow, the rig stands at rest.
/// </summary>
internal static class ShowcaseModel
{
    /// <summary>
    /// A detached copy of the smallest part of the template that holds its skinned mesh and every
    /// bone of it; none when the template has no skinned mesh. The copy is made outside any scene,
    /// so nothing of the template wakes; the rest of it is dropped with the scratch object.
    /// </summary>
    public static SceneObject? CopyLook(Runtime runtime, SceneObject template)
    {
        var scratch = new SceneObject("Template Copy");
        var copy = runtime.Instantiate(template, parent: scratch.Transform);
        if (copy.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is not { } renderer) return null;
        var look = CommonAncestor(renderer.Transform, renderer.Bones);
        look.SetParent(null, keepWorldPosition: false);
        look.SceneObject.SetActive(true);
        return look.SceneObject;
    }

    /// <summary>
    /// Scales a detached model so that it is <paramref name="size"/> long or tall, whichever is
    /// more, and moves it so that it stands centred on its origin. The span of the wings does not
    /// count, so every dragon's body shows at the same size however far its wings reach.
    /// </summary>
    public static void FitOnStand(SceneObject model, float size)
    {
        var bounds = BoundsOf(model);
        var extent = MathF.Max(bounds.Size.Y, bounds.Size.Z);
        if (extent <= 0f) return;
        model.Transform.LocalScale *= size / extent;
        bounds = BoundsOf(model);
        model.Transform.LocalPosition -= new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
    }

    private static Bounds BoundsOf(SceneObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.Mesh is not null).ToList();
        if (renderers.Count == 0) return default;
        return renderers.Skip(1).Aggregate(renderers[0].WorldBounds, (all, r) => all.Encapsulate(r.WorldBounds));
    }

    private static Transform CommonAncestor(Transform first, IEnumerable<Transform> others)
    {
        var ancestor = first;
        foreach (var other in others)
            while (!IsSelfOrAncestor(ancestor, other)) ancestor = ancestor.Parent!;
        return ancestor;
    }

    private static bool IsSelfOrAncestor(Transform candidate, Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (t == candidate) return true;
        return false;
    }
}
