using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Engine.Scenes;

namespace Harnvale.SceneManagement;

/// <summary>
/// The game's scene changes. Every change names its target in <see cref="GameManager.sceneToLoad"/>
/// and adds the loader scene on top with <see cref="loadSceneLoader"/>; the loader's bar does the rest.
/// </summary>
public static class SceneLoader
{
    private static readonly RunScopedValue<bool> Loaded = new(false);

    /// <summary>Set once <see cref="onLoadingScene"/> has allowed its scene to activate.</summary>
    public static bool isLoaded
    {
        get => Loaded.Value;
        private set => Loaded.Value = value;
    }

    private static SceneManager Manager => Runtime.Current.Scenes;

    /// <summary>
    /// A change of scene is under way: the loader scene is up (or on its way) until its target
    /// replaces it. Nothing may stop game time meanwhile, since the loader's first wait counts it.
    /// </summary>
    public static bool isChangingScene => Manager.IsLoading || Manager.FindLoaded(nameof(Scenes.SceneLoader)) is not null;

    public static void loadSceneLoader() => Manager.LoadScene((int)Scenes.SceneLoader, SceneLoadMode.Additive);

    public static void loadScene(Scenes scene) => Manager.LoadScene((int)scene, SceneLoadMode.Replace);

    /// <summary>The background load of a scene that will replace every loaded scene; none for a scene outside the build list.</summary>
    public static SceneLoadOperation? loadSceneAsync(Scenes scene) => Manager.LoadSceneInBackground((int)scene, SceneLoadMode.Replace);

    /// <summary>Loads a scene in the background, logging its progress each frame, and lets it activate once ready.</summary>
    public static IEnumerator<object?> onLoadingScene(Scenes loadScene)
    {
        var load = loadSceneAsync(loadScene);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (load.Progress < 0.9f)
        {
            Runtime.Current.Log.Debug(load.Progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return null;
        }
        isLoaded = true;
        load.AllowSceneActivation = true;
    }

    public static void Unload()
    {
        if (Manager.ActiveScene is { } active) Manager.UnloadScene(active);
    }
}
