using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>
/// A dragon's Health, Mana and Stamina: the catalogue's base values, so the menu shows what the
/// world plays; a dragon missing from the catalogue gets values from its heft. Mana and stamina
/// come back after a short rest, health only through the game.
/// </summary>
internal static class DragonStats
{
    public static StatSet Add(SceneObject root, DragonLook look, Dragon? catalogue)
    {
        var health = catalogue?.health ?? 100f + 100f * look.Heft;
        var mana = catalogue?.mana ?? 100f;
        var stamina = catalogue?.stamina ?? 130f - 40f * look.Heft;
        var stats = root.AddComponent<StatSet>();
        stats.Add(StatNames.Health, health);
        stats.Add(StatNames.Mana, mana, regeneration: mana * 0.06f, regenerationDelay: 1f);
        stats.Add(StatNames.Stamina, stamina, regeneration: stamina * 0.15f, regenerationDelay: 1f);
        return stats;
    }
}
