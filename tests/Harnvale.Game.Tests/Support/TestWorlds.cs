using Harnvale.Content;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Support;

/// <summary>
/// A build list under the game's scene names: the game's own loader scene, a test's own builders
/// where it gives them, and empty scenes everywhere else.
/// </summary>
internal static class TestWorlds
{
    public static IReadOnlyList<SceneDefinition> BuildList(Dictionary<Scenes, SceneBuilder> builders)
    {
        builders.TryAdd(Scenes.SceneLoader, SceneLoaderScene.Build);
        return Enum.GetValues<Scenes>()
            .Select(scene => new SceneDefinition(scene.ToString(), builders.GetValueOrDefault(scene, Empty)))
            .ToList();
    }

    private static IEnumerable<float> Empty(Scene scene)
    {
        yield break;
    }
}
