/*
 * Builds the main page under the menu canvas and wires its controls to the menu and name
 * components on the page object. Add creates the page, stores the labels, field and sliders it
 * builds in those components, and returns the menu. Two later steps take that menu once other
 * pages exist: AddReadyEggWatcher needs the opened-egg page, and AddSettingsButton needs the
 * settings controls and the button column made by Add. No changing state is kept here; it lives in
 * the scene objects and their bindings.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// The main page: the coins at the top left, the dragon's name and stats in a panel on the left,
/// the showcase in the middle, and Play, Shop and Settings on the right.
/// </summary>
internal static class MainPageBuilder
{
    /// <summary>
    /// Taken from PlayerData, so the name field's character limit follows the data's own.
    /// </summary>
    public const int NameLimit = PlayerData.NameLimit;

    /// <summary>
    /// Tall enough for the rows placed by hand from its top: the lowest bar starts at -520 - 56 =
    /// -576 and ends at -602, leaving 58 of the 660.
    /// </summary>
    private static readonly Vector2 InfoPanelSize = new(580f, 660f);
    private static readonly Vector2 BarSize = new(500f, 26f);

    public static MainMenuUI Add(Transform canvas, MenuDragons showcase, Camera camera)
    {
        var page = MenuKit.Cover("Main Page", canvas);
        var names = page.SceneObject.AddComponent<EnterPlayerNameScript>();
        var menu = page.SceneObject.AddComponent<MainMenuUI>();

        menu.playerCoinsText = MenuControls.CoinCounter("Coin Counter", page.Transform, MenuKit.TopLeft, new Vector2(MenuStyle.Margin, -40f));
        MenuKit.Label("Title", page.Transform, MenuKit.Top, new Vector2(0f, -36f), new Vector2(900f, 96f), "HARNVALE", MenuStyle.TitleSize, MenuStyle.Gold);
        menu.unreadableDataNotice = MenuKit.Label("Unreadable Data Notice", page.Transform, MenuKit.Top, new Vector2(0f, -128f), new Vector2(1200f, 44f),
            MainMenuUI.UnreadableDataText, MenuStyle.SmallSize, MenuStyle.Ember);
        // Hidden from the start; the menu's reference is the way to bring it up.
        menu.unreadableDataNotice.SceneObject.SetActive(false);
        AddShowcaseArea(page.Transform, showcase, camera);
        AddInfoPanel(page.Transform, menu, names);
        AddButtons(page.Transform, menu);
        return menu;
    }

    /// <summary>An invisible area over the showcase that turns it as the pointer drags across.</summary>
    /// <summary>An egg whose date has come while the main page shows opens there, on the opened-egg page.</summary>
    public static void AddReadyEggWatcher(MainMenuUI menu, OpenEggUI openEggPage)
    {
        // Sits on the page's own object, so it shares the page's active state. It holds the
        // opened-egg page, while its event passes the dragon's id to the menu.
        var watcher = menu.SceneObject.AddComponent<ReadyEggWatcher>();
        watcher.openEggPage = openEggPage;
        watcher.onEggReady.AddBinding(menu, (page, dragonId) => page.openEgg(dragonId));
    }

    private static void AddShowcaseArea(Transform page, MenuDragons showcase, Camera camera)
    {
        var area = MenuKit.Rect("Showcase", page, MenuKit.Center, new Vector2(0f, -30f), new Vector2(720f, 820f));
        // The clear image draws nothing but gives the pointer something to hit. The hint label
        // inside ignores the pointer, so a drag that starts on its text still reaches this area.
        MenuKit.Fill(area, Color.Clear);
        var scroll = area.SceneObject.AddComponent<DragonTouchScroll>();
        scroll.target = showcase.SceneObject;
        scroll.currentCam = camera;
        MenuKit.Label("Showcase Hint", area.Transform, MenuKit.Bottom, new Vector2(0f, 10f), new Vector2(720f, 50f), "Drag to turn your dragon", MenuStyle.SmallSize, MenuStyle.MutedText);
    }

    private static void AddInfoPanel(Transform page, MainMenuUI menu, EnterPlayerNameScript names)
    {
        var panel = MenuKit.RoundedRect("Dragon Panel", page, MenuKit.Left, new Vector2(MenuStyle.Margin, -30f), InfoPanelSize, MenuStyle.Panel, MenuStyle.PanelRadius);
        var mirror = MenuKit.Label("Player Name", panel.Transform, MenuKit.Top, new Vector2(0f, -30f), new Vector2(520f, 80f), "", 60, MenuStyle.Text);
        // The name is the player's own text: shown as typed, tags and all.
        mirror.RichText = false;
        MenuKit.Label("Name Caption", panel.Transform, MenuKit.Top, new Vector2(0f, -124f), new Vector2(500f, 40f), "Your dragon's name", MenuStyle.SmallSize, MenuStyle.MutedText, TextAlignment.MiddleLeft);
        var field = MenuControls.TextField("NameField", panel.Transform, MenuKit.Top, new Vector2(0f, -170f), new Vector2(500f, 84f), NameLimit);
        names.playerNameInputField = field;
        names.playerName = mirror;
        menu.changeName = field;
        // The event's text is ignored: the handler receives the field itself, read from the menu
        // at call time, so changeName must stay assigned.
        field.OnEndEdit.AddBinding(menu, (target, _) => target.onChangeNames(target.changeName!));

        // Read once while the page is built, so the bars keep this scale afterwards. Without
        // dragon data the list is empty and StatBar falls back to a maximum of 1.
        var catalogue = DragonData.instance?.dragonArray ?? [];
        menu.healthSlider = StatBar(panel.Transform, "Health", MenuStyle.Health, -300f, catalogue.Select(d => d.health));
        menu.manaSlider = StatBar(panel.Transform, "Mana", MenuStyle.Mana, -410f, catalogue.Select(d => d.mana));
        menu.staminaSlider = StatBar(panel.Transform, "Stamina", MenuStyle.Stamina, -520f, catalogue.Select(d => d.stamina));
    }

    /// <summary>A named bar scaled to the strongest dragon of the catalogue, with its value beside the name.</summary>
    private static Slider StatBar(Transform panel, string stat, Color color, float top, IEnumerable<float> catalogueValues)
    {
        // Shared by name and value: centred at -130 and 130, they span -250 to -10 and 10 to 250,
        // flush with the ends of the 500-wide bar.
        var caption = new Vector2(240f, 44f);
        MenuKit.Label(stat + " Caption", panel, MenuKit.Top, new Vector2(-130f, top), caption, stat, MenuStyle.BodySize, MenuStyle.Text, TextAlignment.MiddleLeft);
        var bar = MenuControls.Slider(stat + " Bar", panel, MenuKit.Top, new Vector2(0f, top - 56f), BarSize, color, withHandle: false);
        // Values of 80, 120 and 100 give a maximum of 120. DefaultIfEmpty keeps Max from throwing
        // on an empty catalogue, and the floor of 1 keeps the maximum above zero when the stats
        // are all zero.
        bar.MaxValue = Math.Max(1f, catalogueValues.DefaultIfEmpty(1f).Max());
        MenuControls.ValueLabel(bar, panel, MenuKit.Top, new Vector2(130f, top), caption, "{0:0}", TextAlignment.MiddleRight);
        return bar;
    }

    private static void AddButtons(Transform page, MainMenuUI menu)
    {
        // AddSettingsButton finds this column by its name, so change both together. Its height
        // leaves room for that third button, which spans -350 to -468 of the 480.
        var column = MenuKit.Rect("Menu Buttons", page, MenuKit.Right, new Vector2(-MenuStyle.Margin, -30f), new Vector2(440f, 480f));
        var play = MenuKit.Button("Play", column.Transform, MenuKit.Top, Vector2.Zero, new Vector2(440f, 160f), "PLAY", MenuStyle.Gold, MenuStyle.DarkText, 64);
        play.Button.OnClick.AddBinding(menu, target => target.onPlay());
        var shop = MenuKit.Button("Shop", column.Transform, MenuKit.Top, new Vector2(0f, -196f), new Vector2(440f, 118f), "Shop", MenuStyle.Teal, MenuStyle.Text, MenuStyle.HeadingSize);
        shop.Button.OnClick.AddBinding(menu, target => target.onShop());
    }

    /// <summary>The settings button, added once the settings page exists, since its bindings prepare that page's sliders.</summary>
    public static Button AddSettingsButton(MainMenuUI menu, SettingsPageBuilder.Controls settings)
    {
        var column = menu.SceneObject.FindDescendant("Menu Buttons")!.Transform;
        var button = MenuKit.Button("Settings", column, MenuKit.Top, new Vector2(0f, -350f), new Vector2(440f, 118f), "Settings", MenuStyle.Raised, MenuStyle.Text, MenuStyle.HeadingSize).Button;
        // Bindings are added in the order the click needs them: prepare the sliders, show the
        // page, then sync.
        settings.PrepareBeforeShowing(button.OnClick);
        button.OnClick.AddBinding(menu, target => target.onSettings());
        settings.SyncAfterShowing(button.OnClick);
        return button;
    }
}
