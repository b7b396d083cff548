/*
 * Reports a press of its button to the callback stored by init, which the shop page answers by
 * calling setSelected on its items.
 */
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.UI;

/// <summary>One colour of the shop: its locked panel and its selection mark.</summary>
public sealed class ShopColorItem : Component
{
    /// <summary>
    /// Must equal this item's position in the shop's colorItems, which marks the selection by
    /// position; init leaves it alone.
    /// </summary>
    public int index;
    public SceneObject? lockedPanel;
    public Image? selectedImage;
    public Action<int>? onClickAction;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    public void init(DragonColor colorData, bool isSelected, Action<int> callback)
    {
        lockedPanel?.SetActive(!colorData.isUnlocked);
        onClickAction = callback;
        setSelected(isSelected);
    }

    public void setSelected(bool state)
    {
        SoundEffects.playButtonClick2();
        if (selectedImage is not null) selectedImage.Enabled = state;
    }

    /// <summary>
    /// A press before init has stored a callback does nothing.
    /// </summary>
    public void onClick() => onClickAction?.Invoke(index);
}
