using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// The menu's canvas with its page engine and pages, in the order they lay over each other:
/// the main page (shown at start), the shop, the settings page and the opened-egg page.
/// </summary>
internal static class MenuCanvas
{
    /// <summary>The sounds that no code names are bound to the buttons they belong to through <paramref name="effects"/>.</summary>
    public static MainMenuUI Add(Scene scene, MenuDragons showcase, Camera camera, SoundEffects effects)
    {
        var canvas = scene.CreateObject("Menu Canvas");
        canvas.Layer = LayerMask.UiLayer;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<PageEngineScript>();
        canvas.AddComponent<MainMenuControlller>();

        var main = MainPageBuilder.Add(canvas.Transform, showcase, camera);
        ShopPageBuilder.Add(canvas.Transform, effects);
        var settings = SettingsPageBuilder.Add(canvas.Transform);
        var openEgg = EggPopupBuilder.AddOpenEggPage(canvas.Transform, effects);
        MainPageBuilder.AddReadyEggWatcher(main, openEgg);
        MainPageBuilder.AddSettingsButton(main, settings);
        return main;
    }
}
