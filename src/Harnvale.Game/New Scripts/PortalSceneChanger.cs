using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Routines;
using Harnvale.SceneManagement;

/// <summary>
/// A trigger volume that takes the player to the other world through the loader scene. Portals
/// are inert for their first 5 seconds in a scene, so a dragon that arrives beside one is not sent
/// straight back, and stay inert once one of them has started a change of world.
/// </summary>
public class PortalSceneChanger : Component
{
    private const float InertSeconds = 5f;

    private static readonly RunScopedValue<bool> Ignoring = new(false);

    /// <summary>True while portals ignore entries; shared by all portals.</summary>
    public static bool sceneLoadState
    {
        get => Ignoring.Value;
        set => Ignoring.Value = value;
    }

    protected override void OnStart()
    {
        sceneLoadState = true;
        StartRoutine(OpenAfterInertTime());
    }

    private static IEnumerator<object?> OpenAfterInertTime()
    {
        yield return Wait.Seconds(InertSeconds);
        sceneLoadState = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (sceneLoadState) return;
        switch (GameManager.instance.sceneToLoad)
        {
            case Scenes.DragonWorld: SceneLoad(Scenes.Dreamscene); break;
            case Scenes.Dreamscene: SceneLoad(Scenes.DragonWorld); break;
        }
    }

    private void SceneLoad(Scenes sceneName)
    {
        if (Ads.instance.Exists()) Ads.instance!.ShowAd();
        Pause.onPause();
        sceneLoadState = true;
        GameManager.instance.sceneToLoad = sceneName;
        SceneLoader.loadSceneLoader();
    }

    protected override void OnDestroyed()
    {
        sceneLoadState = false;
        GameManager.instance.startPosition = true;
    }
}
