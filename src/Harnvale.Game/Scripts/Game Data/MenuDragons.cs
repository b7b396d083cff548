using Harnvale;
using Harnvale.Engine.Core;

/// <summary>The menu's showcase: one model per catalogue dragon, of which the chosen one stands, in the chosen colour.</summary>
public sealed class MenuDragons : Component
{
    private static readonly RunScoped<MenuDragons> Live = new(() => null);

    /// <summary>Element i shows the catalogue dragon i.</summary>
    public MenuDragon[] dragons = [];

    /// <summary>The showcase of the loaded menu scene; none outside the menu.</summary>
    public static MenuDragons? instance => Live.Value;

    protected override void OnAwake() => Live.Set(this);

    protected override void OnDestroyed()
    {
        if (Live.Peek() == this) Live.Set(null);
    }

    /// <summary>Makes exactly model <paramref name="id"/> stand; an id outside the showcase leaves none.</summary>
    public void showDragon(int id)
    {
        for (var i = 0; i < dragons.Length; i++) dragons[i].setActive(i == id);
    }

    /// <summary>Paints every model, shown or not, with colour <paramref name="id"/>.</summary>
    public void setDragonColor(int id)
    {
        foreach (var dragon in dragons) dragon.setMaterials(id);
    }
}
