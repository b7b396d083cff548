using System.Globalization;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>
/// The shop: eggs and colours previewed on the showcase at a touch, stored as the selection only
/// when unlocked, and bought through the purchase popup while locked.
/// </summary>
public sealed class ShopUI : AbstractUIScript
{
    public BuyPopup? buyPopup;
    public ShopColorItem[] colorItems = [];
    public ShopEggItem[] eggItems = [];
    public TextLabel? playerCoinsTextShopPanel;
    public TextLabel? dragonsName;
    public SceneObject? lockedPanel;
    public int currentSelectedEggID;
    public int selectedColorId;

    private static DragonData? Catalogue => DragonData.instance;

    protected override void OnAwake()
    {
        colorItems = SceneObject.GetComponentsInChildren<ShopColorItem>().ToArray();
        eggItems = SceneObject.GetComponentsInChildren<ShopEggItem>().ToArray();
    }

    public override void show()
    {
        base.show();
        showMoney();
        if (dragonsName is not null && PlayerData.instance is { } player) dragonsName.Text = player.playerName;
        if (Catalogue is not { } catalogue) return;
        changeCurrentColor(catalogue.selectedColorIndex);
        setColorsPanel();
        changeCurrentEgg(catalogue.selectedDragonIndex);
        setEggsPanel();
        setLockedPanel();
        buyPopup?.hidePopup();
    }

    public void showMoney()
    {
        if (playerCoinsTextShopPanel is not null && PlayerData.instance is { } player)
            playerCoinsTextShopPanel.Text = player.coins.ToString(CultureInfo.InvariantCulture);
    }

    public void onEggSelect(int id)
    {
        if (id == currentSelectedEggID) return;
        changeCurrentEgg(id);
        setLockedPanel();
    }

    public void onDragonColorSelect(int id)
    {
        if (id == selectedColorId) return;
        changeCurrentColor(id);
        setLockedPanel();
    }

    /// <summary>
    /// Offers exactly the locked parts of the preview. With nothing locked there is nothing to
    /// sell, so no popup opens; the buy button sits on the locked panel and is hidden then anyway.
    /// </summary>
    public void onBuy()
    {
        if (Catalogue is not { } catalogue) return;
        var eggPart = catalogue.isDragonUnlocked(currentSelectedEggID) ? -1 : currentSelectedEggID;
        var colorPart = catalogue.isColorUnlocked(selectedColorId) ? -1 : selectedColorId;
        if (eggPart == -1 && colorPart == -1) return;
        buyPopup?.showPopup(eggPart, colorPart, onBought);
    }

    /// <summary>Turns the preview back to the stored selection and returns to the main page.</summary>
    public void onBack()
    {
        if (Catalogue is { } catalogue)
        {
            changeCurrentColor(catalogue.selectedColorIndex);
            changeCurrentEgg(catalogue.selectedDragonIndex);
        }
        changePage<MainMenuUI>();
    }

    private void changeCurrentEgg(int id)
    {
        currentSelectedEggID = id;
        MenuDragons.instance?.showDragon(id);
        for (var i = 0; i < eggItems.Length; i++) eggItems[i].setSelected(i == id);
        if (Catalogue is { } catalogue && catalogue.isDragonUnlocked(id)) catalogue.selectedDragonIndex = id;
    }

    private void changeCurrentColor(int id)
    {
        selectedColorId = id;
        MenuDragons.instance?.setDragonColor(id);
        for (var i = 0; i < colorItems.Length; i++) colorItems[i].setSelected(i == selectedColorId);
        if (Catalogue is { } catalogue && catalogue.isColorUnlocked(id)) catalogue.selectedColorIndex = id;
    }

    private void setEggsPanel()
    {
        if (Catalogue is not { } catalogue) return;
        for (var i = 0; i < eggItems.Length && i < catalogue.dragonArray.Length; i++)
            eggItems[i].init(catalogue.dragonArray[i], i == currentSelectedEggID, onEggSelect);
    }

    private void setColorsPanel()
    {
        if (Catalogue is not { } catalogue) return;
        for (var i = 0; i < colorItems.Length && i < catalogue.colorArray.Length; i++)
            colorItems[i].init(catalogue.colorArray[i], i == selectedColorId, onDragonColorSelect);
    }

    /// <summary>Shown while the previewed dragon, or else the previewed colour, is locked.</summary>
    private void setLockedPanel()
    {
        if (lockedPanel is null || Catalogue is not { } catalogue) return;
        var unlocked = catalogue.isDragonUnlocked(currentSelectedEggID) && catalogue.isColorUnlocked(selectedColorId);
        lockedPanel.SetActive(!unlocked);
    }

    private void onBought()
    {
        setColorsPanel();
        setEggsPanel();
        setLockedPanel();
        showMoney();
        if (Catalogue is not { } catalogue) return;
        if (catalogue.isDragonUnlocked(currentSelectedEggID)) catalogue.selectedDragonIndex = currentSelectedEggID;
        if (catalogue.isColorUnlocked(selectedColorId)) catalogue.selectedColorIndex = selectedColorId;
    }
}
