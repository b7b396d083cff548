using Harnvale.Engine.Core;

namespace Harnvale;

/// <summary>The two world scenes, and the stored last-world name read back as one of them.</summary>
public static class WorldScenes
{
    public static bool IsWorld(Scenes scene) => scene is Scenes.DragonWorld or Scenes.Dreamscene;

    /// <summary>
    /// The world named exactly (case-sensitive) by <paramref name="worldName"/>; any other text, which
    /// only a store changed from outside can hold, enters <see cref="Scenes.DragonWorld"/>. The stored
    /// text is left as it is, so the next visit to a world writes a valid name again.
    /// </summary>
    public static Scenes ParseLastWorld(string worldName)
    {
        if (worldName == nameof(Scenes.DragonWorld)) return Scenes.DragonWorld;
        if (worldName == nameof(Scenes.Dreamscene)) return Scenes.Dreamscene;
        Runtime.Current.Log.Write($"last_World '{worldName}' is not a world scene; entering {nameof(Scenes.DragonWorld)}");
        return Scenes.DragonWorld;
    }
}
