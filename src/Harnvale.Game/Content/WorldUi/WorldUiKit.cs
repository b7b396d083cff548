using System.Numerics;
using Harnvale.Content.Menu;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Content.WorldUi;

/// <summary>The world UI's own pieces on top of the menu's kit: square pictures placed by anchor.</summary>
internal static class WorldUiKit
{
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A square of <paramref name="size"/> showing <paramref name="picture"/>; the image takes the pointer for its object.</summary>
    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Texture2D picture)
    {
        var rect = MenuKit.Rect(name, parent, anchor, position, new Vector2(size));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = picture;
        return image;
    }
}
