using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>A picture stretched over the rectangle and tinted by the colour, or a plain rectangle of the colour without one.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The filled share of a bar, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The part of the screen rectangle that is drawn, after the fill.</summary>
    public Rect? VisibleScreenRect
    {
        get
        {
            if (RectTransform is not { } rect) return null;
            var screen = rect.ScreenRect;
            return Type == ImageType.FilledHorizontal ? screen with { Width = screen.Width * _fillAmount } : screen;
        }
    }
}
