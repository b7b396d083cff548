/*
 * Builds the shop page from the dragon catalogue and returns its ShopUI with the page hidden. Add
 * creates ShopUI first, because the top bar, the locked panel and the hatched popup are tied to
 * it, then the two grids, and the popups last. Both grids share GridSize and CellPosition, and
 * each card keeps its catalogue index, which links it to its dragon or colour. Names, pictures and
 * prices are copied into the cards here, so a later change to the catalogue does not reach them.
 * The page gets no veil, so the 3D stage shows through.
 */
using System.Globalization;
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// The shop: Back, the title with the player's name and the coins across the top, the eggs in a
/// grid on the left, the colours on the right above the locked panel with Buy, and the shop's
/// popups over all of it. The showcase stays in view between the two columns.
/// </summary>
internal static class ShopPageBuilder
{
    /// <summary>
    /// The columns and cell sizes set the panel widths: 2 x 20 + 3 x 184 + 2 x 14 = 620 for the
    /// eggs and 2 x 20 + 4 x 104 + 3 x 14 = 498 for the colours.
    /// </summary>
    private const int EggColumns = 3;
    private const int ColorColumns = 4;
    private const float EggCell = 184f;
    private const float ColorCell = 104f;
    /// <summary>
    /// The space between cards also holds the selection bar, which hangs up to 14 below its card; a
    /// smaller gap would push the bar into the next row.
    /// </summary>
    private const float Gap = 14f;
    private const float Padding = 20f;
    private const float HeaderHeight = 76f;

    public static ShopUI Add(Transform canvas, SoundEffects effects)
    {
        var page = MenuKit.Cover("Shop Page", canvas);
        var shop = page.SceneObject.AddComponent<ShopUI>();
        AddTopBar(page.Transform, shop);

        var catalogue = DragonData.instance;
        // Without a catalogue both grids are built empty, one row high, and the rest of the page
        // still works from there.
        var (eggs, eggsPanel) = AddEggs(page.Transform, catalogue?.dragonArray ?? []);
        var colorColumn = AddColors(page.Transform, catalogue?.colorArray ?? []);
        // The column's width is passed on so that the locked panel lines up with the colour grid
        // above it.
        shop.lockedPanel = AddLockedPanel(colorColumn.Transform, colorColumn.SizeDelta.X, shop);
        shop.buyPopup = PurchasePopupBuilder.Add(page.Transform, effects);
        // The inner call runs first, so the explanation popup exists before its button. The popup
        // hangs on the page and the button on the eggs panel.
        EggPopupBuilder.AddHowEggsHatchButton(eggsPanel, EggPopupBuilder.AddHowEggsHatch(page.Transform, effects), effects);
        var eggPopup = EggPopupBuilder.AddHatchedPopup(page.Transform, shop, effects);
        // The eggs are built before the hatched popup, so they can only be given it now. All of
        // them share the one popup.
        foreach (var egg in eggs) egg.eggActivation = eggPopup;

        page.SceneObject.SetActive(false);
        return shop;
    }

    private static void AddTopBar(Transform page, ShopUI shop)
    {
        var back = MenuKit.Button("Back", page, MenuKit.TopLeft, new Vector2(MenuStyle.Margin, -40f), new Vector2(220f, 84f), "Back", MenuStyle.Teal, MenuStyle.Text, MenuStyle.BodySize + 4);
        back.Button.OnClick.AddBinding(shop, target => target.onBack());
        MenuKit.Label("Shop Title", page, MenuKit.Top, new Vector2(0f, -30f), new Vector2(800f, 84f), "Dragon Shop", 60, MenuStyle.Gold);
        shop.dragonsName = MenuKit.Label("Player Name", page, MenuKit.Top, new Vector2(0f, -108f), new Vector2(800f, 44f), "", MenuStyle.SmallSize, MenuStyle.MutedText);
        // Player names are shown as typed; with rich text on, markup characters in a name could be
        // read as formatting.
        shop.dragonsName.RichText = false;
        shop.playerCoinsTextShopPanel = MenuControls.CoinCounter("Coin Counter", page, MenuKit.TopRight, new Vector2(-MenuStyle.Margin, -40f));
    }

    private static (ShopEggItem[] Items, Transform Panel) AddEggs(Transform page, Dragon[] dragons)
    {
        // Rounds up to whole rows: 6 eggs give 8 / 3 = 2 rows, 7 give 9 / 3 = 3. An empty
        // catalogue would give 0, and Max keeps the panel one row high.
        var rows = Math.Max(1, (dragons.Length + EggColumns - 1) / EggColumns);
        var size = GridSize(EggColumns, rows, EggCell);
        var panel = MenuKit.RoundedRect("Eggs Panel", page, MenuKit.Left, new Vector2(MenuStyle.Margin, -50f), size, MenuStyle.Panel, MenuStyle.PanelRadius);
        Header(panel.Transform, "Eggs");
        var items = dragons.Select((dragon, i) => AddEgg(panel.Transform, dragon, i, CellPosition(i, EggColumns, EggCell))).ToArray();
        return (items, panel.Transform);
    }

