using System.Globalization;
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Harnvale.UI;

namespace Harnvale.Content.Menu;

/// <summary>The menu's compound controls: sliders and bars, the name field, the coin counter and the mute buttons.</summary>
internal static class MenuControls
{
    private const float TrackRadius = 12f;

    /// <summary>A slider on a rounded track; with a handle the player drags it, without one it is a bar that only shows a value.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor, bool withHandle)
    {
        var rect = MenuKit.Rect(name, parent, anchor, position, size);
        MenuKit.Rounded(MenuKit.Cover("Track", rect.Transform), MenuStyle.Sunken, TrackRadius);
        var fill = MenuKit.Cover("Fill", rect.Transform);
        MenuKit.Rounded(fill, fillColor, TrackRadius);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        if (withHandle)
        {
            var handle = MenuKit.RoundedRect("Handle", rect.Transform, MenuKit.Left, Vector2.Zero, new Vector2(40f, size.Y + 36f), MenuStyle.Text, 14f);
            handle.Pivot = MenuKit.Center;
            slider.HandleRect = handle;
        }
        else slider.Interactable = false;
        return slider;
    }

    /// <summary>A label that follows the slider's value through a scene binding, so it is right however the value is set.</summary>
    public static TextLabel ValueLabel(Slider slider, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string format, TextAlignment alignment)
    {
        var label = MenuKit.Label(slider.Name + " Value", parent, anchor, position, size, Format(slider.Value, format), MenuStyle.SmallSize, MenuStyle.MutedText, alignment);
        slider.OnValueChanged.AddBinding(label, (target, value) => target.Text = Format(value, format));
        return label;
    }

    /// <summary>A one-line text field on a raised rounded box; its text shows in the label inside.</summary>
    public static InputField TextField(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int characterLimit)
    {
        var rect = MenuKit.RoundedRect(name, parent, anchor, position, size, MenuStyle.Raised, MenuStyle.ButtonRadius);
        var field = rect.SceneObject.AddComponent<InputField>();
        var text = MenuKit.Cover(name + " Text", rect.Transform, 24f);
        field.Label = MenuKit.Caption(text, "", MenuStyle.BodySize, MenuStyle.Text, TextAlignment.MiddleLeft);
        field.Label.Wrap = false;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A pill with a coin and the balance; the label is returned for the page to keep up to date.</summary>
    public static TextLabel CoinCounter(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = MenuKit.RoundedRect(name, parent, anchor, position, new Vector2(300f, 84f), MenuStyle.Sunken, 42f);
        MenuKit.Coin("Coin", pill.Transform, MenuKit.Left, new Vector2(14f, 0f), 56f);
        return MenuKit.Label("Coins", pill.Transform, MenuKit.Left, new Vector2(86f, 0f), new Vector2(200f, 84f), "0", MenuStyle.HeadingSize, MenuStyle.Gold, TextAlignment.MiddleLeft);
    }

    /// <summary>A square button that shows a speaker, crossed out while muted; its state is the toggle's.</summary>
    public static TogglableMenuButton MuteButton(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = MenuKit.Rect(name, parent, anchor, position, new Vector2(84f, 84f));
        rect.SceneObject.AddComponent<Image>().Sprite = MenuIcons.Speaker;
        rect.SceneObject.AddComponent<Button>();
        var toggle = rect.SceneObject.AddComponent<TogglableMenuButton>();
        toggle.activeButtonImage = MenuIcons.MutedSpeaker;
        toggle.inactiveButtonImage = MenuIcons.Speaker;
        return toggle;
    }

    private static string Format(float value, string format) => string.Format(CultureInfo.InvariantCulture, format, value);
}
