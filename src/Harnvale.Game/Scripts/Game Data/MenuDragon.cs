using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

/// <summary>One showcase model and the colour it was last painted with.</summary>
public sealed class MenuDragon : Component
{
    /// <summary>The model's dragon in the catalogue.</summary>
    public int index;
    public SkinnedMeshRenderer? renderer;

    /// <summary>The colour applied last; -1 until the first.</summary>
    public int currentMaterialId = -1;

    public void setActive(bool state)
    {
        if (SceneObject.ActiveSelf != state) SceneObject.SetActive(state);
    }

    /// <summary>Paints the model with its material for colour <paramref name="id"/>; the colour it already shows is left alone.</summary>
    public void setMaterials(int id)
    {
        if (id == currentMaterialId) return;
        currentMaterialId = id;
        if (renderer is not null) renderer.Material = DragonData.instance?.getMaterial(index, id);
    }
}
