using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.UI;
using Raylib_cs;
using Image = Harnvale.Engine.UI.Image;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayTexture = Raylib_cs.Texture2D;
using EngineTexture = Harnvale.Engine.Rendering.Texture2D;

namespace Harnvale.Desktop.Ui;

/// <summary>
/// Draws the canvases over the 3D picture in their order, each graphic in its screen rectangle
/// (the UI model lays canvases out from their 1920 x 1080 reference), then the GUI-pass labels
/// and the caret of the focused text field. A whole sprite with clear corners (a round button) is
/// drawn through its <see cref="SpriteOutline"/> rather than as its square.
/// </summary>
internal sealed class CanvasDrawer(TextDrawer text, TextureUploads textures, RoundedShapes shapes)
{
    private const float CaretBlinkSeconds = 0.53f;

    private readonly List<Graphic> _graphics = new();
    private readonly Dictionary<EngineTexture, (int Version, Vector2[]? Outline)> _outlines = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether sprites are drawn through their outlines; off only to measure what that saves.</summary>
    internal bool TightSprites { get; set; } = true;

    public void DrawCanvases(UiSystem ui, double unscaledTime)
    {
        var canvases = ui.CanvasesInDrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            _graphics.Clear();
            canvas.GetGraphicsInDrawOrder(_graphics);
            var scale = canvas.Scale;
            foreach (var graphic in _graphics) DrawGraphic(graphic, scale);
        }
        if (ui.FocusedInputField is { } field && (int)(unscaledTime / CaretBlinkSeconds) % 2 == 0) DrawCaret(field);
    }

    /// <summary>Immediate-mode labels, each over a soft dark copy of itself so light text reads over a bright sky.</summary>
    public void DrawGuiLabels(IReadOnlyList<GuiLabel> labels)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0) continue;
            var offset = MathF.Max(1f, label.FontSize / 20f);
            var shadowBox = label.Position with { X = label.Position.X + offset, Y = label.Position.Y + offset };
            text.DrawPlain(label.Text, new EngineColor(0f, 0f, 0f, 0.55f * label.TextColor.A), shadowBox, label.FontSize, label.Alignment);
            text.DrawPlain(label.Text, label.TextColor, label.Position, label.FontSize, label.Alignment);
        }
    }

    private void DrawGraphic(Graphic graphic, float scale)
    {
        switch (graphic)
        {
            case Image image when image.VisibleScreenRect is { } rect:
                DrawImage(image, rect, scale);
                break;
            case RawImage raw when raw.RectTransform is { } rect:
                DrawTexture(raw, rect.ScreenRect);
                break;
            case TextLabel label when label.RectTransform is { } rect:
                text.Draw(label, label.RunsVersion, label.Runs, rect.ScreenRect, label.FontSize * scale, label.Alignment, label.Wrap);
                break;
        }
    }

    /// <summary>The sprite stretched over the rectangle and tinted; a bar shows the same share of the sprite as of its rectangle.</summary>
    private void DrawImage(Image image, Rect visible, float scale)
    {
        if (image.Sprite is null)
        {
            if (image.CornerRadius > 0f && image.Color.A > 0f) shapes.Fill(ToRectangle(visible), image.CornerRadius * scale, image.Color);
            else FillRect(visible, image.Color);
            return;
        }
        RayTexture texture = textures.Get(image.Sprite);
        var share = image.Type == ImageType.FilledHorizontal ? image.FillAmount : 1f;
        if (share >= 1f && OutlineOf(image.Sprite) is { } outline)
        {
            DrawThrough(outline, texture, visible, image.Color);
            return;
        }
        var source = new Rectangle(0, 0, texture.Width * share, texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(visible), Vector2.Zero, 0f, RaylibConvert.ToRaylib(image.Color));
    }

    /// <summary>
    /// Finds the outline a sprite will be drawn through, if not yet found for its current pixels;
    /// true when it did the work. For the load bar, so a scene's first frame finds them all made.
    /// </summary>
    public bool PrepareOutline(EngineTexture? sprite)
    {
        if (sprite is null || !TightSprites || IsOutlineCurrent(sprite)) return false;
        OutlineOf(sprite);
        return true;
    }

    private bool IsOutlineCurrent(EngineTexture sprite) =>
        _outlines.TryGetValue(sprite, out var known) && known.Version == sprite.Version;

    private Vector2[]? OutlineOf(EngineTexture sprite)
    {
        if (!TightSprites) return null;
        if (!_outlines.TryGetValue(sprite, out var known) || known.Version != sprite.Version)
            _outlines[sprite] = known = (sprite.Version, SpriteOutline.Find(sprite));
        return known.Outline;
    }

    /// <summary>The sprite over <paramref name="box"/>, drawn as a fan of triangles over its outline.</summary>
    private static void DrawThrough(Vector2[] outline, RayTexture texture, Rect box, EngineColor color)
    {
        if (color.A <= 0f || box.Width <= 0f || box.Height <= 0f) return;
        var tint = RaylibConvert.ToRaylib(color);
        // A texture change opens a draw that keeps a stale kind of primitive and a change of kind
        // opens one on the plain white texture: so texture, triangles, texture again.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < outline.Length - 1; i++)
        {
            Corner(outline[0], box);
            Corner(outline[i], box);
            Corner(outline[i + 1], box);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 at, Rect box)
    {
        Rlgl.TexCoord2f(at.X, at.Y);
        Rlgl.Vertex2f(box.X + at.X * box.Width, box.Y + at.Y * box.Height);
    }

    private void DrawTexture(RawImage raw, Rect rect)
    {
        if (raw.Texture is null)
        {
            FillRect(rect, raw.Color);
            return;
        }
        RayTexture texture = textures.Get(raw.Texture);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, RaylibConvert.ToRaylib(raw.Color));
    }

    private void DrawCaret(InputField field)
    {
        if (field.Label is not { RectTransform: { } rect } label) return;
        var canvasScale = rect.Scale;
        var pixelSize = label.FontSize * canvasScale;
        var box = rect.ScreenRect;
        var before = field.Text[..Math.Clamp(field.CaretPosition, 0, field.Text.Length)];
        var lineWidth = text.Measure(field.Text, pixelSize);
        var (horizontal, vertical) = TextBlock.AlignmentFractions(label.Alignment);
        var x = box.X + (box.Width - lineWidth) * horizontal + text.Measure(before, pixelSize);
        var height = pixelSize * 1.1f;
        var y = box.Y + (box.Height - height) * vertical;
        FillRect(new Rect(MathF.Round(x), y, Math.Max(1f, MathF.Round(canvasScale * 2f)), height), label.Color);
    }

    private static void FillRect(Rect rect, EngineColor color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        Raylib.DrawRectangleRec(ToRectangle(rect), RaylibConvert.ToRaylib(color));
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
