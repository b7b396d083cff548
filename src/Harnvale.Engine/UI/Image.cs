using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.UI;

/// <summary>
/// A picture stretched over the rectangle and tinted by the colour, or a plain rectangle of the
/// colour without one, with its corners rounded by <see cref="CornerRadius"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    public Texture2D? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// The radius of a plain rectangle's corners in reference pixels, drawn smooth at any size; at
    /// most half the shorter side, so half the height makes a pill and half a square's side a disc.
    /// </summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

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
