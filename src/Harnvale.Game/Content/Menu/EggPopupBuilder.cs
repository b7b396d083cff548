using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>The egg overlays: the popup of an egg that hatched by date, the page of an opened egg, and how eggs hatch.</summary>
internal static class EggPopupBuilder
{
    private static readonly Color Shell = Color.FromHex("#F3E6C8");

    // Light enough that the showcase dragon above the card stays in view.
    private static readonly Color LightVeil = new(0.03f, 0.05f, 0.1f, 0.35f);

    /// <summary>
    /// The popup an egg's countdown opens. It is its own container, so opening shows it and closing
    /// hides it; closing also shows the shop again, which brings the hatched egg's card up to date.
    /// </summary>
    public static EggActivetionPopap AddHatchedPopup(Transform shopPage, ShopUI shop, SoundEffects effects)
    {
        var root = MenuKit.Cover("EggPopup", shopPage);
        var popup = root.SceneObject.AddComponent<EggActivetionPopap>();
        popup.container = root.SceneObject;
        popup.shopUi = shop;
        var (close, text) = Card(root.Transform, "An egg has hatched!", "A new dragon has joined you. Choose it in the shop to ride it.", "EggClose", "Great!");
        popup.hatchedText = text;
        close.OnClick.AddBinding(popup, target => target.hidePopup());
        close.OnClick.AddBinding(popup, target => target.showPlayerInfo());
        close.OnClick.AddBinding(shop, target => target.show());
        MenuKit.Plays(close, effects, sounds => sounds.unlockedSound);
        root.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The page laid over the main page when an egg is opened there.</summary>
    public static OpenEggUI AddOpenEggPage(Transform canvas, SoundEffects effects)
    {
        var page = MenuKit.Cover("Open Egg Page", canvas);
        var openEgg = page.SceneObject.AddComponent<OpenEggUI>();
        var (close, text) = Card(page.Transform, "Your egg is open!", "A new dragon has hatched and is ready to fly.", "OpenEggClose", "Hooray!");
        openEgg.hatchedText = text;
        close.OnClick.AddBinding(openEgg, target => target.hide());
        close.OnClick.AddBinding(openEgg, target => target.showSelectedDragon());
        MenuKit.Plays(close, effects, sounds => sounds.unlockedSound);
        page.SceneObject.SetActive(false);
        return openEgg;
    }

    public static BuyEggPopupUI AddHowEggsHatch(Transform shopPage, SoundEffects effects)
    {
        var root = MenuKit.Cover("EggInfo", shopPage);
        var overlay = root.SceneObject.AddComponent<BuyEggPopupUI>();
        var (close, _) = Card(root.Transform, "How eggs hatch", "Every egg hatches by itself when its countdown ends. Can't wait? Buy it now with coins.", "EggInfoClose", "Got it");
        close.OnClick.AddBinding(overlay, target => target.hide());
        MenuKit.Plays(close, effects, sounds => sounds.buttonClick3);
        root.SceneObject.SetActive(false);
        return overlay;
    }

    /// <summary>The small "?" in the corner of the eggs panel that explains hatching.</summary>
    public static void AddHowEggsHatchButton(Transform eggsPanel, BuyEggPopupUI overlay, SoundEffects effects)
    {
        var help = MenuKit.Button("EggInfoButton", eggsPanel, MenuKit.TopRight, new Vector2(-22f, -16f), new Vector2(60f, 60f), "?", MenuStyle.Raised, MenuStyle.Gold, MenuStyle.BodySize + 4);
        help.Button.OnClick.AddBinding(overlay, target => target.show());
        MenuKit.Plays(help.Button, effects, sounds => sounds.buttonClick3);
    }

    /// <summary>
    /// A veiled card with an egg, a title, a line of text and one button; the button and the text
    /// are returned. It sits low on the screen, so the showcase above it shows the dragon it is about.
    /// </summary>
    private static (Button Button, TextLabel Text) Card(Transform parent, string title, string text, string buttonName, string caption)
    {
        MenuKit.Veil(parent, LightVeil);
        var card = MenuKit.RoundedRect(buttonName + " Card", parent, MenuKit.Bottom, new Vector2(0f, 16f), new Vector2(1100f, 220f), MenuStyle.Panel, MenuStyle.PanelRadius);
        MenuKit.RoundedRect("Egg", card.Transform, MenuKit.Left, new Vector2(60f, 0f), new Vector2(84f, 108f), Shell, 42f);
        MenuKit.Label("Title", card.Transform, MenuKit.Top, new Vector2(60f, -14f), new Vector2(860f, 60f), title, 46, MenuStyle.Gold);
        var line = MenuKit.Label("Text", card.Transform, MenuKit.Top, new Vector2(60f, -74f), new Vector2(860f, 56f), text, MenuStyle.BodySize, MenuStyle.Text, TextAlignment.UpperCenter);
        var button = MenuKit.Button(buttonName, card.Transform, MenuKit.Bottom, new Vector2(60f, 14f), new Vector2(280f, 76f), caption, MenuStyle.Gold, MenuStyle.DarkText, MenuStyle.HeadingSize).Button;
        return (button, line);
    }
}
