using System.Numerics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>"Preloading": the first loading screen after the intro, whose bar brings the player to the menu.</summary>
public static class PreloadingScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneCamera.Add(scene, Vector3.Zero);
        LoadBar.Add(scene);
        yield return 1f;
    }
}
