/*
 * Builds the purchase popup once, hidden, and returns its BuyPopup script for the shop page to
 * keep. Add creates the script before the rest of the card, because AddSingle and AddDual fill its
 * container, image and price fields while they lay out two alternative bodies on the same card.
 * Both bodies are left active inside the hidden root, so the choice between them is the script's.
 * The buttons only pass their clicks on to it.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// The purchase popup over the shop: one big picture with its price for a single part, or the egg
/// and the colour side by side with their prices and the total, above BuyConfirm and BuyClose.
/// </summary>
internal static class PurchasePopupBuilder
{
    /// <summary>
    /// The title's box reaches 350 from the centre and the price rows of AddDual reach 340 (210 +
    /// 260 / 2), so a card narrower than 700 would let them stick out.
    /// </summary>
    private static readonly Vector2 CardSize = new(820f, 620f);

    public static BuyPopup Add(Transform page, SoundEffects effects)
    {
        var root = MenuKit.Cover("BuyPopup", page);
        MenuKit.Veil(root.Transform, MenuStyle.Veil);
        var popup = root.SceneObject.AddComponent<BuyPopup>();
        var card = MenuKit.RoundedRect("Purchase Card", root.Transform, MenuKit.Center, Vector2.Zero, CardSize, MenuStyle.Panel, MenuStyle.PanelRadius);
        MenuKit.Label("Purchase Title", card.Transform, MenuKit.Top, new Vector2(0f, -28f), new Vector2(700f, 84f), "Unlock", 56, MenuStyle.Gold);

        AddSingle(card.Transform, popup);
        AddDual(card.Transform, popup);

        // Buy and Cancel are 300 wide with centres 170 either side of the middle, which leaves 40
        // between them: -320 to -20 and 20 to 320.
        var buy = MenuKit.Button("BuyConfirm", card.Transform, MenuKit.Bottom, new Vector2(-170f, 40f), new Vector2(300f, 100f), "Buy", MenuStyle.Gold, MenuStyle.DarkText, MenuStyle.HeadingSize);
        buy.Button.OnClick.AddBinding(popup, target => target.clickBuy());
        // The field takes the label's object rather than the label, so the note is switched on and
        // off as a whole. It starts 8 above the card's edge and is 30 high, ending at 38, just
        // under the Buy button at 40.
        popup.notEnoughCoinsNote = MenuKit.Label("NotEnoughCoins", card.Transform, MenuKit.Bottom, new Vector2(-170f, 8f), new Vector2(300f, 30f),
            "Not enough coins", MenuStyle.SmallSize, MenuStyle.Ember).SceneObject;
        popup.notEnoughCoinsNote.SetActive(false);
        var close = MenuKit.Button("BuyClose", card.Transform, MenuKit.Bottom, new Vector2(170f, 40f), new Vector2(300f, 100f), "Cancel", MenuStyle.Raised, MenuStyle.Text, MenuStyle.HeadingSize);
        close.Button.OnClick.AddBinding(popup, target => target.hidePopup());
        MenuKit.Plays(close.Button, effects, sounds => sounds.buttonClick3);

        // Hiding the root hides the veil and the card with it, so the shop beneath is not dimmed
        // until the popup is activated.
        root.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Egg and swatch share the centre (0, 60), so showing both would draw one over the other. The
    /// egg picture is a texture and gets a RawImage; the colour gets an Image.
    /// </summary>
    private static void AddSingle(Transform card, BuyPopup popup)
    {
        var single = MenuKit.Cover("Single", card);
        popup.singleContainer = single.SceneObject;
        var egg = MenuKit.Rect("Big Egg", single.Transform, MenuKit.Center, new Vector2(0f, 60f), new Vector2(176f, 220f));
        popup.bigEggImage = egg.SceneObject.AddComponent<RawImage>();
        var swatch = MenuKit.Rect("Big Colour", single.Transform, MenuKit.Center, new Vector2(0f, 60f), new Vector2(210f, 210f));
        popup.bigColorImage = swatch.SceneObject.AddComponent<Image>();
        popup.singlePriceText = PriceRow("Single Price", single.Transform, new Vector2(0f, -100f), 56, MenuStyle.Gold);
    }

    /// <summary>
    /// Egg and colour stand 210 either side of the plus sign, each above its own price. The small
    /// egg keeps the 4:5 shape of the big one: 128 x 160 against 176 x 220.
    /// </summary>
    private static void AddDual(Transform card, BuyPopup popup)
    {
        var dual = MenuKit.Cover("Dual", card);
        popup.dualContainer = dual.SceneObject;
        var egg = MenuKit.Rect("Small Egg", dual.Transform, MenuKit.Center, new Vector2(-210f, 80f), new Vector2(128f, 160f));
        popup.smallEggImage = egg.SceneObject.AddComponent<RawImage>();
        popup.eggPriceText = PriceRow("Egg Price", dual.Transform, new Vector2(-210f, -32f), 40, MenuStyle.Text);
        MenuKit.Label("Plus", dual.Transform, MenuKit.Center, new Vector2(0f, 80f), new Vector2(80f, 80f), "+", 72, MenuStyle.MutedText);
        var swatch = MenuKit.Rect("Small Colour", dual.Transform, MenuKit.Center, new Vector2(210f, 80f), new Vector2(140f, 140f));
        popup.smallColorImage = swatch.SceneObject.AddComponent<Image>();
        popup.colorPriceText = PriceRow("Colour Price", dual.Transform, new Vector2(210f, -32f), 40, MenuStyle.Text);
        MenuKit.Fill(MenuKit.Rect("Rule", dual.Transform, MenuKit.Center, new Vector2(0f, -76f), new Vector2(620f, 4f)), MenuStyle.Raised);
        // Right-aligned, the caption ends at -150 + 100 = -50, and the total's row begins at 90 -
        // 130 = -40, so the two read as one line.
        MenuKit.Label("Total Caption", dual.Transform, MenuKit.Center, new Vector2(-150f, -120f), new Vector2(200f, 64f), "Total", MenuStyle.HeadingSize, MenuStyle.MutedText, TextAlignment.MiddleRight);
        popup.totalPriceText = PriceRow("Total Price", dual.Transform, new Vector2(90f, -120f), 52, MenuStyle.Gold);
    }

    /// <summary>A coin followed by the price; the label is what the popup writes into.</summary>
    private static TextLabel PriceRow(string name, Transform parent, Vector2 position, int fontSize, Color color)
    {
        // Coin and label scale with the font size inside a fixed width of 260. At size 56 the coin
        // is 44.8 wide from 20, and the label runs from 76 for 164, ending at 240. That end is the
        // same for any size, so a larger font leaves less room for digits.
        var row = MenuKit.Rect(name + " Row", parent, MenuKit.Center, position, new Vector2(260f, fontSize + 20f));
        MenuKit.Coin("Coin", row.Transform, MenuKit.Left, new Vector2(20f, 0f), fontSize * 0.8f);
        return MenuKit.Label(name, row.Transform, MenuKit.Left, new Vector2(20f + fontSize, 0f), new Vector2(220f - fontSize, fontSize + 20f), "0", fontSize, color, TextAlignment.MiddleLeft);
    }
}
