using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The loader scene, added on top of the menu or a world to load the next scene.</summary>
public static class SceneLoaderScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        LoadBar.Add(scene);
        yield return 1f;
    }
}
