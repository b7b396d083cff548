using Harnvale.Engine.Core;

namespace Harnvale.UI;

/// <summary>A plain overlay that its buttons show and hide.</summary>
public sealed class BuyEggPopupUI : Component
{
    public void show() => SceneObject.SetActive(true);

    public void hide() => SceneObject.SetActive(false);
}