    /// <summary>An egg card: its name and picture, a gold bar while it is previewed, and a locked panel with its countdown and price.</summary>
    private static ShopEggItem AddEgg(Transform panel, Dragon dragon, int index, Vector2 position)
    {
        var card = MenuKit.RoundedRect("Egg" + index, panel, MenuKit.TopLeft, position, new Vector2(EggCell), MenuStyle.Raised, MenuStyle.ButtonRadius);
        // Button and item script sit on the card itself, so the whole card is the touch area.
        card.SceneObject.AddComponent<Button>();
        var item = card.SceneObject.AddComponent<ShopEggItem>();
        item.index = index;
        MenuKit.Label("Name", card.Transform, MenuKit.Top, new Vector2(0f, -6f), new Vector2(EggCell - 12f, 38f), dragon.dragonName, 26, MenuStyle.Text);
        var picture = MenuKit.Rect("Egg Picture", card.Transform, MenuKit.Top, new Vector2(0f, -44f), new Vector2(80f, 100f));
        picture.SceneObject.AddComponent<RawImage>().Texture = dragon.eggTexture;
        // The bar belongs to the card and not to the locked cover, so it can mark a locked egg
        // while that egg is previewed.
        item.selectedImage = SelectionBar(card.Transform, EggCell);

        // Shade, countdown, padlock and price are all children of this one object, so switching it
        // off uncovers the egg in one step.
        var locked = MenuKit.Cover("Locked", card.Transform);
        MenuKit.Fill(MenuKit.Cover("Shade", locked.Transform, 4f), MenuStyle.Shade);
        // The strip's 70 is used up exactly: 2 above the countdown, 36 for it, 30 for the price
        // and 2 below. A larger font needs a taller strip.
        var strip = MenuKit.Rect("Countdown Strip", locked.Transform, MenuKit.Bottom, new Vector2(0f, 10f), new Vector2(EggCell - 20f, 70f));
        MenuKit.Fill(strip, MenuStyle.Sunken);
        item.timerText = MenuKit.Label("Countdown", strip.Transform, MenuKit.Top, new Vector2(0f, -2f), new Vector2(EggCell - 24f, 36f), "", 26, MenuStyle.Gold);
        MenuKit.Padlock("Padlock", strip.Transform, MenuKit.BottomLeft, new Vector2(18f, 6f), 24f, MenuStyle.Ember);
        MenuKit.Label("Price", strip.Transform, MenuKit.Bottom, new Vector2(8f, 2f), new Vector2(110f, 30f), Price(dragon.price), 22, MenuStyle.MutedText);
        item.lockedPanel = locked.SceneObject;
        return item;
    }

    /// <summary>
    /// Returns the whole column, not the colours panel, because the locked panel is placed at the
    /// column's bottom. The fixed height of 800 must hold the grid, 30 of space, the 90 high hint
    /// and the 280 high locked panel. Two rows of colours take 318, for 718 in all; three take 436,
    /// for 836.
    /// </summary>
    private static RectTransform AddColors(Transform page, DragonColor[] colors)
    {
        var rows = Math.Max(1, (colors.Length + ColorColumns - 1) / ColorColumns);
        var size = GridSize(ColorColumns, rows, ColorCell);
        var column = MenuKit.Rect("Colour Column", page, MenuKit.Right, new Vector2(-MenuStyle.Margin, -50f), new Vector2(size.X, 800f));
        var panel = MenuKit.RoundedRect("Colours Panel", column.Transform, MenuKit.Top, Vector2.Zero, size, MenuStyle.Panel, MenuStyle.PanelRadius);
        Header(panel.Transform, "Colours");
        for (var i = 0; i < colors.Length; i++) AddColor(panel.Transform, colors[i], i, CellPosition(i, ColorColumns, ColorCell));
        MenuKit.Label("Preview Hint", column.Transform, MenuKit.Top, new Vector2(0f, -size.Y - 30f), new Vector2(size.X, 90f), "Touch an egg or a colour to try it on your dragon.", MenuStyle.SmallSize, MenuStyle.MutedText);
        return column;
    }

