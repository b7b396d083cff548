using System.Numerics;
using Harnvale.Content.Advertising;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The menu: a camera, the menu pages, and the advert component with its overlay, which survive every later scene change.</summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        SceneCamera.Add(scene, new Vector3(0f, 1.5f, -6f));
        var ads = scene.CreateObject("Ads");
        ads.AddComponent<Ads>();
        InterstitialOverlayBuilder.Add(ads.Transform);
        foreach (var progress in Menu.MenuContent.Build(scene)) yield return progress;
        yield return 1f;
    }
}
