using Harnvale.Engine.Core;

namespace Harnvale.SceneManagement;

/// <summary>A button target that returns to the menu through the loader scene.</summary>
public class SceneChanger : Component
{
    public void onGoMenu()
    {
        GameManager.instance.sceneToLoad = Scenes.Menu;
        SceneLoader.loadSceneLoader();
    }
}
