using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Desktop.Demos;

/// <summary>Small builders for the demos' UI, in reference pixels of the 1920 x 1080 canvas.</summary>
internal static class DemoUi
{
    public static Canvas Canvas(Scene scene, string name = "Canvas")
    {
        var obj = scene.CreateObject(name);
        obj.Layer = 5;
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent (0,0 bottom left, 1,1 top right), centred there.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = 5 };
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = Element(name, parent, RectTransform.Middle, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static TextLabel Text(RectTransform rect, string text, int fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a centred caption; the caption's label is returned with it.</summary>
    public static (Button Button, TextLabel Caption) Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rect = Element(name, parent, anchor, position, size);
        rect.SceneObject.AddComponent<Image>().Color = color;
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Text(Fill($"{name} Caption", rect.Transform), caption, 36, Color.White);
        return (button, label);
    }
}
