using System.Numerics;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Content.Menu;

/// <summary>
/// Builds the menu's UI objects: rectangles placed by anchor, rounded shapes made of stacked
/// bands, labels and buttons. Anchors run from (0, 0) at the lower left to (1, 1) at the upper right.
/// </summary>
internal static class MenuKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>A rectangle whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = LayerMask.UiLayer };
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Cover(string name, Transform parent, float inset = 0f)
    {
        var rect = Rect(name, parent, Center, Vector2.Zero, new Vector2(-2f * inset));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Fills the rectangle with <paramref name="color"/>, its corners rounded by <paramref name="radius"/>.</summary>
    public static void Rounded(RectTransform rect, Color color, float radius) => Fill(rect, color).CornerRadius = radius;

    /// <summary>A rounded rectangle of its own, placed like <see cref="Rect"/>.</summary>
    public static RectTransform RoundedRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = Rect(name, parent, anchor, position, size);
        Rounded(rect, color, radius);
        return rect;
    }

    public static TextLabel Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(name, parent, anchor, position, size);
        return Caption(rect, text, fontSize, color, alignment);
    }

    /// <summary>Text drawn over the whole of <paramref name="rect"/>; it never takes the pointer.</summary>
    public static TextLabel Caption(RectTransform rect, string text, int fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; the object carries the button and is named after what it does.</summary>
    public static (Button Button, TextLabel Caption) Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Color captionColor, int fontSize = MenuStyle.BodySize)
    {
        var rect = RoundedRect(name, parent, anchor, position, size, color, MenuStyle.ButtonRadius);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Caption(Cover(name + " Caption", rect.Transform), caption, fontSize, captionColor);
        return (button, label);
    }

    /// <summary>Binds a click of the button to one of the scene's sound effects, played on its own source.</summary>
    public static void Plays(Button button, SoundEffects effects, Func<SoundEffects, AudioClip?> clip) =>
        button.OnClick.AddBinding(effects, sounds => sounds.playSoundInspector(clip(sounds)));

    /// <summary>A full-screen layer that dims what lies beneath and keeps the pointer from reaching it.</summary>
    public static RectTransform Veil(Transform parent, Color color)
    {
        var veil = Cover("Veil", parent);
        Fill(veil, color);
        return veil;
    }

    /// <summary>A padlock made of rectangles: a shackle above a body.</summary>
    public static RectTransform Padlock(string name, Transform parent, Vector2 anchor, Vector2 position, float height, Color color)
    {
        var width = height * 0.8f;
        var lockRect = Rect(name, parent, anchor, position, new Vector2(width, height));
        var bar = height * 0.12f;
        var shackleWidth = width * 0.62f;
        var shackleHeight = height * 0.45f;
        Fill(Rect("Shackle Top", lockRect.Transform, Top, Vector2.Zero, new Vector2(shackleWidth, bar)), color);
        Fill(Rect("Shackle Left", lockRect.Transform, Top, new Vector2(-(shackleWidth - bar) / 2f, 0f), new Vector2(bar, shackleHeight)), color);
        Fill(Rect("Shackle Right", lockRect.Transform, Top, new Vector2((shackleWidth - bar) / 2f, 0f), new Vector2(bar, shackleHeight)), color);
        RoundedRect("Body", lockRect.Transform, Bottom, Vector2.Zero, new Vector2(width, height * 0.6f), color, height * 0.1f);
        return lockRect;
    }

    /// <summary>A gold coin: a round disc with a darker rim.</summary>
    public static RectTransform Coin(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = RoundedRect(name, parent, anchor, position, new Vector2(size), MenuStyle.DarkGold, size / 2f);
        var inner = size * 0.74f;
        RoundedRect("Face", coin.Transform, Center, Vector2.Zero, new Vector2(inner), MenuStyle.Gold, inner / 2f);
        return coin;
    }
}
