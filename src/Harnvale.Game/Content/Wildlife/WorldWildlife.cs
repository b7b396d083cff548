using Harnvale.Content.Pickups;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Wildlife;

/// <summary>Everything a world holds to hunt and collect: the herds, the trails and rings of pickups, and the red targets.</summary>
public static class WorldWildlife
{
    public static void Add(Scene scene, WorldLayout layout, WorldStyle style)
    {
        WildlifeHerds.Add(scene, layout, style.Seed);
        PickupTrails.Add(scene, layout);
        RedTargets.Add(scene, layout);
    }
}
