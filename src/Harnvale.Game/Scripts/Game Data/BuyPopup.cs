using System.Globalization;
using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

/// <summary>
/// The shop's purchase popup: shows an egg, a colour or both with their prices and the total,
/// and on its buy button spends the coins and unlocks the parts, or refuses with a sound.
/// </summary>
public sealed class BuyPopup : Component
{
    public SceneObject? singleContainer;
    public RawImage? bigEggImage;
    public Image? bigColorImage;
    public TextLabel? singlePriceText;

    public SceneObject? dualContainer;
    public RawImage? smallEggImage;
    public TextLabel? eggPriceText;
    public Image? smallColorImage;
    public TextLabel? colorPriceText;
    public TextLabel? totalPriceText;

    /// <summary>Shown beside the buy button after a press that the coins do not cover; hidden with every new offer.</summary>
    public SceneObject? notEnoughCoinsNote;

    public Dragon? dragon;
    public DragonColor? color;
    public int totalPrice;
    public Action? onBuyAction;

    private static DragonData? Catalogue => DragonData.instance;

    /// <summary>Prepares the offer and shows the popup; -1 stands for the part that is not bought.</summary>
    public void showPopup(int dragonId, int colorId, Action callback)
    {
        color = null;
        dragon = null;
        onBuyAction = callback;
        notEnoughCoinsNote?.SetActive(false);
        if (dragonId == -1 || colorId == -1)
        {
            singleContainer?.SetActive(true);
            dualContainer?.SetActive(false);
            if (dragonId == -1) offerColorAlone(colorId);
            else offerEggAlone(dragonId);
        }
        else offerBoth(dragonId, colorId);
        SceneObject.SetActive(true);
    }

    public void hidePopup() => SceneObject.SetActive(false);

    /// <summary>Buys the offer when the coins cover the total; otherwise plays the fail sound and stays open.</summary>
    public void clickBuy()
    {
        var coins = PlayerData.instance?.coins ?? 0;
        if (coins < totalPrice)
        {
            SoundEffects.playSound(SoundEffects.instance?.buttonClickFail);
            notEnoughCoinsNote?.SetActive(true);
            return;
        }
        // Both parts, their coins and the selection of what was bought reach the store together or not at all.
        using (Runtime.Preferences.BeginTransaction())
        {
            if (dragon is not null) Catalogue?.unlockDragon(dragon.id);
            if (color is not null) Catalogue?.unlockColor(color.index);
            SoundEffects.playButtonClick1();
            onBuyAction?.Invoke();
        }
        hidePopup();
    }

    private void offerColorAlone(int colorId)
    {
        if (bigEggImage is not null) bigEggImage.Enabled = false;
        if (bigColorImage is not null) bigColorImage.Enabled = true;
        color = ColorAt(colorId);
        if (color is null) return;
        if (bigColorImage is not null) bigColorImage.Sprite = color.sprite;
        setPrice(singlePriceText, color.price);
        totalPrice = color.price;
    }

    private void offerEggAlone(int dragonId)
    {
        if (bigEggImage is not null) bigEggImage.Enabled = true;
        if (bigColorImage is not null) bigColorImage.Enabled = false;
        dragon = Catalogue?.DragonAt(dragonId);
        if (dragon is null) return;
        if (bigEggImage is not null) bigEggImage.Texture = dragon.eggTexture;
        setPrice(singlePriceText, dragon.price);
        totalPrice = dragon.price;
    }

    private void offerBoth(int dragonId, int colorId)
    {
        singleContainer?.SetActive(false);
        dualContainer?.SetActive(true);
        color = ColorAt(colorId);
        dragon = Catalogue?.DragonAt(dragonId);
        if (color is null || dragon is null) return;
        if (smallColorImage is not null) smallColorImage.Sprite = color.sprite;
        setPrice(colorPriceText, color.price);
        if (smallEggImage is not null) smallEggImage.Texture = dragon.eggTexture;
        setPrice(eggPriceText, dragon.price);
        totalPrice = dragon.price + color.price;
        setPrice(totalPriceText, totalPrice);
    }

    private static void setPrice(TextLabel? label, int price)
    {
        if (label is not null) label.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    private static DragonColor? ColorAt(int index) =>
        Catalogue is { } catalogue && index >= 0 && index < catalogue.colorArray.Length ? catalogue.colorArray[index] : null;
}
