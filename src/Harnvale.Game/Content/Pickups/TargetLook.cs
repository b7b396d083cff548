using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Content.Pickups;

/// <summary>Greys a target out while it is spent; the target's re-arm brings its own materials back.</summary>
public sealed class TargetLook : Component
{
    public Material? spentMaterial;
    public MeshRenderer[] renderers = [];

    public void spend()
    {
        foreach (var renderer in renderers)
            if (renderer.Exists()) renderer.Material = spentMaterial;
    }
}
