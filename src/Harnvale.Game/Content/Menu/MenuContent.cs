using Harnvale.Content.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Menu;

/// <summary>
/// What the menu scene shows and plays: its sounds and looping theme, the showcase stage seen by
/// the scene's main camera, and the canvas with its pages. The showcase comes before the canvas,
/// since the main page's creation shows the chosen dragon on it.
/// </summary>
public static class MenuContent
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var effects = SceneSounds.Add(scene, GameAudio.MenuThemePath);
        yield return 0.4f;
        var camera = MainCamera(scene);
        var showcase = MenuShowcase.Add(scene, camera);
        yield return 0.7f;
        MenuCanvas.Add(scene, showcase, camera, effects);
        yield return 0.95f;
    }

    private static Camera MainCamera(Scene scene)
    {
        var cameraObject = scene.RootObjects.FirstOrDefault(o => o.CompareTag(Camera.MainCameraTag));
        if (cameraObject?.GetComponent<Camera>() is { } camera) return camera;
        return SceneCamera.Add(scene, MenuShowcase.CameraPosition);
    }
}
