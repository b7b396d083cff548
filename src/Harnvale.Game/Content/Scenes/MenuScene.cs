using System.Numerics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The menu: a camera and the advert component, which survives every later scene change.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneCamera.Add(scene, new Vector3(0f, 1.5f, -6f));
        scene.CreateObject("Ads").AddComponent<Ads>();
        foreach (var progress in Menu.MenuContent.Build(scene)) yield return progress;
        yield return 1f;
    }
}