    /// <summary>A colour card: the swatch, a gold bar while it is previewed, and a locked panel with its price.</summary>
    private static void AddColor(Transform panel, DragonColor color, int index, Vector2 position)
    {
        var card = MenuKit.RoundedRect("Color" + index, panel, MenuKit.TopLeft, position, new Vector2(ColorCell), MenuStyle.Raised, MenuStyle.ButtonRadius);
        card.SceneObject.AddComponent<Button>();
        var item = card.SceneObject.AddComponent<ShopColorItem>();
        item.index = index;
        // The swatch is 80 x 68 in a 104 card, leaving 12 above and at the sides and 24 below.
        MenuKit.RoundedRect("Swatch", card.Transform, MenuKit.Top, new Vector2(0f, -12f), new Vector2(ColorCell - 24f, ColorCell - 36f), SwatchColor(color), 12f);
        item.selectedImage = SelectionBar(card.Transform, ColorCell);

        var locked = MenuKit.Cover("Locked", card.Transform);
        MenuKit.Fill(MenuKit.Cover("Shade", locked.Transform, 4f), MenuStyle.Shade);
        MenuKit.Padlock("Padlock", locked.Transform, MenuKit.Top, new Vector2(0f, -18f), 30f, MenuStyle.Text);
        // Unlike an egg, a colour has no countdown, so its locked cover holds just the padlock and
        // the price.
        MenuKit.Label("Price", locked.Transform, MenuKit.Bottom, new Vector2(0f, 10f), new Vector2(ColorCell, 28f), Price(color.price), 22, MenuStyle.Gold);
        item.lockedPanel = locked.SceneObject;
    }

    /// <summary>The page's locked panel: shown while the preview holds something locked, with the button that buys it.</summary>
    private static SceneObject AddLockedPanel(Transform column, float width, ShopUI shop)
    {
        // The width comes from the colour grid, 498 at present. The title ends at 110 + 320 = 430,
        // so fewer or smaller colour cells could make the panel too narrow for its contents.
        var panel = MenuKit.RoundedRect("LockedPanel", column, MenuKit.Bottom, Vector2.Zero, new Vector2(width, 280f), MenuStyle.Panel, MenuStyle.PanelRadius);
        MenuKit.Padlock("Padlock", panel.Transform, MenuKit.TopLeft, new Vector2(36f, -30f), 56f, MenuStyle.Ember);
        MenuKit.Label("Locked Title", panel.Transform, MenuKit.TopLeft, new Vector2(110f, -24f), new Vector2(320f, 64f), "Locked", MenuStyle.HeadingSize, MenuStyle.Text, TextAlignment.MiddleLeft);
        MenuKit.Label("Locked Text", panel.Transform, MenuKit.Top, new Vector2(0f, -96f), new Vector2(400f, 50f), "Buy it to ride it.", MenuStyle.SmallSize, MenuStyle.MutedText);
        var buy = MenuKit.Button("Buy", panel.Transform, MenuKit.Bottom, new Vector2(0f, 28f), new Vector2(400f, 100f), "Buy", MenuStyle.Gold, MenuStyle.DarkText, MenuStyle.HeadingSize);
        buy.Button.OnClick.AddBinding(shop, target => target.onBuy());
        return panel.SceneObject;
    }

    /// <summary>
    /// The title takes 56 of the 76 header height, starting 14 down, which leaves 6 before the
    /// first row of cards.
    /// </summary>
    private static void Header(Transform panel, string title) =>
        MenuKit.Label(title + " Header", panel, MenuKit.TopLeft, new Vector2(Padding + 6f, -14f), new Vector2(300f, HeaderHeight - 20f), title, MenuStyle.HeadingSize, MenuStyle.Text, TextAlignment.MiddleLeft);

    /// <summary>The gold bar along the bottom of a card that marks it as previewed.</summary>
    private static Image SelectionBar(Transform card, float cardWidth)
    {
        // The negative offset puts the bar outside the card, from 4 to 14 below its lower edge.
        // Under the last row it falls within the panel's padding of 20.
        var bar = MenuKit.Rect("Selected", card, MenuKit.Bottom, new Vector2(0f, -14f), new Vector2(cardWidth - 28f, 10f));
        return MenuKit.Fill(bar, MenuStyle.Gold);
    }

    /// <summary>The colour of a swatch picture, read from its first pixel.</summary>
    private static Color SwatchColor(DragonColor color) => color.sprite is { } sprite ? sprite.GetPixel(0, 0) : MenuStyle.Sunken;

    /// <summary>
    /// Gaps lie only between cells, hence one fewer than the columns or rows; with 0 rows the
    /// height would lose a gap, which the callers' Max prevents. Three rows of eggs are 76 + 20 +
    /// 552 + 28 = 676 high.
    /// </summary>
    private static Vector2 GridSize(int columns, int rows, float cell) =>
        new(2f * Padding + columns * cell + (columns - 1) * Gap, HeaderHeight + Padding + rows * cell + (rows - 1) * Gap);

    /// <summary>
    /// Fills row by row from the top left, with y negative because it runs downwards. The division
    /// is between integers and drops the remainder before the float multiplication, giving the row.
    /// Egg 4 is in column 1, row 1: x = 20 + 198 = 218, y = -(76 + 198) = -274.
    /// </summary>
    private static Vector2 CellPosition(int index, int columns, float cell) =>
        new(Padding + index % columns * (cell + Gap), -(HeaderHeight + index / columns * (cell + Gap)));

    /// <summary>
    /// Plain digits without group separators, whatever the player's culture: 1500 shows as "1500".
    /// </summary>
    private static string Price(int price) => price.ToString(CultureInfo.InvariantCulture);
}
